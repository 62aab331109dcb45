/*
 * Exercises templates, which are builder delegates registered under a path and instantiated later,
 * and scenes, which are builders registered under a name. Small components record what they saw
 * when their hooks ran, which shows whether an instance woke before or after its fields were set.
 * Scene loads are checked on both sides of a frame, because a queued load takes effect only when
 * frames run. Both registries are static, so Dispose empties them after a test.
 */
namespace Engine.Tests.Scene;

public sealed class SceneAndTemplateTests : EngineFixture
{
    private sealed class SeesField : Component
    {
        public int Value;
        /// <summary>
        /// Stays -1 until Awake runs, then holds Value as it was at that moment. A result of 0
        /// would mean that Awake ran before the builder assigned the field.
        /// </summary>
        public int SeenInAwake = -1;

        protected internal override void Awake() => SeenInAwake = Value;
    }

    private sealed class Hooks : Component
    {
        public readonly List<string> Heard = new();

        protected internal override void Awake() => Heard.Add("awake");

        protected internal override void OnEnable() => Heard.Add("enable");

        protected internal override void Start() => Heard.Add("start");

        protected internal override void OnDisable() => Heard.Add("disable");
    }

    // A pool makes objects before they are needed: nothing of them may run until one is handed out, and then it
    // wakes as a fresh instance would.
    [Fact]
    public void AnInstanceMadeAsleepRunsNoHookUntilActivatedThenWakesOnce()
    {
        Resources.RegisterTemplate("Monsters/Sleeper", () =>
        {
            var root = new GameObject("sleeper");
            root.AddComponent<Hooks>();
            var child = new GameObject("Arm");
            child.Transform.SetParent(root.Transform);
            // Value is assigned after AddComponent returns. An Awake run inside that call would
            // record 0, so the 3 seen later proves that waking waits for the finished object.
            child.AddComponent<SeesField>().Value = 3;
            return root;
        });
        var go = Resources.Load("Monsters/Sleeper")!.InstantiateAsleep()!;
        var hooks = go.GetComponent<Hooks>()!;
        // Runs frames on purpose while the instance sleeps, since a hook wrongly queued for the
        // next frame would show only now.
        Frames(2);
        Assert.False(go.ActiveSelf);
        Assert.Null(go.Transform.Parent);
        Assert.Empty(hooks.Heard);
        Assert.Equal(-1, go.Transform.Find("Arm")!.GameObject.GetComponent<SeesField>()!.SeenInAwake);

        go.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, hooks.Heard);
        Assert.Equal(3, go.Transform.Find("Arm")!.GameObject.GetComponent<SeesField>()!.SeenInAwake);
        Frames(1);
        go.SetActive(false);
        go.SetActive(true);
        Frames(1);
        // Start came with the first active frame. The second round of switching adds just
        // "disable" and "enable".
        Assert.Equal(new[] { "awake", "enable", "start", "disable", "enable" }, hooks.Heard);
    }

    public override void Dispose()
    {
        // Cleared before the base teardown; otherwise builders registered here would remain
        // visible to later tests.
        SceneManager.ClearRegistrations();
        Resources.Clear();
        base.Dispose();
    }

    [Fact]
    public void TemplateInstancesAreNamedAfterThePathAndWakeWithTheirFieldsSet()
    {
        Resources.RegisterTemplate("UI/Notice_Panel", () =>
        {
            var root = new GameObject("panel");
            var child = new GameObject("Bg");
            child.Transform.SetParent(root.Transform);
            child.AddComponent<SeesField>().Value = 7;
            return root;
        });
        var parent = new GameObject("Canvas").Transform;
        var go = Resources.Load("UI/Notice_Panel")!.Instantiate(parent)!;
        // The template path replaces the name "panel" that the builder gave the root, while the
        // child keeps "Bg", by which it is found below.
        Assert.Equal("UI/Notice_Panel", go.Name);
        Assert.Same(parent, go.Transform.Parent);
        Assert.Equal(7, go.Transform.Find("Bg")!.GameObject.GetComponent<SeesField>()!.SeenInAwake);

        var placed = EngineObject.Instantiate(Resources.Load("UI/Notice_Panel"), new Vector3(1, 2, 3), Quaternion.Euler(0, 90, 0))!;
        Assert.Equal(new Vector3(1, 2, 3), placed.Transform.Position);
        Assert.Null(placed.Transform.Parent);
    }

    [Fact]
    public void A_looks_only_copy_keeps_its_meshes_and_runs_no_behaviour()
    {
        Resources.RegisterTemplate("Maps/Field", () =>
        {
            var root = new GameObject("field");
            // One behaviour sits on the root and one on the rock, so the copy is checked for
            // stripping at both levels.
            root.AddComponent<SeesField>().Value = 1;
            var rock = new GameObject("Rock");
            rock.Transform.SetParent(root.Transform);
            rock.AddComponent<Engine.Rendering.MeshFilter>().SharedMesh = Engine.Rendering.Primitives.Get(Engine.Rendering.PrimitiveType.Cube);
            rock.AddComponent<Engine.Rendering.MeshRenderer>();
            rock.AddComponent<SeesField>().Value = 2;
            return root;
        });

        var copy = Resources.Load("Maps/Field")!.InstantiateLooks(null)!;
        Assert.Equal("Maps/Field", copy.Name);
        Assert.Null(copy.GetComponent<SeesField>());
        var rockCopy = copy.Transform.Find("Rock")!.GameObject;
        Assert.Null(rockCopy.GetComponent<SeesField>());
        // Being listed in AllActive shows that the copied renderer is live, not merely present on
        // the object.
        Assert.Contains(rockCopy.GetComponent<Engine.Rendering.MeshRenderer>(), Engine.Rendering.MeshRenderer.AllActive);
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void MissingTemplateIsReportedAndYieldsNothing()
    {
        Assert.Null(Resources.Load("Nope/Missing"));
        // Load returns null for an unknown path, and Instantiate passes that null on instead of
        // throwing, so the error log is where the missing path shows.
        Assert.Null(EngineObject.Instantiate(Resources.Load("Nope/Missing")));
        Assert.Contains(Log.Errors, e => e.Contains("Nope/Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void SceneLoadReplacesTheSceneAtTheEndOfTheFrameAndKeepsSurvivors()
    {
        var loaded = new List<string>();
        SceneManager.SceneLoaded += s => loaded.Add(s.Name);
        SceneManager.Register("A", () => new GameObject("a-thing"));
        SceneManager.Register("B", () => new GameObject("b-thing").AddComponent<SeesField>().Value = 3);
        SceneManager.LoadSceneImmediate("A");
        var keeper = new GameObject("keeper");
        EngineObject.DontDestroyOnLoad(keeper);
        // Only queues the load: until the next frame ends, "A" stays active and the operation is
        // not done.
        var op = SceneManager.LoadScene("B");
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.False(op.IsDone);
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("B", SceneManager.ActiveSceneName);
        Assert.Null(GameObject.Find("a-thing"));
        Assert.Equal(3, GameObject.Find("b-thing")!.GetComponent<SeesField>()!.SeenInAwake);
        Assert.False(keeper.IsDestroyed);
        // One SceneLoaded event per load, in order, for the immediate load as well as the queued
        // one.
        Assert.Equal(new[] { "A", "B" }, loaded);
    }

    [Fact]
    public void AsyncLoadReportsProgressAndWaitsForActivation()
    {
        SceneManager.Register("A", () => { });
        SceneManager.Register("B", () => new GameObject("b-thing"));
        SceneManager.LoadSceneImmediate("A");
        var op = SceneManager.LoadSceneAsync("B");
        // Holds the load just short of completion: progress climbs to 0.9 and stays there until
        // activation is allowed, however many frames pass.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            Frames(1);
            progress.Add(op.Progress);
        }

        Assert.False(op.IsDone);
        Assert.Equal(0.9f, progress[^1], 3);
        // Comparing with a sorted copy checks that progress never falls; equal neighbours are
        // allowed, as on the plateau at 0.9.
        Assert.True(progress.SequenceEqual(progress.OrderBy(p => p)));
        op.AllowSceneActivation = true;
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("B", SceneManager.ActiveSceneName);

        // An unknown name gives back an operation that is already done and marked failed, with the
        // current scene left in place.
        var bad = SceneManager.LoadSceneAsync("Nowhere");
        Assert.True(bad.IsDone);
        Assert.True(bad.Failed);
        Assert.Equal("B", SceneManager.ActiveSceneName);
    }
}
