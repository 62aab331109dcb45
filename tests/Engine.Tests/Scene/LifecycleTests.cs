namespace Engine.Tests.Scene;

public sealed class LifecycleTests : EngineFixture
{
    internal static readonly List<string> Calls = new();

    private sealed class Probe : Component
    {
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

    public LifecycleTests() => Calls.Clear();

    [Fact]
    public void HooksRunInOrderAcrossActivationAndDestruction()
    {
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "p:awake", "p:enable" }, Calls);
        Calls.Clear();
        Host.Step(0.02f);
        Assert.Equal(new[] { "p:start", "p:fixed", "p:update", "p:late" }, Calls);
        Calls.Clear();
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "p:disable", "p:enable" }, Calls);
        Calls.Clear();
        EngineObject.Destroy(go);
        Assert.Empty(Calls);
        Assert.False(go.IsDestroyed);
        Host.Step(0.01f);
        Assert.Equal(new[] { "p:update", "p:late", "p:disable", "p:destroy" }, Calls);
        Assert.True(go.IsDestroyed);
    }
}
