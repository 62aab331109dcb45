using Game.Battlefield;
using Game.Configuration;

namespace Game.Tests.Kit;

/// <summary>
/// Builds small tables in code: <c>Tables.Empty().Monster(...).Egg(...).Wave(...)</c>. Every row goes in through
/// <see cref="DataConfig{T}.AddRow"/>, so the lookup and the row list agree, and a row with an id already present
/// replaces it (<c>Tables.Small().Egg(hp: 100)</c>).
/// </summary>
internal sealed class Tables
{
    public const int Goblin = 210001;
    public const int Orc = 210002;
    public const int Archer = 210003;
    public const int FirstMap = 110001;

    private Tables(AllDataConfig data) => Data = data;

    public AllDataConfig Data { get; }

    /// <summary>The tables the game reads now (empty after an engine reset, shipped after a load); rows join them.</summary>
    public static Tables Current => new(ArConfigManager.AllDataConfig);

    /// <summary>Fresh empty tables, made the game's tables.</summary>
    public static Tables Empty()
    {
        ArConfigManager.allDataConfig = new AllDataConfig();
        return Current;
    }

    /// <summary>
    /// The small battle's tables: goblin and orc fighting near, the archer far (no skills, so no logic files are
    /// needed), the egg's row, <paramref name="maps"/> maps of <paramref name="maxWave"/> waves (the first owned),
    /// and a first wave of goblins.
    /// </summary>
    public static Tables Small(int maps = 2, int maxWave = 10) =>
        Empty()
            .Monster(Goblin, 50, "Monsters/Goblin", attack: 8, speed: 3.2f, checkRadius: 2.5f, addCoin: 12, addExp: 20)
            .Monster(Orc, 120, "Monsters/Orc", attack: 16, speed: 2f, checkRadius: 2.5f, addCoin: 24, addExp: 40)
            .Monster(Archer, 70, "Monsters/Skeleton_Archer", attack: 12, speed: 2.2f, checkRadius: 8f, addCoin: 22, addExp: 35)
            .Egg()
            .Maps(maps, maxWave)
            .Wave(1, (Goblin, 1f));

    /// <summary>The one way a row joins a table.</summary>
    public Tables Row<T>(DataConfig<T> table, T row)
        where T : class, IDataRow
    {
        table.AddRow(row);
        return this;
    }

    public Tables Monster(int id, float hp, string resPath, float attack = 10, float speed = 3f, float checkRadius = 2.5f,
        int addCoin = 10, float addExp = 10, params int[] skills) =>
        Row(Data.monsterData, new MonsterVo(id, hp, resPath, attack, speed, checkRadius, addCoin, addExp, skills.ToList()));

    /// <summary>The egg's row (a tower row by the egg's id).</summary>
    public Tables Egg(float hp = 1000, float addHp = 250, int cost = 200) =>
        Row(Data.towerData, new TowerVo { id = Egg_control.EggRowId, hp = hp, addHp = addHp, cost = cost });

    public Tables Tower(TowerVo row) => Row(Data.towerData, row);

    /// <summary>The make-up of a wave of the first map from this wave on: monster ids and their shares.</summary>
    public Tables Wave(int wave, params (int Monster, float Share)[] mix) =>
        Wave(wave, mix.Select(m => m.Monster).ToArray(), mix.Select(m => m.Share).ToArray());

    /// <summary>A wave row with its two lists as given, even of different lengths.</summary>
    public Tables Wave(int wave, int[] monsters, float[] shares) =>
        Row(Data.levelData, new LevelVo(120100 + wave, FirstMap, wave, monsters.ToList(), shares.ToList()));

    public Tables Map(MapVo row) => Row(Data.mapData, row);

    /// <summary>An introduction of the help: its bars, its terms ("{name}_Name" …) and its picture's path.</summary>
    public Tables Introduction(int id, float live, float hurt, string name, string display = "") =>
        Row(Data.introduceData, new IntroduceVo(id, live, hurt, name + "_Name", display, name + "_Explain", name + "_EasterEgg"));

    /// <summary>Maps "Maps/Map_1" ... of <paramref name="maxWave"/> waves each, the first one owned.</summary>
    public Tables Maps(int count, int maxWave = 10)
    {
        for (var i = 0; i < count; i++)
        {
            Map(new MapVo(FirstMap + i, "MapCards/Map_" + (i + 1), i == 0, 0, "Maps/Map_" + (i + 1), maxWave, 0));
        }

        return this;
    }

    /// <summary>An advertisement offer: the situation, its chance, the text's term, the reward and its amount.</summary>
    public Tables Ad(int id, Game.Core.TriggerEvent trigger, float range, string term, Game.Core.HandlerEvent handler, int getNum) =>
        Row(Data.adData, new AdVo(id, (int)trigger, range, term, (int)handler, getNum));

    /// <summary>A skill row with its text columns arg1, arg2, ... in order.</summary>
    public Tables Skill(int id, int logicId, params string[] args)
    {
        var a = args.Concat(Enumerable.Repeat(string.Empty, 10)).Take(10).ToArray();
        return Row(Data.skillData, new SkillVo(id, logicId, a[0], a[1], a[2], a[3], a[4], a[5], a[6], a[7], a[8], a[9]));
    }

    /// <summary>
    /// The shipped rows of the towers, the skills and the skill bar, read from the shipped spreadsheets as the game
    /// converts them; rows already present with the same ids are replaced.
    /// </summary>
    public Tables ShippedTowers() =>
        Shipped(Data.towerData, "TowerVo").Shipped(Data.skillData, "SkillVo").Shipped(Data.playerSkillData, "PlayerSkillVo");

    /// <summary>Every row of a shipped table of the battle ("TowerVo"), converted as on start.</summary>
    public Tables Shipped<T>(DataConfig<T> table, string name)
        where T : class, IDataRow
    {
        var csv = Path.Combine(AppContext.BaseDirectory, "content", "ToPersistent", "AllDataConfig", "Battle", name + ".csv");
        var folder = Path.Combine(Application.PersistentDataPath, "kit-json");
        Directory.CreateDirectory(folder);
        Assert.True(SpreadsheetConverter.ConvertFile(csv, folder), "the shipped " + name + " did not convert");
        foreach (var row in table.InitJsonData(Path.Combine(folder, name + ".txt")))
        {
            table.AddRow(row);
        }

        return this;
    }

    /// <summary>The skill rows of the shipped towers and monsters that the shipped logic files are run with.</summary>
    public Tables ShippedSkills() =>
        Skill(410001, 520101, "1.0", "15", "0", "4", "Effects/Arrow_Lv0", "Effects/Hit_Arrow", "Hit_Arrow")
            .Skill(410005, 520102, "1.0", "18", "0", "4", "Effects/Arrow_Lv4", "Effects/Hit_Arrow_Burst", "Hit_Arrow", "3", "4")
            .Skill(410011, 520103, "2.5", "0", "0", "5", "Effects/Cannon_Ball_Lv0", "Effects/Hit_Explosion", "Hit_Explosion", "2.5", "3")
            .Skill(410101, 510104, "", "", "", "", "", "Effects/Spawn_Smoke", "Monster_Spawn")
            .Skill(410102, 510101, "", "12", "", "", "Effects/Bone_Arrow", "Effects/Hit_Small", "Hit_Arrow")
            .Skill(410103, 510103, "4", "", "", "5", "Effects/Shaman_Orb", "Effects/Heal_Glow", "Shaman_Cast")
            .Skill(410104, 510102, "", "", "", "", "Effects/Boulder", "Effects/Hit_Rock", "Hit_Rock");
}
