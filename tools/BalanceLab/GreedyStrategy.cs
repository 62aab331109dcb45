using Game.Towers;

namespace BalanceLab;

/// <summary>
/// The simple rule: whenever the coins allow, an arrow tower on the free spot nearest the egg (daises first), and
/// once the spots are taken one level at a time on the least upgraded tower (attack, then speed, then split);
/// the skill bar fires at the densest group whenever it is ready.
/// </summary>
public sealed class GreedyStrategy : Strategy
{
    private const int MostTowers = 8;

    public override string Name => "greedy";

    public override string Description => "arrow towers nearest the egg while coins allow, then one level at a time on the least upgraded; skill bar at the densest group";

    public override void Act(BotHands hands)
    {
        FireSkillBar(hands);
        if (hands.Towers.Count < MostTowers)
        {
            var spot = hands.Daises.Concat(hands.Ground).Where(hands.IsFree).Cast<Vector3?>().FirstOrDefault();
            if (spot is { } s && BotHands.Coins >= BotHands.Price(BotHands.ArrowTower))
            {
                hands.Build(BotHands.ArrowTower, s);
                return;
            }

            if (spot != null)
            {
                return;
            }
        }

        TowerCtrl least = null;
        var leastLevels = int.MaxValue;
        foreach (var t in hands.Towers)
        {
            var levels = BotHands.Level(t, UpgradePath.Attack) + BotHands.Level(t, UpgradePath.Speed) + BotHands.Level(t, UpgradePath.Split);
            if (levels < leastLevels && levels < 25)
            {
                least = t;
                leastLevels = levels;
            }
        }

        if (least == null || BotHands.Coins < BotHands.LevelPrice(least))
        {
            return;
        }

        foreach (var path in new[] { UpgradePath.Attack, UpgradePath.Speed, UpgradePath.Split })
        {
            if (BotHands.Level(least, path) < BotHands.MaxLevel(path))
            {
                hands.Upgrade(least, path, block: false);
                break;
            }
        }

    }
}
