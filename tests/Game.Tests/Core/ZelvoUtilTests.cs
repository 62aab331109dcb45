/*
 * Pins down the static helpers in ZelvoUtil: geometry, layer and language lookup, loading under a
 * parent, pointer and screen conversion, creation by type name and ray picking. The tests are
 * independent of one another, and the pure lookups need no frame. Those that depend on input or
 * physics run a frame between the change and the check, because the helpers read state that the
 * engine refreshes then.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Tests.Core;

public sealed class ZelvoUtilTests : GameFixture
{
    /// <summary>
    /// A point turns about the vertical line through the first point and keeps its height: (1, 5,
    /// 0) turned by 90 degrees about the origin becomes (0, 5, -1).
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 1, 5, 0, 90, 0, 5, -1)]
    [InlineData(0, 0, 0, 1, 5, 0, 0, 1, 5, 0)]
    [InlineData(1, 0, 1, 2, 3, 1, 180, 0, 3, 1)]
    [InlineData(0, 0, 0, 0, 0, 2, -90, -2, 0, 0)]
    public void Points_turn_about_the_vertical_axis(float ox, float oy, float oz, float px, float py, float pz, float angle,
        float ex, float ey, float ez)
    {
        // The third argument, 123, has no influence on the expected points; the distance comes
        // from the two positions.
        var p = ZelvoUtil.GetAPosOnCricle(new Vector3(ox, oy, oz), new Vector3(px, py, pz), 123f, angle);
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), p) < 1e-4f, p.ToString());
    }

    /// <summary>
    /// The third row has a dot product of 0.5, vectors 60 degrees apart, and still counts as
    /// parallel. Perpendicular and opposite vectors, with 0 and -1, do not.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 0, 1, 0, true)]
    [InlineData(1, 0, 0, 0, 1, 0, false)]
    [InlineData(0, 1, 0, 0, 0.5f, 0.866f, true)]
    [InlineData(0, 1, 0, 0, -1, 0, false)]
    public void Parallel_means_a_dot_product_near_one(float ax, float ay, float az, float bx, float by, float bz, bool expected) =>
        Assert.Equal(expected, ZelvoUtil.IsParallel(new Vector3(ax, ay, az), new Vector3(bx, by, bz)));

    [Fact]
    public void Unit_types_map_to_tower_then_monster_layers()
    {
        // Towers map to layer 14 and monsters to 15, in that order; Hero adds no layer, so alone
        // it gives an empty result.
        Assert.Equal(new[] { 14, 15 }, ZelvoUtil.GetUnitTypes(UnitType.Tower | UnitType.Monster));
        Assert.Equal(new[] { 15 }, ZelvoUtil.GetUnitTypes(UnitType.Monster | UnitType.Hero));
        Assert.Empty(ZelvoUtil.GetUnitTypes(UnitType.Hero));
        // Only 1 and 4 have a layer of their own here; 2, 3, 0 and 5 all give -1.
        Assert.Equal(new[] { 14, -1, -1, 15, -1, -1 }, new[] { 1, 2, 3, 4, 0, 5 }.Select(ZelvoUtil.GetTargetLayer));
    }

    /// <summary>
    /// Only Chinese selects the first text; the other languages tested fall back to the second.
    /// </summary>
    [Theory]
    [InlineData("Chinese", "中文")]
    [InlineData("English", "English")]
    [InlineData("Korean", "English")]
    [InlineData("French", "English")]
    public void Language_choice_follows_the_current_language(string language, string expected)
    {
        Localization.CurrentLanguage = language;
        Assert.Equal(expected, ZelvoUtil.GetCorrectLanguage("中文", "English"));
    }

    [Fact]
    public void Load_places_the_new_object_at_the_parents_origin()
    {
        // The template carries its own offset, turn and scale so that the test can see them reset.
        // If the offset were kept, the object would land at (6, 8, 10) instead of the parent's (1,
        // 2, 3).
        Resources.RegisterTemplate("Test/Moved", () =>
        {
            var go = new GameObject("x");
            go.Transform.LocalPosition = new Vector3(5, 6, 7);
            go.Transform.LocalScale = new Vector3(3, 3, 3);
            go.Transform.LocalRotation = Quaternion.Euler(0, 45, 0);
            return go;
        });
        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(1, 2, 3);
        var made = ZelvoUtil.Load("Test/Moved", parent.Transform);
        Assert.Same(parent.Transform, made.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), made.Transform.Position);
        Assert.Equal(Vector3.One, made.Transform.LocalScale);
        Assert.Equal(Quaternion.Identity, made.Transform.LocalRotation);
        // An unknown path gives null instead of throwing.
        Assert.Null(ZelvoUtil.Load("Test/Nothing", parent.Transform));
    }

    [Fact]
    public void Pointer_on_ui_follows_the_mouse_and_then_the_first_touch()
    {
        Screen.SetSize(1280, 720);
        var input = ScriptedInputSource.Install();
        var canvas = UiFactory.CreateCanvas("UI");
        UiFactory.CreateImage("Panel", canvas.Transform, Color.White, new Vector2(200, 200));
        // The middle of the 1280 by 720 screen lies on the panel, while (10, 10) misses it.
        input.MovePointer(new Vector2(640, 360));
        Frames(1);
        Assert.True(ZelvoUtil.IsPointOnUI);
        input.MovePointer(new Vector2(10, 10));
        Frames(1);
        Assert.False(ZelvoUtil.IsPointOnUI);
        // The mouse still rests off the panel, so a true result here can only come from the touch.
        input.SetTouch(1, new Vector2(650, 350));
        Frames(1);
        Assert.True(ZelvoUtil.IsPointOnUI);
        input.SetTouch(1, new Vector2(5, 5));
        Frames(1);
        Assert.False(ZelvoUtil.IsPointOnUI);
    }

    [Fact]
    public void Screen_positions_convert_by_canvas_mode()
    {
        var overlay = UiFactory.CreateCanvas("Overlay");
        // An overlay canvas already uses screen coordinates, so the position comes back unchanged
        // and the camera may be null.
        Assert.Equal(new Vector3(10, 20, 0), ZelvoUtil.GetScreenPos(null, overlay, new Vector3(10, 20, 0)));
        var camGo = new GameObject("Cam");
        var cam = camGo.AddComponent<Camera>();
        var camCanvas = UiFactory.CreateCanvas("CameraCanvas");
        camCanvas.RenderMode = RenderMode.ScreenSpaceCamera;
        camCanvas.WorldCamera = cam;
        camCanvas.PlaneDistance = 10;
        // The screen centre is projected onto the canvas plane, 10 units ahead of a camera at the
        // origin, which gives (0, 0, 10) within rounding.
        var centre = ZelvoUtil.GetScreenPos(cam, camCanvas, new Vector3(Screen.Width / 2f, Screen.Height / 2f, 0));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 10), centre) < 1e-3f, centre.ToString());
        camCanvas.RenderMode = RenderMode.WorldSpace;
        // A world-space canvas gives zero whatever position is passed in.
        Assert.Equal(Vector3.Zero, ZelvoUtil.GetScreenPos(cam, camCanvas, new Vector3(1, 2, 0)));
    }

    /// <summary>
    /// Together with Shape_Circle this shows the naming rule: the kind takes the place of "Base",
    /// so "Circle" under Shape_Base finds Shape_Circle.
    /// </summary>
    public abstract class Shape_Base
    {
    }

    public sealed class Shape_Circle : Shape_Base
    {
    }

    [Fact]
    public void Classes_are_made_by_kind_name_and_a_missing_kind_is_logged()
    {
        Assert.IsType<Shape_Circle>(ZelvoUtil.CreateClassBaseType<Shape_Base>("Circle"));
        // An unknown kind gives null and a log entry, so callers must check the result.
        Assert.Null(ZelvoUtil.CreateClassBaseType<Shape_Base>("Square"));
        Assert.True(Log.Contains("创建类型失败"));
    }

    private sealed class Marker : Component
    {
    }

    [Fact]
    public void A_ray_finds_the_component_on_the_hit_object_or_its_parents()
    {
        var parent = new GameObject("Tower");
        var marker = parent.AddComponent<Marker>();
        // The layer and the collider sit on the child while the marker sits on the parent, so the
        // lookup must hit one object and then climb to the other.
        var child = new GameObject("Body") { Layer = AppConst.TOWER_LAYER };
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.Position = new Vector3(0, 0, 10);
        child.AddComponent<Engine.Physics.BoxCollider>();
        // Gives the physics world a frame to take in the new collider and its position.
        Frames(1);
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Same(marker, ZelvoUtil.GetByRay<Marker>(ray, 1 << AppConst.TOWER_LAYER));
        // The same ray with a mask for another layer passes the child by.
        Assert.Null(ZelvoUtil.GetByRay<Marker>(ray, 1 << AppConst.MONSTER_LAYER));
        // A mask of -1 has every bit set, so this miss is due to the direction alone.
        Assert.Null(ZelvoUtil.GetByRay<Marker>(new Ray(Vector3.Zero, -Vector3.UnitZ), -1));
    }
}
