/*
 * Builds skills in memory from a table row and a logic, and records what their operations do. Row
 * and Logic store their result in the shared ArConfigManager, where a skill finds them by id, so
 * both come before the skill itself, as in Sender. ProbeOp goes into a logic's operation lists,
 * and its static lists gather the runs of all probes in the order they happen.
 */
using Game.Configuration;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

/// <summary>Skill rows, logics built in code and units with a skill host, for tests.</summary>
internal static class SkillTestKit
{
    public static SkillVo Row(int id, int logicId, params string[] args)
    {
        var row = new SkillVo { id = id, logic_id = logicId };
        var columns = new[] { "arg1", "arg2", "arg3", "arg4", "arg5", "arg6", "arg7", "arg8", "arg9", "arg10" };
        for (var i = 0; i < args.Length; i++)
        {
            // Columns without an argument keep their default, and an eleventh argument would run
            // past the array. The names must match SkillVo's fields, or GetField returns null and
            // SetValue fails.
            typeof(SkillVo).GetField(columns[i])!.SetValue(row, args[i]);
        }

        ArConfigManager.AllDataConfig.skillData.Add(id, row);
        return row;
    }

    public static SkillLogicBase Logic(int id, params (EventTriggerType Event, SkillOperation_Base[] Ops)[] events)
    {
        var logic = new SkillLogicBase { id = id };
        foreach (var (evt, ops) in events)
        {
            // Assignment by key: if an event is listed twice, the later list replaces the earlier
            // one.
            logic.eventDic[evt] = new SkillTrigger_Base { operationList = ops.ToList() };
        }

        var registry = ArConfigManager.AllLogicConfig;
        if (!registry.IsInit())
        {
            Directory.CreateDirectory(SkillLogicConfig.LOGIC_CONFIG_PATH);
            registry.Init();
        }

        registry.Put(logic);
        return logic;
    }

    public static ObjectSkill_Ctrl Unit(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Targetable_Enity>();
        go.AddComponent<ModifierAcceptor>();
        return go.AddComponent<ObjectSkill_Ctrl>();
    }

    /// <summary>A skill instance for reading parameters, without a unit.</summary>
    public static Entity_Skill Sender(params string[] args)
    {
        // Row and logic both take id 1, so a test using Sender should keep that id free.
        Row(1, 1, args);
        Logic(1);
        return new Entity_Skill(null, 1);
    }
}

/// <summary>An operation that records each run, and optionally reads a parameter as a name. Never written to a file.</summary>
internal sealed class ProbeOp : SkillOperation_Base
{
    public static readonly List<string> Runs = new();

    public static readonly List<float> Times = new();

    public ProbeOp(string label, DataOriginal nameToRead = null)
    {
        m_name = label;
        NameToRead = nameToRead;
    }

    public DataOriginal NameToRead { get; }

    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        // Read before recording, so a parameter that throws leaves no entry in Runs or Times.
        NameToRead?.ReadName(sender);
        Runs.Add(m_name + ":" + sender.SkillData.id);
        Times.Add(Time.GameTime);
    }
}
