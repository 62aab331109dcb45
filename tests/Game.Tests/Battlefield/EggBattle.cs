using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Content.Battlefield;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;

namespace Game.Tests.Battlefield;

/// <summary>
/// A small battle around the egg: a camera with the red flash looking at the egg from the front, a UI canvas tagged
/// "UICanvas" with the HUD, the egg from its template, and the egg row, a map and a stand-in start scene.
/// </summary>
public abstract class EggBattle : GameFixture
{
    protected readonly ScriptedInputSource pointer;
    protected readonly List<string> events = new();

    protected EggBattle(float hp = 1000, float addHp = 250, int cost = 200)
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
        EggTemplates.Register();
        HudTemplates.Register();
        LoadingScene.Register();
        SceneManager.Register("Start", () => _ = new GameObject("Start_Marker"));
        pointer = ScriptedInputSource.Install();
        ArConfigManager.AllDataConfig.towerData.Add(Egg_control.EggRowId, new TowerVo { id = Egg_control.EggRowId, hp = hp, addHp = addHp, cost = cost });
        var map = new MapVo(110001, "MapCards/Map_1", true, 0, "Maps/Map_1", 10, 0);
        ArConfigManager.AllDataConfig.mapData.Add(map.id, map);
        ArConfigManager.AllDataConfig.mapData.allData.Add(map);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 3, -15);
        Flash = cam.AddComponent<BloodScreen>();

        var canvas = UiFactory.CreateCanvas("UICanvas");
        canvas.GameObject.Tag = BattleUi.UiCanvasTag;
        Hud = ZelvoUtil.Load(ResPaths.MainHud, canvas.Transform);
        Canvas = canvas.Transform;

        Egg = Resources.Load(ResPaths.DragonEgg).Instantiate(Vector3.Zero, Quaternion.Identity, null).GetComponent<Egg_control>();
        var ev = EventManager.Instance;
        ev.AddEvent(nameof(TriggerEvent.PlayerResurGence), () => events.Add("PlayerResurGence"));
        ev.AddEvent(nameof(TriggerEvent.EggBoom), (TriggerEvent t) => events.Add("EggBoom:" + t));
        Frames(1);
    }

    protected Egg_control Egg { get; }

    protected BloodScreen Flash { get; }

    protected GameObject Hud { get; }

    protected Transform Canvas { get; }

    protected MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    protected Egg_health_control Bar => Egg.Egg_health_control;

    /// <summary>The live notices under the UI canvas.</summary>
    protected List<NoticeViewPanel> Notices() =>
        Canvas.Children.Select(t => t.GameObject.GetComponent<NoticeViewPanel>()).Where(n => n.IsAlive() && !n.GameObject.IsDestroyed).ToList();

    protected void Click(GameObject widget)
    {
        Frames(1);
        var at = UiSystem.ScreenCenterOf(widget);
        Assert.NotNull(at);
        pointer.Click(at.Value);
        Frames(2);
    }

    /// <summary>Taps the point of the world on screen.</summary>
    protected void Tap(Vector3 world)
    {
        var p = Camera.Main.WorldToScreenPoint(world);
        pointer.Click(new Vector2(p.X, p.Y));
        Frames(2);
    }

    /// <summary>The hint texts showing now.</summary>
    protected List<string> Hints() =>
        HintManager.Instance.Transform.Children.Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GameObject.GetComponentInChildren<Text>().Content).ToList();
}
