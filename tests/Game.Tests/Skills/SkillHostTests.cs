using ZelvoSkillSysytem;
using static Game.Tests.Skills.SkillTestKit;

namespace Game.Tests.Skills;

public sealed class SkillHostTests : GameFixture
{
    public SkillHostTests()
    {
        ProbeOp.Runs.Clear();
    }

    private static (EventTriggerType, SkillOperation_Base[]) On(EventTriggerType evt, params SkillOperation_Base[] ops) => (evt, ops);

    [Fact]
    public void AddSkillOperationsRunOnceWhileTheSkillIsCreated()
    {
        Row(11, 101);
        Logic(101, On(EventTriggerType.OnAddSkill, new ProbeOp("add")));
        var host = Unit("tower");

        host.InitSkillData(11, host.GetComponent<Targetable_Enity>());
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
        Row(21, 201);
        Row(22, 202);
        Logic(201, On(EventTriggerType.OnSpellStart, new ProbeOp("a1"), new ProbeOp("a2")));
        Logic(202, On(EventTriggerType.OnSpellStart, new ProbeOp("b")));
        var host = Unit("monster");
        host.InitSkillData(22, null);
        host.InitSkillData(21, null);

        host.InvokeSkillEvent(EventTriggerType.OnSpellStart);
        host.InvokeSkillEvent(21, EventTriggerType.OnSpellStart);
        host.InvokeSkillEvent(9, EventTriggerType.OnSpellStart);

        Assert.Equal(["b:22", "a1:21", "a2:21", "a1:21", "a2:21"], ProbeOp.Runs);
        Assert.Contains("当前id: 9的技能不存在，无法触发OnSpellStart事件", Log.Errors);
    }

    [Fact]
    public void ClearRemovesEverySkillInOrderThenEndsTheModifiers()
    {
        Row(31, 301);
        Row(32, 302);
        Logic(301, On(EventTriggerType.OnRemoveSkill, new ProbeOp("remove")));
        var withModifier = Logic(302, On(EventTriggerType.OnRemoveSkill, new ProbeOp("remove")));
        withModifier.ModifierDictionary[1] = new ModifierConfig();
        var host = Unit("monster");
        host.InitSkillData(31, null);
        host.InitSkillData(32, null);
        host.ModifierAcceptor.AddModifier(1, withModifier.ModifierDictionary[1].CreateEntity(host.GetSkillEntityById(32)));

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
        Row(41, 401);
        Row(42, 401);
        Logic(401);
        var host = Unit("tower");
        Assert.Null(host.GetSingSkill());

        host.InitSkillData(41, null);
        host.InitSkillData(42, null);
        host.RemoveSkillById(41);
        Row(43, 401);
        host.InitSkillData(43, null);

        Assert.Equal(42, host.GetSingSkill().SkillData.id);
        Assert.Equal([42, 43], host.skills.Keys);
    }

    [Fact]
    public void AnErrorInAnOperationEndsThatDispatchOnly()
    {
        var badName = new DataOriginal { inputType = DataInputType.DataTable, arg = DataArgs.arg10 };
        Row(51, 501);
        Row(52, 502);
        Logic(501,
            On(EventTriggerType.OnSpellStart, new ProbeOp("first"), new ProbeOp("bad", badName), new ProbeOp("after")),
            On(EventTriggerType.OnLevelUpSkill, new ProbeOp("next")));
        Logic(502, On(EventTriggerType.OnSpellStart, new ProbeOp("other")), On(EventTriggerType.OnLevelUpSkill, new ProbeOp("next")));
        var host = Unit("monster");
        host.InitSkillData(51, null);
        host.InitSkillData(52, null);

        host.InvokeSkillEvent(EventTriggerType.OnSpellStart);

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
        Row(61, 999);
        Row(62, 601);
        Logic(601, On(EventTriggerType.OnAddSkill, new ProbeOp("add")));
        var host = Unit("tower");

        host.InitSkillData(60, null);
        host.InitSkillData(61, null);
        host.InitSkillData(62, null);
        host.InitSkillData(62, null);

        Assert.Equal([62], host.skills.Keys);
        Assert.Contains("当前id不存在请检查: 60", string.Join("\n", Log.Errors));
        Assert.Contains("当前逻辑文件不存在！请检查999", Log.Errors);
        Assert.Contains(Log.Errors, e => e.Contains("62", StringComparison.Ordinal) && e.Contains("已存在", StringComparison.Ordinal));
        Assert.Equal(["add:62", "add:62"], ProbeOp.Runs);
    }

    [Fact]
    public void EveryPhysicsStepPollsTheTriggers()
    {
        Row(71, 701);
        var logic = Logic(701);
        var polled = new PolledTrigger { operationList = [new ProbeOp("polled")] };
        logic.eventDic[EventTriggerType.OnToggleOn] = polled;
        var idle = Unit("idle");
        var host = Unit("tower");
        host.InitSkillData(71, null);

        Frames(6);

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
            return true;
        }
    }
}
