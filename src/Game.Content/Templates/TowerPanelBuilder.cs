using Engine.UI;
using Game.Core;

namespace Game.Content.Templates;

/// <summary>
/// The one builder of the panels that share the battlefield units' tree (<see cref="TowerPanelPaths"/>): a plate at
/// the right below the wave texts, with an icon and title, the view's text lines stacked under the title, every
/// button of the view but the close one in a row along the bottom (a button's text child is its price, with a coin),
/// and the close button in the corner. The tree is made from the table the view declares, so a panel of the family is
/// its table, its title and the words of its lines and buttons.
/// </summary>
public sealed class TowerPanelBuilder
{
    public const float DefaultWidth = 520f;
    private const float Margin = 40f;
    private const float TitleHeight = 84f;
    private const float LineGap = 6f;
    private const float RowHeight = 88f;
    private const float RowGap = 16f;
    private const float BottomMargin = 20f;
    private const float ButtonGap = 24f;

    private static readonly Color NoteColour = new(0.8f, 0.82f, 0.88f, 1f);
    private static readonly Color GainColour = Shapes.Rgb(140, 230, 140);
    private static readonly Color PriceColour = Shapes.Rgb(255, 236, 160);

    private readonly string name;
    private readonly string titleZh;
    private readonly string titleEn;
    private readonly Dictionary<string, (PanelLine Style, string Zh, string En, int Rows)> lines = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string Zh, string En)> labels = new(StringComparer.Ordinal);
    private Color iconFill = Shapes.Rgb(120, 140, 170);
    private Color iconRim = UiPalette.PanelEdge;
    private Vector2 iconSize = new(54, 54);
    private float width = DefaultWidth;
    private float column;
    private float columnRow;

    /// <param name="name">The root's name (the registry name of the panel).</param>
    public TowerPanelBuilder(string name, string titleZh, string titleEn)
    {
        this.name = name;
        this.titleZh = titleZh;
        this.titleEn = titleEn;
    }

    /// <summary>The badge beside the title (when the view has no head image of its own).</summary>
    public TowerPanelBuilder Icon(Color fill, Color rim, Vector2 size)
    {
        iconFill = fill;
        iconRim = rim;
        iconSize = size;
        return this;
    }

    /// <summary>The plate's width (520 unless set).</summary>
    public TowerPanelBuilder Width(float plateWidth)
    {
        width = plateWidth;
        return this;
    }

    /// <summary>
    /// The buttons stand in a column of <paramref name="columnWidth"/> at the plate's right, rows of
    /// <paramref name="rowHeight"/>, beside the lines instead of under them: a tall panel stays short.
    /// </summary>
    public TowerPanelBuilder ButtonColumn(float columnWidth, float rowHeight)
    {
        column = columnWidth;
        columnRow = rowHeight;
        return this;
    }

    private float LineWidth => width - 2 * Margin - (column > 0f ? column + ButtonGap - Margin / 2f : 0f);

    /// <summary>How the text line at <paramref name="path"/> looks and what it says before the view writes it.</summary>
    public TowerPanelBuilder Line(string path, PanelLine style, string zh = "", string en = "", int rows = 1)
    {
        lines[path] = (style, zh, en, Math.Max(1, rows));
        return this;
    }

    /// <summary>The caption of the button at <paramref name="path"/>.</summary>
    public TowerPanelBuilder Label(string path, string zh, string en)
    {
        labels[path] = (zh, en);
        return this;
    }

    /// <summary>Builds the tree of <paramref name="children"/> and puts the view <typeparamref name="TView"/> on its root.</summary>
    public GameObject Build<TView>(IReadOnlyList<PanelChild> children)
        where TView : UIViewBase, new()
    {
        var root = UiFactory.CreateRect(name, null);
        root.Stretch();
        // The battle goes on beside the plate: the rest of the screen stays free for taps.
        var bg = UiFactory.CreateImage(TowerPanelPaths.Bg, root.Transform, UiPalette.Panel, new Vector2(width, 100));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 22;
        bg.OutlineWidth = 3;
        bg.OutlineColor = UiPalette.PanelEdge;

        Title(root.Transform, bg.Transform, children);
        var bodyHeight = Body(root.Transform, children);
        float height;
        if (column > 0f)
        {
            var columnHeight = ButtonsInColumn(root.Transform, children);
            height = TitleHeight + MathF.Max(bodyHeight, columnHeight) + BottomMargin;
        }
        else
        {
            var buttons = Buttons(root.Transform, children);
            height = TitleHeight + bodyHeight + (buttons > 0 ? RowGap + RowHeight : 0f) + BottomMargin;
        }

        bg.RectTransform.Place(new Vector2(1f, 1f), new Vector2(width, height), new Vector2(-Margin, -UiPalette.SidePanelTop));

        root.GameObject.AddComponent<TView>();
        PanelTree.Verify(root.GameObject, children);
        return root.GameObject;
    }

    private static bool Has(IReadOnlyList<PanelChild> children, string path)
    {
        foreach (var c in children)
        {
            if (c.Path == path)
            {
                return true;
            }
        }

        return false;
    }

    private void Title(Transform root, Transform bg, IReadOnlyList<PanelChild> children)
    {
        if (Has(children, TowerPanelPaths.HeadImage))
        {
            var frame = UiDisc.Create(PanelTree.Leaf(PanelTree.ParentOf(TowerPanelPaths.HeadImage)), bg, new Vector2(60, 60), UiPalette.Plate, iconRim, 3);
            frame.RectTransform.Place(new Vector2(0f, 1f), new Vector2(60, 60), new Vector2(24, -14));
            var head = UiFactory.CreateImage(PanelTree.Leaf(TowerPanelPaths.HeadImage), frame.Transform, iconFill, new Vector2(44, 44));
            head.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(44, 44), Vector2.Zero);
            head.Shape = ImageShape.Ellipse;
            head.RaycastTarget = false;
        }
        else
        {
            var icon = UiDisc.Create("Image_Icon", bg, iconSize, iconFill, iconRim, 3);
            icon.RectTransform.Place(new Vector2(0f, 1f), iconSize, new Vector2(28, -(TitleHeight - iconSize.Y) / 2f));
        }

        var title = UiFactory.CreateText(PanelTree.Leaf(TowerPanelPaths.Title), bg, ZelvoUtil.GetCorrectLanguage(titleZh, titleEn), 36,
            UiPalette.PanelEdge, TextAnchor.MiddleLeft, new Vector2(330, 56));
        title.RectTransform.Place(new Vector2(0f, 1f), new Vector2(330, 56), new Vector2(96, -14));
        title.OutlineColor = UiPalette.TextShadow;

        if (Has(children, TowerPanelPaths.Close))
        {
            var close = UiFactory.CreateButton(PanelTree.Leaf(TowerPanelPaths.Close), PanelTree.Ensure(root, PanelTree.ParentOf(TowerPanelPaths.Close)),
                "X", new Vector2(52, 52), UiPalette.Neutral, Color.White, 26);
            close.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-14, -14));
            close.GetComponent<Image>().Shape = ImageShape.Ellipse;
        }
    }

    // The text lines that are no price labels, stacked under the title; lines of one parent share a column, which
    // gets the panel's vertical layout. Returns the height they take.
    private float Body(Transform root, IReadOnlyList<PanelChild> children)
    {
        var y = TitleHeight;
        var columns = new Dictionary<string, RectTransform>(StringComparer.Ordinal);
        foreach (var child in children)
        {
            var parent = PanelTree.ParentOf(child.Path);
            if (child.Type != typeof(Text) || IsButton(children, parent) || child.Path == TowerPanelPaths.Title)
            {
                continue;
            }

            var (style, zh, en, rows) = lines.TryGetValue(child.Path, out var l) ? l : (PanelLine.Value, string.Empty, string.Empty, 1);
            var height = rows * (style == PanelLine.Note ? 28f : 36f);
            Text text;
            if (parent == TowerPanelPaths.Bg)
            {
                text = MakeLine(PanelTree.Ensure(root, parent), PanelTree.Leaf(child.Path), style, zh, en, height);
                text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(LineWidth, height), new Vector2(Margin, -y));
                y += height + LineGap;
                continue;
            }

            if (!columns.TryGetValue(parent, out var column))
            {
                column = PanelTree.Ensure(root, parent).GameObject.GetComponent<RectTransform>();
                var layout = column.GameObject.AddComponent<VerticalLayoutGroup>();
                layout.Spacing = LineGap;
                layout.ChildControlWidth = true;
                layout.ChildControlHeight = false;
                layout.ChildForceExpandHeight = false;
                column.Place(new Vector2(0f, 1f), new Vector2(LineWidth, 0f), new Vector2(Margin, -y));
                columns[parent] = column;
            }

            // Placed as the layout will place it, so the column reads right before its layout is switched on.
            var used = column.SizeDelta.Y;
            var offset = used > 0f ? used + LineGap : 0f;
            text = MakeLine(column.Transform, PanelTree.Leaf(child.Path), style, zh, en, height);
            text.RectTransform.Place(new Vector2(0f, 1f), new Vector2(LineWidth, height), new Vector2(0f, -offset));
            column.SizeDelta = new Vector2(column.SizeDelta.X, offset + height);
            y = -column.AnchoredPosition.Y + column.SizeDelta.Y + LineGap;
        }

        return y - TitleHeight;
    }

    private Text MakeLine(Transform parent, string leaf, PanelLine style, string zh, string en, float height)
    {
        var (size, colour) = style switch
        {
            PanelLine.Note => (22, NoteColour),
            PanelLine.Gain => (28, GainColour),
            _ => (28, UiPalette.TextMain),
        };
        var text = UiFactory.CreateText(leaf, parent, ZelvoUtil.GetCorrectLanguage(zh, en), size, colour, TextAnchor.MiddleLeft,
            new Vector2(LineWidth, height));
        text.OutlineColor = UiPalette.TextShadow;
        return text;
    }

    private static bool IsButton(IReadOnlyList<PanelChild> children, string path)
    {
        foreach (var c in children)
        {
            if (c.Path == path && c.Type == typeof(Button))
            {
                return true;
            }
        }

        return false;
    }

    // Every button but the close one, in the table's order, shares the bottom row; returns how many.
    private int Buttons(Transform root, IReadOnlyList<PanelChild> children)
    {
        var row = new List<PanelChild>();
        foreach (var c in children)
        {
            if (c.Type == typeof(Button) && c.Path != TowerPanelPaths.Close)
            {
                row.Add(c);
            }
        }

        if (row.Count == 0)
        {
            return 0;
        }

        var buttonWidth = MathF.Min(200f, (width - 2 * Margin - (row.Count - 1) * ButtonGap) / row.Count);
        var span = row.Count * buttonWidth + (row.Count - 1) * ButtonGap;
        for (var i = 0; i < row.Count; i++)
        {
            var path = row[i].Path;
            var (zh, en) = labels.TryGetValue(path, out var l) ? l : (PanelTree.Leaf(path), PanelTree.Leaf(path));
            var price = PriceOf(children, path);
            var button = UiFactory.CreateButton(PanelTree.Leaf(path), PanelTree.Ensure(root, PanelTree.ParentOf(path)),
                ZelvoUtil.GetCorrectLanguage(zh, en), new Vector2(buttonWidth, RowHeight), path == TowerPanelPaths.Recycle ? UiPalette.Cancel : UiPalette.Confirm,
                Color.White, 26);
            var x = -span / 2f + buttonWidth / 2f + i * (buttonWidth + ButtonGap);
            button.GetComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(buttonWidth, RowHeight), new Vector2(x, BottomMargin));
            if (price != null)
            {
                Price(button, price);
            }
        }

        if (Has(children, TowerPanelPaths.MaxImage))
        {
            var max = UiFactory.CreateImage(PanelTree.Leaf(TowerPanelPaths.MaxImage), PanelTree.Ensure(root, TowerPanelPaths.Bg), UiPalette.PanelEdge,
                new Vector2(span, RowHeight));
            max.Shape = ImageShape.RoundedRectangle;
            max.CornerRadius = 16;
            max.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(span, RowHeight), new Vector2(0f, BottomMargin));
            var word = UiFactory.CreateText("Text", max.Transform, "MAX", 40, UiPalette.Panel);
            word.RectTransform.Stretch();
            // The view shows it at the maximum level, in place of the buy buttons.
            max.GameObject.SetActive(false);
        }

        return row.Count;
    }

    // Every button but the close one, in the table's order, down a column at the plate's right (a price under its
    // caption, as in the row); returns its height. Recycling, in the panels that have it, is set apart by its colour.
    private float ButtonsInColumn(Transform root, IReadOnlyList<PanelChild> children)
    {
        var rows = new List<PanelChild>();
        foreach (var c in children)
        {
            if (c.Type == typeof(Button) && c.Path != TowerPanelPaths.Close)
            {
                rows.Add(c);
            }
        }

        var y = TitleHeight;
        for (var i = 0; i < rows.Count; i++)
        {
            var path = rows[i].Path;
            var (zh, en) = labels.TryGetValue(path, out var l) ? l : (PanelTree.Leaf(path), PanelTree.Leaf(path));
            var colour = path == TowerPanelPaths.Recycle ? UiPalette.Cancel : UiPalette.Confirm;
            var button = UiFactory.CreateButton(PanelTree.Leaf(path), PanelTree.Ensure(root, PanelTree.ParentOf(path)),
                ZelvoUtil.GetCorrectLanguage(zh, en), new Vector2(column, columnRow), colour, Color.White, 24);
            button.GetComponent<RectTransform>().Place(new Vector2(1f, 1f), new Vector2(column, columnRow), new Vector2(-Margin / 2f, -y));
            button.Transform.Find("Text").GameObject.GetComponent<Text>().OutlineColor = UiPalette.TextShadow;
            var price = PriceOf(children, path);
            if (price != null)
            {
                Price(button, price);
            }

            y += columnRow + LineGap * 2;
        }

        return rows.Count == 0 ? 0f : y - TitleHeight - LineGap * 2;
    }

    // The caption at the top of the button, a coin and the price under it.
    private static void Price(Button button, string price)
    {
        var caption = button.Transform.Find("Text").GameObject.GetComponent<Text>();
        caption.RectTransform.Stretch(8, 44, 8, 6);
        var coin = UiDisc.Create("Image_Coin", button.Transform, new Vector2(24, 24), Shapes.Rgb(250, 200, 60), Shapes.Rgb(180, 120, 20), 2);
        coin.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(24, 24), new Vector2(-40, 12));
        var cost = UiFactory.CreateText(PanelTree.Leaf(price), button.Transform, "0", 26, PriceColour, TextAnchor.MiddleLeft,
            new Vector2(96, 34));
        // A gap between the coin and the price.
        cost.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(96, 34), new Vector2(34, 7));
        cost.OutlineColor = UiPalette.TextShadow;
    }

    private static string PriceOf(IReadOnlyList<PanelChild> children, string buttonPath)
    {
        foreach (var c in children)
        {
            if (c.Type == typeof(Text) && PanelTree.ParentOf(c.Path) == buttonPath)
            {
                return c.Path;
            }
        }

        return null;
    }
}
