/*
 * Covers the layers drawn over the game: timed toasts, the busy indicator, two canvas fades and
 * the debug console. The constructor sets a 1280 by 720 screen, from which the toast works out its
 * font size, and registers the UI templates the overlays are loaded from. Tests start an overlay
 * through a static call or by loading its template, run simulated time and read the resulting
 * components. Pausing through Time.TimeScale tells what runs in real time from what runs in game
 * time.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Core;

public sealed class OverlayTests : GameFixture
{
    public OverlayTests()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
    }

    [Fact]
    public void A_toast_sizes_itself_to_the_screen_fades_in_and_goes_after_its_time()
    {
        Canvas_toast.toast("已解锁", 1f);
        var toast = EngineObject.FindObjectOfType<Canvas_toast>();
        Assert.NotNull(toast);
        var text = toast.Transform.Find("Text").GameObject.GetComponent<Text>();
        var bg = toast.Transform.Find("bg").GameObject.GetComponent<RectTransform>();
        // 1280 / 1080 * 48 is about 56.9, and the cast cuts it to 56.
        Assert.Equal((int)(1280 / 1080f * 48f), text.FontSize);
        Assert.Equal(new Vector3(0, -180, 0), text.Transform.LocalPosition);
        // The background follows the measured text, with 24 more in width and in height.
        Assert.Equal(text.RectTransform.SizeDelta + new Vector2(24, 24), bg.SizeDelta);
        Assert.Equal(text.PreferredWidth, text.RectTransform.SizeDelta.X, 3);

        Frames(1);
        var group = toast.GetComponent<CanvasGroup>();
        Assert.True(group.Alpha < 0.5f);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, group.Alpha);
        // Together with the half second before, this passes the toast's one second and its
        // fade-out, after which the object is destroyed.
        Host.RunSeconds(1f);
        Assert.False(toast.IsAlive());
    }

    [Fact]
    public void The_sized_toast_form_remembers_its_template()
    {
        Canvas_toast.toast("hi", 20, 0.5f);
        Assert.Equal(ResPaths.Toast, Canvas_toast.data.Path);
        var toast = EngineObject.FindObjectOfType<Canvas_toast>();
        Assert.Equal(20, toast.Transform.Find("Text").GameObject.GetComponent<Text>().FontSize);
    }

    [Fact]
    public void The_busy_indicator_blocks_the_screen_until_told_to_go()
    {
        Loading_circle.waiting();
        Frames(1);
        var found = GameObject.FindGameObjectsWithTag(Loading_circle.LoadingTag);
        Assert.Single(found);
        // The indicator sits under the pointer wherever that is, which is how it keeps input from
        // the game.
        Assert.True(EventSystem.Current.IsPointerOverGameObject());
        // Hiding runs in real time, so it ends even while the game is paused.
        Time.TimeScale = 0f;
        Loading_circle.wait_over();
        Host.RunSeconds(0.5f);
        Assert.Empty(GameObject.FindGameObjectsWithTag(Loading_circle.LoadingTag));
        // The time scale is static, so it is set back to keep later steps from running paused.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void The_toast_fade_hides_in_game_time_and_the_group_fade_in_real_time()
    {
        var a = UiFactory.CreateCanvas("A");
        var b = UiFactory.CreateCanvas("B");
        // Serves only as a live component to run the coroutines on.
        var runner = new GameObject("Runner").AddComponent<TimerManager>();
        Time.TimeScale = 0f;
        // The two class names differ by one letter: Canvas_group_fade runs in real time and ends
        // while paused, Canvas_grounp_fade waits for game time. The flag chooses the end: false
        // deactivates the object, true destroys it.
        runner.StartCoroutine(Canvas_group_fade.hide(a.GameObject, false));
        runner.StartCoroutine(Canvas_grounp_fade.hide(b.GameObject, true));
        Host.RunSeconds(1f);
        Assert.False(a.GameObject.ActiveSelf);
        Assert.True(b.IsAlive() && b.GameObject.ActiveSelf);
        Time.TimeScale = 1f;
        Host.RunSeconds(1f);
        Assert.False(b.IsAlive());

        runner.StartCoroutine(Canvas_group_fade.fade(a.GameObject, 0f, 1f));
        // The fade wakes the hidden object as soon as it starts, before any frame has run.
        Assert.True(a.GameObject.ActiveSelf);
        Host.RunSeconds(0.5f);
        Assert.Equal(1f, a.GetComponent<CanvasGroup>().Alpha);
    }

    [Fact]
    public void The_console_writes_coloured_lines_and_lets_clicks_through()
    {
        var input = ScriptedInputSource.Install();
        var under = UiFactory.CreateCanvas("Game UI", 0);
        var button = UiFactory.CreateButton("Beneath", under.Transform, "b", new Vector2(1280, 720), Color.White, Color.Black);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var console = ZelvoUtil.Load(ResPaths.DebugConsole, null).GetComponent<DebugControl>();
        Frames(1);
        Assert.Same(console, DebugControl.Instance);
        // The layer is what lets clicks pass through the console, so its direct children must have
        // it from the start.
        Assert.All(console.Transform.Children, c => Assert.Equal(DebugControl.IgnoreRaycastLayer, c.GameObject.Layer));

        console.AddOneDebug("hello", ColorType.warn, 20);
        console.AddOneDebug("", ColorType.error, 20);
        console.AddOneDebug("bad", ColorType.error, 18);
        // The empty message leaves no line behind, not even a line break. The others are wrapped
        // in the colour of their type and in their own size.
        Assert.Equal("<color=#dbdb70><size=20>hello</size></color>\n<color=#ff0000><size=18>bad</size></color>\n", console.txt.Content);
        Assert.Equal("hello\nbad\n", console.txt.PlainText);
        for (var i = 0; i < 40; i++)
        {
            console.AddOneDebug("line " + i, ColorType.normal, 20);
        }

        // The newest line is in view at the bottom.
        var view = console.scrollRect.Viewport.ScreenRect;
        var content = console.scrollRect.Content.ScreenRect;
        // Forty lines must overflow the view at least twice over, or the check of the scroll
        // position would prove nothing.
        Assert.True(content.Height > view.Height * 2);
        Assert.Equal(view.YMin, content.YMin, 1);

        // A click on the console's log area reaches the button under it.
        var logArea = UiSystem.ScreenCenterOf(console.scrollRect.GameObject).Value;
        Assert.NotNull(UiSystem.RaycastTop(logArea));
        // The raycast does find the console on top, so the click below arrives through forwarding
        // and not because the console is missed.
        Assert.True(UiSystem.RaycastTop(logArea).Transform.IsChildOf(console.Transform));
        input.Click(logArea);
        Frames(2);
        Assert.Equal(1, clicks);

        var clear = UiSystem.ScreenCenterOf(console.clearBtn.GameObject).Value;
        input.Click(clear);
        Frames(2);
        Assert.Equal(string.Empty, console.txt.Content);
        // The clear button takes its click itself: the text is emptied and the button beneath is
        // not pressed a second time.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_test_component_feeds_the_console()
    {
        var console = ZelvoUtil.Load(ResPaths.DebugConsole, null).GetComponent<DebugControl>();
        var test = new GameObject("Test").AddComponent<Test>();
        test.strs.Add("first");
        test.strs.Add("second");
        test.type = ColorType.normal;
        test.size = 22;
        // The component writes its strings out during its first frame, so strs, type and size have
        // to be filled in before it.
        Frames(1);
        Assert.Equal("first\nsecond\n", console.txt.PlainText);
        Assert.Contains("<color=#c0c0c0><size=22>first", console.txt.Content);
        // A click adds a line again after the two already there, starting with the first string.
        test.OnAddStrClick();
        Assert.EndsWith("first\n", console.txt.PlainText);
    }
}
