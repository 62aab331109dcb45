namespace Engine.UI;

/// <summary>Builds UI objects in code, as templates do: canvases, panels, images, texts, buttons, sliders, scroll views.</summary>
public static class UiFactory
{
    /// <summary>The object's rectangle, added when it has none.</summary>
    public static RectTransform RectOf(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>A root canvas drawn over the screen, scaled to <paramref name="referenceResolution"/> (1280x720 when null), taking the pointer.</summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0, Vector2? referenceResolution = null, float match = 0.5f,
        bool raycast = true)
    {
        var go = new GameObject(name);
        RectOf(go);
        go.Layer = 5;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution ?? new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = match;
        if (raycast)
        {
            go.AddComponent<GraphicRaycaster>();
        }

        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child with a rectangle, default anchors at the parent's centre.</summary>
    public static RectTransform CreateRect(string name, Transform? parent, Vector2? size = null)
    {
        var go = new GameObject(name);
        if (parent != null)
        {
            go.Transform.SetParent(parent, false);
            go.Layer = parent.GameObject.Layer;
        }

        var rt = go.AddComponent<RectTransform>();
        if (size.HasValue)
        {
            rt.SizeDelta = size.Value;
        }

        return rt;
    }

    /// <summary>A child that fills its parent.</summary>
    public static RectTransform CreateStretched(string name, Transform? parent)
    {
        var rt = CreateRect(name, parent);
        rt.Stretch();
        return rt;
    }

    public static Image CreateImage(string name, Transform? parent, Color color, Vector2? size = null)
    {
        var rt = CreateRect(name, parent, size);
        var img = rt.GameObject.AddComponent<Image>();
        img.Color = color;
        return img;
    }

    public static Text CreateText(string name, Transform? parent, string content, int fontSize, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? size = null)
    {
        var rt = CreateRect(name, parent, size);
        var text = rt.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = fontSize;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static Button CreateButton(string name, Transform? parent, string label, Vector2 size, Color background,
        Color labelColor, int fontSize = 28)
    {
        var img = CreateImage(name, parent, background, size);
        img.Shape = ImageShape.RoundedRectangle;
        img.CornerRadius = MathF.Min(size.Y * 0.25f, 16f);
        var button = img.GameObject.AddComponent<Button>();
        button.TargetGraphic = img;
        var text = CreateText("Text", img.Transform, label, fontSize, labelColor);
        text.RectTransform.Stretch(8, 4, 8, 4);
        return button;
    }

    /// <summary>A horizontal slider with "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Slider CreateSlider(string name, Transform? parent, Vector2 size, Color track, Color fill, Color handle)
    {
        var root = CreateRect(name, parent, size);
        var bg = CreateImage("Background", root.Transform, track);
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = size.Y * 0.25f;
        bg.RectTransform.Stretch(0, size.Y * 0.25f, 0, size.Y * 0.25f);
        var fillArea = CreateRect("Fill Area", root.Transform);
        fillArea.Stretch(0, size.Y * 0.25f, 0, size.Y * 0.25f);
        var fillImg = CreateImage("Fill", fillArea.Transform, fill);
        fillImg.Shape = ImageShape.RoundedRectangle;
        fillImg.CornerRadius = size.Y * 0.25f;
        fillImg.RectTransform.Stretch();
        fillImg.RaycastTarget = false;
        var handleArea = CreateRect("Handle Slide Area", root.Transform);
        handleArea.Stretch();
        var handleImg = CreateImage("Handle", handleArea.Transform, handle, new Vector2(size.Y, 0));
        handleImg.Shape = ImageShape.Ellipse;
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fillImg.RectTransform;
        slider.HandleRect = handleImg.RectTransform;
        slider.TargetGraphic = handleImg;
        slider.UpdateVisuals();
        return slider;
    }

    /// <summary>
    /// A scroll view: the root (with a background image), "Viewport" clipping with a <see cref="RectMask2D"/>, and
    /// "Content" anchored to the viewport's top edge, growing downward with a vertical layout.
    /// </summary>
    public static ScrollRect CreateScrollView(string name, Transform? parent, Vector2 size, Color background)
    {
        var bg = CreateImage(name, parent, background, size);
        var viewport = CreateStretched("Viewport", bg.Transform);
        viewport.GameObject.AddComponent<RectMask2D>();
        // The viewport catches drags between the content's children.
        var catcher = viewport.GameObject.AddComponent<Image>();
        catcher.Color = Color.Clear;
        var content = CreateRect("Content", viewport.Transform);
        content.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = new Vector2(0, size.Y);
        content.AnchoredPosition = Vector2.Zero;
        var scroll = bg.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = content;
        scroll.Horizontal = false;
        return scroll;
    }
}
