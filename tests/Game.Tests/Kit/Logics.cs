using Game.Configuration;
using Game.Content.Effects;
using ZelvoSkillSysytem;

namespace Game.Tests.Kit;

/// <summary>Skill logics for tests: built in code, or the shipped logic files with their rows and effect templates.</summary>
internal static class Logics
{
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "ToPersistent", "SkillLogicConfig");

    /// <summary>A logic of this id whose events run the given operation lists, put in the game's registry.</summary>
    public static SkillLogicBase Put(int id, params (EventTriggerType Event, SkillOperation_Base[] Ops)[] events)
    {
        var logic = new SkillLogicBase { id = id };
        foreach (var (evt, ops) in events)
        {
            logic.eventDic[evt] = new SkillTrigger_Base { operationList = ops.ToList() };
        }

        Registry().Put(logic);
        return logic;
    }

    /// <summary>The shipped logic files in the registry, the shipped skill rows in the tables and the effect templates.</summary>
    public static void LoadShipped()
    {
        var registry = Registry();
        foreach (var file in Directory.GetFiles(ShippedFolder, "*.bin"))
        {
            registry.Put(SkillEditorManager.DederializerFromFile<SkillLogicBase>(file));
        }

        Tables.Current.ShippedSkills();
        SkillEffects.Register();
    }

    /// <summary>A skill instance for reading parameters, without a unit: row 1 with these columns, on an empty logic.</summary>
    public static Entity_Skill Sender(params string[] args)
    {
        Tables.Current.Skill(1, 1, args);
        Put(1);
        return new Entity_Skill(null, 1);
    }

    private static SkillLogicConfig Registry()
    {
        var registry = ArConfigManager.AllLogicConfig;
        if (!registry.IsInit())
        {
            Directory.CreateDirectory(SkillLogicConfig.LOGIC_CONFIG_PATH);
            registry.Init();
        }

        return registry;
    }
}
