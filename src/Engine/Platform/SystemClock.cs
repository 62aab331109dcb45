namespace Engine.Platform;

/// <summary>
/// The device's calendar clock (date and time of day with its offset), the one place the game reads it from, so a
/// test can stand at any date. Game time and real frame time are <see cref="Time"/>'s, not this.
/// </summary>
public static class SystemClock
{
    private static DateTimeOffset? fixedNow;

    static SystemClock()
    {
        EngineLoop.RegisterReset(UseReal);
    }

    /// <summary>The local date and time now.</summary>
    public static DateTimeOffset Now => fixedNow ?? DateTimeOffset.Now;

    /// <summary>Stops the clock at <paramref name="now"/> until it is set again or <see cref="UseReal"/> is called.</summary>
    public static void Set(DateTimeOffset now) => fixedNow = now;

    /// <summary>Moves a stopped clock on (or a running one: it stops there).</summary>
    public static void Advance(TimeSpan by) => fixedNow = Now + by;

    /// <summary>Back to the machine's clock.</summary>
    public static void UseReal() => fixedNow = null;
}
