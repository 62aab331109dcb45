using ZelvoSkillSysytem;

namespace Game.Tests.Skills;

/// <summary>An operation that records the unit it is run against (or "none"). Never written to a file.</summary>
internal sealed class UnitProbe : SkillOperation_Base
{
    public readonly List<string> Units = new();

    public override void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar) =>
        Units.Add(tar != null ? tar.GameObject.Name : "none");
}
