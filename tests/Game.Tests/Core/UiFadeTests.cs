/*
 * Runs AnimationManager's fades on small widget trees and canvas groups, and checks alpha,
 * callbacks and what is left behind. Element fades are tracked in AniDic until they are removed;
 * group fades also switch the object on or off. Each test lets the host run slightly longer than
 * the fade, so that end values can be compared exactly.
 */
using Engine.Tweening;
using Engine.UI;
using Game.Core;

namespace Game.Tests.Core;

public sealed class UiFadeTests : GameFixture
{
    /// <summary>
    /// The text sits under the image, not beside it, so a fade on the root must reach nested
    /// graphics.
    /// </summary>
    private static (GameObject Root, Image Image, Text Text) Widgets()
    {
        var canvas = UiFactory.CreateCanvas("UI");
        var img = UiFactory.CreateImage("Img", canvas.Transform, Color.White);
        var text = UiFactory.CreateText("Txt", img.Transform, "t", 20, Color.White);
        return (canvas.GameObject, img, text);
    }

    [Fact]
    public void Fade_in_starts_transparent_reaches_opaque_and_calls_back_per_element()
    {
        var (root, img, text) = Widgets();
        var calls = 0;
        var last = AnimationManager.Instance.FadeInUI(root, 0.5f, () => calls++);
        Assert.NotNull(last);
        // Alpha is already 0 before any frame runs, which keeps the widgets from flashing at full
        // opacity.
        Assert.Equal(0f, img.Alpha);
        Assert.Equal(0f, text.Alpha);
        Assert.Equal(new Graphic[] { img, text }, AnimationManager.Instance.AniDic);
        Host.RunSeconds(0.6f);
        // The callback runs once for each graphic, so two elements give two calls; a caller
        // wanting one signal must count them.
        Assert.Equal((1f, 1f, 2), (img.Alpha, text.Alpha, calls));
    }

    [Fact]
    public void Removing_ui_animations_stops_the_fades_and_forgets_them()
    {
        var (root, img, _) = Widgets();
        var calls = 0;
        AnimationManager.Instance.FadeHideUI(root, 1f, () => calls++);
        // Stops 0.3 seconds into a one-second fade, so the alpha lies strictly between its ends.
        Host.RunSeconds(0.3f);
        AnimationManager.Instance.RemoveAllUIAni(root);
        var alpha = img.Alpha;
        Assert.InRange(alpha, 0.01f, 0.99f);
        Host.RunSeconds(1f);
        // The alpha stays where the removal left it: it is neither finished nor reset, and the
        // callback never runs.
        Assert.Equal(alpha, img.Alpha);
        Assert.Equal(0, calls);
        Assert.Empty(AnimationManager.Instance.AniDic);
    }

    /// <summary>
    /// Passing true for isGameHide keeps the object active at alpha 0; passing false deactivates it
    /// when the fade ends.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Fading_out_a_group_leaves_it_active_exactly_when_asked(bool isGameHide)
    {
        var group = UiFactory.CreateCanvas("UI").GameObject.AddComponent<CanvasGroup>();
        var done = false;
        AnimationManager.Instance.FadeOutCanvasGroup(group, 0.2f, isGameHide, () => done = true);
        Host.RunSeconds(0.3f);
        Assert.True(done);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(isGameHide, group.GameObject.ActiveSelf);

        AnimationManager.Instance.FadeInCanvasGroup(group, 0.2f, null);
        // Fading in activates the object at once, before any frame, since it may have been
        // switched off by the fade out.
        Assert.True(group.GameObject.ActiveSelf);
        Host.RunSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
        // The target alpha comes before the duration: 0.25 is reached within 0.2 seconds.
        AnimationManager.Instance.FadeCanvasGroup(group, 0.25f, 0.2f, null);
        Host.RunSeconds(0.3f);
        Assert.Equal(0.25f, group.Alpha);
        // Null targets are accepted and must start no tween, which the final count confirms.
        AnimationManager.Instance.FadeCanvasGroup(null, 1, 1, null);
        Assert.Null(AnimationManager.Instance.FadeInUI(null, 1, null));
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
