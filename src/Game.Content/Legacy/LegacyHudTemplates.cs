/*
 * Builds the older mode's head-up display as a tree of UI objects and registers the builder under
 * ResPaths.LegacyHud. Build creates the root, lets one helper per group fill it, and then adds the
 * round buttons, which share Round, Label and the icon helpers. Nodes that the game has to reach
 * take their names from the path constants of Normal_game_hud, split by PanelTree into parent and
 * leaf. That component is added once the tree is complete, and PanelTree.Verify then gets the tree
 * together with its Wiring. Texts and bars start at neutral values here and are meant to be filled
 * in at run time.
 */
using Engine.UI;
using Game.Content.Pictures;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;
using Game.Legacy;

namespace Game.Content.Legacy;

/// <summary>
/// The older mode's head-up display ("UI/Legacy_Hud"): home and the egg's health at the top left, the wave in the
/// middle, the keys at the top right; the stick at the bottom left; at the bottom right the big fire button with a
/// second one beside it, the tower button with its wait, and rise and sink. A small ring marks the view's centre.
/// </summary>
public static class LegacyHudTemplates
{
    /// <summary>
    /// A diameter. The ticks and the joystick's radius are worked out from it in Stick, so they
    /// follow a change here.
    /// </summary>
    public const float StickSize = 210f;
    public const float FireSize = 150f;
    /// <summary>
    /// Shared by the second fire button, the tower button and the dark cover over the latter, which
    /// must match its button in size.
    /// </summary>
    public const float SmallSize = 96f;

    private static readonly Color Badge = new(0.06f, 0.07f, 0.11f, 0.86f);
    private static readonly Color FireRed = Shapes.Rgb(196, 60, 32);

    /// <summary>
    /// Hands over the method itself, so no HUD object is made at this point.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(ResPaths.LegacyHud, Build);

    private static GameObject Build()
    {
        var root = UiFactory.CreateRect(ResPaths.LegacyHud, null);
        root.Stretch();
        var t = root.Transform;

        var home = Widgets.RoundButton(Normal_game_hud.HomePath, t, IconKind.Home, 60);
        home.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(60, 60), new Vector2(22, -20));
        EggPlate(t);
        WavePlate(t);
        Keys(t);
        Reticle(t);
        Stick(t);

        // Offsets run from the bottom-right corner to a button's centre. This one is about 187
        // from the second fire button and 183 from the tower; less the radii of 75 and 48, that
        // leaves gaps of about 64 and 60. Check these distances when moving or enlarging a button.
        var fire = Round(t, Normal_game_hud.FirePath, FireSize, FireRed, new Vector2(-140, 150));
        FireIcon(fire.Transform, 0.9f);
        Label(fire.Transform, "喷火", "Fire", 24, -40);
        var fire2 = Round(t, Normal_game_hud.FireSecondPath, SmallSize, FireRed, new Vector2(-318, 92));
        FireIcon(fire2.Transform, 0.58f);
        var tower = Round(t, Normal_game_hud.TowerPath, SmallSize, Shapes.Rgb(70, 84, 120), new Vector2(-300, 238));
        TowerIcon(tower.Transform);
        Label(tower.Transform, "建塔", "Tower", 19, -30);
        TowerWait(tower.Transform);
        // The tower answers to a single click and so gets a plain Button, while the four buttons
        // in the loop below get Press_button.
        tower.GameObject.AddComponent<Button>().TargetGraphic = tower;
        var up = Round(t, Normal_game_hud.UpPath, 84, Shapes.Rgb(48, 96, 70), new Vector2(-72, 400));
        Icon.Create("Icon", up.Transform, 52, IconKind.Up, Color.White);
        var down = Round(t, Normal_game_hud.DownPath, 84, Shapes.Rgb(48, 96, 70), new Vector2(-72, 300));
        Icon.Create("Icon", down.Transform, 52, IconKind.Down, Color.White);
        foreach (var held in new[] { fire, fire2, up, down })
        {
            held.GameObject.AddComponent<Press_button>();
        }

        // Has to follow the loop, which adds the Press_button that is fetched here.
        up.GameObject.GetComponent<Press_button>().press_scale = 1.15f;
        down.GameObject.GetComponent<Press_button>().press_scale = 1.15f;

        // Comes after all the nodes have been made. A node renamed or dropped above would no
        // longer agree with Wiring in the check that follows.
        root.GameObject.AddComponent<Normal_game_hud>();
        PanelTree.Verify(root.GameObject, Normal_game_hud.Wiring);
        return root.GameObject;
    }

    private static void EggPlate(Transform t)
    {
        // Named after the parent part of EggTextPath, so the text created below under its leaf
        // name ends up at the full path.
        var plate = UiFactory.CreateImage(PanelTree.ParentOf(Normal_game_hud.EggTextPath), t, Badge, new Vector2(300, 56));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 28;
        plate.OutlineWidth = 2;
        plate.OutlineColor = Widgets.GoldSoft;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(300, 56), new Vector2(96, -22));
        var egg = UiDisc.Create("Icon_Egg", plate.Transform, new Vector2(30, 40), Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), 3);
        egg.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(30, 40), new Vector2(14, 0));
        // Starts at 56, clear of the egg that ends at 44, and ends at 286, which leaves the same
        // margin of 14 on the right as the egg has on the left. The fill is a child of this node,
        // so the name Track is part of the path to it.
        var track = UiFactory.CreateImage("Track", plate.Transform, new Color(0.25f, 0.06f, 0.06f, 1f), new Vector2(230, 24));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 6;
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(230, 24), new Vector2(56, 0));
        var fill = UiFactory.CreateImage(PanelTree.Leaf(Normal_game_hud.EggFillPath), track.Transform, Shapes.Rgb(232, 64, 48));
        fill.RectTransform.Stretch();
        // The fill is stretched over the track and shortened through FillAmount, not by resizing;
        // 1 is a full bar, so the egg starts out looking unhurt.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;
        // A child of the plate and not of the track, but with the track's size and offset, so the
        // number lies centred over the bar.
        var hp = UiFactory.CreateText(PanelTree.Leaf(Normal_game_hud.EggTextPath), plate.Transform, string.Empty, 18, Color.White, TextAnchor.MiddleCenter,
            new Vector2(230, 24));
        hp.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(230, 24), new Vector2(56, 0));
        hp.OutlineColor = UiPalette.TextShadowStrong;
        hp.RaycastTarget = false;
    }

    private static void WavePlate(Transform t)
    {
        // Takes its name from WavePath, yet the enemy count hangs under it too, so EnemiesPath
        // needs the same parent as WavePath.
        var plate = UiFactory.CreateImage(PanelTree.ParentOf(Normal_game_hud.WavePath), t, Badge, new Vector2(300, 84));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 22;
        plate.OutlineWidth = 2;
        plate.OutlineColor = Widgets.GoldSoft;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(300, 84), new Vector2(0, -16));
        var wave = UiFactory.CreateText(PanelTree.Leaf(Normal_game_hud.WavePath), plate.Transform, string.Empty, 32, MenuParts.TitleGold, TextAnchor.MiddleCenter,
            new Vector2(280, 44));
        wave.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(280, 44), new Vector2(0, -4));
        wave.FontStyle = FontStyle.Bold;
        wave.OutlineColor = UiPalette.TextShadowStrong;
        wave.RaycastTarget = false;
        var enemies = UiFactory.CreateText(PanelTree.Leaf(Normal_game_hud.EnemiesPath), plate.Transform, string.Empty, 21, UiPalette.TextMain,
            TextAnchor.MiddleCenter, new Vector2(280, 30));
        // The two lines just fill the plate: 4 above, 44 for the wave, 30 for the count and 6
        // below make 84.
        enemies.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(280, 30), new Vector2(0, 6));
        enemies.OutlineColor = UiPalette.TextShadow;
        enemies.RaycastTarget = false;
    }

    private static void Keys(Transform t)
    {
        var plate = UiFactory.CreateImage("Keys_Plate", t, new Color(0.03f, 0.04f, 0.07f, 0.55f), new Vector2(330, 84));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 14;
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(1f, 1f), new Vector2(330, 84), new Vector2(-20, -18));
        var keys = UiFactory.CreateText(Normal_game_hud.KeysPath, t, string.Empty, 17, new Color(0.9f, 0.9f, 0.86f, 0.95f), TextAnchor.MiddleLeft,
            new Vector2(310, 78));
        // The text is a child of the root, not of the plate, so its offset must be moved along
        // with the plate's. It is 20 narrower and 6 lower than the plate, hence 10 further left
        // and 3 further down to sit in its middle.
        keys.RectTransform.Place(new Vector2(1f, 1f), new Vector2(310, 78), new Vector2(-30, -21));
        keys.OutlineColor = UiPalette.TextShadow;
        keys.RaycastTarget = false;
        // Both languages use three lines, which is what the box of 78 has to hold at this font
        // size.
        LanguageText.On(keys, "WASD / 方向键  飞行    Q E  转向\n空格 / Shift  升降    拖动鼠标  环顾\nF  喷火    T  建塔    Esc  返回",
            "WASD / arrows  fly    Q E  turn\nSpace / Shift  up, down    drag  look\nF  fire    T  tower    Esc  back");
    }

    private static void Reticle(Transform t)
    {
        // The clear fill leaves the outline alone visible, so the ring does not hide what is being
        // aimed at. It is not given a position, and neither is its dot.
        var ring = UiFactory.CreateImage("Aim_Reticle", t, Color.Clear, new Vector2(30, 30));
        ring.Shape = ImageShape.Ellipse;
        ring.OutlineWidth = 2;
        ring.OutlineColor = new Color(1f, 1f, 1f, 0.55f);
        ring.RaycastTarget = false;
        var dot = UiFactory.CreateImage("Dot", ring.Transform, new Color(1f, 1f, 1f, 0.8f), new Vector2(5, 5));
        dot.Shape = ImageShape.Ellipse;
        dot.RaycastTarget = false;
    }

    private static void Stick(Transform t)
    {
        // Ticks and knob switch off RaycastTarget and the stick does not, so a press on the knob
        // reaches the stick, which carries the Joystick.
        var stick = UiFactory.CreateImage(Normal_game_hud.StickPath, t, new Color(0.05f, 0.06f, 0.1f, 0.42f), new Vector2(StickSize, StickSize));
        stick.Shape = ImageShape.Ellipse;
        stick.OutlineWidth = 3;
        stick.OutlineColor = new Color(1f, 1f, 1f, 0.35f);
        Centre(stick.RectTransform, new Vector2(0f, 0f), new Vector2(StickSize, StickSize), new Vector2(150, 150));
        foreach (var (dx, dy) in new[] { (0f, 1f), (0f, -1f), (1f, 0f), (-1f, 0f) })
        {
            var tick = UiFactory.CreateImage("Tick", stick.Transform, new Color(1f, 1f, 1f, 0.35f), new Vector2(10, 10));
            tick.Shape = ImageShape.Ellipse;
            tick.RaycastTarget = false;
            // 105 - 18 puts a tick's centre 87 from the middle; with its own radius of 5 it stays
            // inside the rim.
            tick.RectTransform.AnchoredPosition = new Vector2(dx, dy) * (StickSize * 0.5f - 18f);
        }

        var knob = UiFactory.CreateImage("Knob", stick.Transform, new Color(0.92f, 0.92f, 0.95f, 0.82f), new Vector2(88, 88));
        knob.Shape = ImageShape.Ellipse;
        knob.OutlineWidth = 3;
        knob.OutlineColor = Widgets.GoldSoft;
        knob.RaycastTarget = false;
        var joystick = stick.GameObject.AddComponent<Joystick>();
        joystick.knob = knob.RectTransform;
        // Gives 75. A knob centred that far out, with its radius of 44, reaches 119 and so
        // overlaps the rim by 14.
        joystick.radius = StickSize * 0.5f - 30f;
    }

    // A round button image centred at an offset from the bottom-right corner.
    private static Image Round(Transform parent, string name, float size, Color fill, Vector2 centre)
    {
        // WithAlpha sets the same slight transparency for all round buttons, whatever colour is
        // passed in.
        var img = UiFactory.CreateImage(name, parent, fill.WithAlpha(0.9f), new Vector2(size, size));
        img.Shape = ImageShape.Ellipse;
        img.OutlineWidth = 3;
        img.OutlineColor = Widgets.GoldSoft;
        Centre(img.RectTransform, new Vector2(1f, 0f), new Vector2(size, size), centre);
        return img;
    }

    private static void Centre(RectTransform rect, Vector2 anchor, Vector2 size, Vector2 centre)
    {
        // Both anchors are the same point, so SizeDelta is the full size and not a difference from
        // the parent's. With the pivot in the middle, the offset leads to the centre, and a button
        // can change size without moving.
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = centre;
    }

    private static void Label(Transform button, string chinese, string english, int fontSize, float y)
    {
        // The box is 120 wide, more than the small button's 96, and y counts from the button's
        // middle, so negative values place the label in the lower half.
        var text = UiFactory.CreateText("Text", button, string.Empty, fontSize, Color.White, TextAnchor.MiddleCenter, new Vector2(120, 30));
        text.RectTransform.AnchoredPosition = new Vector2(0, y);
        text.OutlineColor = UiPalette.TextShadowStrong;
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        LanguageText.On(text, chinese, english);
    }

    /// <summary>
    /// The factor k scales sizes and offsets alike, so the flame keeps its shape: the outer disc is
    /// about 70 wide on the big button (0.9) and 45 on the small one (0.58). The discs go from
    /// largest to smallest so that the bright core ends up on top.
    /// </summary>
    private static void FireIcon(Transform button, float k)
    {
        Dot(button, "Outer", Shapes.Rgb(255, 120, 30, 0.6f), new Vector2(78, 78) * k, new Vector2(0, 12) * k);
        Dot(button, "Flame", Shapes.Rgb(255, 150, 40), new Vector2(58, 58) * k, new Vector2(0, 10) * k);
        Dot(button, "Core", Shapes.Rgb(255, 220, 90), new Vector2(34, 34) * k, new Vector2(-3, 6) * k);
        Dot(button, "Shine", Shapes.Rgb(255, 255, 225), new Vector2(12, 12) * k, new Vector2(-11, 14) * k);
    }

    /// <summary>
    /// Stacked from the button's middle: the body spans -4 to 24, the top 22 to 30 and the gem 31
    /// to 45, just inside the button's radius of 48. The base ends at -11, above the label's box,
    /// which starts at -15.
    /// </summary>
    private static void TowerIcon(Transform button)
    {
        Dot(button, "Base", Shapes.Rgb(150, 146, 140), new Vector2(34, 10), new Vector2(0, -6), ImageShape.RoundedRectangle);
        Dot(button, "Body", Shapes.Rgb(176, 170, 160), new Vector2(20, 28), new Vector2(0, 10), ImageShape.RoundedRectangle);
        Dot(button, "Top", Shapes.Rgb(120, 116, 110), new Vector2(30, 8), new Vector2(0, 26), ImageShape.RoundedRectangle);
        Dot(button, "Gem", Shapes.Rgb(120, 210, 255), new Vector2(14, 14), new Vector2(0, 38));
    }

    // The wait after a tower: a dark cover that drains downwards, with the seconds left.
    private static void TowerWait(Transform button)
    {
        // Added after the icon and the label so that it covers them as well, and round like the
        // button so that no corners show.
        var mask = UiFactory.CreateImage(PanelTree.Leaf(Normal_game_hud.TowerMaskPath), button, new Color(0f, 0f, 0f, 0.62f), new Vector2(SmallSize, SmallSize));
        mask.Shape = ImageShape.Ellipse;
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Vertical;
        // Zero means no cover: the tower is shown as ready until a wait sets this.
        mask.FillAmount = 0f;
        mask.RaycastTarget = false;
        var seconds = UiFactory.CreateText(PanelTree.Leaf(Normal_game_hud.TowerTimePath), button, string.Empty, 30, Color.White, TextAnchor.MiddleCenter,
            new Vector2(SmallSize, 40));
        seconds.OutlineColor = UiPalette.TextShadowStrong;
        seconds.FontStyle = FontStyle.Bold;
        seconds.RaycastTarget = false;
    }

    private static void Dot(Transform parent, string name, Color colour, Vector2 size, Vector2 at, ImageShape shape = ImageShape.Ellipse)
    {
        var dot = UiFactory.CreateImage(name, parent, colour, size);
        dot.Shape = shape;
        // Has a visible effect on rounded rectangles, such as the tower's parts; ellipses have no
        // corners to round.
        dot.CornerRadius = 3;
        // Lets a press on the icon go through to the button beneath.
        dot.RaycastTarget = false;
        dot.RectTransform.AnchoredPosition = at;
    }
}
