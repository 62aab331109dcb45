namespace ZelvoSkillSysytem;

/// <summary>
/// The logic registry: every logic file of the logic folder, by logic id. The game keeps one (reached as
/// <c>ArConfigManager.AllLogicConfig</c>); the skill editor keeps its own.
/// </summary>
public class SkillLogicConfig
{
    private readonly Dictionary<int, SkillLogicBase> skillLogicDics = new();
    private readonly string folder;
    private bool isInit;

    /// <summary>A registry of the game's deployed logic folder.</summary>
    public SkillLogicConfig()
    {
    }

    /// <summary>A registry of another folder (the editor's output, a test's).</summary>
    public SkillLogicConfig(string folder)
    {
        this.folder = folder;
    }

    /// <summary>The deployed logic folder: the data path followed by "ToPersistent/SkillLogicConfig".</summary>
    public static string LOGIC_CONFIG_PATH => ZelvoTool.Config.DataPath + ZelvoTool.Config.SKILL_LOGIC_CONFIG;

    /// <summary>The folder this registry loads.</summary>
    public string Folder => folder ?? LOGIC_CONFIG_PATH;

    public IReadOnlyDictionary<int, SkillLogicBase> SkillLogicDics => skillLogicDics;

    public bool IsInit() => isInit;

    /// <summary>
    /// Empties the table and reads every ".bin" file of the folder. A missing folder, a damaged file or a second
    /// file with a taken id ends the load with an error naming it: what was read before stays, the registry stays
    /// not loaded, and the next look-up loads again from the start.
    /// </summary>
    public void Init()
    {
        isInit = false;
        skillLogicDics.Clear();
        var path = Folder;
        string[] files;
        try
        {
            files = Directory.GetFiles(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Debug.LogError("技能逻辑文件夹不存在或无法读取: " + path + " (" + e.Message + ")");
            return;
        }

        // A fixed order, so which logics a damaged folder still yields does not depend on the file system.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var name = Path.GetFileName(file);
            if (name.Contains(".meta", StringComparison.Ordinal) || !name.EndsWith(".bin", StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            SkillLogicBase logic;
            try
            {
                logic = SkillEditorManager.DederializerFromFile<SkillLogicBase>(file);
            }
            catch (Exception e)
            {
                Debug.LogError("技能逻辑文件读取失败: " + file + " (" + e.Message + ")");
                return;
            }

            if (logic == null)
            {
                Debug.LogError("技能逻辑文件读取失败: " + file);
                return;
            }

            if (!skillLogicDics.TryAdd(logic.id, logic))
            {
                Debug.LogError("技能逻辑编号重复: " + logic.id + "，文件: " + file);
                return;
            }
        }

        isInit = true;
        Debug.Log("初始化逻辑文件成功");
    }

    /// <summary>Puts a logic built in code into the table as it stands (the editor's previews, tests).</summary>
    internal void Put(SkillLogicBase logic) => skillLogicDics[logic.id] = logic;

    /// <summary>The logic with the id (loading first if no load has completed), or null with a log line.</summary>
    public SkillLogicBase GetLogicById(int id)
    {
        if (!isInit)
        {
            Init();
        }

        if (skillLogicDics.TryGetValue(id, out var logic))
        {
            return logic;
        }

        Debug.LogError("当前逻辑文件不存在！请检查" + id);
        return null;
    }
}
