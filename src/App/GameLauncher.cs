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

        Game.Replays.ReplayFile? replay = null;
        if (options.ReplayFile != null)
        {
            replay = Game.Replays.ReplayFile.Load(options.ReplayFile, out var error);
            if (replay == null)
            {
                Console.Error.WriteLine(error);
                return 2;
            }

            var content = Game.Replays.ContentVersion.Current;
            if (replay.ContentVersion != content)
            {
                Console.Error.WriteLine(Game.Replays.ReplayFile.OtherContentMessage(replay.ContentVersion, content));
                return 2;
            }
        }

        var exit = 0;
        string? scratch = null;
        if (replay != null)
        {
            // A replay plays on a profile of its own: the player's saves are never touched by it.
            if (options.DataDir == null)
            {
                // A fresh folder of its own (made with a name nobody could have chosen beforehand, for this user only).
                scratch = Directory.CreateTempSubdirectory("dragoneggdefense-replay-").FullName;
                options.UseDataDir(scratch);
            }

            Game.Replays.BattleTape.ReplayEnded += (matched, _) =>
            {
                exit = matched ? 0 : 1;
                if (!Application.HasWindow)
                {
                    Application.Quit();
                }
            };
        }

        try
        {
            var code = RunWith(options, replay);
            // Quitting mid-battle still saves the recording as far as it went.
            Game.Replays.BattleTape.Stop();
            return code != 0 ? code : exit;
        }
        finally
        {
            if (scratch != null)
            {
                try
                {
                    Directory.Delete(scratch, true);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Debug.LogWarning("回放的临时文件夹无法删除 (the replay's scratch folder stays): " + scratch);
                }
            }
        }
    }

    private static int RunWith(GameOptions options, Game.Replays.ReplayFile? replay)
    {
        ApplyOptions(options);
        if (options.RecordFile != null)
        {
            Game.Replays.BattleTape.RecordTo(options.RecordFile);
        }

        if (replay != null)
        {
            Game.Replays.BattleTape.Play(replay);
            // No first-battle guide: the recorded battle is played as it was.
            PlayerPrefs.SetString(Game.Core.AppConst.IS_FIRST_GAME, "false");
        }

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
            if (options.Frames is null && options.ReplayFile == null)
            {
                Thread.Sleep(Math.Max(0, (int)(1000f / Math.Max(1, Application.TargetFrameRate)) - 1));
            }
        }

        host.Shutdown();
        return 0;
    }
}
