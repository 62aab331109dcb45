/*
 * Plays the show that follows the menu, from placing a firework on the table to the way back, and
 * checks the particles, sounds, haptics and light it produces. Most tests script their steps and
 * let Run() play them, sharing objects through captured variables that an early step fills. The
 * burst-shape test instead calls Explode itself and advances frames by hand, so that it can
 * measure one burst alone. Light values are read between opening the scene and placing the
 * firework, because placing it is what starts the dimming.
 */
using Engine.Particles;
using Engine.Rendering;
using Game.Battlefield;
using Game.Content;
using Game.Content.Fireworks;
using Game.Core;
using Game.Legacy;

namespace Game.Tests.Legacy;

/// <summary>
/// The AR show: a placed firework drops onto the table and starts its show, rockets climb and burst in each
/// firework's own shape with sound, the room's light goes down and comes back, a tap shakes the box, back leads to
/// the menu.
/// </summary>
public sealed class FireworkShowTests : SceneTest
{
    private readonly Showcase showcase;
    private readonly HeardSounds heard;

    public FireworkShowTests()
    {
        showcase = Showcase.Prepare(Host);
        heard = HeardSounds.Install();
    }

    public override void Dispose()
    {
        // The sound recorder is released before the base class takes down the scene it was
        // listening to.
        heard.Dispose();
        base.Dispose();
    }

    [Fact]
    public void A_placed_firework_drops_onto_the_table_and_its_show_begins_a_moment_later()
    {
        FireworkLauncher launcher = null;
        AR_object_control firework = null;
        var ambient = Color.Clear;
        var burstAt = Vector3.Zero;
        Step("place the peony", () =>
        {
            var main = showcase.OpenShowScene(0);
            // Read before the firework is placed, as the daylight value that the later check
            // compares with.
            ambient = RenderSettings.AmbientLight;
            showcase.Place(main);
            launcher = EngineObject.FindObjectOfType<FireworkLauncher>();
            firework = launcher.GetComponent<AR_object_control>();
            // Subscribed in the same step as the placing, before a rocket can burst. The variable
            // keeps the position of the latest burst.
            launcher.Burst += (at, _) => burstAt = at;
        });
        Check("its box starts just above the table, the show not yet", () =>
            firework.fireworks_cube_object.Transform.LocalPosition.Y > 1.5f && !launcher.show.IsPlaying && launcher.Launched == 0);
        Wait(0.25f);
        Check("then the fountain, the show's sound and a buzz", () =>
            launcher.show.IsPlaying && heard.Heard(Audio_control.instance.audio_clip_show) && Log.Contains("[haptics] vibrate"));
        Until("a rocket climbs with its trail", () => launcher.InFlight > 0 && launcher.trails.ParticleCount > 0, 2);
        Until("it bursts", () => launcher.Bursts > 0, 3);
        // A tenth of the recipe's sparks may be missing, and the burst must lie between 12 and 22
        // units above the table top.
        Check("into a ball of sparks above the box, with a bang and a note", () =>
            launcher.sparks.ParticleCount >= FireworkRecipes.All[0].sparks * 0.9f && heard.Heard(launcher.burst_clip) &&
            heard.Heard(Audio_control.instance.piano_sound[0]) && burstAt.Y > ArRoom.TableTop + 12f && burstAt.Y < ArRoom.TableTop + 22f);
        Check("the box rests on the table", () => MathF.Abs(firework.fireworks_cube_object.Transform.LocalPosition.Y) < 0.3f);
        Until("the round ends with its finale and applause", () => heard.Heard(Audio_control.instance.audio_clip_applaud), 15);
        // Light counts as down when the blue part of the ambient colour is below 70 percent of its
        // first value and the sun's intensity is below 0.5.
        Check("the room's light has gone down", () => RenderSettings.AmbientLight.b < ambient.b * 0.7f && Light.Sun.Intensity < 0.5f);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    /// <summary>
    /// The text does more than name the case: it picks the branch of the switch below, so it must
    /// match a case label exactly.
    /// </summary>
    [Theory]
    [InlineData(0, "a ball all round")]
    [InlineData(1, "a ball that leaves trails")]
    [InlineData(2, "a ring turned towards the viewer around a core")]
    [InlineData(3, "a few comets thrown up and out")]
    [InlineData(4, "a heart across the view")]
    [InlineData(5, "a ball that crackles into flashes")]
    public void Each_firework_of_the_menu_bursts_its_own_way(int index, string shape)
    {
        // The ring and the heart are turned towards the viewer, so the main camera must stand in
        // its place before the burst. It is 60 units back along Z, and the burst happens 40 units
        // up.
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 0, -60);
        var launcher = Resources.Load(ResPaths.Fireworks[index]).Instantiate().GetComponent<FireworkLauncher>();
        // Only the one burst: the firework's own show is kept from starting.
        launcher.GetComponent<AR_object_control>().StopAllCoroutines();
        var recipe = launcher.recipe;
        Assert.Same(FireworkRecipes.All[index], recipe);
        var at = new Vector3(0, 40, 0);
        // The first and the last colour of the recipe are passed; the checks below look at
        // positions, speeds and counts.
        launcher.Explode(at, recipe.colors[0], recipe.colors[^1]);
        // Dividing by the recipe's speed and the launcher's scale leaves velocities near length 1,
        // so the same limits fit fireworks of different speed and size.
        var v = launcher.sparks.Particles.ToArray().Select(p => p.Velocity / (recipe.sparkSpeed * launcher.scale)).ToList();
        // Read before a frame has passed, while the sparks are all still at the centre of the
        // burst.
        Assert.All(launcher.sparks.Particles.ToArray(), p => Assert.Equal(at, p.Position));
        var dirs = v.Select(Vector3.Normalize).ToList();
        switch (shape)
        {
            case "a ball all round":
            case "a ball that leaves trails":
            case "a ball that crackles into flashes":
                Assert.Equal(recipe.sparks, v.Count);
                // Every eighth of the sky gets sparks.
                Assert.Equal(8, dirs.Select(d => (d.X > 0, d.Y > 0, d.Z > 0)).Distinct().Count());
                break;
            case "a ring turned towards the viewer around a core":
                // The ring's sparks are emitted first, as many as the recipe names; whatever
                // follows them is the core.
                var ring = v.Take(recipe.sparks).ToList();
                // Two sparks a quarter of the list apart point in clearly different directions, so
                // their cross product gives the normal of the ring's plane. This relies on the
                // sparks being listed in order around the ring.
                var normal = Vector3.Normalize(Vector3.Cross(ring[0], ring[ring.Count / 4]));
                // A dot product below 0.02 means each spark lies within about 1.2 degrees of that
                // plane.
                Assert.All(ring, r => Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(r), normal)) < 0.02f));
                // The normal may lean up to about 53 degrees from the Z axis; the sign is dropped
                // because either face may point at the camera.
                Assert.True(MathF.Abs(normal.Z) > 0.6f, "the ring is seen nearly edge-on");
                Assert.True(v.Count > recipe.sparks, "no core");
                break;
            case "a few comets thrown up and out":
                // Comets are few, so the count is held to a range of its own instead of the
                // recipe's number of sparks.
                Assert.InRange(v.Count, 5, 20);
                Assert.All(dirs, d => Assert.True(d.Y > 0.1f));
                Assert.True(recipe.embers);
                break;
            case "a heart across the view":
                var heart = v.Take(recipe.sparks).ToList();
                // Hardly any speed along Z means that the heart is flat and faces a viewer who
                // looks along that axis.
                Assert.All(heart, d => Assert.True(MathF.Abs(d.Z) < 1e-3f));
                // The dip between the lobes: the middle of the top edge lies below the lobes.
                var top = heart.Where(d => MathF.Abs(d.X) < 0.05f).Max(d => d.Y);
                // The lobes must rise above the dip by a tenth of the normal spark speed, enough
                // to tell a heart from a circle.
                Assert.True(heart.Max(d => d.Y) > top + 0.1f);
                break;
        }

        // What happens as the sparks fly: trails of embers, and at about half their life the crackle.
        Frames(30);
        // Compared for equality, so a firework without embers must show none, just as one with
        // embers must show some.
        Assert.Equal(recipe.embers, launcher.embers.ParticleCount > 0);
        // Goes on to 55 percent of the sparks' life plus 3 frames, less the 30 already played.
        // With a life of 2 s that is 66 - 30 + 3 = 39 more frames.
        Frames((int)(recipe.sparkLife * 0.55f * 60) - 30 + 3);
        Assert.Equal(recipe.crackle, launcher.flashes.ParticleCount > 0);
        Assert.Empty(NewErrors);
    }

    [Fact]
    public void A_tap_on_the_box_shakes_it_up_with_a_buzz()
    {
        GameObject box = null;
        Step("place the palm", () => box = showcase.OpenShow(3).GetComponent<AR_object_control>().fireworks_cube_object);
        // Lets the box finish dropping first, so that the later rise can only come from the tap.
        Wait(1.5f);
        Check("it rests on the table", () => MathF.Abs(box.Transform.LocalPosition.Y) < 0.3f);
        // Aims half the box's height above its position, at the top of the box.
        Step("tap it", () => Tap(box.Transform.Position + new Vector3(0, FireworkTemplates.BoxSize.Y * 0.5f, 0)));
        // The hop has to clear 0.8, well above the 0.3 that counts as resting, so leftover
        // movement from the landing cannot pass for it.
        Until("it hops", () => box.Transform.LocalPosition.Y > 0.8f, 1);
        Check("with a medium buzz", () => Log.Contains("[haptics] impact medium"));
        Until("it lands again", () => MathF.Abs(box.Transform.LocalPosition.Y) < 0.3f, 3);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void Reset_takes_the_firework_away_and_gives_the_room_its_light_back_and_back_leads_to_the_menu()
    {
        var ambient = Color.Clear;
        Light sun = null;
        var sunIntensity = 0f;
        Main_control main = null;
        var day = Color.Clear;
        Step("place the heart", () =>
        {
            main = showcase.OpenShowScene(4);
            // The daylight values are taken before the placing starts to dim them, and they are
            // what the reset must bring back.
            ambient = RenderSettings.AmbientLight;
            sun = Light.Sun;
            sunIntensity = sun.Intensity;
            day = WindowColour();
            showcase.Place(main);
        });
        Wait(2.5f);
        Check("the room is dark, night in the window", () =>
            sun.Intensity < sunIntensity * 0.5f && RenderSettings.AmbientLight != ambient && WindowColour().b < day.b * 0.5f);
        Step("reset", () =>
        {
            main.on_reset_btn();
            // Two frames let the removal and the restored light take effect before the check looks
            // at them.
            Frames(2);
        });
        // The sun and the ambient colour must return to exactly their old values, while the
        // window's colour may differ by less than 0.02.
        Check("the firework is gone, the light back", () =>
            GameObject.FindWithTag(Main_control.ArObjectTag) == null && sun.Intensity == sunIntensity && RenderSettings.AmbientLight == ambient &&
            MathF.Abs(WindowColour().b - day.b) < 0.02f);
        Step("back", () => main.on_back_btn());
        Until("on the menu", () => SceneManager.ActiveSceneName == SceneNames.MainUi, 2);
        Check("no errors", () => NewErrors.Count == 0);
        Run();
    }

    [Fact]
    public void A_firework_index_out_of_range_shows_the_first_firework()
    {
        // With an index outside the list the show still opens, using recipe 0, and the mistake is
        // reported in the error log.
        var launcher = showcase.OpenShow(42);
        Assert.Same(FireworkRecipes.All[0], launcher.recipe);
        Assert.Contains(Log.Errors, e => e.Contains("没有这个烟花"));
    }

    /// <summary>
    /// Looks the window up on every call, so it returns the current colour; it needs the show's
    /// room to be loaded.
    /// </summary>
    private static Color WindowColour() => GameObject.Find("Window_Sky").GetComponent<MeshRenderer>().Material.Color;
}
