using Engine.UI;
using Game.Content.Pictures;
using Game.Content.Templates;

namespace Game.Content.Ui;

/// <summary>The menus' shared pieces: the dim behind an overlay, framed plates, titles and buttons with icons.</summary>
public static class Widgets
{
    public static readonly Color Gold = new(0.96f, 0.76f, 0.32f, 1f);
    public static readonly Color GoldSoft = new(0.96f, 0.76f, 0.32f, 0.7f);
    public static readonly Color Ink = new(0.09f, 0.1f, 0.15f, 1f);

    /// <summary>A full-screen dim that takes every click behind the overlay: the overlay's root.</summary>
    public static Image DimRoot(string name)
    {
        var root = UiFactory.CreateImage(name, null, new Color(0.01f, 0.01f, 0.03f, 0.66f));
        root.RectTransform.Stretch();
        return root;
    }

    /// <summary>A framed, rounded plate of the panels' colour, centred in its parent.</summary>
    public static Image Plate(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var plate = UiFactory.CreateImage(name, parent, UiPalette.Panel, size);
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 26;
        plate.OutlineWidth = 3;
        plate.OutlineColor = UiPalette.PanelEdge;
        plate.RectTransform.AnchoredPosition = position ?? Vector2.Zero;
        return plate;
    }

    /// <summary>A title on a ribbon at the top edge of a plate.</summary>
    public static Text Title(Transform plate, string text, float width = 360f)
    {
        var ribbon = UiFactory.CreateImage("Title", plate, Gold, new Vector2(width, 58));
        ribbon.Shape = ImageShape.RoundedRectangle;
        ribbon.CornerRadius = 29;
        ribbon.OutlineWidth = 3;
        ribbon.OutlineColor = new Color(0.55f, 0.33f, 0.08f, 1f);
        ribbon.RaycastTarget = false;
        ribbon.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(width, 58), new Vector2(0, 28));
        var label = UiFactory.CreateText("Text", ribbon.Transform, text, 32, Ink);
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch(12, 4, 12, 4);
        return label;
    }

    /// <summary>A wide button with an icon at its left and a label, the menus' main kind of button.</summary>
    public static Button MenuButton(string name, Transform parent, string label, IconKind icon, Color colour, Vector2 size, int fontSize = 30)
    {
        var b = UiFactory.CreateButton(name, parent, label, size, colour, Color.White, fontSize);
        var img = b.GetComponent<Image>();
        img.CornerRadius = size.Y * 0.5f;
        img.OutlineWidth = 2;
        img.OutlineColor = new Color(1f, 1f, 1f, 0.3f);
        var text = b.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        text.OutlineColor = UiPalette.TextShadow;
        text.RectTransform.Stretch(size.Y, 4, 24, 4);
        var mark = Pictures.Icon.Create("Icon", b.Transform, size.Y * 0.56f, icon, Color.White);
        mark.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(size.Y * 0.56f, size.Y * 0.56f), new Vector2(size.Y * 0.42f, 0));
        return b;
    }

    /// <summary>A round button showing only an icon, gold-rimmed like the badges.</summary>
    public static Button RoundButton(string name, Transform parent, IconKind icon, float size, Color? fill = null)
    {
        var img = UiFactory.CreateImage(name, parent, fill ?? new Color(0.06f, 0.07f, 0.11f, 0.88f), new Vector2(size, size));
        img.Shape = ImageShape.Ellipse;
        img.OutlineWidth = 3;
        img.OutlineColor = GoldSoft;
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        Pictures.Icon.Create("Icon", img.Transform, size * 0.62f, icon, Color.White);
        return button;
    }

    /// <summary>A soft round glow: ellipses from wide and faint to small, adding up to <paramref name="colour"/> in the middle.</summary>
    public static RectTransform SoftGlow(string name, Transform parent, float size, Color colour, int layers = 7)
    {
        var root = UiFactory.CreateRect(name, parent, new Vector2(size, size));
        root.AnchoredPosition = Vector2.Zero;
        for (var i = 0; i < layers; i++)
        {
            var d = size * (1f - (float)i / layers);
            var disc = UiFactory.CreateImage("Layer_" + i, root.Transform, colour.WithAlpha(colour.a / layers), new Vector2(d, d));
            disc.Shape = ImageShape.Ellipse;
            disc.RaycastTarget = false;
            disc.RectTransform.AnchoredPosition = Vector2.Zero;
        }

        return root;
    }

    /// <summary>The label of a button made by <see cref="UiFactory.CreateButton"/>.</summary>
    public static Text LabelOf(Button button) => button.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
}
