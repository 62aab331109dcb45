/*
 * Holds the colours and small builders from which menu screens are put together, so that they look
 * alike. Each method creates its objects under the given parent, styles them and returns the main
 * piece, leaving the caller to place or extend it where no anchor is passed. Labels with two texts
 * go through ZelvoUtil.GetCorrectLanguage once, at creation, and nothing here rewrites them after
 * a change of language. The class keeps no state apart from its constant colours.
 */
using Engine.UI;
using Game.Content.Templates;
using Game.Core;

namespace Game.Content.Ui;

/// <summary>Pieces the menu screens share: the dim backdrop, the title, money badges, coin and gem icons, buttons.</summary>
public static class MenuParts
{
    /// <summary>
    /// Fully opaque, so used with Dim it hides what is behind instead of shading it.
    /// </summary>
    public static readonly Color Backdrop = new(0.035f, 0.035f, 0.065f, 1f);
    public static readonly Color Badge = new(0.06f, 0.07f, 0.11f, 0.9f);
    public static readonly Color CoinGold = Shapes.Rgb(250, 198, 58);
    public static readonly Color CoinEdge = Shapes.Rgb(176, 116, 20);
    public static readonly Color Gem = Shapes.Rgb(96, 214, 255);
    public static readonly Color GemEdge = Shapes.Rgb(30, 110, 190);
    public static readonly Color TitleGold = Shapes.Rgb(255, 208, 96);
    public static readonly Color Muted = new(0.78f, 0.76f, 0.7f, 1f);
    public static readonly Color Buy = Shapes.Rgb(214, 132, 34);

    /// <summary>A full-screen image that dims what is behind and takes every click.</summary>
    public static Image Dim(string name, Transform parent, Color color)
    {
        // How much shows through depends on the colour's alpha alone. The raycast target is left
        // on, and that is what stops clicks from reaching the objects behind.
        var img = UiFactory.CreateImage(name, parent, color);
        img.RectTransform.Stretch();
        return img;
    }

    /// <summary>A screen title at the top centre.</summary>
    public static Text Title(Transform parent, string chinese, string english, float fromTop = 26f)
    {
        var title = UiFactory.CreateText("Text_Title", parent, ZelvoUtil.GetCorrectLanguage(chinese, english), 46, TitleGold,
            TextAnchor.MiddleCenter, new Vector2(520, 64));
        // The distance is given as a positive number and negated because y grows upwards: the
        // default 26 puts the 64-unit box between 26 and 90 units below the top.
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(520, 64), new Vector2(0, -fromTop));
        title.OutlineColor = Shapes.Rgb(90, 20, 10);
        title.OutlineDistance = 2.5f;
        // A title wider than 520 units stays on one line and spills evenly past both sides.
        title.HorizontalOverflow = HorizontalWrapMode.Overflow;
        title.RaycastTarget = false;
        return title;
    }

    /// <summary>A rounded plate with a coin or gem icon and a number label named <paramref name="textName"/>.</summary>
    public static Transform MoneyBadge(Transform parent, string name, string textName, bool gem, Vector2 anchor, Vector2 at, float width = 210f)
    {
        var plate = UiFactory.CreateImage(name, parent, Badge, new Vector2(width, 56));
        plate.Shape = ImageShape.RoundedRectangle;
        // Half of the fixed height of 56, so the ends are semicircles at any greater width.
        plate.CornerRadius = 28;
        plate.OutlineWidth = 2;
        plate.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.7f);
        plate.RaycastTarget = false;
        plate.RectTransform.Place(anchor, new Vector2(width, 56), at);
        var icon = gem ? GemIcon(plate.Transform, "Icon", 40) : CoinIcon(plate.Transform, "Icon", 40);
        // The size repeats the 40 passed above. Keep the two equal, since the highlight on the
        // icon was scaled from the first one only.
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(8, 0));
        // The label takes what the icon leaves: at the default width of 210 it is 146 wide and
        // runs from 58 to 204. The width must be well above 64, or no room remains for the text.
        var text = UiFactory.CreateText(textName, plate.Transform, "0", 30, UiPalette.TextMain, TextAnchor.MiddleLeft, new Vector2(width - 64, 44));
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(width - 64, 44), new Vector2(58, 0));
        text.OutlineColor = UiPalette.TextShadow;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return plate.Transform;
    }

    /// <summary>A gold coin with a shine.</summary>
    public static Image CoinIcon(Transform parent, string name, float size)
    {
        // The edge scales with the disc but never drops under 2 units: size 40 gives 3, size 34
        // gives 2.55, and anything below about 27 gets 2.
        var icon = UiDisc.Create(name, parent, new Vector2(size, size), CoinGold, CoinEdge, MathF.Max(2f, size * 0.075f));
        var shine = UiFactory.CreateImage("Shine", icon.Transform, new Color(1, 1, 1, 0.55f), new Vector2(size * 0.3f, size * 0.3f));
        shine.Shape = ImageShape.Ellipse;
        shine.RaycastTarget = false;
        // Up and to the left of the centre, in proportion to the size: 6.8 units each way on a
        // coin of 40.
        shine.RectTransform.AnchoredPosition = new Vector2(-size * 0.17f, size * 0.17f);
        return icon;
    }

    /// <summary>A blue gem badge with a bright facet, as the HUD shows diamonds.</summary>
    public static Image GemIcon(Transform parent, string name, float size)
    {
        var icon = UiDisc.Create(name, parent, new Vector2(size, size), Gem, GemEdge, MathF.Max(2f, size * 0.075f));
        // Wider than it is high, which tells the gem's flat facet from the coin's round shine:
        // 11.2 by 6.4 units at size 40.
        var facet = UiFactory.CreateImage("Facet", icon.Transform, new Color(1, 1, 1, 0.7f), new Vector2(size * 0.28f, size * 0.16f));
        facet.Shape = ImageShape.Ellipse;
        facet.RaycastTarget = false;
        facet.RectTransform.AnchoredPosition = new Vector2(-size * 0.12f, size * 0.2f);
        return icon;
    }

    /// <summary>A rounded button with an outline and a shadowed label.</summary>
    public static Button Button(Transform parent, string name, string chinese, string english, Vector2 size, Color color, int fontSize = 32)
    {
        var b = UiFactory.CreateButton(name, parent, ZelvoUtil.GetCorrectLanguage(chinese, english), size, color, Color.White, fontSize);
        var img = b.GetComponent<Image>();
        // Fully rounded ends up to a height of 60, then a fixed radius: a height of 56 gives 28,
        // while 76 gives 30, not 38.
        img.CornerRadius = MathF.Min(size.Y * 0.5f, 30f);
        img.OutlineWidth = 3;
        img.OutlineColor = new Color(1f, 0.92f, 0.7f, 0.85f);
        // Relies on UiFactory.CreateButton naming its label "Text"; callers that restyle the label
        // look it up by the same name.
        var label = b.Transform.Find("Text").GameObject.GetComponent<Text>();
        label.OutlineColor = new Color(0f, 0f, 0f, 0.55f);
        return b;
    }

    /// <summary>A round close button with an "X".</summary>
    public static Button Close(Transform parent, string name, Vector2 anchor, Vector2 at, float size = 60f)
    {
        // The letter is half the button's size, cut down to a whole number: 60 gives 30, and 55
        // gives 27.
        var b = UiFactory.CreateButton(name, parent, "X", new Vector2(size, size), UiPalette.Neutral, Color.White, (int)(size * 0.5f));
        var img = b.GetComponent<Image>();
        // A rounded square as round as it gets: its outline follows the circle (an ellipse's would not).
        img.Shape = ImageShape.RoundedRectangle;
        img.CornerRadius = size * 0.5f;
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.5f);
        b.GetComponent<RectTransform>().Place(anchor, new Vector2(size, size), at);
        return b;
    }

    /// <summary>A pill-shaped label plate.</summary>
    public static Image Pill(Transform parent, string name, string chinese, string english, Vector2 size, Color color, int fontSize = 24)
    {
        var pill = UiFactory.CreateImage(name, parent, color, size);
        pill.Shape = ImageShape.RoundedRectangle;
        pill.CornerRadius = size.Y * 0.5f;
        // A pill may sit on top of a button, as the trial badge does on Fight, and must not
        // swallow its clicks.
        pill.RaycastTarget = false;
        // Empty strings are allowed, for a label that is written later. The child is called
        // "Text", and a caller may find and rename it by that name.
        var text = UiFactory.CreateText("Text", pill.Transform, ZelvoUtil.GetCorrectLanguage(chinese, english), fontSize, Color.White);
        text.RectTransform.Stretch(10, 2, 10, 2);
        text.OutlineColor = new Color(0f, 0f, 0f, 0.45f);
        return pill;
    }
}
