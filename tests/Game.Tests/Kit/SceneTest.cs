using Engine.Input;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Kit;

/// <summary>
/// A whole-scene test written as a script of named steps: <see cref="Step"/>, <see cref="Until"/>,
/// <see cref="Check"/> and <see cref="Wait"/> queue steps, <see cref="Run"/> plays them frame by frame. A failed
/// step stops the script with its name, the game time and every error logged since the test began. Limits and
/// waits are game seconds (real seconds while the game is paused).
/// </summary>
public abstract class SceneTest : GameFixture
{
    private readonly List<(string Name, Action Play)> steps = new();
    private ScriptedInputSource pointer;

    /// <summary>Errors logged since the test began.</summary>
    protected List<string> NewErrors => Log.Errors.ToList();

    /// <summary>Scripted mouse and keys, installed on first use.</summary>
    protected ScriptedInputSource Pointer => pointer ??= ScriptedInputSource.Install();

    /// <summary>Does something; an exception or a failed assertion inside fails the step.</summary>
    protected void Step(string name, Action action) => steps.Add((name, action));

    /// <summary>Runs frames until the condition holds; fails if it does not within <paramref name="gameSecondsLimit"/>.</summary>
    protected void Until(string name, Func<bool> condition, float gameSecondsLimit) =>
        steps.Add((name, () =>
        {
            if (!GameClock.Until(Host, condition, gameSecondsLimit))
            {
                throw new SceneStepException($"not true within {gameSecondsLimit:0.##} s");
            }
        }));

    /// <summary>Checks the condition now, without running a frame.</summary>
    protected void Check(string name, Func<bool> condition) =>
        steps.Add((name, () =>
        {
            if (!condition())
            {
                throw new SceneStepException("not true");
            }
        }));

    /// <summary>Runs frames for <paramref name="gameSeconds"/>.</summary>
    protected void Wait(float gameSeconds) => steps.Add(($"wait {gameSeconds:0.###} s", () => GameClock.For(Host, gameSeconds)));

    /// <summary>Runs <paramref name="frames"/> frames as a step (a frame count, where game time may stand still).</summary>
    protected void Tick(int frames = 1) => steps.Add((frames == 1 ? "a frame" : $"{frames} frames", () => Host.RunFrames(frames)));

    /// <summary>Plays the queued steps in order; steps queued later need another call.</summary>
    protected void Run()
    {
        var script = steps.ToArray();
        steps.Clear();
        for (var i = 0; i < script.Length; i++)
        {
            try
            {
                script[i].Play();
            }
            catch (Exception e)
            {
                // A step's own verdict needs no inner exception; anything else is kept for its stack.
                var text = Describe(i + 1, script.Length, script[i].Name, e);
                throw e is SceneStepException ? new SceneStepException(text) : new SceneStepException(text, e);
            }
        }
    }

    /// <summary>Clicks a UI widget at its centre on screen, with a frame before and two after.</summary>
    protected void Click(GameObject widget)
    {
        Frames(1);
        var at = UiSystem.ScreenCenterOf(widget);
        Assert.True(at.HasValue, widget.Name + " is not on screen");
        Pointer.Click(at.Value);
        Frames(2);
    }

    /// <summary>Taps the point of the world where it is on screen, and runs two frames.</summary>
    protected void Tap(Vector3 world)
    {
        var p = Engine.Rendering.Camera.Main.WorldToScreenPoint(world);
        Pointer.Click(new Vector2(p.X, p.Y));
        Frames(2);
    }

    /// <summary>The notices open now.</summary>
    protected static List<NoticeViewPanel> Notices() =>
        EngineObject.FindObjectsOfType<NoticeViewPanel>().Where(n => n.IsActiveAndEnabled).ToList();

    /// <summary>The first notice open now, or null.</summary>
    protected static NoticeViewPanel OpenNotice() => Notices().FirstOrDefault();

    /// <summary>The hint texts showing now.</summary>
    protected static List<string> Hints() =>
        HintManager.Instance.Transform.Children.Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GameObject.GetComponentInChildren<Text>().Content).ToList();

    public override void Dispose()
    {
        var forgotten = steps.Count;
        steps.Clear();
        base.Dispose();
        // A script never run would pass without testing anything.
        if (forgotten > 0)
        {
            throw new InvalidOperationException($"{forgotten} scene steps were queued but never run: call Run()");
        }
    }

    private string Describe(int number, int count, string name, Exception e)
    {
        var errors = NewErrors;
        var text = $"step {number} of {count} \"{name}\" failed at {Time.GameTime:0.00} s of game time (frame {Time.FrameCount}): {e.Message}";
        text += errors.Count == 0
            ? "\nno errors logged"
            : $"\n{errors.Count} errors logged since the test began:\n  " + string.Join("\n  ", errors);
        return text;
    }
}
