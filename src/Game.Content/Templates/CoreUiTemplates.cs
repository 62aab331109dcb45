using Engine.UI;
using Game.Core;

namespace Game.Content.Templates;

/// <summary>
/// Templates of the shared UI: the notice, the hint, the toast, the busy indicator and the debug console. Sizes are in units of a
/// 1280x720 reference screen; canvases scale them to the window.
/// </summary>
public static class CoreUiTemplates
{
    /// <summary>How far the notice's plate stands above the centre, in reference units.</summary>
    public const float NoticeLift = 96f;

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.NoticePanel, BuildNotice);
        Resources.RegisterTemplate(ResPaths.HintText, BuildHint);
        Resources.RegisterTemplate(ResPaths.Toast, BuildToast);
        Resources.RegisterTemplate(ResPaths.LoadingCircle, BuildLoadingCircle);
        Resources.RegisterTemplate(ResPaths.DebugConsole, BuildConsole);
    }

    /// <summary>A full-screen dim that stops clicks behind, a framed plate with the message, yes/no and a back button.</summary>
    private static GameObject BuildNotice()
    {
        var root = UiFactory.CreateImage("Notice_Panel", null, UiPalette.Dim);
        root.RectTransform.Stretch();

        var bg = UiFactory.CreateImage(PanelTree.ParentOf(NoticeViewPanel.ClosePath), root.Transform, UiPalette.Panel, new Vector2(720, 440));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 24;
        bg.OutlineWidth = 3;
        bg.OutlineColor = UiPalette.PanelEdge;
        // Hints rise to a third of the height and toasts sit a quarter below the centre; the plate stands high
        // enough that neither covers its buttons.
        bg.RectTransform.AnchoredPosition = new Vector2(0, NoticeLift);

        var text = UiFactory.CreateText(PanelTree.Leaf(NoticeViewPanel.TextPath), bg.Transform, string.Empty, 32, UiPalette.TextMain);
        // Clear of the close button in the corner and of the buttons below.
        text.RectTransform.Stretch(64, 136, 64, 72);
        text.LineSpacing = 1.15f;

        var btns = UiFactory.CreateRect(PanelTree.Leaf(PanelTree.ParentOf(NoticeViewPanel.YesPath)), bg.Transform);
        btns.Place(new Vector2(0.5f, 0f), new Vector2(600, 84), new Vector2(0, 40));
        var row = btns.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 48;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;

        UiFactory.CreateButton(PanelTree.Leaf(NoticeViewPanel.YesPath), btns.Transform, ZelvoUtil.GetCorrectLanguage("确定", "OK"), new Vector2(240, 80),
            UiPalette.Confirm, Color.White, 32);
        UiFactory.CreateButton(PanelTree.Leaf(NoticeViewPanel.NoPath), btns.Transform, ZelvoUtil.GetCorrectLanguage("取消", "Cancel"), new Vector2(240, 80),
            UiPalette.Cancel, Color.White, 32);

        var back = UiFactory.CreateButton(PanelTree.Leaf(NoticeViewPanel.ClosePath), bg.Transform, "X", new Vector2(60, 60), UiPalette.Neutral, Color.White, 30);
        var backRect = back.GetComponent<RectTransform>();
        backRect.Place(new Vector2(1f, 1f), new Vector2(60, 60), new Vector2(-14, -14));
        var backImage = back.GetComponent<Image>();
        backImage.Shape = ImageShape.Ellipse;

        root.GameObject.AddComponent<NoticeViewPanel>();
        return root.GameObject;
    }

    /// <summary>A dark plate that fits its one line of text.</summary>
    private static GameObject BuildHint()
    {
        var plate = UiFactory.CreateImage("Text_Hint", null, UiPalette.Plate, new Vector2(400, 64));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 14;
        plate.RaycastTarget = false;
        var fit = plate.GameObject.AddComponent<HorizontalLayoutGroup>();
        fit.Padding = new RectOffset(32, 32, 12, 12);
        fit.ChildControlWidth = true;
        fit.ChildControlHeight = true;
        var fitter = plate.GameObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var text = UiFactory.CreateText("Text", plate.Transform, string.Empty, 30, UiPalette.HintText);
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.OutlineColor = UiPalette.TextShadow;
        return plate.GameObject;
    }

    /// <summary>A canvas of its own with a plate "bg" behind a "Text"; the toast component lays them out.</summary>
    private static GameObject BuildToast()
    {
        var canvas = UiFactory.CreateCanvas(ResPaths.Toast, UiPalette.ToastOrder, raycast: false);
        canvas.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        var bg = UiFactory.CreateImage("bg", canvas.Transform, UiPalette.Plate, new Vector2(200, 60));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 12;
        bg.RaycastTarget = false;
        var text = UiFactory.CreateText("Text", canvas.Transform, string.Empty, 32, UiPalette.TextMain);
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        canvas.GameObject.AddComponent<Canvas_toast>();
        return canvas.GameObject;
    }

    /// <summary>A dim over everything that takes every click, a ring of dots with a running bright spot and a caption.</summary>
    private static GameObject BuildLoadingCircle()
    {
        var canvas = UiFactory.CreateCanvas(ResPaths.LoadingCircle, UiPalette.LoadingOrder);
        canvas.GameObject.Tag = Loading_circle.LoadingTag;
        canvas.GameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Mask", canvas.Transform, UiPalette.Dim);
        dim.RectTransform.Stretch();
        var ring = UiFactory.CreateRect("Circle", canvas.Transform, new Vector2(120, 120));
        ring.AnchoredPosition = new Vector2(0, 20);
        const int dots = 10;
        for (var i = 0; i < dots; i++)
        {
            var angle = MathF.PI / 2f - i * (2f * MathF.PI / dots);
            var dot = UiFactory.CreateImage("Dot" + i, ring.Transform, UiPalette.PanelEdge, new Vector2(18, 18));
            dot.Shape = ImageShape.Ellipse;
            dot.RaycastTarget = false;
            dot.RectTransform.AnchoredPosition = new Vector2(MathF.Cos(angle) * 48f, MathF.Sin(angle) * 48f);
        }

        var caption = UiFactory.CreateText("Text", canvas.Transform, ZelvoUtil.GetCorrectLanguage("加载中…", "Loading…"), 28,
            UiPalette.TextMain, TextAnchor.MiddleCenter, new Vector2(400, 40));
        caption.RectTransform.AnchoredPosition = new Vector2(0, -70);
        canvas.GameObject.AddComponent<Loading_circle>();
        return canvas.GameObject;
    }

    /// <summary>A translucent log view in the lower-left quarter with a clear button; clicks go through it.</summary>
    private static GameObject BuildConsole()
    {
        var canvas = UiFactory.CreateCanvas("Debug_Console", UiPalette.ConsoleOrder);
        var scroll = UiFactory.CreateScrollView("Debug_Scroll View", canvas.Transform, new Vector2(560, 300), new Color(0, 0, 0, 0.55f));
        var scrollRect = scroll.GetComponent<RectTransform>();
        scrollRect.SetAnchors(new Vector2(0, 0), new Vector2(0.45f, 0.45f));
        scrollRect.Pivot = new Vector2(0, 0);
        scrollRect.SizeDelta = new Vector2(-20, -20);
        scrollRect.AnchoredPosition = new Vector2(10, 10);
        var content = scroll.Content;
        var column = content.GameObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(10, 10, 8, 8);
        column.ChildControlWidth = true;
        column.ChildControlHeight = true;
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var text = UiFactory.CreateText("Debug_Text", content.Transform, string.Empty, 18, new Color(0.75f, 0.75f, 0.75f),
            TextAnchor.UpperLeft);
        text.VerticalOverflow = VerticalWrapMode.Overflow;

        var clear = UiFactory.CreateButton("ClearBtn", scroll.Transform, ZelvoUtil.GetCorrectLanguage("清空", "Clear"),
            new Vector2(96, 40), UiPalette.Neutral, Color.White, 20);
        clear.GetComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(96, 40), new Vector2(-6, -6));
        canvas.GameObject.AddComponent<DebugControl>();
        return canvas.GameObject;
    }
}
