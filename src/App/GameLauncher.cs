using Engine;
using Engine.Automation;
using Engine.Desktop;
using Engine.Desktop.UI;
using Engine.Hosting;
using Engine.Platform;
using Game.Content;

namespace App;

/// <summary>
/// Reads the command line, registers the game's content and runs it: in a window by default, without one with
/// --headless (or when no display is there). A script and screenshots run the same way in both.
/// </summary>
public static class GameLauncher
{
    public static int Run(string[] args)
    {
        var options = GameOptions.Parse(args);
        if (options.Errors.Count > 0)
        {
            foreach (var e in options.Errors)
            {
                Console.Error.WriteLine(e);
            }

            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }

        ApplyOptions(options);
        // The readers of the configuration get ready while the window opens and the content deploys.
        Game.Configuration.ConfigReaders.PrepareInBackground();
        if (!options.Headless)
        {
            if (!DesktopHost.IsDisplayAvailable)
            {
                Debug.LogError("没有可用的显示器 (no display): 以无窗口方式运行; use --headless to say so");
            }
            else
            {
                var host = new DesktopHost(new DesktopHostOptions
                {
                    Width = options.WindowWidth, Height = options.WindowHeight, RememberPlacement = !options.SizeGiven,
                    Antialias = options.Antialias != false, AntialiasInSoftware = options.Antialias == true,
                });
                if (host.Open())
                {
                    return RunDesktop(host, options);
                }
            }
        }

        LoadFirstScene();
        return RunHeadless(options);
    }

    /// <summary>Applies the options that do not depend on the host and loads the first scene.</summary>
    public static void Prepare(GameOptions options)
    {
        ApplyOptions(options);
        LoadFirstScene();
    }

    /// <summary>Applies the options that do not depend on the host.</summary>
    public static void ApplyOptions(GameOptions options)
    {
        if (options.DataDir != null)
        {
            Application.PersistentDataPath = options.DataDir;
        }

        if (options.Seed is { } seed)
        {
            GameRandom.Seed(seed);
        }

        Localization.ForcedLanguage = options.Language;
        // Scenes built before the managers wake (the first one) already speak the language asked for.
        if (options.Language != null)
        {
            Localization.CurrentLanguage = options.Language;
        }
        Application.IsEditor = options.Dev;
        firstScene = options.FirstScene;
    }

    private static string? firstScene;

    /// <summary>Registers the content and loads the first scene.</summary>
    public static void LoadFirstScene()
    {
        GameContent.RegisterAll();
        SceneManager.LoadSceneImmediate(StartScene.Name);
        // The start scene is already open; asking for it again would only build it twice.
        if (!string.IsNullOrEmpty(firstScene) && firstScene != StartScene.Name)
        {
            if (SceneManager.Exists(firstScene))
            {
                SceneManager.LoadScene(firstScene);
            }
            else
            {
                Debug.LogError("没有这个场景 (no such scene): " + firstScene);
            }
        }
    }

    private static int RunDesktop(DesktopHost host, GameOptions options)
    {
        // The fonts decide first: without a Chinese font the game must start in English.
        if (host.CjkFontMissing)
        {
            Localization.ForcedLanguage = "English";
            Localization.CurrentLanguage = "English";
        }

        var ui = DesktopUi.Attach(host);
        LoadFirstScene();
        var driver = new ScriptDriver(host, ui);
        var shots = new ScreenshotSchedule(options.Screenshots, host.RequestScreenshot);
        host.ScreenshotWritten += shots.Written;
        var runner = options.ScriptFile != null ? new ScriptRunner(InputScript.Load(options.ScriptFile), driver) : null;
        host.BeforeFrame += () =>
        {
            runner?.Tick();
            shots.Tick();
        };
        host.Run(options.Frames);
        return shots.ReportMissing() ? 1 : 0;
    }

    private static int RunHeadless(GameOptions options)
    {
        var host = new HeadlessHost();
        var runner = options.ScriptFile != null ? new ScriptRunner(InputScript.Load(options.ScriptFile), new ScriptDriver(null, null)) : null;
        if (options.Screenshots.Count > 0)
        {
            Debug.LogWarning("无窗口运行，不截图 (--screenshot needs a window)");
        }

        var frames = 0;
        while (!Application.IsQuitRequested && (options.Frames is not { } max || frames < max))
        {
            runner?.Tick();
            host.Step();
            frames++;
            if (options.Frames is null)
            {
                Thread.Sleep(Math.Max(0, (int)(1000f / Math.Max(1, Application.TargetFrameRate)) - 1));
            }
        }

        host.Shutdown();
        return 0;
    }
}
