using Engine.Desktop.Rendering;
using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.UI;

/// <summary>
/// The raylib texture of a UI texture: an image file through the window's cache, a raylib texture or render
/// texture set by its owner, or a render target whose <see cref="UiTexture.Native"/> is a byte array of RGBA
/// pixels (width x height x 4, top row first), uploaded again whenever its version changes (video frames).
/// </summary>
public sealed class TextureStore : IDisposable
{
    private readonly TextureCache cache;
    private readonly Dictionary<UiTexture, (Texture2D Texture, int Version)> pixelTargets = new(ReferenceEqualityComparer.Instance);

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

        if (texture.Native is byte[] pixels)
        {
            return TryUpload(texture, pixels, out tex);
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

    public void Dispose()
    {
        foreach (var (t, _) in pixelTargets.Values)
        {
            Raylib.UnloadTexture(t);
        }

        pixelTargets.Clear();
    }

    private unsafe bool TryUpload(UiTexture texture, byte[] pixels, out Texture2D tex)
    {
        tex = default;
        var w = texture.Width;
        var h = texture.Height;
        if (w <= 0 || h <= 0 || pixels.Length < w * h * 4)
        {
            return false;
        }

        if (pixelTargets.TryGetValue(texture, out var entry) && (entry.Texture.Width != w || entry.Texture.Height != h))
        {
            Raylib.UnloadTexture(entry.Texture);
            pixelTargets.Remove(texture);
            entry = default;
        }

        if (entry.Texture.Id == 0)
        {
            var image = Raylib.GenImageColor(w, h, new Raylib_cs.Color(0, 0, 0, 0));
            entry = (Raylib.LoadTextureFromImage(image), int.MinValue);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }

        if (entry.Version != texture.Version)
        {
            fixed (byte* p = pixels)
            {
                Raylib.UpdateTexture(entry.Texture, p);
            }

            entry.Version = texture.Version;
        }

        pixelTargets[texture] = entry;
        tex = entry.Texture;
        return tex.Id != 0;
    }
}
