using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Physics;

/// <summary>
/// Scratch of a sphere query: the grid's slots of the colliders found, in the order the grid met them, with their
/// registration numbers; <see cref="WriteOrdered"/> hands the colliders out oldest first and clears the scratch.
/// Slots, not colliders, so that a hit costs no store of a reference until the result is written.
/// </summary>
internal sealed class SphereHits
{
    // Past the hits the numbers are the largest there are, so whole blocks of four can be compared.
    public long[] Seqs = new long[64];
    public int[] Slots = new int[64];

    public SphereHits()
    {
        Array.Fill(Seqs, long.MaxValue);
    }

    public void Reserve(int n)
    {
        if (Slots.Length < n + 4)
        {
            var size = Math.Max(Slots.Length * 2, n + 4);
            var old = Seqs.Length;
            Array.Resize(ref Seqs, size);
            Array.Resize(ref Slots, size);
            Array.Fill(Seqs, long.MaxValue, old, size - old);
        }
    }

    public void Add(ref int n, long seq, int slot)
    {
        Reserve(n + 1);
        Seqs[n] = seq;
        Slots[n++] = slot;
    }

    /// <summary>
    /// Writes the colliders (<paramref name="bySlot"/>) of the <paramref name="n"/> hits in the order the grid met
    /// them when they all fit (oldest first when they do not, so a short array still gets the oldest) and clears the
    /// scratch; returns how many were written.
    /// </summary>
    public int WriteAnyOrder(int n, Collider[] into, Collider?[] bySlot)
    {
        if (n > into.Length)
        {
            return WriteOrdered(n, into, bySlot);
        }

        for (var i = 0; i < n; i++)
        {
            into[i] = bySlot[Slots[i]]!;
        }

        Array.Fill(Seqs, long.MaxValue, 0, n);
        return n;
    }

    /// <summary>
    /// Writes the colliders (<paramref name="bySlot"/>) of the first <paramref name="n"/> hits oldest first into
    /// <paramref name="into"/>, as many as fit; returns how many were written.
    /// </summary>
    public int WriteOrdered(int n, Collider[] into, Collider?[] bySlot)
    {
        var m = Math.Min(n, into.Length);
        // An array of a kind derived from Collider is written with the usual checks.
        var exact = into.GetType() == typeof(Collider[]);
        if (n > 32)
        {
            Array.Sort(Seqs, Slots, 0, n);
            for (var i = 0; i < m; i++)
            {
                into[i] = bySlot[Slots[i]]!;
            }
        }
        else
        {
            // Each hit's place is the number of hits older than it (registration numbers all differ), counted four at
            // a time and without a branch: an insertion sort guessed wrong at nearly every step.
            ref var seqs = ref MemoryMarshal.GetArrayDataReference(Seqs);
            ref var dst = ref MemoryMarshal.GetArrayDataReference(into);
            var blocks = (nuint)((n + 3) / 4);
            for (var i = 0; i < n; i++)
            {
                var s = Vector256.Create(Unsafe.Add(ref seqs, i));
                var count = Vector256<long>.Zero;
                for (nuint b = 0; b < blocks; b++)
                {
                    count -= Vector256.LessThan(Vector256.LoadUnsafe(ref seqs, b * 4), s);
                }

                var rank = (int)Vector256.Sum(count);
                if (rank < m)
                {
                    if (exact)
                    {
                        Unsafe.Add(ref dst, rank) = bySlot[Slots[i]]!;
                    }
                    else
                    {
                        into[rank] = bySlot[Slots[i]]!;
                    }
                }
            }
        }

        Array.Fill(Seqs, long.MaxValue, 0, n);
        return m;
    }
}
