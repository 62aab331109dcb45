/*
 * Tweens the given Material instance itself through getter and setter closures, so every object
 * sharing it changes.
 */
using Engine.Tweening;

namespace Engine.Rendering;

/// <summary>Tweens of a material's colour and alpha.</summary>
public static class MaterialTweens
{
    public static Tween DoColor(this Material m, Color end, float duration) =>
        Tweens.To(() => m.Color, c => m.Color = c, end, duration, m);

    /// <summary>
    /// Each write starts from the current colour, so RGB changes made meanwhile survive.
    /// </summary>
    public static Tween DoFade(this Material m, float alpha, float duration) =>
        Tweens.To(() => m.Color.a, a => m.Color = m.Color.WithAlpha(a), alpha, duration, m);
}
