/*
 * Runs simulated AR tracking through its states: the availability check, finding planes on
 * surfaces, raycasts against those planes, and the end of tracking. The constructor builds the rig
 * shared by the tests, a camera under a session origin with the plane and raycast managers. A test
 * then places surfaces, aims the camera, starts a session and lets frames pass, since planes are
 * found and grow over time. Results are read from the static ArSession.State and ArPlane.All.
 */
using System.Collections;
using Engine.Ar;
using Engine.Rendering;

namespace Engine.Tests.Ar;

public sealed class ArTrackingTests : EngineFixture
{
    private readonly GameObject origin;
    private readonly Camera camera;

    public ArTrackingTests()
    {
        // A fixed size keeps the view's shape, and so what the camera sees, the same in each test.
        Screen.SetSize(1280, 720);
        origin = new GameObject("AR Session Origin");
        var camGo = new GameObject("AR Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.SetParent(origin.Transform);
        camera = camGo.AddComponent<Camera>();
        origin.AddComponent<ArSessionOrigin>().Camera = camera;
        origin.AddComponent<ArPlaneManager>();
        origin.AddComponent<ArRaycastManager>();
    }

    private static ArSurface Surface(Vector3 at, Vector2 size)
    {
        var go = new GameObject("surface");
        go.Transform.Position = at;
        var s = go.AddComponent<ArSurface>();
        s.Size = size;
        return s;
    }

    /// <summary>
    /// The position is set before LookAt, because the direction to the target is worked out from
    /// where the camera stands.
    /// </summary>
    private void Look(Vector3 from, Vector3 at)
    {
        camera.Transform.Position = from;
        camera.Transform.LookAt(at);
    }

    /// <summary>
    /// Gives the session 30 frames, half a second, to reach tracking, and fails here rather than in
    /// a later plane check if it does not.
    /// </summary>
    private void StartSession()
    {
        new GameObject("AR Session").AddComponent<ArSession>();
        Frames(30);
        Assert.Equal(ArSessionState.SessionTracking, ArSession.State);
    }

    private sealed class Checker : Component
    {
        public ArSessionState Result;

        /// <summary>
        /// Waits for the whole check and then copies the state, so Result holds the answer and not
        /// a state passed through on the way.
        /// </summary>
        public IEnumerator Run()
        {
            yield return ArSession.CheckAvailability();
            Result = ArSession.State;
        }
    }

    [Theory]
    [InlineData(true, ArSessionState.Ready)]
    [InlineData(false, ArSessionState.Unsupported)]
    public void AvailabilityCheckAnswersAfterAMoment(bool supported, ArSessionState expected)
    {
        ArDevice.Supported = supported;
        var states = new List<ArSessionState>();
        ArSession.StateChanged += states.Add;
        var c = new GameObject("check").AddComponent<Checker>();
        c.StartCoroutine(c.Run());
        // StartCoroutine runs up to the first wait at once, so the checking state is visible
        // before any frame has passed.
        Assert.Equal(ArSessionState.CheckingAvailability, ArSession.State);
        Frames(60);
        Assert.Equal(expected, c.Result);
        // Comparing the whole list also rules out repeated or extra state changes.
        Assert.Equal(new[] { ArSessionState.CheckingAvailability, expected }, states);
    }

    [Fact]
    public void ASurfaceInViewIsFoundAndGrowsWhileTheViewStaysOnIt()
    {
        var table = Surface(new Vector3(0, 0.75f, 2f), new Vector2(1.6f, 0.9f));
        // A second surface about 42 m from the camera, which must yield no plane; Assert.Single
        // below relies on that.
        Surface(new Vector3(30, 0, 30), new Vector2(1, 1));
        Look(new Vector3(0, 1.5f, 0.5f), table.Transform.Position);
        Frames(5);
        // Without a session nothing is detected, even with the table in full view.
        Assert.Empty(ArPlane.All);
        StartSession();
        Frames(40);
        var plane = Assert.Single(ArPlane.All);
        Assert.Same(table, plane.Surface);
        // Taken while the plane is still smaller than the table; 120 frames later it must be wider
        // and match the table's 1.6 by 0.9 exactly.
        var early = plane.Size;
        Frames(120);
        Assert.True(plane.Size.X > early.X);
        Assert.Equal(table.Size, plane.Size);
    }

    [Fact]
    public void NothingIsFoundLookingAwayOrFromTooFar()
    {
        Surface(new Vector3(0, 0f, 20f), new Vector2(2, 2));
        // The camera first faces away from the surface. The second look faces it from about 20 m,
        // so then only the distance keeps it from being found.
        Look(new Vector3(0, 1.5f, 0), new Vector3(0, 1.5f, -5));
        StartSession();
        Frames(60);
        Assert.Empty(ArPlane.All);
        Look(new Vector3(0, 1.5f, 0), new Vector3(0, 0, 20));
        Frames(60);
        Assert.Empty(ArPlane.All);
    }

    [Fact]
    public void RaycastsHitDetectedPlanesNearestFirstAndOnlyInsideThem()
    {
        var floor = Surface(new Vector3(0, 0, 2), new Vector2(6, 6));
        var table = Surface(new Vector3(0, 0.75f, 2), new Vector2(1, 1));
        Look(new Vector3(0, 1.6f, 0.4f), new Vector3(0, 0.75f, 2));
        StartSession();
        Frames(240);
        Assert.Equal(2, ArPlane.All.Count);
        var hits = new List<ArRaycastHit>();
        var rays = origin.GetComponent<ArRaycastManager>()!;
        // The ray through the screen centre meets the table at its middle, goes on down and
        // reaches the floor at about z = 3.4, inside the floor's edge at z = 5. That gives two
        // hits, the table first.
        Assert.True(rays.Raycast(new Vector2(Screen.Width / 2f, Screen.Height / 2f), hits));
        Assert.Equal(2, hits.Count);
        Assert.Same(table, hits[0].Trackable.Surface);
        Assert.Same(floor, hits[1].Trackable.Surface);
        Assert.Equal(0.75f, hits[0].Pose.position.Y, 3);

        // The floor ends at 3 on x and 5 on z, so a ray straight down at (10, 10) misses both
        // planes. It hits only when planes are taken as endless.
        Assert.False(rays.Raycast(new Ray(new Vector3(10, 2, 10), Vector3.Down), hits));
        Assert.True(rays.Raycast(new Ray(new Vector3(10, 2, 10), Vector3.Down), hits, TrackableType.PlaneWithinInfinity));
        Assert.False(rays.Raycast(new Vector2(float.NaN, 0), hits));

        origin.GetComponent<ArPlaneManager>()!.ResetPlanes();
        Frames(1);
        Assert.Empty(ArPlane.All);
    }

    [Fact]
    public void DisablingTheSessionStopsTrackingAndAnUnsupportedDeviceNeverTracks()
    {
        var session = new GameObject("AR Session").AddComponent<ArSession>();
        Frames(30);
        session.Enabled = false;
        // Disabling acts at once: the state is read without a frame in between.
        Assert.Equal(ArSessionState.Ready, ArSession.State);

        EngineLoop.Reset();
        ArDevice.Supported = false;
        var c = new GameObject("check").AddComponent<Checker>();
        c.StartCoroutine(c.Run());
        // The check gets 60 frames to settle on Unsupported before a session is added. That
        // session then has the same 30 frames in which a supported device reaches tracking, and
        // must not leave Unsupported.
        Frames(60);
        new GameObject("AR Session").AddComponent<ArSession>();
        Frames(30);
        Assert.Equal(ArSessionState.Unsupported, ArSession.State);
    }
}
