/*
 * Checks how WaveDocument.Parse turns JSON text into maps, waves and enemies, or refuses it with
 * messages that lead to the faulty entry. Parse gets the text, a name to put before its messages,
 * the numbers of spawn points and enemy kinds that bound the indices, and a list to which it adds
 * errors; it returns null when the document is faulty. The last two tests apply the same rules to
 * the bundled document, once by parsing it and once through the content check.
 */
using Game.Legacy;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The checks of the older mode's wave document, against a scene of 4 spawn points and 3 enemy templates.</summary>
public sealed class WaveDocumentTests : GameFixture
{
    /// <summary>
    /// Spawn point 3 and kind 2 are the highest indices allowed with 4 points and 3 kinds, so this
    /// entry also tests the upper bounds. Speed, freeness and time are pairs of minimum and
    /// maximum.
    /// </summary>
    private const string Good = "{\"position_index\": [0, 3], \"type_index\": [2], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}";

    [Fact]
    public void A_good_document_reads_into_maps_waves_and_enemies()
    {
        var errors = new List<string>();
        // The second entry asks for a delay from 2 to 5 and gives one speed, 2.5, which Enemy
        // writes as both ends of the pair.
        var doc = WaveDocument.Parse(Document(new[] { Good, Enemy(1, 0, 2, 5, 2.5f) }, new[] { Good }), "test", 4, 3, errors);
        Assert.Empty(errors);
        var waves = Assert.Single(doc.maps).levels;
        Assert.Equal(2, waves.Count);
        Assert.Equal(new[] { 0, 3 }, waves[0].enemies[0].position_index);
        Assert.Equal(new[] { 2f, 5f }, waves[0].enemies[1].time);
        Assert.Equal(new[] { 2.5f, 2.5f }, waves[0].enemies[1].speed);
    }

    /// <summary>
    /// The cases go from the whole text inward to single numbers. Valid JSON of the wrong shape,
    /// such as a bare array, is reported as a missing "maps". Kind 3 fails because indices start at
    /// 0 and there are 3 kinds. A speed of 0 is out of range while a delay of 0 is allowed, equal
    /// ends such as [3, 3] pass, and a text in place of a number counts as out of range.
    /// </summary>
    [Theory]
    [InlineData("{\"maps\": [", "第 1 行不是有效的 JSON")]
    [InlineData("", "关卡数据是空的")]
    [InlineData("[]", "maps: 缺少数组 \"maps\"")]
    [InlineData("{\"maps\": []}", "maps: 没有地图")]
    [InlineData("{\"maps\": [{}]}", "maps[0].levels: 缺少数组 \"levels\"")]
    [InlineData("{\"maps\": [{\"levels\": []}]}", "maps[0].levels: 这张地图没有一波敌军")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [7]}]}]}", "maps[0].levels[0].enemies[0]: 敌人条目不是对象")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [3], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].type_index[0]: 没有这个敌人 3 (共 3 个)")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [-1], \"type_index\": [0], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].position_index[0]: 没有这个出生点 -1")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [1.5], \"type_index\": [0], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].position_index[0]: 不是整数: 1.5")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [], \"type_index\": [0], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].position_index: 列表是空的")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [4, 3], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].speed: 最小值大于最大值")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [0, 3], \"freeness\": [0, 1], \"time\": [0, 0]}]}]}]}",
        "maps[0].levels[0].enemies[0].speed[0]: 超出范围")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [3, 3], \"freeness\": [0, 1], \"time\": [-1, 2]}]}]}]}",
        "maps[0].levels[0].enemies[0].time[0]: 超出范围")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [3, 3], \"freeness\": [0, 1], \"time\": [\"soon\", 2]}]}]}]}",
        "maps[0].levels[0].enemies[0].time[0]: 超出范围")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [3, 3, 4], \"freeness\": [0, 1], \"time\": [0, 2]}]}]}]}",
        "maps[0].levels[0].enemies[0].speed: 需要两个数")]
    [InlineData("{\"maps\": [{\"levels\": [{\"enemies\": [{\"position_index\": [0], \"type_index\": [0], \"speed\": [3, 3], \"time\": [0, 2]}]}]}]}",
        "maps[0].levels[0].enemies[0].freeness: 缺少数组 \"freeness\"")]
    public void A_faulty_document_is_refused_naming_the_file_and_the_entry(string text, string fault)
    {
        var errors = new List<string>();
        Assert.Null(WaveDocument.Parse(text, "waves.json", 4, 3, errors));
        // One message has to carry both the file name and the fault; further messages about the
        // same document do not fail the case.
        Assert.Contains(errors, e => e.StartsWith("waves.json", StringComparison.Ordinal) && e.Contains(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void Every_fault_of_a_document_is_named_not_only_the_first()
    {
        var errors = new List<string>();
        var bad = "{\"position_index\": [9], \"type_index\": [9], \"speed\": [3, 4], \"freeness\": [0, 1], \"time\": [0, 0]}";
        Assert.Null(WaveDocument.Parse(Document(new[] { Good, bad }, new[] { bad }), "w", 4, 3, errors));
        // The bad entry has two faults, its spawn point and its kind, and is used twice, which
        // makes 2 x 2 = 4; the good entry adds none.
        Assert.Equal(4, errors.Count);
        // Entries are numbered afresh in each wave: the bad one is enemies[1] in the first wave
        // but enemies[0] in the second. Finding this path proves that checking went on past the
        // first faulty wave.
        Assert.Contains(errors, e => e.Contains("maps[0].levels[1].enemies[0].type_index[0]", StringComparison.Ordinal));
    }

    [Fact]
    public void The_bundled_document_holds_eight_waves_whose_mix_of_kinds_grows()
    {
        // The content has to be registered first, or the bundled text could not be loaded by its
        // path.
        Game.Content.GameContent.RegisterAll();
        var errors = new List<string>();
        var doc = WaveDocument.Parse(Resources.Load<string>(Game.Core.ResPaths.EnemyCreateData), "bundled", 4, 3, errors);
        Assert.Empty(errors);
        var waves = doc.maps[0].levels;
        Assert.Equal(8, waves.Count);
        // Kinds are counted once per wave however many entries name them, since one entry may list
        // several.
        var kinds = waves.Select(w => w.enemies.SelectMany(e => e.type_index).Distinct().Count()).ToList();
        var sizes = waves.Select(w => w.enemies.Count).ToList();
        // A list equal to its sorted copy never falls from one wave to the next, though neighbours
        // may be equal.
        Assert.Equal(kinds.OrderBy(k => k), kinds);
        Assert.Equal(sizes.OrderBy(k => k), sizes);
        Assert.Equal((1, 3), (kinds[0], kinds[^1]));
        // The first entry of each wave has no delay, so a wave never opens on an empty field.
        Assert.All(waves, w => Assert.Equal(new[] { 0f, 0f }, w.enemies[0].time));
    }

    [Fact]
    public void The_content_check_names_a_fault_of_the_bundled_document()
    {
        var templates = new HashSet<string>(Game.Content.GameContent.RegisterAllTemplates());
        var shipped = Path.Combine(AppContext.BaseDirectory, "content");
        var content = Game.Configuration.Checks.ContentSet.Load(shipped);
        // The shipped content must pass first; otherwise the single problem found below could not
        // be put down to the swapped document.
        Assert.Empty(Game.Content.Checks.ContentLint.Run(content, templates));
        // Registering under the same path replaces the bundled text. The content set is not loaded
        // again, so the check must read the waves from Resources when it runs. Point 4 is the
        // first invalid index, as 4 points are numbered 0 to 3.
        Resources.RegisterAsset(Game.Core.ResPaths.EnemyCreateData, Document(new[] { Enemy(4) }));
        var problem = Assert.Single(Game.Content.Checks.ContentLint.Run(content, templates));
        Assert.Equal(Game.Content.Checks.LegacyWaveCheck.Source + ":0:0: enemy_create_data maps[0].levels[0].enemies[0].position_index[0]: 没有这个出生点 4 (共 4 个)",
            problem.ToString());
    }
}
