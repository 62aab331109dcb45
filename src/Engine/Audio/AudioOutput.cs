namespace Engine.Audio;

/// <summary>The process's sound output; silent until a host sets a device.</summary>
public static class AudioOutput
{
    private static IAudioOutput current = new SilentOutput();
    private static bool silenceReported;

    /// <summary>The output in use; setting null goes silent.</summary>
    public static IAudioOutput Current
    {
        get => current;
        set
        {
            current = value ?? new SilentOutput();
            silenceReported = false;
        }
    }

    /// <summary>Says once that the game runs without sound (no device).</summary>
    internal static void ReportSilenceOnce()
    {
        if (!current.IsAvailable && !silenceReported && Application.HasWindow)
        {
            silenceReported = true;
            Debug.LogWarning("没有音频设备 (no audio device): 游戏将无声运行");
        }
    }
}
