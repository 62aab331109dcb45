/*
 * Drives the card that announces the next wave on map 1: its text, the bonus for calling early,
 * and the moments when a call is refused. The scripts compare the purse before and after each
 * attempt, since a bonus paid twice, or paid on a refused call, shows up there. CallEarly, the
 * card's button and the hotkey are tried as three ways to the same call. A separate class adds up
 * the card's height from its constants to see that it ends above the skill bar.
 */
using Engine.Input;
using Game.Comforts;
using Game.Configuration;
using Game.Core;
using Game.Monsters;

namespace Game.Tests.Comforts;

/// <summary>The next wave's card on the shipped map 1: what it tells, and the early call that pays its bonus once.</summary>
public sealed class EarlyCallTests : SceneTest
{
    private readonly ShippedBattle battle;

    public EarlyCallTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    private static NextWaveCard Card => EngineObject.FindObjectOfType<NextWaveCard>();

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    [Fact]
    public void The_call_pays_what_its_button_shows_once_and_the_wave_comes_at_once()
    {
        int coins = 0, shown = 0;
        Step("open map 1", () => battle.OpenFirstMap());
        Wait(5f);
        Check("the card tells wave 1: twenty goblins", () =>
            Card.ShownWave == 1 && Card.ShownKinds.Count == 1 && Card.ShownKinds[0] == (210001, 20) && Card.title.Content == "下一波 1/10 · 20只");
        // The start count-down is 20 s and 5 have passed, so 15 remain and the bonus is 7. The
        // blank after "+7" keeps a larger number such as +70 from matching.
        Check("the button offers coins for the 15 s left", () =>
            Card.ShownBonus == NextWaveCard.Bonus(ShippedBattle.Maker.waveView.TimeToNextWave) && Card.ShownBonus is 7
            && Card.callText.Content.Contains("+7 ", StringComparison.Ordinal));
        // All four attempts fall in one step, before the wave can start. Only the first may pay: a
        // second payment would leave the purse 14 up instead of 7.
        Step("call it, and again by key and button before the wave comes", () =>
        {
            coins = Player.Coin;
            shown = Card.ShownBonus;
            Assert.True(Card.CallEarly());
            Assert.False(Card.CallEarly());
            Card.callBtn.Press();
            Pointer.Press(BattleHotkeys.NextWaveKey);
        });
        Tick(2);
        Check("paid once, what the button showed", () => Player.Coin == coins + shown);
        // CountingDownStart covers only the wait before wave 1. CountingDown stays true because
        // the wait for wave 2 is already running.
        Check("the start count-down ended and wave 1 runs", () =>
            !ShippedBattle.Maker.waveView.CountingDownStart && ShippedBattle.Maker.waveView.CountingDown && ShippedBattle.Maker.CurLevel.level == 1);
        Until("its monsters come", () => ShippedBattle.Maker.curMonsters.Count > 0, 2);
        // The bonus follows the time left, and the count-down to wave 2 has only just begun, hence
        // a value well above the 7 paid before.
        Check("the card now tells wave 2 with a fresh bonus", () => Card.ShownWave == 2 && Card.ShownBonus > 20);
        // Wave 1 is still coming out: a new wave now would cut it short, so the call waits.
        Step("try wave 2 while wave 1 comes out", () =>
        {
            coins = Player.Coin;
            Pointer.Press(BattleHotkeys.NextWaveKey);
        });
        Tick(2);
        // A refusal must leave three things alone or visible: the purse, the level, and a button
        // that is disabled and carries the reason.
        Check("refused, and the button says why", () =>
            Player.Coin == coins && ShippedBattle.Maker.CurLevel.level == 1 && !Card.callBtn.Interactable
            && Card.callText.Content == "本波还在出怪");
        // remainMonster counts those still to come out, not those alive, so the call opens again
        // while wave 1 still walks the field.
        Until("wave 1 is all out", () => ShippedBattle.Maker.CurLevel.remainMonster == 0, 25);
        Tick(2);
        Check("the call is offered again", () => Card.callBtn.Interactable && Card.callText.Content.StartsWith("立即召唤", StringComparison.Ordinal));
        Step("call wave 2 by its key", () =>
        {
            coins = Player.Coin;
            // Read in the same step as the key press, so no time passes in which the bonus could
            // shrink.
            shown = Card.ShownBonus;
            Pointer.Press(BattleHotkeys.NextWaveKey);
        });
        Tick(2);
        // Nothing fights here, so no kill brings coins: the bonus is the only change.
        Check("wave 2 runs and its bonus was paid once, with all 20 of wave 1 out", () =>
            ShippedBattle.Maker.CurLevel.level == 2 && Player.Coin == coins + shown && ShippedBattle.Maker.curMonsters.Count >= 20);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void Paused_or_over_the_wave_is_not_called_and_a_player_who_ignores_the_card_gets_the_waves_on_time()
    {
        var coins = 0;
        // Kept outside the lambdas because the same token that Pause returns must be given to
        // Release.
        PauseToken pause = null;
        Step("open map 1", () => battle.OpenFirstMap());
        Wait(2f);
        Step("pause and try", () =>
        {
            coins = Player.Coin;
            pause = GameCtrl.Instance.Pause("test");
            Assert.False(Card.CallEarly());
        });
        Check("nothing paid, the count-down still runs", () => Player.Coin == coins && ShippedBattle.Maker.waveView.CountingDownStart);
        Step("resume", () => GameCtrl.Instance.Release(pause));
        // 2 s of the 20 ran before the pause, so about 18 are left and the limit of 20 is enough.
        Until("wave 1 comes when its 20 s are out", () => !ShippedBattle.Maker.waveView.CountingDownStart, 20);
        Check("no coins came from the card", () => Player.Coin == coins);
        Step("the egg falls", () => ShippedBattle.Egg.be_attack(1_000_000));
        Until("the offer", () => Offers.Open() != null, 10);
        Until("its skip button", () => Offers.Open().skip.GameObject.ActiveSelf, 5);
        Step("decline", () => Offers.Open().skip.Press());
        Until("lost", () => ShippedBattle.Maker.BattleOver, 20);
        Tick(2);
        // The card's component can still be found after the battle; ShownWave 0 is how it tells
        // that it shows no wave.
        Check("the card is gone and refuses", () => Card.ShownWave == 0 && !Card.CallEarly());
        Run();
    }
}

/// <summary>The card's room on screen against what the shipped waves bring.</summary>
public sealed class NextWaveCardRoomTests : SceneTest
{
    [Fact]
    public void The_card_with_the_most_kinds_a_shipped_wave_brings_ends_above_the_skill_bar()
    {
        Battles.Shipped(Host);
        // The list of a wave can name a kind repeatedly, but the card gives each kind one row, so
        // distinct ids are counted.
        var most = ArConfigManager.AllDataConfig.LevelData.GetAllData().Max(r => r.monsters.Distinct().Count());
        Assert.True(most <= NextWaveCard.MostKinds, $"a wave brings {most} kinds; the card has room for {NextWaveCard.MostKinds}");
        // Measured downwards from the top of the screen, with the rows at their maximum and not at
        // the number the shipped waves happen to need.
        var bottom = Game.Content.Templates.UiPalette.SidePanelTop + NextWaveCard.HeadHeight + NextWaveCard.MostKinds * NextWaveCard.RowHeight
            + NextWaveCard.FootHeight;
        // SkillBarTop is measured from the bottom, so it is taken from the screen's 720 units to
        // compare both on one scale. A bar reaching 120 up, for example, would start 600 down.
        Assert.True(bottom <= 720f - SkillBarTop, $"the card ends {bottom} units down; the skill bar starts at {720f - SkillBarTop}");
    }

    private static float SkillBarTop =>
        Game.Content.PlayerSkills.SkillBarTemplates.BottomMargin + Game.Content.PlayerSkills.SkillBarTemplates.BarHeight;
}
