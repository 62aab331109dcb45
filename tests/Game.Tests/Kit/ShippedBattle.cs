using Engine.Ar;
using Engine.Hosting;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Content.Hosting;
using Game.Monsters;
using Game.Ui;

namespace Game.Tests.Kit;

/// <summary>
/// The shipped content's battle, built by <see cref="Battles.Shipped"/>: ways into a battle (a map's battle scene,
/// the developer's battle on map 1, the title's start button) and handles on what they opened.
/// </summary>
internal sealed class ShippedBattle
{
    private readonly HeadlessHost host;

    public ShippedBattle(HeadlessHost host) => this.host = host;

    public static MonsterMaker Maker => MonsterMaker.Instance;

    public static Egg_control Egg => ArMapCtrl.Instance.Egg_Control;

    public static MainPlayerCtrl Player => MainPlayerCtrl.Instance;

    /// <summary>The placed battlefield, or null.</summary>
    public static GameObject Field => GameObject.FindWithTag(Main_control.ArObjectTag);

    public static ArSessionState SessionState => ArSession.State;

    /// <summary>True while a battle's wave director and battlefield root are alive.</summary>
    public static bool InBattle => HeadlessBattle.InBattle;

    /// <summary>A point of the placed battlefield's ground, from the field's own x and z.</summary>
    public static Vector3 FieldPoint(float x, float z) =>
        Field.Transform.TransformPoint(new Vector3(x, Game.Content.Maps.BattlefieldBuilder.GroundTop, z));

    /// <summary>The top of the battlefield's dais number <paramref name="n"/> (from 1).</summary>
    public static Vector3 DaisTop(int n) => Field.Transform.Find("Daises/Dais_" + n).Position;

    /// <summary>
    /// Aims the view at <paramref name="at"/> from above and taps the placing button of the skill row
    /// <paramref name="skillId"/>, as a player does; the tower built there, or null.
    /// </summary>
    public static Game.Towers.TowerCtrl Build(int skillId, Vector3 at)
    {
        var view = EngineObject.FindObjectOfType<Game.Content.HandheldViewCtrl>();
        view.SetPose(at + new Vector3(0, 22, -9), at);
        var before = EngineObject.FindObjectsOfType<Game.Towers.TowerCtrl>().Where(t => t.GameObject.ActiveInHierarchy).ToList();
        Game.Towers.TowerManager.Instance.UseSkill(skillId);
        return EngineObject.FindObjectsOfType<Game.Towers.TowerCtrl>().FirstOrDefault(t => t.GameObject.ActiveInHierarchy && !before.Contains(t));
    }

    /// <summary>Makes the current map one of map 1's card whose battlefield is <paramref name="sceneName"/>.</summary>
    public static void UseMap(string sceneName) =>
        MainPlayerCtrl.Instance.MapVo = new MapVo(Tables.FirstMap, "MapCards/Map_1", true, 0, sceneName, 10, 0);

    /// <summary>Opens a battle scene (scanning for a plane first unless it is the developer's).</summary>
    public Main_control Open(string scene = BattleScene.Name)
    {
        SceneManager.LoadSceneImmediate(scene);
        host.Step();
        return GameObject.FindObjectOfType<Main_control>();
    }

    /// <summary>The developer's battle on the first owned map (map 1), its battlefield on the table at once.</summary>
    public void OpenFirstMap()
    {
        var map = FirstOwnedMap();
        Assert.Equal(Tables.FirstMap, map?.id);
        Assert.True(HeadlessBattle.Open(host, map), "no battlefield was placed");
    }

    /// <summary>
    /// From the start scene (run as a developer's), skips the intro if it plays, presses start, centres the first map
    /// that can be fought in map selection, presses Fight (declining a video offered for the fight) and waits for the
    /// battle.
    /// </summary>
    public void StartFromTitle()
    {
        Application.IsEditor = true;
        SkipIntro();
        Assert.True(GameClock.Until(host, () => EngineObject.FindObjectOfType<StartSceneMainPanel>() != null, 10f), "no main menu");
        EngineObject.FindObjectOfType<StartSceneMainPanel>().OnStartClick();
        var select = OpenedMapSelection();
        var cards = select.modelScroll.cards;
        var first = Array.FindIndex(cards, c => c.cardObject.singleMapCtrl.IsCanFight);
        Assert.True(first >= 0, "no map can be fought");
        select.modelScroll.OnClickSingleCard(first);
        host.RunSeconds(CardScrollPage.MoveTime + 0.1f);
        select.OnFightClick();
        // The shipped tables may offer a video before the fight: this player declines it once its skip shows.
        bool InTheBattle() => SceneManager.ActiveSceneName == BattleScene.DevName && InBattle;
        Assert.True(GameClock.Until(host, () => InTheBattle() || Offers.Open() is { } o && o.skip.GameObject.ActiveSelf, 20f), "no battle");
        Offers.Open()?.skip.Press();
        Assert.True(GameClock.Until(host, InTheBattle, 20f), "no battle");
    }

    /// <summary>The profile's copies refreshed from the map table, as map selection does; the first owned one.</summary>
    public static MapVo FirstOwnedMap()
    {
        HeadlessBattle.ProfileMap(0);
        return Player.PlayerVo.maps.FirstOrDefault(m => m.isHave && ArConfigManager.AllDataConfig.MapData.Contains(m.id));
    }

    /// <summary>Ends the intro of a start scene opened directly, as a click would.</summary>
    public static void SkipIntro()
    {
        var intro = EngineObject.FindObjectOfType<VideoCtrl>();
        if (intro != null && intro.IsRunning)
        {
            intro.End();
        }
    }

    /// <summary>Waits for map selection to be open with its cards laid out, and gives it.</summary>
    public SelectMapViewPanel OpenedMapSelection()
    {
        SelectMapViewPanel select = null;
        Assert.True(GameClock.Until(host, () => (select = EngineObject.FindObjectOfType<SelectMapViewPanel>()) != null && select.modelScroll.CenterCard != null, 5f),
            "map selection did not open");
        return select;
    }

    /// <summary>Runs until the indicator stands on a plane (the view starts on the table).</summary>
    public void ScanUntilPlaceable(Main_control main)
    {
        Assert.True(GameClock.Until(host, () => main.placementPoseIsValid, 10f), "no plane found under the view centre");
        host.Step();
    }

    /// <summary>Scans until a plane is under the view centre, places the battlefield and runs two frames.</summary>
    public void ScanAndPlace(Main_control main)
    {
        ScanUntilPlaceable(main);
        main.on_place_btn();
        host.RunFrames(2);
    }
}
