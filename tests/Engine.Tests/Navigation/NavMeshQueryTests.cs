using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class NavMeshQueryTests : EngineFixture
{
    /// <summary>
    /// Points on the mesh, in carved holes, beside and far beyond the field, above and below it: the nearest point
    /// found through the buckets is the one a scan of every rectangle finds (the same rectangle among equals).
    /// </summary>
    [Fact]
    public void NearestPointIsThatOfAScanOfEveryRectangle()
    {
        Battlefield.Make();
        var step = new GameObject("step") { Layer = 13 };
        step.Transform.Position = new Vector3(8, 0.25f, -6);
        step.AddComponent<BoxCollider>().Size = new Vector3(6, 0.5f, 5);
        var rng = new Random(11);
        for (var i = 0; i < 25; i++)
        {
            Battlefield.Obstacle(new Vector3(rng.NextSingle() * 34 - 17, 0.5f, rng.NextSingle() * 34 - 17), new Vector3(1 + rng.NextSingle() * 3, 1, 1 + rng.NextSingle() * 2));
        }

        NavigationSystem.UpdateCarving();
        var data = Assert.Single(NavMesh.Datas);
        Assert.True(data.RectCount > 50);
        for (var i = 0; i < 3000; i++)
        {
            var reach = i % 10 == 0 ? 200f : 24f;
            var p = new Vector3((rng.NextSingle() * 2 - 1) * reach, (rng.NextSingle() * 2 - 1) * 6f, (rng.NextSingle() * 2 - 1) * reach);
            if (i % 7 == 0)
            {
                // Exactly on cell borders, where equal distances to two rectangles are common.
                p = new Vector3(MathF.Round(p.X * 4) / 4, p.Y, MathF.Round(p.Z * 4) / 4);
            }

            var ok = data.FindNearest(p, float.PositiveInfinity, out var rect, out var point, out var distance);
            Scan(data, p, out var wantRect, out var wantPoint);
            Assert.True(ok);
            if (data.RectAt(p) >= 0 && MathF.Abs(p.Y - data.GetRect(data.RectAt(p)).Height) <= data.StepHeight)
            {
                continue;
            }

            Assert.Equal(wantRect, rect);
            Assert.Equal(wantPoint, point);
            Assert.Equal(Vector3.Distance(wantPoint, p), distance, 4);
        }

        // Just off the edges and corners of the rectangles, where agents pushed off the mesh stand: the search
        // stops early there, and must still find what the scan finds.
        for (var i = 0; i < data.RectCount; i++)
        {
            var rc = data.GetRect(i);
            foreach (var off in new[] { 0.01f, 0.13f, 0.6f })
            {
                foreach (var p in new[]
                         {
                             new Vector3(rc.Min.X - off, rc.Height, (rc.Min.Y + rc.Max.Y) / 2), new Vector3(rc.Max.X + off, rc.Height, rc.Min.Y),
                             new Vector3(rc.Min.X, rc.Height + 1f, rc.Min.Y - off), new Vector3(rc.Max.X + off, rc.Height, rc.Max.Y + off),
                         })
                {
                    if (data.RectAt(p) >= 0)
                    {
                        continue;
                    }

                    Assert.True(data.FindNearest(p, float.PositiveInfinity, out var rect, out var point, out _));
                    Scan(data, p, out var wantRect, out var wantPoint);
                    Assert.Equal((wantRect, wantPoint), (rect, point));
                }
            }
        }
    }

    private static void Scan(NavMeshData data, Vector3 p, out int rect, out Vector3 point)
    {
        rect = -1;
        point = p;
        var best = float.PositiveInfinity;
        for (var i = 0; i < data.RectCount; i++)
        {
            var rc = data.GetRect(i);
            var q = new Vector3(System.Math.Clamp(p.X, rc.Min.X, rc.Max.X), rc.Height, System.Math.Clamp(p.Z, rc.Min.Y, rc.Max.Y));
            var d2 = Vector3.DistanceSquared(q, p);
            if (d2 < best)
            {
                best = d2;
                rect = i;
                point = q;
            }
        }
    }
}
