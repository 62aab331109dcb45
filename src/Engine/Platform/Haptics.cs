namespace Engine.Platform;

/// <summary>The stand-in haptics service: a desktop has no motor, so every call is only written to the log.</summary>
public static class Haptics
{
    static Haptics()
    {
        EngineLoop.RegisterReset(() => IsInitialized = false);
    }

    public static bool IsInitialized { get; private set; }

    public static void Initialize()
    {
        IsInitialized = true;
        Debug.Log("[haptics] initialise");
    }

    public static void Release()
    {
        IsInitialized = false;
        Debug.Log("[haptics] release");
    }

    public static void Vibrate() => Debug.Log("[haptics] vibrate");

    /// <summary>A short impact of a strength such as "light", "medium" or "heavy".</summary>
    public static void Impact(string strength) => Debug.Log("[haptics] impact " + strength);
}
