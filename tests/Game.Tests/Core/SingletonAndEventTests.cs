/*
 * Covers three shared services: component and plain singletons, the string-keyed EventManager, and
 * the link between GameCtrl's state and the time scale. The singleton tests place copies of Probe
 * in different ways and check which one survives after a frame. The event tests register Listener
 * methods, dispatch by name and read the Heard list, whose order shows both who was called and
 * when.
 */
using Game.Core;

namespace Game.Tests.Core;

public sealed class SingletonAndEventTests : GameFixture
{
    private sealed class Probe : SingletonComponent<Probe>
    {
        /// <summary>
        /// Counts Init calls, so a test can tell that an instance was initialised exactly once.
        /// </summary>
        public int Inits;

        public override void Init() => Inits++;
    }

    /// <summary>
    /// Asks for the singleton from its own Awake, which is before components created after it have
    /// woken.
    /// </summary>
    private sealed class AsksEarly : Component
    {
        public Probe Got;

        protected override void Awake()
        {
            base.Awake();
            Got = Probe.Instance;
        }
    }

    private sealed class Plain : Singleton<Plain>
    {
    }

    /// <summary>
    /// With two candidates present the request picks neither: both are destroyed, and a new object
    /// named after the type is made in the DontDestroyOnLoad scene.
    /// </summary>
    [Fact]
    public void TwoPlacedCopiesFoundByAnEarlyRequestAreBothReplacedByAFreshOne()
    {
        // The asker is created first so that it also wakes first, while both Probes exist but have
        // not yet registered themselves.
        var asker = World(() =>
        {
            var a = new GameObject("asker").AddComponent<AsksEarly>();
            new GameObject("one").AddComponent<Probe>();
            new GameObject("two").AddComponent<Probe>();
            return a;
        });
        Frames(1);
        Assert.Equal("Probe", asker.Got.Name);
        Assert.Null(GameObject.Find("one"));
        Assert.Null(GameObject.Find("two"));
        Assert.Single(EngineObject.FindObjectsOfType<Probe>());
        Assert.Equal(1, asker.Got.Inits);
        Assert.Equal("DontDestroyOnLoad", asker.Got.GameObject.Scene.Name);
    }

    // Builds objects as a scene or template would: all exist before any of them wakes.
    private static T World<T>(Func<T> build)
    {
        // Filled in by the template callback, so it holds a value only after the load and
        // instantiation below have run.
        T made = default;
        Resources.RegisterTemplate("test/world", () =>
        {
            made = build();
            return new GameObject("world");
        });
        Resources.Load("test/world").Instantiate();
        // Frees the key so that the helper can register it again.
        Resources.Unregister("test/world");
        return made;
    }

    [Fact]
    public void ALaterCopyOnAnotherObjectIsDestroyedAndOneOnTheSameObjectIsKept()
    {
        var first = new GameObject("first").AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);
        var later = new GameObject("later").AddComponent<Probe>();
        // The twin shares its object with the first instance, so destroying that object would take
        // the valid singleton with it. The copy on its own object can be destroyed whole.
        var twin = first.GameObject.AddComponent<Probe>();
        Frames(1);
        Assert.True(later.GameObject.IsDestroyed);
        Assert.False(twin.IsDestroyed);
        Assert.Same(first, Probe.Instance);
        Assert.Equal(1, first.Inits);
    }

    [Fact]
    public void ReleaseThenInstanceSearchesAgainAndPlainSingletonsWork()
    {
        var made = Probe.Instance;
        Assert.True(Probe.IsCreate);
        // Release clears IsCreate at once, but the old component is destroyed only when the next
        // frame runs.
        Probe.ReleaseInstance();
        Assert.False(Probe.IsCreate);
        Frames(1);
        Assert.True(made.IsDestroyed);
        var again = Probe.Instance;
        Assert.NotSame(made, again);

        var p = Plain.Instance;
        Assert.Same(p, Plain.Instance);
        Plain.ReleaseInstance();
        Assert.NotSame(p, Plain.Instance);
    }

    /// <summary>
    /// Has one handler for each callback shape the bus accepts; each prefixes its entry so that the
    /// shapes can be told apart.
    /// </summary>
    private sealed class Listener
    {
        public readonly List<string> Heard = new();

        public void OnPlain() => Heard.Add("plain");

        public void OnInt(int v) => Heard.Add("int " + v);

        public void OnTrigger(TriggerEvent t) => Heard.Add("trigger " + t);

        public void OnTriggerValue(TriggerEvent t, object v) => Heard.Add($"pair {t} {v}");
    }

    /// <summary>
    /// The running total traces the registrations: two entries give 2, one removal gives 3, and a
    /// removal naming another Listener matches nothing and gives 4. Removing the last entry drops
    /// the key, so later dispatches add nothing.
    /// </summary>
    [Fact]
    public void CallbacksAreIdentifiedByOwnerAndMethodAndMayBeAddedTwice()
    {
        var bus = EventManager.Instance;
        var l = new Listener();
        bus.AddEvent("X", l.OnPlain);
        bus.AddEvent("X", l.OnPlain);
        bus.DispatchEvent("X");
        Assert.Equal(2, l.Heard.Count);
        bus.RemoveEvent("X", l.OnPlain);
        bus.DispatchEvent("X");
        Assert.Equal(3, l.Heard.Count);
        bus.RemoveEvent("X", new Listener().OnPlain);
        bus.DispatchEvent("X");
        Assert.Equal(4, l.Heard.Count);
        bus.RemoveEvent("X", l.OnPlain);
        Assert.False(bus.events.ContainsKey("X"));
        // Dispatching or removing a name that nobody registered is a quiet no-op.
        bus.DispatchEvent("X");
        bus.RemoveEvent("nothing", l.OnPlain);
        bus.RemoveOneEvent("nothing");
        Assert.Equal(4, l.Heard.Count);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(0)]
    [InlineData(-3)]
    public void ANumberReachesEveryKindOfCallbackAsTheSameNumberBoxedDoes(int value)
    {
        var bus = EventManager.Instance;
        var l = new Listener();
        bus.AddEvent("N", l.OnPlain);
        bus.AddEvent("N", l.OnInt);
        bus.AddEvent("N", l.OnTrigger);
        bus.AddEvent("N", l.OnTriggerValue);
        // The cast selects dispatch by object, while the later call passes a plain int. Both must
        // leave the same entries in the same order for positive, zero and negative values.
        bus.DispatchEvent("N", (object)value);
        var boxed = l.Heard.ToArray();
        l.Heard.Clear();
        bus.DispatchEvent("N", value);
        Assert.Equal(boxed, l.Heard);
        // Index 1 is OnInt because it was added second, so callbacks run in registration order.
        Assert.Equal("int " + value, l.Heard[1]);
    }

    [Fact]
    public void DispatchPassesArgumentsAndReachesCallbacksAddedDuringIt()
    {
        var bus = EventManager.Instance;
        var l = new Listener();
        bus.AddEvent(EventManager.NEXT_LEVEL, l.OnInt);
        bus.DispatchEvent(EventManager.NEXT_LEVEL, 5);
        // The enum's name is the event key, which is why the literal "EggBoom" reaches this
        // listener.
        bus.AddEvent(TriggerEvent.EggBoom.ToString(), l.OnTrigger);
        bus.DispatchEvent("EggBoom", TriggerEvent.EggBoom);
        bus.AddEvent("NotEnoughDimand", l.OnTriggerValue);
        bus.DispatchEvent("NotEnoughDimand", TriggerEvent.NotEnoughDimand, 30);
        Assert.Equal(new[] { "int 5", "trigger EggBoom", "pair NotEnoughDimand 30" }, l.Heard);

        var order = new List<string>();
        void Second() => order.Add("second");
        void First()
        {
            order.Add("first");
            // Adds a listener to the event now being dispatched. It must be heard in that same
            // pass, so the dispatch loop has to tolerate its list growing.
            bus.AddEvent("Grow", Second);
        }

        bus.AddEvent("Grow", First);
        bus.DispatchEvent("Grow");
        Assert.Equal(new[] { "first", "second" }, order);

        bus.RemoveAllEvents();
        Assert.Empty(bus.events);
    }

    [Fact]
    public void AFailingListenerIsLoggedAndTheOthersStillHear()
    {
        var bus = EventManager.Instance;
        var heard = 0;
        // Registered first, so the second listener is reached only if the exception is caught per
        // callback.
        bus.AddEvent("E", () => throw new InvalidOperationException("bad listener"));
        bus.AddEvent("E", () => heard++);
        bus.DispatchEvent("E");
        Assert.Equal(1, heard);
        Assert.Contains(Log.Errors, e => e.Contains("bad listener", StringComparison.Ordinal));
    }

    /// <summary>
    /// Stop forces the scale to 0 and Playing lifts it from 0 to 1, while GameOver and None leave
    /// it as found, even at 0.5.
    /// </summary>
    [Theory]
    [InlineData(GameState.Stop, 1f, 0f)]
    [InlineData(GameState.Playing, 0f, 1f)]
    [InlineData(GameState.GameOver, 0f, 0f)]
    [InlineData(GameState.GameOver, 0.5f, 0.5f)]
    [InlineData(GameState.None, 0.5f, 0.5f)]
    public void GameStatePausesAndResumesThroughTheTimeScale(GameState state, float before, float after)
    {
        Time.TimeScale = before;
        GameCtrl.Instance.GameState = state;
        Assert.Equal(after, Time.TimeScale);
        Assert.Equal(state, GameCtrl.Instance.GameState);
    }
}
