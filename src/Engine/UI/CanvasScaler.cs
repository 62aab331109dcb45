using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Sets its canvas's scale factor. With <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the canvas behaves as if
/// the screen had <see cref="ReferenceResolution"/>: the factor is a blend in log space between width ratio
/// (<see cref="MatchWidthOrHeight"/> = 0) and height ratio (= 1), so layouts keep their proportions at any window size.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(1280f, 720f);

    public CanvasScaleMode UiScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => referenceResolution = new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y));
    }

    /// <summary>0 matches the width, 1 the height, 0.5 both equally.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The factor of <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The factor for a screen of the given size.</summary>
    public float ComputeScale(float screenWidth, float screenHeight)
    {
        if (UiScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var logW = MathF.Log2(MathF.Max(1f, screenWidth) / referenceResolution.X);
        var logH = MathF.Log2(MathF.Max(1f, screenHeight) / referenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * m);
    }

    internal void Apply(Canvas canvas)
    {
        if (canvas.RenderMode == RenderMode.WorldSpace)
        {
            return;
        }

        canvas.ScaleFactor = ComputeScale(Screen.Width, Screen.Height);
    }
}
