/*
 * Draws offers from small hand-made tables and checks which row an AdManager picks for a trigger.
 * Draw registers the content and hands back the installed manager. Two tests then ask
 * IsSuccessShowAdPanel directly, many times over, while the other two dispatch the trigger under
 * its own name through EventManager, run a few frames and inspect the panel on screen.
 */
using Game.Ads;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>Which offer a situation draws: by each row's chance, a later success winning, nothing for an unknown situation.</summary>
public sealed class OfferDrawTests : SceneTest
{
    private const int Draws = 2000;

    private static AdManager Draw(Tables tables)
    {
        // The parameter is not read. A caller's chain of Ad calls is evaluated as the argument, so
        // the rows have been added before RegisterAll and Install run.
        _ = tables;
        Game.Content.GameContent.RegisterAll();
        return Offers.Install();
    }

    /// <summary>
    /// Chances 1 and 0 are the two ends of the range, so the counts must be exact: 2000 of 2000, or
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1f, Draws)]
    [InlineData(0f, 0)]
    public void A_single_row_is_drawn_by_its_chance(float range, int expected)
    {
        var ads = Draw(Tables.Empty().Ad(130001, TriggerEvent.StartFight, range, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500));
        var drawn = Enumerable.Range(0, Draws).Count(_ => ads.IsSuccessShowAdPanel(TriggerEvent.StartFight) != null);
        Assert.Equal(expected, drawn);
    }

    [Fact]
    public void Of_two_rows_a_later_success_wins_over_an_earlier_one()
    {
        var ads = Draw(Tables.Empty()
            .Ad(130001, TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500)
            .Ad(130002, TriggerEvent.StartFight, 0.5f, "Ad_StartFight_Resurgence", HandlerEvent.GetResurgenceNum, 1));
        // A draw without an offer becomes id 0, so the absence of 0 shows that the row with chance
        // 1 backs up every failed draw of the second row.
        var ids = Enumerable.Range(0, Draws).Select(_ => ads.IsSuccessShowAdPanel(TriggerEvent.StartFight)?.id ?? 0).ToList();
        Assert.DoesNotContain(0, ids);
        // With 2000 draws at 0.5 the share has a standard deviation of about 0.011, so the band of
        // 0.05 either way is more than four deviations wide and a chance failure is very unlikely.
        Assert.InRange(ids.Count(id => id == 130002) / (double)Draws, 0.45, 0.55);
    }

    [Fact]
    public void A_situation_without_an_offer_is_logged_and_shows_nothing()
    {
        var ads = Draw(Tables.Empty().Ad(130001, TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500));
        var shown = 0;
        EventManager.Instance.AddEvent(nameof(TriggerEvent.SuccessShowAdPanel), () => shown++);

        // The table has no EggBoom row. The dispatch must leave an error but no panel, no success
        // event and no pause.
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.EggBoom), TriggerEvent.EggBoom);
        Frames(2);
        Assert.Contains("广告触发不存在 EggBoom事件", Log.Errors);
        Assert.Null(Offers.Open());
        Assert.Equal(0, shown);
        Assert.Equal(1f, Time.TimeScale);

        // Known situations show their offer; only the plain ones say so.
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.StartFight), TriggerEvent.StartFight);
        Frames(1);
        Assert.NotNull(Offers.Open());
        Assert.Equal(1, shown);
        Assert.Same(ads.adPanel, Offers.Open().GameObject);
    }

    [Fact]
    public void A_new_offer_takes_the_place_of_the_one_on_screen_and_the_pause_is_not_doubled()
    {
        Draw(Tables.Empty()
            .Ad(130001, TriggerEvent.StartFight, 1f, "Ad_StartFight_Coin", HandlerEvent.GetCoinNum, 500)
            .Ad(130004, TriggerEvent.LookUnlockMap, 1f, "Ad_LookUnlockMap_Trial", HandlerEvent.GetMapExperienceNum, 1));
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.StartFight), TriggerEvent.StartFight);
        Frames(1);
        var first = Offers.Open();
        // The map number travels as the event's second argument and must arrive unchanged in the
        // panel's arg.
        EventManager.Instance.DispatchEvent(nameof(TriggerEvent.LookUnlockMap), TriggerEvent.LookUnlockMap, 110002);
        Frames(2);

        Assert.False(first.IsAlive());
        var panel = Assert.Single(EngineObject.FindObjectsOfType<AdViewPanel>());
        Assert.Equal(130004, panel.adVo.id);
        Assert.Equal(110002, panel.arg);
        Assert.Same(panel, UIAllManager.Instance.GetAUIView(AdViewPanel.PanelName));
        // Two offers have opened, yet only one pause may be held. A count of 2 would leave the
        // game paused after the remaining panel closes.
        Assert.Equal(1, GameCtrl.Instance.PauseCount);
        Assert.Empty(Log.Errors);
    }
}
