using ZelvoSkillSysytem;

namespace Game.Monsters;

/// <summary>A far monster at its target: fires its skill on each "Attack" event of its attack clip.</summary>
public class MonsterFarAttackState : MonsterAttackState
{
    private readonly Action farAttack;

    public MonsterFarAttackState(MonsterCtrl monster)
        : base(monster)
    {
        farAttack = FarAttack;
    }

    public override void Init()
    {
        Begin();
        ChangeAni();
        aniEvent = EnsureAttackEvent(1f);
        _monster.attack += farAttack;
    }

    public override void Leave()
    {
        base.Leave();
        _monster.attack -= farAttack;
    }

    public override void UnderAttack(float value) => base.UnderAttack(value);

    /// <summary>What the strike does (projectile, damage) is the monster's skill.</summary>
    public void FarAttack()
    {
        if (!ackTransform.IsAlive())
        {
            return;
        }

        _monster.Skill?.InvokeSkillEvent(EventTriggerType.OnSpellStart);
        _monster.PlayAttackAudio();
    }
}
