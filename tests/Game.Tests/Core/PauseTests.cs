/*
 * Drives GameCtrl's pause tokens and checks how they move GameState and Time.TimeScale together.
 * Pause hands out a token that Release takes back; PauseWhile ties a pause to a game object
 * instead, so activating, deactivating or destroying the object does the same work. The tests
 * share the state held by GameCtrl.Instance and the global time scale, so each one sets its
 * starting state before it opens an overlay.
 */
using Engine.Rendering;
using Game.Battlefield;
using Game.Content.Battlefield;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Pausing overlays hold the pause together and give back what the first one found.</summary>
public sealed class PauseTests : GameFixture
{
    private static GameCtrl Ctrl => GameCtrl.Instance;

    [Fact]
    public void TheGameStaysPausedWhileAnyOverlayIsOpenAndResumesWhenTheLastCloses()
    {
        Ctrl.GameState = GameState.Playing;
        var settings = Ctrl.Pause("settings");
        var help = Ctrl.Pause("help");
        Assert.Equal((GameState.Stop, 0f), (Ctrl.GameState, Time.TimeScale));

        // One token is still out, so giving back the first must change nothing: state, scale and
        // IsPaused all stay as they were.
        Ctrl.Release(settings);
        Assert.Equal((GameState.Stop, 0f, true), (Ctrl.GameState, Time.TimeScale, Ctrl.IsPaused));

        Ctrl.Release(help);
        Assert.Equal((GameState.Playing, 1f, false), (Ctrl.GameState, Time.TimeScale, Ctrl.IsPaused));
    }

    [Theory]
    [InlineData(GameState.None, 1f)]
    [InlineData(GameState.Playing, 0.5f)]
    [InlineData(GameState.Stop, 0f)]
    public void TheLastOverlayGivesBackTheStateAndTimeScaleTheFirstFound(GameState found, float scale)
    {
        // The field is written directly because the GameState setter can also move the time scale;
        // the scale is then chosen on its own, which allows pairs such as Playing at 0.5.
        Ctrl.gameState = found;
        Time.TimeScale = scale;
        var a = Ctrl.Pause("a");
        // The second pause sees Stop and scale 0, so remembering what it found would lose the real
        // values.
        var b = Ctrl.Pause("b");
        Ctrl.Release(a);
        Ctrl.Release(b);
        Assert.Equal((found, scale), (Ctrl.GameState, Time.TimeScale));
    }

    [Fact]
    public void AGameThatEndsBehindAnOverlayStaysOverWhenItCloses()
    {
        Ctrl.GameState = GameState.Playing;
        var overlay = Ctrl.Pause("settings");
        // The state changes while a token is out. Release may restore Playing only if the pause
        // still owns the state, so GameOver has to win here.
        Ctrl.GameState = GameState.GameOver;
        Ctrl.Release(overlay);
        Assert.Equal(GameState.GameOver, Ctrl.GameState);

        // A pause opened after the end still freezes time but leaves the state alone: the scale
        // goes to 0 and back to 1 while GameOver stays throughout.
        var late = Ctrl.Pause("help");
        Assert.Equal((GameState.GameOver, 0f), (Ctrl.GameState, Time.TimeScale));
        Ctrl.Release(late);
        Assert.Equal((GameState.GameOver, 1f), (Ctrl.GameState, Time.TimeScale));
    }

    [Fact]
    public void ATokenGivenBackTwiceIsReportedAndDoesNotEndAnotherPause()
    {
        Ctrl.GameState = GameState.Playing;
        var a = Ctrl.Pause("a");
        var b = Ctrl.Pause("b");
        Ctrl.Release(a);
        // The repeated token must not be counted against b: the pause holds until b itself is
        // released, and the error names the owner "a".
        Ctrl.Release(a);
        Assert.True(Ctrl.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Contains(Log.Errors, e => e.Contains("a", StringComparison.Ordinal) && e.Contains("暂停", StringComparison.Ordinal));
        Ctrl.Release(b);
        Assert.False(Ctrl.IsPaused);
    }

    [Fact]
    public void AnOverlayPausesWhileItIsOpenAndItsDestructionGivesThePauseBack()
    {
        Ctrl.GameState = GameState.Playing;
        var first = new GameObject("Set_Panel");
        var second = new GameObject("Help_Panel");
        Ctrl.PauseWhile(first, "settings");
        Ctrl.PauseWhile(second, "help");
        Frames(1);
        Assert.Equal(2, Ctrl.PauseCount);

        // Destruction takes effect with the next frame, so the count drops from 2 to 1 only after
        // Frames(1).
        EngineObject.Destroy(first);
        Frames(1);
        Assert.Equal((1, 0f), (Ctrl.PauseCount, Time.TimeScale));
        // Deactivating gives the pause back at once, and activating takes it again at once; no
        // frame runs between these steps and their checks.
        second.SetActive(false);
        Assert.Equal((GameState.Playing, 1f), (Ctrl.GameState, Time.TimeScale));
        second.SetActive(true);
        Assert.Equal(0f, Time.TimeScale);
        EngineObject.Destroy(second);
        Frames(1);
        Assert.Equal((false, 1f), (Ctrl.IsPaused, Time.TimeScale));
        Assert.Empty(Log.Errors);
    }

    [Fact]
    public void TheGameOverNoticeEndsTheGameAndClosingAnOverlayOverItKeepsItOver()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
        EggTemplates.Register();
        Ctrl.GameState = GameState.Playing;
        var egg = Resources.Load(ResPaths.DragonEgg).Instantiate(Vector3.Zero, Quaternion.Identity, null).GetComponent<Egg_control>();
        Frames(1);
        // The overlay opens before the egg reports the end, so GameOver is set over a paused game
        // and must outlast the release.
        var settings = Ctrl.Pause("settings");

        egg.ShowGameOverPanel();
        Ctrl.Release(settings);

        Assert.Equal(GameState.GameOver, Ctrl.GameState);
    }
}
