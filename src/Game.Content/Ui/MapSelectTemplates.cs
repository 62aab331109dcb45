/*
 * Builds the map selection screen and its map cards in code, and registers a builder for each with
 * Resources. BuildPanel lays a transparent carousel stage over an opaque backdrop, then puts the
 * controls on top, named after the last part of SelectMapViewPanel's paths. BuildCard makes one
 * card with two faces of the same layout, owned and locked, and hands their pictures and wave
 * texts to SingleMapCtrl as arrays. Pictures, wave texts and prices are left as placeholders here,
 * so the components added to the roots, or their callers, have to supply them.
 */
using Engine.UI;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// Map selection: the panel (the carousel's stage, title, diamonds, arrows, Fight with its trial badge, Buy with its
/// price) and one card per map, registered at the map table's <c>resPath</c>s ("MapCards/Map_1" ...).
/// </summary>
public static class MapSelectTemplates
{
    /// <summary>
    /// The size of a card's root, which both faces stretch to fill.
    /// </summary>
    public static readonly Vector2 CardSize = new(380, 300);
    /// <summary>
    /// Leaves 12 units at each side of a card (380 - 356 = 24) and, with the 12 above the picture,
    /// a strip of 300 - 12 - 222 = 66 units below for the name and the waves.
    /// </summary>
    private static readonly Vector2 PictureSize = new(356, 222);

    /// <summary>The cards the map table names, with the map's name in Chinese and English.</summary>
    public static readonly (string Path, string Chinese, string English)[] Cards =
    {
        ("MapCards/Map_1", "绿野平原", "Green Meadows"),
        ("MapCards/Map_2", "迷雾森林", "Misty Forest"),
        ("MapCards/Map_3", "赤沙峡谷", "Red Sand Canyon"),
        ("MapCards/Map_4", "冰封湖泊", "Frozen Lake"),
        ("MapCards/Map_5", "熔岩火山", "Lava Volcano"),
        ("MapCards/Map_6", "巨龙之巅", "Dragon's Peak"),
    };

    public static void Register()
    {
        // Only builders are passed, so neither the panel nor a card is built by this method
        // itself.
        Resources.RegisterTemplate(ResPaths.SelectMapPanel, BuildPanel);
        foreach (var card in Cards)
        {
            // Each lambda holds its own entry, so "MapCards/Map_3" still builds "Red Sand Canyon"
            // after the loop has moved on. Both names are kept, and the language is chosen when
            // BuildCard runs.
            var c = card;
            Resources.RegisterTemplate(c.Path, () => BuildCard(c.Chinese, c.English));
        }
    }

    private static GameObject BuildPanel()
    {
        var root = UiFactory.CreateStretched(SelectMapViewPanel.PanelName, null);
        // MenuParts.Backdrop has an alpha of 1, so the screen behind is hidden completely. The
        // controls hang on this image, not on the root, which is why names below are cut from
        // longer paths with Leaf.
        var bg = MenuParts.Dim("BG", root.Transform, MenuParts.Backdrop);
        var t = bg.Transform;

        // The cards' stage first, so every control is drawn over the raised side cards; it catches swipes too.
        var stage = UiFactory.CreateImage(PanelTree.Leaf(SelectMapViewPanel.RootPath), t, Color.Clear);
        // Invisible but still a raycast target: the clear colour hides the image while its
        // full-screen area goes on receiving the pointer.
        stage.RectTransform.Stretch();
        var carousel = stage.GameObject.AddComponent<ModelScrollPage>();
        carousel.minScale = 0.3f;

        MenuParts.Title(t, "选择地图", "Choose a Map");
        // The raised side cards take the top corners; the way back and the diamonds sit in the bottom ones.
        MenuParts.MoneyBadge(t, PanelTree.Leaf(PanelTree.ParentOf(SelectMapViewPanel.DiamondTextPath)),
            PanelTree.Leaf(SelectMapViewPanel.DiamondTextPath), true, new Vector2(1f, 0f), new Vector2(-24, 24));
        var back = MenuParts.Button(t, PanelTree.Leaf(SelectMapViewPanel.ClosePath), "返回", "Back", new Vector2(150, 56), UiPalette.Neutral, 28);
        back.GetComponent<RectTransform>().Place(new Vector2(0f, 0f), new Vector2(150, 56), new Vector2(24, 24));

        // The arrows mirror each other, 36 units in from either edge and 40 below the middle.
        Arrow(t, PanelTree.Leaf(SelectMapViewPanel.LeftPath), "<", new Vector2(0f, 0.5f), new Vector2(36, -40));
        Arrow(t, PanelTree.Leaf(SelectMapViewPanel.RightPath), ">", new Vector2(1f, 0.5f), new Vector2(-36, -40));

        var fight = MenuParts.Button(t, PanelTree.Leaf(SelectMapViewPanel.FightPath), "出战", "Fight", new Vector2(260, 76), UiPalette.Confirm, 36);
        fight.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(260, 76), new Vector2(0, 82));
        var trial = MenuParts.Pill(fight.Transform, PanelTree.Leaf(SelectMapViewPanel.ExprienceImgPath), string.Empty, string.Empty,
            new Vector2(128, 36), Shapes.Rgb(150, 70, 200), 22);
        trial.OutlineWidth = 2;
        trial.OutlineColor = new Color(1f, 1f, 1f, 0.8f);
        // Anchored to Fight's top right corner and pushed out by 48 to the right and 20 upwards,
        // so the badge overhangs the button. The pill takes no pointer hits, so a click on it
        // inside the button still reaches Fight.
        trial.RectTransform.Place(new Vector2(1f, 1f), new Vector2(128, 36), new Vector2(48, 20));
        // Pill names its label "Text", whatever the pill itself is called; the rename gives it the
        // name that the panel's path expects.
        trial.Transform.Find("Text").GameObject.Name = PanelTree.Leaf(SelectMapViewPanel.ExprienceTextPath);

        var buy = MenuParts.Button(t, PanelTree.Leaf(SelectMapViewPanel.BuyPath), "解锁", "Unlock", new Vector2(300, 76), MenuParts.Buy, 34);
        // Same anchor, offset and height as Fight, so the two buttons share one spot and only one
        // should be active at a time.
        buy.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(300, 76), new Vector2(0, 82));
        var label = buy.Transform.Find("Text").GameObject.GetComponent<Text>();
        // The right inset of 150 is half of the button's 300, so the right-aligned word ends at
        // the centre line. The gem follows from 5 to 39 right of the centre, and the price begins
        // at 43; move one and the others need moving too.
        label.RectTransform.Stretch(20, 4, 150, 4);
        label.Alignment = TextAnchor.MiddleRight;
        var gem = MenuParts.GemIcon(buy.Transform, "Icon_Gem", 34);
        gem.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(34, 34), new Vector2(22, 0));
        var cost = UiFactory.CreateText(PanelTree.Leaf(SelectMapViewPanel.CostPath), buy.Transform, "0", 34, Color.White, TextAnchor.MiddleLeft,
            new Vector2(110, 60));
        cost.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(110, 60), new Vector2(98, 0));
        cost.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        // Starts hidden, otherwise this wider button, created later, would be drawn over Fight.
        buy.GameObject.SetActive(false);

        var tip = UiFactory.CreateText("Text_Tip", t, ZelvoUtil.GetCorrectLanguage("← → 键、滚轮或拖动切换地图", "Arrow keys, wheel or drag to browse"), 20,
            MenuParts.Muted, TextAnchor.MiddleCenter, new Vector2(700, 30));
        // The tip's top lies at 26 + 30 = 56, which keeps it clear of the buttons that start at
        // 82.
        tip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(700, 30), new Vector2(0, 26));

        // Added once the whole tree stands, since the panel's path constants name objects created
        // above.
        root.GameObject.AddComponent<SelectMapViewPanel>();
        return root.GameObject;
    }

    private static void Arrow(Transform parent, string name, string glyph, Vector2 anchor, Vector2 at)
    {
        var b = UiFactory.CreateButton(name, parent, glyph, new Vector2(76, 76), new Color(0.2f, 0.17f, 0.27f, 0.95f), MenuParts.TitleGold, 44);
        var img = b.GetComponent<Image>();
        img.Shape = ImageShape.RoundedRectangle;
        // Half of the 76-unit side, which rounds the square into a circle.
        img.CornerRadius = 38;
        img.OutlineWidth = 3;
        img.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.85f);
        b.GetComponent<RectTransform>().Place(anchor, new Vector2(76, 76), at);
    }

    /// <summary>A card: the owned face (the battlefield's picture in full colour) and the locked face (dimmed, with a lock).</summary>
    private static GameObject BuildCard(string chinese, string english)
    {
        var root = UiFactory.CreateRect("Map_Card", null, CardSize);
        // Sits on the card's root; its two arrays are filled at the end, when both faces exist,
        // and are still unset while the component is being added.
        var map = root.GameObject.AddComponent<SingleMapCtrl>();
        root.GameObject.AddComponent<CardItem>();
        var name = ZelvoUtil.GetCorrectLanguage(chinese, english);

        // White leaves the battlefield's picture in its own colours.
        var have = Face(root.Transform, SingleMapCtrl.HavePath, UiPalette.Panel, UiPalette.PanelEdge, Color.White, name, out var havePicture,
            out var haveWaves);
        // Multiplied into the picture, this brings each channel below half, with a little more
        // blue left than red or green.
        var lockedTint = new Color(0.42f, 0.42f, 0.48f, 1f);
        // Created second at the same size, so this face covers the owned one whenever both are
        // active. This method leaves both active.
        var noHave = Face(root.Transform, SingleMapCtrl.NoHavePath, new Color(0.08f, 0.09f, 0.12f, 0.98f), new Color(0.5f, 0.5f, 0.56f, 1f),
            lockedTint, name, out var lockedPicture, out var lockedWaves);
        Lock(noHave.Transform);
        _ = have;
        // Index 0 is the owned face and index 1 the locked one, in both arrays; keep the order the
        // same in each, so that one index always means one face.
        map.pictures = new[] { havePicture, lockedPicture };
        map.waveTexts = new[] { haveWaves, lockedWaves };
        return root.GameObject;
    }

    /// <summary>
    /// Builds one face of a card, filling the parent, and returns its image; the picture and the
    /// wave text come back through out parameters because the card's control needs them later. The
    /// two faces differ only in the name, colours and tint passed in.
    /// </summary>
    private static Image Face(Transform parent, string name, Color plate, Color edge, Color pictureTint, string mapName, out RawImage picture,
        out Text waves)
    {
        var face = UiFactory.CreateImage(name, parent, plate);
        face.RectTransform.Stretch();
        face.Shape = ImageShape.RoundedRectangle;
        face.CornerRadius = 18;
        face.OutlineWidth = 3;
        face.OutlineColor = edge;

        // A dark mat behind the picture shows while the picture is being taken.
        var mat = UiFactory.CreateImage("Picture_Mat", face.Transform, new Color(0.1f, 0.12f, 0.17f, 1f), PictureSize);
        mat.RaycastTarget = false;
        // Exactly the picture's place and size, so a picture that is drawn opaque covers the mat
        // fully.
        mat.RectTransform.Place(new Vector2(0.5f, 1f), PictureSize, new Vector2(0, -12));
        // No texture is set here; the component is handed on empty.
        picture = UiFactory.CreateRect("Picture", face.Transform, PictureSize).GameObject.AddComponent<RawImage>();
        picture.Color = pictureTint;
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0.5f, 1f), PictureSize, new Vector2(0, -12));

        var title = UiFactory.CreateText("Text_Name", face.Transform, mapName, 30, UiPalette.TextMain, TextAnchor.MiddleLeft, new Vector2(230, 44));
        title.RectTransform.Place(new Vector2(0f, 0f), new Vector2(230, 44), new Vector2(16, 14));
        title.OutlineColor = UiPalette.TextShadow;
        // Left empty here; the text is reached through SingleMapCtrl.waveTexts.
        waves = UiFactory.CreateText("Text_Waves", face.Transform, string.Empty, 22, MenuParts.TitleGold, TextAnchor.MiddleRight, new Vector2(130, 40));
        waves.RectTransform.Place(new Vector2(1f, 0f), new Vector2(130, 40), new Vector2(-16, 16));
        waves.OutlineColor = UiPalette.TextShadow;
        return face;
    }

    // A padlock over the picture and the word "locked".
    private static void Lock(Transform face)
    {
        var plate = UiFactory.CreateImage("Lock", face, new Color(0f, 0f, 0f, 0.55f), new Vector2(92, 92));
        plate.Shape = ImageShape.Ellipse;
        plate.RaycastTarget = false;
        // The disc takes 70 to 162 units from the card's top and the word below it 170 to 206, so
        // both stay on the picture, which ends at 12 + 222 = 234.
        plate.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(92, 92), new Vector2(0, -70));
        // A clear shape with a thick outline gives a hollow loop; the radius of 17 is half its
        // width, so the top is a full arc.
        var shackle = UiFactory.CreateImage("Shackle", plate.Transform, Color.Clear, new Vector2(34, 40));
        shackle.Shape = ImageShape.RoundedRectangle;
        shackle.CornerRadius = 17;
        shackle.OutlineWidth = 6;
        shackle.OutlineColor = Shapes.Rgb(220, 220, 228);
        shackle.RaycastTarget = false;
        shackle.RectTransform.AnchoredPosition = new Vector2(0, 12);
        // Must come after the shackle: the shackle reaches down to y -8 and the body up to 7, so
        // the body hides the loop's lower end and the two read as one padlock.
        var body = UiFactory.CreateImage("Body", plate.Transform, MenuParts.TitleGold, new Vector2(46, 34));
        body.Shape = ImageShape.RoundedRectangle;
        body.CornerRadius = 6;
        body.RaycastTarget = false;
        body.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var hole = UiFactory.CreateImage("Keyhole", body.Transform, Shapes.Rgb(90, 60, 20), new Vector2(8, 12));
        hole.Shape = ImageShape.RoundedRectangle;
        hole.CornerRadius = 3;
        hole.RaycastTarget = false;
        var text = UiFactory.CreateText("Text_Locked", face, ZelvoUtil.GetCorrectLanguage("未解锁", "Locked"), 26, UiPalette.TextMain,
            TextAnchor.MiddleCenter, new Vector2(200, 36));
        text.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 36), new Vector2(0, -170));
        text.OutlineColor = UiPalette.TextShadow;
    }
}
