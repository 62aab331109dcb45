namespace Engine.Rendering;

/// <summary>A colour laid over the whole screen with an alpha (a red flash when hit, a fade to black).</summary>
public sealed class ScreenFlash : ImageEffect
{
    public Color Color { get; set; } = new(1f, 0f, 0f, 1f);

    /// <summary>Strength of the overlay, 0 (none) to 1 (the colour's own alpha).</summary>
    public float Alpha { get; set; }

    public override void Render(IFullScreenPass pass)
    {
        var a = Math.Clamp(Alpha, 0f, 1f) * Color.a;
        if (a > 0f)
        {
            pass.Fill(Color.WithAlpha(a));
        }
    }
}
