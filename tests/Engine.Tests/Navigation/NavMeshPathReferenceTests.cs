/*
 * Turns 240 seeded path queries per field into eight 64-bit digests and compares them with
 * recorded ones. MakeField builds the obstacles and hands back the generator from which the test
 * draws its points, and Mix folds each path's status, corner count and corner coordinates into the
 * digest of its block. The order of the random draws is part of the result: one draw added,
 * dropped or moved changes the digests.
 */
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>
/// Paths between seeded pairs of points keep their corners bit for bit: the digests were recorded from the path code
/// before it was tuned for speed, so any change to the search, the funnel or the shortcuts that moves a corner shows.
/// </summary>
public sealed class NavMeshPathReferenceTests : EngineFixture
{
    private const int Pairs = 240;
    /// <summary>
    /// Paths per digest: 240 / 30 gives the eight values of each row, so a mismatch at index 3
    /// points to pairs 90 to 119.
    /// </summary>
    private const int Block = 30;

    public static TheoryData<int, ulong[]> Fields => new()
    {
        // The benchmark's field: 30 turned towers on 40 x 40.
        { 0, [0xEFE5708818BBC042UL, 0x7347282E2D24F02DUL, 0x5C68B1BC3E2EAB99UL, 0xB1F1391CFA24E14EUL, 0x83A1185E54D9B341UL, 0xCD05BAA621AD07EFUL, 0x23D8E8730C89CF1DUL, 0x5F6138D7477C46AEUL] },
        // Bigger blocks, a raised step and walled pockets: partial paths, detours and height changes.
        { 1, [0x89E607D383B344FAUL, 0x436DC15BC33C45BDUL, 0x2C935B1254759C68UL, 0x9DDD8211C57DE039UL, 0x2CDFC138670F737EUL, 0x503DD2F911B67F7FUL, 0x7E5C4DE6226525D2UL, 0xB78A4587DB81D451UL] },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void CornersMatchTheRecordedOnes(int field, ulong[] expected)
    {
        var rng = MakeField(field);
        var path = new NavMeshPath();
        var got = new ulong[Pairs / Block];
        var corners = 0;
        for (var i = 0; i < Pairs; i++)
        {
            // After the two diagonals, every eighth target is drawn from a wider square (26
            // against the mesh edge at 19.5), so some can lie off the mesh.
            var (from, to) = i switch
            {
                0 => (new Vector3(-19, 0, -19), new Vector3(19, 0, 19)),
                1 => (new Vector3(19, 0, -19), new Vector3(-19, 0, 19)),
                _ => (Point(rng, 19.5f), Point(rng, i % 8 == 0 ? 26f : 19.5f)),
            };
            NavMesh.CalculatePath(from, to, NavMesh.AllAreas, path);
            ref var h = ref got[i / Block];
            // Zero marks a block not begun yet, which is seeded with the FNV-1a offset basis.
            h = Mix(h == 0 ? 14695981039346656037UL : h, (uint)path.Status);
            h = Mix(h, (uint)path.CornerCount);
            corners += path.CornerCount;
            foreach (var c in path.Corners)
            {
                // Raw bits rather than values, so even a change in the last place alters the
                // digest.
                h = Mix(h, BitConverter.SingleToUInt32Bits(c.X));
                h = Mix(h, BitConverter.SingleToUInt32Bits(c.Y));
                h = Mix(h, BitConverter.SingleToUInt32Bits(c.Z));
            }
        }

        // More than 720 corners over 240 paths; straight paths alone would give only two each.
        Assert.True(corners > Pairs * 3, "the field makes the paths bend");
        Assert.Equal(string.Join(", ", expected.Select(e => $"0x{e:X16}UL")), string.Join(", ", got.Select(e => $"0x{e:X16}UL")));
    }

    private static Random MakeField(int field)
    {
        var surface = Battlefield.Make();
        if (field == 0)
        {
            var rng = new Random(4);
            for (var i = 0; i < 30; i++)
            {
                var o = Battlefield.Obstacle(new Vector3(rng.NextSingle() * 30 - 15, 0.5f, rng.NextSingle() * 30 - 15), new Vector3(1.5f, 1, 1.5f));
                o.Transform.Rotation = Quaternion.Euler(0, rng.NextSingle() * 90, 0);
            }

            return new Random(101);
        }

        var step = new GameObject("step") { Layer = 13 };
        step.Transform.SetParent(surface.Transform, false);
        step.Transform.Position = new Vector3(8, 0.15f, -6);
        step.AddComponent<BoxCollider>().Size = new Vector3(7, 0.3f, 6);
        // The step came after the surface was made, so the mesh is built again to take it in.
        surface.BuildNavMesh();
        // A closed pocket: targets inside give partial paths.
        Battlefield.Obstacle(new Vector3(-12, 0.5f, 10), new Vector3(8, 1, 0.8f));
        Battlefield.Obstacle(new Vector3(-12, 0.5f, 16), new Vector3(8, 1, 0.8f));
        Battlefield.Obstacle(new Vector3(-16, 0.5f, 13), new Vector3(0.8f, 1, 6.8f));
        Battlefield.Obstacle(new Vector3(-8, 0.5f, 13), new Vector3(0.8f, 1, 6.8f));
        var r = new Random(23);
        for (var i = 0; i < 24; i++)
        {
            var o = Battlefield.Obstacle(new Vector3(r.NextSingle() * 32 - 16, 0.5f, r.NextSingle() * 32 - 16), new Vector3(0.8f + r.NextSingle() * 3.5f, 1, 0.8f + r.NextSingle() * 2.5f));
            o.Transform.Rotation = Quaternion.Euler(0, r.NextSingle() * 180, 0);
        }

        return new Random(202);
    }

    private static Vector3 Point(Random rng, float reach) => new((rng.NextSingle() * 2 - 1) * reach, 0, (rng.NextSingle() * 2 - 1) * reach);

    private static ulong Mix(ulong h, uint v)
    {
        for (var b = 0; b < 4; b++)
        {
            // One FNV-1a step per byte, lowest byte first; the multiplication relies on wrapping
            // at 64 bits.
            h = (h ^ ((v >> (8 * b)) & 0xFF)) * 1099511628211UL;
        }

        return h;
    }
}
