using System.Runtime.InteropServices;

namespace Engine;

/// <summary>Where the game may write, where its content is, its frame rate and how it quits.</summary>
public static class Application
{
    private static string? persistentDataPath;
    private static string? contentPath;

    /// <summary>Name of the product; its lower-case form names the writable folder.</summary>
    public static string ProductName { get; set; } = "DragonEggDefense";

    /// <summary>Frames per second the host aims for; -1 lets it run as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>True inside the desktop development setup (the "editor"): developer keys and scenes.</summary>
    public static bool IsEditor { get; set; }

    /// <summary>False when the host has no window (headless runs and tests).</summary>
    public static bool HasWindow { get; set; }

    public static bool IsQuitRequested { get; private set; }

    /// <summary>
    /// The game's writable folder, without a trailing separator: a folder set by the host, else the platform's
    /// per-user data folder followed by the product name in lower case. Created on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (persistentDataPath is null)
            {
                persistentDataPath = Path.Combine(DefaultDataRoot(), ProductName.ToLowerInvariant());
            }

            Directory.CreateDirectory(persistentDataPath);
            return persistentDataPath;
        }

        set => persistentDataPath = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value).TrimEnd('/', '\\');
    }

    /// <summary>The read-only content folder shipped with the executable ("content" beside it), without a trailing separator.</summary>
    public static string ContentPath
    {
        get => contentPath ??= Path.Combine(AppContext.BaseDirectory, "content");
        set => contentPath = string.IsNullOrEmpty(value) ? null : Path.GetFullPath(value).TrimEnd('/', '\\');
    }

    /// <summary>Asks the host to stop after this frame; quit hooks run first.</summary>
    public static void Quit() => IsQuitRequested = true;

    internal static void ResetQuit() => IsQuitRequested = false;

    private static string DefaultDataRoot()
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Windows))
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (RuntimeInformation.IsOSPlatform(OSPlatform.OSX))
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return Path.Combine(home, ".local", "share");
    }
}
