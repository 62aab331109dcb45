/*
 * Opens the panel on a living egg, brings the egg down and then presses a purchase button: coins,
 * health, maximum and level must stay as they were. A second test runs the other way, with a
 * watched video reviving the egg so that buying works again. Both use the battle from the
 * constructor, whose egg has 100 health and sells 50 more for 30 coins.
 */
using Engine.Audio;
using Engine.Platform;
using Game.Battlefield;
using Game.Configuration;
using Game.Core;

namespace Game.Tests.Battlefield;

/// <summary>The egg's panel sells nothing to a fallen egg: in the second before the decision, or after a failed ad.</summary>
public sealed class FallenEggPanelTests : SceneTest
{
    private readonly SmallBattle battle;

    public FallenEggPanelTests()
    {
        battle = Battles.Small(Tables.Small().Egg(hp: 100, addHp: 50, cost: 30), realEgg: true);
        Frames(1);
    }

    private Egg_control Egg => battle.Egg;

    private static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    private EggViewPanel OpenPanel()
    {
        Egg.OnClickThisTower();
        Frames(1);
        return UIAllManager.Instance.GetAUIView<EggViewPanel>(Egg_control.EggPanelName);
    }

    /// <summary>
    /// Counts only sources that hold the fail clip and are playing it, so other sounds do not
    /// disturb the count.
    /// </summary>
    private int FailSounds() =>
        GameObject.FindObjectsOfType<AudioSource>().Count(s => s.Clip == AudioManager.Instance.eventFail && s.IsPlaying);

    [Theory]
    [InlineData(1, "Chinese", "龙蛋已破碎，无法购买")]
    [InlineData(5, "English", "The egg has fallen; nothing can be bought")]
    public void A_purchase_on_a_fallen_egg_is_refused_with_the_fail_sound_and_a_hint(int times, string language, string hint)
    {
        Localization.CurrentLanguage = language;
        Player.Coin = 1000;
        var panel = OpenPanel();
        Egg.be_attack(100);
        // Half a second is still before the decision about what follows the fall, so the open
        // panel can be pressed.
        Host.RunSeconds(0.5f);

        (times == 1 ? panel.addOneBtn : panel.recycleBtn).Press();
        Frames(1);

        Assert.Equal(1000, Player.Coin);
        Assert.Equal((0, 100f, 100f, 1), (Egg.health, Egg.TowerInfo.hp, Egg.PlaceData.maxHp, Egg.level));
        Assert.Equal(1, FailSounds());
        Assert.Contains(hint, Hints());
    }

    [Fact]
    public void An_egg_a_video_brought_back_can_be_bought_for_again()
    {
        // The entry ties an ad to the egg's fall, so it has to be in the table before the egg is
        // hit.
        Tables.Current.Ad(130003, TriggerEvent.EggBoom, 1f, "Ad_EggBoom_Resurgence", HandlerEvent.None, 0);
        Offers.Install();
        Player.Coin = 1000;
        var panel = OpenPanel();
        Step("the egg falls", () => Egg.be_attack(100));
        Until("the offer", () => Offers.Open() != null, 2);
        Step("watch", () => Offers.Open().look.Press());
        Until("the egg is back", () => Egg.health == 100, 3);
        Step("buy once", () => panel.addOneBtn.Press());
        // 1000 - 30 = 970 coins and 100 + 50 = 150 health, with no fail sound.
        Check("bought", () => (Player.Coin, Egg.health, FailSounds()) == (970, 150, 0));
        Run();
    }
}
