/*
 * Plays a sound where a single unit stands, resolving the sound parameter only once that unit is
 * known to be alive.
 */
namespace ZelvoSkillSysytem;

public partial class PlaySound
{
    /// <summary>Plays "Audios/" + the parameter's text once at the resolved unit's position.</summary>
    public override void InvokeOpertionSkill(Entity_Skill sender)
    {
        // An area target or a null one plays nothing.
        if (target is not SingleTar single)
        {
            return;
        }

        var unit = single.GetSingleTar(sender);
        if (!unit.IsAlive())
        {
            return;
        }

        var value = dataOriginal != null ? dataOriginal.Resolve(sender) : SkillValue.Nothing;
        SkillSound.Play(SkillSound.PathOf(value), unit.Transform.Position);
    }
}
