/*
 * Plays the broken egg's offer through a small battle. The constructor sets up the battle, the
 * offer's table row and a two-second video; BreakTheEgg then brings a test to the open offer with
 * time stopped. From there each outcome is checked by the time scale, the egg's health, the
 * notices and hints, and the events list, which gets an entry whenever PlayerResurGence is raised.
 * Every test lists its steps and ends with Run().
 */
using Engine.Platform;
using Game.Ads;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>
/// The broken egg's rewarded video in a battle scene: watched to the end the egg comes back after the 3-2-1
/// count-down; skipped, declined, failed or never ready, the hint and the game-over notice, and the battle stays still.
/// </summary>
public sealed class EggResurrectionTests : SceneTest
{
    private readonly SmallBattle battle;
    private readonly List<string> events = new();

    public EggResurrectionTests()
    {
        battle = Battles.Small(Tables.Small().Ad(130003, TriggerEvent.EggBoom, 1f, "Ad_EggBoom_Resurgence", HandlerEvent.None, 0),
            realEgg: true, sceneName: "Crossbow");
        Offers.Install(videoSeconds: 2f);
        // Starting from 0 lets the test show that a watched video neither uses up nor adds a
        // stored resurrection.
        MainPlayerCtrl.Instance.resurgenceNum = 0;
        EventManager.Instance.AddEvent(nameof(TriggerEvent.PlayerResurGence), () => events.Add("PlayerResurGence"));
        Frames(1);
    }

    private Egg_control Egg => battle.Egg;

    private void BreakTheEgg()
    {
        // 5000 is far more than the egg's full health of 1000, so one hit breaks it.
        Step("the egg breaks", () => Egg.be_attack(5000));
        Until("the offer", () => Offers.Open() != null, 2);
        Check("the battle stands still", () => Time.TimeScale == 0f && Notices().Count == 0);
    }

    [Fact]
    public void A_video_watched_to_the_end_brings_the_egg_back_after_the_count_down()
    {
        BreakTheEgg();
        // A real click at the button, not Press(), because the next check is that it did not also
        // reach the egg and open its panel.
        Step("watch (a click that no 3-D tap behind takes)", () => Click(Offers.Open().look.GameObject));
        Check("the egg's panel stayed shut", () => UIAllManager.uiDics.GetValueOrDefault(Egg_control.EggPanelName).IsAlive() == false);
        Until("the video", () => Offers.Video() != null, 1);
        Until("its end", () => Offers.Video() == null, 3);
        Check("the egg is whole again, the stored resurrections untouched", () =>
            Egg.health == 1000 && events.SequenceEqual(new[] { "PlayerResurGence" }) && MainPlayerCtrl.Instance.resurgenceNum == 0);
        Check("the count-down holds the battle", () => Time.TimeScale == 0f && EngineObject.FindObjectOfType<CountDownText>() != null);
        // 2.9 and then 0.2 more bracket the count-down: time must still stand at 2.9 and run again
        // at 3.1.
        Wait(2.9f);
        Check("still counting", () => Time.TimeScale == 0f);
        Wait(0.2f);
        Check("it plays on, no notice, no hint", () => Time.TimeScale == 1f && Notices().Count == 0 && Hints().Count == 0);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// The text is both the label and the switch: the comparisons below match it exactly, and a
    /// case that matches none just presses watch and expects the notice.
    /// </summary>
    [Theory]
    [InlineData("the video is closed early")]
    [InlineData("the offer is declined")]
    [InlineData("the video fails")]
    [InlineData("no video is ever ready")]
    public void Without_a_finished_video_the_battle_ends_paused_behind_the_notice(string how)
    {
        Offers.Service(neverReady: how == "no video is ever ready", fails: how == "the video fails");
        BreakTheEgg();
        if (how == "the offer is declined")
        {
            Wait(3.1f);
            Step("skip", () => Offers.Open().skip.Press());
        }
        else
        {
            Step("watch", () => Offers.Open().look.Press());
            if (how == "the video is closed early")
            {
                Until("the video", () => Offers.Video() != null, 1);
                Step("close it", () => Click(Offers.Video().CloseButton.GameObject));
            }
        }

        // One limit serves all four outcomes, from a video closed by hand to one that never
        // becomes ready.
        Until("the game-over notice", () => Notices().Count == 1, 12);
        Check("the hint, no offer, no count-down", () =>
            Hints().Contains("您跳过了广告，无法获得奖励") && Offers.Open() == null && EngineObject.FindObjectOfType<CountDownText>() == null);
        // Looking again after a while catches a late resurrection, a restarted clock or a second
        // notice.
        Wait(5);
        Check("the battle stays still behind the notice, the egg broken", () =>
            Time.TimeScale == 0f && GameCtrl.Instance.GameState == GameState.GameOver && Egg.health <= 0 && events.Count == 0);
        Check("one notice, no errors", () => Notices().Count == 1 && NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void A_game_over_the_egg_declares_draws_no_new_offer()
    {
        // The egg is told to end the game without being hit, so the row for a broken egg must not
        // bring up an offer.
        Step("the game ends", () => Egg.GameOver());
        Wait(0.5f);
        Check("the notice alone", () => Notices().Count == 1 && Offers.Open() == null);
        Run();
    }
}
