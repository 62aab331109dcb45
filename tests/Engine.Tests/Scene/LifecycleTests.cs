/*
 * Checks when component hooks fire and in what order as objects are created, toggled, reparented
 * and destroyed. Probe components append "id:hook" strings to one static list, and a test clears
 * that list between phases so that a comparison covers just the latest step. Engine time moves
 * only when a test calls Host.Step with a chosen length or Frames(n), which steps 1/60 s at a
 * time. Assertions placed before such a call therefore show what happens synchronously, and those
 * after it show what the frame loop does.
 */
namespace Engine.Tests.Scene;

public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// Static so that the nested components can reach it without a reference to the test. It
    /// outlives a test instance, so the constructor empties it; xUnit builds a new instance per
    /// test and runs the tests of one class one after another.
    /// </summary>
    private static readonly List<string> Calls = new();

    private class Probe : Component
    {
        /// <summary>
        /// Read when a hook runs, not when the component is added. On an active object Awake and
        /// OnEnable run inside AddComponent, so they log "p" even if the caller assigns another Id
        /// straight afterwards.
        /// </summary>
        public string Id = "p";

        protected internal override void Awake() => Calls.Add(Id + ":awake");

        protected internal override void OnEnable() => Calls.Add(Id + ":enable");

        protected internal override void Start() => Calls.Add(Id + ":start");

        protected internal override void Update() => Calls.Add(Id + ":update");

        protected internal override void LateUpdate() => Calls.Add(Id + ":late");

        protected internal override void FixedUpdate() => Calls.Add(Id + ":fixed");

        protected internal override void OnDisable() => Calls.Add(Id + ":disable");

        protected internal override void OnDestroy() => Calls.Add(Id + ":destroy");
    }

    /// <summary>
    /// Counts on the instance instead of writing to Calls, so a repeated Awake or Start shows up as
    /// a number above 1 whatever else was logged.
    /// </summary>
    private sealed class Quiet : Component
    {
        public int Awakes;
        public int Starts;

        protected internal override void Awake() => Awakes++;

        protected internal override void Start() => Starts++;
    }

    public LifecycleTests() => Calls.Clear();

    // Physics steps fall on some frames and not others; most tests look at the rest.
    private static string[] NoFixed => Calls.Where(c => !c.EndsWith(":fixed", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void HooksRunInOrderAcrossActivationAndDestruction()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "p:awake", "p:enable" }, Calls);
        Calls.Clear();
        // This step is long enough for one physics step, which falls between Start and Update. The
        // 0.01 s step further down is too short for one, so no "p:fixed" is expected there.
        Host.Step(0.02f);
        Assert.Equal(new[] { "p:start", "p:fixed", "p:update", "p:late" }, Calls);
        Calls.Clear();
        // Both switches take effect inside SetActive, with no frame between them, and neither
        // Awake nor Start is repeated.
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "p:disable", "p:enable" }, Calls);
        Calls.Clear();
        // Destroy only schedules the removal. The object still gets Update and LateUpdate in the
        // next frame, and OnDisable, OnDestroy and the IsDestroyed flag come at the end of it.
        EngineObject.Destroy(go);
        Assert.Empty(Calls);
        Assert.False(go.IsDestroyed);
        Host.Step(0.01f);
        Assert.Equal(new[] { "p:update", "p:late", "p:disable", "p:destroy" }, Calls);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void InactiveObjectWakesOnFirstActivationOnly()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        // Added after the child has moved under the inactive parent. Added before SetParent, while
        // the child was still active, it would have woken at once and the zero below would fail.
        var q = child.AddComponent<Quiet>();
        Frames(2);
        Assert.Equal(0, q.Awakes);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(1, q.Awakes);
        Frames(1);
        Assert.Equal(1, q.Starts);

        // A trip through a pool: deactivate and reactivate never repeats creation or first-active hooks.
        for (var i = 0; i < 3; i++)
        {
            parent.SetActive(false);
            Frames(1);
            parent.SetActive(true);
            Frames(1);
        }

        Assert.Equal(1, q.Awakes);
        Assert.Equal(1, q.Starts);
    }

    [Fact]
    public void DisabledComponentIsCreatedButWaitsForEnableBeforeFirstActive()
    {
        var go = new GameObject("a");
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        // Must come before the activation: Awake depends on the object alone, while OnEnable and
        // Start also need the component enabled. The frame that follows thus logs only "p:awake".
        p.Enabled = false;
        go.SetActive(true);
        Frames(1);
        Assert.Equal(new[] { "p:awake" }, NoFixed);
        Calls.Clear();
        // Enabling runs OnEnable at once, and the pending Start then runs in the next frame ahead
        // of that frame's first Update.
        p.Enabled = true;
        Frames(1);
        Assert.Equal(new[] { "p:enable", "p:start", "p:update", "p:late" }, NoFixed);
        Calls.Clear();
        p.Enabled = false;
        Frames(1);
        Assert.Equal(new[] { "p:disable" }, NoFixed);
    }

    [Fact]
    public void DestroyingAParentRunsHooksOfTheWholeSubtreeAtTheEndOfTheFrame()
    {
        var parent = new GameObject("parent");
        parent.AddComponent<Probe>().Id = "a";
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent<Probe>().Id = "b";
        Frames(1);
        Calls.Clear();
        EngineObject.Destroy(parent);
        Assert.NotNull(GameObject.Find("child"));
        Frames(1);
        // Hooks go phase by phase over the subtree, parent before child: both updates, both late
        // updates, both disables, then both destroys. Going object by object would give
        // "a:disable", "a:destroy", "b:disable" instead.
        Assert.Equal(new[] { "a:update", "b:update", "a:late", "b:late", "a:disable", "b:disable", "a:destroy", "b:destroy" }, NoFixed);
        Assert.True(child.IsDestroyed);
        Assert.Null(GameObject.Find("child"));
    }

    [Fact]
    public void DestroyWithDelayWaitsGameTime()
    {
        var go = new GameObject("a");
        EngineObject.Destroy(go, 0.5f);
        // 20 frames are about 0.33 s, short of the 0.5 s delay; 15 more make about 0.58 s, past
        // it.
        Frames(20);
        Assert.False(go.IsDestroyed);
        Frames(15);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void ComponentDestroyedAloneLeavesItsObject()
    {
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        Frames(1);
        Calls.Clear();
        EngineObject.Destroy(p);
        Frames(1);
        Assert.Equal(new[] { "p:update", "p:late", "p:disable", "p:destroy" }, NoFixed);
        Assert.Null(go.GetComponent<Probe>());
        Assert.False(go.IsDestroyed);
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsNextFrame()
    {
        var spawner = new GameObject("spawner").AddComponent<Spawner>();
        Frames(1);
        Assert.NotNull(spawner.Made);
        // The spawner wrote these two entries itself, so what this proves is that no Start, Update
        // or LateUpdate of the new probe follows in the frame that created it.
        Assert.Equal(new[] { "made:awake", "made:enable" }, NoFixed);
        Frames(1);
        Assert.Equal(new[] { "made:awake", "made:enable", "made:start", "made:update", "made:late" }, NoFixed);
    }

    private sealed class Spawner : Component
    {
        public Probe? Made;

        protected internal override void Update()
        {
            // Spawns once; without the guard the second frame would make another probe and clear
            // the log again.
            if (Made == null)
            {
                Made = new GameObject("made").AddComponent<Probe>();
                Made.Id = "made";
                // The probe woke inside AddComponent and logged under the default "p". The list is
                // rewritten with the new Id so that the test can compare one consistent sequence.
                Calls.Clear();
                Calls.Add("made:awake");
                Calls.Add("made:enable");
            }
        }
    }

    [Fact]
    public void FailingHookIsLoggedAndTheFrameGoesOn()
    {
        new GameObject("bad").AddComponent<Thrower>();
        var p = new GameObject("good").AddComponent<Probe>();
        // An exception that escaped the loop would fail the test here, before any assertion.
        Frames(2);
        Assert.Contains(Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Contains("p:update", Calls);
        Assert.True(p.IsActiveAndEnabled);
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FindersSeeActiveObjectsByNameTagTypeAndPath()
    {
        var root = new GameObject("Bg");
        var btns = new GameObject("Btns");
        btns.Transform.SetParent(root.Transform);
        var yes = new GameObject("Button_Yes") { Tag = "Hit" };
        yes.Transform.SetParent(btns.Transform);
        yes.AddComponent<Quiet>();

        // A path given to Transform.Find starts below the transform it is called on, while
        // GameObject.Find takes a path from the root object, "Bg" included, or a bare name.
        Assert.Same(yes.Transform, root.Transform.Find("Btns/Button_Yes"));
        Assert.Same(yes, GameObject.Find("Bg/Btns/Button_Yes"));
        Assert.Same(yes, GameObject.Find("Button_Yes"));
        Assert.Same(yes, GameObject.FindWithTag("Hit"));
        Assert.NotNull(EngineObject.FindObjectOfType<Quiet>());
        Assert.Null(root.Transform.Find("Btns/Nope"));

        // Only the middle object is switched off, yet the button below it vanishes from the global
        // finders. Transform.Find still reaches it, as do the searches that ask for inactive
        // objects.
        btns.SetActive(false);
        Assert.Null(GameObject.Find("Button_Yes"));
        Assert.Null(EngineObject.FindObjectOfType<Quiet>());
        Assert.Single(EngineObject.FindObjectsOfType<Quiet>(includeInactive: true));
        Assert.Same(yes.Transform, root.Transform.Find("Btns/Button_Yes"));
        Assert.NotNull(root.GetComponentInChildren<Quiet>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Quiet>());
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBack()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var go = new GameObject("go");
        go.AddComponent<Probe>();
        Calls.Clear();
        // The change of parent alone flips the active state in the hierarchy, so OnDisable runs
        // inside SetParent, and OnEnable runs when the object returns to the root.
        go.Transform.SetParent(hidden.Transform);
        Assert.Equal(new[] { "p:disable" }, NoFixed);
        go.Transform.SetParent(null);
        Assert.Equal(new[] { "p:disable", "p:enable" }, NoFixed);
    }
}
