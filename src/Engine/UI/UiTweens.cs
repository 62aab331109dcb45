using Engine.Tweening;

namespace Engine.UI;

/// <summary>Tweens of widgets; each is targeted at the widget, so <c>Tweens.Kill(widget)</c> stops it.</summary>
public static class UiTweens
{
    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tween DoFade(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, duration, group).SetLink(group);

    /// <summary>Tweens a graphic's alpha.</summary>
    public static Tween DoFade(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, a => graphic.Alpha = a, alpha, duration, graphic).SetLink(graphic);

    /// <summary>Tweens a graphic's colour.</summary>
    public static Tween DoColor(this Graphic graphic, Color color, float duration) =>
        Tweens.To(() => graphic.Color, c => graphic.Color = c, color, duration, graphic).SetLink(graphic);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tween DoFillAmount(this Image image, float amount, float duration) =>
        Tweens.To(() => image.FillAmount, a => image.FillAmount = a, amount, duration, image).SetLink(image);

    public static Tween DoAnchorPos(this RectTransform rt, Vector2 position, float duration) =>
        Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, position, duration, rt).SetLink(rt);

    public static Tween DoSizeDelta(this RectTransform rt, Vector2 size, float duration) =>
        Tweens.To(() => rt.SizeDelta, s => rt.SizeDelta = s, size, duration, rt).SetLink(rt);
}
