/*
 * Runs an AttachEffect operation against one caster whose only attach point set here is the
 * overhead one, and looks the spawned effect up by name. The constructor registers the Spark
 * template and the skill's table row and logic before the host loads skill 95, since the host
 * reads them then.
 */
using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

public sealed class AttachEffectTests : GameFixture
{
    private readonly Entity_Skill skill;
    private readonly Targetable_Enity unit;

    public AttachEffectTests()
    {
        Resources.RegisterTemplate("Spark", () => new GameObject());
        Tables.Current.Skill(95, 905);
        Logics.Put(905);
        var host = Units.SkillHost("tower");
        host.InitSkillData(95, host.GetComponent<Targetable_Enity>());
        skill = host.GetSingSkill();
        unit = host.OwnerTargetableEnity;
        unit.overhead = new GameObject("head").Transform;
        unit.overhead.Position = new Vector3(1f, 3f, 2f);
    }

    /// <summary>
    /// Leaves target unset, which makes the caster the receiver; tests that need another receiver
    /// set it afterwards.
    /// </summary>
    private static AttachEffect Effect(EffectAttachType at, string name) => new()
    {
        AttachType = at,
        effectName = new DataOriginal { inputType = DataInputType.Input, vauleType = VauleType.String, strData = name },
    };

    [Fact]
    public void ThePooledEffectIsPlacedAtTheAttachPointByDefaultOnTheCaster()
    {
        Effect(EffectAttachType.OverHead, "Spark").InvokeOpertionSkill(skill);

        var spark = GameObject.Find("Spark");
        Assert.NotNull(spark);
        Assert.Equal(new Vector3(1f, 3f, 2f), spark.Transform.Position);
        // The effect takes the attach point's position but is not made its child.
        Assert.Null(spark.Transform.Parent);
    }

    [Fact]
    public void AMissingAttachPointEndsTheDispatchAndOtherTargetsDoNothing()
    {
        // The constructor sets no feet point, so this case throws, whereas the two targets below
        // return quietly. The last assertion covers all three: none leaves an effect behind.
        Assert.Throws<SkillOperationException>(() => Effect(EffectAttachType.Feet, "Spark").InvokeOpertionSkill(skill));

        var onAttackTarget = Effect(EffectAttachType.OverHead, "Spark");
        onAttackTarget.target = new SingleTar { target = SingleTarget.Target };
        onAttackTarget.InvokeOpertionSkill(skill);
        var onArea = Effect(EffectAttachType.OverHead, "Spark");
        onArea.target = new MultipleTar();
        onArea.InvokeOpertionSkill(skill);

        Assert.Null(GameObject.Find("Spark"));
    }
}
