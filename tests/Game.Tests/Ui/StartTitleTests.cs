/*
 * Checks the start scene's buttons and the loading screen with direct asserts on a GameFixture,
 * advancing frames by hand. The constructor registers the templates and scenes that the tests
 * later load by name. The two battle scenes are replaced by ones that create a single marker
 * object, so the way from the start button through map selection and loading can be followed
 * without building a battle. OpenStart() is the common entry and returns the title's controller.
 */
using Engine.Rendering;
using Engine.UI;
using Game.Configuration;
using Game.Content;
using Game.Content.Battlefield;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class StartTitleTests : GameFixture
{
    /// <summary>
    /// Registration comes before any scene is loaded, since SceneManager and the panels look things
    /// up by name. Screen size is fixed so that layout does not depend on the machine.
    /// </summary>
    public StartTitleTests()
    {
        Screen.SetSize(1280, 720);
        CoreUiTemplates.Register();
        EggTemplates.Register();
        StartScene.Register();
        LoadingScene.Register();
        Game.Content.Ui.MapSelectTemplates.Register();
        Game.Content.Ui.StoreTemplates.Register();
        Game.Content.Maps.MapTemplates.Register();
        // The registered action builds nothing but the marker. Finding that object later proves
        // that the scene's own action has run, not merely that its name became active.
        SceneManager.Register("ar_fireworks", () => _ = new GameObject("Battle_Marker"));
        SceneManager.Register("Crossbow", () => _ = new GameObject("Dev_Battle_Marker"));
    }

    /// <summary>
    /// One frame passes after the load before the controller is looked up, so the scene's objects
    /// have had a first update.
    /// </summary>
    private StartTitleCtrl OpenStart()
    {
        SceneManager.LoadSceneImmediate(StartScene.Name);
        Frames(1);
        return GameObject.FindObjectOfType<StartTitleCtrl>();
    }

    /// <summary>
    /// Reads the texts of the active children alone, in child order, so hints that are switched off
    /// do not count.
    /// </summary>
    private static List<string> Hints() =>
        HintManager.Instance.Transform.Children.Where(t => t.GameObject.ActiveSelf)
            .Select(t => t.GameObject.GetComponentInChildren<Text>().Content).ToList();

    [Fact]
    public void Start_refuses_until_the_data_is_loaded()
    {
        var title = OpenStart();
        Assert.NotNull(GameObject.Find("EventManager"));
        Assert.NotNull(GameObject.Find("ArConfigManager"));
        title.startBtn.Press();
        Assert.Equal(new[] { "Data is not initialized" }, Hints());
        // Leaves a few frames in which a scene change started by mistake would become visible.
        Frames(3);
        Assert.Equal("Start", SceneManager.ActiveSceneName);
        Assert.Equal(string.Empty, GameCtrl.NextSecenName);
        Assert.Null(MainPlayerCtrl.Instance.MapVo);
    }

    [Theory]
    [InlineData(false, "ar_fireworks", "Battle_Marker")]
    [InlineData(true, "Crossbow", "Dev_Battle_Marker")]
    public void Start_opens_map_selection_whose_fight_makes_the_map_current_and_leaves_through_loading(bool dev, string scene, string marker)
    {
        Application.IsEditor = dev;
        // Set by hand to pass the check in the start button. The rows added next take the place of
        // loaded tables.
        ArConfigManager.isInitialize = true;
        Tables.Current.Map(new MapVo(110001, "MapCards/Map_1", true, 0, "Maps/Map_1", 10, 0))
            .Map(new MapVo(110002, "MapCards/Map_2", false, 60, "Maps/Map_2", 12, 0));

        // The saved ownership wins over the table's: here only the second map is the player's.
        var player = MainPlayerCtrl.Instance;
        // Ownership is the reverse of the table's: 110001 is owned in the table but not here,
        // 110002 the other way round.
        player.PlayerVo.maps.Add(new MapVo(110001, "MapCards/Map_1", false, 0, "Maps/Map_1", 10, 0));
        player.PlayerVo.maps.Add(new MapVo(110002, "MapCards/Map_2", true, 60, "Maps/Map_2", 12, 0));

        var title = OpenStart();
        title.startBtn.Press();
        Frames(2);
        var select = GameObject.FindObjectOfType<SelectMapViewPanel>();
        Assert.NotNull(select);
        Assert.Equal(SelectMapViewPanel.PanelName, select.Name);
        // The selection opens on 110001, which the save marks as not owned, so the fight button is
        // hidden. After one step to the right it is 110002 that can be fought on.
        Assert.False(select.flightBtn.GameObject.ActiveSelf);
        select.OnRightClick();
        // Gives the scroll time to settle on the second card before the fight button is pressed.
        Host.RunSeconds(0.5f);
        select.flightBtn.Press();
        Assert.Equal(110002, player.MapVo.id);
        // The current map must be the player's own record and not the table's row with the same
        // id, whose ownership differs.
        Assert.Same(player.GetPlayerMap(110002), player.MapVo);
        Assert.Equal(scene, GameCtrl.NextSecenName);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == "Loading", 60));
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == scene, 300));
        Assert.NotNull(GameObject.Find(marker));
        Application.IsEditor = false;
    }

    [Fact]
    public void A_loading_screen_without_a_known_next_scene_goes_back_to_the_start()
    {
        // No scene of this name is registered. The loading screen must log that the scene does not
        // exist and return to the start rather than stay where it is.
        GameCtrl.NextSecenName = "Nowhere";
        SceneManager.LoadSceneImmediate(LoadingScene.Name);
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 300));
        Assert.True(Log.Contains("要加载的场景不存在: Nowhere"));
    }

    [Fact]
    public void The_small_buttons_show_a_notice_a_hint_and_a_toast()
    {
        var title = OpenStart();
        title.noticeBtn.Press();
        Frames(1);
        var notice = GameObject.FindObjectOfType<NoticeViewPanel>();
        Assert.NotNull(notice);
        Assert.StartsWith("巨龙即将苏醒", notice.text.Content);
        // The notice is held in a local so that it can be asked a frame later whether it is still
        // alive. A search by type would not tell this notice from another.
        notice.yes.Press();
        Frames(1);
        Assert.False(notice.IsAlive());

        title.hintBtn.Press();
        Assert.Equal(new[] { "点击龙蛋可以购买生命值" }, Hints());
        title.toastBtn.Press();
        Frames(1);
        Assert.NotNull(GameObject.FindObjectOfType<Canvas_toast>());
    }
}
