using System.Globalization;

namespace App;

/// <summary>The command line of the game.</summary>
public sealed class GameOptions
{
    public bool Headless { get; private set; }

    /// <summary>Frames to run before quitting; null runs until the game quits.</summary>
    public int? Frames { get; private set; }

    public string? DataDir { get; private set; }

    public string? Language { get; private set; }

    public int? Seed { get; private set; }

    public bool Dev { get; private set; }

    /// <summary>
    /// Multisampled edges in the window: null for the default (on, but off on a software renderer), true on
    /// everywhere, false off.
    /// </summary>
    public bool? Antialias { get; private set; }

    public string? ScriptFile { get; private set; }

    /// <summary>Where to save the next battle as a replay (--record).</summary>
    public string? RecordFile { get; private set; }

    /// <summary>A replay to play back (--replay); it opens the developer's battle on the recorded map.</summary>
    public string? ReplayFile { get; private set; }

    /// <summary>A scene to open right after the first one (its managers stay), for scripted runs.</summary>
    public string? Scene { get; private set; }

    /// <summary>The scene opened after the start scene: the one asked for, else the developer's battle with --dev.</summary>
    public string? FirstScene => Scene ?? (Dev || ReplayFile != null ? Game.Content.BattleScene.DevName : null);

    /// <summary>Size of the window in pixels (1280 x 720 unless given).</summary>
    public int WindowWidth { get; private set; } = 1280;

    public int WindowHeight { get; private set; } = 720;

    /// <summary>True when --size was given: the window then opens at that size rather than the last run's.</summary>
    public bool SizeGiven { get; private set; }

    /// <summary>Screenshots to take: (seconds after start, file).</summary>
    public List<(float Seconds, string File)> Screenshots { get; } = new();

    public List<string> Errors { get; } = new();

    /// <summary>Runs with <paramref name="folder"/> as the data folder (a replay's own).</summary>
    public void UseDataDir(string folder) => DataDir = folder;

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count)
                {
                    return args[++i];
                }

                o.Errors.Add($"{a} needs a value");
                return null;
            }

            switch (a)
            {
                case "--headless":
                    o.Headless = true;
                    break;
                case "--dev":
                    o.Dev = true;
                    break;
                case "--frames":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var f) && f >= 0)
                    {
                        o.Frames = f;
                    }
                    else
                    {
                        o.Errors.Add("--frames needs a whole number");
                    }

                    break;
                case "--data-dir":
                    o.DataDir = Next();
                    break;
                case "--lang":
                    var lang = Next();
                    if (lang is "Chinese" or "English")
                    {
                        o.Language = lang;
                    }
                    else
                    {
                        o.Errors.Add("--lang is Chinese or English");
                    }

                    break;
                case "--seed":
                    if (int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s))
                    {
                        o.Seed = s;
                    }
                    else
                    {
                        o.Errors.Add("--seed needs a whole number");
                    }

                    break;
                case "--antialias":
                    var aa = Next();
                    if (aa is "on" or "off")
                    {
                        o.Antialias = aa == "on";
                    }
                    else
                    {
                        o.Errors.Add("--antialias is on or off");
                    }

                    break;
                case "--script":
                    o.ScriptFile = Next();
                    break;
                case "--scene":
                    o.Scene = Next();
                    break;
                case "--record":
                    o.RecordFile = Next();
                    break;
                case "--replay":
                    o.ReplayFile = Next();
                    break;
                case "--size":
                    var size = Next()?.Split('x', 'X');
                    if (size is { Length: 2 } && int.TryParse(size[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var w) &&
                        int.TryParse(size[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var h) &&
                        w is >= 320 and <= 16384 && h is >= 240 and <= 16384)
                    {
                        o.WindowWidth = w;
                        o.WindowHeight = h;
                        o.SizeGiven = true;
                    }
                    else
                    {
                        o.Errors.Add("--size needs WIDTHxHEIGHT, for example 1920x1080");
                    }

                    break;
                case "--screenshot":
                    var at = Next();
                    var file = Next();
                    if (float.TryParse(at, NumberStyles.Float, CultureInfo.InvariantCulture, out var sec) && sec >= 0 && file != null)
                    {
                        o.Screenshots.Add((sec, file));
                    }
                    else
                    {
                        o.Errors.Add("--screenshot needs SECONDS FILE");
                    }

                    break;
                default:
                    o.Errors.Add($"unknown option {a}");
                    break;
            }
        }

        if (o.RecordFile != null && o.ReplayFile != null)
        {
            o.Errors.Add("--record and --replay cannot go together");
        }

        return o;
    }

    public const string Usage =
        "usage: DragonEggDefense [--headless] [--frames N] [--data-dir DIR] [--lang Chinese|English] [--seed N] [--dev]\n" +
        "                        [--size WIDTHxHEIGHT] [--antialias on|off] [--script FILE] [--scene NAME] [--screenshot SECONDS FILE]...\n" +
        "                        [--record FILE | --replay FILE]\n" +
        "  --dev alone opens the developer's battle (\"Crossbow\", no AR scanning); --dev --scene Start opens the title.\n" +
        "  --record saves the next battle as a replay; --replay plays one back (headless it quits at the end: 0 when it\n" +
        "  ended as recorded, 1 when not, 2 when the file was refused).";
}
