using Engine.UI;
using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The window's render textures behind the engine's render targets (cameras that draw into a panel, pictures and
/// video frames drawn in code): made at the target's size on first use and kept in its <see cref="UiTexture.Native"/>
/// slot, where the UI finds them; freed when the target is released or the window closes.
/// </summary>
public sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<UiTexture, RenderTexture2D> made = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiTexture> gone = new();

    /// <summary>Render textures alive now.</summary>
    public int Count => made.Count;

    /// <summary>The render texture of <paramref name="target"/>, made or remade at its size; false for a released one.</summary>
    public bool TryGet(UiTexture target, out RenderTexture2D texture)
    {
        texture = default;
        if (target.IsReleased || !target.IsRenderTarget)
        {
            return false;
        }

        if (made.TryGetValue(target, out texture) && texture.Texture.Width == target.Width && texture.Texture.Height == target.Height)
        {
            return texture.Id != 0;
        }

        if (texture.Id != 0)
        {
            Raylib.UnloadRenderTexture(texture);
        }

        texture = Raylib.LoadRenderTexture(target.Width, target.Height);
        if (texture.Id == 0)
        {
            made.Remove(target);
            Debug.LogError($"渲染目标无法创建: {target}");
            return false;
        }

        Raylib.SetTextureFilter(texture.Texture, TextureFilter.Bilinear);
        made[target] = texture;
        target.Native = texture;
        return true;
    }

    /// <summary>Takes back a render texture whose texture was changed (mipmaps made for it).</summary>
    public void Keep(UiTexture target, RenderTexture2D texture)
    {
        made[target] = texture;
        target.Native = texture;
    }

    /// <summary>Frees the render textures of released targets; once a frame.</summary>
    public void Collect()
    {
        gone.Clear();
        foreach (var target in made.Keys)
        {
            if (target.IsReleased)
            {
                gone.Add(target);
            }
        }

        foreach (var target in gone)
        {
            Raylib.UnloadRenderTexture(made[target]);
            made.Remove(target);
            target.Native = null;
        }
    }

    public void Dispose()
    {
        foreach (var (target, texture) in made)
        {
            Raylib.UnloadRenderTexture(texture);
            target.Native = null;
        }

        made.Clear();
    }
}
