/*
 * Builds the battle HUD as a tree of UI objects and registers its builder with Resources under
 * ResPaths.MainHud. BuildHud makes a stretched root and hangs the two money badges, the round
 * buttons, the speed button, the egg bar and the comfort pieces on it. Children that MainViewPanel
 * refers to take their names from its path constants, cut up by PanelTree, so the tree and the
 * paths change together. No value is updated here: the numbers start as placeholders, and the egg
 * bar's parts are handed to Egg_health_control through its fields.
 */
using Engine.UI;
using Game.Battlefield;
using Game.Content.Templates;
using Game.Content.Pictures;
using Game.Core;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The battle's HUD ("Main_Panel"): the coin and diamond badges at the top left, the help and pause buttons at the top
/// right, and the egg's health bar; a full-screen layer to put under the battle's UI canvas. The bottom of the screen
/// is left to the skill bar and the placement buttons.
/// </summary>
public static class HudTemplates
{
    /// <summary>
    /// Shared by both money badges and the egg bar's plate; the alpha of 0.86 lets a little of the
    /// battle show through.
    /// </summary>
    private static readonly Color Badge = new(0.06f, 0.07f, 0.11f, 0.86f);
    /// <summary>
    /// The coin and gem colours equal the ones in MenuParts; change both sets together to keep the
    /// icons alike in battle and in the menus.
    /// </summary>
    private static readonly Color CoinGold = Shapes.Rgb(250, 198, 58);
    private static readonly Color CoinEdge = Shapes.Rgb(176, 116, 20);
    private static readonly Color Gem = Shapes.Rgb(96, 214, 255);
    private static readonly Color GemEdge = Shapes.Rgb(30, 110, 190);

    public static void Register() => Resources.RegisterTemplate(ResPaths.MainHud, BuildHud);

    private static GameObject BuildHud()
    {
        var root = UiFactory.CreateRect(AppConst.MAIN_PANEL, null);
        root.Stretch();

        // ParentOf gives the badge's whole name because the badge is a direct child of the root.
        // The plate is 220 wide, so it ends at x 240 and leaves 20 units before the diamond badge
        // at 260.
        var coin = BadgePlate(root.Transform, PanelTree.ParentOf(MainViewPanel.CoinTextPath), new Vector2(20, -18));
        Icon(coin, "Icon_Coin", CoinGold, CoinEdge);
        Number(coin, PanelTree.Leaf(MainViewPanel.CoinTextPath));
        // The button on the badge opens the coin exchange; flying coins head for it.
        var add = UiFactory.CreateImage(PanelTree.Leaf(MainViewPanel.CoinButtonPath), coin, UiPalette.Confirm, new Vector2(36, 36));
        add.Shape = ImageShape.Ellipse;
        add.OutlineWidth = 2;
        add.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        add.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(36, 36), new Vector2(-10, 0));
        // The plate underneath ignores the pointer, so the click has to land on this ellipse,
        // whose image keeps its raycast target on.
        add.GameObject.AddComponent<Button>().TargetGraphic = add;
        var plus = UiFactory.CreateText("Text", add.Transform, "+", 30, Color.White);
        plus.RectTransform.Stretch();

        var diamond = BadgePlate(root.Transform, PanelTree.ParentOf(MainViewPanel.DiamondTextPath), new Vector2(260, -18));
        Icon(diamond, "Icon_Diamond", Gem, GemEdge);
        Number(diamond, PanelTree.Leaf(MainViewPanel.DiamondTextPath));

        // Pause in the corner, help beside it: together they take the palette's width of the top row.
        const float size = UiPalette.HudRowHeight;
        var pause = Widgets.RoundButton(MainViewPanel.SetPath, root.Transform, IconKind.Pause, size);
        pause.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(size, size), new Vector2(-20, -UiPalette.HudRowTop));
        var help = Widgets.RoundButton(MainViewPanel.HelpPath, root.Transform, IconKind.Help, size);
        // The right edge lies HudButtonsWidth - size from the screen's right, and the button is
        // size wide, so its left edge falls exactly at HudButtonsWidth.
        help.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(size, size),
            new Vector2(-(UiPalette.HudButtonsWidth - size), -UiPalette.HudRowTop));

        SpeedButtonTemplate.Build(root.Transform);
        root.GameObject.AddComponent<Game.Controls.GamepadCtrl>();
        BuildEggBar(root.Transform);
        Comforts.ComfortHudTemplates.AddTo(root.Transform);
        // Goes on last, when the children named from its path constants are already in the tree.
        root.GameObject.AddComponent<MainViewPanel>();
        return root.GameObject;
    }

    private static Transform BadgePlate(Transform parent, string name, Vector2 topLeft)
    {
        var plate = UiFactory.CreateImage(name, parent, Badge, new Vector2(220, 56));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 28;
        plate.OutlineWidth = 2;
        plate.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.7f);
        // Clicks on the badge pass through to what lies behind it.
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220, 56), topLeft);
        return plate.Transform;
    }

    private static void Icon(Transform plate, string name, Color fill, Color edge)
    {
        var icon = UiDisc.Create(name, plate, new Vector2(40, 40), fill, edge, 3);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(8, 0));
        var shine = UiFactory.CreateImage("Shine", icon.Transform, new Color(1, 1, 1, 0.55f), new Vector2(12, 12));
        // The shine's size and offset are fixed for a disc of 40 units; a larger or smaller disc
        // needs them scaled by hand.
        shine.Shape = ImageShape.Ellipse;
        shine.RaycastTarget = false;
        shine.RectTransform.AnchoredPosition = new Vector2(-7, 7);
    }

    private static Text Number(Transform plate, string name)
    {
        var text = UiFactory.CreateText(name, plate, "0", 30, UiPalette.TextMain, TextAnchor.MiddleLeft, new Vector2(120, 44));
        // The icon covers x 8 to 48 of the plate, so starting at 58 leaves a gap of 10.
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 44), new Vector2(58, 0));
        text.OutlineColor = UiPalette.TextShadow;
        // A number wider than the 120-unit box runs on in one line instead of wrapping under
        // itself.
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return text;
    }

    /// <summary>A plate with the egg's badge, a red-to-gold fill and the numbers; it follows the egg on screen.</summary>
    private static void BuildEggBar(Transform parent)
    {
        var bar = UiFactory.CreateRect("Egg_Health_Bar", parent, new Vector2(180, 32));
        // With the pivot at the bottom centre, the bar's position means the middle of its lower
        // edge, so the bar stands on the point it is given.
        bar.Pivot = new Vector2(0.5f, 0f);
        var plate = UiFactory.CreateImage("Bg", bar.Transform, Badge, new Vector2(180, 26));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 13;
        plate.OutlineWidth = 2;
        plate.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.8f);
        plate.RaycastTarget = false;
        var track = UiFactory.CreateImage("Track", plate.Transform, new Color(0.25f, 0.06f, 0.06f, 1f), new Vector2(130, 14));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 4;
        track.RaycastTarget = false;
        // Shifted right to make room for the egg: the track runs from x -51 to 79, while the egg,
        // 26 wide and centred at -78, ends at -65.
        track.RectTransform.AnchoredPosition = new Vector2(14, 0);
        var fill = UiFactory.CreateImage("Fill", track.Transform, Shapes.Rgb(232, 64, 48));
        fill.RectTransform.Stretch();
        // The image always covers the whole track and FillAmount decides how much of it is drawn,
        // so health changes need no resizing; 1 is a full bar.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // Created after the fill, so the digits are drawn over it; the text stays empty until
        // something writes it.
        var numbers = UiFactory.CreateText("Text_Hp", track.Transform, string.Empty, 13, Color.White, TextAnchor.MiddleCenter);
        numbers.RectTransform.Stretch();
        numbers.OutlineColor = UiPalette.TextShadow;
        var egg = UiDisc.Create("Icon_Egg", bar.Transform, new Vector2(26, 34), Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), 3);
        egg.RectTransform.AnchoredPosition = new Vector2(-78, 2);
        var control = bar.GameObject.AddComponent<Egg_health_control>();
        // The control gets its parts by reference, not by path, so the objects of this bar can be
        // renamed without touching these two assignments.
        control.img_egg_heath_bar = fill;
        control.txt_egg_health = numbers;
        control.topInset = UiPalette.CentreTextsBottom;
    }
}
