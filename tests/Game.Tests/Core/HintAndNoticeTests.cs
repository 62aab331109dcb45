/*
 * Exercises two ways the game speaks to the player: hints that HintManager floats up from below
 * the screen and recycles, and the notice panel with its yes, no and close buttons. The
 * constructor fixes the screen at 1280 by 720 and registers the UI templates first, since the
 * expected positions and the loaded panels rest on both. Hint tests add hints, let simulated time
 * run and read the manager's active children. Notice tests open a panel through OpenNotice and
 * press its buttons through Click, which uses the scripted pointer instead of invoking callbacks
 * directly.
 */
using Engine.Input;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Core;

public sealed class HintAndNoticeTests : GameFixture
{
    private readonly ScriptedInputSource pointer;

    public HintAndNoticeTests()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
        pointer = ScriptedInputSource.Install();
    }

    /// <summary>
    /// Hints that have gone back to the pool stay on as inactive children, so only the active ones
    /// count as shown. ToList fixes the selection, so it can still be read after time has run.
    /// </summary>
    private static List<GameObject> ActiveHints() =>
        HintManager.Instance.Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf).ToList();

    [Fact]
    public void Hints_rise_from_below_and_stack_ten_pixels_apart()
    {
        var hints = HintManager.Instance;
        hints.AddHint("a", 1);
        hints.AddHint("b", 1);
        hints.AddHint("c", 1);
        var shown = ActiveHints();
        Assert.Equal(3, shown.Count);
        // 640 is half the screen width, and -20 lies just below the bottom edge, where hints wait
        // before they rise.
        Assert.All(shown, g => Assert.Equal(new Vector3(640, -20, 0), g.Transform.Position));
        Assert.Equal(new[] { "a", "b", "c" }, shown.Select(g => g.GetComponentInChildren<Text>().Content));

        Host.RunSeconds(0.6f);
        // Rounded because a tween's end value need not be exact; the targets step down by 10 in
        // the order the hints were added.
        Assert.Equal(new[] { 240f, 230f, 220f }, shown.Select(g => MathF.Round(g.Transform.Position.Y)));
        Assert.All(shown, g => Assert.Equal(640f, g.Transform.Position.X));

        // All back in the pool at the last target: the next hint rises to the first target again.
        Host.RunSeconds(1.2f);
        Assert.Empty(ActiveHints());
        Assert.Equal(Vector2.Zero, hints.lastTart);
        hints.AddHint("d", 1);
        Host.RunSeconds(0.6f);
        Assert.Equal(240f, MathF.Round(Assert.Single(ActiveHints()).Transform.Position.Y));
    }

    [Fact]
    public void An_earlier_hint_returning_first_leaves_the_stack_where_it_was()
    {
        var hints = HintManager.Instance;
        hints.AddHint("short", 0.5f);
        hints.AddHint("long", 3);
        // By now "short" has gone back and "long" is still up. Only the return of the hint at the
        // last target resets lastTart, so it stays at 230 and "next" goes to 220.
        Host.RunSeconds(1.5f);
        Assert.Single(ActiveHints());
        Assert.Equal(new Vector2(640, 230), hints.lastTart);
        hints.AddHint("next", 1);
        Host.RunSeconds(0.6f);
        Assert.Equal(new[] { 230f, 220f }, ActiveHints().Select(g => MathF.Round(g.Transform.Position.Y)));
    }

    [Theory]
    [InlineData("Chinese", "当前金币不足")]
    [InlineData("English", "Gold shortage")]
    [InlineData("Japanese", "Gold shortage")]
    public void The_two_text_hint_speaks_the_current_language(string language, string expected)
    {
        Localization.CurrentLanguage = language;
        // Slowed on purpose: the last assertion can only hold if AddHint itself sets the tween
        // speed back to 1.
        Engine.Tweening.Tweens.TimeScale = 0.5f;
        HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1);
        Assert.Equal(expected, Assert.Single(ActiveHints()).GetComponentInChildren<Text>().Content);
        Assert.Equal(1f, Engine.Tweening.Tweens.TimeScale);
    }

    [Fact]
    public void A_scene_load_clears_the_hints_and_restarts_the_stack()
    {
        SceneManager.Register("Other", () => { });
        HintManager.Instance.AddHint("x", 5);
        Host.RunSeconds(0.6f);
        SceneManager.LoadScene("Other");
        Frames(2);
        // The load removes pooled hints as well as shown ones, so the children themselves are
        // counted and not ActiveHints.
        Assert.Empty(HintManager.Instance.Transform.Children);
        Assert.Equal(Vector2.Zero, HintManager.Instance.lastTart);
        HintManager.Instance.AddHint("y", 1);
        Host.RunSeconds(0.6f);
        Assert.Equal(240f, MathF.Round(Assert.Single(ActiveHints()).Transform.Position.Y));
    }

    private NoticeViewPanel OpenNotice(out Canvas canvas)
    {
        canvas = UiFactory.CreateCanvas("UI");
        var go = ZelvoUtil.Load(ResPaths.NoticePanel, canvas.Transform);
        // Has to be set before the first frame, because the panel is registered then under its
        // object's name and the tests look it up as Notice_Panel.
        go.Name = "Notice_Panel";
        return go.GetComponent<NoticeViewPanel>();
    }

    /// <summary>
    /// The frame before the click lets the widget be laid out, so that its centre can be found; the
    /// frames after it let the UI take in the press and run the listeners.
    /// </summary>
    private void Click(GameObject widget)
    {
        Frames(1);
        var at = UiSystem.ScreenCenterOf(widget);
        Assert.NotNull(at);
        pointer.Click(at.Value);
        Frames(2);
    }

    [Fact]
    public void A_notice_with_one_callback_shows_one_button_that_does_not_close_it()
    {
        var notice = OpenNotice(out _);
        var yes = 0;
        notice.InitData("返回主页?", () => yes++, null);
        Frames(1);
        Assert.Equal("返回主页?", notice.text.Content);
        Assert.True(notice.yes.GameObject.ActiveSelf);
        Assert.False(notice.no.GameObject.ActiveSelf);
        Assert.Same(notice, UIAllManager.Instance.GetAUIView("Notice_Panel"));

        Click(notice.yes.GameObject);
        Assert.Equal(1, yes);
        Assert.True(notice.IsAlive());

        // New data replaces the old listeners.
        var no = 0;
        // The callbacks decide which buttons show: a null one hides its button. The yes count
        // staying at 1 shows that the earlier listener did not run again.
        notice.InitData("again", null, () => no++);
        Click(notice.no.GameObject);
        Assert.Equal((1, 1), (yes, no));
        Assert.False(notice.yes.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_button_closes_the_notice_and_the_registry_forgets_it()
    {
        var notice = OpenNotice(out _);
        notice.InitData("x", () => { }, () => { });
        Click(notice.close.GameObject);
        Assert.False(notice.IsAlive());
        Assert.Null(UIAllManager.Instance.GetAUIView("Notice_Panel"));
        // The lookup above found nothing, and the registry logs that along with the panel's name.
        Assert.True(Log.Contains("不存在UI界面Notice_Panel"));
    }

    [Fact]
    public void A_notice_that_must_be_answered_hides_its_back_button()
    {
        var notice = OpenNotice(out _);
        notice.HideCloseBtn();
        Assert.False(notice.close.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_notice_covers_the_screen_and_keeps_clicks_from_what_lies_behind()
    {
        var under = UiFactory.CreateCanvas("Under", 0);
        var behind = UiFactory.CreateButton("Behind", under.Transform, "b", new Vector2(1280, 720), Color.White, Color.Black);
        var pressed = 0;
        behind.OnClick.AddListener(() => pressed++);
        var notice = OpenNotice(out var canvas);
        // Put above the canvas at order 0, whose button fills the whole screen. The point (100,
        // 100) lies on that button, so only the notice can keep the click from it.
        canvas.SortingOrder = 10;
        notice.InitData("x", () => { }, null);
        pointer.Click(new Vector2(100, 100));
        Frames(2);
        Assert.Equal(0, pressed);
    }
}
