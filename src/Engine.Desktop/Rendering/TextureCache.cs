using Raylib_cs;

namespace Engine.Desktop.Rendering;

/// <summary>
/// Image files loaded once by path: a path is looked for as given and under the content folder, with and without
/// a picture extension. A file that cannot be loaded is reported once and drawn as nothing.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private static readonly string[] Extensions = { string.Empty, ".png", ".jpg" };
    private readonly Dictionary<string, Texture2D> loaded = new(StringComparer.Ordinal);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Image> images = new(StringComparer.Ordinal);

    public bool TryGet(string path, out Texture2D texture)
    {
        if (loaded.TryGetValue(path, out texture))
        {
            return true;
        }

        if (missing.Contains(path))
        {
            return false;
        }

        var file = Find(path);
        if (file != null)
        {
            texture = Raylib.LoadTexture(file);
        }

        if (file is null || texture.Id == 0)
        {
            missing.Add(path);
            Debug.LogError($"图片无法加载: {path}");
            return false;
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        loaded[path] = texture;
        return true;
    }

    /// <summary>The alpha (0..1) of an image file at a point (0..1, origin bottom-left); 1 when the file cannot be read.</summary>
    public float AlphaAt(string path, Vector2 uv)
    {
        if (!images.TryGetValue(path, out var image))
        {
            var file = Find(path);
            image = file != null ? Raylib.LoadImage(file) : default;
            images[path] = image;
        }

        if (image.Width <= 0 || image.Height <= 0)
        {
            return 1f;
        }

        var x = Math.Clamp((int)(uv.X * image.Width), 0, image.Width - 1);
        var y = Math.Clamp((int)((1f - uv.Y) * image.Height), 0, image.Height - 1);
        return Raylib.GetImageColor(image, x, y).A / 255f;
    }

    public void Dispose()
    {
        foreach (var i in images.Values)
        {
            if (i.Width > 0)
            {
                Raylib.UnloadImage(i);
            }
        }

        images.Clear();
        foreach (var t in loaded.Values)
        {
            Raylib.UnloadTexture(t);
        }

        loaded.Clear();
    }

    private static string? Find(string path)
    {
        foreach (var root in new[] { string.Empty, Application.ContentPath })
        {
            foreach (var ext in Extensions)
            {
                var candidate = root.Length == 0 ? path + ext : Path.Combine(root, path + ext);
                if (File.Exists(candidate))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
