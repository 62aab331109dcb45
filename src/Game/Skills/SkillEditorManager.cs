using Game.Core;
using ProtoBuf;

namespace ZelvoSkillSysytem;

/// <summary>
/// The skill editor's store: saves and deletes logic files in its own registry's folder, and the codec every logic
/// file goes through. Game code never calls it.
/// </summary>
public class SkillEditorManager : Singleton<SkillEditorManager>
{
    private static SkillLogicConfig allSkillConfig;
    private static string logicFolder;

    static SkillEditorManager()
    {
        EngineLoop.RegisterReset(() =>
        {
            allSkillConfig = null;
            logicFolder = null;
        });
    }

    /// <summary>The editor's own registry, created on first use over <see cref="LogicFolder"/>.</summary>
    public static SkillLogicConfig AllSkillConfig => allSkillConfig ??= new SkillLogicConfig(LogicFolder);

    /// <summary>
    /// The folder the editor saves into: the game's logic folder unless a tool points it elsewhere. Changing it
    /// starts a fresh registry.
    /// </summary>
    public static string LogicFolder
    {
        get => logicFolder ?? SkillLogicConfig.LOGIC_CONFIG_PATH;
        set
        {
            logicFolder = value;
            allSkillConfig = null;
        }
    }

    /// <summary>
    /// Saves the logic as its id's file and reloads the registry. If writing fails, the previous version is written
    /// back. Returns whether the logic was saved.
    /// </summary>
    public bool CreateOrUpDateSkillLogic(SkillLogicBase logic)
    {
        if (logic == null)
        {
            Debug.LogError("保存技能逻辑失败: 逻辑为空");
            return false;
        }

        var config = AllSkillConfig;
        if (!config.IsInit())
        {
            config.Init();
        }

        var path = PathOf(logic.id);
        SkillLogicBase previous = null;
        try
        {
            Directory.CreateDirectory(config.Folder);
            if (config.SkillLogicDics.TryGetValue(logic.id, out previous) && File.Exists(path))
            {
                File.Delete(path);
            }

            SerializeToFile(logic, path);
        }
        catch (Exception e)
        {
            Debug.LogError("保存" + logic.skillName + "逻辑失败: " + path + " (" + e.Message + ")");
            if (previous != null)
            {
                try
                {
                    SerializeToFile(previous, path);
                }
                catch (Exception restore)
                {
                    Debug.LogError("恢复" + logic.skillName + "原逻辑失败: " + path + " (" + restore.Message + ")");
                }
            }

            config.Init();
            return false;
        }

        config.Init();
        Debug.Log("保存" + logic.skillName + "逻辑成功");
        return true;
    }

    /// <summary>Deletes the file of the logic's id if the registry knows it, then reloads the registry.</summary>
    public static void DeleteLogicById(SkillLogicBase logic)
    {
        if (logic == null)
        {
            return;
        }

        var config = AllSkillConfig;
        try
        {
            var path = PathOf(logic.id);
            if (config.SkillLogicDics.ContainsKey(logic.id) && File.Exists(path))
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("删除技能逻辑失败: " + logic.id + " (" + e.Message + ")");
        }

        config.Init();
    }

    /// <summary>Looks the id up in the registry as it stands, without loading.</summary>
    public bool LogicIsExist(int id, out SkillLogicBase logic) => AllSkillConfig.SkillLogicDics.TryGetValue(id, out logic);

    public SkillLogicBase GetLogicById(int id)
    {
        var config = AllSkillConfig;
        if (!config.IsInit())
        {
            config.Init();
        }

        return config.GetLogicById(id);
    }

    /// <summary>The editor's display name of an operation kind; kinds without one give their own name or digits.</summary>
    public static string GetOperationName(SkillOperationType type) => type switch
    {
        SkillOperationType.MakeModelDoOneAnimation => "使目标模型做出某个动作",
        SkillOperationType.ApplyModifier => "应用Modifier修改器",
        SkillOperationType.RemoveModifier => "移除Modifier修改器",
        SkillOperationType.AttachEffect => "附着点特效",
        SkillOperationType.RangeAttck => "范围攻击",
        SkillOperationType.CreateThinker => "创建Thinker(定时器)",
        SkillOperationType.Damage => "造成伤害",
        SkillOperationType.DelayOperation => "延迟操作",
        SkillOperationType.PlayEffect => "播放特效",
        SkillOperationType.PlaySound => "播放声音",
        SkillOperationType.Cure => "治愈",
        SkillOperationType.Repel => "击退",
        SkillOperationType.Lifesteal => "吸血",
        SkillOperationType.LinerProjection => "线性投射物",
        SkillOperationType.ParabolicProjection => "抛物线性投射物",
        SkillOperationType.RandomChance => "随机几率",
        SkillOperationType.CreateUnitObject => "生产单位",
        SkillOperationType.Stun => "击晕",
        SkillOperationType.TrackProjectile => "跟踪投射物",
        SkillOperationType.ExtarTarget => "额外攻击目标",
        SkillOperationType.BallisticDataCarries => "弹道数据携带效果器",
        _ => type.ToString(),
    };

    /// <summary>The record's message, exactly: no header, no length prefix.</summary>
    public static byte[] Serialize<T>(T record)
    {
        using var stream = new MemoryStream();
        Codec.Value.Serialize(stream, record);
        return stream.ToArray();
    }

    /// <summary>Replaces the file at the path with the record's message.</summary>
    public static void SerializeToFile<T>(T record, string path)
    {
        var bytes = Serialize(record);
        if (File.Exists(path))
        {
            File.Delete(path);
        }

        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
        stream.Write(bytes, 0, bytes.Length);
    }

    /// <summary>Reads a record from its message: the logic records by their own reader, anything else by the codec.</summary>
    public static T DeSerialize<T>(byte[] bytes) =>
        LogicFileReader.CanRead(typeof(T)) ? LogicFileReader.Read<T>(bytes) : Codec.Value.Deserialize<T>(new ReadOnlyMemory<byte>(bytes));

    // The model writes (and reads what the logic reader does not know). It reads the attributes as usual but does not
    // compile serializers to code: for the few small files an editor writes, emitting that code costs more.
    // Made on first write: a game that only reads never makes it.
    private static readonly Lazy<ProtoBuf.Meta.RuntimeTypeModel> Codec = new(MakeCodec);

    private static ProtoBuf.Meta.RuntimeTypeModel MakeCodec()
    {
        var model = ProtoBuf.Meta.RuntimeTypeModel.Create("skill logic");
        model.AutoCompile = false;
        return model;
    }

    public static T DederializerFromFile<T>(string path) => DeSerialize<T>(File.ReadAllBytes(path));

    private static string PathOf(int id) => AllSkillConfig.Folder + "/" + id + ".bin";
}
