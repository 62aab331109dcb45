using System.Diagnostics;
using Engine.Desktop.Rendering;
using Engine.Desktop.Text;
using Engine.Platform;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs the engine in a resizable raylib window: real frame times, the target frame rate, input into the engine,
/// the 3-D scene, image effects and the UI drawn each frame, screenshots of the finished picture, and a quit that
/// tells the game first so that saves happen.
/// </summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions options;
    private readonly Stopwatch clock = new();
    private readonly List<string> pendingShots = new();
    private SceneRenderer? scene;
    private double lastFrame;
    private int appliedFps = int.MinValue;
    private bool open;
    private bool quitSent;
    private bool paused;
    private volatile bool stopRequested;
    private string? title;
    private bool fullScreenApplied;
    private int windowedWidth;
    private int windowedHeight;

    public DesktopHost(DesktopHostOptions? options = null)
    {
        this.options = options ?? new DesktopHostOptions();
    }

    /// <summary>False where no window can open (no display on Linux); the game then runs headless.</summary>
    public static bool IsDisplayAvailable
    {
        get
        {
            if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            {
                return true;
            }

            return !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                   !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        }
    }

    public bool IsOpen => open;

    /// <summary>The fonts of the window (null before it opens).</summary>
    public FontLibrary? Fonts { get; private set; }

    /// <summary>True when no Chinese font was found and the game was switched to English.</summary>
    public bool CjkFontMissing => Fonts is { HasCjk: false };

    /// <summary>Whether the window was opened with multisampled edges.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>Image files loaded for the window (null before it opens).</summary>
    public TextureCache? Textures { get; private set; }

    /// <summary>Render textures behind the engine's render targets (null before it opens).</summary>
    public RenderTargets? Targets { get; private set; }

    /// <summary>Draws over the 3-D picture and the image effects each frame (the UI).</summary>
    public IOverlayRenderer? Overlay { get; set; }

    /// <summary>Runs before each frame, before its input is read (scripted runs hook in here).</summary>
    public event Action? BeforeFrame;

    /// <summary>Raised just before the window closes (its fonts and textures go with it).</summary>
    public event Action? Closing;

    /// <summary>Raised after a screenshot was written, with its path.</summary>
    public event Action<string>? ScreenshotWritten;

    /// <summary>Frames run since the window opened.</summary>
    public int FramesRun { get; private set; }

    /// <summary>3-D draw calls in the last frame.</summary>
    public int LastDrawCalls => scene?.DrawCalls ?? 0;

    /// <summary>Opens the window; false (logged) when it cannot.</summary>
    public bool Open()
    {
        if (open)
        {
            return true;
        }

        if (!IsDisplayAvailable)
        {
            Debug.LogError("没有可用的显示器 (no display): 无法打开窗口");
            return false;
        }

        title = options.Title ?? TitleFor(Localization.CurrentLanguage);
        var (width, height) = options.RememberPlacement ? WindowPlacement.StoredSize(options.Width, options.Height) : (options.Width, options.Height);
        windowedWidth = Math.Max(320, width);
        windowedHeight = Math.Max(240, height);
        // raylib's window flags only ever gain flags (each setting is added to the last), so a window reopened
        // without multisampling would get it back: the first window is single-sampled, and only a renderer where
        // multisampling is cheap gets a second one with it. The first stays hidden until that is known.
        var multisample = options.Antialias && options.AntialiasInSoftware;
        var probe = options.Antialias && !multisample;
        if (!OpenWindow(multisample, hidden: options.Hidden || probe))
        {
            return false;
        }

        if (probe)
        {
            var renderer = GlInfo.Renderer();
            if (GlInfo.IsSoftwareRenderer())
            {
                Debug.Log("软件渲染器, 关闭多重采样 (software renderer, multisampling off): " + renderer);
            }
            else
            {
                Raylib.CloseWindow();
                if (!OpenWindow(true, hidden: true))
                {
                    return false;
                }
            }

            if (!options.Hidden)
            {
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            }
        }

        open = true;
        Application.HasWindow = true;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Fonts = FontLibrary.Load();
        Textures = new TextureCache();
        Targets = new RenderTargets();
        scene = new SceneRenderer(Textures, Targets);
        if (options.Audio)
        {
            AudioOutputs.StartDesktop();
        }

        EngineLoop.DrawPhase = Draw;
        Localization.LanguageChanged += OnLanguageChanged;
        Screen.FullScreen = options.RememberPlacement && WindowPlacement.StoredFullScreen;
        ApplyFullScreen();
        UpdateScreen();
        clock.Start();
        lastFrame = clock.Elapsed.TotalSeconds;
        return true;
    }

    private bool OpenWindow(bool multisample, bool hidden)
    {
        var flags = ConfigFlags.ResizableWindow;
        Multisampled = multisample;
        if (multisample)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        if (hidden)
        {
            flags |= ConfigFlags.HiddenWindow;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(windowedWidth, windowedHeight, title!);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("窗口打开失败 (the window could not be opened)");
            return false;
        }

        return true;
    }

    /// <summary>Asks for a screenshot of the next finished frame, written as a PNG.</summary>
    public void RequestScreenshot(string path) => pendingShots.Add(path);

    /// <summary>Runs frames until the window is closed or the game quits, then shuts down.</summary>
    public void Run(int? maxFrames = null)
    {
        // Ctrl+C and a polite kill end the run like closing the window, so the game still saves.
        void OnSignal(System.Runtime.InteropServices.PosixSignalContext c)
        {
            c.Cancel = true;
            stopRequested = true;
        }

        using var sigint = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, OnSignal);
        using var sigterm = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, OnSignal);
        while (open && !stopRequested && !Raylib.WindowShouldClose() && !Application.IsQuitRequested &&
               (maxFrames is null || FramesRun < maxFrames))
        {
            Step();
        }

        Shutdown();
    }

    /// <summary>Runs one frame with the real time since the last one.</summary>
    public void Step()
    {
        if (!open)
        {
            return;
        }

        var now = clock.Elapsed.TotalSeconds;
        var dt = (float)(now - lastFrame);
        lastFrame = now;
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            Screen.FullScreen = !Screen.FullScreen;
        }

        ApplyFullScreen();
        UpdateScreen();
        if (!fullScreenApplied)
        {
            windowedWidth = Screen.Width;
            windowedHeight = Screen.Height;
        }

        var minimized = Raylib.IsWindowMinimized();
        if (minimized != paused)
        {
            // A minimised window is the desktop's "sent to the background".
            paused = minimized;
            EngineLoop.SendApplicationPause(paused);
        }

        var fps = Application.TargetFrameRate;
        if (fps != appliedFps)
        {
            appliedFps = fps;
            Raylib.SetTargetFPS(fps > 0 ? fps : 0);
        }

        try
        {
            BeforeFrame?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        EngineLoop.RunFrame(dt);
        FramesRun++;
    }

    /// <summary>Tells the game it is quitting (saves happen there), then closes the window.</summary>
    public void Shutdown()
    {
        if (!quitSent)
        {
            quitSent = true;
            if (open && options.RememberPlacement)
            {
                WindowPlacement.Remember(windowedWidth, windowedHeight, fullScreenApplied);
            }

            EngineLoop.SendApplicationQuit();
        }

        Dispose();
    }

    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        try
        {
            Closing?.Invoke();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        open = false;
        Localization.LanguageChanged -= OnLanguageChanged;
        if (EngineLoop.DrawPhase == Draw)
        {
            EngineLoop.DrawPhase = null;
        }

        AudioOutputs.StopDesktop();
        scene?.Dispose();
        Targets?.Dispose();
        Textures?.Dispose();
        Fonts?.Dispose();
        Raylib.CloseWindow();
        Application.HasWindow = false;
    }

    /// <summary>The window title in a language.</summary>
    public static string TitleFor(string language) => language == "Chinese" ? "龙蛋守卫" : "Dragon Egg Defense";

    private void Draw()
    {
        if (!open)
        {
            return;
        }

        Targets?.Collect();
        Raylib.BeginDrawing();
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        // Whatever fails while drawing, the frame is still finished, or the window stops presenting.
        try
        {
            scene!.Render(w, h);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        FrameStats.DrawCalls = scene!.DrawCalls;

        try
        {
            Overlay?.Draw(w, h);
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }

        if (pendingShots.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            foreach (var path in pendingShots)
            {
                WriteScreenshot(path);
            }

            pendingShots.Clear();
        }

        Raylib.EndDrawing();
    }

    private void WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
            {
                Directory.CreateDirectory(dir);
            }

            var image = Raylib.LoadImageFromScreen();
            var ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok)
            {
                Debug.Log($"截图已保存: {full}");
                ScreenshotWritten?.Invoke(full);
            }
            else
            {
                Debug.LogError($"截图保存失败: {full}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Debug.LogError($"截图保存失败: {path}: {e.Message}");
        }
    }

    // Full screen is the desktop's borderless window over the whole display; the game may ask for it through Screen.
    private void ApplyFullScreen()
    {
        if (Screen.FullScreen == fullScreenApplied)
        {
            return;
        }

        Raylib.ToggleBorderlessWindowed();
        fullScreenApplied = Screen.FullScreen;
        if (options.RememberPlacement)
        {
            WindowPlacement.Remember(windowedWidth, windowedHeight, fullScreenApplied);
        }
    }

    private void UpdateScreen()
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var scale = Raylib.GetWindowScaleDPI();
        Screen.Dpi = 96f * (scale.X > 0 ? scale.X : 1f);
    }

    private void OnLanguageChanged(string language)
    {
        if (options.Title is null && open)
        {
            var t = TitleFor(language);
            if (t != title)
            {
                title = t;
                Raylib.SetWindowTitle(t);
            }
        }
    }
}
