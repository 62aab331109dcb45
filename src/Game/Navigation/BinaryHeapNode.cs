namespace Zelvo_Astart;

/// <summary>The open list of the grid search: nodes in min-heap order on f (children of i at 2i + 1 and 2i + 2).</summary>
public class BinaryHeapNode
{
    public List<Node> arr = new();

    public BinaryHeapNode(List<Node> nodes = null)
    {
        if (nodes == null)
        {
            return;
        }

        foreach (var n in nodes)
        {
            Insert(n);
        }
    }

    public int Count => arr.Count;

    /// <summary>Appends the node and moves it up while its f is strictly smaller than its parent's.</summary>
    public void Insert(Node node)
    {
        arr.Add(node);
        node.HeapIndex = arr.Count - 1;
        MoveUp(arr.Count - 1);
    }

    /// <summary>Removes and returns the node of smallest f (the left child wins ties on the way down).</summary>
    public Node Dequen()
    {
        if (arr.Count == 0)
        {
            return null;
        }

        var top = arr[0];
        var last = arr.Count - 1;
        arr[0] = arr[last];
        arr[0].HeapIndex = 0;
        arr.RemoveAt(last);
        top.HeapIndex = -1;
        var i = 0;
        var n = arr.Count;
        while (true)
        {
            var left = i * 2 + 1;
            if (left >= n)
            {
                break;
            }

            var child = left;
            var right = left + 1;
            if (right < n && arr[right].f < arr[left].f)
            {
                child = right;
            }

            if (arr[child].f < arr[i].f)
            {
                Swap(i, child);
                i = child;
            }
            else
            {
                break;
            }
        }

        return top;
    }

    public bool Contains(Node node) => arr.Contains(node);

    /// <summary>The first node in list order at <paramref name="pos"/>, or null.</summary>
    public Node Find(Vector3 pos)
    {
        for (var i = 0; i < arr.Count; i++)
        {
            if (arr[i].pos == pos)
            {
                return arr[i];
            }
        }

        return null;
    }

    /// <summary>Restores the place of a node whose f went down (moves it up while smaller than its parent).</summary>
    internal void MoveUp(int i)
    {
        while (i > 0)
        {
            var p = (i - 1) / 2;
            if (arr[i].f < arr[p].f)
            {
                Swap(i, p);
                i = p;
            }
            else
            {
                break;
            }
        }
    }

    internal int IndexOf(Node node) => arr.IndexOf(node);

    private void Swap(int a, int b)
    {
        (arr[a], arr[b]) = (arr[b], arr[a]);
        arr[a].HeapIndex = a;
        arr[b].HeapIndex = b;
    }
}
