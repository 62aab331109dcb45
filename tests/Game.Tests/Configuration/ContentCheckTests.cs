/*
 * Proves that the content checks pass the shipped content and catch a range of deliberate faults.
 * For each fault the shipped content is copied into the test's data folder, one file is altered by
 * an Append or Replace function, and the checks run on the copy. The fault table pairs a name with
 * a file and an expected message, and the theory turns the name into the change. Further tests
 * look at the resource paths the tables use and at the exact place a problem reports.
 */
using System.Text;
using Game.Configuration;
using Game.Configuration.Checks;

namespace Game.Tests.Configuration;

public sealed class ContentCheckTests : GameFixture
{
    /// <summary>
    /// Read directly by the tests, so changes are made on a copy and not here.
    /// </summary>
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    [Fact]
    public void TheShippedContentHasNoProblems()
    {
        // The problems are joined into the assertion message, so a failure lists them all by
        // itself.
        var problems = Game.Content.Checks.ContentLint.Run(Shipped);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>A copy of the shipped content with one change, and the problems the checks find in it.</summary>
    private List<ContentProblem> CheckChanged(string file, Func<string, string> change)
    {
        var root = Path.Combine(DataDir, "content");
        // File.Copy refuses a target that already exists, so a test can call this method once per
        // data folder.
        foreach (var source in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(Shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        var path = Path.Combine(root, file);
        // Spreadsheets are read and written as GB2312 and the other files as UTF-8 without a byte
        // order mark. With the wrong encoding the Chinese text would be garbled and a Replace on
        // it would find nothing.
        var encoding = file.EndsWith(".csv", StringComparison.Ordinal) ? SpreadsheetConverter.Gb2312 : new UTF8Encoding(false);
        // A file that does not exist yet starts as empty text, so a change can also create one.
        File.WriteAllBytes(path, encoding.GetBytes(change(File.Exists(path) ? encoding.GetString(File.ReadAllBytes(path)) : string.Empty)));
        return ContentChecks.Run(root);
    }

    /// <summary>
    /// Relies on the text already ending with a line break; otherwise the new row would run on from
    /// the last one.
    /// </summary>
    private static Func<string, string> Append(string line) => text => text + line + "\r\n";

    /// <summary>
    /// The assertion guards the test itself: if the shipped content changes and the text is no
    /// longer there, the test fails here instead of checking an unaltered copy. Every occurrence is
    /// replaced, not just the first.
    /// </summary>
    private static Func<string, string> Replace(string from, string to) => text =>
    {
        Assert.Contains(from, text);
        return text.Replace(from, to, StringComparison.Ordinal);
    };

    /// <summary>
    /// These paths are relative to the content root and use forward slashes; the place test
    /// compares one of them literally with the file a problem names.
    /// </summary>
    private const string Monsters = "ToPersistent/AllDataConfig/Battle/MonsterVo.csv";
    private const string Levels = "ToPersistent/AllDataConfig/Battle/LevelVo.csv";
    private const string Towers = "ToPersistent/AllDataConfig/Battle/TowerVo.csv";
    private const string Skills = "ToPersistent/AllDataConfig/Battle/SkillVo.csv";
    private const string Maps = "ToPersistent/AllDataConfig/Meta/MapVo.csv";
    private const string Terms = "ToPersistent/Localization/Terms.tsv";

    /// <summary>
    /// Each row holds the fault's name, the file to change and a part of the expected message. The
    /// name must have a matching arm in the switch of the test below.
    /// </summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "duplicate id", Monsters, "编号 210001 重复" },
        { "unknown monster", Levels, "MonsterVo 中没有编号 219999" },
        { "share list", Levels, "比例有 1 项, 怪物有 2 项" },
        { "endless wave", Levels, "第 2 波有 22 只怪, 没有一项比例达到 1/22" },
        { "twice in a wave", Levels, "怪物 210001 出现两次" },
        { "missing term", Terms, "词条 Introduce_Goblin_Name 不在" },
        { "missing English", Terms, "词条 Introduce_Goblin_Name 缺少 English" },
        { "loading tip without its term", Terms, "词条 Tip_Shaman 不在" },
        { "bad number", Monsters, "\"5O\" 不是数字" },
        { "short row", Monsters, "该行缺少此列" },
        { "not deployed", "files.txt", "不在 files.txt 中" },
        { "first map locked", Maps, "第一张地图必须初始拥有" },
        { "four tower skills", Towers, "防御塔需要 5 个技能" },
        { "egg row missing", Towers, "缺少游戏需要的编号 310004" },
        { "logic id range", Skills, "逻辑编号 410001 不在" },
        { "interval runs out", Towers, "攻速升满 10 级后间隔为" },
        { "misspelt field", Monsters, "MonsterVo 没有字段 checkRadious" },
        { "field type", Monsters, "addCoin: 类型应为 int, 现在是 \"float\"" },
        { "out of range", Monsters, "speed: 0 必须大于 0" },
        { "trigger without offer", "ToPersistent/AllDataConfig/Meta/AdVo.csv", "没有 LookUnlockMap (2) 的广告" },
        { "resource name", Monsters, "资源路径 \"monsters/goblin\" 不符合命名规则" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void EachFaultIsFoundWithItsPlace(string fault, string file, string expected)
    {
        // Each arm makes the smallest change that causes its fault. For the endless wave, the
        // appended share of 0.04 lies below 1/22, about 0.045, the least share that the expected
        // message asks for with 22 monsters. A name without an arm throws, so a new row in the
        // table cannot pass unnoticed.
        var change = fault switch
        {
            "duplicate id" => Append("重复,210001,10,Monsters/Goblin,1,1,1,1,1,410101"),
            "unknown monster" => Append("x,129901,110001,2,219999,1"),
            "share list" => Append("x,129901,110001,2,210001|210002,1"),
            "endless wave" => Append("x,129901,110001,2,210001,0.04"),
            "twice in a wave" => Append("x,129901,110001,2,210001|210001,0.5|0.5"),
            "missing term" => Replace("Introduce_Goblin_Name\t", "Introduce_Goblin_Nam\t"),
            "missing English" => Replace("\t哥布林\tGoblin", "\t哥布林\t"),
            "loading tip without its term" => Replace("Tip_Shaman\t", "Tip_Shamans\t"),
            "bad number" => Replace(",210001,50,", ",210001,5O,"),
            "short row" => Append("短,210099,10"),
            "not deployed" => Replace("/AllDataConfig/Battle/LevelVo.csv\n", string.Empty),
            "first map locked" => Replace("MapCards/Map_1,true", "MapCards/Map_1,false"),
            "four tower skills" => Replace("410001|410002|410003|410004|410005", "410001|410002|410003|410004"),
            "egg row missing" => Replace("龙蛋,310004,", "龙蛋,310014,"),
            "logic id range" => Replace(",410001,520101,", ",410001,410001,"),
            "interval runs out" => Replace(",16,0.06,1,0,100", ",16,0.1,1,0,100"),
            "misspelt field" => Replace(",checkRadius,", ",checkRadious,"),
            "field type" => Replace("float,float,float,int,float,List<int>", "float,float,float,float,float,List<int>"),
            "out of range" => Replace("Monsters/Goblin,5,3.2,", "Monsters/Goblin,5,0,"),
            "trigger without offer" => Replace("130004,2,", "130004,0,"),
            "resource name" => Replace("Monsters/Goblin", "monsters/goblin"),
            _ => throw new ArgumentException(fault),
        };
        var problems = CheckChanged(file, change);
        // Exactly one problem may carry the expected text, but others with different messages are
        // allowed, because one change can upset several checks.
        var problem = Assert.Single(problems, p => p.Message.Contains(expected, StringComparison.Ordinal));
        Assert.False(string.IsNullOrEmpty(problem.File));
    }

    [Fact]
    public void TheTablesNameEveryResourceTheyUseInOneScheme()
    {
        // The set compares case-sensitively, so these paths must appear in exactly this spelling.
        var paths = ResourceReference.All(ContentSet.Load(Shipped)).Select(r => r.Path).ToHashSet();
        Assert.Contains("Monsters/Goblin", paths);
        Assert.Contains("Towers/Arrow_Tower", paths);
        Assert.Contains("Maps/Map_1", paths);
        Assert.Contains("Effects/Arrow_Lv4", paths);
        Assert.Contains("Audios/Hit_Arrow", paths);
    }

    [Fact]
    public void AProblemNamesFileRowAndColumn()
    {
        var problems = CheckChanged(Monsters, Append("重复,210001,10,Monsters/Goblin,1,1,1,1,1,410101"));
        // Takes no filter, unlike the fault theory: the duplicated row must cause this one problem
        // and nothing else.
        var problem = Assert.Single(problems);
        // Splitting text that ends in a line break leaves an empty last piece, so three lines give
        // four pieces and Length - 1 is the last line's number, counted from one.
        var lines = SpreadsheetConverter.Gb2312.GetString(File.ReadAllBytes(Path.Combine(DataDir, "content", Monsters))).Split("\r\n");
        Assert.Equal(Monsters, problem.File);
        Assert.Equal(lines.Length - 1, problem.Row); // the appended line; the text ends with a line break
        Assert.Equal(2, problem.Column); // "id" comes after the comment column
        Assert.StartsWith($"{Monsters}:{problem.Row}:2: id: 编号 210001 重复", problem.ToString());
    }
}
