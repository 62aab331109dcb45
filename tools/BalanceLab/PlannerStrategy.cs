namespace BalanceLab;

/// <summary>
/// A planned defence: arrow towers on every dais (out of reach of all but archers), then on the open ground round
/// the egg, all of them early; then one level at a time, as soon as the coins allow, on the tower furthest behind in
/// the current stage (attack 5, speed 5, attack 10, speed 10, split 5), so every tower grows together; a fallen
/// tower is built again; the egg's panel heals the egg when it is low; the skill bar fires at the densest group.
/// </summary>
public sealed class PlannerStrategy : Strategy
{
    private const int MostTowers = 8;

    private static readonly (UpgradePath Path, int Level)[] Stages =
    {
        (UpgradePath.Attack, 5), (UpgradePath.Speed, 5), (UpgradePath.Attack, 10), (UpgradePath.Speed, 10), (UpgradePath.Split, 5),
    };

    public override string Name => "planner";

    public override string Description => "arrow towers on the daises then round the egg, early; levels stage by stage over all towers as coins come; fallen towers rebuilt; egg healed when low; skill bar at the densest group";

    public override void Act(BotHands hands)
    {
        FireSkillBar(hands);
        if (BotHands.EggShare < 0.4f && hands.BuyEggHealth())
        {
            return;
        }

        var towers = hands.Towers;
        if (towers.Count < MostTowers)
        {
            var spot = hands.Daises.Concat(hands.Ground).Where(hands.IsFree).Cast<Vector3?>().FirstOrDefault();
            if (spot is { } s)
            {
                // Coins wait for the tower: towers first, upgrades after.
                if (BotHands.Coins >= BotHands.Price(BotHands.ArrowTower))
                {
                    hands.Build(BotHands.ArrowTower, s);
                }

                return;
            }
        }

        foreach (var (path, level) in Stages)
        {
            var behind = towers.Where(t => BotHands.Level(t, path) < level).OrderBy(t => BotHands.Level(t, path)).FirstOrDefault();
            if (behind == null)
            {
                continue;
            }

            if (BotHands.Coins >= BotHands.LevelPrice(behind))
            {
                hands.Upgrade(behind, path, block: false);
            }

            return;
        }
    }
}
