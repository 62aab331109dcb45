using System.Globalization;
using Engine.Hosting;
using Engine.Platform;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.Legacy;

namespace Game.Tests.Kit;

/// <summary>
/// The older egg-defence mode in tests: everything the game registers, the keg's table row taken as loaded, a marker
/// for the start scene, the desktop's keys, and "normal_game" opened, with a wave document of the test's own stored where the game reads
/// one (none: the bundled one). Gives handles on the mode's parts, its boxes and toasts, and writes wave documents.
/// </summary>
internal sealed class LegacyWorld
{
    private readonly HeadlessHost host;

    private LegacyWorld(HeadlessHost host) => this.host = host;

    public static Normal_game_control Mode => Normal_game_control.instance;

    public static Enemy_manager Waves => Enemy_manager.instance;

    public static Tower_manager Builder => Tower_manager.instance;

    public static Egg_control Egg => Mode.egg_control;

    public static Dragon_control Dragon => EngineObject.FindObjectOfType<Dragon_control>();

    public static Dragon_move_control Flight => Dragon.GetComponent<Dragon_move_control>();

    public static Fire_control Fire => Dragon.GetComponent<Fire_control>();

    public static Cross_control Mark => Cross_control.Current;

    public static IReadOnlyList<Enemy_control> Enemies => Enemy_control.All;

    /// <summary>Kegs standing (not gone off).</summary>
    public static List<Powder_keg_control> Kegs() =>
        EngineObject.FindObjectsOfType<Powder_keg_control>().Where(k => !k.is_booming && !k.GameObject.IsDestroyPending).ToList();

    /// <summary>Fireballs and tower shots in flight.</summary>
    public static List<Bullet_control> Shots(Game.Towers.Bullet_type? type = null) =>
        EngineObject.FindObjectsOfType<Bullet_control>().Where(b => !b.IsEnded && (type == null || b.bullet_type == type)).ToList();

    /// <summary>
    /// Opens the mode. <paramref name="waves"/> is a wave document stored where the game reads one (null: the bundled
    /// one is used); with <paramref name="start"/> the start box is confirmed and the first wave is out.
    /// <paramref name="bundled"/> replaces the text of the bundled document.
    /// </summary>
    public static LegacyWorld Open(HeadlessHost host, string waves = null, bool start = true, string bundled = null)
    {
        Screen.SetSize(1280, 720);
        GameContent.RegisterAll();
        if (bundled != null)
        {
            Resources.RegisterAsset(ResPaths.EnemyCreateData, bundled);
        }

        SceneManager.Register(SceneNames.Start, () => _ = new GameObject("Start_Marker"));
        Tables.Empty().Tower(new TowerVo { id = Powder_keg_control.KegRowId, hp = 100, attack = 500, checkRadius = 4, cost = 150, addHp = 50 });
        ArConfigManager.isInitialize = true;
        // The start scene's keys (Esc) live for the whole run.
        _ = Game.Ui.DesktopKeys.Instance;
        if (waves != null)
        {
            PlayerPrefs.SetString(Config.EnemyCreateKey, waves);
        }

        SceneManager.LoadSceneImmediate(SceneNames.Legacy);
        host.RunFrames(2);
        var world = new LegacyWorld(host);
        if (start)
        {
            world.Confirm();
        }

        return world;
    }

    /// <summary>The confirmation box open now, or null.</summary>
    public static Canvas_confirm_box Box() => Showcase.Box();

    /// <summary>The content of the box open now, or null.</summary>
    public static string BoxText() => Box()?.content.Content;

    /// <summary>Confirms the box open now (fails without one) and runs a frame.</summary>
    public void Confirm()
    {
        var box = Box();
        Assert.True(box != null, "no confirmation box is open");
        box.confirm.OnClick.Invoke();
        host.RunFrames(1);
    }

    /// <summary>The toast showing now, or null.</summary>
    public static string Toast() => Showcase.Toast();

    /// <summary>Every toast showing now.</summary>
    public static List<string> Toasts() =>
        EngineObject.FindObjectsOfType<Canvas_toast>().Where(t => t.IsActiveAndEnabled && !t.GameObject.IsDestroyPending)
            .Select(t => t.Transform.Find("Text").GameObject.GetComponent<Text>().Content).ToList();

    /// <summary>The HUD's wave plate: its title and the line under it.</summary>
    public static (string Title, string Line) Plate()
    {
        var hud = EngineObject.FindObjectOfType<Normal_game_hud>().Transform;
        return (hud.Find(Normal_game_hud.WavePath).GameObject.GetComponent<Text>().Content,
            hud.Find(Normal_game_hud.EnemiesPath).GameObject.GetComponent<Text>().Content);
    }

    /// <summary>Puts the dragon at a point facing along <paramref name="yaw"/>, its camera looking as far down as it may.</summary>
    public static void Hover(Vector3 at, float yaw = 0f, float down = 50f)
    {
        var t = Dragon.Transform;
        t.SetPositionAndRotation(at, Quaternion.Euler(0f, yaw, 0f));
        var view = Camera.Main.GetComponent<Rotate_self_around_target_vertical>();
        view.Orbit(90f);
        view.Orbit(down - view.maxAngles);
    }

    /// <summary>Where the view's centre meets the ground after a frame.</summary>
    public Vector3 AimPoint()
    {
        host.RunFrames(1);
        return Mark.Transform.Position;
    }

    /// <summary>A wave document of one map whose waves hold the given enemies.</summary>
    public static string Document(params string[][] waves) =>
        "{\"maps\": [{\"levels\": [" + string.Join(", ", waves.Select(w => "{\"enemies\": [" + string.Join(", ", w) + "]}")) + "]}]}";

    /// <summary>One enemy entry: a spawn point, an enemy type (0 brute, 1 imp, 2 crawler), its delay range and speed.</summary>
    public static string Enemy(int spawn = 0, int kind = 1, float from = 0f, float to = 0f, float speed = 3f) =>
        string.Format(CultureInfo.InvariantCulture,
            "{{\"position_index\": [{0}], \"type_index\": [{1}], \"speed\": [{4}, {4}], \"freeness\": [0.5, 0.5], \"time\": [{2}, {3}]}}",
            spawn, kind, from, to, speed);
}
