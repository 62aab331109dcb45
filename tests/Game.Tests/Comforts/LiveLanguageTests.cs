/*
 * Switches the language from the settings while a tower's panels, the next wave's card, the pause
 * menu and the settings are all open, and checks that their texts change in place, then change
 * back. Panels are opened in a fixed order, as each is reached from the one before. Two kinds of
 * check complete each other: known labels are compared with exact words, and ChineseOnScreen
 * sweeps the active texts for anything forgotten.
 */
using Engine.Platform;
using Engine.UI;
using Game.Comforts;
using Game.Content.PlayerSkills;
using Game.Core;
using Game.Towers;
using Game.Ui;

namespace Game.Tests.Comforts;

/// <summary>The settings' language button switches the language at once: the HUD, the skill bar and open panels follow.</summary>
public sealed class LiveLanguageTests : SceneTest
{
    private readonly ShippedBattle battle;

    public LiveLanguageTests()
    {
        battle = Battles.Shipped(Host);
        Host.FrameTime = 1f / 30f;
    }

    private static string Label(string buttonPath) =>
        EngineObject.FindObjectOfType<Game.PlayerSkills.SkillViewPanel>().Transform.Find(buttonPath + "/Text").GameObject.GetComponent<Text>().Content;

    private static GameSetViewPanel Settings => EngineObject.FindObjectOfType<GameSetViewPanel>();

    private static SetViewPanel PauseMenu => EngineObject.FindObjectOfType<SetViewPanel>();

    /// <summary>
    /// The panels spell the background's name in two ways, so both paths are tried; the result is
    /// null when neither has a title.
    /// </summary>
    private static Text TitleOf(Component panel) => panel.Transform.Find("Bg/Title/Text")?.GameObject.GetComponent<Text>()
        ?? panel.Transform.Find("BG/Title/Text")?.GameObject.GetComponent<Text>();

    [Fact]
    public void Switching_in_the_settings_relabels_the_hud_the_open_tower_panel_and_the_menus_and_back()
    {
        TowerCtrl tower = null;
        Step("open map 1, build a tower and open its panel", () =>
        {
            battle.OpenFirstMap();
            tower = ShippedBattle.Build(SkillBarTemplates.ArrowTowerSkill, ShippedBattle.DaisTop(1));
            tower.OnClickThisTower();
        });
        Wait(1.5f);
        Step("open its attack panel beside it", () => TowerPanelCtrl.Open.OnHigerBtnClick());
        Tick(2);
        Check("all in Chinese", () =>
            Label(Game.PlayerSkills.SkillViewPanel.FirePath) == "火球" && TowerPanelCtrl.Open.text1.Content.StartsWith("生命值", StringComparison.Ordinal)
            && EngineObject.FindObjectOfType<NextWaveCard>().title.Content.StartsWith("下一波", StringComparison.Ordinal));
        // Taken with the same panels open just before the switch. It proves that the sweep finds
        // texts at all: a count of zero afterwards means nothing if it was zero before.
        var before = 0;
        Step("pause, open the settings, press the language button", () =>
        {
            // The settings are opened from the pause menu, and the menu from the HUD. The frame
            // after each click lets the new panel appear before it is looked up.
            EngineObject.FindObjectOfType<MainViewPanel>().OnSetClick();
            Frames(1);
            PauseMenu.OnGameSetClick();
            Frames(1);
            before = ChineseOnScreen().Count;
            Settings.languageBtn.Press();
        });
        Tick(2);
        // The tower's attack panel must still be open after the switch, so relabelling may not
        // close it. The title is compared with the tower's own English name instead of a fixed
        // word.
        Check("now English everywhere open", () =>
            Localization.CurrentLanguage == "English"
            && Label(Game.PlayerSkills.SkillViewPanel.FirePath) == "Fireball"
            && Label(SkillBarTemplates.CannonPath) == "Cannon"
            && TowerPanelCtrl.Open.OpenUpgrade != null
            && TowerPanelCtrl.Open.title.Content == tower.kindNameEn
            && EngineObject.FindObjectOfType<NextWaveCard>().title.Content.StartsWith("Next wave", StringComparison.Ordinal)
            && EngineObject.FindObjectOfType<NextWaveCard>().callText.Content.StartsWith("Call now", StringComparison.Ordinal)
            && TitleOf(PauseMenu).Content == "Paused"
            && Widgets(Settings).Contains("Master volume") && Widgets(Settings).Contains("Back")
            && Settings.languageBtn.Transform.Find("Text").GameObject.GetComponent<Text>().Content.StartsWith("Language: English", StringComparison.Ordinal));
        // Nothing on screen is left in Chinese but the language button's own word for the way back.
        Check("no Chinese left on screen", () => before > 20 && ChineseOnScreen().Count == 0);
        // The tower panel's own lines are checked once the attack panel is closed, and must come
        // up in the new language.
        Step("close the attack panel", () => TowerPanelCtrl.Open.OpenUpgrade.Transform.Find(TowerPanelPaths.Close).GameObject.GetComponent<Button>().Press());
        Tick(2);
        Check("the tower panel reads English", () => TowerPanelCtrl.Open.text1.Content.StartsWith("Life Value", StringComparison.Ordinal));
        // The same button leads back. None of the panels is reopened, so this also shows that a
        // text once translated can be translated again.
        Step("and back", () => Settings.languageBtn.Press());
        Tick(2);
        Check("Chinese again", () =>
            Label(Game.PlayerSkills.SkillViewPanel.FirePath) == "火球" && TowerPanelCtrl.Open.text1.Content.StartsWith("生命值", StringComparison.Ordinal)
            && TitleOf(PauseMenu).Content == "游戏暂停" && Widgets(Settings).Contains("主音量"));
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// One character between U+4E00 and U+9FFF is enough to count a text as Chinese, so a
    /// half-translated line is caught. The language button is left out by its "(语言)", and the name
    /// is put before the content to make a leftover easy to locate.
    /// </summary>
    private static List<string> ChineseOnScreen() =>
        EngineObject.FindObjectsOfType<Text>().Where(t => t.GameObject.ActiveInHierarchy && t.Content.Any(c => c is >= '\u4e00' and <= '\u9fff'))
            .Select(t => t.Name + ": " + t.Content).Where(t => !t.Contains("(语言)", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Includes inactive texts. Contains on this list compares whole texts, so "Back" is not
    /// satisfied by a longer label that merely includes it.
    /// </summary>
    private static List<string> Widgets(Component panel) =>
        panel.GameObject.GetComponentsInChildren<Text>(true).Select(t => t.Content).ToList();
}
