/*
 * Sets up what a skill needs to run against real components: units with a collider, attach points,
 * a modifier acceptor and a skill host. Monster, Egg and Tower pass their own tag and layer to
 * Unit, which does the assembly. Skill rows and logics go into the shared stores of
 * ArConfigManager, and Learn refers to them by id, so they must be registered before a unit learns
 * a skill.
 */
using Engine.Physics;
using Game.Configuration;
using Game.Core;
using Game.Content.Effects;
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

/// <summary>Builds units with colliders on the tower and monster layers, and loads the shipped logics and skill rows.</summary>
internal static class SkillScene
{
    public static string ShippedLogicFolder => Path.Combine(AppContext.BaseDirectory, "content", "ToPersistent", "SkillLogicConfig");

    /// <summary>
    /// The three attach points are children of the unit, so they move with it. The skill host is
    /// added last, once collider, unit and acceptor are in place.
    /// </summary>
    public static T Unit<T>(string name, string tag, int layer, Vector3 position, float radius = 0.5f)
        where T : Targetable_Enity, new()
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        var unit = go.AddComponent<T>();
        unit.effectAttackPoint = Point(go, "Attack", new Vector3(0f, 1f, 0f));
        unit.overhead = Point(go, "Head", new Vector3(0f, 1.5f, 0f));
        unit.feet = Point(go, "Feet", Vector3.Zero);
        go.AddComponent<ModifierAcceptor>();
        go.AddComponent<ObjectSkill_Ctrl>();
        return unit;
    }

    public static TestMonster Monster(string name, Vector3 position, float radius = 0.5f) =>
        Unit<TestMonster>(name, Damage.MonsterTag, AppConst.MONSTER_LAYER, position, radius);

    public static TestEgg Egg(string name, Vector3 position) => Unit<TestEgg>(name, Damage.EggTag, 0, position);

    /// <summary>
    /// With checkRadius 0 the tower does not search and returns just the target a test sets. With 5
    /// and monsters at distances 2 and 4 it takes the one at 2, and keeps it while it stays alive,
    /// active and in range.
    /// </summary>
    public static TestTower Tower(string name, Vector3 position, float checkRadius = 0f)
    {
        var tower = Unit<TestTower>(name, Damage.TowerTag, AppConst.TOWER_LAYER, position);
        tower.CheckRadius = checkRadius;
        return tower;
    }

    public static ObjectSkill_Ctrl Host(this Targetable_Enity unit) => unit.GetComponent<ObjectSkill_Ctrl>();

    /// <summary>Gives the unit a skill of the row, with the damage its attack deals.</summary>
    public static Entity_Skill Learn(this Targetable_Enity unit, int skillId, float damage)
    {
        // Set before InitSkillData, because adding a skill can already run operations bound to
        // OnAddSkill.
        unit.BallEnity.Damage = damage;
        unit.Host().InitSkillData(skillId, unit);
        return unit.Host().GetSkillEntityById(skillId);
    }

    /// <summary>The shipped logic files in the registry, the shipped skill rows in the table and the effect templates.</summary>
    public static void LoadShippedSkills()
    {
        var registry = ArConfigManager.AllLogicConfig;
        // The folder must exist or Init fails. Loading comes before Put because a look-up on an
        // uninitialised registry would start a load of its own.
        if (!registry.IsInit())
        {
            Directory.CreateDirectory(SkillLogicConfig.LOGIC_CONFIG_PATH);
            registry.Init();
        }

        foreach (var file in Directory.GetFiles(ShippedLogicFolder, "*.bin"))
        {
            registry.Put(SkillEditorManager.DederializerFromFile<SkillLogicBase>(file));
        }

        // The texts after the two ids fill arg1, arg2 and so on by position, so an empty string
        // holds the place of an unused column. In row 410102, "12" lands in arg2 and
        // "Effects/Bone_Arrow" in arg5.
        SkillTestKit.Row(410001, 520101, "1.0", "15", "0", "4", "Effects/Arrow_Lv0", "Effects/Hit_Arrow", "Hit_Arrow");
        SkillTestKit.Row(410005, 520102, "1.0", "18", "0", "4", "Effects/Arrow_Lv4", "Effects/Hit_Arrow_Burst", "Hit_Arrow", "3", "4");
        SkillTestKit.Row(410011, 520103, "2.5", "0", "0", "5", "Effects/Cannon_Ball_Lv0", "Effects/Hit_Explosion", "Hit_Explosion", "2.5", "3");
        SkillTestKit.Row(410101, 510104, "", "", "", "", "", "Effects/Spawn_Smoke", "Monster_Spawn");
        SkillTestKit.Row(410102, 510101, "", "12", "", "", "Effects/Bone_Arrow", "Effects/Hit_Small", "Hit_Arrow");
        SkillTestKit.Row(410103, 510103, "4", "", "", "5", "Effects/Shaman_Orb", "Effects/Heal_Glow", "Shaman_Cast");
        SkillTestKit.Row(410104, 510102, "", "", "", "", "Effects/Boulder", "Effects/Hit_Rock", "Hit_Rock");
        SkillEffects.Register();
    }

    /// <summary>How many objects built from the template are active now.</summary>
    public static int ActiveCount<T>(string path)
        where T : Component
    {
        var n = 0;
        foreach (var c in EngineObject.FindObjectsOfType<T>())
        {
            // An object is matched by its name, which must equal the template path; inactive
            // objects, or those under an inactive parent, are not counted.
            if (c.GameObject.Name == path && c.GameObject.ActiveInHierarchy)
            {
                n++;
            }
        }

        return n;
    }

    private static Transform Point(GameObject go, string name, Vector3 local)
    {
        var point = new GameObject(name);
        point.Transform.SetParent(go.Transform, false);
        // An offset from the unit: for an unrotated, unscaled unit at (2, 0, 0) the head point
        // lies at (2, 1.5, 0).
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
