using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Engine.Navigation;

/// <summary>
/// The agents' separation, worked on a snapshot of the agents taken once per frame (positions, radii, heights,
/// mobility) so the pair tests read flat arrays.
/// </summary>
internal static class Separation
{
    private static Vector3[] pos = new Vector3[64];
    private static float[] radius = new float[64];
    private static float[] height = new float[64];
    private static float[] mobility = new float[64];
    private static Vector3[] heading = new Vector3[64];
    private static bool[] separates = new bool[64];
    private static NavMeshData?[] ground = new NavMeshData?[64];

    // What a pair's push reads of each agent, together: the neighbours of an agent are far apart in the list.
    private static PairAgent[] pairs = new PairAgent[64];

    private readonly struct PairAgent(Vector3 pos, float radius, float height, float mobility, Vector3 heading)
    {
        public readonly Vector3 Pos = pos;
        public readonly float Radius = radius;
        public readonly float Height = height;
        public readonly float Mobility = mobility;
        public readonly Vector3 Heading = heading;
    }

    // The list last gathered (the navigation's own), read for the rare pair that asks how far its agents have to go.
    private static List<NavMeshAgent> gathered = new();
    private static int[] next = new int[64];
    private static int[] near = new int[64];
    private static long[] cellKeys = new long[128];
    private static int[] cellHeads = new int[128];
    private static int[] cellStamps = new int[128];
    private static int[] cellOf = new int[64];
    private static int[] cellX = [];
    private static int[] cellZ = [];
    private static int[] order = [];
    private static int[] cellStart = [];
    private static int[] cellFront = [];
    private static int stamp;

    /// <summary>Share of a head-on push turned into a step aside.</summary>
    private const float SideStep = 0.5f;
    private static int count;
    private static float cellSize;

    /// <summary>
    /// Takes the snapshot; false when binning cannot promise the same result as comparing every pair (a position
    /// that is no number, a radius below zero or too wide for cells).
    /// </summary>
    public static bool Gather(List<NavMeshAgent> agents)
    {
        var n = agents.Count;
        count = n;
        gathered = agents;
        if (pos.Length < n)
        {
            var size = n * 2;
            pos = new Vector3[size];
            radius = new float[size];
            height = new float[size];
            mobility = new float[size];
            heading = new Vector3[size];
            separates = new bool[size];
            ground = new NavMeshData?[size];
            pairs = new PairAgent[size];
            next = new int[size];
            near = new int[size];
            cellOf = new int[size];
        }

        var widest = 0f;
        var farthest = 0f;
        var binnable = true;
        for (var i = 0; i < n; i++)
        {
            var a = agents[i];
            var s = a.Separates;
            separates[i] = s;
            if (!s)
            {
                continue;
            }

            var p = a.Transform.Position;
            pos[i] = p;
            radius[i] = a.Radius;
            height[i] = a.Height;
            mobility[i] = a.Mobility;
            heading[i] = Heading(a);
            ground[i] = a.Data;
            pairs[i] = new PairAgent(p, radius[i], height[i], mobility[i], heading[i]);
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z) || !(a.Radius >= 0f) || !float.IsFinite(a.Radius))
            {
                binnable = false;
            }
            else
            {
                widest = MathF.Max(widest, a.Radius);
                farthest = MathF.Max(farthest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
            }
        }

        // Agents more than one cell apart are further apart than any two radii, with room for rounding.
        cellSize = MathF.Max(widest * 2f * 1.01f, 1e-3f);
        return binnable && widest < 1e6f && farthest / cellSize < 1e9f;
    }

    /// <summary>
    /// Compares each agent with the later agents in its own and the eight cells around it. Each cell lists its
    /// agents in list order and an agent leaves its cell once compared, so what a cell holds is always later in the
    /// list. The pushes of the pairs that touch are added in list order, as the comparison of every pair adds them.
    /// </summary>
    public static void PushBinned(Vector3[] pushes)
    {
        var n = count;
        var capacity = cellKeys.Length;
        while (capacity < n * 2)
        {
            capacity *= 2;
        }

        if (capacity != cellKeys.Length)
        {
            cellKeys = new long[capacity];
            cellHeads = new int[capacity];
            cellStamps = new int[capacity];
            stamp = 0;
        }

        if (++stamp == int.MaxValue)
        {
            Array.Clear(cellStamps);
            stamp = 1;
        }

        var inv = 1f / cellSize;
        if (PushDense(pushes, inv))
        {
            return;
        }

        // From the last agent to the first, so every cell lists its agents in list order.
        for (var i = n - 1; i >= 0; i--)
        {
            if (!separates[i])
            {
                continue;
            }

            var slot = Slot(CellKey(pos[i], inv, 0, 0), true);
            next[i] = cellHeads[slot];
            cellHeads[slot] = i;
            cellOf[i] = slot;
        }

        for (var i = 0; i < n; i++)
        {
            if (!separates[i])
            {
                continue;
            }

            // The earlier agents have left; this one heads its cell and leaves it now.
            cellHeads[cellOf[i]] = next[i];
            var found = 0;
            var pa = pos[i];
            var ra = radius[i];
            var ha = height[i];
            for (var dx = -1; dx <= 1; dx++)
            {
                for (var dz = -1; dz <= 1; dz++)
                {
                    var slot = Slot(CellKey(pa, inv, dx, dz), false);
                    if (slot < 0)
                    {
                        continue;
                    }

                    for (var j = cellHeads[slot]; j >= 0; j = next[j])
                    {
                        if (Touch(pa, ra, ha, j))
                        {
                            near[found++] = j;
                        }
                    }
                }
            }

            PairInListOrder(i, near, found, pushes);
        }
    }

    /// <summary>
    /// <see cref="PushBinned"/> over a plain array of cells half as wide, spanning the agents, when the crowd's span
    /// is small enough for one. Each agent looks only at the cells within its own radius plus the widest one (a small
    /// agent among large ones reads far fewer than nine wide cells), and each cell's agents lie side by side in list
    /// order, the compared ones skipped from its front. False, with nothing done, when the span is too wide.
    /// </summary>
    private static bool PushDense(Vector3[] pushes, float inv)
    {
        var n = count;
        if (cellX.Length < n)
        {
            cellX = new int[pos.Length];
            cellZ = new int[pos.Length];
            order = new int[pos.Length];
        }

        // Half the width of the table's cells; their positions stay within an int as the gathering promised.
        var fine = inv * 2f;
        var widest = 0f;
        long minX = long.MaxValue, minZ = long.MaxValue, maxX = long.MinValue, maxZ = long.MinValue;
        for (var i = 0; i < n; i++)
        {
            if (!separates[i])
            {
                continue;
            }

            var x = (int)MathF.Floor(pos[i].X * fine);
            var z = (int)MathF.Floor(pos[i].Z * fine);
            cellX[i] = x;
            cellZ[i] = z;
            minX = Math.Min(minX, x);
            maxX = Math.Max(maxX, x);
            minZ = Math.Min(minZ, z);
            maxZ = Math.Max(maxZ, z);
            widest = MathF.Max(widest, radius[i]);
        }

        if (minX > maxX)
        {
            return true;
        }

        var w = maxX - minX + 1;
        var h = maxZ - minZ + 1;
        if (w * h > Math.Max(4096, 8L * n))
        {
            return false;
        }

        var width = (int)w;
        var depth = (int)h;
        var cells = width * depth;
        if (cellStart.Length < cells + 1)
        {
            cellStart = new int[Math.Max(cells + 1, cellStart.Length * 2)];
            cellFront = new int[cellStart.Length];
        }

        // Count, then place in list order: each cell's agents side by side, earliest first.
        Array.Clear(cellStart, 0, cells + 1);
        for (var i = 0; i < n; i++)
        {
            if (separates[i])
            {
                var cell = (int)(cellX[i] - minX) + (int)(cellZ[i] - minZ) * width;
                cellOf[i] = cell;
                cellStart[cell + 1]++;
            }
        }

        for (var c = 0; c < cells; c++)
        {
            cellStart[c + 1] += cellStart[c];
        }

        Array.Copy(cellStart, cellFront, cells);
        // What the pair test reads, in the cells' order in columns (a row of cells is one run of each), with a
        // block's room past the end for the last block's loads.
        if (packedX.Length < order.Length + Lanes)
        {
            var size = order.Length + Lanes;
            packedX = new float[size];
            packedY = new float[size];
            packedZ = new float[size];
            packedR = new float[size];
            packedH = new float[size];
            packedIndex = new int[size];
        }

        for (var i = 0; i < n; i++)
        {
            if (separates[i])
            {
                var k = cellFront[cellOf[i]]++;
                order[k] = i;
                packedX[k] = pos[i].X;
                packedY[k] = pos[i].Y;
                packedZ[k] = pos[i].Z;
                packedR[k] = radius[i];
                packedH[k] = height[i];
                packedIndex[k] = i;
            }
        }

        ref var sx = ref MemoryMarshal.GetArrayDataReference(packedX);
        ref var sy = ref MemoryMarshal.GetArrayDataReference(packedY);
        ref var sz = ref MemoryMarshal.GetArrayDataReference(packedZ);
        ref var sr = ref MemoryMarshal.GetArrayDataReference(packedR);
        ref var sh = ref MemoryMarshal.GetArrayDataReference(packedH);
        ref var si = ref MemoryMarshal.GetArrayDataReference(packedIndex);
        var lane = Vector256.Create(0, 1, 2, 3, 4, 5, 6, 7);
        for (var i = 0; i < n; i++)
        {
            if (!separates[i])
            {
                continue;
            }

            var found = 0;
            var pa = pos[i];
            var ra = radius[i];
            var ha = height[i];
            // Every agent that can touch this one lies within this reach across x and z (with a hair for rounding).
            var reach = (ra + widest) * 1.001f + 1e-4f;
            var x0 = (int)Math.Max(minX, (long)MathF.Floor((pa.X - reach) * fine)) - (int)minX;
            var x1 = (int)Math.Min(maxX, (long)MathF.Floor((pa.X + reach) * fine)) - (int)minX;
            var z0 = (int)Math.Max(minZ, (long)MathF.Floor((pa.Z - reach) * fine)) - (int)minZ;
            var z1 = (int)Math.Min(maxZ, (long)MathF.Floor((pa.Z + reach) * fine)) - (int)minZ;
            var ax = Vector256.Create(pa.X);
            var ay = Vector256.Create(pa.Y);
            var az = Vector256.Create(pa.Z);
            var ar = Vector256.Create(ra);
            var ah = Vector256.Create(ha);
            var self = Vector256.Create(i);
            for (var z = z0; z <= z1; z++)
            {
                // The row's cells lie side by side, each in list order: only the later agents are compared (the
                // earlier ones compared themselves with this one already), in the order the cells are walked.
                var row = z * width;
                var end = cellStart[row + x1 + 1];
                var last = Vector256.Create(end);
                for (var k = cellStart[row + x0]; k < end; k += Lanes)
                {
                    var at = (nuint)k;
                    // The test Touch makes, eight at once: a height above the larger of the two is above both.
                    var dx = ax - Vector256.LoadUnsafe(ref sx, at);
                    var dz = az - Vector256.LoadUnsafe(ref sz, at);
                    var min = ar + Vector256.LoadUnsafe(ref sr, at);
                    var d2 = dx * dx + dz * dz;
                    var dy = Vector256.Abs(ay - Vector256.LoadUnsafe(ref sy, at));
                    var apart = Vector256.GreaterThanOrEqual(d2, min * min) |
                                (Vector256.GreaterThan(dy, ah) & Vector256.GreaterThan(dy, Vector256.LoadUnsafe(ref sh, at)));
                    var index = Vector256.LoadUnsafe(ref si, at);
                    var touch = ~apart.AsInt32() & Vector256.GreaterThan(index, self) &
                                Vector256.LessThan(lane + Vector256.Create(k), last);
                    var bits = touch.ExtractMostSignificantBits();
                    while (bits != 0)
                    {
                        near[found++] = Unsafe.Add(ref si, k + BitOperations.TrailingZeroCount(bits));
                        bits &= bits - 1;
                    }
                }
            }

            PairInListOrder(i, near, found, pushes);
        }

        return true;
    }

    private const int Lanes = 8;
    private static float[] packedX = [];
    private static float[] packedY = [];
    private static float[] packedZ = [];
    private static float[] packedR = [];
    private static float[] packedH = [];
    private static int[] packedIndex = [];

    /// <summary>Whether agent j overlaps an agent at <paramref name="pa"/>: the test <see cref="Pair"/> makes first.</summary>
    private static bool Touch(Vector3 pa, float ra, float ha, int j)
    {
        var pb = pos[j];
        var dx = pa.X - pb.X;
        var dz = pa.Z - pb.Z;
        var min = ra + radius[j];
        var d2 = dx * dx + dz * dz;
        return !(d2 >= min * min || MathF.Abs(pa.Y - pb.Y) > MathF.Max(ha, height[j]));
    }

    /// <summary>Compares every pair of agents.</summary>
    public static void PushEveryPair(Vector3[] pushes)
    {
        for (var i = 0; i < count; i++)
        {
            if (!separates[i])
            {
                continue;
            }

            for (var j = i + 1; j < count; j++)
            {
                if (separates[j])
                {
                    Pair(i, j, pushes);
                }
            }
        }
    }

    // Pushes agent i against the neighbours found, in list order as comparing every pair would (the pushes add up
    // in floating point, so the order keeps battles identical).
    private static void PairInListOrder(int i, int[] found, int n, Vector3[] pushes)
    {
        for (var k = 1; k < n; k++)
        {
            var v = found[k];
            var m = k - 1;
            while (m >= 0 && found[m] > v)
            {
                found[m + 1] = found[m];
                m--;
            }

            found[m + 1] = v;
        }

        for (var k = 0; k < n; k++)
        {
            Pair(i, found[k], pushes);
        }
    }

    private static void Pair(int i, int j, Vector3[] pushes)
    {
        ref readonly var a = ref pairs[i];
        ref readonly var b = ref pairs[j];
        var pa = a.Pos;
        var pb = b.Pos;
        var dx = pa.X - pb.X;
        var dz = pa.Z - pb.Z;
        var min = a.Radius + b.Radius;
        var d2 = dx * dx + dz * dz;
        if (d2 >= min * min || MathF.Abs(pa.Y - pb.Y) > MathF.Max(a.Height, b.Height))
        {
            return;
        }

        var d = MathF.Sqrt(d2);
        Vector3 dir;
        if (d > 1e-4f)
        {
            dir = new Vector3(dx / d, 0, dz / d);
        }
        else
        {
            // Exactly on top of each other: part along a fixed direction so the result is repeatable.
            var angle = (i * 7 + j * 13) * 0.618f * MathF.Tau;
            dir = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle));
        }

        if (Towards(a.Heading, -dir) > 0f && Towards(b.Heading, dir) > 0f && NoRoomToPass(i, j, min))
        {
            // Meeting head-on where the ground has no room for them side by side (a way narrower than the two, as big
            // agents walk a mesh carved for smaller ones), pushed apart they would hold each other for ever: they pass
            // through each other instead.
            return;
        }

        var overlap = (min - d) * 0.5f;
        var wa = a.Mobility;
        var wb = b.Mobility;
        var share = wa + wb > 0f ? wa / (wa + wb) : 0.5f;
        pushes[i] += dir * (overlap * share);
        pushes[j] -= dir * (overlap * (1f - share));

        // Pushed straight back against its own way, an agent would stand there for ever (two meeting head-on in a
        // narrow way lock): whoever walks into the other also steps aside, each to its own right, so they slide past.
        var side = new Vector3(-dir.Z, 0, dir.X);
        pushes[i] += side * (overlap * share * SideStep * Towards(a.Heading, -dir));
        pushes[j] -= side * (overlap * (1f - share) * SideStep * Towards(b.Heading, dir));
    }

    // Whether the ground leaves a head-on pair no room to pass side by side: the step aside parts them across the first
    // one's way, each to its own right, and one that has room to step the whole way alone keeps stepping till they part.
    // Measured across that way, not across the line between them, so the answer holds while they pass.
    private static bool NoRoomToPass(int i, int j, float min)
    {
        // One about to arrive stands where its walk ends (a crowd round what it attacks keeps its room).
        if (gathered[i].RemainingDistance <= min || gathered[j].RemainingDistance <= min)
        {
            return false;
        }

        var h = heading[i];
        var across = MathF.Abs(h.X * (pos[j].Z - pos[i].Z) - h.Z * (pos[j].X - pos[i].X));
        var need = min - across;
        if (need <= 0f)
        {
            return false;
        }

        var right = new Vector3(h.Z, 0, -h.X) * need;
        return !SideClear(i, right) && !SideClear(j, -right) && !(SideClear(i, right * 0.5f) && SideClear(j, right * -0.5f));
    }

    private static bool SideClear(int k, Vector3 step)
    {
        var d = ground[k];
        if (d == null)
        {
            return true;
        }

        // From a hair inside, so an agent kept on the mesh's very edge starts on its cells.
        var from = d.ToLocal(pos[k] + step * 0.01f);
        var to = d.ToLocal(pos[k] + step);
        return d.SegmentClear(from, to);
    }

    // The flat direction an agent walks in; zero when it stands or has no way to walk.
    private static Vector3 Heading(NavMeshAgent agent)
    {
        if (!agent.HasPath || agent.IsStopped)
        {
            return Vector3.Zero;
        }

        var v = agent.Velocity;
        var speed = MathF.Sqrt(v.X * v.X + v.Z * v.Z);
        return speed > 1e-3f ? new Vector3(v.X / speed, 0, v.Z / speed) : Vector3.Zero;
    }

    // How much of its way an agent walks towards the other, 0 to 1 (0 standing or walking away).
    private static float Towards(Vector3 heading, Vector3 dir) => MathF.Max(0f, heading.X * dir.X + heading.Z * dir.Z);

    private static long CellKey(Vector3 p, float inv, int dx, int dz)
    {
        var x = (long)MathF.Floor(p.X * inv) + dx;
        var z = (long)MathF.Floor(p.Z * inv) + dz;
        return (x << 32) ^ (z & 0xFFFFFFFFL);
    }

    /// <summary>The table slot of a cell (open addressing); -1 for an empty cell when not adding.</summary>
    private static int Slot(long key, bool add)
    {
        var mask = cellKeys.Length - 1;
        var h = (int)((ulong)(key * unchecked((long)0x9E3779B97F4A7C15UL)) >> 40) & mask;
        while (true)
        {
            if (cellStamps[h] != stamp)
            {
                if (!add)
                {
                    return -1;
                }

                cellStamps[h] = stamp;
                cellKeys[h] = key;
                cellHeads[h] = -1;
                return h;
            }

            if (cellKeys[h] == key)
            {
                return h;
            }

            h = (h + 1) & mask;
        }
    }
}
