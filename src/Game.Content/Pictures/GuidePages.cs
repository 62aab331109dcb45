/*
 * Builds the operation guide as one sprite per page, each backed by a picture that a drawer object
 * paints. GuidePages.Pages creates one GuidePage per index, and GuidePage.Draw fills the
 * background and then picks the page's own method by that index. Each page method draws its
 * heading first, its illustration or key caps next, and its text in a column to the right. Sizes
 * and positions are written for a page 660 units high and multiplied by a scale that Draw works
 * out and passes down. Y grows upwards, so a layout starts near the height and subtracts as it
 * goes down.
 */
using Engine.UI;
using Game.Content.Ui;

namespace Game.Content.Pictures;

/// <summary>
/// The operation guide's pages: pictures of this desktop game's own controls (mouse, keys, the battle's buttons),
/// drawn in code, one set in English and one in Chinese.
/// </summary>
public static class GuidePages
{
    /// <summary>
    /// Must agree with the switch in GuidePage.Draw, which has a page for indexes 0 to 4. A larger
    /// count without a new case would repeat the battle keys page, because that page is the
    /// default.
    /// </summary>
    public const int Count = 5;

    /// <summary>The pages as sprites whose pixels <paramref name="owner"/> holds.</summary>
    public static List<Sprite> Pages(GameObject owner, bool english)
    {
        // The pictures are tied to the owner object, so pass one that lives as long as the sprites
        // are shown.
        var targets = OwnedTargets.On(owner);
        var list = new List<Sprite>();
        for (var i = 0; i < Count; i++)
        {
            // The language is fixed in the page object here, so showing the other language takes
            // another call to Pages.
            list.Add(new Sprite(targets.Make(HelpTemplates.GuideWidth, HelpTemplates.GuideHeight, new GuidePage(i, english))));
        }

        return list;
    }
}

/// <summary>One page of the operation guide.</summary>
public sealed class GuidePage : ITargetDrawer
{
    private static readonly Color Paper = new(0.1f, 0.12f, 0.18f, 1f);
    private static readonly Color PaperTop = new(0.16f, 0.19f, 0.28f, 1f);
    private static readonly Color Gold = new(0.98f, 0.8f, 0.36f, 1f);
    private static readonly Color TextColor = new(0.95f, 0.94f, 0.9f, 1f);
    private static readonly Color Dim = new(0.7f, 0.72f, 0.78f, 1f);
    private static readonly Color KeyFace = new(0.88f, 0.88f, 0.9f, 1f);
    private static readonly Color KeySide = new(0.55f, 0.56f, 0.62f, 1f);
    private static readonly Color KeyText = new(0.12f, 0.13f, 0.18f, 1f);

    private readonly int page;
    private readonly bool english;

    /// <summary>
    /// The page index is not checked: anything outside 0 to 3 draws the battle keys page.
    /// </summary>
    public GuidePage(int page, bool english)
    {
        this.page = page;
        this.english = english;
    }

    /// <summary>
    /// The Chinese text comes first and the English second. Both are plain strings, so swapped
    /// arguments compile and only show up as the wrong language on the page.
    /// </summary>
    private string T(string chinese, string en) => english ? en : chinese;

    public void Draw(IUiPainter p, ITextMeasurer m, int width, int height)
    {
        // Only the height sets the scale: at 660 pixels it is 1, at 1320 it is 2. The width is not
        // scaled to fit. On the first three pages the text column takes what the illustration
        // leaves, so the width must be well over 710 units, the start of the widest inset (660)
        // plus the 50 unit right margin.
        var s = height / 660f;
        // The page fills its picture; the help's frame goes round it.
        Sketch.Gradient(p, new Rect(0, 0, width, height), Paper, PaperTop);
        switch (page)
        {
            case 0:
                Look(p, m, width, height, s);
                break;
            case 1:
                Place(p, m, width, height, s);
                break;
            case 2:
                Defend(p, m, width, height, s);
                break;
            case 3:
                Keys(p, m, width, height, s);
                break;
            default:
                BattleKeys(p, m, width, height, s);
                break;
        }
    }

    /// <summary>
    /// Takes up the top 108 units of the page, with the rule as its lower edge. The pages start
    /// their own content 150 or 170 units down to stay clear of it.
    /// </summary>
    private void Heading(IUiPainter p, ITextMeasurer m, int width, int height, float s, string title)
    {
        Sketch.Text(p, m, title, new Vector2(width * 0.5f, height - 64 * s), 54 * s, Gold, new Color(0, 0, 0, 0.8f), 2.5f * s, FontStyle.Bold);
        // The with expression makes a fainter copy for the rule, and the shared Gold stays as it
        // is.
        p.FillRect(new Rect(width * 0.5f - 240 * s, height - 108 * s, 480 * s, 3 * s), Gold with { a = 0.35f });
    }

    /// <summary>A line of the page's text: a gold dot, then the words wrapped in the right column.</summary>
    private static float Point(IUiPainter p, ITextMeasurer m, string text, float x, float top, float width, float s)
    {
        // The dot sits 23 units under the top edge, about the middle of the first line of 37 unit
        // text, so it stays beside that line however many lines follow.
        Sketch.Circle(p, new Vector2(x + 9 * s, top - 23 * s), 8 * s, Gold);
        // The rectangle reaches from the page bottom up to top, so the words hang from top. The
        // result is the paragraph's height plus a gap of 26 units, which callers subtract from top
        // to place the next point. A longer translation thus pushes the later points down.
        return Sketch.Paragraph(p, m, text, new Rect(x + 30 * s, 0, width - 30 * s, top), 37 * s, TextColor, false, 1.2f) + 26 * s;
    }

    private static void Key(IUiPainter p, ITextMeasurer m, string label, Rect r, float s, bool lit = false)
    {
        p.FillRoundedRect(r, 12 * s, lit ? new Color(0.72f, 0.5f, 0.14f, 1f) : KeySide);
        // The face is inset 4 units at the left, right and top but 10 at the bottom, and the wider
        // strip below makes the key look raised.
        var face = new Rect(r.X + 4 * s, r.Y + 10 * s, r.Width - 8 * s, r.Height - 14 * s);
        p.FillRoundedRect(face, 10 * s, lit ? Gold : KeyFace);
        // Labels of three or more characters get the smaller size: "F11" and "Space" are drawn at
        // 28, "W" at 34.
        Sketch.Text(p, m, label, face.Center, (label.Length > 2 ? 28 : 34) * s, KeyText, style: FontStyle.Bold);
    }

    /// <summary>A mouse seen from above; a button or the wheel lit in gold.</summary>
    private static void Mouse(IUiPainter p, Vector2 centre, float s, int litButton)
    {
        // Every measure hangs on the centre and the scale, so a caller can shrink the whole mouse
        // by passing a smaller scale. For litButton, 0 is the left button, 1 the right and 2 the
        // wheel; another value lights none.
        var body = new Rect(centre.X - 80 * s, centre.Y - 120 * s, 160 * s, 240 * s);
        p.FillRoundedRect(body, 78 * s, new Color(0.82f, 0.83f, 0.87f, 1f));
        // Each button is 71 units wide (80 less 9), which leaves 6 units to the body's edge and a
        // 6 unit gap between the two.
        var half = new Rect(body.X + 6 * s, centre.Y + 8 * s, body.Width * 0.5f - 9 * s, 104 * s);
        var right = new Rect(centre.X + 3 * s, centre.Y + 8 * s, body.Width * 0.5f - 9 * s, 104 * s);
        p.FillRoundedRect(half, 40 * s, litButton == 0 ? Gold : new Color(0.9f, 0.9f, 0.93f, 1f));
        p.FillRoundedRect(right, 40 * s, litButton == 1 ? Gold : new Color(0.9f, 0.9f, 0.93f, 1f));
        p.FillRoundedRect(new Rect(centre.X - 11 * s, centre.Y + 40 * s, 22 * s, 54 * s), 10 * s, litButton == 2 ? Gold : new Color(0.45f, 0.46f, 0.52f, 1f));
    }

    private void Look(IUiPainter p, ITextMeasurer m, int width, int height, float s)
    {
        Heading(p, m, width, height, s, T("转动视角与走动", "Look around and walk"));
        Mouse(p, new Vector2(190 * s, 330 * s), s, 1);
        // The two arcs mirror each other about 90 degrees, leaving a 40 degree gap over the mouse.
        Sketch.Arc(p, new Vector2(190 * s, 330 * s), 170 * s, 6 * s, 20f, 70f, Gold);
        Sketch.Arc(p, new Vector2(190 * s, 330 * s), 170 * s, 6 * s, 110f, 160f, Gold);
        // Keys are placed 78 units apart and drawn 70 wide, so 8 units stay between them. The
        // three columns end at 606, short of the text at 660.
        var k = 78 * s;
        var x0 = 380 * s;
        var y0 = 250 * s;
        Key(p, m, "W", new Rect(x0 + k, y0 + k, k - 8 * s, k - 8 * s), s, true);
        Key(p, m, "A", new Rect(x0, y0, k - 8 * s, k - 8 * s), s, true);
        Key(p, m, "S", new Rect(x0 + k, y0, k - 8 * s, k - 8 * s), s, true);
        Key(p, m, "D", new Rect(x0 + 2 * k, y0, k - 8 * s, k - 8 * s), s, true);
        Key(p, m, "E", new Rect(x0 + 2 * k, y0 + k, k - 8 * s, k - 8 * s), s);
        Key(p, m, "Q", new Rect(x0, y0 + k, k - 8 * s, k - 8 * s), s);
        var x = 660 * s;
        var top = height - 150 * s;
        var w = width - x - 50 * s;
        top -= Point(p, m, T("按住鼠标右键并移动，像手持手机一样转动视角（也可用 I J K L 键）。", "Hold the right mouse button and move it to look around, like turning a phone in your hand (or use I J K L)."), x, top, w, s);
        top -= Point(p, m, T("W A S D 或方向键走动。", "W A S D or the arrow keys walk."), x, top, w, s);
        top -= Point(p, m, T("E 或空格键升高，Q 或 Ctrl 键降低。", "E or Space rises, Q or Ctrl sinks."), x, top, w, s);
        // The last point's height is dropped, as nothing is placed under it.
        Point(p, m, T("走近战场看清怪物，退后纵览全局。", "Step close to watch the monsters, back away to see the whole field."), x, top, w, s);
    }

    private void Place(IUiPainter p, ITextMeasurer m, int width, int height, float s)
    {
        Heading(p, m, width, height, s, T("放置战场", "Set the battlefield down"));
        // A table top seen at a slant, its detected grid, and the place button below it.
        var c = new Vector2(300 * s, 330 * s);
        Sketch.Poly(p, new Color(0.55f, 0.36f, 0.2f, 1f), stackalloc Vector2[] { c + new Vector2(-230, -110) * s, c + new Vector2(230, -110) * s, c + new Vector2(170, 90) * s, c + new Vector2(-170, 90) * s });
        var grid = new Color(0.55f, 0.95f, 1f, 0.8f);
        var bl = c + new Vector2(-200, -90) * s;
        var br = c + new Vector2(200, -90) * s;
        var tl = c + new Vector2(-150, 72) * s;
        var tr = c + new Vector2(150, 72) * s;
        // Seven steps give both outer edges and five inner lines each way, a grid of 6 by 6 cells.
        // The near edge is 400 units wide and the far one 300, so the lines running away draw
        // together while the cross lines stay 27 units apart.
        for (var i = 0; i <= 6; i++)
        {
            var t = i / 6f;
            Sketch.Line(p, Vector2.Lerp(bl, br, t), Vector2.Lerp(tl, tr, t), 2.5f * s, grid);
            Sketch.Line(p, Vector2.Lerp(bl, tl, t), Vector2.Lerp(br, tr, t), 2.5f * s, grid);
        }

        Sketch.Circle(p, c + new Vector2(0, -10) * s, 40 * s, new Color(0.55f, 0.95f, 1f, 0.35f));
        var button = new Rect(c.X - 130 * s, 80 * s, 260 * s, 76 * s);
        // The radius is half of the button's height of 76, which makes its ends full half circles.
        p.FillRoundedRect(button, 38 * s, new Color(0.27f, 0.66f, 0.36f, 1f));
        Sketch.Text(p, m, T("放置战场", "Place"), button.Center, 34 * s, Color.White, new Color(0, 0, 0, 0.6f), 2f * s);
        var x = 640 * s;
        var top = height - 150 * s;
        var w = width - x - 50 * s;
        top -= Point(p, m, T("慢慢转动视角，扫过桌面或地面，直到出现网格。", "Slowly sweep the view over the table or the floor until a grid shows on it."), x, top, w, s);
        top -= Point(p, m, T("圆环指示战场的位置和方向。", "The ring shows where the battlefield will stand and which way it faces."), x, top, w, s);
        Point(p, m, T("点击「放置战场」，战斗随之开始；「重置」可以重新选择。", "Click Place and the battle begins; Reset lets you choose again."), x, top, w, s);
    }

    private void Defend(IUiPainter p, ITextMeasurer m, int width, int height, float s)
    {
        Heading(p, m, width, height, s, T("守护龙蛋", "Guard the egg"));
        var c = new Vector2(260 * s, 330 * s);
        Sketch.Glow(p, c, 170 * s, new Color(1f, 0.55f, 0.2f, 0.5f));
        Sketch.Egg(p, c, 150 * s, 200 * s, new Color(0.69f, 0.15f, 0.12f, 1f));
        Sketch.Egg(p, c + new Vector2(-12, 16) * s, 110 * s, 150 * s, new Color(0.84f, 0.25f, 0.18f, 1f));
        for (var i = 0; i < 7; i++)
        {
            // Cosine and sine run at different rates, so the specks scatter over the shell instead
            // of following an oval: the first lies at (42, 0), the second near (26, 57).
            var a = i * 0.9f;
            Sketch.Circle(p, c + new Vector2(MathF.Cos(a) * 42, MathF.Sin(a * 1.3f) * 62) * s, 8 * s, Gold);
        }

        Mouse(p, new Vector2(470 * s, 230 * s), s * 0.6f, 0);
        var coin = new Vector2(470 * s, 430 * s);
        // The darker disc goes first and shows as a 6 unit rim round the lighter one.
        Sketch.Circle(p, coin, 34 * s, new Color(0.69f, 0.45f, 0.08f, 1f));
        Sketch.Circle(p, coin, 28 * s, new Color(0.98f, 0.78f, 0.23f, 1f));
        Sketch.Text(p, m, "+", coin, 40 * s, new Color(0.5f, 0.3f, 0f, 1f), style: FontStyle.Bold);
        var x = 640 * s;
        var top = height - 150 * s;
        var w = width - x - 50 * s;
        top -= Point(p, m, T("怪物从洞口涌出，冲向龙蛋。龙蛋碎了，战斗就失败了。", "Monsters pour out of the gates and run for the egg. If it breaks, the battle is lost."), x, top, w, s);
        top -= Point(p, m, T("用底部的技能栏建造箭塔、放置火药桶和路障，或发射火球与弩箭。", "Use the skill bar at the bottom to build towers, place kegs and barricades, or fire fireballs and arrows."), x, top, w, s);
        top -= Point(p, m, T("左键点击防御塔可以升级或回收，点击龙蛋可以花金币为它补充生命。", "Left-click a tower to upgrade or recycle it; click the egg to buy it health with coins."), x, top, w, s);
        Point(p, m, T("击败怪物获得金币。", "Defeated monsters drop coins."), x, top, w, s);
    }

    private void Keys(IUiPainter p, ITextMeasurer m, int width, int height, float s)
    {
        Heading(p, m, width, height, s, T("常用按键", "Handy keys"));
        var rows = new (string Key, string Text)[]
        {
            ("Esc", T("打开或关闭暂停菜单，关闭最上层的面板", "Opens and closes the pause menu; closes the topmost panel")),
            ("F11", T("切换全屏（下次启动时保持）", "Switches full screen (kept for the next start)")),
            ("Alt", T("按住 Alt 拖动，或转动滚轮：双指缩放与旋转", "Hold Alt and drag, or turn the wheel: a two-finger pinch and turn")),
            (T("空格", "Space"), T("跳过片头动画（点击或任意键也可以）", "Skips the intro (so does a click or any key)")),
        };
        var top = height - 170 * s;
        foreach (var (key, text) in rows)
        {
            // "Esc" is the same in both languages, so the comparison lights that key in either.
            Key(p, m, key, new Rect(110 * s, top - 74 * s, 150 * s, 84 * s), s, key == "Esc");
            Sketch.Paragraph(p, m, text, new Rect(300 * s, top - 86 * s, width - 360 * s, 88 * s), 36 * s, TextColor, false, 1.15f);
            // The step is fixed and ignores the paragraph's height, so a text has to fit its 88
            // unit box: two lines of size 36, not three. Four rows start at 490, 378, 266 and 154,
            // and the last box ends at 68, just above the footer line at 44. A fifth row would run
            // into it.
            top -= 112 * s;
        }

        Sketch.Text(p, m, T("暂停菜单里可以调节音量、重新开始或返回主菜单。", "In the pause menu you can set the volume, restart or go back to the main menu."),
            new Vector2(width * 0.5f, 44 * s), 30 * s, Dim);
    }

    private void BattleKeys(IUiPainter p, ITextMeasurer m, int width, int height, float s)
    {
        Heading(p, m, width, height, s, T("战斗按键", "Battle keys"));
        var rows = new (string Key, string Text)[]
        {
            ("1-8", T("选中技能栏按钮，再按一次或左键点击战场即可使用", "Arm a skill-bar button, then press again or click the battlefield")),
            ("N", T("提前召唤下一波，剩余时间越多奖励金币越多", "Call the next wave early: the more time left, the more coins")),
            ("F", T("切换游戏速度 1× / 2× / 3×", "Switch the game speed 1× / 2× / 3×")),
            ("P", T("暂停；暂停时仍可建造、升级和回收", "Pause; while paused you can still build, upgrade and recycle")),
            ("X", T("关闭防御塔或龙蛋的面板", "Close the tower's or the egg's panel")),
        };
        var top = height - 150 * s;
        foreach (var (key, text) in rows)
        {
            Key(p, m, key, new Rect(110 * s, top - 70 * s, 150 * s, 78 * s), s, key == "1-8");
            Sketch.Paragraph(p, m, text, new Rect(300 * s, top - 84 * s, width - 360 * s, 90 * s), 32 * s, TextColor, false, 1.1f);
            // Rows are closer than on the handy keys page, since five must fit: they start at 510
            // and the last at 126, its text box ending at 42. A sixth would leave the page.
            top -= 96 * s;
        }
    }
}
