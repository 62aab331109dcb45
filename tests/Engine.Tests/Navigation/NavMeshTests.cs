/*
 * Checks the static NavMesh queries (sampling, triangulation and path finding) against a flat 40 x
 * 40 battlefield whose results can be worked out by hand. Most tests make the field, add or change
 * obstacles, and query at once, so they also show that a change of obstacle or surface is seen by
 * the next query. The numbers rest on two facts: the ground's top is at height 0, and the mesh
 * ends 0.5 inside the ground's edge, at 19.5.
 */
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public sealed class NavMeshTests : EngineFixture
{
    /// <summary>
    /// Searches with all areas allowed; dis is the greatest distance in space, height included, at
    /// which a mesh point still counts.
    /// </summary>
    private static bool Sample(Vector3 p, float dis, out NavMeshHit hit) => NavMesh.SamplePosition(p, out hit, dis, NavMesh.AllAreas);

    [Fact]
    public void AreasByName()
    {
        Assert.Equal(0, NavMesh.GetAreaFromName("Walkable"));
        Assert.Equal(-1, NavMesh.GetAreaFromName("Lava"));
    }

    [Fact]
    public void NearestPointOnAndOffTheMesh()
    {
        Battlefield.Make();
        Assert.True(Sample(new Vector3(3, 0, 4), 0f, out var hit));
        Assert.Equal(new Vector3(3, 0, 4), hit.Position);
        // The point hangs 2 above the mesh, so a reach of 2.01 finds the ground below it and 1.5
        // does not.
        Assert.True(Sample(new Vector3(3, 2, 4), 2.01f, out hit));
        Assert.Equal(new Vector3(3, 0, 4), hit.Position);
        Assert.False(Sample(new Vector3(3, 2, 4), 1.5f, out _));

        // The mesh keeps the agent radius (0.5) from the ground's edge at x = 20.
        Assert.True(Sample(new Vector3(30, 0, 0), 100f, out hit));
        Assert.Equal(19.5f, hit.Position.X, 3);
        // From x = 25 the mesh edge at 19.5 is 5.5 away: out of reach at 5, within reach at 6.
        Assert.False(Sample(new Vector3(25f, 0, 0), 5f, out _));
        Assert.True(Sample(new Vector3(25f, 0, 0), 6f, out _));

        Assert.False(Sample(new Vector3(float.NaN, 0, 0), 10f, out _));
        Assert.False(Sample(Vector3.Zero, float.NaN, out _));
        // The ground is not in the area of bit 3, so a mask with that bit alone finds nothing,
        // even right on the mesh.
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 10f, 1 << 3));
    }

    [Fact]
    public void TriangulationCoversTheGround()
    {
        Battlefield.Make();
        var tri = NavMesh.CalculateTriangulation();
        Assert.True(tri.Indices.Length >= 6);
        Assert.Equal(0, tri.Indices.Length % 3);
        Assert.Equal(tri.Indices.Length / 3, tri.Areas.Length);
        var area = 0f;
        for (var i = 0; i < tri.Indices.Length; i += 3)
        {
            var a = tri.Vertices[tri.Indices[i]];
            var b = tri.Vertices[tri.Indices[i + 1]];
            var c = tri.Vertices[tri.Indices[i + 2]];
            // Half the length of the cross product is the triangle's area, whichever way the
            // triangle is wound.
            area += Vector3.Cross(b - a, c - a).Length() * 0.5f;
        }

        // The mesh loses 0.5 on each side, so 40 becomes 39 and the triangles must add up to 1521,
        // without gaps or overlaps that change the sum.
        Assert.Equal(39f * 39f, area, 0);
    }

    [Fact]
    public void TheSharedTriangulationWrittenAgainInPlaceIsAFreshOne()
    {
        Battlefield.Make();
        var towers = new[]
        {
            Battlefield.Obstacle(new Vector3(2, 0.5f, 3), new Vector3(4, 1, 2)),
            Battlefield.Obstacle(new Vector3(-7, 0.5f, -5), new Vector3(2, 1, 2)),
            Battlefield.Obstacle(new Vector3(9, 0.5f, -9), new Vector3(3, 1, 5)),
        };
        var shared = NavMesh.SharedTriangulation();
        var room = shared.Vertices;

        // Towers fall and are built again in every combination; the first state had the most polygons of all or not.
        for (var state = 0; state < 16; state++)
        {
            // The remainder is taken before the exclusive or: state 0 gives 7 (all towers up),
            // state 7 gives 0 (none), and states 8 to 15 repeat the same eight masks.
            var mask = state % 8 ^ 7;
            for (var i = 0; i < towers.Length; i++)
            {
                towers[i].Enabled = (mask & (1 << i)) != 0;
            }

            var again = NavMesh.SharedTriangulation();
            var fresh = NavMesh.CalculateTriangulation();
            // The shared object is rewritten in place, so what a caller read from it earlier does
            // not outlast the next call.
            Assert.Same(shared, again);
            Assert.Equal(fresh.Vertices.Length, again.VertexCount);
            Assert.Equal(fresh.Indices.Length, again.IndexCount);
            // The shared arrays may be longer than their content, so only the part up to the
            // counts is compared.
            Assert.Equal(fresh.Vertices, again.Vertices[..again.VertexCount]);
            Assert.Equal(fresh.Indices, again.Indices[..again.IndexCount]);
            Assert.Equal(fresh.Areas, again.Areas[..(again.IndexCount / 3)]);
            if (state >= 8)
            {
                // Every state was seen in the first round: the room made then holds them all.
                Assert.Same(room, again.Vertices);
            }

            room = again.Vertices;
        }
    }

    [Fact]
    public void CarvingCutsTheMeshAndDisablingRestoresIt()
    {
        var surface = Battlefield.Make();
        var before = NavMesh.CalculateTriangulation();
        var obstacle = Battlefield.Obstacle(new Vector3(2, 0.5f, 3), new Vector3(4, 1, 2));
        // No frame runs between adding the obstacle and this query, so the query itself must see
        // the fresh carving.
        Assert.False(Sample(new Vector3(2, 0, 3), 0.1f, out _));
        Assert.True(Sample(new Vector3(2, 0, 3), 5f, out var hit));
        // The margin is a little under the agent radius of 0.5, leaving room for rounding at the
        // hole's edge.
        Assert.False(Battlefield.Inside(obstacle, hit.Position, 0.45f));

        obstacle.Enabled = false;
        Assert.True(Sample(new Vector3(2, 0, 3), 0f, out _));
        var after = NavMesh.CalculateTriangulation();
        // Exact equality, order included: restoring must give the same mesh, not just one that
        // covers the same ground.
        Assert.Equal(before.Vertices, after.Vertices);
        Assert.Equal(before.Indices, after.Indices);

        obstacle.Enabled = true;
        Assert.False(Sample(new Vector3(2, 0, 3), 0.1f, out _));
        // Switching off the whole object must lift the carving just as disabling the component
        // does.
        obstacle.GameObject.SetActive(false);
        Assert.True(Sample(new Vector3(2, 0, 3), 0f, out _));
        _ = surface;
    }

    [Fact]
    public void MovingAnObstacleCarvesItsNewPlace()
    {
        Battlefield.Make();
        var obstacle = Battlefield.Obstacle(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
        Frames(1);
        obstacle.Transform.Position = new Vector3(10, 0.5f, 10);
        Frames(1);
        // The old place must be whole again, not only the new one carved.
        Assert.True(Sample(Vector3.Zero, 0f, out _));
        Assert.False(Sample(new Vector3(10, 0, 10), 0.1f, out _));
    }

    [Fact]
    public void PathAroundAnObstacleIsCompleteAndNeverCrossesIt()
    {
        Battlefield.Make();
        var wall = Battlefield.Obstacle(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 12));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 0), new Vector3(10, 0, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Complete, path.Status);
        var c = path.Corners;
        Assert.True(c.Length >= 3, "the path bends round the wall");
        Assert.Equal(new Vector3(-10, 0, 0), c[0]);
        Assert.Equal(new Vector3(10, 0, 0), c[^1]);
        var length = 0f;
        for (var i = 1; i < c.Length; i++)
        {
            length += Vector3.Distance(c[i - 1], c[i]);
            for (var s = 0; s <= 20; s++)
            {
                // Each leg is tested at 21 evenly spaced points, since corners clear of the wall
                // do not prove that the line between them is.
                Assert.False(Battlefield.Inside(wall, Vector3.Lerp(c[i - 1], c[i], s / 20f), 0.3f));
            }
        }

        // Close to the shortest way round the wall (two straight legs past its end).
        var shortest = 2 * MathF.Sqrt(10 * 10 + 6.5f * 6.5f);
        // The wall's half length 6 plus the radius 0.5 gives 6.5, so the two legs measure about
        // 23.85 and the path must lie between about 23.35 and 25.35.
        Assert.True(length > shortest - 0.5f && length < shortest + 1.5f, string.Join(" ", c));
        Assert.Equal(length, path.Length, 3);
    }

    [Fact]
    public void StraightPathHasTwoCorners()
    {
        Battlefield.Make();
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-15, 0, -15), new Vector3(15, 0, 12), NavMesh.AllAreas, path));
        // Only the start and the end: the rectangles crossed on open ground must leave no corners
        // between them.
        Assert.Equal(2, path.CornerCount);
    }

    [Fact]
    public void UnreachableTargetGivesAPartialPathToTheNearestReachablePoint()
    {
        Battlefield.Make();
        // A wall right across the field.
        Battlefield.Obstacle(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 60));
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 2), new Vector3(10, 0, 2), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        var end = path.Corners[^1];
        Assert.Equal(end, path.End);
        // The wall's near face is at x = -1 and the radius moves the mesh edge to about -1.5; the
        // range leaves room for coarser carving.
        Assert.InRange(end.X, -2.2f, -1.4f);
        Assert.Equal(2f, end.Z, 1);

        // A target far off the mesh is snapped to its edge, and the path is partial.
        Assert.True(NavMesh.CalculatePath(new Vector3(-10, 0, 2), new Vector3(-10, 0, 80), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Partial, path.Status);
        Assert.Equal(19.5f, path.Corners[^1].Z, 2);
    }

    [Fact]
    public void NoMeshOrBadPointsGiveInvalidPathsWithoutCrashing()
    {
        var path = new NavMeshPath();
        // No battlefield exists yet, so this covers the query without a mesh.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Battlefield.Make();
        Assert.False(NavMesh.CalculatePath(new Vector3(float.NaN, 0, 0), Vector3.One, NavMesh.AllAreas, path));
        // A start 50 above the ground is refused, unlike a target far off the mesh, which is
        // snapped to it.
        Assert.False(NavMesh.CalculatePath(new Vector3(0, 50, 0), Vector3.One, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
        Assert.Equal(0f, path.Length);
    }

    [Fact]
    public void RemovingAllDataLeavesNoMeshUntilANewBattlefieldBringsItsOwn()
    {
        var old = Battlefield.Make();
        NavMesh.RemoveAllNavMeshData();
        Assert.False(Sample(Vector3.Zero, 10f, out _));
        Assert.Empty(NavMesh.CalculateTriangulation().Indices);
        Assert.False(old.HasData);
        Battlefield.Make(at: new Vector3(100, 0, 0));
        // The new field's mesh begins near x = 80.5, far beyond a reach of 10, so a hit here could
        // only come from the old data.
        Assert.False(Sample(Vector3.Zero, 10f, out _));
        Assert.True(Sample(new Vector3(100, 0, 0), 0f, out _));
    }

    [Fact]
    public void MeshFollowsItsBattlefieldWhenMoved()
    {
        var surface = Battlefield.Make();
        surface.Transform.Position = new Vector3(50, 2, 0);
        surface.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        // Centred on x = 50, the mesh now begins at 30.5, so nothing may be left at the origin; no
        // rebuild is called for.
        Assert.False(Sample(Vector3.Zero, 1f, out _));
        Assert.True(Sample(new Vector3(50, 2, 0), 0f, out var hit));
        Assert.Equal(2f, hit.Position.Y, 4);
    }
}
