using Engine.Navigation;
using Engine.Physics;

namespace Game.Tests.Navigation;

/// <summary>A flat battlefield with its navigation surface, for route tests.</summary>
internal static class NavField
{
    public static NavMeshSurface Make(float size = 40f)
    {
        var root = new GameObject("battlefield");
        var ground = new GameObject("ground") { Layer = 13 };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return root.AddComponent<NavMeshSurface>();
    }
}
