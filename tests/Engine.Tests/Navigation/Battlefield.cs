/*
 * Builds the small scenes that the navigation tests query: Make lays a square ground under a root
 * that carries the NavMeshSurface, and Obstacle and Agent add single objects at world positions.
 * Inside lets a test check a resulting point against an obstacle's box.
 */
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>A flat square battlefield with a navigation surface, and helpers to put obstacles and agents on it.</summary>
internal static class Battlefield
{
    public static NavMeshSurface Make(float size = 40f, Vector3? at = null)
    {
        var root = new GameObject("battlefield");
        root.Transform.Position = at ?? Vector3.Zero;
        var ground = new GameObject("ground") { Layer = 13 };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        // Added last, so the ground's collider already hangs under the root when the surface
        // component is created.
        return root.AddComponent<NavMeshSurface>();
    }

    public static NavMeshObstacle Obstacle(Vector3 pos, Vector3 size, Transform? parent = null)
    {
        var go = new GameObject("obstacle");
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        // Set after parenting, so pos is a world position even under a parent that has moved.
        go.Transform.Position = pos;
        var o = go.AddComponent<NavMeshObstacle>();
        o.Size = size;
        return o;
    }

    public static NavMeshAgent Agent(Vector3 pos, Transform? parent = null)
    {
        var go = new GameObject("agent");
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
        }

        go.Transform.Position = pos;
        return go.AddComponent<NavMeshAgent>();
    }

    /// <summary>Whether the point's horizontal position lies inside the obstacle's box.</summary>
    public static bool Inside(NavMeshObstacle o, Vector3 p, float margin = 0f)
    {
        // Taken into the obstacle's own space, so a turned box is tested along its own axes.
        var local = o.Transform.InverseTransformPoint(p) - o.Center;
        var h = o.Size * 0.5f + new Vector3(margin);
        return MathF.Abs(local.X) < h.X && MathF.Abs(local.Z) < h.Z;
    }
}
