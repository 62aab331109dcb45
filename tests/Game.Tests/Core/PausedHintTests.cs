/*
 * Adds one hint through HintManager with the time scale at 0 and follows it from rising to
 * vanishing. Host.RunSeconds moves the clock on while game time stands still, so a hint driven by
 * scaled time would never leave its start.
 */
using Engine.Rendering;
using Game.Content.Templates;
using Game.Core;

namespace Game.Tests.Core;

/// <summary>Hints run on real time: a refusal on a pausing panel rises and goes while the game stands still.</summary>
public sealed class PausedHintTests : GameFixture
{
    public PausedHintTests()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
    }

    /// <summary>
    /// Only active children count, so a finished hint may stay under the manager as long as it is
    /// switched off.
    /// </summary>
    private static List<GameObject> ActiveHints() =>
        HintManager.Instance.Transform.Children.Select(t => t.GameObject).Where(g => g.ActiveSelf).ToList();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AHintRisesStaysAndGoesWhileTheGameIsPaused(bool twoLanguages)
    {
        Time.TimeScale = 0f;
        if (twoLanguages)
        {
            HintManager.Instance.AddHint("当前金币不足", "Gold shortage", 1f);
        }
        else
        {
            HintManager.Instance.AddHint("当前金币不足", 1f);
        }

        Host.RunSeconds(0.6f);
        // After 0.6 seconds exactly one hint shows, at height 240; rounding absorbs the tween's
        // fraction.
        Assert.Equal(240f, MathF.Round(Assert.Single(ActiveHints()).Transform.Position.Y));
        Host.RunSeconds(1.1f);
        Assert.Empty(ActiveHints());
        // Once the last hint is gone, at 1.7 seconds in all, the stored offset must be back at
        // zero.
        Assert.Equal(Vector2.Zero, HintManager.Instance.lastTart);
        Assert.Equal(0f, Time.TimeScale);
    }
}
