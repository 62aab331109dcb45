using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>The raylib texture of a UI texture: an image file through the window's cache, or a handle set by its owner.</summary>
public sealed class TextureStore
{
    private readonly TextureCache cache;

    public TextureStore(TextureCache cache) => this.cache = cache;

    public bool TryGet(UiTexture texture, out Texture2D tex) => TryGet(texture, out tex, out _);

    /// <summary>As <see cref="TryGet(UiTexture, out Texture2D)"/>; <paramref name="upsideDown"/> for render targets, whose rows run bottom-up.</summary>
    public bool TryGet(UiTexture texture, out Texture2D tex, out bool upsideDown)
    {
        upsideDown = false;
        if (texture.Native is Texture2D own)
        {
            tex = own;
            return own.Id != 0;
        }

        if (texture.Native is RenderTexture2D target)
        {
            tex = target.Texture;
            upsideDown = true;
            return tex.Id != 0;
        }

        tex = default;
        if (texture.Path is null || !cache.TryGet(texture.Path, out tex))
        {
            return false;
        }

        texture.Width = tex.Width;
        texture.Height = tex.Height;
        return true;
    }
}
