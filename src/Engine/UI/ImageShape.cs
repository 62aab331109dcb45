namespace Engine.UI;

/// <summary>The shape of an image drawn without a sprite.</summary>
public enum ImageShape
{
    Rectangle,

    /// <summary>Corners rounded by <see cref="Image.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>The inscribed ellipse (a circle in a square).</summary>
    Ellipse,
}
