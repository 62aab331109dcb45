/*
 * Tests the stepped volume control inside the real settings panel, opened on a small battle's
 * canvas. Pointer positions are worked out from where the marks lie on screen, and events are
 * handed straight to the control. The results are read from its last gear, its lit images and the
 * global AudioListener.volume.
 */
using Engine.Audio;
using Engine.UI;
using Game.Ui;

namespace Game.Tests.Ui;

/// <summary>The pause menu's stepped volume (as the menu's template builds it): four marks, five steps from right to left.</summary>
public sealed class VolumeStepsTests : SceneTest
{
    private AudioSetCtrl steps;

    public VolumeStepsTests()
    {
        var battle = Battles.Small();
        steps = Game.Core.ZelvoUtil.Load(Game.Core.ResPaths.SetPanel, battle.Canvas).GetComponentInChildren<AudioSetCtrl>();
        // One frame passes before the tests read the marks' screen positions, so that the panel
        // has been laid out.
        Frames(1);
    }

    /// <summary>The marks' screen x, the first the rightmost.</summary>
    private float[] Marks() => steps.gears.Select(g => UiSystem.ScreenCenterOf(g.GameObject)!.Value.X).ToArray();

    /// <summary>A point in the middle of step <paramref name="step"/>: right of the first mark is 0, left of the last 4.</summary>
    private Vector2 Into(int step)
    {
        var m = Marks();
        // With marks at 400, 300, 200 and 100, steps 0 to 4 give 410, 350, 250, 150 and 90. The
        // formula relies on the marks running from right to left.
        var x = step == 0 ? m[0] + 10f : step == 4 ? m[3] - 10f : (m[step - 1] + m[step]) * 0.5f;
        return new Vector2(x, 360f);
    }

    [Fact]
    public void The_marks_run_from_right_to_left()
    {
        Check("decreasing x", () =>
        {
            var m = Marks();
            return m[0] > m[1] && m[1] > m[2] && m[2] > m[3];
        });
        Run();
    }

    [Fact]
    public void Dragging_from_right_to_left_lights_zero_to_four_steps_and_sets_the_volume_in_quarters()
    {
        var seen = new List<(int Gear, float Volume, int Lit)>();
        Step("drag across", () =>
        {
            for (var step = 0; step <= 4; step++)
            {
                // Gears go up as the pointer moves left, and each adds a quarter: step 3 gives
                // volume 0.75 and three lit images.
                steps.OnDrag(new PointerEventData(-1) { Position = Into(step) });
                seen.Add((steps.lastGear, AudioListener.volume, steps.images.Count(i => i.Color == steps.chooseColor)));
            }
        });
        Check("0, 0.25, 0.5, 0.75, 1, each with its bars lit", () =>
            seen.SequenceEqual(new[] { (0, 0f, 0), (1, 0.25f, 1), (2, 0.5f, 2), (3, 0.75f, 3), (4, 1f, 4) }));
        Run();
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_pointer_exactly_on_a_mark_changes_nothing(int mark)
    {
        Step("set half volume, then press on a mark", () =>
        {
            // Sets gear 2 and volume 0.5 first, so an unwanted change to any neighbouring step
            // would show.
            steps.PointAt(Into(2));
            steps.OnPointerDown(new PointerEventData(-1) { Position = new Vector2(Marks()[mark], 360f) });
        });
        // On a mark the pointer belongs to no step and GetCurGear() returns -1. That value must
        // not reach lastGear or the volume.
        Check("still half, within 0 to 1", () => steps.GetCurGear() == -1 && steps.lastGear == 2 && AudioListener.volume == 0.5f);
        Run();
    }

    /// <summary>
    /// A volume between two steps is shown as a whole one: 0.3 lies between 0.25 and 0.5 and lights
    /// one step.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 1)]
    [InlineData(0.75f, 3)]
    [InlineData(1f, 4)]
    public void Opened_it_shows_the_master_volume(float volume, int lit)
    {
        Step("set the volume and open the control again", () =>
        {
            AudioListener.volume = volume;
            // The volume was changed from outside the control, so it is switched off and on to
            // make it read the value again.
            steps.GameObject.SetActive(false);
            steps.GameObject.SetActive(true);
        });
        Check("its steps", () => steps.lastGear == lit && steps.images.Count(i => i.Color == steps.chooseColor) == lit);
        Run();
    }
}
