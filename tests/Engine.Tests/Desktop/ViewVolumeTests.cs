using Engine.Desktop.Rendering;
using Engine.Rendering;

namespace Engine.Tests.Desktop;

public sealed class ViewVolumeTests : EngineFixture
{
    /// <summary>Culling must never drop what is on screen: spheres at every edge and corner stay, only the wholly hidden go.</summary>
    [Fact]
    public void Only_spheres_wholly_outside_the_view_are_skipped()
    {
        Screen.SetSize(1280, 720);
        var go = new GameObject("cam");
        go.Transform.SetPositionAndRotation(new Vector3(2, 3, -4), Quaternion.Euler(20, 30, 0));
        var cam = go.AddComponent<Camera>();
        var view = new ViewVolume(cam);
        foreach (var vx in new[] { 0f, 0.5f, 1f })
        {
            foreach (var vy in new[] { 0f, 0.5f, 1f })
            {
                // A point just inside the screen, and a sphere whose edge just pokes in from outside.
                Assert.True(view.SphereVisible(cam.ViewportToWorldPoint(new Vector3(vx, vy, 20f)), 0.01f), $"{vx},{vy}");
                var outside = cam.ViewportToWorldPoint(new Vector3(vx * 1.2f - 0.1f, vy * 1.2f - 0.1f, 20f));
                Assert.True(view.SphereVisible(outside, 3f), $"edge {vx},{vy}");
            }
        }

        Assert.False(view.SphereVisible(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, -5f)), 1f));
        Assert.False(view.SphereVisible(cam.ViewportToWorldPoint(new Vector3(1.6f, 0.5f, 20f)), 1f));
        Assert.False(view.SphereVisible(cam.ViewportToWorldPoint(new Vector3(0.5f, -0.6f, 20f)), 1f));
        Assert.False(view.SphereVisible(cam.ViewportToWorldPoint(new Vector3(0.5f, 0.5f, 2000f)), 1f));
        // A big object around the camera is seen from inside.
        Assert.True(view.SphereVisible(go.Transform.Position, 50f));
    }
}
