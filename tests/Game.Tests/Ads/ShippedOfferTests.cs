/*
 * Checks the ad service and the egg's offer against the shipped content instead of a small table.
 * The first two tests look at what InitializeAds takes as its game identifier, with and without
 * shipped content. The last plays a real battle from the first wave through a broken egg and a
 * watched video, until monsters strike the restored egg.
 */
using Engine.Platform;
using Game.Ads;
using Game.Core;

namespace Game.Tests.Ads;

/// <summary>
/// The shipped content: the service starts with the shipped game identifier (a setting can replace it), and in the
/// developer's battle a broken egg is offered a video that, watched, brings it back to a battle that plays on.
/// </summary>
public sealed class ShippedOfferTests : SceneTest
{
    [Fact]
    public void The_service_starts_with_the_shipped_identifier_and_a_setting_in_the_store_wins()
    {
        Battles.Shipped(Host);
        Assert.Equal(("1000001", false), (RewardedVideo.GameId, RewardedVideo.TestMode));
        Assert.True(AdManager.Instance.dicAd.ContainsKey(TriggerEvent.EggBoom));

        // Stored settings are looked up under the prefix plus the setting's name. They take effect
        // only when InitializeAds runs again, and test mode is kept as an integer, 1 meaning on.
        PlayerPrefs.SetString(AdSettings.StorePrefix + AdSettings.GameIdIos, "4242");
        PlayerPrefs.SetInt(AdSettings.StorePrefix + AdSettings.TestMode, 1);
        Ad_control.Instance.InitializeAds();
        Assert.Equal(("4242", true), (RewardedVideo.GameId, RewardedVideo.TestMode));
    }

    [Fact]
    public void Without_an_identifier_anywhere_the_service_stays_off_and_says_why()
    {
        // Battles.Shipped is not called here, so neither the content nor the store supplies an
        // identifier.
        Ad_control.Instance.InitializeAds();
        Assert.False(RewardedVideo.IsInitialized);
        Assert.Contains(Log.Errors, e => e.StartsWith("广告服务没有游戏标识", StringComparison.Ordinal));
    }

    [Fact]
    public void In_the_developers_battle_a_broken_egg_is_watched_back_and_the_battle_plays_on()
    {
        var battle = Battles.Shipped(Host);
        var full = 0;
        // The egg's full health is read once the map is open. It serves both as the damage that
        // breaks the egg and as the value the revival must restore.
        Step("open map 1", () => { battle.OpenFirstMap(); ShippedBattle.Player.resurgenceNum = 0; full = ShippedBattle.Egg.health; });
        Until("wave 1 is out", () => ShippedBattle.Maker.curMonsters.Count > 3, 40);
        Step("the egg breaks", () => ShippedBattle.Egg.be_attack(full));
        Until("the offer", () => Offers.Open() != null, 3);
        Check("with the shipped text", () => Offers.Open().content.Content == "龙蛋破碎了！观看广告让它复活");
        Step("watch", () => Offers.Open().look.Press());
        Until("the video", () => Offers.Video() != null, 3);
        Until("its end", () => Offers.Video() == null, 8);
        // Health returns before time does: the egg is already whole while the count-down still
        // holds the scale at 0.
        Check("the egg is whole, counting down", () => ShippedBattle.Egg.health == full && Time.TimeScale == 0f);
        Until("it plays on", () => Time.TimeScale == 1f, 4);
        // Damage after the revival shows that the monsters are moving and attacking again, not
        // merely that the clock runs.
        Until("a monster strikes the egg again", () => ShippedBattle.Egg.health < full, 120);
        Check("no notice, no errors", () => Notices().Count == 0 && NewErrors.Count == 0);
        Run();
    }
}
