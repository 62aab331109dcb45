using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Core;

namespace Benchmarks;

/// <summary>
/// The least battlefield the battle's parts need: a camera looking down at the origin, a flat ground of
/// <c>groundSize</c> with its navigation surface, the egg at the origin and the map controller that holds them.
/// </summary>
public static class BenchField
{
    public static ArMapCtrl Make(Vector3 cameraAt, Vector3 groundSize)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = cameraAt;
        cam.Transform.LookAt(Vector3.Zero);

        var root = new GameObject("battlefield");
        var ground = new GameObject("ground") { Layer = AppConst.PLANE_LAYER };
        ground.Transform.SetParent(root.Transform, false);
        ground.Transform.LocalPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = groundSize;
        root.AddComponent<NavMeshSurface>().LayerMask = 1 << AppConst.PLANE_LAYER;
        var egg = new GameObject("Egg") { Tag = "egg" };
        var eggBox = egg.AddComponent<BoxCollider>();
        eggBox.Size = new Vector3(3, 5.5f, 3);
        eggBox.Center = new Vector3(0, 2.75f, 0);
        var eggCtrl = egg.AddComponent<Egg_control>();

        var mapGo = new GameObject("ArMapCtrl");
        mapGo.SetActive(false);
        var map = mapGo.AddComponent<ArMapCtrl>();
        map.egg_Control = eggCtrl;
        map.crystal = eggCtrl;
        map.objectPool = new GameObject("ObjectPool");
        map.uiCanvas = UiFactory.CreateCanvas("UICanvas").Transform;
        map.hpCanvas = ZelvoUtil.Load(ResPaths.HpCanvas, null)!.Transform;
        ArMapCtrl._instance = map;
        return map;
    }
}
