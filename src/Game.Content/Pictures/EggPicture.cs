using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// The dragon egg as a picture: the red shell with its shading, gold specks and a highlight. Only opaque paint: on a
/// transparent picture a faint glow would come out dark, so glows go behind it as images.
/// </summary>
public sealed class EggPicture : ITargetDrawer
{
    private static readonly Color Shell = new(0.69f, 0.15f, 0.12f, 1f);
    private static readonly Color ShellLight = new(0.86f, 0.27f, 0.18f, 1f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.33f, 1f);

    public void Draw(IUiPainter p, ITextMeasurer m, int width, int height)
    {
        var s = MathF.Min(width, height) / 256f;
        var c = new Vector2(width * 0.5f, height * 0.5f);
        Sketch.Egg(p, c, 120 * s, 158 * s, Shell);
        Sketch.Egg(p, c + new Vector2(-8, 12) * s, 92 * s, 124 * s, ShellLight);
        for (var i = 0; i < 9; i++)
        {
            var a = i * 2.4f;
            Sketch.Circle(p, c + new Vector2(MathF.Cos(a) * 34f, MathF.Sin(a * 1.7f) * 56f) * s, (4f + i % 3 * 1.6f) * s, Gold);
        }

        p.FillEllipse(new Rect(c.X - 32 * s, c.Y + 24 * s, 20 * s, 32 * s), new Color(0.95f, 0.55f, 0.45f, 1f));
    }
}
