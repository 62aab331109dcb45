using Engine.Audio;
using Engine.Desktop.Audio;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Starts and stops the sound card for the window; without a device the game stays silent and says so once.</summary>
internal static class AudioOutputs
{
    private static RaylibAudioOutput? output;

    public static void StartDesktop()
    {
        if (output != null)
        {
            return;
        }

        if (!DeviceLikely())
        {
            AudioOutput.Current = new SilentOutput();
            AudioOutput.ReportSilenceOnce();
            return;
        }

        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            AudioOutput.Current = new SilentOutput();
            AudioOutput.ReportSilenceOnce();
            return;
        }

        output = new RaylibAudioOutput();
        AudioOutput.Current = output;
    }

    /// <summary>
    /// False on a Linux machine with no sound card and no sound server (a CI box): opening a device there only
    /// fills the log with the sound library's complaints.
    /// </summary>
    private static bool DeviceLikely()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (Directory.Exists("/dev/snd") || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER")))
        {
            return true;
        }

        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        return !string.IsNullOrEmpty(runtime) &&
               (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
    }

    public static void StopDesktop()
    {
        if (output is null)
        {
            return;
        }

        output.Dispose();
        output = null;
        AudioOutput.Current = new SilentOutput();
        Raylib.CloseAudioDevice();
    }
}
