using Engine.Animation;
using Engine.Physics;
using Game.Core;
using ZelvoSkillSysytem;

namespace Game.Tests.Kit;

/// <summary>
/// The stand-in units: <see cref="TestMonster"/>, <see cref="TestEgg"/> and <see cref="TestTower"/> with a collider on
/// their layer, attach points, a modifier acceptor and a skill host; bare skill hosts; and a pooled tower template.
/// </summary>
internal static class Units
{
    /// <summary>The pooled stand-in tower's template.</summary>
    public const string TowerPath = "Towers/Test_Tower";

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

    public static TestTower Tower(string name, Vector3 position, float checkRadius = 0f)
    {
        var tower = Unit<TestTower>(name, Damage.TowerTag, AppConst.TOWER_LAYER, position);
        tower.CheckRadius = checkRadius;
        return tower;
    }

    /// <summary>A unit that is only a skill host: no collider, no attach points.</summary>
    public static ObjectSkill_Ctrl SkillHost(string name)
    {
        var go = new GameObject(name);
        go.AddComponent<Targetable_Enity>();
        go.AddComponent<ModifierAcceptor>();
        return go.AddComponent<ObjectSkill_Ctrl>();
    }

    /// <summary>
    /// A stand-in tower taken from its pool (template <see cref="TowerPath"/>: a 2 x 3 x 2 box on the tower layer,
    /// an idle state of speed <paramref name="idleSpeed"/> and a 2 s death clip), with <paramref name="hp"/> health.
    /// </summary>
    public static TestTower PooledTower(Vector3 at, float hp = 100f, float idleSpeed = 1f)
    {
        Resources.RegisterTemplate(TowerPath, () =>
        {
            var go = new GameObject(TowerPath) { Tag = Damage.TowerTag, Layer = AppConst.TOWER_LAYER };
            var box = go.AddComponent<BoxCollider>();
            box.Size = new Vector3(2, 3, 2);
            box.Center = new Vector3(0, 1.5f, 0);
            var controller = new AnimatorController();
            controller.AddState("idle", new AnimationClip("tower_idle", 1f, loop: true), idleSpeed);
            controller.AddState("death", new AnimationClip("tower_death", 2f));
            go.AddComponent<Animator>().Controller = controller;
            go.AddComponent<TestTower>();
            return go;
        });
        var tower = ObjectPoolManager.Instance.GetGoByPos(TowerPath, at, Quaternion.Identity).GetComponent<TestTower>();
        if (tower.fullHp != hp)
        {
            // Health is given on the way out of the pool.
            tower.GameObject.SetActive(false);
            tower.fullHp = hp;
            tower.GameObject.SetActive(true);
        }

        return tower;
    }

    public static ObjectSkill_Ctrl Host(this Targetable_Enity unit) => unit.GetComponent<ObjectSkill_Ctrl>();

    /// <summary>Gives the unit a skill of the row, with the damage its attack deals.</summary>
    public static Entity_Skill Learn(this Targetable_Enity unit, int skillId, float damage)
    {
        unit.BallEnity.Damage = damage;
        unit.Host().InitSkillData(skillId, unit);
        return unit.Host().GetSkillEntityById(skillId);
    }

    /// <summary>How many objects built from the template are active now.</summary>
    public static int ActiveCount<T>(string path)
        where T : Component
    {
        var n = 0;
        foreach (var c in EngineObject.FindObjectsOfType<T>())
        {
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
        point.Transform.LocalPosition = local;
        return point.Transform;
    }
}
