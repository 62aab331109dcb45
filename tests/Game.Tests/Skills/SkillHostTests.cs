/*
 * Covers how a skill host adds, dispatches to, polls and removes its skills, using made-up table
 * rows and logics. Tables.Current.Skill links a skill id to a logic id, Logics.Put registers what
 * that logic does per event, and InitSkillData then creates the skill on a host. ProbeOp leaves a
 * "label:skill id" entry in a shared Runs list, so most tests read the order and number of
 * operations from there. Rows and logics must exist before InitSkillData, which logs an error and
 * adds nothing when either is missing.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class SkillHostTests : GameFixture
{
    private static (EventTriggerType, SkillOperation_Base[]) On(EventTriggerType evt, params SkillOperation_Base[] ops) => (evt, ops);

    [Fact]
    public void AddSkillOperationsRunOnceWhileTheSkillIsCreated()
    {
        Tables.Current.Skill(11, 101);
        Logics.Put(101, On(EventTriggerType.OnAddSkill, new ProbeOp("add")));
        var host = Units.SkillHost("tower");

        host.InitSkillData(11, host.GetComponent<Targetable_Enity>());
        // Neither later events nor passing frames may run the add operation again.
        host.InvokeSkillEvent(EventTriggerType.OnSpellStart);
        host.InvokeSkillEvent(EventTriggerType.OnLevelUpSkill);
        Frames(5);

        Assert.Equal(["add:11"], ProbeOp.Runs);
        Assert.Same(host.GetComponent<Targetable_Enity>(), host.OwnerTargetableEnity);
        Assert.Same(host.GetComponent<ModifierAcceptor>(), host.ModifierAcceptor);
        Assert.Same(host, host.ModifierAcceptor.obj);
    }

    [Fact]
    public void EventsReachEverySkillInTheOrderAdded()
    {
        Tables.Current.Skill(21, 201);
        Tables.Current.Skill(22, 202);
        Logics.Put(201, On(EventTriggerType.OnSpellStart, new ProbeOp("a1"), new ProbeOp("a2")));
        Logics.Put(202, On(EventTriggerType.OnSpellStart, new ProbeOp("b")));
        var host = Units.SkillHost("monster");
        // The higher id goes in first, so the expected order can only come from insertion and not
        // from sorting.
        host.InitSkillData(22, null);
        host.InitSkillData(21, null);

        host.InvokeSkillEvent(EventTriggerType.OnSpellStart);
        // With an id the event reaches that skill alone; the unknown id 9 only logs an error.
        host.InvokeSkillEvent(21, EventTriggerType.OnSpellStart);
        host.InvokeSkillEvent(9, EventTriggerType.OnSpellStart);

        Assert.Equal(["b:22", "a1:21", "a2:21", "a1:21", "a2:21"], ProbeOp.Runs);
        Assert.Contains("当前id: 9的技能不存在，无法触发OnSpellStart事件", Log.Errors);
    }

    [Fact]
    public void ClearRemovesEverySkillInOrderThenEndsTheModifiers()
    {
        Tables.Current.Skill(31, 301);
        Tables.Current.Skill(32, 302);
        Logics.Put(301, On(EventTriggerType.OnRemoveSkill, new ProbeOp("remove")));
        var withModifier = Logics.Put(302, On(EventTriggerType.OnRemoveSkill, new ProbeOp("remove")));
        withModifier.ModifierDictionary[1] = new ModifierConfig();
        var host = Units.SkillHost("monster");
        host.InitSkillData(31, null);
        host.InitSkillData(32, null);
        // The modifier entity is built from skill 32's entity, so that skill must already be on
        // the host.
        host.ModifierAcceptor.AddModifier(1, withModifier.ModifierDictionary[1].CreateEntity(host.GetSkillEntityById(32)));

        // Removing an id the host lacks does nothing and runs no remove operation.
        host.RemoveSkillById(77);
        Assert.Empty(ProbeOp.Runs);

        host.Clear();

        Assert.Equal(["remove:31", "remove:32"], ProbeOp.Runs);
        Assert.Null(host.GetSingSkill());
        Assert.Empty(host.ModifierAcceptor.modifierDic);
    }

    [Fact]
    public void ASwappedSkillBecomesTheSingleSkill()
    {
        Tables.Current.Skill(41, 401);
        // Both rows share logic 401, so skills are told apart by their own id and not by their
        // logic's.
        Tables.Current.Skill(42, 401);
        Logics.Put(401);
        var host = Units.SkillHost("tower");
        Assert.Null(host.GetSingSkill());

        host.InitSkillData(41, null);
        host.InitSkillData(42, null);
        host.RemoveSkillById(41);
        Tables.Current.Skill(43, 401);
        host.InitSkillData(43, null);

        Assert.Equal(42, host.GetSingSkill().SkillData.id);
        // Skill 43 must come after 42 although 41 left a gap. A plain Dictionary may reuse the
        // freed slot and list 43 first, so skills has to keep insertion order.
        Assert.Equal([42, 43], host.skills.Keys);
    }

    [Fact]
    public void AnErrorInAnOperationEndsThatDispatchOnly()
    {
        // Resolving arg10 for skill 51 raises the error in the middle of its operation list.
        var badName = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg10 };
        Tables.Current.Skill(51, 501);
        Tables.Current.Skill(52, 502);
        Logics.Put(501,
            On(EventTriggerType.OnSpellStart, new ProbeOp("first"), new ProbeOp("bad", badName), new ProbeOp("after")),
            On(EventTriggerType.OnLevelUpSkill, new ProbeOp("next")));
        Logics.Put(502, On(EventTriggerType.OnSpellStart, new ProbeOp("other")), On(EventTriggerType.OnLevelUpSkill, new ProbeOp("next")));
        var host = Units.SkillHost("monster");
        host.InitSkillData(51, null);
        host.InitSkillData(52, null);

        host.InvokeSkillEvent(EventTriggerType.OnSpellStart);

        // The failure ends the whole dispatch: "after" is skipped, and so is "other" on skill 52.
        // The next event starts afresh and reaches both skills.
        Assert.Equal(["first:51"], ProbeOp.Runs);
        var error = Assert.Single(Log.Errors);
        Assert.Contains("arg10", error);
        Assert.Contains("OnSpellStart", error);

        host.InvokeSkillEvent(EventTriggerType.OnLevelUpSkill);
        Assert.Equal(["first:51", "next:51", "next:52"], ProbeOp.Runs);
    }

    [Fact]
    public void MissingRowsLogicsAndTakenIdsAddNoSkill()
    {
        Tables.Current.Skill(61, 999);
        Tables.Current.Skill(62, 601);
        Logics.Put(601, On(EventTriggerType.OnAddSkill, new ProbeOp("add")));
        var host = Units.SkillHost("tower");

        // Three refusals in turn: 60 has no row, 61 points to logic 999 which was not registered,
        // and 62 is added twice.
        host.InitSkillData(60, null);
        host.InitSkillData(61, null);
        host.InitSkillData(62, null);
        host.InitSkillData(62, null);

        Assert.Equal([62], host.skills.Keys);
        Assert.Contains("当前id不存在请检查: 60", string.Join("\n", Log.Errors));
        Assert.Contains("当前逻辑文件不存在！请检查999", Log.Errors);
        Assert.Contains(Log.Errors, e => e.Contains("62", StringComparison.Ordinal) && e.Contains("已存在", StringComparison.Ordinal));
        // The refused second 62 has still run its add operation, because OnAddSkill fires during
        // creation, before the id is found to be taken.
        Assert.Equal(["add:62", "add:62"], ProbeOp.Runs);
    }

    [Fact]
    public void EveryPhysicsStepPollsTheTriggers()
    {
        Tables.Current.Skill(71, 701);
        var logic = Logics.Put(701);
        var polled = new PolledTrigger { operationList = [new ProbeOp("polled")] };
        logic.eventDic[EventTriggerType.OnToggleOn] = polled;
        // A host without skills goes through the same steps and must cope with having nothing to
        // poll.
        var idle = Units.SkillHost("idle");
        var host = Units.SkillHost("tower");
        host.InitSkillData(71, null);

        Frames(6);

        // Physics steps need not line up with frames, so six frames allow a range and not one
        // exact count.
        Assert.InRange(polled.Asked, 4, 6);
        Assert.Equal(polled.Asked, ProbeOp.Runs.Count);
        Assert.Null(idle.GetSingSkill());
    }

    private sealed class PolledTrigger : SkillTrigger_Base
    {
        public int Asked;

        public override bool IsTrigger(Entity_Skill sender)
        {
            Asked++;
            // Agreeing every time makes each poll run the operation once, which lets Asked be
            // compared with the number of runs.
            return true;
        }
    }
}
