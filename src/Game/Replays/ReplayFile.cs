/*
 * Turns a replay into lines of text and back, so that a value written comes back as the same
 * value. ToText joins the header, the entries in list order and an optional end line; Load checks
 * the file's size and hands its text to Parse. Parse walks the lines with a count of accepted
 * header lines, which sends a line to ReadHeader for the first seven and to ReadEntry after that.
 * Both return null for a good line or the text of the fault, and fill the same ReplayFile as they
 * go. Writer and reader share no grammar table, so a change to a line's words must be made on both
 * sides.
 */
using System.Globalization;
using System.Text;

namespace Game.Replays;

/// <summary>
/// A recorded battle: the content it was played with, its seed, map, starting coins, frame length and battlefield
/// pose, then what the player did, frame by frame, and how it ended. The file is plain lines of words and numbers
/// (it names no file, scene or type); it is outside input, so <see cref="Parse"/> checks every line and refuses the
/// whole file at the first fault, saying which line.
/// </summary>
public sealed class ReplayFile
{
    public const string Magic = "dragonegg-replay";
    public const int FormatVersion = 1;

    /// <summary>Longest file read: the view moves in most frames, about 3.5 kB a second; two hours fit.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;

    /// <summary>
    /// Checked after each accepted line, so a replay with exactly this many entries still loads and
    /// the next entry gets it refused.
    /// </summary>
    public const int MaxEntries = 1_000_000;
    /// <summary>
    /// Highest frame number an entry or the end line may carry; it lies well inside the range of
    /// int.
    /// </summary>
    public const int MaxFrame = 100_000_000;
    public const int MaxLevels = 100;
    public const int MaxTowerIndex = 10_000;

    /// <summary>
    /// Parse accepts only 8 to 64 lower-case hex digits here, so set it to such a value before
    /// writing a replay that is to be read again.
    /// </summary>
    public string ContentVersion = string.Empty;
    public int Seed;
    public int Map;
    public int Coins;
    /// <summary>
    /// Seconds per frame; the default is about 0.0222, inside the 0.001 to 0.5 that ReadHeader
    /// accepts.
    /// </summary>
    public float FrameTime = 1f / 45f;
    public Vector3 FieldPosition;
    public Quaternion FieldRotation = Quaternion.Identity;
    /// <summary>
    /// Keep these in rising frame order (equal frames are fine): ToText writes them as they stand,
    /// and ReadEntry refuses a frame lower than the one before.
    /// </summary>
    public readonly List<ReplayEntry> Entries = new();

    /// <summary>The last frame and the figures the recorded battle ended with; null when it was cut short.</summary>
    public (int Frame, BattleSummary Summary)? End;

    /// <summary>Why a replay of content <paramref name="recorded"/> is refused by a game of content <paramref name="current"/>.</summary>
    public static string OtherContentMessage(string recorded, string current) =>
        $"这段录像来自另一个内容版本 (录像 {recorded}, 本游戏 {current})，无法回放。\n" +
        $"This replay was recorded with other content (replay {recorded}, this game {current}), so it cannot be played back.";

    /// <summary>The header's lines, ending with a line break.</summary>
    public string HeaderText()
    {
        // The seven lines must keep the order of HeaderWords, since the reader knows a header line
        // by its position as well as its word.
        var b = new StringBuilder();
        b.Append(Magic).Append(' ').Append(FormatVersion).Append('\n');
        b.Append("content ").Append(ContentVersion).Append('\n');
        b.Append("seed ").Append(Num(Seed)).Append('\n');
        b.Append("map ").Append(Num(Map)).Append('\n');
        b.Append("coins ").Append(Num(Coins)).Append('\n');
        b.Append("frame ").Append(Num(FrameTime)).Append('\n');
        b.Append("field ").Append(Pose(FieldPosition, FieldRotation)).Append('\n');
        return b.ToString();
    }

    /// <summary>The line of one entry (no line break).</summary>
    public static string EntryLine(in ReplayEntry e)
    {
        var head = Num(e.Frame) + " ";
        if (e.Kind == ReplayEntryKind.Hold)
        {
            return head + "hold";
        }

        if (e.Kind == ReplayEntryKind.Go)
        {
            return head + "go";
        }

        // Tested before the command's own kind is looked at: ViewAt stores the pose in a command
        // of kind Place, so a view that reached the switch below would be written as a "place"
        // line.
        if (e.Kind == ReplayEntryKind.View)
        {
            return head + "view " + Pose(e.Command.ViewPosition, e.Command.ViewRotation);
        }

        var c = e.Command;
        // Upgrading tower 3 by two levels on the split path at frame 120 gives "120 upgrade 3
        // split 2". A kind without its own arm is written as "egg", so a new command kind needs an
        // arm here and a case in ReadEntry.
        return c.Kind switch
        {
            BattleCommandKind.Place => head + "place " + Num(c.Id) + " " + Pose(c.ViewPosition, c.ViewRotation) + AimWords(c),
            BattleCommandKind.Shoot => head + "shoot " + Num(c.Id) + " " + Pose(c.ViewPosition, c.ViewRotation) + AimWords(c),
            BattleCommandKind.CallWave => head + "call",
            BattleCommandKind.Upgrade => head + "upgrade " + Num(c.Id) + " " + PathWord(c.Path) + " " + Num(c.Levels),
            BattleCommandKind.Recycle => head + "recycle " + Num(c.Id),
            BattleCommandKind.Reinforce => head + "reinforce " + Num(c.Id) + " " + Num(c.Levels),
            BattleCommandKind.Dismantle => head + "dismantle " + Num(c.Id),
            _ => head + "egg " + Num(c.Levels),
        };
    }

    /// <summary>
    /// The word comes first, where other lines have their frame, and that is how ReadEntry tells it
    /// apart. The five figures must stay in the order in which it reads them back.
    /// </summary>
    public static string EndLine(int frame, BattleSummary s) =>
        "end " + Num(frame) + " " + Num(s.Kills) + " " + Num(s.Coins) + " " + Num(s.EggHealth) + " " + Num(s.Wave) + " " + Num(s.MonstersOut);

    /// <summary>The whole file.</summary>
    public string ToText()
    {
        var b = new StringBuilder(HeaderText());
        foreach (var e in Entries)
        {
            b.Append(EntryLine(e)).Append('\n');
        }

        // A battle cut short gets no end line; Parse accepts that and leaves End null.
        if (End is { } end)
        {
            b.Append(EndLine(end.Frame, end.Summary)).Append('\n');
        }

        return b.ToString();
    }

    /// <summary>Reads a replay file; null and a message (Chinese, then English) when it cannot be read or is not one.</summary>
    public static ReplayFile Load(string path, out string error)
    {
        error = null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                error = "录像文件不存在 / the replay file does not exist: " + path;
                return null;
            }

            // The size is checked before reading, so an oversized file is never brought into
            // memory.
            if (info.Length > MaxBytes)
            {
                error = $"录像文件太大 / the replay file is too large ({info.Length} bytes, at most {MaxBytes})";
                return null;
            }

            return Parse(File.ReadAllText(path, Encoding.UTF8), out error);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A null or malformed path also ends here, because FileInfo throws an
            // ArgumentException for it, as does a file that vanishes or is locked between the
            // check and the read.
            error = "录像文件无法读取 / the replay file cannot be read: " + e.Message;
            return null;
        }
    }

    /// <summary>Parses the text of a replay; null and a message naming the line at the first fault.</summary>
    public static ReplayFile Parse(string text, out string error)
    {
        error = null;
        // Here the limit counts characters, not bytes, and covers callers that pass text without
        // going through Load. A null text gets the same message.
        if (text == null || text.Length > MaxBytes)
        {
            error = "录像文件太大 / the replay file is too large";
            return null;
        }

        var file = new ReplayFile();
        var lines = text.Split('\n');
        // Header lines accepted so far: 0 to 6 is the index of the one expected next, 7 means the
        // header is complete.
        var header = 0;
        var lastFrame = 0;
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // Skipped lines do not move the header on, so comments may stand even before the first
            // header line, but they still count in the line number of a message. The empty piece
            // after the final line break is dropped here too.
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            // Once an end line has been read, anything but blank lines and comments is a fault, a
            // second end line included.
            var fault = header < 7 ? ReadHeader(file, header, words) : file.End != null ? "录像结束后还有内容 / lines after the end" : ReadEntry(file, words, ref lastFrame);
            if (fault != null)
            {
                error = $"录像文件第 {i + 1} 行有误 / replay line {i + 1}: {fault}";
                return null;
            }

            if (header < 7)
            {
                header++;
            }

            if (file.Entries.Count > MaxEntries)
            {
                error = "录像的操作太多 / the replay holds too many lines";
                return null;
            }
        }

        if (header < 7)
        {
            error = "录像文件不完整 / the replay file is incomplete (its header is cut short)";
            return null;
        }

        return file;
    }

    /// <summary>
    /// The index is the header line's place in the file and the case number in ReadHeader. Another
    /// word here also needs a line in HeaderText, a case there and a new value for the 7 that Parse
    /// compares with.
    /// </summary>
    private static readonly string[] HeaderWords = { Magic, "content", "seed", "map", "coins", "frame", "field" };

    private static string ReadHeader(ReplayFile f, int index, string[] w)
    {
        var word = HeaderWords[index];
        // A line of spaces alone splits into no words, so the count is tested before the first
        // word is read.
        if (w.Length == 0 || w[0] != word)
        {
            return index == 0 ? "这不是龙蛋守卫的录像 / not a Dragon Egg Defense replay" : $"应为 / expected \"{word}\"";
        }

        switch (index)
        {
            case 0:
                return w.Length == 2 && Int(w[1], out var v) && v == FormatVersion ? null : "不支持的录像格式 / unsupported replay format";
            case 1:
                if (w.Length != 2 || !IsHex(w[1]))
                {
                    return "内容版本应为十六进制 / the content version must be hexadecimal";
                }

                f.ContentVersion = w[1];
                return null;
            case 2:
                return w.Length == 2 && Int(w[1], out f.Seed) ? null : "种子应为整数 / the seed must be a whole number";
            case 3:
                return w.Length == 2 && Int(w[1], out f.Map) ? null : "地图应为整数 / the map must be a whole number";
            case 4:
                // The value lands in the field before its range is tested; a refused one does no
                // harm, because Parse then drops the whole file.
                return w.Length == 2 && Int(w[1], out f.Coins) && f.Coins >= 0 ? null : "金币应为非负整数 / the coins must be a whole number, not negative";
            case 5:
                return w.Length == 2 && Float(w[1], out f.FrameTime) && f.FrameTime is >= 0.001f and <= 0.5f
                    ? null
                    : "帧长应在 0.001 到 0.5 秒之间 / the frame time must be between 0.001 and 0.5 s";
            default:
                return w.Length == 8 && ReadPose(w, 1, out f.FieldPosition, out f.FieldRotation) ? null : "战场位置应为七个数 / the field needs seven numbers";
        }
    }

    private static string ReadEntry(ReplayFile f, string[] w, ref int lastFrame)
    {
        if (w[0] == "end")
        {
            // The end may share the last entry's frame but not precede it; with no entries, frame
            // 0 is allowed. The five figures may be any int, negative ones included.
            if (w.Length != 7 || !Int(w[1], out var endFrame) || endFrame < lastFrame || endFrame > MaxFrame ||
                !Int(w[2], out var kills) || !Int(w[3], out var coins) || !Int(w[4], out var egg) || !Int(w[5], out var wave) ||
                !Int(w[6], out var monsters))
            {
                return "结束行应为帧和五个整数 / the end line needs a frame and five whole numbers";
            }

            f.End = (endFrame, new BattleSummary(kills, coins, egg, wave, monsters));
            return null;
        }

        if (w.Length < 2 || !Int(w[0], out var frame) || frame < 1 || frame > MaxFrame)
        {
            return "应以帧号开头 / a line must start with its frame";
        }

        // Equal frames pass, so several actions in one frame keep the order they have in the file.
        if (frame < lastFrame)
        {
            return "帧号不能倒退 / frames must not go back";
        }

        lastFrame = frame;
        // The word count is part of each case, so a known action with too many or too few words,
        // such as "12 hold 3", falls to the default and is reported as unknown.
        switch (w[1])
        {
            case "hold" when w.Length == 2:
                f.Entries.Add(new ReplayEntry(frame, ReplayEntryKind.Hold));
                return null;
            case "go" when w.Length == 2:
                f.Entries.Add(new ReplayEntry(frame, ReplayEntryKind.Go));
                return null;
            case "view" when w.Length == 9:
                if (!ReadPose(w, 2, out var vp, out var vq))
                {
                    return "视角应为七个数 / the view needs seven numbers";
                }

                f.Entries.Add(ReplayEntry.ViewAt(frame, vp, vq));
                return null;
            // Ten words are the frame, the action, the id and a pose of seven numbers; sixteen add
            // the aim's origin and direction. Without an aim both stay zero.
            case "place" or "shoot" when w.Length is 10 or 16:
                if (!Int(w[2], out var id) || !ReadPose(w, 3, out var p, out var q))
                {
                    return "瞄准的操作应为编号和七个数 / an aimed action needs a row and seven numbers";
                }

                var origin = Vector3.Zero;
                var direction = Vector3.Zero;
                if (w.Length == 16 && !ReadAim(w, 10, out origin, out direction))
                {
                    return "点击的瞄准应为六个数 / a click's aim needs six numbers, its direction of unit length";
                }

                var kind = w[1] == "place" ? BattleCommandKind.Place : BattleCommandKind.Shoot;
                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(kind, id, ViewPosition: p, ViewRotation: q, AimOrigin: origin, AimDirection: direction)));
                return null;
            case "call" when w.Length == 2:
                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(BattleCommandKind.CallWave, 0)));
                return null;
            case "upgrade" when w.Length == 5:
                // Only the range is checked (tower 0 to 10000, levels 1 to 100); whether the
                // battle has such a tower is not known here.
                if (!Int(w[2], out var tower) || tower is < 0 or > MaxTowerIndex || !PathOf(w[3], out var path) ||
                    !Int(w[4], out var levels) || levels is < 1 or > MaxLevels)
                {
                    return "升级应为塔号、路线和级数 / an upgrade needs a tower, a path and levels";
                }

                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(BattleCommandKind.Upgrade, tower, path, levels)));
                return null;
            case "recycle" or "dismantle" when w.Length == 3:
                if (!Int(w[2], out var recycled) || recycled is < 0 or > MaxTowerIndex)
                {
                    return "回收应为塔号 / a recycle needs a tower";
                }

                var gone = w[1] == "recycle" ? BattleCommandKind.Recycle : BattleCommandKind.Dismantle;
                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(gone, recycled)));
                return null;
            case "reinforce" when w.Length == 4:
                // The brackets matter: "not 1 or 5" would mean "not 1, or 5" and let 5 be refused.
                // The count travels in Levels, where EntryLine looks for it.
                if (!Int(w[2], out var wall) || wall is < 0 or > MaxTowerIndex || !Int(w[3], out var times) || times is not (1 or 5))
                {
                    return "加固应为障碍号和 1 或 5 次 / a reinforcement needs an obstacle and 1 or 5";
                }

                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(BattleCommandKind.Reinforce, wall, Levels: times)));
                return null;
            case "egg" when w.Length == 3:
                if (!Int(w[2], out var bought) || bought is not (1 or 5))
                {
                    return "龙蛋购买应为 1 或 5 次 / an egg purchase is 1 or 5";
                }

                f.Entries.Add(ReplayEntry.Of(frame, new BattleCommand(BattleCommandKind.Egg, 0, Levels: bought)));
                return null;
            default:
                return "未知的操作 / unknown action";
        }
    }

    /// <summary>
    /// Reads seven words from index at, so the caller must have checked the word count first. On
    /// false, p and q are not to be used.
    /// </summary>
    private static bool ReadPose(string[] w, int at, out Vector3 p, out Quaternion q)
    {
        p = default;
        q = Quaternion.Identity;
        var v = new float[7];
        for (var i = 0; i < 7; i++)
        {
            if (!Float(w[at + i], out v[i]) || MathF.Abs(v[i]) > 1e6f)
            {
                return false;
            }
        }

        p = new Vector3(v[0], v[1], v[2]);
        q = new Quaternion(v[3], v[4], v[5], v[6]);
        // A rotation must be one. It is kept as written, bit for bit: the recorded view is what the replay must see.
        var length = q.Length();
        // The margin leaves room for float rounding: (0, 0, 0, 1) has length 1 and passes, while
        // (0, 0, 0.7, 0.7) has about 0.98995 and is refused, as is all zeros.
        return length is > 0.99f and < 1.01f;
    }

    private static bool ReadAim(string[] w, int at, out Vector3 origin, out Vector3 direction)
    {
        origin = direction = Vector3.Zero;
        var v = new float[6];
        for (var i = 0; i < 6; i++)
        {
            if (!Float(w[at + i], out v[i]) || MathF.Abs(v[i]) > 1e6f)
            {
                return false;
            }
        }

        origin = new Vector3(v[0], v[1], v[2]);
        direction = new Vector3(v[3], v[4], v[5]);
        // The direction is checked but not normalised, to keep the recorded value: (0.6, 0, 0.8)
        // passes as written, and a zero direction is refused.
        return direction.Length() is > 0.99f and < 1.01f;
    }

    /// <summary>
    /// Gives six numbers or nothing, never a part of them, which makes the line the sixteen or ten
    /// words ReadEntry expects. The leading space parts them from the pose.
    /// </summary>
    private static string AimWords(in BattleCommand c) =>
        !c.HasAim
            ? string.Empty
            : " " + Num(c.AimOrigin.X) + " " + Num(c.AimOrigin.Y) + " " + Num(c.AimOrigin.Z) + " " + Num(c.AimDirection.X) + " " +
              Num(c.AimDirection.Y) + " " + Num(c.AimDirection.Z);

    private static string PathWord(UpgradePath p) => p switch
    {
        UpgradePath.Speed => "speed",
        UpgradePath.Split => "split",
        _ => "attack",
    };

    /// <summary>
    /// An unknown word also sets path to Attack, so only the returned bool tells a real "attack"
    /// from a misspelling.
    /// </summary>
    private static bool PathOf(string word, out UpgradePath path)
    {
        path = word switch
        {
            "speed" => UpgradePath.Speed,
            "split" => UpgradePath.Split,
            _ => UpgradePath.Attack,
        };
        return word is "attack" or "speed" or "split";
    }

    /// <summary>
    /// Capitals are refused, which fits the sixteen lower-case digits that ContentVersion.Of makes.
    /// </summary>
    private static bool IsHex(string s)
    {
        if (s.Length is < 8 or > 64)
        {
            return false;
        }

        foreach (var c in s)
        {
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f'))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Only a leading sign is allowed: "-5" is read, while "1,000", "2.0" and a number too large
    /// for int are refused.
    /// </summary>
    private static bool Int(string s, out int v) => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);

    /// <summary>
    /// Exponents must be allowed, since the writer can produce numbers such as "1E-05". The finite
    /// test turns away "NaN" and "Infinity", which TryParse accepts and range checks may not catch.
    /// </summary>
    private static bool Float(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// "R" writes enough digits to read back the same float, and the invariant culture keeps the
    /// point as decimal sign where the player's system would use a comma.
    /// </summary>
    private static string Num(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>
    /// Position x, y, z, then rotation x, y, z, w: ReadPose takes the seven numbers in this order.
    /// </summary>
    private static string Pose(Vector3 p, Quaternion q) =>
        Num(p.X) + " " + Num(p.Y) + " " + Num(p.Z) + " " + Num(q.X) + " " + Num(q.Y) + " " + Num(q.Z) + " " + Num(q.W);
}
