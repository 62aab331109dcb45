/*
 * Builds the help panel and the single introduction page as object trees, and registers both
 * builders. BuildHelp puts three pages on one plate under a row of tabs: two introduction lists
 * and the guide picture. They overlap, and nothing here hides any of them. BuildPage lays out one
 * introduction with empty texts and bars at zero. Most object names come from the path constants
 * of the panel classes, split by PanelTree, so the nesting here has to match those paths. The
 * components go on last, once their trees are complete.
 */
using Engine.UI;
using Game.Content.Pictures;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The help ("UI/HelpPanel/Help_Panel": tabs of defences, monsters and the operation guide) and one introduction page
/// ("UI/HelpPanel/Image_Introduce": picture, name, life and damage bars, description and easter egg), in units of the
/// 1280 x 720 reference screen.
/// </summary>
public static class HelpTemplates
{
    /// <summary>The introductions of the monsters tab, in the table's order.</summary>
    public const string MonsterIds = "140001|140002|140003|140004|140005|140006|140007";

    /// <summary>The introductions of the defences tab: towers, obstacles, the keg, mountains and the egg.</summary>
    public const string ItemIds = "140008|140009|140015|140010|140011|140012|140013|140014";

    /// <summary>Size of a guide page picture, in pixels.</summary>
    public const int GuideWidth = 1320;
    /// <summary>
    /// Twice as wide as high, like the 900 x 450 guide image in BuildHelp, so a page fills that
    /// image with its aspect preserved.
    /// </summary>
    public const int GuideHeight = 660;

    /// <summary>
    /// Size of both a tab's list page and one introduction, so an introduction covers its list page
    /// exactly.
    /// </summary>
    private static readonly Vector2 PageArea = new(980, 462);
    private static readonly Color LifeColor = Shapes.Rgb(92, 200, 96);
    private static readonly Color HurtColor = Shapes.Rgb(236, 108, 52);
    private static readonly Color Track = new(0.05f, 0.06f, 0.09f, 0.9f);

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.HelpPanel, BuildHelp);
        Resources.RegisterTemplate(ResPaths.IntroducePage, BuildPage);
    }

    private static GameObject BuildHelp()
    {
        var root = Widgets.DimRoot("Help_Panel");
        var bg = Widgets.Plate(PanelTree.ParentOf(HelpViewPanel.ClosePath), root.Transform, new Vector2(1060, 620), new Vector2(0, -18));
        Widgets.Title(bg.Transform, ZelvoUtil.GetCorrectLanguage("帮助", "Help"), 300);

        Tab(bg.Transform, HelpViewPanel.ItemsButtonPath, ZelvoUtil.GetCorrectLanguage("防御与道具", "Defences"), -250);
        Tab(bg.Transform, HelpViewPanel.MonsterButtonPath, ZelvoUtil.GetCorrectLanguage("怪物图鉴", "Monsters"), 0);
        Tab(bg.Transform, HelpViewPanel.OperateButtonPath, ZelvoUtil.GetCorrectLanguage("操作说明", "Controls"), 250);

        var close = Widgets.RoundButton(PanelTree.Leaf(HelpViewPanel.ClosePath), bg.Transform, IconKind.Close, 56, UiPalette.Cancel);
        close.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(56, 56), new Vector2(-16, -16));

        Introductions(bg.Transform, HelpViewPanel.ItemsPath, ItemIds);
        Introductions(bg.Transform, HelpViewPanel.MonsterPath, MonsterIds);

        var guide = UiFactory.CreateImage(PanelTree.Leaf(HelpViewPanel.OperationPath), bg.Transform, Color.White, new Vector2(900, 450));
        guide.RectTransform.AnchoredPosition = new Vector2(0, -22);
        guide.PreserveAspect = true;
        guide.RaycastTarget = false;
        guide.OutlineWidth = 2;
        guide.OutlineColor = Widgets.GoldSoft;
        // The arrows and page number are children of the picture and so show and hide with it. At
        // 490 the arrows clear its edge, 450 from the centre, by 10 units.
        Arrow(guide.Transform, PanelTree.Leaf(HelpViewPanel.LeftPath), IconKind.Left, -490);
        Arrow(guide.Transform, PanelTree.Leaf(HelpViewPanel.RightPath), IconKind.Right, 490);
        PageNumber(guide.Transform, PanelTree.Leaf(HelpViewPanel.PagePath), -246);

        var help = root.GameObject.AddComponent<HelpViewPanel>();
        // Pages for both languages are made at build time and kept side by side: displayGuid holds
        // the English set, displayGuid_chinese the Chinese one.
        help.displayGuid = GuidePages.Pages(root.GameObject, english: true);
        help.displayGuid_chinese = GuidePages.Pages(root.GameObject, english: false);
        help.tabOn = Widgets.Gold;
        // The same colour Tab gives its buttons, so the tabs start out looking unselected.
        help.tabOff = UiPalette.Neutral;
        return root.GameObject;
    }

    /// <summary>
    /// The x offsets are 250 apart and a tab is 230 wide, which leaves gaps of 20. The corner
    /// radius of 27 is half the height, so the ends are fully round.
    /// </summary>
    private static void Tab(Transform bg, string path, string label, float x)
    {
        var tab = UiFactory.CreateButton(PanelTree.Leaf(path), bg, label, new Vector2(230, 54), UiPalette.Neutral, Color.White, 26);
        var img = tab.GetComponent<Image>();
        img.CornerRadius = 27;
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.25f);
        Widgets.LabelOf(tab).OutlineColor = UiPalette.TextShadow;
        tab.GetComponent<RectTransform>().AnchoredPosition = new Vector2(x, 240);
    }

    /// <summary>A tab page holding a paged list of introductions, its arrows at the sides and its page number below.</summary>
    private static void Introductions(Transform bg, string path, string ids)
    {
        // Centred 30 below the plate's middle, the page reaches up to 201, which keeps it 12 units
        // under the tabs, whose lower edge is at 213.
        var page = UiFactory.CreateRect(PanelTree.Leaf(path), bg, PageArea);
        page.AnchoredPosition = new Vector2(0, -30);
        // These paths serve as names unsplit, because the arrows are direct children of the page
        // that carries IntroduceViewPanel.
        Arrow(page.Transform, IntroduceViewPanel.LeftPath, IconKind.Left, -466);
        Arrow(page.Transform, IntroduceViewPanel.RightPath, IconKind.Right, 466);
        PageNumber(page.Transform, IntroduceViewPanel.PagePath, -246);
        // The ids are assigned after AddComponent returns, so code that runs while the component
        // is being added does not see them yet.
        page.GameObject.AddComponent<IntroduceViewPanel>().ids = ids;
    }

    private static void Arrow(Transform parent, string name, IconKind icon, float x)
    {
        var arrow = Widgets.RoundButton(name, parent, icon, 60, new Color(0.2f, 0.22f, 0.3f, 0.95f));
        arrow.GetComponent<RectTransform>().AnchoredPosition = new Vector2(x, 0);
    }

    /// <summary>
    /// Places the number below its parent's centre: at -246 and 30 high, its top is at -231, just
    /// under the guide picture's lower edge at -225. The text stays empty here.
    /// </summary>
    private static void PageNumber(Transform parent, string name, float y)
    {
        var text = UiFactory.CreateText(name, parent, string.Empty, 22, new Color(0.85f, 0.83f, 0.78f, 0.9f), TextAnchor.MiddleCenter,
            new Vector2(200, 30));
        text.RectTransform.AnchoredPosition = new Vector2(0, y);
    }

    /// <summary>One introduction: the picture in a round frame at the left, the texts and bars at the right.</summary>
    private static GameObject BuildPage()
    {
        var root = UiFactory.CreateRect("Image_Introduce", null, PageArea);

        var frame = UiFactory.CreateImage(PanelTree.ParentOf(SingleIntroduceCtrl.DisplayPath), root.Transform, new Color(0.2f, 0.24f, 0.34f, 1f),
            new Vector2(336, 336));
        frame.Shape = ImageShape.Ellipse;
        frame.OutlineWidth = 4;
        frame.OutlineColor = Widgets.GoldSoft;
        frame.RaycastTarget = false;
        frame.RectTransform.AnchoredPosition = new Vector2(-236, 0);
        var halo = UiFactory.CreateImage("Halo", frame.Transform, new Color(0.5f, 0.62f, 0.85f, 0.18f));
        halo.Shape = ImageShape.Ellipse;
        halo.RaycastTarget = false;
        halo.RectTransform.Stretch(34, 34, 34, 34);
        // A bare rectangle without an image of its own; the inset of 6 leaves 324 x 324 of the
        // frame for the picture.
        var display = UiFactory.CreateRect(PanelTree.Leaf(SingleIntroduceCtrl.DisplayPath), frame.Transform);
        display.Stretch(6, 6, 6, 6);

        // Left edge of the column of texts and bars. Positions are those of centres, so each item
        // adds half its width: the name, 440 wide, is centred at 200 and runs from -20 to 420.
        // Nothing in the column passes 430, which keeps it clear of the list page's right arrow,
        // starting at 436.
        const float left = -20f;
        var name = UiFactory.CreateText(SingleIntroduceCtrl.NamePath, root.Transform, string.Empty, 44, Widgets.Gold, TextAnchor.MiddleLeft,
            new Vector2(440, 60));
        name.FontStyle = FontStyle.Bold;
        name.OutlineColor = UiPalette.TextShadow;
        name.OutlineDistance = 2f;
        name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(440, 60), new Vector2(left + 220, 168));

        Bar(root.Transform, SingleIntroduceCtrl.LivePath, ZelvoUtil.GetCorrectLanguage("生命", "Life"), LifeColor, 108, left);
        Bar(root.Transform, SingleIntroduceCtrl.HurtPath, ZelvoUtil.GetCorrectLanguage("伤害", "Damage"), HurtColor, 70, left);

        var explain = UiFactory.CreateText(SingleIntroduceCtrl.ExplainPath, root.Transform, string.Empty, 26, UiPalette.TextMain, TextAnchor.UpperLeft,
            new Vector2(450, 130));
        explain.LineSpacing = 1.2f;
        // Spans 46 to -74, between the damage bar's caption, which ends at 55, and the egg plate,
        // which starts at -82. A taller text box needs the plate moved down.
        explain.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(450, 120), new Vector2(left + 225, -14));

        var egg = UiFactory.CreateImage("EasterEgg", root.Transform, new Color(0.96f, 0.76f, 0.32f, 0.12f), new Vector2(450, 92));
        egg.Shape = ImageShape.RoundedRectangle;
        egg.CornerRadius = 16;
        egg.OutlineWidth = 2;
        egg.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.4f);
        egg.RaycastTarget = false;
        egg.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(450, 92), new Vector2(left + 225, -128));
        var badge = UiDisc.Create("Icon_Egg", egg.Transform, new Vector2(28, 36), Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), 3);
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(28, 36), new Vector2(16, 0));
        var eggText = UiFactory.CreateText(SingleIntroduceCtrl.EasterEggPath, root.Transform, string.Empty, 22, new Color(1f, 0.9f, 0.62f, 1f),
            TextAnchor.MiddleLeft, new Vector2(380, 84));
        eggText.LineSpacing = 1.15f;
        // Starts 60 units inside the plate's left edge to leave room for the egg badge. The text
        // hangs on the root, not on the plate, as its path is used whole as its name.
        eggText.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(380, 84), new Vector2(left + 250, -128));

        root.GameObject.AddComponent<SingleIntroduceCtrl>();
        return root.GameObject;
    }

    /// <summary>A labelled bar: its track at "{name}_bg" and the fill at the path, filled from the left.</summary>
    private static void Bar(Transform root, string path, string label, Color colour, float y, float left)
    {
        var caption = UiFactory.CreateText("Label_" + PanelTree.Leaf(path), root, label, 24, UiPalette.TextMain, TextAnchor.MiddleLeft,
            new Vector2(100, 30));
        caption.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(100, 30), new Vector2(left + 50, y));
        // Track and fill take their names from the two halves of the path, so the fill has to
        // remain a child of the track.
        var track = UiFactory.CreateImage(PanelTree.ParentOf(path), root, Track, new Vector2(330, 22));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 11;
        track.OutlineWidth = 1;
        track.OutlineColor = new Color(1f, 1f, 1f, 0.2f);
        track.RaycastTarget = false;
        // 120 skips the caption's 100 units and a gap of 20; 165 is half the track's width. The
        // track thus runs from 100 to 430.
        track.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(330, 22), new Vector2(left + 120 + 165, y));
        var fill = UiFactory.CreateImage(PanelTree.Leaf(path), track.Transform, colour);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 9;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // The bar starts empty. The amount is a share of the full width: 0.5 would show 162 of the
        // 324 units left inside the insets.
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;
        fill.RectTransform.Stretch(3, 3, 3, 3);
    }
}
