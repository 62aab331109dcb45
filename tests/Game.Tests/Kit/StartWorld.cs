using Engine.Hosting;
using Engine.Rendering;
using Game.Configuration;
using Game.Content;
using Game.Ui;

namespace Game.Tests.Kit;

/// <summary>
/// The start scene as the game opens it: everything the game registers, the battle scenes as markers (a battle
/// reached from the menu is an object named "Battle_Marker" or "Dev_Battle_Marker"), in a 1280 x 720 window. The
/// scene's own configuration manager loads the shipped tables over the first frames.
/// </summary>
internal sealed class StartWorld
{
    public const string BattleMarker = "Battle_Marker";
    public const string DevBattleMarker = "Dev_Battle_Marker";

    private readonly HeadlessHost host;

    private StartWorld(HeadlessHost host) => this.host = host;

    /// <summary>Registers the content and opens the start scene directly (the intro plays).</summary>
    public static StartWorld Open(HeadlessHost host, bool markerBattles = true)
    {
        Screen.SetSize(1280, 720);
        GameContent.RegisterAll();
        if (markerBattles)
        {
            SceneManager.Register(BattleScene.Name, () => _ = new GameObject(BattleMarker));
            SceneManager.Register(BattleScene.DevName, () => _ = new GameObject(DevBattleMarker));
        }

        SceneManager.LoadSceneImmediate(StartScene.Name);
        return new StartWorld(host);
    }

    public static StartSceneCtrl Ctrl => EngineObject.FindObjectOfType<StartSceneCtrl>();

    /// <summary>The intro's component, awake or not.</summary>
    public static VideoCtrl Intro => Ctrl?.video?.GetComponentInChildren<VideoCtrl>(true);

    /// <summary>The main menu's component, shown or not.</summary>
    public static StartSceneMainPanel Menu => Ctrl?.mainPanel?.GetComponent<StartSceneMainPanel>();

    public static bool IntroShowing => Ctrl.video.ActiveInHierarchy;

    public static bool MenuShowing => Ctrl.mainPanel.ActiveInHierarchy;

    /// <summary>Runs until the shipped tables are loaded.</summary>
    public void WaitForTables() => Assert.True(GameClock.Until(host, () => ArConfigManager.IsInitialize, 10f), "the shipped tables did not load");

    /// <summary>Ends the intro as a click would and runs a frame.</summary>
    public void SkipIntro()
    {
        ShippedBattle.SkipIntro();
        host.Step();
    }
}
