namespace Engine.Desktop;

/// <summary>How the desktop window opens.</summary>
public sealed class DesktopHostOptions
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>
    /// Opens at the size and full-screen choice of the last run (the settings store) and keeps them for the next;
    /// <see cref="Width"/> and <see cref="Height"/> are then the first run's size. Off when a size is asked for.
    /// </summary>
    public bool RememberPlacement { get; set; }

    /// <summary>A fixed title; null takes "龙蛋守卫" or "Dragon Egg Defense" by the current language.</summary>
    public string? Title { get; set; }

    /// <summary>Opens the window without showing it (benchmarks).</summary>
    public bool Hidden { get; set; }

    /// <summary>Multisampled edges.</summary>
    public bool Antialias { get; set; } = true;

    /// <summary>
    /// Keeps multisampling on a software renderer too. Off by default: there it doubles the cost of a frame (a
    /// battle frame at 1280 x 720 took 47 ms with it and 27 ms without under Mesa's llvmpipe) while 1.3 % of the
    /// pixels, the edges, change by a shade.
    /// </summary>
    public bool AntialiasInSoftware { get; set; }

    /// <summary>Starts the audio device (off for benchmarks).</summary>
    public bool Audio { get; set; } = true;
}
