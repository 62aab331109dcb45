using System.Globalization;

namespace Engine.Automation;

/// <summary>
/// A script of timed inputs, one command a line; '#' starts a comment. A line may begin with the time at which it
/// runs ("2.5 click Canvas/Start/Btn", or "at 2.5 click ..."); otherwise it runs after the line before it, and
/// "wait S" puts S seconds in between. Commands:
/// <code>
/// wait SECONDS            waitfor SECONDS PATH    click PATH              tap FX FY               press KEY
/// hold KEY SECONDS        keydown KEY             keyup KEY
/// move X Y                drag X1 Y1 X2 Y2 SECONDS    rdrag X1 Y1 X2 Y2 SECONDS
/// scroll AMOUNT           screenshot FILE         log TEXT        quit
/// </code>
/// Points are screen pixels with the origin at the bottom-left (a tap's are fractions of the screen, so one script
/// serves every window size; an rdrag holds the right button, and moves by the same pixels whatever the frame rate); keys are named as in <see cref="ScriptKeys"/>; a
/// click's path names a widget ("Canvas/Notice_Panel/OkBtn") or a 3-D object by the names from a root down, joined
/// by "/". A name that holds "/" itself (objects are named after their template) goes in double quotes and then the
/// path may start at any object: <c>click "Battlefield/Dragon_Egg"</c>, <c>click "Maps/Map_1"/"Battlefield/Dragon_Egg"</c>
/// (see <see cref="ScriptPath"/>). Holds and drags run alongside the lines after them. "waitfor" holds the script until
/// a path is on screen (a panel that opens after a load of unknown length), at most the seconds given, and moves every
/// later line by the time it waited. Lines that cannot be read are reported with their number and left out.
/// </summary>
public sealed class InputScript
{
    private InputScript(List<ScriptCommand> commands, List<string> errors)
    {
        Commands = commands;
        Errors = errors;
    }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The lines that were left out, with why.</summary>
    public IReadOnlyList<string> Errors { get; }

    /// <summary>Time of the last command.</summary>
    public float Duration => Commands.Count == 0 ? 0f : Commands[^1].At + Commands[^1].Seconds;

    /// <summary>Reads a script file; a file that cannot be read gives an empty script and an error.</summary>
    public static InputScript Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new InputScript(new List<ScriptCommand>(), new List<string> { $"脚本无法读取: {path}: {e.Message}" });
        }
    }

    public static InputScript Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var errors = new List<string>();
        var clock = 0f;
        var lines = (text ?? string.Empty).Split('\n');
        for (var n = 0; n < lines.Length; n++)
        {
            var line = lines[n];
            var hash = CommentStart(line);
            if (hash >= 0)
            {
                line = line[..hash];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            var lineNo = n + 1;
            var i = 0;
            if (words[0].Equals("at", StringComparison.OrdinalIgnoreCase) && words.Length > 1)
            {
                i = 1;
            }

            if (TryNumber(words[i], out var at))
            {
                if (at < 0)
                {
                    errors.Add($"第 {lineNo} 行: 时间不能为负 ({line.Trim()})");
                    continue;
                }

                // Timed lines never run before the line above them.
                clock = MathF.Max(clock, at);
                i++;
            }
            else if (i == 1)
            {
                errors.Add($"第 {lineNo} 行: at 后需要秒数 ({line.Trim()})");
                continue;
            }

            if (i >= words.Length)
            {
                errors.Add($"第 {lineNo} 行: 缺少命令 ({line.Trim()})");
                continue;
            }

            var cmd = ParseCommand(words, i, clock, lineNo, line, out var error);
            if (cmd is null)
            {
                errors.Add($"第 {lineNo} 行: {error} ({line.Trim()})");
                continue;
            }

            commands.Add(cmd);
            if (cmd.Kind == ScriptCommandKind.Wait)
            {
                clock += cmd.Seconds;
            }
        }

        return new InputScript(commands, errors);
    }

    private static ScriptCommand? ParseCommand(string[] w, int i, float at, int lineNo, string line, out string error)
    {
        error = string.Empty;
        var name = w[i].ToLowerInvariant();
        var args = w.Length - i - 1;
        string Rest() => RestOf(line, w, i + 1);
        switch (name)
        {
            case "wait" when args == 1 && TryNumber(w[i + 1], out var s) && s >= 0:
                return new ScriptCommand(ScriptCommandKind.Wait, at, lineNo) { Seconds = s };
            case "waitfor" when args >= 2 && TryNumber(w[i + 1], out var limit) && limit >= 0:
                var target = RestOf(line, w, i + 2);
                if (target.Contains('"', StringComparison.Ordinal) && !ScriptPath.TryParse(target, out _, out var targetError))
                {
                    error = "waitfor 的路径读不懂: " + targetError;
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.WaitFor, at, lineNo) { Text = target, Seconds = limit };
            case "click" when args >= 1:
                var path = Rest();
                if (path.Contains('"', StringComparison.Ordinal) && !ScriptPath.TryParse(path, out _, out var pathError))
                {
                    error = "click 的路径读不懂: " + pathError;
                    return null;
                }

                return new ScriptCommand(ScriptCommandKind.Click, at, lineNo) { Text = path };
            case "tap" when args == 2 && TryNumber(w[i + 1], out var fx) && TryNumber(w[i + 2], out var fy):
                return new ScriptCommand(ScriptCommandKind.Tap, at, lineNo) { To = new Vector2(fx, fy) };
            case "press" when args == 1:
                return new ScriptCommand(ScriptCommandKind.Press, at, lineNo) { Text = w[i + 1] };
            case "hold" when args == 2 && TryNumber(w[i + 2], out var h) && h >= 0:
                return new ScriptCommand(ScriptCommandKind.Hold, at, lineNo) { Text = w[i + 1], Seconds = h };
            case "keydown" when args == 1:
                return new ScriptCommand(ScriptCommandKind.KeyDown, at, lineNo) { Text = w[i + 1] };
            case "keyup" when args == 1:
                return new ScriptCommand(ScriptCommandKind.KeyUp, at, lineNo) { Text = w[i + 1] };
            case "move" when args == 2 && TryNumber(w[i + 1], out var x) && TryNumber(w[i + 2], out var y):
                return new ScriptCommand(ScriptCommandKind.Move, at, lineNo) { To = new Vector2(x, y) };
            case "drag" or "rdrag" when args == 5 && TryNumber(w[i + 1], out var x1) && TryNumber(w[i + 2], out var y1) &&
                             TryNumber(w[i + 3], out var x2) && TryNumber(w[i + 4], out var y2) &&
                             TryNumber(w[i + 5], out var ds) && ds >= 0:
                return new ScriptCommand(ScriptCommandKind.Drag, at, lineNo)
                {
                    From = new Vector2(x1, y1), To = new Vector2(x2, y2), Seconds = ds, Button = name == "rdrag" ? 1 : 0,
                };
            case "scroll" when args == 1 && TryNumber(w[i + 1], out var amount):
                return new ScriptCommand(ScriptCommandKind.Scroll, at, lineNo) { Seconds = amount };
            case "screenshot" when args >= 1:
                return new ScriptCommand(ScriptCommandKind.Screenshot, at, lineNo) { Text = Rest() };
            case "log":
                return new ScriptCommand(ScriptCommandKind.Log, at, lineNo) { Text = Rest() };
            case "quit" when args == 0:
                return new ScriptCommand(ScriptCommandKind.Quit, at, lineNo);
            case "wait" or "waitfor" or "click" or "tap" or "press" or "hold" or "keydown" or "keyup" or "move" or "drag" or "rdrag" or "scroll" or "screenshot" or "quit":
                error = $"{name} 的参数不对";
                return null;
            default:
                error = $"未知命令 {w[i]}";
                return null;
        }
    }

    /// <summary>The rest of a line from word <paramref name="from"/> on, spaces inside kept (paths may hold spaces).</summary>
    private static string RestOf(string line, string[] words, int from)
    {
        if (from >= words.Length)
        {
            return string.Empty;
        }

        var pos = 0;
        for (var k = 0; k < from; k++)
        {
            pos = line.IndexOf(words[k], pos, StringComparison.Ordinal) + words[k].Length;
        }

        return line[pos..].Trim();
    }

    // A '#' inside a quoted name is part of the name.
    private static int CommentStart(string line)
    {
        var quoted = false;
        for (var i = 0; i < line.Length; i++)
        {
            if (line[i] == '"')
            {
                quoted = !quoted;
            }
            else if (line[i] == '#' && !quoted)
            {
                return i;
            }
        }

        return -1;
    }

    private static bool TryNumber(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);
}
