/*
 * Drives one static session state that other AR code reads; ArPlaneManager, for one, finds planes
 * only while it is SessionTracking. CheckAvailability moves None to CheckingAvailability, and the
 * instruction it returns settles on Ready or Unsupported when polled after its deadline. Enabling
 * the component starts a countdown that Update runs down to tracking, and disabling it falls back
 * to Ready.
 */
namespace Engine.Ar;

/// <summary>
/// The AR session: its state for the whole run, the availability check, and tracking while this component is
/// enabled (a short initialisation, then tracking).
/// </summary>
public sealed class ArSession : Component
{
    private static ArSessionState state = ArSessionState.None;
    private float initLeft;

    static ArSession()
    {
        EngineLoop.RegisterReset(() =>
        {
            // Written to the field, not the property, so a reset raises no StateChanged.
            state = ArSessionState.None;
            StateChanged = null;
        });
    }

    /// <summary>Raised whenever the state changes.</summary>
    public static event Action<ArSessionState>? StateChanged;

    public static ArSessionState State
    {
        get => state;
        private set
        {
            if (state == value)
            {
                return;
            }

            // Stored before the event, so a handler reading State sees the new value.
            state = value;
            StateChanged?.Invoke(value);
        }
    }

    /// <summary>Seconds of real time from enabling to tracking.</summary>
    public float InitialisationSeconds { get; set; } = 0.3f;

    /// <summary>Starts the availability check; yield the result in a routine to wait for it.</summary>
    public static CustomYieldInstruction CheckAvailability()
    {
        if (state is ArSessionState.None or ArSessionState.CheckingAvailability)
        {
            State = ArSessionState.CheckingAvailability;
        }

        return new AvailabilityCheck(Time.UnscaledTime + ArDevice.CheckSeconds);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Unsupported is kept: no countdown starts, so Update never reaches tracking.
        if (state == ArSessionState.Unsupported)
        {
            return;
        }

        initLeft = InitialisationSeconds;
        State = ArSessionState.SessionInitializing;
    }

    protected internal override void Update()
    {
        base.Update();
        if (state != ArSessionState.SessionInitializing)
        {
            return;
        }

        initLeft -= Time.UnscaledDeltaTime;
        if (initLeft <= 0f)
        {
            State = ArSessionState.SessionTracking;
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Other states stay, so disabling cannot turn Unsupported into Ready.
        if (state is ArSessionState.SessionInitializing or ArSessionState.SessionTracking)
        {
            State = ArSessionState.Ready;
        }
    }

    private sealed class AvailabilityCheck : CustomYieldInstruction
    {
        private readonly float doneAt;
        private bool done;

        public AvailabilityCheck(float doneAt) => this.doneAt = doneAt;

        public override bool KeepWaiting
        {
            get
            {
                if (done)
                {
                    return false;
                }

                // Unscaled time: a check begun at 10 s with 0.4 s to run ends at the first poll
                // from 10.4 s on.
                if (Time.UnscaledTime < doneAt)
                {
                    return true;
                }

                done = true;
                // A session enabled during the wait has already moved on; overwriting its state
                // with Ready would stop Update's countdown.
                if (state is ArSessionState.None or ArSessionState.CheckingAvailability)
                {
                    State = ArDevice.Supported ? ArSessionState.Ready : ArSessionState.Unsupported;
                }

                return false;
            }
        }
    }
}
