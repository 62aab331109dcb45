namespace Engine.UI;

/// <summary>
/// A picture the UI can draw: an image file named by <see cref="Path"/> (loaded by the backend on first use), or a
/// render target whose pixels the backend or a player keeps in <see cref="Native"/>.
/// </summary>
public sealed class UiTexture
{
    private static readonly Dictionary<string, UiTexture> ByPath = new(StringComparer.Ordinal);
    private static readonly List<UiTexture> DrawnTargets = new();
    private ITargetDrawer? drawer;

    static UiTexture()
    {
        EngineLoop.RegisterReset(DrawnTargets.Clear);
    }

    private UiTexture(string? path, int width, int height)
    {
        Path = path;
        Width = width;
        Height = height;
    }

    /// <summary>The image file (resource path or file path); null for a render target.</summary>
    public string? Path { get; }

    /// <summary>Size in pixels; 0 until the backend has loaded the file.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    /// <summary>The backend's own handle (a loaded texture, a render target); engine code never reads it.</summary>
    public object? Native { get; set; }

    /// <summary>Raised when a render target's pixels changed (a new video frame).</summary>
    public int Version { get; private set; }

    public bool IsRenderTarget => Path is null;

    /// <summary>True once <see cref="Release"/> ran: the backend frees its pixels and draws it no more.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Draws a render target's pixels with the UI's painter whenever its version changes (a video frame, a picture
    /// made in code); null leaves it cleared. Setting it marks new pixels.
    /// </summary>
    public ITargetDrawer? Drawer
    {
        get => drawer;
        set
        {
            drawer = value;
            Track();
            MarkChanged();
        }
    }

    /// <summary>Render targets the backend draws with their <see cref="Drawer"/>, in the order they got one.</summary>
    public static IReadOnlyList<UiTexture> Drawn => DrawnTargets;

    /// <summary>The texture of an image file; one object per path.</summary>
    public static UiTexture FromPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        lock (ByPath)
        {
            if (!ByPath.TryGetValue(path, out var t))
            {
                t = new UiTexture(path, 0, 0);
                ByPath[path] = t;
            }

            return t;
        }
    }

    /// <summary>A texture whose pixels something else writes (video playback, a camera image).</summary>
    public static UiTexture CreateRenderTarget(int width, int height) => new(null, Math.Max(1, width), Math.Max(1, height));

    /// <summary>Marks new pixels in a render target.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Clears a drawn render target to transparent (its drawer stays unless set to null).</summary>
    public void Clear()
    {
        drawer = null;
        Track();
        MarkChanged();
    }

    /// <summary>Gives the pixels back: the backend frees them, nothing draws into it any more.</summary>
    public void Release()
    {
        if (IsReleased)
        {
            return;
        }

        IsReleased = true;
        drawer = null;
        DrawnTargets.Remove(this);
        MarkChanged();
    }

    private void Track()
    {
        if (IsRenderTarget && !IsReleased && !DrawnTargets.Contains(this))
        {
            DrawnTargets.Add(this);
        }
    }

    public override string ToString() => Path ?? $"render target {Width}x{Height}";
}
