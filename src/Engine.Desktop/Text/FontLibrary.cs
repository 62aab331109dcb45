using System.Text;
using Raylib_cs;
using Engine.Platform;
using Engine.Rendering;

namespace Engine.Desktop.Text;

/// <summary>
/// Text for the window: a CJK font and a Latin font found on the machine, with glyph atlases at each pixel size
/// in use, holding only the characters the game has shown (an atlas is rebuilt when new characters appear).
/// Characters below U+2E80 come from the Latin font when there is one; the rest from the CJK font.
/// </summary>
public sealed unsafe class FontLibrary : IDisposable
{
    private const int MaxAtlases = 32;
    private const int NoBreakSpace = 0xA0;
    private const string Seed = " !\"#$%&'()*+,-./0123456789:;<=>?@ABCDEFGHIJKLMNOPQRSTUVWXYZ[\\]^_`abcdefghijklmnopqrstuvwxyz{|}~" +
                                "，。！？：；、“”‘’（）《》【】…—·￥龙蛋守卫";

    private readonly Face? cjk;
    private readonly Face? latin;
    private readonly List<int> scratch = new();

    private FontLibrary(Face? cjk, Face? latin)
    {
        this.cjk = cjk;
        this.latin = latin;
    }

    /// <summary>True when a font with Chinese characters was found; without one the game shows English.</summary>
    public bool HasCjk => cjk != null;

    public string? CjkFontPath => cjk?.Path;

    public string? LatinFontPath => latin?.Path;

    /// <summary>
    /// Finds the fonts (a window must be open). With no CJK font it logs an error and switches the game to English.
    /// </summary>
    public static FontLibrary Load()
    {
        Face? cjk = null;
        foreach (var path in FontSearch.Existing(FontSearch.CjkCandidates, "DRAGONEGG_CJK_FONT", true))
        {
            cjk = Face.TryOpen(path, '龙');
            if (cjk != null)
            {
                break;
            }
        }

        Face? latin = null;
        foreach (var path in FontSearch.Existing(FontSearch.LatinCandidates, "DRAGONEGG_LATIN_FONT", false))
        {
            latin = Face.TryOpen(path, 'A');
            if (latin != null)
            {
                break;
            }
        }

        if (cjk is null)
        {
            Debug.LogError("未找到中文字体 (no font with Chinese characters was found; install fonts-droid-fallback or Noto Sans CJK): 游戏切换为英文");
            Localization.ForcedLanguage = "English";
            Localization.CurrentLanguage = "English";
        }
        else
        {
            Debug.Log($"中文字体: {cjk.Path}");
        }

        if (latin != null)
        {
            Debug.Log($"西文字体: {latin.Path}");
        }

        FontSupport.HasChineseFont = cjk != null;
        FontSupport.ChineseFontPath = cjk?.Path;
        FontSupport.LatinFontPath = latin?.Path;
        return new FontLibrary(cjk, latin);
    }

    /// <summary>Height of one line at a size.</summary>
    public static float LineHeight(float size) => MathF.Ceiling(size * 1.25f);

    /// <summary>Makes sure every character of <paramref name="text"/> is in the atlases of size <paramref name="size"/>.</summary>
    public void Require(ReadOnlySpan<char> text, float size)
    {
        var px = PixelSize(size);
        foreach (var rune in text.EnumerateRunes())
        {
            var f = FaceFor(rune.Value);
            f?.Want(rune.Value, px);
        }
    }

    /// <summary>How far the pen moves after a character.</summary>
    public float Advance(int codepoint, float size)
    {
        if (codepoint == '\n')
        {
            return 0f;
        }

        // A no-break space is as wide as a space; fonts often leave it out of their glyph sets.
        if (codepoint == NoBreakSpace)
        {
            codepoint = ' ';
        }

        var px = PixelSize(size);
        var face = FaceFor(codepoint);
        if (face is null)
        {
            var def = Raylib.GetFontDefault();
            return Raylib.MeasureTextEx(def, char.ConvertFromUtf32(codepoint), px, px / 10f).X;
        }

        face.Want(codepoint, px);
        return face.Advance(codepoint, px) * (size / px);
    }

    /// <summary>Width of a single line of text.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float size)
    {
        Require(text, size);
        var w = 0f;
        foreach (var rune in text.EnumerateRunes())
        {
            w += Advance(rune.Value, size);
        }

        return w;
    }

    /// <summary>Draws one character with the top of its line at <paramref name="topLeft"/> (window pixels, y down).</summary>
    public void DrawCodepoint(int codepoint, Vector2 topLeft, float size, Color color)
    {
        if (codepoint is ' ' or '\n' or '\t' or NoBreakSpace || color.a <= 0f)
        {
            return;
        }

        var px = PixelSize(size);
        var c = DesktopColors.ToRaylib(color);
        var face = FaceFor(codepoint);
        var pos = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y + (LineHeight(size) - size) * 0.5f));
        if (face is null)
        {
            Raylib.DrawTextCodepoint(Raylib.GetFontDefault(), codepoint, pos, px, c);
            return;
        }

        face.Draw(codepoint, pos, px, size, c);
    }

    /// <summary>Draws a single line of text from a top-left corner.</summary>
    public void DrawLine(ReadOnlySpan<char> text, Vector2 topLeft, float size, Color color)
    {
        Require(text, size);
        var x = topLeft.X;
        foreach (var rune in text.EnumerateRunes())
        {
            DrawCodepoint(rune.Value, new Vector2(x, topLeft.Y), size, color);
            x += Advance(rune.Value, size);
        }
    }

    public void Dispose()
    {
        cjk?.Dispose();
        latin?.Dispose();
    }

    private static int PixelSize(float size) => Math.Clamp((int)MathF.Round(size), 4, 256);

    private Face? FaceFor(int codepoint)
    {
        if (latin != null && (codepoint < 0x2E80 || cjk is null))
        {
            return latin;
        }

        return cjk ?? latin;
    }

    private sealed class Face : IDisposable
    {
        private readonly byte[] data;
        private readonly string fileType;
        private readonly HashSet<int> wanted = new();
        private readonly Dictionary<int, Atlas> atlases = new();
        private int wantedVersion;
        private long useClock;

        private Face(string path, byte[] data, string fileType)
        {
            Path = path;
            this.data = data;
            this.fileType = fileType;
            foreach (var r in Seed.EnumerateRunes())
            {
                wanted.Add(r.Value);
            }

            wantedVersion = 1;
        }

        public string Path { get; }

        /// <summary>The font at a path when it loads and draws <paramref name="probe"/>; collections are taken apart.</summary>
        public static Face? TryOpen(string path, int probe)
        {
            try
            {
                var bytes = File.ReadAllBytes(path);
                var type = System.IO.Path.GetExtension(path).ToLowerInvariant() == ".otf" ? ".otf" : ".ttf";
                if (FontCollection.IsCollection(bytes))
                {
                    bytes = FontCollection.ExtractFace(bytes) ?? Array.Empty<byte>();
                    // A collection's face is a TrueType or a CFF font; raylib reads both through the ".ttf" path.
                    type = ".ttf";
                }

                if (bytes.Length == 0)
                {
                    return null;
                }

                var face = new Face(path, bytes, type);
                var cps = new[] { probe };
                var font = Raylib.LoadFontFromMemory(type, bytes, 32, cps, 1);
                var ok = font.GlyphCount > 0 && font.Recs != null && font.Recs[0].Width > 0 && font.Texture.Id != 0;
                if (font.Texture.Id != 0 && font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                {
                    Raylib.UnloadFont(font);
                }

                if (!ok)
                {
                    Debug.LogWarning($"字体无法使用: {path}");
                    return null;
                }

                return face;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        /// <summary>Adds a character to the face's set; atlases are rebuilt when next used.</summary>
        public void Want(int codepoint, int px)
        {
            if (wanted.Add(codepoint))
            {
                wantedVersion++;
            }
        }

        public float Advance(int codepoint, int px)
        {
            var atlas = GetAtlas(px);
            if (!atlas.Index.TryGetValue(codepoint, out var i))
            {
                return px * 0.5f;
            }

            var g = atlas.Font.Glyphs[i];
            return g.AdvanceX != 0 ? g.AdvanceX : atlas.Font.Recs[i].Width;
        }

        public void Draw(int codepoint, Vector2 pos, int px, float size, Raylib_cs.Color color)
        {
            var atlas = GetAtlas(px);
            if (!atlas.Index.ContainsKey(codepoint))
            {
                return;
            }

            Raylib.DrawTextCodepoint(atlas.Font, codepoint, pos, size, color);
        }

        private Atlas GetAtlas(int px)
        {
            useClock++;
            if (atlases.TryGetValue(px, out var atlas) && atlas.Version == wantedVersion)
            {
                atlas.LastUse = useClock;
                return atlas;
            }

            // The old texture may still be referenced by queued quads: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            if (atlas != null)
            {
                Raylib.UnloadFont(atlas.Font);
                atlases.Remove(px);
            }
            else if (atlases.Count >= MaxAtlases)
            {
                var oldest = -1;
                var oldestUse = long.MaxValue;
                foreach (var kv in atlases)
                {
                    if (kv.Value.LastUse < oldestUse)
                    {
                        oldest = kv.Key;
                        oldestUse = kv.Value.LastUse;
                    }
                }

                Raylib.UnloadFont(atlases[oldest].Font);
                atlases.Remove(oldest);
            }

            var cps = new int[wanted.Count];
            wanted.CopyTo(cps);
            Array.Sort(cps);
            var font = Raylib.LoadFontFromMemory(fileType, data, px, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            var index = new Dictionary<int, int>(font.GlyphCount);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                // Glyphs the face does not have come back empty; leave them out so they take no space.
                if (font.Recs[i].Width > 0 || font.Glyphs[i].AdvanceX > 0)
                {
                    index[font.Glyphs[i].Value] = i;
                }
            }

            atlas = new Atlas(font, index, wantedVersion) { LastUse = useClock };
            atlases[px] = atlas;
            return atlas;
        }

        public void Dispose()
        {
            foreach (var a in atlases.Values)
            {
                Raylib.UnloadFont(a.Font);
            }

            atlases.Clear();
        }
    }

    private sealed class Atlas
    {
        public Atlas(Font font, Dictionary<int, int> index, int version)
        {
            Font = font;
            Index = index;
            Version = version;
        }

        public Font Font { get; }

        public Dictionary<int, int> Index { get; }

        public int Version { get; }

        public long LastUse { get; set; }
    }
}
