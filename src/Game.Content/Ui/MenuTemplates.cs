/*
 * Builds the pause menu and the settings overlay and registers both builders with Resources. Each
 * builder starts from a dimmed root, puts a titled plate on it, stacks the rows at fixed heights
 * around the plate's centre and adds the view panel component last. Plates and buttons are named
 * from the path constants of SetViewPanel and GameSetViewPanel, so those constants decide the
 * shape of the tree. BuildSteps makes the pause menu's volume bars and connects them to an
 * AudioSetCtrl; the overlay uses a slider instead.
 */
using Engine.UI;
using Game.Content.Pictures;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The pause menu ("UI/Set_Panel": resume, settings, restart, main menu and the stepped volume) and the settings
/// overlay ("UI/GameSetPanel": master volume and full screen), in units of the 1280 x 720 reference screen.
/// </summary>
public static class MenuTemplates
{
    /// <summary>Colour of the volume steps that are off.</summary>
    public static readonly Color StepOff = new(0.27f, 0.3f, 0.38f, 1f);

    /// <summary>
    /// Sets Restart apart from the other buttons, which take their colours from UiPalette.
    /// </summary>
    private static readonly Color Orange = Shapes.Rgb(214, 120, 34);

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.SetPanel, BuildSetPanel);
        Resources.RegisterTemplate(ResPaths.GameSetPanel, BuildGameSetPanel);
    }

    private static GameObject BuildSetPanel()
    {
        var root = Widgets.DimRoot("Set_Panel");
        // The plate takes the parent part of BackPath as its name, and the buttons below add only
        // their own leaf, so all four button paths need this same parent.
        var bg = Widgets.Plate(PanelTree.ParentOf(SetViewPanel.BackPath), root.Transform, new Vector2(520, 590), new Vector2(0, -14));
        Widgets.Title(bg.Transform, ZelvoUtil.GetCorrectLanguage("游戏暂停", "Paused"));

        var size = new Vector2(380, 64);
        // The four buttons stand 80 units apart (180, 100, 20, -60); at 64 high that leaves gaps
        // of 16. A further button would run into the rule at -118, since the last one ends at -92.
        Place(Widgets.MenuButton(PanelTree.Leaf(SetViewPanel.BackPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("继续游戏", "Resume"),
            IconKind.Play, UiPalette.Confirm, size), 180);
        Place(Widgets.MenuButton(PanelTree.Leaf(SetViewPanel.GameSetPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("设置", "Settings"),
            IconKind.Gear, UiPalette.Neutral, size), 100);
        Place(Widgets.MenuButton(PanelTree.Leaf(SetViewPanel.RestartPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("重新开始", "Restart"),
            IconKind.Restart, Orange, size), 20);
        Place(Widgets.MenuButton(PanelTree.Leaf(SetViewPanel.HomePath), bg.Transform, ZelvoUtil.GetCorrectLanguage("返回主菜单", "Main menu"),
            IconKind.Home, UiPalette.Cancel, size), -60);

        var rule = UiFactory.CreateImage("Rule", bg.Transform, new Color(0.96f, 0.76f, 0.32f, 0.25f), new Vector2(400, 2));
        rule.RaycastTarget = false;
        rule.RectTransform.AnchoredPosition = new Vector2(0, -118);
        var label = UiFactory.CreateText("Text_Volume", bg.Transform, ZelvoUtil.GetCorrectLanguage("音量", "Volume"), 26, UiPalette.TextMain,
            TextAnchor.MiddleCenter, new Vector2(400, 36));
        label.RectTransform.AnchoredPosition = new Vector2(0, -148);
        label.OutlineColor = UiPalette.TextShadow;
        // The area is 76 high, so centred at -210 it reaches down to -248, still inside the plate,
        // whose lower edge is 295 units below its centre.
        BuildSteps(bg.Transform, new Vector2(0, -210));

        // Follows the children, so the objects its paths name are there when the component
        // arrives.
        root.GameObject.AddComponent<SetViewPanel>();
        return root.GameObject;
    }

    /// <summary>
    /// Centres a menu button horizontally and moves it y units above the plate's middle, or below
    /// it for a negative y.
    /// </summary>
    private static void Place(Button button, float y) => button.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, y);

    /// <summary>
    /// The stepped volume: a speaker at the right and four bars growing away from it to the left, each with its
    /// mark at its right edge (the marks' x decrease, as the control reads them).
    /// </summary>
    public static AudioSetCtrl BuildSteps(Transform parent, Vector2 position)
    {
        // Transparent, yet still a target for the pointer over the whole strip, gaps included; the
        // bars switch their own raycast off so that hits go to this area.
        var area = UiFactory.CreateImage("Volume", parent, Color.Clear, new Vector2(360, 76));
        area.RectTransform.AnchoredPosition = position;
        var speaker = Pictures.Icon.Create("Speaker", area.Transform, 56, IconKind.Speaker, UiPalette.TextMain);
        speaker.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(56, 56), new Vector2(-2, 0));
        var gears = new Transform[4];
        for (var i = 0; i < 4; i++)
        {
            // Measured from the area's right edge: -72, -142, -212 and -282. Bars are 56 wide, so
            // 14 units lie between them, and the last one ends at -338, inside the area's 360.
            var right = -72f - i * 70f;
            // Heights of 22, 36, 50 and 64; with the base at 8 the tallest reaches 72 of the 76
            // available.
            var height = 22f + i * 14f;
            var bar = UiFactory.CreateImage("Bar_" + i, area.Transform, StepOff, new Vector2(56, height));
            bar.Shape = ImageShape.RoundedRectangle;
            bar.CornerRadius = 8;
            bar.RaycastTarget = false;
            bar.RectTransform.SetAnchors(new Vector2(1f, 0f), new Vector2(1f, 0f));
            // Pivot and anchor both at the bottom right, so x is the bar's right edge and all bars
            // share one baseline however tall they are.
            bar.RectTransform.Pivot = new Vector2(1f, 0f);
            bar.RectTransform.SizeDelta = new Vector2(56, height);
            bar.RectTransform.AnchoredPosition = new Vector2(right, 8);
            // A point without size on the bar's right edge; it shows nothing and serves only as a
            // position.
            var mark = UiFactory.CreateRect("Mark", bar.Transform, Vector2.Zero);
            mark.SetAnchors(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
            mark.AnchoredPosition = Vector2.Zero;
            // Index 0 is the bar nearest the speaker, and x falls as the index rises; another
            // order would break what the control expects of the marks.
            gears[i] = mark.Transform;
        }

        var steps = area.GameObject.AddComponent<AudioSetCtrl>();
        // Filled in only after AddComponent has returned, so the control has neither marks nor
        // colour while it is being added.
        steps.gears = gears;
        // The same colour the bars are created with, so a step that is switched off looks like an
        // untouched one.
        steps.offColor = StepOff;
        return steps;
    }

    private static GameObject BuildGameSetPanel()
    {
        var root = Widgets.DimRoot("GameSetPanel");
        var bg = Widgets.Plate(PanelTree.ParentOf(GameSetViewPanel.BackPath), root.Transform, new Vector2(580, 640), new Vector2(0, -22));
        Widgets.Title(bg.Transform, ZelvoUtil.GetCorrectLanguage("设置", "Settings"));

        var label = UiFactory.CreateText("Text_Label", bg.Transform, ZelvoUtil.GetCorrectLanguage("主音量", "Master volume"), 28, UiPalette.TextMain,
            TextAnchor.MiddleLeft, new Vector2(300, 40));
        label.RectTransform.AnchoredPosition = new Vector2(-80, 236);
        label.OutlineColor = UiPalette.TextShadow;
        // The text matches the slider's starting value of 1 below; change the two together.
        var value = UiFactory.CreateText(PanelTree.Leaf(GameSetViewPanel.VolumeTextPath), bg.Transform, "100%", 28, Widgets.Gold,
            TextAnchor.MiddleRight, new Vector2(160, 40));
        value.RectTransform.AnchoredPosition = new Vector2(150, 236);
        value.OutlineColor = UiPalette.TextShadow;
        var slider = UiFactory.CreateSlider("Slider_Volume", bg.Transform, new Vector2(460, 36), StepOff, Widgets.Gold, Color.White);
        slider.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, 188);
        // The limits come before the value, so that 1 already lies within the range when it is
        // set.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.Value = 1f;

        // The toggles write their own labels when the overlay shows.
        var size = new Vector2(460, 62);
        // The four rows stand 74 units apart (112, 38, -36, -110), which leaves 12 between buttons
        // of 62. The "off" in the labels is only a starting text; no setting is read here.
        Toggle(GameSetViewPanel.FullScreenPath, bg.Transform, ZelvoUtil.GetCorrectLanguage("全屏：关", "Full screen: off"), IconKind.Screen, size, 112);
        // Each version also carries the word for "language" in the other tongue, so the row can be
        // recognised by a player who cannot read the current one.
        Toggle(GameSetViewPanel.LanguagePath, bg.Transform, ZelvoUtil.GetCorrectLanguage("语言：中文 (Language)", "Language: English (语言)"), IconKind.Help, size, 38);
        Toggle(GameSetViewPanel.FlashesPath, bg.Transform, ZelvoUtil.GetCorrectLanguage("减弱闪光：关", "Reduced flashes: off"), IconKind.Power, size, -36);
        Toggle(GameSetViewPanel.LargerTextPath, bg.Transform, ZelvoUtil.GetCorrectLanguage("大号文字：关", "Larger text: off"), IconKind.Gear, size, -110);
        var back = Widgets.MenuButton(PanelTree.Leaf(GameSetViewPanel.BackPath), bg.Transform, ZelvoUtil.GetCorrectLanguage("返回", "Back"),
            IconKind.Left, UiPalette.Confirm, new Vector2(260, 64), 30);
        back.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, -230);

        root.GameObject.AddComponent<GameSetViewPanel>();
        return root.GameObject;
    }

    /// <summary>
    /// Makes an ordinary menu button without any on or off state of its own: the state shows only
    /// in the label. Only the leaf of the path is used as the name, so the parent must be the
    /// object that the rest of the path leads to.
    /// </summary>
    private static void Toggle(string path, Transform parent, string label, IconKind icon, Vector2 size, float y)
    {
        var button = Widgets.MenuButton(PanelTree.Leaf(path), parent, label, icon, UiPalette.Neutral, size, 26);
        button.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, y);
    }
}
