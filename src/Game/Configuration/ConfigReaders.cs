using System.Text.Json;
using ZelvoSkillSysytem;

namespace Game.Configuration;

/// <summary>
/// Prepares the readers of the configuration on a worker thread while the start scene deploys the content: the
/// skill logic reader learns its records from the shipped logic files, the spreadsheet converter converts a small
/// table in memory (its code page looked up), and the table reader reads a row of every type, so loading the
/// configuration later only reads. Nothing the worker reads is kept.
/// </summary>
public static class ConfigReaders
{
    private static Task warming;

    /// <summary>Starts the preparation once per process; later calls do nothing.</summary>
    public static void PrepareInBackground()
    {
        if (warming == null)
        {
            warming = Task.Run(Prepare);
        }
    }

    private static void Prepare()
    {
        try
        {
            var folder = ZelvoTool.Config.AppContentPath() + ZelvoTool.Config.SKILL_LOGIC_CONFIG;
            if (Directory.Exists(folder))
            {
                foreach (var file in Directory.GetFiles(folder, "*.bin"))
                {
                    SkillEditorManager.DeSerialize<SkillLogicBase>(File.ReadAllBytes(file));
                }
            }

            _ = SpreadsheetConverter.Gb2312;
            SpreadsheetConverter.Warm();
            Rows<SkillVo>();
            Rows<MonsterVo>();
            Rows<TowerVo>();
            Rows<ClutterData>();
            Rows<StoreItemVo>();
            Rows<StoreVo>();
            Rows<IntroduceVo>();
            Rows<LevelVo>();
            Rows<PlayerSkillVo>();
            Rows<DiamondVo>();
            Rows<MapVo>();
            Rows<AdVo>();
        }
        catch (Exception e)
        {
            // Only a head start is lost: the load on the main thread reads and reports as always.
            Debug.LogWarning("配置读取器预热失败: " + e.Message);
        }
    }

    private static void Rows<T>()
        where T : new()
    {
        try
        {
            // A row with every field, so that each field's reader has run once.
            JsonSerializer.Deserialize<List<T>>(JsonSerializer.Serialize(new List<T> { new() }, TableJson.Options), TableJson.Options);
        }
        catch (JsonException)
        {
        }
    }
}
