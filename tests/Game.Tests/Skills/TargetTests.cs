/*
 * Covers how a skill finds what it acts on, and the unit properties this relies on.
 * TargetUnit.GetTar answers for a single target, while MultipleTar collects the colliders within a
 * radius of such a target. The tests place units, get a skill from SkillOf, and compare results by
 * name or reference. The remaining tests read attach points, collider and size measure straight
 * from the unit, without a skill.
 */
using Engine.Physics;
using ZelvoSkillSysytem;
using static Game.Tests.Kit.Units;

namespace Game.Tests.Skills;

public sealed class TargetTests : GameFixture
{
    private static MultipleTar Area(SingleTarget center, float radius, UnitType kinds) => new()
    {
        target = center,
        radio = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.Folot, floatData = radius },
        specifyFilter = kinds,
    };

    /// <summary>
    /// Row 97 and logic 907 are registered before Learn, which needs both. The ids differ so that a
    /// log message shows which of the two it names.
    /// </summary>
    private static Entity_Skill SkillOf(Targetable_Enity unit)
    {
        Tables.Current.Skill(97, 907);
        Logics.Put(907);
        return unit.Learn(97, 1f);
    }

    private static string[] Names(Collider[] colliders) => colliders.Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData(SingleTarget.Point)]
    [InlineData(SingleTarget.Attack)]
    [InlineData(SingleTarget.Unit)]
    [InlineData(SingleTarget.Target)]
    public void OnlyTheCasterAndAnExistingAttackTargetAreSingleTargets(SingleTarget which)
    {
        var tower = Tower("tower", Vector3.Zero);
        var skill = SkillOf(tower);

        // Target is null here because nothing has given this tower an attack target.
        Assert.Null(TargetUnit.GetTar(skill, which));
        Assert.Same(tower, TargetUnit.GetTar(skill, SingleTarget.Caster));
    }

    [Fact]
    public void AnAreaListsTowersFirstThenMonstersAndHeroesHaveNoLayer()
    {
        var tower = Tower("tower", Vector3.Zero);
        Monster("m1", new Vector3(1f, 0f, 0f));
        Tower("t2", new Vector3(0f, 0f, 2f));
        Monster("m2", new Vector3(-2f, 0f, 0f));
        Monster("m3", new Vector3(20f, 0f, 0f));
        var skill = SkillOf(tower);

        // The caster is part of its own area. m1, t2 and m2 lie 1, 2 and 2 from the centre, inside
        // radius 4, and m3 lies at 20. t2 comes before m1 although it was created later, so the
        // order follows the kind and not creation.
        Assert.Equal(["tower", "t2", "m1", "m2"], Names(Area(SingleTarget.Caster, 4f, UnitType.Tower | UnitType.Monster).GetMultipleTar(skill)));
        Assert.Equal(["tower", "t2"], Names(Area(SingleTarget.Caster, 4f, UnitType.Tower).GetMultipleTar(skill)));
        // A kind without a layer gives an empty array, whereas an area without a centre gives
        // null.
        Assert.Empty(Area(SingleTarget.Caster, 4f, UnitType.Hero).GetMultipleTar(skill));
    }

    [Fact]
    public void AMonsterWithTwoCollidersInTheSphereIsListedTwice()
    {
        var tower = Tower("tower", Vector3.Zero);
        var monster = Monster("m", new Vector3(1f, 0f, 0f));
        monster.GameObject.AddComponent<BoxCollider>();
        var skill = SkillOf(tower);

        var found = Area(SingleTarget.Caster, 3f, UnitType.Monster).GetMultipleTar(skill);

        // Results are colliders, not units, so code that acts once per entry would reach this
        // monster twice.
        Assert.Equal(2, found.Length);
        Assert.All(found, c => Assert.Same(monster, MultipleTar.UnitOf(c)));
    }

    [Fact]
    public void AnAreaWithoutCentreIsNothingAndSaysWhichLogic()
    {
        var tower = Tower("tower", Vector3.Zero);
        var skill = SkillOf(tower);

        Assert.Null(Area(SingleTarget.Target, 3f, UnitType.Monster).GetMultipleTar(skill));
        // The number is the logic id 907, not the skill id 97.
        Assert.True(Log.Contains("当前获取中心位置为空，请检查:  907"));
    }

    [Fact]
    public void AttachPointsByKind()
    {
        var tower = Tower("tower", Vector3.Zero);

        // These kinds have no point on the unit, so callers must be ready for null.
        Assert.Null(tower.GetEffectTransform(EffectAttachType.Origin));
        Assert.Null(tower.GetEffectTransform(EffectAttachType.MainCamera));
        Assert.Null(tower.GetEffectTransform(EffectAttachType.WorldOrigin));
        Assert.Same(tower.effectAttackPoint, tower.GetEffectTransform(EffectAttachType.Attack));
        Assert.Same(tower.overhead, tower.GetEffectTransform(EffectAttachType.OverHead));
        Assert.Same(tower.feet, tower.GetEffectTransform(EffectAttachType.Feet));
    }

    [Fact]
    public void TheColliderIsTheFirstActiveOneOnTheUnitOrBelowAndASetOneWins()
    {
        var go = new GameObject("unit");
        var unit = go.AddComponent<Targetable_Enity>();
        // This null is not remembered: the same property finds the collider added below.
        Assert.Null(unit.Collider);

        go.AddComponent<SphereCollider>().Enabled = false;
        var child = new GameObject("body");
        child.Transform.SetParent(go.Transform, false);
        var body = child.AddComponent<BoxCollider>();
        // The disabled sphere on the unit itself is passed over in favour of the child's box.
        Assert.Same(body, unit.Collider);

        var other = new GameObject("other").AddComponent<SphereCollider>();
        unit.Collider = other;
        Assert.Same(other, unit.Collider);
    }

    [Fact]
    public void TheSizeMeasureIsHalfTheBoundsDiagonalComputedOnce()
    {
        var go = new GameObject("unit");
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(2f, 2f, 2f);
        var unit = go.AddComponent<Targetable_Enity>();

        // A 2 by 2 by 2 box has half extents of 1, so the measure is sqrt(1 + 1 + 1), about 1.732.
        // Size 8 would give about 6.93, but the value from the first read stays.
        Assert.Equal(MathF.Sqrt(3f), unit.MaxColliderDistance, 4);
        box.Size = new Vector3(8f, 8f, 8f);
        Assert.Equal(MathF.Sqrt(3f), unit.MaxColliderDistance, 4);

        var bare = new GameObject("bare").AddComponent<Targetable_Enity>();
        Assert.Equal(0f, bare.MaxColliderDistance);
    }
}
