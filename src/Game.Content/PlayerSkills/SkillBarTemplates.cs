/*
 * Builds the battle's skill bar in code and registers the builder as a resource template. Build
 * computes the plate's width from the button counts, then walks one x position from left to right,
 * placing shots, towers and furniture with a divider between groups. Shot and Placer both start
 * from Body, which makes the tile with its label and icon, then add their own parts, the cooldown
 * mask and the controller that receives the row ids. The panel component and the wiring check come
 * last, once the named children exist. Names, ids and sizes are shared through the constants at
 * the top.
 */
using Engine.UI;
using Game.Content.Templates;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Content.PlayerSkills;

/// <summary>
/// The skill bar ("UI/Skill_Panel"): a plate at the bottom centre of the battle screen with the two shots (fireball,
/// crossbow arrow: experience bar and level), the three tower buttons, and the furniture: the keg, the barricade
/// and the stone wall (price with a coin), each under its cooldown mask, the three groups apart; a developer's run
/// also shows the crossbow's height buttons.
/// </summary>
public static class SkillBarTemplates
{
    // Eight buttons in three groups fit between the battle's back and reset buttons in the corners, down to 1024x600.
    public const float ButtonSize = 84f;
    /// <summary>
    /// Between neighbours of one group; GroupGap takes its place where a group ends, so the two are
    /// not added together.
    /// </summary>
    public const float Gap = 6f;
    public const float GroupGap = 14f;
    /// <summary>
    /// Used at the plate's left and right ends only. The space above and below the tiles follows
    /// from BarHeight: (106 - 84) / 2 = 11.
    /// </summary>
    public const float Pad = 12f;
    public const float BarHeight = 106f;
    public const float BottomMargin = 10f;

    /// <summary>
    /// These are the child names of the buttons as well as entries in Placers, so a change here
    /// reaches both the built tree and the table.
    /// </summary>
    public const string CannonPath = "Button_Tower_Cannon";
    public const string StormPath = "Button_Tower_Storm";
    public const string WallPath = "Button_Obstacle_Wall";

    /// <summary>The player-skill rows of the buttons, and the tower rows the placing buttons price.</summary>
    public const int FireballSkill = 610001;
    /// <summary>
    /// The crossbow bolt's own row, given to a SkillCtrl; ArrowTowerSkill below belongs to the
    /// button that places the arrow tower.
    /// </summary>
    public const int ArrowSkill = 610002;
    public const int ArrowTowerSkill = 610003;
    public const int KegSkill = 610004;
    public const int ObstacleSkill = 610005;
    public const int CannonTowerSkill = 610006;
    public const int StormTowerSkill = 610007;
    public const int WallSkill = 610008;

    /// <summary>
    /// The placing buttons: child name, player-skill row, the tower row that prices it, and whether it places a
    /// tower (which may also stand on a dais). The content check holds the tower templates to these.
    /// </summary>
    public static readonly (string Path, int Skill, int TowerRow, bool Tower)[] Placers =
    {
        (SkillViewPanel.TowerPath, ArrowTowerSkill, 310001, true),
        (CannonPath, CannonTowerSkill, 310006, true),
        (StormPath, StormTowerSkill, 310008, true),
        (SkillViewPanel.BucketPath, KegSkill, 310003, false),
        (SkillViewPanel.ObstaclePath, ObstacleSkill, 310002, false),
        (WallPath, WallSkill, 310007, false),
    };

    private static readonly Color Plate = new(0.05f, 0.06f, 0.09f, 0.78f);
    /// <summary>
    /// Partly transparent, so the icon and name stay readable under the cooldown cover.
    /// </summary>
    private static readonly Color MaskColour = new(0.02f, 0.02f, 0.05f, 0.72f);
    /// <summary>
    /// The outline of the tiles. The plate's outline and the dividers write out the same gold with
    /// a lower alpha, so a new colour here has to be repeated there.
    /// </summary>
    private static readonly Color Rim = new(0.96f, 0.76f, 0.32f, 0.9f);
    private static readonly Color PriceColour = Shapes.Rgb(255, 236, 160);

    /// <summary>
    /// Hands over Build as a method rather than a finished object, under the path by which the
    /// panel is loaded.
    /// </summary>
    public static void Register() => Resources.RegisterTemplate(ResPaths.SkillPanel, Build);

    private static GameObject Build()
    {
        // Made without a parent and stretched, so the root fills whatever it is put under. The
        // bar's parts hang from its bottom centre, which keeps them centred at any screen width.
        var root = UiFactory.CreateRect(AppConst.SKILL_PANEL, null);
        root.Stretch();

        // Shots, then towers, then the furniture.
        var shots = new[] { SkillViewPanel.FirePath, SkillViewPanel.ArrowPath };
        // The three arrays serve only to count the buttons. A new button needs an entry here, so
        // that the plate grows, and its own call further down, so that it is drawn.
        var towers = new[] { SkillViewPanel.TowerPath, CannonPath, StormPath };
        var furniture = new[] { SkillViewPanel.BucketPath, SkillViewPanel.ObstaclePath, WallPath };
        var buttons = shots.Length + towers.Length + furniture.Length;
        // Eight buttons have seven joints: two are group gaps, and the other 8 - 3 = 5 are plain
        // gaps, the 3 being the number of groups. That gives 672 + 30 + 28 + 24 = 754, which
        // leaves 135 on either side of a screen 1024 wide.
        var width = buttons * ButtonSize + (buttons - 3) * Gap + 2 * GroupGap + 2 * Pad;
        var plate = UiFactory.CreateImage("Bar", root.Transform, Plate, new Vector2(width, BarHeight));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 26;
        plate.OutlineWidth = 2;
        plate.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.55f);
        // The plate is only a backdrop and takes no pointer hits, so a press between two buttons
        // is not caught by it.
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(width, BarHeight), new Vector2(0, BottomMargin));

        // Centre of the first tile, measured from the middle of the screen: -377 + 12 + 42 = -323.
        // Each step adds a tile and a gap, and the last centre comes out at 323, the mirror of the
        // first, so the padding is equal at both ends.
        var x = -width / 2f + Pad + ButtonSize / 2f;
        var y = BottomMargin + BarHeight / 2f;
        Shot(root.Transform, SkillViewPanel.FirePath, FireballSkill, "火球", "Fireball", Shapes.Rgb(150, 48, 30), FireIcon, new Vector2(x, y));
        x += ButtonSize + Gap;
        Shot(root.Transform, SkillViewPanel.ArrowPath, ArrowSkill, "弩箭", "Bolt", Shapes.Rgb(60, 74, 96), ArrowIcon, new Vector2(x, y));
        x += ButtonSize + GroupGap;
        // x is already the centre of the next group's first tile, so going back half a tile and
        // half a group gap lands midway between the groups. Here that is -135 - 42 - 7 = -184,
        // between tile edges at -191 and -177.
        Divider(root.Transform, x - ButtonSize / 2f - GroupGap / 2f);

        // Placers is read by position: 0 to 2 are the towers and 3 to 5 the furniture. Reordering
        // the table without these calls would put a name and icon on another button's skill and
        // price.
        Tower(root.Transform, Placers[0], "箭塔", "Arrow", Shapes.Rgb(86, 64, 44), ArrowTowerIcon, new Vector2(x, y));
        x += ButtonSize + Gap;
        Tower(root.Transform, Placers[1], "炮塔", "Cannon", Shapes.Rgb(64, 66, 74), CannonIcon, new Vector2(x, y));
        x += ButtonSize + Gap;
        Tower(root.Transform, Placers[2], "雷电塔", "Storm", Shapes.Rgb(48, 56, 96), StormIcon, new Vector2(x, y));
        x += ButtonSize + GroupGap;
        Divider(root.Transform, x - ButtonSize / 2f - GroupGap / 2f);

        // Furniture takes the plain PlaceSkillCtrl, where the towers get TowerSkillCtrl.
        Placer<PlaceSkillCtrl>(root.Transform, Placers[3], "火药桶", "Keg", Shapes.Rgb(120, 52, 40), KegIcon, new Vector2(x, y));
        x += ButtonSize + Gap;
        Placer<PlaceSkillCtrl>(root.Transform, Placers[4], "栅栏", "Barricade", Shapes.Rgb(92, 74, 46), BarricadeIcon, new Vector2(x, y));
        x += ButtonSize + Gap;
        Placer<PlaceSkillCtrl>(root.Transform, Placers[5], "石墙", "Wall", Shapes.Rgb(76, 78, 84), WallIcon, new Vector2(x, y));

        DevButtons(root.Transform);
        root.GameObject.AddComponent<SkillViewPanel>();
        // Checks the tree against the panel's wiring, so it has to follow every button and the
        // developer controls; a child renamed or left out above is a matter for this call.
        PanelTree.Verify(root.GameObject, SkillViewPanel.Wiring);
        return root.GameObject;
    }

    // A thin gold line between two groups of buttons.
    private static void Divider(Transform parent, float x)
    {
        // 36 shorter than the plate and raised by 18, so the line stops 18 short of the plate's
        // edge at both top and bottom.
        var divider = UiFactory.CreateImage("Divider", parent, new Color(0.96f, 0.76f, 0.32f, 0.45f), new Vector2(3, BarHeight - 36));
        divider.RaycastTarget = false;
        divider.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(3, BarHeight - 36), new Vector2(x, BottomMargin + 18));
    }

    /// <summary>
    /// A shot's tile: Body's button plus an experience bar, a level text and the mask.
    /// SkillCtrl.ExpPath, LevelPath and MaskPath name the children, so the names built here match
    /// the controller's constants.
    /// </summary>
    private static void Shot(Transform parent, string name, int skill, string zh, string en, Color colour, Action<Transform> icon, Vector2 at)
    {
        var button = Body(parent, name, zh, en, colour, icon, at);
        var track = UiFactory.CreateImage("Exp_Track", button.Transform, new Color(0f, 0f, 0f, 0.55f), new Vector2(ButtonSize - 20, 10));
        track.Shape = ImageShape.RoundedRectangle;
        track.CornerRadius = 5;
        track.RaycastTarget = false;
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ButtonSize - 20, 10), new Vector2(0, 8));
        // Two units smaller than the track and one higher, which leaves a rim of one unit around
        // it. It is created after the track so that it draws on top.
        var exp = UiFactory.CreateImage(SkillCtrl.ExpPath, button.Transform, Shapes.Rgb(120, 220, 255), new Vector2(ButtonSize - 22, 8));
        exp.Type = ImageType.Filled;
        exp.FillMethod = FillMethod.Horizontal;
        // Empty at first; the fill is a share of the 62 units of width, so 0.5 would show 31.
        exp.FillAmount = 0f;
        exp.Shape = ImageShape.RoundedRectangle;
        exp.CornerRadius = 4;
        exp.RaycastTarget = false;
        exp.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(ButtonSize - 22, 8), new Vector2(0, 9));
        var level = UiFactory.CreateText(SkillCtrl.LevelPath, button.Transform, "Lv: 0", 15, UiPalette.TextMain, TextAnchor.MiddleLeft, new Vector2(70, 22));
        level.RectTransform.Place(new Vector2(0f, 0f), new Vector2(70, 22), new Vector2(10, 20));
        level.OutlineColor = UiPalette.TextShadowStrong;
        // Added after the bar and the level text, so the cover lies over them too.
        Mask(button.Transform);
        var ctrl = button.GameObject.AddComponent<SkillCtrl>();
        ctrl.id = skill;
    }

    /// <summary>
    /// Only fixes the controller type to TowerSkillCtrl; the tile itself is the same as for
    /// furniture.
    /// </summary>
    private static void Tower(Transform parent, (string Path, int Skill, int TowerRow, bool Tower) placer, string zh, string en, Color colour,
        Action<Transform> icon, Vector2 at) => Placer<TowerSkillCtrl>(parent, placer, zh, en, colour, icon, at);

    /// <summary>
    /// A placing button: Body's tile plus a coin, a price and the mask. T may be PlaceSkillCtrl or
    /// a type derived from it, which is why id and towerId can be set here for both kinds.
    /// </summary>
    private static Button Placer<T>(Transform parent, (string Path, int Skill, int TowerRow, bool Tower) placer, string zh, string en, Color colour,
        Action<Transform> icon, Vector2 at)
        where T : PlaceSkillCtrl, new()
    {
        var button = Body(parent, placer.Path, zh, en, colour, icon, at);
        var coin = UiDisc.Create("Image_Coin", button.Transform, new Vector2(20, 20), Shapes.Rgb(250, 200, 60), Shapes.Rgb(180, 120, 20), 2);
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(20, 20), new Vector2(-24, 9));
        var cost = UiFactory.CreateText(PlaceSkillCtrl.CostPath, button.Transform, "0", 18, PriceColour, TextAnchor.MiddleLeft, new Vector2(60, 26));
        // The box is 60 wide around 16, so its left-aligned text begins at -14, just where the
        // coin (20 wide around -24) ends.
        cost.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(60, 26), new Vector2(16, 6));
        cost.OutlineColor = UiPalette.TextShadowStrong;
        Mask(button.Transform);
        var ctrl = button.GameObject.AddComponent<T>();
        ctrl.id = placer.Skill;
        // The tower row that prices the button, separate from the skill row in id; furniture has
        // one as well.
        ctrl.towerId = placer.TowerRow;
        return button;
    }

    // A rounded tile with a gold rim, the skill's name along its top and its icon in the middle.
    private static Button Body(Transform parent, string name, string zh, string en, Color colour, Action<Transform> icon, Vector2 at)
    {
        var size = new Vector2(ButtonSize, ButtonSize);
        // The language is chosen once, while the tile is built.
        var button = UiFactory.CreateButton(name, parent, ZelvoUtil.GetCorrectLanguage(zh, en), size, colour, UiPalette.TextMain, 17);
        var img = button.GetComponent<Image>();
        img.CornerRadius = 20;
        img.OutlineWidth = 2.5f;
        img.OutlineColor = Rim;
        // The caller passes the tile's centre, but the tile is placed by its lower edge: 63 - 42 =
        // 21, which is 11 above the plate's bottom.
        button.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), size, new Vector2(at.X, at.Y - ButtonSize / 2f));
        // Relies on CreateButton naming its label child "Text".
        var label = button.Transform.Find("Text").GameObject.GetComponent<Text>();
        label.Alignment = TextAnchor.UpperCenter;
        label.RectTransform.Stretch(4, 4, 4, 6);
        label.OutlineColor = UiPalette.TextShadowStrong;
        var art = UiFactory.CreateRect("Icon", button.Transform, new Vector2(64, 52));
        art.Place(new Vector2(0.5f, 0.5f), new Vector2(64, 52), new Vector2(0, 1));
        // Drawn for a tile of 108: smaller tiles shrink it alike.
        var shrink = ButtonSize / 108f;
        // 84 / 108 is about 0.78, so the 64 by 52 icon area shows at roughly 50 by 40. Icon
        // methods keep using the unscaled units.
        art.Transform.LocalScale = new Vector3(shrink, shrink, 1f);
        icon?.Invoke(art.Transform);
        // The label stays on top of the icon.
        label.Transform.SetAsLastSibling();
        // Whatever the caller adds from here on comes after the label and draws above it, the mask
        // included.
        return button;
    }

    // The cooldown: a dark cover over the whole tile that drains downwards as the cooldown runs out.
    private static void Mask(Transform button)
    {
        var mask = UiFactory.CreateImage(SkillCtrl.MaskPath, button, MaskColour);
        mask.RectTransform.Stretch();
        mask.Shape = ImageShape.RoundedRectangle;
        mask.CornerRadius = 20;
        mask.Type = ImageType.Filled;
        mask.FillMethod = FillMethod.Vertical;
        // Filled from the bottom, so the upper edge sinks as the amount falls: at 0.25 only the
        // lowest 21 units of an 84 tile are still covered.
        mask.FillOrigin = (int)OriginVertical.Bottom;
        mask.FillAmount = 0f;
        // The cover spans the whole tile, so it must let presses through to the button beneath.
        mask.RaycastTarget = false;
    }

    /// <summary>
    /// Built on each call of Build, with no test of the kind of run here. The children take the
    /// leaf of the panel's wiring paths as names, under the parent "Dev", so that name has to agree
    /// with those paths.
    /// </summary>
    private static void DevButtons(Transform root)
    {
        var dev = UiFactory.CreateRect("Dev", root, new Vector2(180, 150));
        dev.Place(new Vector2(1f, 0f), new Vector2(180, 150), new Vector2(-110, 190));
        var up = UiFactory.CreateButton(PanelTree.Leaf(SkillViewPanel.CrossbowUpPath), dev.Transform, ZelvoUtil.GetCorrectLanguage("弩 +", "Bow +"), new Vector2(80, 44), UiPalette.Neutral, Color.White, 20);
        up.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(80, 44), new Vector2(4, -4));
        var down = UiFactory.CreateButton(PanelTree.Leaf(SkillViewPanel.CrossbowDownPath), dev.Transform, ZelvoUtil.GetCorrectLanguage("弩 -", "Bow -"), new Vector2(80, 44), UiPalette.Neutral, Color.White, 20);
        down.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(80, 44), new Vector2(-4, -4));
        var text = UiFactory.CreateText(PanelTree.Leaf(SkillViewPanel.CrossbowTextPath), dev.Transform, string.Empty, 16, UiPalette.TextMain, TextAnchor.MiddleCenter,
            new Vector2(176, 40));
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(176, 40), new Vector2(0, 40));
        text.OutlineColor = UiPalette.TextShadowStrong;
    }

    /// <summary>
    /// One piece of an icon, placed by its centre from the middle of the icon area, y up. Later
    /// pieces cover earlier ones, so the order of calls is the layering. Hits are off so that the
    /// art does not take the button's presses.
    /// </summary>
    private static Image Dot(Transform parent, string name, Color colour, Vector2 size, Vector2 at, ImageShape shape = ImageShape.Ellipse, float radius = 4f)
    {
        var img = UiFactory.CreateImage(name, parent, colour, size);
        img.Shape = shape;
        img.CornerRadius = radius;
        img.RaycastTarget = false;
        img.RectTransform.Place(new Vector2(0.5f, 0.5f), size, at);
        return img;
    }

    /// <summary>
    /// Discs from wide and faint to small and bright; the order matters, as the wide ones would
    /// hide the rest if drawn last.
    /// </summary>
    private static void FireIcon(Transform t)
    {
        Dot(t, "Outer", Shapes.Rgb(255, 90, 30, 0.55f), new Vector2(52, 52), Vector2.Zero);
        Dot(t, "Flame", Shapes.Rgb(255, 130, 30), new Vector2(40, 40), new Vector2(0, -2));
        Dot(t, "Core", Shapes.Rgb(255, 214, 80), new Vector2(24, 24), new Vector2(-2, -4));
        Dot(t, "Shine", Shapes.Rgb(255, 255, 220), new Vector2(9, 9), new Vector2(-8, 4));
    }

    private static void ArrowIcon(Transform t)
    {
        Dot(t, "Shaft", Shapes.Rgb(200, 160, 110), new Vector2(52, 6), Vector2.Zero, ImageShape.RoundedRectangle, 3);
        Dot(t, "Head", Shapes.Rgb(230, 232, 240), new Vector2(16, 12), new Vector2(27, 0));
        Dot(t, "Fletch_Up", Shapes.Rgb(220, 70, 60), new Vector2(12, 10), new Vector2(-24, 6), ImageShape.RoundedRectangle, 3);
        Dot(t, "Fletch_Down", Shapes.Rgb(220, 70, 60), new Vector2(12, 10), new Vector2(-24, -6), ImageShape.RoundedRectangle, 3);
    }

    /// <summary>
    /// Stacked from the ground up: the body runs from -17 to 9, so it overlaps the base by 2 and
    /// the roof starts right at its top.
    /// </summary>
    private static void ArrowTowerIcon(Transform t)
    {
        Dot(t, "Base", Shapes.Rgb(150, 146, 140), new Vector2(34, 10), new Vector2(0, -20), ImageShape.RoundedRectangle, 3);
        Dot(t, "Body", Shapes.Rgb(160, 110, 64), new Vector2(20, 26), new Vector2(0, -4), ImageShape.RoundedRectangle, 3);
        Dot(t, "Roof", Shapes.Rgb(210, 60, 46), new Vector2(40, 14), new Vector2(0, 16), ImageShape.RoundedRectangle, 7);
        Dot(t, "Tip", Shapes.Rgb(210, 60, 46), new Vector2(14, 14), new Vector2(0, 24));
    }

    private static void CannonIcon(Transform t)
    {
        Dot(t, "Keep", Shapes.Rgb(120, 116, 112), new Vector2(42, 22), new Vector2(0, -14), ImageShape.RoundedRectangle, 4);
        for (var i = 0; i < 3; i++)
        {
            // Centres at -14, 0 and 14 leave gaps of 4. The lower edge, 1 - 4 = -3, meets the top
            // of the keep at -14 + 11 = -3.
            Dot(t, "Merlon", Shapes.Rgb(150, 146, 140), new Vector2(10, 8), new Vector2(-14 + i * 14, 1), ImageShape.Rectangle);
        }

        Dot(t, "Barrel", Shapes.Rgb(30, 30, 36), new Vector2(30, 10), new Vector2(8, 14), ImageShape.RoundedRectangle, 5);
        Dot(t, "Breech", Shapes.Rgb(30, 30, 36), new Vector2(16, 16), new Vector2(-6, 12));
        Dot(t, "Muzzle", Shapes.Rgb(222, 170, 60), new Vector2(6, 14), new Vector2(22, 14), ImageShape.RoundedRectangle, 2);
    }

    private static void StormIcon(Transform t)
    {
        Dot(t, "Pillar", Shapes.Rgb(80, 86, 124), new Vector2(12, 34), new Vector2(0, -8), ImageShape.RoundedRectangle, 3);
        Dot(t, "Coil", Shapes.Rgb(210, 124, 62), new Vector2(22, 5), new Vector2(0, -14), ImageShape.RoundedRectangle, 2);
        Dot(t, "Coil", Shapes.Rgb(210, 124, 62), new Vector2(20, 5), new Vector2(0, -5), ImageShape.RoundedRectangle, 2);
        // Shares the orb's centre and is 12 wider, so a glow 6 units wide shows around it.
        Dot(t, "Halo", Shapes.Rgb(120, 210, 255, 0.45f), new Vector2(30, 30), new Vector2(0, 16));
        Dot(t, "Orb", Shapes.Rgb(170, 240, 255), new Vector2(18, 18), new Vector2(0, 16));
    }

    private static void KegIcon(Transform t)
    {
        Dot(t, "Barrel", Shapes.Rgb(176, 118, 64), new Vector2(30, 34), new Vector2(-4, -6), ImageShape.RoundedRectangle, 9);
        // Two units wider than the barrel, so the hoops stand out by one on each side.
        Dot(t, "Hoop_Top", Shapes.Rgb(60, 62, 70), new Vector2(32, 4), new Vector2(-4, 4), ImageShape.Rectangle);
        Dot(t, "Hoop_Low", Shapes.Rgb(60, 62, 70), new Vector2(32, 4), new Vector2(-4, -16), ImageShape.Rectangle);
        Dot(t, "Mark", Shapes.Rgb(200, 50, 40), new Vector2(10, 10), new Vector2(-4, -6));
        Dot(t, "Fuse", Shapes.Rgb(70, 58, 46), new Vector2(3, 12), new Vector2(8, 15), ImageShape.Rectangle);
        Dot(t, "Spark_Glow", Shapes.Rgb(255, 150, 40, 0.5f), new Vector2(18, 18), new Vector2(11, 22));
        Dot(t, "Spark", Shapes.Rgb(255, 236, 140), new Vector2(8, 8), new Vector2(11, 22));
    }

    private static void BarricadeIcon(Transform t)
    {
        for (var i = 0; i < 4; i++)
        {
            // Gives -18, -6, 6 and 18: logs 8 wide with gaps of 4, centred on the icon.
            var x = -18 + i * 12;
            Dot(t, "Log", Shapes.Rgb(170, 116, 64), new Vector2(8, 30), new Vector2(x, -4), ImageShape.RoundedRectangle, 3);
            Dot(t, "Tip", Shapes.Rgb(214, 170, 110), new Vector2(8, 8), new Vector2(x, 13));
        }

        // The rails come after the loop so that they cross in front of the logs, reaching 3 past
        // the outer ones.
        Dot(t, "Rail", Shapes.Rgb(96, 62, 34), new Vector2(50, 5), new Vector2(0, 2), ImageShape.Rectangle);
        Dot(t, "Rail_Low", Shapes.Rgb(96, 62, 34), new Vector2(50, 5), new Vector2(0, -12), ImageShape.Rectangle);
    }

    private static void WallIcon(Transform t)
    {
        for (var row = 0; row < 3; row++)
        {
            // Rows of three, two and three blocks, so the joints are staggered.
            var count = row % 2 == 0 ? 3 : 2;
            for (var i = 0; i < count; i++)
            {
                // Centres each row on the icon: three blocks stand at -16, 0 and 16, two at -8 and
                // 8. A step of 16 for blocks 14 wide leaves joints of 2, as does the row step of
                // 12 for a height of 10.
                var x = (i - (count - 1) / 2f) * 16f;
                Dot(t, "Block", (row + i) % 2 == 0 ? Shapes.Rgb(170, 166, 158) : Shapes.Rgb(128, 124, 118), new Vector2(14, 10), new Vector2(x, -16 + row * 12),
                    ImageShape.RoundedRectangle, 2);
            }
        }

        Dot(t, "Coping", Shapes.Rgb(112, 108, 104), new Vector2(50, 5), new Vector2(0, 21), ImageShape.Rectangle);
    }
}
