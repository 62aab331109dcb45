/*
 * Flies the older mode's dragon through the same pointer, stick and keys a player uses, and checks
 * its state, position, view and fireballs. Each test lists steps, ticks, waits and checks, and the
 * closing Run plays them in order. Values needed later are therefore captured in locals that one
 * step fills and a later one reads. Most tests begin by opening a world with one enemy, which has
 * to happen before Dragon, Flight, Fire or the HUD is touched.
 */
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Content.Legacy;
using Game.Legacy;
using Game.Tests.Kit;
using Game.Towers;
using static Game.Tests.Kit.LegacyWorld;

namespace Game.Tests.Legacy;

/// <summary>The dragon the player flies in the older mode: rising and sinking, the stick and the keys, the view's turning, aiming and the breath.</summary>
public sealed class DragonFlightTests : SceneTest
{
    /// <summary>
    /// Looks the HUD up afresh on every call, so it works only inside a step that runs after the
    /// world is open.
    /// </summary>
    private static GameObject HudChild(string path) =>
        EngineObject.FindObjectOfType<Normal_game_hud>().Transform.Find(path).GameObject;

    /// <summary>
    /// Moves the pointer first because the press lands wherever the pointer is. The button stays
    /// down until a later step calls PointerUp.
    /// </summary>
    private void HoldButton(string path)
    {
        Pointer.MovePointer(UiSystem.ScreenCenterOf(HudChild(path)).Value);
        Pointer.PointerDown();
    }

    [Fact]
    public void Held_up_at_the_top_the_dragon_idles_after_one_more_step_and_no_press_climbs_past_the_limit()
    {
        var top = 0f;
        Step("start, just under the ceiling", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            top = Flight.height_max;
            // Only 0.05 below the limit, so the first tick's climb is cut off exactly at the
            // ceiling while the state is still flying_up; the second tick finds no room left and
            // turns idle. The heights are compared exactly because the limit itself is expected,
            // not a value near it.
            Dragon.Transform.Position = new Vector3(0, top - 0.05f, -10);
        });
        Step("hold the up button", () => HoldButton(Normal_game_hud.UpPath));
        Tick();
        Check("still climbing, at the ceiling", () => Dragon.dragon_movement_statu == Dragon_movement_statu.flying_up && Dragon.Transform.Position.Y == top);
        Tick();
        Check("one more step: idle, not above it", () => Dragon.dragon_movement_statu == Dragon_movement_statu.idle && Dragon.Transform.Position.Y == top);
        Step("release", () => Pointer.PointerUp());
        // Repeated presses would add up any small overshoot that a single press might hide.
        for (var i = 0; i < 8; i++)
        {
            Step("press up again", () => HoldButton(Normal_game_hud.UpPath));
            Tick();
            Step("and let go", () => Pointer.PointerUp());
            Tick();
        }

        Check("eight presses later still at the ceiling", () => Dragon.Transform.Position.Y == top);
        Step("the same at the floor, with Shift", () => Dragon.Transform.Position = new Vector3(0, Flight.height_min + 0.05f, -10));
        for (var i = 0; i < 6; i++)
        {
            Step("press Shift", () => Pointer.Press(KeyCode.LeftShift));
            Tick(2);
        }

        Check("never under the floor", () => Dragon.Transform.Position.Y == Flight.height_min);
        Run();
    }

    [Fact]
    public void Space_and_shift_climb_and_sink_while_held()
    {
        var y = 0f;
        Step("start", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            y = Dragon.Transform.Position.Y;
            Pointer.Hold(KeyCode.Space);
        });
        Wait(0.5f);
        // Half a second at up_down_speed should add half that speed to the height; the 0.2 leaves
        // room for a frame more or less.
        Check("climbing at its speed", () =>
            Dragon.dragon_movement_statu == Dragon_movement_statu.flying_up && MathF.Abs(Dragon.Transform.Position.Y - (y + Flight.up_down_speed * 0.5f)) < 0.2f);
        Step("let go, hold Shift", () =>
        {
            Pointer.Release(KeyCode.Space);
            Pointer.Hold(KeyCode.LeftShift);
        });
        Tick(2);
        Check("sinking", () => Dragon.dragon_movement_statu == Dragon_movement_statu.flying_down);
        Step("let go", () => Pointer.Release(KeyCode.LeftShift));
        Tick(2);
        Check("idle", () => Dragon.dragon_movement_statu == Dragon_movement_statu.idle);
        Run();
    }

    /// <summary>
    /// The state follows the axis with the larger magnitude, and its sign gives the direction:
    /// -0.52 against -0.5 is backward. Magnitudes too close together count as idle: 0.5 and 0.505
    /// differ by 0.005 and do, while 0.5 and 0.52 differ by 0.02 and do not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.505f, Dragon_movement_statu.idle)]
    [InlineData(0.5f, 0.52f, Dragon_movement_statu.flying_forward)]
    [InlineData(-0.5f, -0.52f, Dragon_movement_statu.flying_backward)]
    [InlineData(0.52f, -0.5f, Dragon_movement_statu.flying_right)]
    [InlineData(-0.52f, 0.5f, Dragon_movement_statu.flying_left)]
    [InlineData(0f, 0f, Dragon_movement_statu.idle)]
    public void The_stick_flies_the_stronger_of_its_two_axes(float horizontal, float vertical, Dragon_movement_statu state)
    {
        var from = Vector3.Zero;
        Step("start, the thumb on the stick", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            // Turned by 90 degrees, the dragon's forward is world +X and its right is world -Z, so
            // movement along world axes by mistake would be noticed.
            Dragon.Transform.Rotation = Quaternion.Euler(0, 90, 0);
            from = Dragon.Transform.Position;
            Flight.joystick.SetAxes(horizontal, vertical);
        });
        Tick();
        Check("the state", () => Dragon.dragon_movement_statu == state);
        Check("a step along its own axes, half the speed each", () =>
        {
            var dt = 1f / 60f;
            // Both axes move the dragon, even when the state is idle. For (0.5, 0.52) one frame of
            // 1/60 s gives 0.52 * Speed / 120 along X and -0.5 * Speed / 120 along Z.
            var want = from + (Vector3.UnitZ * -horizontal + Vector3.UnitX * vertical) * Flight.Speed * dt / 2f;
            return Vector3.Distance(Dragon.Transform.Position, want) < 1e-3f;
        });
        Run();
    }

    [Fact]
    public void The_stick_follows_a_drag_and_the_keys_fly_when_it_is_let_go()
    {
        Joystick stick = null;
        Step("start", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            stick = Flight.joystick;
            var centre = UiSystem.ScreenCenterOf(stick.GameObject).Value;
            Pointer.MovePointer(centre);
            Pointer.PointerDown();
        });
        Tick();
        // The offset (60, 400) is about 404 long, so held to length 1 it becomes roughly (0.15,
        // 0.99), which meets the check of more than 0.95 forward.
        Step("drag up and a little right, past the rim", () => Pointer.MovePointer(UiSystem.ScreenCenterOf(stick.GameObject).Value + new Vector2(60, 400)));
        Tick(2);
        Check("full forward, a little right", () =>
            stick.IsHeld && MathF.Abs(new Vector2(stick.Horizontal, stick.Vertical).Length() - 1f) < 1e-3f && stick.Vertical > 0.95f &&
            Dragon.dragon_movement_statu == Dragon_movement_statu.flying_forward);
        Step("let go and hold D", () =>
        {
            Pointer.PointerUp();
            Pointer.Hold(KeyCode.D);
        });
        Wait(0.5f);
        // The horizontal axis stays 0 while D is down, so the keyboard steers the dragon without
        // going through the stick.
        Check("the stick centred, the keyboard flies right", () =>
            stick.Horizontal == 0f && !stick.IsHeld && Dragon.dragon_movement_statu == Dragon_movement_statu.flying_right);
        Run();
    }

    [Fact]
    public void With_the_view_on_the_sky_holding_fire_breathes_once()
    {
        Step("start, the view up at the sky", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            Hover(new Vector3(0, 12, -20), 0f, -20f);
        });
        Tick();
        Check("the ray misses: the mark at its origin", () => !Fire.IsAiming && Mark.Transform.LocalPosition == Vector3.Zero);
        Step("hold fire", () => HoldButton(Normal_game_hud.FirePath));
        Wait(1.5f);
        // Without a target under the view, a held button gives a single breath however long it is
        // held; 1.5 s would otherwise be enough for many.
        Check("one breath, one fireball, the button grown", () =>
            Dragon.AttackCount == 1 && ObjectPoolManager().m_useList.Count == 1 && HudChild(Normal_game_hud.FirePath).Transform.LocalScale.X == Fire_control.PressedScale);
        // The button is not released in between, so the same hold must start repeating once the
        // ray meets the ground.
        Step("look down at the ground, still holding", () => Hover(Dragon.Transform.Position, 0f, 40f));
        Wait(1f);
        // If each interval takes seven frames of 1/60 s, a second holds 8 breaths, and the one
        // from the sky makes 9. The counts match only while no fireball has gone back to its pool.
        Check("a breath every 0.1 s (the first frame after each), each a fireball", () =>
            Dragon.AttackCount >= 9 && ObjectPoolManager().m_useList.Count == Dragon.AttackCount);
        Step("let go", () => Pointer.PointerUp());
        Tick();
        Check("the button back to size", () => HudChild(Normal_game_hud.FirePath).Transform.LocalScale.X == 1f);
        Run();
    }

    [Fact]
    public void The_fire_buttons_stay_bound_once_however_often_the_dragon_is_enabled()
    {
        Step("start; the fire control disabled and enabled three times", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            // The view is on the sky so that holding cannot repeat the breath; a count above one
            // can then only come from handlers bound again on enabling.
            Hover(new Vector3(0, 12, -20), 0f, -20f);
            for (var i = 0; i < 3; i++)
            {
                Fire.Enabled = false;
                Fire.Enabled = true;
            }
        });
        Tick();
        Step("one press of the second fire button", () => HoldButton(Normal_game_hud.FireSecondPath));
        Tick();
        Step("release", () => Pointer.PointerUp());
        Tick();
        Check("one breath", () => Dragon.AttackCount == 1);
        Run();
    }

    [Fact]
    public void The_breath_sends_a_fireball_from_the_mouth_to_the_mark_and_the_F_key_breathes_too()
    {
        Vector3 mark = default;
        Bullet_control ball = null;
        Step("start, aiming at the grass", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            Hover(new Vector3(20, 10, -20), 0f, 40f);
        });
        Tick();
        Step("press F", () =>
        {
            // The mark's place is kept at the moment of the press, as that is the aim the
            // fireball's direction is compared with.
            mark = Mark.Transform.Position;
            Pointer.Press(KeyCode.F);
        });
        Until("a fireball", () => Shots(Bullet_type.dragon_0).Count == 1, 0.2f);
        Check("from the mouth, to the mark", () =>
        {
            // The later wait for the landing reads this ball, so this check has to come first.
            ball = Shots(Bullet_type.dragon_0)[0];
            var mouth = Fire.transform_init_bullet.Position;
            var want = Vector3.Normalize(mark - mouth);
            // The ball may already have flown a little, hence 2 units of slack from the mouth; a
            // dot product above 0.999 allows about 2.5 degrees off the line.
            return Vector3.Distance(ball.Transform.Position, mouth) < 2f && Vector3.Dot(ball.bullet_shoot_v3, want) > 0.999f;
        });
        Check("the breath's animation", () => Dragon.animator.CurrentState.Name == "attack");
        Until("the fireball lands at the mark", () => ball.IsEnded, 2f);
        Run();
    }

    [Fact]
    public void Dragging_turns_the_dragon_by_its_pixels_and_tilts_the_view_only_between_its_limits()
    {
        var view = (Rotate_self_around_target_vertical)null;
        Step("start; a right-button drag begins on the field", () =>
        {
            Open(Host, Document(new[] { Enemy() }));
            view = Camera.Main.GetComponent<Rotate_self_around_target_vertical>();
            Pointer.MovePointer(new Vector2(640, 400));
            Pointer.PointerDown(1);
        });
        // A frame with the button down and the pointer still lets the drag begin at (640, 400)
        // before it moves.
        Tick();
        Step("drag 200 pixels right", () => Pointer.MovePointer(new Vector2(840, 400)));
        Tick();
        // 200 pixels for 50 degrees is a quarter of a degree per pixel.
        Check("turned 50 degrees", () => MathF.Abs(Mathf.DeltaAngle(0f, Dragon.Transform.EulerAngles.Y) - 50f) < 0.5f);
        // 40 moves of 30 pixels, 1200 in all, push well against the lower limit and take the
        // pointer to y = -800, so the drag must go on outside the screen.
        for (var i = 0; i < 40; i++)
        {
            Step("drag down", () => Pointer.MovePointer(Pointer.PointerPosition + new Vector2(0, -30)));
            Tick();
        }

        Check("looking down no further than 50 degrees", () => MathF.Abs(Pitch(view) - view.maxAngles) < 0.5f);
        // Twice as many moves as on the way down, since the view first has to come back from the
        // lower limit before it can reach the upper one.
        for (var i = 0; i < 80; i++)
        {
            Step("drag up", () => Pointer.MovePointer(Pointer.PointerPosition + new Vector2(0, 30)));
            Tick();
        }

        // minAngles is held as a positive number while looking up is a negative pitch, hence the
        // sum: -20 + 20 is 0.
        Check("looking up no further than 20 degrees", () => MathF.Abs(Pitch(view) + view.minAngles) < 0.5f);
        Step("let go", () => Pointer.PointerUp(1));
        Tick();
        Step("a drag that begins on the stick", () =>
        {
            Pointer.MovePointer(UiSystem.ScreenCenterOf(Flight.joystick.GameObject).Value);
            Pointer.PointerDown(1);
        });
        Tick();
        Step("drags", () => Pointer.MovePointer(Pointer.PointerPosition + new Vector2(200, 0)));
        Tick();
        // The angle is still the 50 degrees of the first drag; had the view taken this one, 200
        // more pixels would have made it 100.
        Check("turns nothing", () => MathF.Abs(Mathf.DeltaAngle(0f, Dragon.Transform.EulerAngles.Y) - 50f) < 0.5f);
        Run();
    }

    /// <summary>
    /// Blinking starts at alpha 100 and rises. With speed 100 it goes to 200, then 300 is cut to
    /// 255 and the direction turns: 155, 55, then -45 is cut to 0 and it rises again.
    /// </summary>
    [Theory]
    [InlineData(12, new[] { 112, 124, 136 })]
    [InlineData(100, new[] { 200, 255, 155, 55, 0, 100, 200, 255 })]
    [InlineData(160, new[] { 255, 95, 0, 160, 255 })]
    public void The_mark_blinks_with_its_alpha_held_between_0_and_255(int speed, int[] alphas)
    {
        Cross_control mark = null;
        Step("a mark told to blink", () =>
        {
            Game.Content.GameContent.RegisterAll();
            mark = Resources.Load(Game.Core.ResPaths.LegacyCross).Instantiate().GetComponent<Cross_control>();
            mark.shink_speed = speed;
            // Disabled so that the component's own frame updates add no steps; the alpha then
            // moves only with the Blink calls below.
            mark.Enabled = false;
        });
        Tick();
        Check("each step clamped, turning at the ends", () =>
        {
            mark.start_shink();
            var seen = new List<int>();
            foreach (var _ in alphas)
            {
                mark.Blink();
                seen.Add(mark.Alpha);
            }

            // Asserting the whole list shows both sequences on failure, where a false result would
            // only name the check.
            Assert.Equal(alphas, seen);
            return true;
        });
        Run();
    }

    /// <summary>
    /// This method hides the manager class of the same name inside this class, so the class has to
    /// be written with its namespace here.
    /// </summary>
    private static Game.Core.ObjectPool ObjectPoolManager() =>
        Game.Core.ObjectPoolManager.Instance.opDic[Game.Core.ResPaths.DragonFireball];

    // Degrees the camera looks below the dragon's forward (negative: above).
    private static float Pitch(Rotate_self_around_target_vertical view)
    {
        // Forward has length 1, so its Y is the sine of the angle: -0.766 gives 50 degrees down
        // and 0.342 gives -20, which is up.
        var f = view.Transform.Forward;
        return MathF.Asin(-f.Y) * Mathf.Rad2Deg;
    }
}
