namespace BalanceLab;

/// <summary>A way of playing a battle, through <see cref="BotHands"/> only. A new instance plays each battle.</summary>
public abstract class Strategy
{
    /// <summary>The name on the command line and in the report.</summary>
    public abstract string Name { get; }

    /// <summary>A line for the report.</summary>
    public abstract string Description { get; }

    /// <summary>Called every <see cref="BattleRun.ActSeconds"/> of game time while the battle runs.</summary>
    public abstract void Act(BotHands hands);

    /// <summary>Fires the fireball at the densest group and the bolt at the monster nearest the egg, when ready.</summary>
    protected static void FireSkillBar(BotHands hands)
    {
        if (BotHands.Ready(BotHands.Fireball))
        {
            var (at, count) = hands.DensestGroup(3f);
            if (count > 0)
            {
                hands.Shoot(BotHands.Fireball, at);
            }
        }

        if (BotHands.Ready(BotHands.Bolt))
        {
            var (at, count) = hands.DensestGroup(2f);
            if (count > 0)
            {
                hands.Shoot(BotHands.Bolt, at);
            }
        }
    }
}
