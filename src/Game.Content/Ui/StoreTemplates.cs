/*
 * Builds the object trees for the skin store, one skin in its row and the coin exchange entirely
 * in code, then returns their roots without a parent. Register passes the three root builders to
 * Resources, and the other methods fill in parts of those trees. Nodes that a controller needs are
 * named from that controller's path constants, so a change in nesting here must go with a change
 * in those paths. A root builder adds the controller last, after its children exist. Texts that
 * start empty or at "0" are placeholders for values set later.
 */
using System.Globalization;
using Engine.UI;
using Game.Content.Skins;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content.Ui;

/// <summary>
/// The skin store (the detail view with its turning preview, the buy and equip groups, the row of skins), one skin
/// of the row, and the exchange of diamonds for coins.
/// </summary>
public static class StoreTemplates
{
    /// <summary>
    /// Used both for the item's root and for the list's page size, so the two can't drift apart.
    /// </summary>
    public static readonly Vector2 ItemSize = new(150, 168);
    /// <summary>
    /// The row's spacing and the paging margin both read this. With different gaps, the pages would
    /// no longer line up with the items.
    /// </summary>
    private const float ItemGap = 22f;

    /// <summary>
    /// Passes the builder methods themselves, not finished trees, so it must run before anything
    /// asks Resources for one of these three paths.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.StorePanel, BuildStore);
        Resources.RegisterTemplate(ResPaths.StoreItem, BuildItem);
        Resources.RegisterTemplate(ResPaths.AddCoinPanel, BuildExchange);
    }

    /// <summary>
    /// Leaf of a path names a node, and Leaf of its ParentOf names the container created just
    /// before it. Both names then come from one constant.
    /// </summary>
    private static string Leaf(string path) => PanelTree.Leaf(path);

    /// <summary>
    /// Back button and money badges hang directly on the dim root, while tabs, preview, buttons and
    /// list hang on the central plate. The path constants have to reflect that split.
    /// </summary>
    private static GameObject BuildStore()
    {
        var root = MenuParts.Dim(StoreViewPanel.PanelName, null, MenuParts.Backdrop);
        var t = root.Transform;
        MenuParts.Title(t, "皮肤商店", "Skin Store");
        var back = MenuParts.Button(t, StoreViewPanel.BackPath, "返回", "Back", new Vector2(150, 56), UiPalette.Neutral, 28);
        back.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(150, 56), new Vector2(24, -22));

        // The parent path is used whole as the badge's name, which fits only while the badge is a
        // direct child of the root. The diamond badge covers 24 to 230 units from the right edge,
        // so starting this one at 250 leaves a gap of 20.
        var coin = MenuParts.MoneyBadge(t, PanelTree.ParentOf(StoreViewPanel.CoinTextPath), Leaf(StoreViewPanel.CoinTextPath), false,
            new Vector2(1f, 1f), new Vector2(-250, -22), 236f);
        AddButton(coin, Leaf(StoreViewPanel.AddCoinPath));
        MenuParts.MoneyBadge(t, PanelTree.ParentOf(StoreViewPanel.DiamondTextPath), Leaf(StoreViewPanel.DiamondTextPath), true,
            new Vector2(1f, 1f), new Vector2(-24, -22), 206f);

        var plate = UiFactory.CreateImage("Image_bg", t, UiPalette.Panel, new Vector2(1200, 584));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 24;
        plate.OutlineWidth = 3;
        plate.OutlineColor = UiPalette.PanelEdge;
        // Shifts the centred plate down by 48 to leave room above it for the title, the back
        // button and the badges.
        plate.RectTransform.AnchoredPosition = new Vector2(0, -48);
        var p = plate.Transform;

        // The skin tab starts in the highlighted colour and the terrain tab in the neutral one,
        // matching the skin list built below. The second tab's x is 24 + 150 + a gap of 12 = 186.
        var skinTab = MenuParts.Button(p, Leaf(StoreViewPanel.SkinTabPath), "皮肤", "Skins", new Vector2(150, 50), MenuParts.Buy, 26);
        skinTab.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(150, 50), new Vector2(24, -18));
        var terrainTab = MenuParts.Button(p, Leaf(StoreViewPanel.TerrainTabPath), "地形", "Terrain", new Vector2(150, 50), UiPalette.Neutral, 26);
        terrainTab.GetComponent<RectTransform>().Place(new Vector2(0f, 1f), new Vector2(150, 50), new Vector2(186, -18));

        // The three areas share the 1200 × 584 plate without overlapping. The preview ends at x
        // 784 and the button column starts at 1200 - 24 - 360 = 816. Both end 356 below the top,
        // and the list starts at 584 - 18 - 186 = 380. Enlarging one area means checking these
        // sums again.
        BuildDisplay(p);
        BuildButtons(p);
        BuildList(p);
        // Added after the children, so the panel can look up its nodes by path from the moment it
        // is attached.
        root.GameObject.AddComponent<StoreViewPanel>();
        return root.GameObject;
    }

    private static void AddButton(Transform badge, string name)
    {
        var add = UiFactory.CreateButton(name, badge, "+", new Vector2(40, 40), UiPalette.Confirm, Color.White, 30);
        var img = add.GetComponent<Image>();
        img.Shape = ImageShape.RoundedRectangle;
        // Half the 40-unit side, which turns the rounded square into a circle.
        img.CornerRadius = 20;
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.7f);
        add.GetComponent<RectTransform>().Place(new Vector2(1f, 0.5f), new Vector2(40, 40), new Vector2(-8, 0));
    }

    // The preview on the left, then the name, the description and the price.
    private static void BuildDisplay(Transform plate)
    {
        var display = UiFactory.CreateRect(Leaf(PanelTree.ParentOf(StoreViewPanel.NamePath)), plate);
        display.Place(new Vector2(0f, 1f), new Vector2(760, 276), new Vector2(24, -80));
        var d = display.Transform;
        var mat = UiFactory.CreateImage("Image_Display_Mat", d, new Color(0.09f, 0.1f, 0.15f, 1f), new Vector2(276, 276));
        mat.Shape = ImageShape.RoundedRectangle;
        mat.CornerRadius = 18;
        mat.OutlineWidth = 2;
        mat.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.5f);
        mat.RaycastTarget = false;
        mat.RectTransform.Place(new Vector2(0f, 1f), new Vector2(276, 276), Vector2.Zero);
        var picture = UiFactory.CreateRect("Image_Display", d, new Vector2(260, 260)).GameObject.AddComponent<RawImage>();
        picture.RaycastTarget = false;
        // The picture is 16 smaller than its mat, so an offset of 8 leaves an even border on the
        // four sides.
        picture.RectTransform.Place(new Vector2(0f, 1f), new Vector2(260, 260), new Vector2(8, -8));
        // The target is assigned only after AddComponent returns, so code that runs while the
        // component is being added can't rely on it.
        picture.GameObject.AddComponent<SkinPreviewCtrl>().target = picture;

        var name = UiFactory.CreateText(Leaf(StoreViewPanel.NamePath), d, string.Empty, 40, MenuParts.TitleGold, TextAnchor.MiddleLeft,
            new Vector2(430, 56));
        // x 304 clears the 276-wide mat by 28, and the text column ends at 734, inside the
        // 760-wide display.
        name.RectTransform.Place(new Vector2(0f, 1f), new Vector2(430, 56), new Vector2(304, -8));
        name.OutlineColor = UiPalette.TextShadow;
        var descript = UiFactory.CreateText(Leaf(StoreViewPanel.DescriptPath), d, string.Empty, 26, UiPalette.TextMain, TextAnchor.UpperLeft,
            new Vector2(430, 130));
        // Starts 78 down and is 130 high, so it ends at 208. That is exactly where the price badge
        // begins, 14 + 54 = 68 above the bottom of the 276-high display. A taller description
        // would run into the badge.
        descript.RectTransform.Place(new Vector2(0f, 1f), new Vector2(430, 130), new Vector2(304, -78));
        descript.LineSpacing = 1.2f;

        var cost = UiFactory.CreateImage(Leaf(PanelTree.ParentOf(StoreViewPanel.CostPath)), d, MenuParts.Badge, new Vector2(190, 54));
        cost.Shape = ImageShape.RoundedRectangle;
        cost.CornerRadius = 27;
        cost.OutlineWidth = 2;
        cost.OutlineColor = MenuParts.GemEdge;
        cost.RaycastTarget = false;
        cost.RectTransform.Place(new Vector2(0f, 0f), new Vector2(190, 54), new Vector2(304, 14));
        var gem = MenuParts.GemIcon(cost.Transform, "Icon_Gem", 36);
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(36, 36), new Vector2(12, 0));
        var price = UiFactory.CreateText(Leaf(StoreViewPanel.CostPath), cost.Transform, "0", 32, UiPalette.TextMain, TextAnchor.MiddleLeft,
            new Vector2(120, 44));
        // x 60 is the gem's 12 inset, its 36 width and another 12 of space.
        price.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(120, 44), new Vector2(60, 0));
        price.OutlineColor = UiPalette.TextShadow;
    }

    // The group for a skin not owned (its badge and Buy) and for one owned (its badge and Equip), one shown at a time.
    private static void BuildButtons(Transform plate)
    {
        var right = UiFactory.CreateRect(Leaf(PanelTree.ParentOf(StoreViewPanel.UpGroupPath)), plate);
        right.Place(new Vector2(1f, 1f), new Vector2(360, 276), new Vector2(-24, -80));
        Group(right.Transform, Leaf(StoreViewPanel.UpGroupPath), Leaf(StoreViewPanel.NoHavePath), "未拥有", "Not owned", new Color(0.36f, 0.38f, 0.46f, 1f),
            Leaf(StoreViewPanel.PurchasePath), "购买", "Buy", MenuParts.Buy);
        var down = Group(right.Transform, Leaf(StoreViewPanel.DownGroupPath), Leaf(StoreViewPanel.HavePath), "已拥有", "Owned", UiPalette.Confirm,
            Leaf(StoreViewPanel.EquipPath), "装备", "Equip", Shapes.Rgb(60, 130, 200));
        // Both groups stretch over the same rectangle with their buttons in the same spot, so two
        // active groups would cover each other. A new panel starts on the purchase side, and code
        // that switches must set both groups.
        down.GameObject.SetActive(false);
    }

    /// <summary>
    /// Badge and button hang from the group's top: the badge spans 54 to 100 and the button 132 to
    /// 220 of the 276 height, which keeps the pair roughly centred.
    /// </summary>
    private static RectTransform Group(Transform parent, string name, string badgeName, string badgeCn, string badgeEn, Color badgeColor,
        string buttonName, string buttonCn, string buttonEn, Color buttonColor)
    {
        var group = UiFactory.CreateStretched(name, parent);
        var badge = MenuParts.Pill(group.Transform, badgeName, badgeCn, badgeEn, new Vector2(200, 46), badgeColor, 24);
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 46), new Vector2(0, -54));
        var button = MenuParts.Button(group.Transform, buttonName, buttonCn, buttonEn, new Vector2(300, 88), buttonColor, 38);
        button.GetComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(300, 88), new Vector2(0, -132));
        return group;
    }

    // The row of skins: a paged view on the viewport, one page per skin.
    private static void BuildList(Transform plate)
    {
        var down = UiFactory.CreateRect(Leaf(PanelTree.ParentOf(StoreViewPanel.ListPath)), plate);
        // Anchored to both ends of the plate's bottom edge, so SizeDelta.X is a difference from
        // the plate's width: 1200 - 48 = 1152, or 24 free on either side. The height of 186 is
        // absolute.
        down.SetAnchors(new Vector2(0f, 0f), new Vector2(1f, 0f));
        down.Pivot = new Vector2(0.5f, 0f);
        down.SizeDelta = new Vector2(-48, 186);
        down.AnchoredPosition = new Vector2(0, 18);
        var strip = UiFactory.CreateImage(Leaf(StoreViewPanel.ListPath), down.Transform, new Color(0.06f, 0.07f, 0.11f, 0.95f));
        strip.RectTransform.Stretch();
        strip.Shape = ImageShape.RoundedRectangle;
        strip.CornerRadius = 18;
        var viewport = UiFactory.CreateStretched(StoreItemListCtrl.ViewportPath, strip.Transform);
        viewport.Stretch(8, 8, 8, 8);
        viewport.GameObject.AddComponent<RectMask2D>();
        // An invisible graphic that lets the viewport receive pointer input in the gaps between
        // items, so a drag can start there too.
        viewport.GameObject.AddComponent<Image>().Color = Color.Clear;
        // Matches the viewport's inner size: 1152 - 16 = 1136 wide and 186 - 16 = 170 high.
        var content = UiFactory.CreateRect(PanelTree.Leaf(StoreItemListCtrl.ContentPath), viewport.Transform, new Vector2(1136, 170));
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = ItemGap;
        // With forced expansion the layout would spread a few items over the spare width, and
        // their distance would no longer be item plus gap.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var paging = viewport.GameObject.AddComponent<FScrollPage.FScrollPage>();
        paging.Content = content;
        // Size and margin together give 150 + 22 = 172 units from one skin to the next, the same
        // distance the layout group produces.
        paging.ScrollSize = ItemSize;
        paging.Margin = new Vector2(ItemGap, 0);
        paging.SlideType = FScrollPage.FSlideType.Horizontal;
        paging.SlideCoefficient = 0.6f;
        // Sits on the strip, the viewport's parent, because ViewportPath is relative to it. It
        // comes after the viewport, content and paging it works with.
        strip.GameObject.AddComponent<StoreItemListCtrl>();
    }

    /// <summary>A skin of the row: its picture, name, price and owned mark, framed when it is the one shown.</summary>
    private static GameObject BuildItem()
    {
        var root = UiFactory.CreateImage("StoreItem", null, new Color(0.15f, 0.18f, 0.25f, 1f), ItemSize);
        root.Shape = ImageShape.RoundedRectangle;
        root.CornerRadius = 16;
        var button = root.GameObject.AddComponent<Button>();
        // This button is added by hand rather than through UiFactory.CreateButton, so its graphic
        // has to be assigned here.
        button.TargetGraphic = root;

        // The price comes first: the item's first text label.
        var price = UiFactory.CreateText(StoreSingleItemCtrl.CostPath, root.Transform, "0", 24, UiPalette.TextMain, TextAnchor.MiddleLeft,
            new Vector2(70, 30));
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(70, 30), new Vector2(16, 10));
        price.OutlineColor = UiPalette.TextShadow;
        // Created after the price label, like the name and the owned pill further down. Moving a
        // text ahead of the price would change which label is the item's first.
        var gem = MenuParts.GemIcon(root.Transform, "Icon_Gem", 24);
        gem.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(24, 24), new Vector2(-30, 13));

        var icons = UiFactory.CreateRect("Icon", root.Transform, new Vector2(80, 84));
        icons.Place(new Vector2(0.5f, 1f), new Vector2(80, 84), new Vector2(0, -10));
        var look = root.GameObject.AddComponent<StoreItemLook>();
        // Build is called explicitly with the icon area, before the item's controller is attached.
        look.Build(icons.Transform);

        var name = UiFactory.CreateText(StoreSingleItemCtrl.NamePath, root.Transform, string.Empty, 19, UiPalette.TextMain, TextAnchor.MiddleCenter,
            new Vector2(144, 28));
        name.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(144, 28), new Vector2(0, 42));
        // A name wider than 144 runs past its box on one line instead of wrapping down into the
        // price, which begins only 2 units below.
        name.HorizontalOverflow = HorizontalWrapMode.Overflow;

        var owned = MenuParts.Pill(root.Transform, StoreSingleItemCtrl.OwnedPath, "已拥有", "Owned", new Vector2(74, 26), UiPalette.Confirm, 16);
        owned.RectTransform.Place(new Vector2(1f, 1f), new Vector2(74, 26), new Vector2(-6, -6));
        owned.GameObject.SetActive(false);

        // The last child, so it draws over the rest of the item. Its fill is transparent and only
        // the outline shows.
        var frame = UiFactory.CreateImage(StoreSingleItemCtrl.FramePath, root.Transform, Color.Clear);
        frame.RectTransform.Stretch();
        frame.Shape = ImageShape.RoundedRectangle;
        frame.CornerRadius = 16;
        frame.OutlineWidth = 2;
        frame.OutlineColor = StoreSingleItemCtrl.IdleFrame;
        // The frame covers the whole item, so it must not catch the pointer, or it would lie
        // between the user and the root's button.
        frame.RaycastTarget = false;
        root.GameObject.AddComponent<StoreSingleItemCtrl>();
        return root.GameObject;
    }

    /// <summary>The exchange: coins and diamonds held, three offers and a close button.</summary>
    private static GameObject BuildExchange()
    {
        var root = MenuParts.Dim(AddCoinViewPanel.PanelName, null, new Color(0f, 0f, 0f, 0.62f));
        var bg = UiFactory.CreateImage(Leaf(PanelTree.ParentOf(AddCoinViewPanel.BackPath)), root.Transform, UiPalette.Panel, new Vector2(820, 470));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 24;
        bg.OutlineWidth = 3;
        bg.OutlineColor = UiPalette.PanelEdge;
        bg.RectTransform.AnchoredPosition = new Vector2(0, -10);
        var b = bg.Transform;
        MenuParts.Title(b, "兑换金币", "Exchange Coins", 20f);
        MenuParts.Close(b, Leaf(AddCoinViewPanel.BackPath), new Vector2(1f, 1f), new Vector2(-16, -16), 54f);
        // Here the badges are children of the plate, so only the last part of the parent path is
        // their name, unlike the store's badges under the root.
        MenuParts.MoneyBadge(b, Leaf(PanelTree.ParentOf(AddCoinViewPanel.CoinTextPath)), Leaf(AddCoinViewPanel.CoinTextPath), false,
            new Vector2(0f, 1f), new Vector2(36, -96), 236f);
        MenuParts.MoneyBadge(b, Leaf(PanelTree.ParentOf(AddCoinViewPanel.DiamondTextPath)), Leaf(AddCoinViewPanel.DiamondTextPath), true,
            new Vector2(1f, 1f), new Vector2(-36, -96), 206f);
        // The factor i - 1 centres exactly three tiles: x is -252, 0 and 252, with 20 between
        // tiles 232 wide. A fourth would land at 504, outside the 820-wide plate, so adding a rate
        // needs a new layout. The stack grows with the index, from one coin to three, so the order
        // of Rates decides the picture, not the amounts.
        for (var i = 0; i < AddCoinViewPanel.Rates.Length; i++)
        {
            var rate = AddCoinViewPanel.Rates[i];
            Offer(b, Leaf(rate.Path), rate.Diamonds, rate.Coins, i + 1, new Vector2((i - 1) * 252f, -296));
        }

        root.GameObject.AddComponent<AddCoinViewPanel>();
        return root.GameObject;
    }

    /// <summary>
    /// The position is the tile's centre, measured from the middle of the parent's top edge.
    /// </summary>
    private static void Offer(Transform parent, string name, int diamonds, int coins, int stack, Vector2 at)
    {
        var tile = UiFactory.CreateImage(name, parent, new Color(0.18f, 0.22f, 0.3f, 1f), new Vector2(232, 232));
        tile.Shape = ImageShape.RoundedRectangle;
        tile.CornerRadius = 20;
        tile.OutlineWidth = 2;
        tile.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.6f);
        // Adds half the height to turn the centre into the top edge: -296 + 116 = -180, so the
        // tile reaches down to -412 in the 470-high plate.
        tile.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(232, 232), at + new Vector2(0, 116));
        tile.GameObject.AddComponent<Button>().TargetGraphic = tile;
        var t = tile.Transform;

        // A small stack of coins, more for the bigger offers.
        for (var k = 0; k < stack; k++)
        {
            var c = MenuParts.CoinIcon(t, "Icon_Coin_" + k, 58);
            // Centres the coins around the middle, 34 apart, so the 58-wide icons overlap by 24.
            // Odd ones sit 6 lower. A stack of three gets x -34, 0, 34 and y -18, -24, -18, and a
            // stack of two gets x -17 and 17.
            c.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(58, 58), new Vector2((k - (stack - 1) * 0.5f) * 34f, -18 - (k % 2) * 6));
        }

        // The invariant culture keeps the comma as the thousands separator whatever the system
        // locale, so 12000 reads 12,000.
        var amount = UiFactory.CreateText("Text_Coins", t, coins.ToString("N0", CultureInfo.InvariantCulture), 38, MenuParts.TitleGold,
            TextAnchor.MiddleCenter, new Vector2(220, 48));
        amount.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(220, 48), new Vector2(0, -84));
        amount.OutlineColor = UiPalette.TextShadow;
        // The language is chosen while the tile is built, and nothing in this class updates the
        // text afterwards.
        var unit = UiFactory.CreateText("Text_Unit", t, ZelvoUtil.GetCorrectLanguage("金币", "coins"), 22, MenuParts.Muted, TextAnchor.MiddleCenter,
            new Vector2(200, 30));
        unit.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(200, 30), new Vector2(0, -128));

        var price = UiFactory.CreateImage("Price", t, MenuParts.Buy, new Vector2(170, 50));
        price.Shape = ImageShape.RoundedRectangle;
        price.CornerRadius = 25;
        price.OutlineWidth = 2;
        price.OutlineColor = new Color(1f, 0.92f, 0.7f, 0.85f);
        // Lets a press on the price pill reach the tile behind it, which carries the button.
        price.RaycastTarget = false;
        price.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(170, 50), new Vector2(0, 18));
        var gem = MenuParts.GemIcon(price.Transform, "Icon_Gem", 32);
        gem.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(32, 32), new Vector2(22, 0));
        var cost = UiFactory.CreateText("Text_Price", price.Transform, diamonds.ToString(CultureInfo.InvariantCulture), 30, Color.White,
            TextAnchor.MiddleLeft, new Vector2(100, 44));
        cost.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(100, 44), new Vector2(66, 0));
        cost.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
    }
}
