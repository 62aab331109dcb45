using Engine.Platform;

namespace Engine.Ar;

/// <summary>The stand-in device's AR abilities; a setting makes it unsupported so that path can be reached.</summary>
public static class ArDevice
{
    /// <summary>Settings-store key: 1 makes the device report no AR support.</summary>
    public const string UnsupportedKey = "ar.device_unsupported";

    private static bool? forced;

    static ArDevice()
    {
        EngineLoop.RegisterReset(() => forced = null);
    }

    /// <summary>False when the device has no AR support (from the setting unless set in code).</summary>
    public static bool Supported
    {
        get => forced ?? PlayerPrefs.GetInt(UnsupportedKey, 0) != 1;
        set => forced = value;
    }

    /// <summary>Real seconds the availability check takes.</summary>
    public static float CheckSeconds { get; set; } = 0.4f;
}
