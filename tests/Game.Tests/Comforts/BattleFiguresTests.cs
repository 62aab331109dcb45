/*
 * Plays map 1 with two towers until the egg falls, and compares the counters in BattleStats with
 * what the battle itself shows: monsters' health, the purse, the tower panel's line and the report
 * on the game-over notice. The one test is a single long script whose parts depend on order: the
 * price is checked before any kill, damage right at the first kill, and the report only once the
 * offer has been declined. Figures and Report are looked up anew at each use, so each check sees
 * the current state.
 */
using Engine.UI;
using Game.Comforts;
using Game.Configuration;
using Game.Content.PlayerSkills;
using Game.Monsters;
using Game.Towers;

namespace Game.Tests.Comforts;

/// <summary>The battle's figures agree with the battle: per tower in its panel, and in the report on the game-over notice.</summary>
public sealed class BattleFiguresTests : SceneTest
{
    private readonly ShippedBattle battle;

    public BattleFiguresTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    private static BattleStats Figures => BattleStats.Current;

    // Health taken from the monsters on the field: until the first fallen one goes back to its pool, every hit is here.
    private static float HealthTaken() =>
        ShippedBattle.Maker.curMonsters.Select(g => g.GetComponent<MonsterCtrl>())
            .Where(m => m != null && m.monsterInfo != null).Sum(m => m.maxHp - MathF.Max(0f, m.monsterInfo.hp));

    [Fact]
    public void Tower_figures_kills_per_kind_and_coins_agree_with_the_battle_and_reach_the_game_over_report()
    {
        TowerCtrl arrow = null, cannon = null;
        var startCoins = 0;
        Step("open map 1 and build two towers before the egg", () =>
        {
            battle.OpenFirstMap();
            startCoins = MainPlayerCtrl.Instance.Coin;
            arrow = ShippedBattle.Build(SkillBarTemplates.ArrowTowerSkill, ShippedBattle.DaisTop(3));
            cannon = ShippedBattle.Build(SkillBarTemplates.CannonTowerSkill, ShippedBattle.FieldPoint(0, -1.5f));
        });
        // An arrow tower takes 100 coins, which leaves 180 of the 280 for the cannon. Nothing has
        // been earned yet, as no monster has fallen.
        Check("the price was counted as spent", () => Figures.CoinsSpent == 280 && Figures.CoinsEarned == 0);
        Until("the first kill", () => Figures.Kills >= 1, 90);
        // HealthTaken stops at zero health, so a hit of 25 on a monster with 10 left must count as
        // 10 in the figures too. The small tolerance absorbs rounding in the float sums.
        Check("the towers' damage is the health the monsters lost, their kills the kill", () =>
            MathF.Abs(Figures.Towers.Sum(t => t.Damage) - HealthTaken()) < 0.01f && Figures.Towers.Sum(t => t.Kills) == Figures.Kills);
        Step("open the arrow tower's panel", () => arrow.OnClickThisTower());
        Wait(20f);
        Check("its line shows its figures", () =>
        {
            // Damage is a float but the line shows a whole number. MathF.Round takes halves to the
            // even side, so 12.5 reads 12; the panel has to round the same way.
            var record = Figures.RecordOf(arrow);
            var line = TowerPanelCtrl.Open.TextNamed(TowerStatsLine.LineName);
            return line == "伤害: " + (int)MathF.Round(record.Damage) + "\n击杀: " + record.Kills;
        });
        // SequenceEqual demands that 210001 is the only key. More than one kill is required so
        // that the sum tests counting up, not just a first entry.
        Check("kills by kind add up, all goblins, each paid its coins", () =>
            Figures.KillsByKind.Values.Sum() == Figures.Kills && Figures.KillsByKind.Keys.SequenceEqual(new[] { 210001 })
            && Figures.Kills > 1);
        // With 280 spent and, say, 40 earned, both sides come to -240. Comparing with the coins at
        // the start keeps the check free of the map's opening sum.
        Check("coins earned less spent is what the purse gained", () =>
            Figures.CoinsEarned - Figures.CoinsSpent == MainPlayerCtrl.Instance.Coin - startCoins);
        // The sort is stable, so on equal damage the tower listed first in Towers is expected.
        Check("the strongest is the one that dealt most", () =>
            Figures.Strongest == Figures.Towers.OrderByDescending(t => t.Damage).First());
        // Losing the egg brings up an offer first, and its skip button becomes active later than
        // the offer itself. Pressing must wait for both, and the notice comes only after the
        // refusal.
        Step("the egg falls", () => ShippedBattle.Egg.be_attack(1_000_000));
        Until("the offer", () => Offers.Open() != null, 10);
        Until("its skip button", () => Offers.Open().skip.GameObject.ActiveSelf, 5);
        Step("decline", () => Offers.Open().skip.Press());
        Until("the game-over notice", () => OpenNotice() != null && Report() != null, 20);
        Check("the report tells the battle", () =>
        {
            var best = Figures.Strongest;
            var summary = Report().summary.Content;
            return Figures.Over && !Figures.Won
                && summary.Contains("波次: 1/10", StringComparison.Ordinal)
                && summary.Contains("击杀: " + Figures.Kills, StringComparison.Ordinal)
                && summary.Contains("金币: 获得 " + Figures.CoinsEarned + " · 花费 " + Figures.CoinsSpent, StringComparison.Ordinal)
                && summary.Contains("最强防御塔: " + best.KindChinese, StringComparison.Ordinal)
                && summary.Contains("击杀 " + best.Kills, StringComparison.Ordinal)
                && Report().kinds.Content.Contains("哥布林  ×" + Figures.Kills, StringComparison.Ordinal);
        });
        // The notice stays open through the switch, so the report has to rewrite its own texts.
        Step("switch to English", () => ComfortSettings.SetLanguage("English"));
        Check("the report follows", () => Report().summary.Content.Contains("Kills: " + Figures.Kills, StringComparison.Ordinal)
            && Report().kinds.Content.Contains("Goblin", StringComparison.Ordinal));
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// Null while no notice is open, which lets the Until above poll it without failing.
    /// </summary>
    private static BattleReport Report() => OpenNotice()?.GetComponentInChildren<BattleReport>();
}

internal static class PanelTexts
{
    /// <summary>
    /// Inactive texts are searched as well. Without a match the result is null, so a comparison
    /// fails instead of throwing.
    /// </summary>
    public static string TextNamed(this Component panel, string name) =>
        panel.GameObject.GetComponentsInChildren<Text>(true).FirstOrDefault(t => t.Name == name)?.Content;
}
