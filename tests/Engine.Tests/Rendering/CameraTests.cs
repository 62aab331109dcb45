/*
 * Checks how a camera maps between screen, viewport and world space, how the main camera is
 * chosen, and how renderer bounds follow a transform. MakeCamera builds a posed and tagged camera,
 * and the tests that depend on pixel sizes set Screen first, because the expected centre and
 * aspect come from it. Directions are left-handed, with +Z forward, and screen y grows upwards
 * from the bottom left.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : EngineFixture
{
    private static Camera MakeCamera(Vector3 pos, Quaternion rot, string tag = Camera.MainCameraTag)
    {
        // The tag and pose are in place before the Camera is added, so the component starts out
        // with both.
        var go = new GameObject("Cam") { Tag = tag };
        go.Transform.SetPositionAndRotation(pos, rot);
        return go.AddComponent<Camera>();
    }

    [Fact]
    public void Ray_through_the_centre_follows_the_forward_axis()
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0));
        var ray = cam.ScreenPointToRay(new Vector2(640, 360));
        // A yaw of 90 degrees turns forward from +Z to +X. The ray starts on the near plane, not
        // at the camera, hence the near distance added to X below.
        Assert.True(Vector3.Distance(ray.Direction, Vector3.UnitX) < 1e-5f, ray.ToString());
        Assert.True(Vector3.Distance(ray.Origin, new Vector3(1 + cam.NearClipPlane, 2, 3)) < 1e-4f, ray.ToString());
    }

    [Fact]
    public void A_camera_drawing_into_a_render_target_takes_its_size_and_aspect()
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity, "Untagged");
        cam.TargetTexture = Engine.UI.UiTexture.CreateRenderTarget(400, 400);
        Assert.Equal(400, cam.PixelWidth);
        Assert.Equal(1f, cam.Aspect);
        // A point on the forward axis falls in the middle of the 400 pixel target, at 200;
        // measured against the 1280 pixel screen it would be 640.
        var p = cam.WorldToScreenPoint(new Vector3(0, 0, 5));
        Assert.Equal(200f, p.X, 3);
        cam.TargetTexture = null;
        Assert.Equal(1280f / 720f, cam.Aspect, 5);
    }

    [Fact]
    public void Screen_origin_is_bottom_left_with_y_up_and_x_right()
    {
        Screen.SetSize(800, 600);
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var upperRight = cam.ScreenPointToRay(new Vector2(800, 600)).Direction;
        Assert.True(upperRight.X > 0 && upperRight.Y > 0 && upperRight.Z > 0);
        // Half of a 60 degree vertical field of view. The top edge has slope 0.577, and the right
        // edge that times 800/600, about 0.770.
        var tanHalf = MathF.Tan(30f * Mathf.Deg2Rad);
        Assert.Equal(tanHalf, upperRight.Y / upperRight.Z, 4);
        Assert.Equal(tanHalf * 800f / 600f, upperRight.X / upperRight.Z, 4);
        // With y up, a point above the axis lies over the middle row: 300 + 300 * 0.1 / 0.577 is
        // about 352.
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 1, 10)).Y > 300);
    }

    [Theory]
    [InlineData(100f, 50f, 4f)]
    [InlineData(1279f, 719f, 0.5f)]
    [InlineData(640f, 360f, 250f)]
    public void World_to_screen_round_trips(float x, float y, float depth)
    {
        Screen.SetSize(1280, 720);
        var cam = MakeCamera(new Vector3(-3, 5, 2), Quaternion.Euler(30, -45, 10));
        var world = cam.ScreenToWorldPoint(new Vector3(x, y, depth));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(depth, back.Z, 3);
        // The world point lies on the ray through the same pixel.
        var ray = cam.ScreenPointToRay(new Vector2(x, y));
        // Projecting onto the ray gives its nearest point to the world point, so the check needs
        // no link between depth and distance along a slanted ray.
        var along = Vector3.Dot(world - ray.Origin, ray.Direction);
        Assert.True(Vector3.Distance(ray.GetPoint(along), world) < 1e-3f);
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        var cam = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -5)).Z < 0);
        Assert.Equal(0.5f, cam.WorldToViewportPoint(new Vector3(0, 0, 7)).X, 5);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_MainCamera()
    {
        var other = MakeCamera(Vector3.Zero, Quaternion.Identity, "Untagged");
        // An enabled camera without the tag does not count, not even as a fallback.
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector3.Zero, Quaternion.Identity);
        var second = MakeCamera(Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, Camera.main);
        first.Enabled = false;
        Assert.Same(second, Camera.main);
        // Deactivating the object rules a camera out just as disabling the component does; first
        // is still disabled, so none is left.
        second.GameObject.SetActive(false);
        Assert.Null(Camera.Main);
        first.Enabled = true;
        Assert.Same(first, Camera.Main);
        Assert.NotSame(other, Camera.Main);
    }

    [Fact]
    public void Renderer_bounds_follow_position_rotation_and_scale()
    {
        var go = Primitives.CreateObject(PrimitiveType.Cube);
        go.Transform.Position = new Vector3(1, 2, 3);
        go.Transform.LocalScale = new Vector3(2, 1, 1);
        go.Transform.Rotation = Quaternion.Euler(0, 90, 0);
        var b = go.GetComponent<MeshRenderer>()!.Bounds;
        Assert.True(Vector3.Distance(b.Center, new Vector3(1, 2, 3)) < 1e-4f);
        // Scale applies before rotation: the cube is 2 long in its own X, and the 90 degree yaw
        // lays that length along world Z.
        Assert.True(Vector3.Distance(b.Size, new Vector3(1, 1, 2)) < 1e-4f, b.ToString());
    }
}
