using Game.Configuration;
using Game.Configuration.Checks;
using Game.Content;
using Game.Content.Checks;
using Game.Core;

namespace Game.Tests.Content;

/// <summary>The templates the tables and the code name are built, and each monster template fits its row.</summary>
public sealed class TemplateCheckTests : GameFixture
{
    private static string Shipped => Path.Combine(AppContext.BaseDirectory, "content");

    private const string Monsters = "ToPersistent/AllDataConfig/Battle/MonsterVo.csv";
    private const string Maps = "ToPersistent/AllDataConfig/Meta/MapVo.csv";
    private const string PlayerSkills = "ToPersistent/AllDataConfig/Battle/PlayerSkillVo.csv";

    [Fact]
    public void The_shipped_content_lists_only_what_is_expected_later()
    {
        var problems = ContentLint.Run(Shipped);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>(file, cell as shipped, cell changed, the one problem it causes).</summary>
    public static TheoryData<string, string, string, string> Faults => new()
    {
        // Nothing builds the path.
        { Monsters, "Monsters/Goblin,5", "Monsters/Goblin_King,5", Monsters + ":4:4: resPath: 模板不存在: Monsters/Goblin_King" },
        // The template carries another row's id, so the monster would fight with that row's stats.
        { Monsters, "兽人,210002,120,Monsters/Orc", "兽人,210002,120,Monsters/Goblin", Monsters + ":5:4: resPath: 模板 Monsters/Goblin 的编号是 210001, 不是本行的 210002" },
        // A far template on a row whose skill never shoots would never attack.
        { Monsters, "Monsters/Skeleton_Archer,8,2.2,8,22,35,410102", "Monsters/Skeleton_Archer,8,2.2,8,22,35,410101",
            Monsters + ":6:4: resPath: 模板 Monsters/Skeleton_Archer 是 FarMonster, 技能 410101 要求 NearMonster" },
        // The cannon's button would build a storm tower for the cannon's price.
        { PlayerSkills, "610006,PlayerSkill_CannonTower_Name,0,6,Towers/Cannon_Tower", "610006,PlayerSkill_CannonTower_Name,0,6,Towers/Storm_Tower",
            PlayerSkills + ":9:5: pathname: 模板 Towers/Storm_Tower 是防御塔 310008, 技能栏按钮 Button_Tower_Cannon 却按 310006 定价" },
        // A tower button whose row places no tower.
        { PlayerSkills, "610003,PlayerSkill_Tower_Name,0,4,Towers/Arrow_Tower", "610003,PlayerSkill_Tower_Name,0,4,Monsters/Goblin",
            PlayerSkills + ":6:5: pathname: 技能栏按钮 Button_Tower 放置防御塔, 但模板 Monsters/Goblin 不是防御塔" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_template_fault_is_reported_at_its_cell(string file, string from, string to, string expected)
    {
        var problem = Assert.Single(LintChanged(file, from, to));
        Assert.Equal(expected, problem.ToString());
    }

    // The list itself is empty once every feature has landed: these two run the check over a list of their own.
    private static readonly (string Path, string Feature)[] KegLater = { (KegPath, "powder kegs") };

    private const string KegPath = "Battlefield/Powder_Keg";

    [Fact]
    public void An_expected_later_path_the_tables_stop_naming_must_leave_the_list()
    {
        var templates = new HashSet<string>(GameContent.RegisterAllTemplates());
        templates.Remove(KegPath);
        var root = CopyChanged(PlayerSkills, KegPath + ",", KegPath + "_Gone,");
        var problems = ContentChecks.Run(ContentSet.Load(root), new[] { new TemplateCheck(templates, KegLater) }).Select(p => p.ToString()).ToList();
        Assert.Equal(2, problems.Count);
        Assert.Contains(problems, p => p.StartsWith(PlayerSkills + ":", StringComparison.Ordinal) && p.EndsWith("模板不存在: " + KegPath + "_Gone", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith(ExpectedLater.Source + ":0:0: 待建模板 " + KegPath + " 已没有表格引用", StringComparison.Ordinal));
    }

    [Fact]
    public void A_built_template_must_leave_the_expected_later_list()
    {
        var templates = new HashSet<string>(GameContent.RegisterAllTemplates());
        var problem = Assert.Single(ContentChecks.Run(ContentSet.Load(Shipped), new[] { new TemplateCheck(templates, KegLater) }));
        Assert.StartsWith(ExpectedLater.Source + ":0:0: 模板 Battlefield/Powder_Keg 已注册, 请从待建列表中删去", problem.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_path_the_code_loads_must_be_registered()
    {
        var templates = new HashSet<string>(GameContent.RegisterAllTemplates());
        templates.Remove(ResPaths.MainHud);
        var problem = Assert.Single(ContentLint.Run(ContentSet.Load(Shipped), templates));
        Assert.Equal(CodePathCheck.Source + ":0:0: 代码加载的模板没有注册: UI/MainHud", problem.ToString());
    }

    [Fact]
    public void Every_path_the_code_loads_is_listed_once()
    {
        Assert.Equal(ResPaths.All.Count, ResPaths.All.Distinct().Count());
        var consts = typeof(ResPaths).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()).ToList();
        Assert.Equal(consts.OrderBy(p => p, StringComparer.Ordinal), ResPaths.All.Concat(ResPaths.Texts).OrderBy(p => p, StringComparer.Ordinal));
    }

    /// <summary>The whole content check over a copy of the shipped content with one cell changed.</summary>
    private List<ContentProblem> LintChanged(string file, string from, string to) => ContentLint.Run(CopyChanged(file, from, to));

    // A copy of the shipped content with one text of one file changed; its folder.
    private string CopyChanged(string file, string from, string to)
    {
        var root = Path.Combine(DataDir, "content");
        foreach (var source in Directory.GetFiles(Shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(Shipped, source));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(source, target);
        }

        var path = Path.Combine(root, file);
        var text = File.ReadAllText(path, SpreadsheetConverter.Gb2312);
        Assert.Contains(from, text);
        File.WriteAllText(path, text.Replace(from, to, StringComparison.Ordinal), SpreadsheetConverter.Gb2312);
        return root;
    }
}
