/*
 * Creates entities that hold this very definition, so a change to it reaches them all.
 */
namespace ZelvoSkillSysytem;

public partial class ModifierConfig
{
    public ModifierEntity CreateEntity(Entity_Skill sender) => new(this, sender);
}
