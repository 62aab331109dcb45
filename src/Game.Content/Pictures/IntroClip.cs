/*
 * Paints each frame from its number alone: DrawFrame turns the number into seconds, and every
 * movement and fade is worked out from that time. Nothing is carried over between frames, so they
 * can be drawn in any order. The layers go down from back to front, from sky and hills through
 * rays, gate and embers to the titles and the black fade. Lengths are written for a 1080-high
 * frame and scaled to the real height. Make joins the frames of one language to a sound track that
 * both languages share.
 */
using Engine.Audio;
using Engine.Platform;
using Engine.UI;

namespace Game.Content.Pictures;

/// <summary>
/// The intro, eight seconds drawn frame by frame: a night sky over the hills, a stone gate whose runes wake and whose
/// doors open on a golden light, the dragon egg rising in the gateway among embers, then the game's name; one clip
/// in Chinese and one in English, with a synthesised sound track (a drone, the gate's rumble, a chime, a chord).
/// </summary>
public sealed class IntroClip : IVideoFrames
{
    public const float FrameRate = 30f;
    /// <summary>
    /// With the frame rate this gives 240 frames. The cues in the drawing code and the tones are
    /// written in seconds of their own, so changing this length alone does not move them.
    /// </summary>
    public const float Seconds = 8f;

    private static readonly Color SkyTop = new(0.02f, 0.02f, 0.07f, 1f);
    private static readonly Color SkyLow = new(0.13f, 0.07f, 0.2f, 1f);
    private static readonly Color Hills = new(0.07f, 0.05f, 0.11f, 1f);
    private static readonly Color HillsNear = new(0.045f, 0.035f, 0.07f, 1f);
    private static readonly Color StoneLight = new(0.36f, 0.33f, 0.4f, 1f);
    private static readonly Color StoneDark = new(0.24f, 0.22f, 0.28f, 1f);
    private static readonly Color Door = new(0.2f, 0.14f, 0.11f, 1f);
    private static readonly Color DoorEdge = new(0.12f, 0.08f, 0.06f, 1f);
    private static readonly Color Rune = new(1f, 0.6f, 0.22f, 1f);
    private static readonly Color Light = new(1f, 0.82f, 0.45f, 1f);
    private static readonly Color Shell = new(0.69f, 0.15f, 0.12f, 1f);
    private static readonly Color ShellLight = new(0.86f, 0.27f, 0.18f, 1f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.33f, 1f);
    private static readonly Color TitleShadow = new(0.35f, 0.08f, 0.04f, 1f);

    // Where the hills stand: x as a share of the width, half width and height in pixels of a 1080-high frame.
    private static readonly (float X, float W, float H)[] FarPeaks =
        { (0.05f, 300f, 260f), (0.22f, 420f, 330f), (0.38f, 250f, 240f), (0.66f, 380f, 300f), (0.82f, 460f, 360f), (0.97f, 300f, 280f) };

    /// <summary>
    /// On a 1920 by 1080 frame the first peak is centred at x = 230 and runs from about -150 to
    /// 610, so it is cut by the left edge. Its top is 170 above the ground line.
    /// </summary>
    private static readonly (float X, float W, float H)[] NearPeaks = { (0.12f, 380f, 170f), (0.3f, 300f, 120f), (0.72f, 320f, 140f), (0.9f, 420f, 190f) };

    private readonly string title;
    private readonly string subtitle;
    private readonly float titleSize;
    /// <summary>
    /// X and Y are shares of the frame's width and height; Z is a random number from 0 to 1 that
    /// sets the star's size, twinkling speed and phase.
    /// </summary>
    private readonly Vector3[] stars;

    public IntroClip(bool english)
    {
        title = english ? "Dragon Egg Defense" : "龙蛋守卫";
        subtitle = english ? "Guard the egg · Hold back the horde" : "守护龙蛋 · 抵御怪物的浪潮";
        // In pixels of a 1080-high frame; the Chinese title has only four characters and is set
        // larger.
        titleSize = english ? 124f : 156f;
        // A fixed sky: the same stars in every frame and every run.
        var rng = new Random(1234);
        stars = new Vector3[150];
        for (var i = 0; i < stars.Length; i++)
        {
            // Y starts at 0.3, which keeps the stars out of the lowest part of the frame. The
            // three draws are taken in the order X, Y, Z; another order or an extra draw would
            // change the whole sky.
            stars[i] = new Vector3((float)rng.NextDouble(), 0.3f + 0.7f * (float)rng.NextDouble(), (float)rng.NextDouble());
        }
    }

    /// <summary>
    /// Filled by the first call of SoundTrack and kept, so the clips of both languages hold the
    /// same audio object.
    /// </summary>
    private static AudioClip track;

    /// <summary>The clip of one language with its sound track.</summary>
    public static VideoClip Make(bool english) =>
        new(english ? "Intro_English" : "Intro_Chinese", new IntroClip(english), FrameRate, (int)(FrameRate * Seconds)) { AudioTrack = SoundTrack() };

    public void DrawFrame(int frame, IUiPainter p, ITextMeasurer m, int width, int height)
    {
        var t = frame / FrameRate;
        // 1 at a height of 1080 and about 0.67 at 720. Only the height counts, so a wider frame
        // shows more sky beside the gate and does not stretch it.
        var s = height / 1080f;
        var cx = width * 0.5f;
        var ground = 170f * s;
        // The gate and the egg are drawn a little smaller than the sky, leaving the top to the title.
        var g = s * 0.82f;

        Sketch.Gradient(p, new Rect(0, 0, width, height), SkyLow, SkyTop, 60);
        DrawStars(p, width, height, s, t);
        Sketch.Glow(p, new Vector2(cx, ground + 120 * s), 700 * s, new Color(0.5f, 0.2f, 0.5f, 0.16f), 6);
        DrawHills(p, width, ground, s);

        // The doors ease from shut at 1.8 s to open at 3.4 s and are half open at 2.6 s. The light
        // starts 0.1 s later and grows evenly.
        var open = Smooth(Range(t, 1.8f, 3.4f));
        var light = Range(t, 1.9f, 3.6f);
        var opening = new Rect(cx - 150 * g, ground, 300 * g, 400 * g);
        // The rays go first so that the gate's stone covers their lower part; the embers come
        // after the gate and float in front of it.
        DrawRays(p, opening, light, t, g);
        DrawGate(p, m, opening, cx, ground, g, t, open, light);
        DrawEmbers(p, opening, t, g);

        var ta = Range(t, 4.2f, 5.0f);
        if (ta > 0f)
        {
            // The title rises its last 30 pixels while it fades in: at 4.6 s it is half visible
            // and 15 pixels below its resting place.
            var y = height - 165 * s - (1f - Smooth(ta)) * 30 * s;
            Sketch.Glow(p, new Vector2(cx, y), 420 * s, new Color(1f, 0.55f, 0.2f, 0.14f * ta), 6);
            Sketch.Text(p, m, title, new Vector2(cx, y), titleSize * s, Gold with { a = ta }, TitleShadow, 5f * s);
        }

        // Starts at the moment the title is fully shown, so the two lines appear one after the
        // other.
        var sa = Range(t, 5.0f, 5.8f);
        if (sa > 0f)
        {
            Sketch.Text(p, m, subtitle, new Vector2(cx, height - 285 * s), 44 * s, new Color(0.95f, 0.88f, 0.76f, sa), new Color(0, 0, 0, 0.8f), 2f * s);
        }

        // In from black, out to black.
        var black = MathF.Max(1f - Range(t, 0f, 0.8f), Range(t, 7.2f, 8f));
        // Painted last so that it darkens the titles too. It is half black at 0.4 s and at 7.6 s,
        // and is skipped in between from 0.8 s to 7.2 s.
        if (black > 0f)
        {
            p.FillRect(new Rect(0, 0, width, height), new Color(0, 0, 0, black));
        }
    }

    private void DrawStars(IUiPainter p, int width, int height, float s, float t)
    {
        foreach (var star in stars)
        {
            // Stays between 0.45 and 1, so no star goes out. Z changes both speed and starting
            // phase, which keeps the stars from blinking together.
            var twinkle = 0.45f + 0.55f * MathF.Abs(MathF.Sin(t * (0.8f + star.Z * 2.2f) + star.Z * 40f));
            var r = (1.2f + star.Z * 2.2f) * s;
            Sketch.Circle(p, new Vector2(star.X * width, star.Y * height), r, new Color(0.9f, 0.9f, 1f, 0.85f * twinkle));
        }
    }

    private static void DrawHills(IUiPainter p, int width, float ground, float s)
    {
        // Peaks as triangles (each convex), far ones lighter.
        foreach (var (x, w, h) in FarPeaks)
        {
            var bx = x * width;
            Sketch.Triangle(p, Hills, new(bx - w * s, ground), new(bx + w * s, ground), new(bx, ground + h * s));
        }

        foreach (var (x, w, h) in NearPeaks)
        {
            var bx = x * width;
            Sketch.Triangle(p, HillsNear, new(bx - w * s, ground), new(bx + w * s, ground), new(bx, ground + h * s));
        }

        // The triangles stand on the ground line, so this strip fills the frame below them in the
        // colour of the near hills.
        p.FillRect(new Rect(0, 0, width, ground), HillsNear);
    }

    /// <summary>
    /// The scale passed in is the gate's smaller one, so the rays keep their proportion to the
    /// opening.
    /// </summary>
    private static void DrawRays(IUiPainter p, Rect opening, float light, float t, float s)
    {
        if (light <= 0f)
        {
            return;
        }

        var from = new Vector2(opening.Center.X, opening.Y + opening.Height * 0.45f);
        for (var i = 0; i < 9; i++)
        {
            // Nine rays, 15 degrees apart, fan from 30 to 150 degrees around straight up. Each
            // sways by up to 3 degrees, and adding i shifts its phase so they don't move as one.
            var a = (-60f + i * 15f + MathF.Sin(t * 0.7f + i) * 3f) * Mathf.Deg2Rad + MathF.PI / 2f;
            var len = (900f + (i % 3) * 180f) * s;
            var spread = 0.05f;
            // The two tips lie 0.05 radians to either side of the ray's angle, which makes a thin
            // wedge that widens with distance.
            var tip1 = from + new Vector2(MathF.Cos(a - spread), MathF.Sin(a - spread)) * len;
            var tip2 = from + new Vector2(MathF.Cos(a + spread), MathF.Sin(a + spread)) * len;
            Sketch.Triangle(p, Light with { a = 0.07f * light }, from, tip1, tip2);
        }

        Sketch.Glow(p, new Vector2(opening.Center.X, opening.Y + opening.Height * 0.5f), 520 * s * (0.6f + 0.4f * light),
            new Color(1f, 0.7f, 0.35f, 0.35f * light), 8);
    }

    private static void DrawGate(IUiPainter p, ITextMeasurer m, Rect opening, float cx, float ground, float s, float t, float open, float light)
    {
        // The gateway's inside: dark until the light comes.
        p.FillRect(opening, Color.Lerp(new Color(0.03f, 0.02f, 0.04f, 1f), Light, light));
        // Everything up to PopClip shows only inside the gateway. Without the clip the egg would
        // be seen below the ground before it rises, and the sliding doors would stick out past the
        // pillars.
        p.PushClip(opening);
        Sketch.Glow(p, opening.Center, 260 * s, new Color(1f, 0.95f, 0.8f, 0.9f * light), 8);
        // Drawn before the doors, so they hide the egg until they part.
        DrawEgg(p, cx, ground, s, t);
        // The doors slide apart into the pillars.
        var half = opening.Width * 0.5f;
        // At open = 1 each door has moved by its full width and lies wholly outside the clip; at
        // 0.5 the gap is half the gateway.
        var off = open * half;
        DrawDoor(p, new Rect(opening.X - off, opening.Y, half, opening.Height), s, t, true);
        DrawDoor(p, new Rect(cx + off, opening.Y, half, opening.Height), s, t, false);
        // Must come before the stonework, which lies outside the opening and would otherwise be
        // cut away.
        p.PopClip();

        // Pillars, lintel and crest of stone blocks.
        for (var side = 0; side < 2; side++)
        {
            var px = side == 0 ? opening.X - 110 * s : opening.XMax;
            var pillar = new Rect(px, ground, 110 * s, 470 * s);
            p.FillRect(pillar, StoneDark);
            for (var row = 0; row < 7; row++)
            {
                // Every second row is 14 units narrower and stays centred, giving the look of laid
                // blocks. Rows are 67 apart and 58 high, so the seventh ends at 465, just under
                // the pillar's 470.
                var inset = row % 2 == 0 ? 0f : 14f * s;
                p.FillRect(new Rect(pillar.X + 6 * s + inset * 0.5f, ground + row * 67 * s + 5 * s, pillar.Width - 12 * s - inset, 58 * s), StoneLight);
            }

            p.FillRect(new Rect(pillar.X - 14 * s, ground, pillar.Width + 28 * s, 26 * s), StoneDark);
        }

        var lintel = new Rect(opening.X - 130 * s, ground + 470 * s, opening.Width + 260 * s, 70 * s);
        p.FillRect(lintel, StoneDark);
        p.FillRect(new Rect(lintel.X + 8 * s, lintel.Y + 8 * s, lintel.Width - 16 * s, lintel.Height - 16 * s), StoneLight);
        // Closes the space between the top of the opening at 400 and the lintel's underside at
        // 470.
        p.FillRect(new Rect(opening.X, ground + 400 * s, opening.Width, 70 * s), StoneDark);
        var crest = new Vector2(cx, lintel.YMax);
        Sketch.Arc(p, crest, 62 * s, 14 * s, 0f, 180f, StoneDark);
        Sketch.Circle(p, crest + new Vector2(0, 10 * s), 46 * s, StoneLight);
        // The crest and the rune circle on the doors use the same span, 0.6 s to 2.0 s, so they
        // light up together. Change both or neither.
        var wake = Range(t, 0.6f, 2.0f);
        Sketch.Glow(p, crest + new Vector2(0, 10 * s), 60 * s, Rune with { a = 0.7f * wake }, 5);
        DrawRuneEgg(p, crest + new Vector2(0, 12 * s), s, Rune with { a = 0.3f + 0.7f * wake });
    }

    private static void DrawDoor(IUiPainter p, Rect r, float s, float t, bool left)
    {
        p.FillRect(r, Door);
        // Three seams at the quarters of the width split the door into four planks.
        for (var i = 1; i < 4; i++)
        {
            p.FillRect(new Rect(r.X + r.Width * i / 4f - 2 * s, r.Y, 4 * s, r.Height), DoorEdge);
        }

        p.FillRect(new Rect(r.X, r.Y + r.Height * 0.22f, r.Width, 16 * s), new Color(0.3f, 0.3f, 0.34f, 1f));
        p.FillRect(new Rect(r.X, r.Y + r.Height * 0.72f, r.Width, 16 * s), new Color(0.3f, 0.3f, 0.34f, 1f));
        // Half of the rune circle on each door: whole when they meet.
        var wake = Range(t, 0.6f, 2.0f);
        // The edge where the doors meet is the right one of the left door and the left one of the
        // right door. The half circles are centred on it, so they travel with the doors and split
        // apart.
        var edge = left ? r.XMax : r.X;
        var c = new Vector2(edge, r.Y + r.Height * 0.5f);
        Sketch.Arc(p, c, 70 * s, 7 * s, left ? 90f : -90f, left ? 270f : 90f, Rune with { a = 0.25f + 0.75f * wake });
        Sketch.Arc(p, c, 46 * s, 4 * s, left ? 90f : -90f, left ? 270f : 90f, Rune with { a = 0.2f + 0.6f * wake });
    }

    private static void DrawRuneEgg(IUiPainter p, Vector2 c, float s, Color color)
    {
        Sketch.Egg(p, c, 34 * s, 46 * s, color);
        // A smaller egg in the stone's colour covers the middle and leaves a glowing outline. This
        // works only on a StoneLight background, such as the crest's disc.
        Sketch.Egg(p, c, 22 * s, 32 * s, StoneLight);
    }

    private static void DrawEgg(IUiPainter p, float cx, float ground, float s, float t)
    {
        var rise = Smooth(Range(t, 2.6f, 4.2f));
        if (rise <= 0f)
        {
            return;
        }

        var bob = MathF.Sin(t * 2.2f) * 6f * s * rise;
        // Rises from 140 units below the ground to 200 above it, the middle of the 400-high
        // opening. The bob is scaled by rise, so it grows in gently.
        var c = new Vector2(cx, ground - 140 * s + rise * 340 * s + bob);
        var pulse = 0.75f + 0.25f * MathF.Sin(t * 4f);
        Sketch.Glow(p, c, 190 * s, new Color(1f, 0.45f, 0.15f, 0.55f * pulse * rise), 7);
        Sketch.Egg(p, c, 150 * s, 196 * s, Shell);
        Sketch.Egg(p, c + new Vector2(-10, 14) * s, 116 * s, 156 * s, ShellLight);
        for (var i = 0; i < 9; i++)
        {
            // The spots are scattered by sines of the index alone, so they keep their places on
            // the shell from frame to frame, at most 44 units sideways and 70 up or down.
            var a = i * 2.4f;
            var d = new Vector2(MathF.Cos(a) * 44f, MathF.Sin(a * 1.7f) * 70f) * s;
            Sketch.Circle(p, c + d, (5f + i % 3 * 2f) * s, Gold with { a = 0.7f + 0.3f * pulse });
        }

        p.FillEllipse(new Rect(c.X - 40 * s, c.Y + 30 * s, 26 * s, 40 * s), new Color(1f, 1f, 1f, 0.35f));
    }

    private static void DrawEmbers(IUiPainter p, Rect opening, float t, float s)
    {
        // The same moment at which the egg begins to rise.
        if (t < 2.6f)
        {
            return;
        }

        for (var i = 0; i < 40; i++)
        {
            var life = 3f + i % 5 * 0.4f;
            // The offset per index staggers the embers, so at the start they are already spread
            // over the whole climb: number 10 has a life of 3 s and begins at 3.7 % 3 = 0.7 s.
            // When its age wraps, an ember starts again at the bottom.
            var age = (t - 2.6f + i * 0.37f) % life;
            var k = age / life;
            // The first sine gives each ember a fixed column, up to 0.7 of the opening's width
            // from the middle and so also in front of the pillars. The second adds a slow drift.
            var x = opening.Center.X + MathF.Sin(i * 12.9898f) * opening.Width * 0.7f + MathF.Sin(t * 1.5f + i) * 20f * s;
            var y = opening.Y + 60 * s + k * 620 * s;
            // With k going from 0 to 1 the ember turns from yellow to orange and fades to nothing,
            // so its jump back to the bottom is not seen at the top.
            Sketch.Circle(p, new Vector2(x, y), (2.5f + i % 3) * s, new Color(1f, 0.6f + 0.3f * (1f - k), 0.25f, (1f - k) * 0.9f));
        }
    }

    /// <summary>
    /// The share of a time span that has passed, held at 0 before it and 1 after it: Range(2.6,
    /// 1.8, 3.4) is 0.5. The two ends must differ, as their difference is the divisor.
    /// </summary>
    private static float Range(float t, float from, float to) => Math.Clamp((t - from) / (to - from), 0f, 1f);

    /// <summary>
    /// Eases in and out, with no speed at either end: 0.25 gives about 0.16 and 0.5 stays 0.5. It
    /// expects 0 to 1, which Range provides; outside that the curve turns back.
    /// </summary>
    private static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>
    /// The sound: a low drone under everything, the gate's rumble, a rising chime for the egg and a chord for the
    /// name. Made once a run, as a loaded sound would be: every visit to the start scene plays the same samples.
    /// </summary>
    public static AudioClip SoundTrack() => track ??= AudioSynth.Make("Intro_Sound", new[]
    {
        new Tone(Waveform.Sine, 55f, 65f, 8f, 0.28f, 0f, 1.5f, 0.5f, 0.9f, 1.4f),
        new Tone(Waveform.Triangle, 82.4f, 98f, 7.6f, 0.12f, 0.4f, 2f, 0.5f, 0.9f, 1.4f),
        new Tone(Waveform.Noise, 160f, 40f, 1.8f, 0.22f, 1.8f, 0.3f, 0.6f, 0.7f, 0.8f),
        new Tone(Waveform.Sine, 40f, 32f, 1.8f, 0.3f, 1.8f, 0.3f, 0.6f, 0.7f, 0.8f),
        new Tone(Waveform.Triangle, 523.3f, 523.3f, 1.4f, 0.16f, 2.9f, 0.01f, 0.3f, 0.3f, 1f),
        new Tone(Waveform.Triangle, 659.3f, 659.3f, 1.3f, 0.15f, 3.1f, 0.01f, 0.3f, 0.3f, 1f),
        new Tone(Waveform.Triangle, 784f, 784f, 1.2f, 0.15f, 3.3f, 0.01f, 0.3f, 0.3f, 1f),
        new Tone(Waveform.Triangle, 1046.5f, 1046.5f, 1.6f, 0.14f, 3.5f, 0.01f, 0.4f, 0.3f, 1.2f),
        new Tone(Waveform.Sine, 261.6f, 261.6f, 3.4f, 0.14f, 4.3f, 0.4f, 0.5f, 0.8f, 1.5f),
        new Tone(Waveform.Sine, 329.6f, 329.6f, 3.4f, 0.12f, 4.35f, 0.4f, 0.5f, 0.8f, 1.5f),
        new Tone(Waveform.Sine, 392f, 392f, 3.4f, 0.12f, 4.4f, 0.4f, 0.5f, 0.8f, 1.5f),
        new Tone(Waveform.Sine, 1568f, 1568f, 2f, 0.06f, 4.3f, 0.005f, 0.6f, 0.2f, 1f),
    });
}
