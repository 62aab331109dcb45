/*
 * Wins the first map without building a tower, calling waves early and striking down monsters, and
 * keeps its own tally of bonuses, calls and kills. That tally is then compared with the battle's
 * statistics, the player's coins and the text of the win notice. The polling step does the playing
 * and the counting, so the later checks rely on it having ended in a won battle.
 */
using Game.Comforts;
using Game.Configuration;
using Game.Monsters;

namespace Game.Tests.Comforts;

/// <summary>Map 1 won by calling every wave as soon as the card offers it: the bonuses and the win's report.</summary>
public sealed class WonReportTests : SceneTest
{
    private readonly ShippedBattle battle;

    public WonReportTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    private static MonsterMaker Maker => ShippedBattle.Maker;

    [Fact]
    public void Every_wave_called_early_pays_each_bonus_once_and_the_win_notice_reports_the_whole_battle()
    {
        var start = 0;
        var bonuses = 0;
        var calls = 0;
        var killed = 0;
        var paidFor = new List<int>();
        Step("open map 1", () =>
        {
            battle.OpenFirstMap();
            start = MainPlayerCtrl.Instance.Coin;
        });
        // Each poll tries the card first, then kills what is on the field, and reports whether the
        // battle is over.
        Until("won", () =>
        {
            var card = EngineObject.FindObjectOfType<NextWaveCard>();
            if (card.ShownWave > 0 && card.ShownBonus > 0)
            {
                // Wave and bonus are read before the call, since calling the wave may move the
                // card on to other values.
                var wave = card.ShownWave;
                var bonus = card.ShownBonus;
                if (card.CallEarly())
                {
                    paidFor.Add(wave);
                    bonuses += bonus;
                    calls++;
                }
            }

            // Iterates over a copy, because a kill may change the list and a changed list cannot
            // be enumerated further.
            foreach (var go in Maker.curMonsters.ToArray())
            {
                var m = go.GetComponent<MonsterCtrl>();
                // Skips dead or inactive monsters and those without info, where the comparison
                // with null is false, so no kill is counted twice.
                if (m.IsAlive() && go.ActiveInHierarchy && m.monsterInfo?.hp > 0)
                {
                    m.UnderAttack(1_000_000f);
                    killed++;
                }
            }

            return Maker.BattleOver;
        }, 1200);
        // A wave paid twice would make the counts differ: waves 2, 3, 3 are three payments but two
        // distinct waves.
        Check("each wave's bonus was paid once", () => calls >= 9 && paidFor.Distinct().Count() == paidFor.Count);
        Check("the figures: every kill, the bonuses among the coins earned", () =>
        {
            var f = BattleStats.Current;
            // Nothing is spent, so the change in the purse must equal the coins earned, and these
            // must split exactly into bonuses and kill coins: 30 and 100 would have to give 130.
            return f.Won && f.Kills == killed && f.KillsByKind.Values.Sum() == killed
                && f.CoinsEarned == MainPlayerCtrl.Instance.Coin - start && f.CoinsSpent == 0
                && f.CoinsEarned == bonuses + Maker.killMonsterCoin;
        });
        Until("the win notice with its report", () => OpenNotice()?.GetComponentInChildren<BattleReport>() != null, 2);
        Check("the report tells ten waves, the kills and no tower", () =>
        {
            var summary = OpenNotice().GetComponentInChildren<BattleReport>().summary.Content;
            return summary.Contains("波次: 10/10", StringComparison.Ordinal) && summary.Contains("击杀: " + killed, StringComparison.Ordinal)
                && summary.Contains("最强防御塔: 无", StringComparison.Ordinal);
        });
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }
}
