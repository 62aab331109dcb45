using Engine.UI;

namespace Game.Content.Templates;

/// <summary>A round badge with a rim: an ellipse of the rim's colour with the fill ellipse inside.</summary>
public static class UiDisc
{
    /// <summary>The rim image (place it as the badge); its child "Fill" holds the fill colour.</summary>
    public static Image Create(string name, Transform parent, Vector2 size, Color fill, Color rim, float rimWidth)
    {
        var outer = UiFactory.CreateImage(name, parent, rim, size);
        outer.Shape = ImageShape.Ellipse;
        outer.RaycastTarget = false;
        var inner = UiFactory.CreateImage("Fill", outer.Transform, fill);
        inner.Shape = ImageShape.Ellipse;
        inner.RaycastTarget = false;
        inner.RectTransform.Stretch(rimWidth, rimWidth, rimWidth, rimWidth);
        return outer;
    }
}
