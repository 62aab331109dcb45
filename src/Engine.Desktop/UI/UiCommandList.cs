using Engine.UI;

namespace Engine.Desktop.UI;

/// <summary>
/// A frame of UI drawing taken down instead of drawn: each call with the clip it was made under, the screen
/// rectangle it can touch and a hash of everything that decides its pixels. <see cref="UiTiles"/> compares the hashes
/// with the last frame's to find what changed; <see cref="Replay"/> draws the calls again, all or those over a region.
/// </summary>
public sealed class UiCommandList : IUiPainter
{
    private readonly ITextMeasurer measurer;
    private readonly List<Rect> clips = new();
    private Command[] commands = new Command[256];
    private char[] chars = new char[1024];
    private Vector2[] points = new Vector2[256];
    private int charCount;
    private int pointCount;
    private long volatileStamp;
    private int screenHeight;

    public UiCommandList(ITextMeasurer measurer) => this.measurer = measurer;

    /// <summary>Calls taken down since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Forgets the calls and starts a new frame on a window <paramref name="screenHeight"/> pixels high (0: not
    /// known, every position counts to the last bit).
    /// </summary>
    public void Clear(int screenHeight = 0)
    {
        this.screenHeight = screenHeight;
        Count = 0;
        charCount = 0;
        pointCount = 0;
        clips.Clear();
        volatileStamp++;
    }

    /// <summary>The screen rectangle call <paramref name="i"/> can touch, its clip applied (empty when it touches nothing).</summary>
    public Rect BoundsOf(int i) => commands[i].Bounds;

    /// <summary>What decides call <paramref name="i"/>'s pixels; equal hashes over the same tile leave it as it was.</summary>
    public ulong HashOf(int i) => commands[i].Hash;

    /// <summary>
    /// Draws the calls again with <paramref name="target"/>, only those that touch <paramref name="region"/> and
    /// clipped to it (null: every call, clipped as it was).
    /// </summary>
    public void Replay(IUiPainter target, Rect? region)
    {
        var pushed = false;
        var current = default(Rect);
        var hasCurrent = false;
        if (region is { } root)
        {
            target.PushClip(root);
        }

        for (var i = 0; i < Count; i++)
        {
            ref var c = ref commands[i];
            if (c.Bounds.IsEmpty || (region is { } r && !r.Overlaps(c.Bounds)))
            {
                continue;
            }

            // Clips are set only when they change: each one ends a batch of the renderer.
            if (c.HasClip != hasCurrent || (c.HasClip && c.Clip != current))
            {
                if (pushed)
                {
                    target.PopClip();
                    pushed = false;
                }

                if (c.HasClip)
                {
                    target.PushClip(c.Clip);
                    pushed = true;
                }

                hasCurrent = c.HasClip;
                current = c.Clip;
            }

            Draw(target, ref c);
        }

        if (pushed)
        {
            target.PopClip();
        }

        if (region.HasValue)
        {
            target.PopClip();
        }
    }

    public void PushClip(Rect screenRect)
    {
        var r = clips.Count > 0 ? clips[^1].Intersect(screenRect) : screenRect;
        if (r.Width < 0f || r.Height < 0f)
        {
            r = new Rect(r.X, r.Y, 0f, 0f);
        }

        clips.Add(r);
    }

    public void PopClip()
    {
        if (clips.Count > 0)
        {
            clips.RemoveAt(clips.Count - 1);
        }
    }

    public void FillRect(Rect rect, Color color)
    {
        ref var c = ref Add(Kind.FillRect, rect, color);
        Finish(ref c, rect);
    }

    public void FillRoundedRect(Rect rect, float radius, Color color)
    {
        ref var c = ref Add(Kind.FillRoundedRect, rect, color);
        c.A = radius;
        Finish(ref c, rect);
    }

    public void StrokeRoundedRect(Rect rect, float radius, float thickness, Color color)
    {
        ref var c = ref Add(Kind.StrokeRoundedRect, rect, color);
        c.A = radius;
        c.B = thickness;
        Finish(ref c, rect);
    }

    public void FillEllipse(Rect rect, Color color)
    {
        ref var c = ref Add(Kind.FillEllipse, rect, color);
        Finish(ref c, rect);
    }

    public void DrawTexture(UiTexture texture, Rect rect, Rect uv, Color tint)
    {
        ref var c = ref Add(Kind.DrawTexture, rect, tint);
        c.Texture = texture;
        c.Uv = uv;
        Finish(ref c, rect);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> fan, Color color, UiTexture? texture, Rect rect, Rect uv)
    {
        ref var c = ref Add(Kind.FillPolygon, rect, color);
        c.Texture = texture;
        c.Uv = uv;
        c.Start = pointCount;
        c.Length = fan.Length;
        EnsurePoints(fan.Length);
        fan.CopyTo(points.AsSpan(pointCount));
        pointCount += fan.Length;
        var bounds = default(Rect);
        if (fan.Length > 0)
        {
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var p in fan)
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }

            bounds = Rect.MinMax(x0, y0, MathF.Max(x1, x0 + 1f), MathF.Max(y1, y0 + 1f));
        }

        Finish(ref c, bounds);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 topLeft, float pixelSize, Color color, FontStyle style)
    {
        ref var c = ref Add(Kind.DrawText, new Rect(topLeft.X, topLeft.Y, 0f, 0f), color);
        c.A = pixelSize;
        c.Style = style;
        c.Start = charCount;
        c.Length = text.Length;
        EnsureChars(text.Length);
        text.CopyTo(chars.AsSpan(charCount));
        charCount += text.Length;
        var bounds = default(Rect);
        if (!text.IsEmpty && pixelSize > 0f)
        {
            // Glyphs may reach past their advance and line box; the margin keeps them inside.
            var margin = MathF.Ceiling(pixelSize * 0.4f) + 2f;
            var bold = style == FontStyle.Bold ? MathF.Max(1f, pixelSize / 24f) : 0f;
            var width = measurer.MeasureWidth(text, pixelSize) + bold;
            var lineHeight = measurer.LineHeight(pixelSize);
            bounds = Rect.MinMax(topLeft.X - margin, topLeft.Y - lineHeight - margin, topLeft.X + width + margin, topLeft.Y + margin);
        }

        Finish(ref c, bounds);
    }

    private void Draw(IUiPainter target, ref Command c)
    {
        switch (c.Kind)
        {
            case Kind.FillRect:
                target.FillRect(c.Rect, c.Color);
                break;
            case Kind.FillRoundedRect:
                target.FillRoundedRect(c.Rect, c.A, c.Color);
                break;
            case Kind.StrokeRoundedRect:
                target.StrokeRoundedRect(c.Rect, c.A, c.B, c.Color);
                break;
            case Kind.FillEllipse:
                target.FillEllipse(c.Rect, c.Color);
                break;
            case Kind.DrawTexture:
                target.DrawTexture(c.Texture!, c.Rect, c.Uv, c.Color);
                break;
            case Kind.FillPolygon:
                target.FillPolygon(points.AsSpan(c.Start, c.Length), c.Color, c.Texture, c.Rect, c.Uv);
                break;
            case Kind.DrawText:
                target.DrawText(chars.AsSpan(c.Start, c.Length), new Vector2(c.Rect.X, c.Rect.Y), c.A, c.Color, c.Style);
                break;
        }
    }

    private ref Command Add(Kind kind, Rect rect, Color color)
    {
        if (Count == commands.Length)
        {
            Array.Resize(ref commands, commands.Length * 2);
        }

        ref var c = ref commands[Count++];
        c = default;
        c.Kind = kind;
        c.Rect = rect;
        c.Color = color;
        if (clips.Count > 0)
        {
            c.HasClip = true;
            c.Clip = clips[^1];
        }

        return ref c;
    }

    private void Finish(ref Command c, Rect bounds)
    {
        // Two pixels round every shape: edges are rounded to whole pixels and thin ones grow to one.
        if (c.Kind != Kind.DrawText && !bounds.IsEmpty)
        {
            bounds = Rect.MinMax(bounds.XMin - 2f, bounds.YMin - 2f, bounds.XMax + 2f, bounds.YMax + 2f);
        }

        if (c.HasClip)
        {
            bounds = bounds.Intersect(Rect.MinMax(MathF.Floor(c.Clip.XMin), MathF.Floor(c.Clip.YMin), MathF.Ceiling(c.Clip.XMax), MathF.Ceiling(c.Clip.YMax)));
        }

        c.Bounds = bounds;
        c.Hash = Hash(ref c);
    }

    private ulong Hash(ref Command c)
    {
        var h = 14695981039346656037UL;
        void Mix(ulong v) => h = (h ^ v) * 1099511628211UL ^ (h >> 29);
        void MixF(float v) => Mix(BitConverter.SingleToUInt32Bits(v));
        void MixRect(Rect r)
        {
            MixF(r.X);
            MixF(r.Y);
            MixF(r.Width);
            MixF(r.Height);
        }

        Mix((ulong)c.Kind + 1);
        // Rectangles, pictures and rounded shapes land on whole pixels: one that moves by less than a pixel (a bar
        // over a swaying view) fills the same pixels, so only where it lands and its size count.
        var snaps = screenHeight > 0 && c.Kind is Kind.FillRect or Kind.DrawTexture or Kind.FillRoundedRect or Kind.StrokeRoundedRect;
        if (snaps)
        {
            MixRect(RaylibUiPainter.Snap(c.Rect, screenHeight));
            MixF(c.Rect.Width);
            MixF(c.Rect.Height);
            if (c.Kind == Kind.StrokeRoundedRect)
            {
                MixRect(RaylibUiPainter.Snap(RaylibUiPainter.StrokeInner(c.Rect, c.B, out _), screenHeight));
            }
        }
        else
        {
            MixRect(c.Rect);
        }
        MixF(c.Color.r);
        MixF(c.Color.g);
        MixF(c.Color.b);
        MixF(c.Color.a);
        MixF(c.A);
        MixF(c.B);
        Mix((ulong)c.Style);
        Mix(c.HasClip ? 1UL : 0UL);
        if (c.HasClip)
        {
            MixRect(c.Clip);
        }

        if (c.Texture is { } t)
        {
            MixRect(c.Uv);
            Mix((ulong)(uint)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t));
            Mix((ulong)(uint)t.Version);
            Mix((ulong)(uint)t.Width << 32 | (uint)t.Height);
            if (IsVolatile(t))
            {
                // Pixels that change with no version to tell (a camera's picture): never the same twice.
                Mix((ulong)volatileStamp);
            }
        }

        if (c.Kind == Kind.DrawText)
        {
            foreach (var ch in chars.AsSpan(c.Start, c.Length))
            {
                Mix(ch);
            }
        }
        else if (c.Kind == Kind.FillPolygon)
        {
            foreach (var p in points.AsSpan(c.Start, c.Length))
            {
                MixF(p.X);
                MixF(p.Y);
            }
        }

        // Never zero: a tile's zero means nothing on it.
        return h == 0 ? 1 : h;
    }

    /// <summary>
    /// Render targets that nothing draws with the UI's painter and no video fills (a camera's panel) may change
    /// without their version.
    /// </summary>
    private static bool IsVolatile(UiTexture t) => t.IsRenderTarget && t.Drawer is null && t.Native is not byte[];

    private void EnsureChars(int n)
    {
        if (charCount + n > chars.Length)
        {
            Array.Resize(ref chars, Math.Max(chars.Length * 2, charCount + n));
        }
    }

    private void EnsurePoints(int n)
    {
        if (pointCount + n > points.Length)
        {
            Array.Resize(ref points, Math.Max(points.Length * 2, pointCount + n));
        }
    }

    private enum Kind : byte
    {
        FillRect,
        FillRoundedRect,
        StrokeRoundedRect,
        FillEllipse,
        DrawTexture,
        FillPolygon,
        DrawText,
    }

    private struct Command
    {
        public Kind Kind;
        public FontStyle Style;
        public bool HasClip;
        public Rect Rect;
        public Rect Uv;
        public Rect Clip;
        public Rect Bounds;
        public Color Color;
        public float A;
        public float B;
        public int Start;
        public int Length;
        public UiTexture? Texture;
        public ulong Hash;
    }
}
