/*
 * Keeps a binary heap in two parallel arrays: the children of slot i sit at 2i + 1 and 2i + 2, and
 * no key is smaller than its parent's. Push and Pop restore that order, while Clear only resets
 * Count, so grown arrays serve the next search.
 */
namespace Engine.Navigation;

/// <summary>A min-heap of polygon indices by cost, reused between searches.</summary>
internal sealed class NavHeap
{
    private float[] keys = new float[64];
    private int[] values = new int[64];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(float key, int value)
    {
        if (Count == keys.Length)
        {
            Array.Resize(ref keys, Count * 2);
            Array.Resize(ref values, Count * 2);
        }

        // The new slot is a hole that rises while parents cost more; the entry is written once, at
        // the end.
        var i = Count++;
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (keys[p] <= key)
            {
                break;
            }

            keys[i] = keys[p];
            values[i] = values[p];
            i = p;
        }

        keys[i] = key;
        values[i] = value;
    }

    /// <summary>
    /// Requires Count above 0, which is not checked here.
    /// </summary>
    public int Pop()
    {
        var top = values[0];
        var n = --Count;
        if (n == 0)
        {
            return top;
        }

        // The last entry refills the root's hole, sinking until no child is cheaper.
        var key = keys[n];
        var value = values[n];
        var i = 0;
        while (true)
        {
            var c = i * 2 + 1;
            if (c >= n)
            {
                break;
            }

            // The cheaper child must move up, or it would end below a dearer sibling.
            if (c + 1 < n && keys[c + 1] < keys[c])
            {
                c++;
            }

            if (keys[c] >= key)
            {
                break;
            }

            keys[i] = keys[c];
            values[i] = values[c];
            i = c;
        }

        keys[i] = key;
        values[i] = value;
        return top;
    }
}
