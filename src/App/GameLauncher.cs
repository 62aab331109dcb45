using Engine;
using Engine.Hosting;
using Engine.Platform;
using Game.Content;

namespace App;

/// <summary>Reads the command line, registers the game's content and runs it with the chosen host.</summary>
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

        Prepare(options);
        return RunHeadless(options);
    }

    /// <summary>Applies the options that do not depend on the host and loads the first scene.</summary>
    public static void Prepare(GameOptions options)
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
        Application.IsEditor = options.Dev;
        GameContent.RegisterAll();
        SceneManager.LoadSceneImmediate(StartScene.Name);
    }

    private static int RunHeadless(GameOptions options)
    {
        var host = new HeadlessHost();
        if (options.Frames is { } frames)
        {
            host.RunFrames(frames);
        }
        else
        {
            while (!Application.IsQuitRequested)
            {
                host.Step();
                Thread.Sleep(Math.Max(0, (int)(1000f / Math.Max(1, Application.TargetFrameRate)) - 1));
            }
        }

        host.Shutdown();
        return 0;
    }
}
