/*
 * Checks the egg's purchase panel on a small battlefield whose egg has 100 health and sells 50
 * more for 30 coins. The constructor builds the battle and runs a frame so that the egg is ready.
 * Each test gets its panel through Open, which clicks the egg, runs another frame and asks the UI
 * manager for the view; it then compares the panel's texts with the egg's figures.
 */
using Engine.Platform;
using Game.Battlefield;

namespace Game.Tests.Battlefield;

public sealed class EggPanelTests : SceneTest
{
    private readonly SmallBattle battle;

    public EggPanelTests()
    {
        battle = Battles.Small(Tables.Small().Egg(hp: 100, addHp: 50, cost: 30), realEgg: true);
        Frames(1);
    }

    private Egg_control Egg => battle.Egg;

    private Egg_health_control Bar => battle.Bar;

    private EggViewPanel Open()
    {
        Egg.OnClickThisTower();
        Frames(1);
        return UIAllManager_Get();
    }

    private static EggViewPanel UIAllManager_Get() =>
        Game.Core.UIAllManager.Instance.GetAUIView<EggViewPanel>(Egg_control.EggPanelName);

    [Fact]
    public void One_purchase_at_ten_of_a_hundred_leaves_the_egg_at_a_hundred_and_fifty_of_a_hundred_and_fifty()
    {
        // Leaves 10 of 100. The purchase raises the maximum to 150 and fills it, so 150 is
        // expected and not 60.
        Egg.be_attack(90);
        var panel = Open();
        panel.addOneBtn.Press();
        Assert.Equal((150, 150f, 150f), (Egg.health, Egg.TowerInfo.hp, Egg.PlaceData.maxHp));
        Assert.Equal("150/150", Bar.txt_egg_health.Content);
        Assert.Equal(1f, Bar.img_egg_heath_bar.FillAmount);

        // Tapping again refreshes the same panel.
        Egg.OnClickThisTower();
        Frames(1);
        Assert.Same(panel, UIAllManager_Get());
        Assert.Single(GameObject.FindObjectsOfType<EggViewPanel>());
    }

    [Theory]
    [InlineData("English", "Increased health: +0", "Life value: +50")]
    [InlineData("Japanese", "", "")]
    public void The_panel_speaks_the_language_and_leaves_other_languages_alone(string language, string bought, string per)
    {
        Localization.CurrentLanguage = language;
        var panel = Open();
        // Emptied first, so that a text InitUI does not write for this language stays empty, as
        // the Japanese row expects.
        panel.text2.Content = string.Empty;
        panel.text4.Content = string.Empty;
        panel.InitUI();
        Assert.Equal((bought, per), (panel.text2.Content, panel.text4.Content));
        Assert.Equal(("30", "150"), (panel.costOne_Text.Content, panel.costFive_Text.Content));
    }

    [Fact]
    public void Fractional_health_is_written_in_its_shortest_form()
    {
        Egg.TowerInfo.addHp = 12.5f;
        var panel = Open();
        panel.addOneBtn.Press();
        Assert.Equal("增加的生命值: +12.5", panel.text2.Content);
        Assert.Equal("生命值: +12.5", panel.text4.Content);
        // 100 + 12.5 is 112.5; the whole-number health drops the half.
        Assert.Equal(112, Egg.health);
    }
}
