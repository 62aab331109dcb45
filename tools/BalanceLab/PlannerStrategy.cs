namespace BalanceLab;

/// <summary>
/// A planned defence: arrow towers on every dais (out of reach of all but archers), then on the open ground round
/// the egg, all of them early; then one level at a time, as soon as the coins allow, on the tower furthest behind in
/// the current stage (attack 10 first, for the bursting arrows of its last level, then speed 10, then split 5), so
/// every tower grows together; from wave 3 it keeps the price of the egg's health in hand and heals the egg through
/// its panel when it is low; a fallen tower is built again; the skill bar fires at the densest group.
/// </summary>
public sealed class PlannerStrategy : Strategy
{
    private const int MostTowers = 8;

    private static readonly (UpgradePath Path, int Level)[] Stages =
    {
        (UpgradePath.Attack, 10), (UpgradePath.Speed, 10), (UpgradePath.Split, 5),
    };

    public override string Name => "planner";

    public override string Description => "arrow towers on the daises then round the egg, early; levels stage by stage over all towers as coins come (attack, speed, split); from wave 3 the egg's price kept in hand and the egg healed when low; fallen towers rebuilt; skill bar at the densest group";

    public override void Act(BotHands hands)
    {
        FireSkillBar(hands);
        if (BotHands.EggShare < 0.5f && hands.BuyEggHealth())
        {
            return;
        }

        var reserve = BotHands.Wave >= 3 ? BotHands.EggUnit.TowerInfo.cost : 0;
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

            if (BotHands.Coins >= BotHands.LevelPrice(behind) + reserve)
            {
                hands.Upgrade(behind, path, block: false);
            }

            return;
        }
    }
}
