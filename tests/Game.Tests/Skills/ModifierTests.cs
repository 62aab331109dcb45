/*
 * Tests how modifiers are put on and taken off a unit, and the small lookups this relies on. Each
 * test starts with two skill hosts, the caster with the monster as its attack target.
 * ApplyModifier takes the definition from the skill that runs it and stores the modifier in the
 * acceptor of the unit it resolves to. ProbeOp entries in the definition's events record a label
 * and a skill id, which shows which events ran and for whose skill. The last tests cover target
 * lookup, trigger kinds and attach points.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class ModifierTests : GameFixture
{
    private readonly ObjectSkill_Ctrl caster;
    private readonly ObjectSkill_Ctrl target;
    /// <summary>
    /// The caster's logic (801). The modifier definitions are put here only: the target's logic 802
    /// has none, yet modifier 1 can be applied to it, because the id is looked up through the
    /// caster's skill.
    /// </summary>
    private readonly SkillLogicBase logic;

    /// <summary>
    /// Table rows and logics come first, so that both exist when InitSkillData loads skills 81 and
    /// 82. The attack target is set last, because it needs both units.
    /// </summary>
    public ModifierTests()
    {
        Tables.Current.Skill(81, 801);
        Tables.Current.Skill(82, 802);
        logic = Logics.Put(801);
        logic.ModifierDictionary[1] = new ModifierConfig
        {
            name = "减速",
            EventDic =
            {
                [ModifierEvnet.OnCreated] = new ModifierTrigger_OnCreated { operationList = [new ProbeOp("created")] },
                [ModifierEvnet.OnDestroys] = new ModifierTrigger_Base { operationList = [new ProbeOp("destroyed")] },
            },
        };
        // Has no events, for the case where a modifier is removed and there is nothing to run.
        logic.ModifierDictionary[2] = new ModifierConfig { name = "无移除" };
        Logics.Put(802);
        caster = Units.SkillHost("tower");
        caster.InitSkillData(81, caster.GetComponent<Targetable_Enity>());
        target = Units.SkillHost("monster");
        target.InitSkillData(82, target.GetComponent<Targetable_Enity>());
        caster.OwnerTargetableEnity.AttackTartget = target.OwnerTargetableEnity;
    }

    /// <summary>
    /// Skill 81, read from the host on each use. It is the context for the operations below, so
    /// "Target" means the caster's attack target.
    /// </summary>
    private Entity_Skill Skill => caster.GetSingSkill();

    private static ApplyModifier Apply(int id, TargetUnit to) => new() { modifierId = id, target = to };

    private static SingleTar AttackTarget => new() { target = SingleTarget.Target };

    [Fact]
    public void ApplyingRunsOnCreatedAndClearingTheHostRunsOnDestroys()
    {
        Apply(1, AttackTarget).InvokeOpertionSkill(Skill);

        // The probe reports 81, the caster's skill, although the modifier is stored on the target,
        // whose own skill is 82.
        Assert.Equal(["created:81"], ProbeOp.Runs);
        Assert.Single(target.ModifierAcceptor.modifierDic);
        Assert.Empty(caster.ModifierAcceptor.modifierDic);

        // Clearing the host takes its modifiers off by the normal route, so OnDestroys runs before
        // the table is empty.
        target.Clear();

        Assert.Equal(["created:81", "destroyed:81"], ProbeOp.Runs);
        Assert.Empty(target.ModifierAcceptor.modifierDic);
    }

    [Fact]
    public void ASecondApplicationRunsOnCreatedButKeepsTheFirst()
    {
        Apply(1, AttackTarget).InvokeOpertionSkill(Skill);
        var first = target.ModifierAcceptor.modifierDic[1];

        // The same id again: OnCreated runs a second time, but the table keeps the first instance
        // and one error is logged. The event is therefore no proof that a new modifier was stored.
        Apply(1, AttackTarget).InvokeOpertionSkill(Skill);

        Assert.Equal(["created:81", "created:81"], ProbeOp.Runs);
        Assert.Same(first, Assert.Single(target.ModifierAcceptor.modifierDic).Value);
        Assert.Single(Log.Errors);
    }

    [Fact]
    public void RemovingRunsOnDestroysAndAnAbsentIdDoesNothing()
    {
        var remove = new RemoveModifier { modifierId = 1, target = AttackTarget };
        // Nothing has been applied yet, so this removal finds no entry and must not run
        // OnDestroys.
        remove.InvokeOpertionSkill(Skill);
        Assert.Empty(ProbeOp.Runs);

        Apply(1, AttackTarget).InvokeOpertionSkill(Skill);
        remove.InvokeOpertionSkill(Skill);

        Assert.Equal(["created:81", "destroyed:81"], ProbeOp.Runs);
        Assert.Empty(target.ModifierAcceptor.modifierDic);
    }

    [Fact]
    public void ADefinitionWithoutTheEventOnlyLogsIt()
    {
        Apply(2, new SingleTar { target = SingleTarget.Caster }).InvokeOpertionSkill(Skill);
        // Modifier 2 has no OnDestroys entry. The missing event is only logged, and the modifier
        // still leaves the table.
        caster.ModifierAcceptor.RemoveModifier(2);

        Assert.Contains("不存在该:  无移除的Modifier事件触发类型: OnDestroys，不执行", Log.Messages);
        Assert.Empty(caster.ModifierAcceptor.modifierDic);
    }

    [Fact]
    public void AnAreaTargetOrAMissingDefinitionAppliesNothing()
    {
        // Two separate reasons for applying nothing: a MultipleTar is not applied to any unit,
        // even though modifier 1 exists, and id 3 has no definition, which logs an error.
        Apply(1, new MultipleTar { target = SingleTarget.Caster }).InvokeOpertionSkill(Skill);
        Apply(3, AttackTarget).InvokeOpertionSkill(Skill);

        Assert.Empty(ProbeOp.Runs);
        Assert.Empty(target.ModifierAcceptor.modifierDic);
        Assert.Contains("不存在当前:3的Modifier修改器", Log.Errors);
    }

    [Fact]
    public void TargetsResolveRelativeToTheOwner()
    {
        Assert.Same(caster.OwnerTargetableEnity, TargetUnit.GetTar(Skill, SingleTarget.Caster));
        Assert.Same(target.OwnerTargetableEnity, TargetUnit.GetTar(Skill, SingleTarget.Target));
        Assert.Null(TargetUnit.GetTar(Skill, SingleTarget.Point));
        Assert.Null(TargetUnit.GetTar(Skill, SingleTarget.Attack));
        Assert.Null(TargetUnit.GetTar(Skill, SingleTarget.Unit));
        // The monster has no attack target of its own, so the same request made through its skill
        // gives null.
        Assert.Null(TargetUnit.GetTar(target.GetSingSkill(), SingleTarget.Target));
    }

    [Fact]
    public void TriggerKindsNameTheirEventsAndNeverFireOnPolling()
    {
        var kinds = new (SkillTrigger_Base Trigger, EventTriggerType Type)[]
        {
            (new SkillTrigger_Base(), EventTriggerType.OnOneClick),
            (new SkillTrigger_OnSpellStart(), EventTriggerType.OnSpellStart),
            (new SkillTrigger_OnSkillAdd(), EventTriggerType.OnAddSkill),
            (new SkillTrigger_OnSkillLevelUp(), EventTriggerType.OnLevelUpSkill),
            (new SkillTrigger_OnSkillRemove(), EventTriggerType.OnRemoveSkill),
            (new SkillTrigger_OnChannelFinish(), EventTriggerType.OnChannelFinish),
        };
        foreach (var (trigger, type) in kinds)
        {
            Assert.Equal(type, trigger.Type);
            // IsTrigger is false for each kind, so a loop that polls it would start nothing. The
            // operations run when the event is raised by its type.
            Assert.False(trigger.IsTrigger(Skill));
            Assert.Null(trigger.ToDes());
        }

        var modifierKinds = new (ModifierTrigger_Base Trigger, ModifierEvnet Type)[]
        {
            (new ModifierTrigger_Base(), ModifierEvnet.OnAttackAllied),
            (new ModifierTrigger_OnAttackStart(), ModifierEvnet.OnAttackStart),
            (new ModifierTrigger_OnCreated(), ModifierEvnet.OnCreated),
            (new ModifierTrigger_OnDeath(), ModifierEvnet.OnDeath),
            (new ModifierTrigger_OnIntervalThink(), ModifierEvnet.OnIntervalThink),
        };
        foreach (var (trigger, type) in modifierKinds)
        {
            Assert.Equal(type, trigger.Type);
            Assert.False(trigger.IsTrigger(Skill));
        }
    }

    [Fact]
    public void AttachPointsByKind()
    {
        var unit = caster.OwnerTargetableEnity;
        unit.effectAttackPoint = new GameObject("attack").Transform;
        unit.overhead = new GameObject("head").Transform;
        unit.feet = new GameObject("feet").Transform;

        Assert.Same(unit.effectAttackPoint, unit.GetEffectTransform(EffectAttachType.Attack));
        Assert.Same(unit.overhead, unit.GetEffectTransform(EffectAttachType.OverHead));
        Assert.Same(unit.feet, unit.GetEffectTransform(EffectAttachType.Feet));
        // These three kinds have no transform on the unit. Callers get null and have to handle it.
        Assert.Null(unit.GetEffectTransform(EffectAttachType.Origin));
        Assert.Null(unit.GetEffectTransform(EffectAttachType.MainCamera));
        Assert.Null(unit.GetEffectTransform(EffectAttachType.WorldOrigin));
    }
}
