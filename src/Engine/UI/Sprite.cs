namespace Engine.UI;

/// <summary>A part of a texture with optional nine-slice borders.</summary>
public sealed class Sprite
{
    public Sprite(UiTexture texture, Rect? uv = null, Vector4 border = default, float pixelsPerUnit = 100f)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Uv = uv ?? Rect.Unit;
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
    }

    public UiTexture Texture { get; }

    /// <summary>The sprite's part of the texture in normalised coordinates, origin bottom-left.</summary>
    public Rect Uv { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public string Name => Texture.Path ?? "render target";

    /// <summary>A sprite covering the whole image at <paramref name="path"/>.</summary>
    public static Sprite FromPath(string path, Vector4 border = default) => new(UiTexture.FromPath(path), null, border);

    /// <summary>Size in texture pixels (0 while the texture is not loaded).</summary>
    public Vector2 PixelSize => new(Texture.Width * Uv.Width, Texture.Height * Uv.Height);
}
