/*
 * Checks script parsing, key names and the runner that plays a parsed script against a driver.
 * Parsing tests read Commands and Errors straight from InputScript; playing tests give the script
 * and a FakeDriver to a ScriptRunner and let Run tick it. The driver writes its calls down behind
 * the current Time.FrameCount, so an expected entry such as "3: W up" pins the frame as well as
 * the call. With frames of 0.1 s, a script time of 0.5 falls on frame 5.
 */
using Engine.Automation;

namespace Engine.Tests.Automation;

public sealed class ScriptTests : EngineFixture
{
    private sealed class FakeDriver : IScriptDriver
    {
        public List<string> Events { get; } = new();

        /// <summary>
        /// A path missing here counts as not on screen. Tests fill it before a run, or between two
        /// runs to let a widget turn up late.
        /// </summary>
        public Dictionary<string, Vector2> Widgets { get; } = new();

        public bool TryGetScreenPoint(string path, out Vector2 point) => Widgets.TryGetValue(path, out point);

        /// <summary>
        /// The 0.## format drops trailing zeros, so 960f is written as 960 and expected strings
        /// stay short.
        /// </summary>
        public void SetPointer(Vector2 point, bool pressed) => Events.Add($"{Time.FrameCount}: pointer {point.X:0.##},{point.Y:0.##} {(pressed ? "down" : "up")}");

        public void SetPointer(Vector2 point, bool pressed, int button)
        {
            // The two-argument overload adds the entry first, then the suffix goes onto that same
            // entry, so a right-button call still counts as one event.
            SetPointer(point, pressed);
            if (button != 0)
            {
                Events[^1] += " right";
            }
        }

        public bool SetKey(string key, bool down)
        {
            // Stands for a key the driver does not know: it answers false and leaves no event, so
            // the runner has to report it.
            if (key == "Nope")
            {
                return false;
            }

            Events.Add($"{Time.FrameCount}: {key} {(down ? "down" : "up")}");
            return true;
        }

        public void Scroll(float amount) => Events.Add($"{Time.FrameCount}: scroll {amount}");

        public void Screenshot(string file) => Events.Add($"{Time.FrameCount}: shot {file}");

        public void Quit() => Events.Add($"{Time.FrameCount}: quit");
    }

    private readonly FakeDriver driver = new();

    /// <summary>Runs frames of 0.1 s, ticking the runner before each as the hosts do.</summary>
    private void Run(ScriptRunner runner, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // Ticking before the step lets the first tick see frame 0. A later Run goes on from
            // there: after five frames its first tick is frame 5.
            runner.Tick();
            Host.Step(0.1f);
        }
    }

    [Fact]
    public void Lines_are_timed_by_waits_and_by_leading_times()
    {
        var s = InputScript.Parse("""
            # start
            click Canvas/Start Panel/Btn   # a path with a space
            wait 1.5
            press Space
            3 hold W 0.5
            at 2 move 10 20
            drag 0 0 100 50 1
            scroll -2
            screenshot out/a b.png
            quit
            """);
        Assert.Empty(s.Errors);
        // The wait stays in the list as a command of its own at index 1, which is why the press is
        // looked up at 2 and the screenshot at 7.
        var at = s.Commands.Select(c => (c.Kind, c.At)).ToList();
        Assert.Equal((ScriptCommandKind.Click, 0f), at[0]);
        // The path keeps its inner space, while the trailing comment and the blanks before it are
        // cut off.
        Assert.Equal("Canvas/Start Panel/Btn", s.Commands[0].Text);
        Assert.Equal((ScriptCommandKind.Press, 1.5f), at[2]);
        Assert.Equal((ScriptCommandKind.Hold, 3f), at[3]);
        // A time earlier than the line above does not move the line back.
        Assert.Equal((ScriptCommandKind.Move, 3f), at[4]);
        Assert.Equal("out/a b.png", s.Commands[7].Text);
        Assert.Equal(ScriptCommandKind.Quit, s.Commands[^1].Kind);
    }

    [Theory]
    [InlineData("jump 3", "未知命令")]
    [InlineData("wait", "参数")]
    [InlineData("wait -1", "参数")]
    [InlineData("move 1", "参数")]
    [InlineData("-2 press A", "负")]
    [InlineData("at press A", "秒数")]
    [InlineData("hold A many", "参数")]
    [InlineData("tap 0.5", "参数")]
    [InlineData("waitfor Canvas/Close", "参数")]
    [InlineData("waitfor -1 Canvas/Close", "参数")]
    public void Bad_lines_are_reported_with_their_number_and_left_out(string line, string why)
    {
        // The bad line sits between two good ones, so its number must be 2 and the two presses
        // must survive it.
        var s = InputScript.Parse("press A\n" + line + "\npress B");
        Assert.Equal(2, s.Commands.Count);
        var e = Assert.Single(s.Errors);
        Assert.Contains("第 2 行", e);
        Assert.Contains(why, e);
    }

    /// <summary>
    /// Both presses start in frame 0 because a skipped click takes no time. Their releases come one
    /// tick later, in frame 1, and the third frame leaves the runner nothing to do.
    /// </summary>
    [Fact]
    public void Clicks_press_then_release_on_the_next_frame_and_missing_paths_are_skipped()
    {
        driver.Widgets["Canvas/Btn"] = new Vector2(100, 200);
        var runner = new ScriptRunner(InputScript.Parse("click Canvas/Nothing\nclick Canvas/Btn\npress Nope\npress Return"), driver);
        Run(runner, 3);
        Assert.Equal(new[] { "0: pointer 100,200 down", "0: Return down", "1: pointer 100,200 up", "1: Return up" }, driver.Events);
        Assert.Contains(Log.Entries, e => e.Message.Contains("Canvas/Nothing") && e.Level == LogLevel.Warning);
        Assert.Contains(Log.Entries, e => e.Message.Contains("Nope"));
        Assert.True(runner.IsFinished);
    }

    /// <summary>
    /// The wait starts at 0.2 and ends in frame 5 (0.5 s), so later lines move by 0.3 s: the press
    /// goes from 0.4 to 0.7, frame 7. The second waitfor moves from 1 to 1.3 and gives up 0.3 s
    /// later, so X goes down in frame 16.
    /// </summary>
    [Fact]
    public void A_waitfor_holds_the_lines_after_it_until_its_path_shows_and_moves_them_by_the_time_it_waited()
    {
        var runner = new ScriptRunner(InputScript.Parse("""
            hold W 0.6
            at 0.2 waitfor 5 Panel/Close
            click Panel/Close
            at 0.4 press Space
            at 1 waitfor 0.3 Panel/Nothing
            press X
            """), driver);
        Run(runner, 5);
        Assert.Equal(new[] { "0: W down" }, driver.Events);
        Assert.False(runner.IsFinished);

        // The panel shows 0.3 s late: the click at once, the press 0.3 s later than written; the hold keeps its length.
        driver.Widgets["Panel/Close"] = new Vector2(5, 5);
        Run(runner, 11);
        Assert.Equal(new[] { "0: W down", "5: pointer 5,5 down", "6: pointer 5,5 up", "6: W up", "7: Space down", "8: Space up" }, driver.Events);
        Assert.False(runner.IsFinished);

        // A path that never shows: the lines after it go on once its seconds are over, and say so.
        Run(runner, 2);
        // Frame 17 has already added the release of X, so its press is the last entry but one.
        Assert.Equal("16: X down", driver.Events[^2]);
        Assert.Contains(Log.Entries, e => e.Message.Contains("Panel/Nothing") && e.Level == LogLevel.Warning);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void A_tap_at_fractions_of_the_screen_lands_on_the_same_spot_of_any_window()
    {
        // The fractions are taken of this size: 0.5 * 1920 = 960 and 0.25 * 1080 = 270.
        Engine.Rendering.Screen.SetSize(1920, 1080);
        var runner = new ScriptRunner(InputScript.Parse("tap 0.5 0.25"), driver);
        Run(runner, 2);
        Assert.Equal(new[] { "0: pointer 960,270 down", "1: pointer 960,270 up" }, driver.Events);
    }

    /// <summary>
    /// The second drag starts away from 100,50, where the first ended, so frame 5 only moves the
    /// pointer. Its 0.1 s still count from 0.5, which puts frame 6 at the end point already.
    /// </summary>
    [Fact]
    public void A_right_drag_holds_the_right_button_the_whole_way()
    {
        var runner = new ScriptRunner(InputScript.Parse("rdrag 0 0 100 50 0.2\nat 0.5 rdrag 200 0 300 0 0.1"), driver);
        Run(runner, 9);
        Assert.Equal(new[]
        {
            "0: pointer 0,0 down right", "1: pointer 50,25 down right", "2: pointer 100,50 down right", "3: pointer 100,50 up right",
            // Elsewhere, it goes to its start with no button first.
            "5: pointer 200,0 up", "6: pointer 300,0 down right", "7: pointer 300,0 up right",
        }, driver.Events);
    }

    /// <summary>
    /// A hold does not delay the lines below it: the wait counts from 0, so drag and quit both
    /// start at 0.5 s. The fake Quit merely logs, which lets the drag be followed to its release in
    /// frame 8.
    /// </summary>
    [Fact]
    public void Holds_and_drags_last_their_seconds_and_waits_count_real_time()
    {
        Time.TimeScale = 0f; // a paused game still runs its script
        var runner = new ScriptRunner(InputScript.Parse("hold W 0.3\nwait 0.5\ndrag 0 0 100 0 0.2\nquit"), driver);
        Run(runner, 10);
        Assert.Equal(new[]
        {
            "0: W down",
            "3: W up",
            "5: pointer 0,0 down",
            "5: quit",
        }, driver.Events.Take(4));
        Assert.Contains("6: pointer 50,0 down", driver.Events);
        Assert.Contains("7: pointer 100,0 down", driver.Events);
        Assert.Equal("8: pointer 100,0 up", driver.Events[^1]);
        Assert.True(runner.IsFinished);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_script_and_an_error()
    {
        // The fresh Guid makes sure that even the directory does not exist; Load must turn that
        // into an entry in Errors instead of throwing.
        var s = InputScript.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.txt"));
        Assert.Empty(s.Commands);
        Assert.Single(s.Errors);
    }

    [Theory]
    [InlineData("Space", Engine.Input.KeyCode.Space)]
    [InlineData("w", Engine.Input.KeyCode.W)]
    [InlineData("Enter", Engine.Input.KeyCode.Return)]
    [InlineData("esc", Engine.Input.KeyCode.Escape)]
    [InlineData("Up", Engine.Input.KeyCode.UpArrow)]
    [InlineData("3", Engine.Input.KeyCode.Alpha3)]
    [InlineData("Alpha3", Engine.Input.KeyCode.Alpha3)]
    public void Keys_are_named_in_full_or_short(string name, Engine.Input.KeyCode key)
    {
        Assert.True(ScriptKeys.TryParse(name, out var k));
        Assert.Equal(key, k);
    }

    /// <summary>
    /// A numeral needs its own case because .NET's Enum.TryParse accepts "42" as a value, whereas a
    /// single digit such as "3" is a valid short name here.
    /// </summary>
    [Theory]
    [InlineData("42")]
    [InlineData("None")]
    [InlineData("")]
    [InlineData("Jump")]
    public void Numbers_and_unknown_names_are_no_keys(string name) => Assert.False(ScriptKeys.TryParse(name, out _));
}
