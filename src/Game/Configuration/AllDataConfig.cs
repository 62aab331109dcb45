/*
 * Holds the game's configuration in typed tables and fills them from the converted JSON files.
 * Init walks the folder and passes each file to LoadFile, which picks the table from the file name
 * alone. Fields start as empty objects, so the getters return something usable before loading. A
 * throw part-way leaves the earlier files' rows in place; ArConfigManager then swaps in a fresh
 * instance instead of rolling back.
 */
namespace Game.Configuration;

/// <summary>All data tables, loaded once from the JSON folder; read-only after loading.</summary>
public sealed class AllDataConfig
{
    /// <summary>
    /// Turns true only at the end of Init, so a missing folder or a table that throws leaves it
    /// false.
    /// </summary>
    public bool isInitialize;
    public DataConfig<SkillVo> skillData = new();
    public DataConfig<MonsterVo> monsterData = new();
    public DataConfig<TowerVo> towerData = new();
    /// <summary>
    /// A single settings object, not a table of rows. Loading replaces the reference, so one taken
    /// before Init keeps the defaults.
    /// </summary>
    public ClutterData clutData = new();
    public DataConfig<StoreItemVo> storeItemData = new();
    public DataConfig<StoreVo> storeData = new();
    public DataConfig<IntroduceVo> introduceData = new();
    public DataConfig<LevelVo> levelData = new();
    public DataConfig<PlayerSkillVo> playerSkillData = new();
    public DataConfig<DiamondVo> diamondData = new();
    public DataConfig<MapVo> mapData = new();
    public DataConfig<AdVo> adData = new();

    /// <summary>The spreadsheet folder handed to the converter.</summary>
    public static string DataConfig => ZelvoTool.Config.DataPath + "ToPersistent/AllDataConfig";

    /// <summary>The JSON folder the tables load from.</summary>
    public static string JsonConfigs => ZelvoTool.Config.JSON_CONFIG;

    public DataConfig<SkillVo> SkillData => skillData;
    public DataConfig<MonsterVo> MonsterData => monsterData;
    public DataConfig<TowerVo> TowerData => towerData;
    public ClutterData ClutData => clutData;
    public DataConfig<StoreItemVo> StoreItemData => storeItemData;
    public DataConfig<StoreVo> StoreData => storeData;
    public DataConfig<IntroduceVo> IntroduceData => introduceData;
    public DataConfig<LevelVo> LevelData => levelData;
    public DataConfig<PlayerSkillVo> PlayerSkillData => playerSkillData;
    public DataConfig<DiamondVo> DiamondData => diamondData;
    public DataConfig<MapVo> MapData => mapData;
    public DataConfig<AdVo> AdData => adData;

    /// <summary>
    /// Loads every file of the JSON folder and its sub-folders into the table its name gives. A broken or
    /// duplicated table throws <see cref="ConfigLoadException"/>, which stops the whole configuration load.
    /// </summary>
    public void Init()
    {
        var folder = JsonConfigs;
        if (!Directory.Exists(folder))
        {
            // A missing folder is logged, not thrown: the caller gets a normal return with empty
            // tables and isInitialize still false.
            Debug.LogError("当前存在请检查以下" + folder);
            return;
        }

        var files = Directory.GetFiles(folder, "*", SearchOption.AllDirectories);
        // A stable order, so that which file of a name loads last does not depend on the file system.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            // Needed because the extension is dropped before matching: "SkillVo.meta" would
            // otherwise be loaded as the SkillVo table.
            if (string.Equals(Path.GetExtension(file), ".meta", StringComparison.Ordinal))
            {
                continue;
            }

            LoadFile(file, Path.GetFileNameWithoutExtension(file));
        }

        isInitialize = true;
        Debug.Log("初始化配置表文件成功");
    }

    /// <summary>
    /// Names match exactly and by case: "SkillVo.json" in whatever sub-folder goes to skillData,
    /// while "skillvo.json" matches no case and is skipped silently. A new table needs a field, a
    /// getter and a case here, and its name in CellTypeCheck.Known.
    /// </summary>
    private void LoadFile(string file, string typeName)
    {
        switch (typeName)
        {
            case nameof(SkillVo):
                skillData.AddByFile(file);
                break;
            case nameof(MonsterVo):
                monsterData.AddByFile(file);
                break;
            case nameof(TowerVo):
                towerData.AddByFile(file);
                break;
            case nameof(ClutterData):
                var rows = TableJson.ReadArray<ClutterData>(file);
                // Only the first row is used, so an empty array or a null first row must stop the
                // load; otherwise clutData would fail on the index or become null.
                if (rows.Count == 0 || rows[0] == null)
                {
                    throw new ConfigLoadException("ClutterData 表为空: " + TableJson.Where(TableOrigin.Of(file), file, -1, null));
                }

                // A further ClutterData file replaces this object, so the last in sorted path
                // order wins.
                clutData = rows[0];
                break;
            case nameof(StoreItemVo):
                storeItemData.AddByFile(file);
                break;
            case nameof(StoreVo):
                storeData.AddByFile(file);
                break;
            case nameof(IntroduceVo):
                introduceData.AddByFile(file);
                break;
            case nameof(LevelVo):
                levelData.AddByFile(file);
                break;
            case nameof(PlayerSkillVo):
                playerSkillData.AddByFile(file);
                break;
            case nameof(DiamondVo):
                diamondData.AddByFile(file);
                break;
            case nameof(MapVo):
                mapData.AddByFile(file);
                break;
            case nameof(AdVo):
                adData.AddByFile(file);
                break;
        }
    }

    /// <summary>
    /// Logs an error on each call made while the tables are not loaded, so polling it fills the
    /// log.
    /// </summary>
    public bool IsInit()
    {
        if (!isInitialize)
        {
            Debug.LogError("配置表未初始化成功!!!!!");
        }

        return isInitialize;
    }
}
