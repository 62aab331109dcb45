using ZelvoSkillSysytem;

namespace Game.Tests.Kit;

/// <summary>
/// An operation that records what ran it. Run by a skill, it notes "label:skill id" and the game time in the shared
/// <see cref="Runs"/> and <see cref="Times"/> (in the order of all probes); run against a unit, it notes the unit's
/// name (or "none") in its own <see cref="Units"/>. It may read a parameter as a name first. Never written to a file.
/// </summary>
internal sealed class ProbeOp : SkillOperation_Base
{
    public static readonly List<string> Runs = new();

    public static readonly List<float> Times = new();

    public readonly List<string> Units = new();

    static ProbeOp()
    {
        EngineLoop.RegisterReset(() =>
        {
            Runs.Clear();
            Times.Clear();
        });
    }

    public ProbeOp(string label = "probe", DataOriginal nameToRead = null)
    {
        m_name = label;
        NameToRead = nameToRead;
    }

    public DataOriginal NameToRead { get; }

    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        NameToRead?.ReadName(sender);
        Runs.Add(m_name + ":" + sender.SkillData.id);
        Times.Add(Time.GameTime);
    }

    public override void InvokeOpertionSkill(Entity_Skill sender, Targetable_Enity tar) =>
        Units.Add(tar != null ? tar.GameObject.Name : "none");
}
