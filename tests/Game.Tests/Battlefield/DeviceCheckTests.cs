/*
 * Follows the check for AR support that a battle makes on opening. A supported device gets its
 * session switched on and starts tracking; an unsupported one keeps it off and gets a box whose
 * only button leads to the menu. Tests choose the unsupported case with a PlayerPrefs key, set
 * before the battle opens because the check reads it then.
 */
using Engine.Ar;
using Engine.Platform;
using Game.Battlefield;
using Game.Content;

namespace Game.Tests.Battlefield;

public sealed class DeviceCheckTests : SceneTest
{
    /// <summary>
    /// Searched for on each use; null means that no box shows, which the tests rely on.
    /// </summary>
    private static Canvas_confirm_box Box => GameObject.FindObjectOfType<Canvas_confirm_box>();

    private static ArSession Session => GameObject.Find("AR Session").GetComponent<ArSession>();

    [Fact]
    public void ASupportedDeviceSwitchesTheSessionOnAndTracks()
    {
        var battle = Battles.Shipped(Host);
        ShippedBattle.UseMap("Maps/Map_1");
        battle.Open();
        // Holds only just after opening, before the check has answered, so it comes ahead of any
        // wait.
        Check("the session waits for the check", () => !Session.Enabled);
        Until("tracking", () => ShippedBattle.SessionState == ArSessionState.SessionTracking, 5);
        Check("the session is on and no box shows", () => Session.Enabled && Box == null);
        Run();
    }

    [Fact]
    public void AnUnsupportedDeviceGetsAMustConfirmBoxThatLeadsToTheMenu()
    {
        var battle = Battles.Shipped(Host);
        PlayerPrefs.SetInt(ArDevice.UnsupportedKey, 1);
        ShippedBattle.UseMap("Maps/Map_1");
        battle.Open();
        Until("the box shows", () => Box != null, 5);
        Check("the session stays off", () => ShippedBattle.SessionState == ArSessionState.Unsupported && !Session.Enabled);
        Step("it says so and must be confirmed", () =>
        {
            Assert.Equal("提示", Box.title.Content);
            Assert.Equal("对不起，您的设备不支持AR功能，请更换其他设备", Box.content.Content);
            Assert.True(Box.confirm.GameObject.ActiveSelf);
            // With cancel hidden, the player cannot dismiss the box and stay in the battle.
            Assert.False(Box.cancel.GameObject.ActiveSelf);
        });
        // Nothing can be found or placed meanwhile.
        Wait(1);
        Check("no plane is found", () => ArPlane.All.Count == 0);
        Step("confirm", () => Box.confirm.Press());
        Until("on the menu", () => SceneManager.ActiveSceneName == MainUiScene.Name, 2);
        Run();
    }

    /// <summary>
    /// The check can finish before the texts are there, so the box must still come out in the right
    /// language.
    /// </summary>
    [Fact]
    public void ABattleOpenedBeforeTheTablesLoadStillShowsTheBoxInTheChosenLanguage()
    {
        // The shipped content without waiting for its tables.
        PlayerPrefs.SetInt(ArDevice.UnsupportedKey, 1);
        Localization.ForcedLanguage = "English";
        GameContent.RegisterAll();
        new GameObject("config").AddComponent<Game.Configuration.ArConfigManager>();
        SceneManager.LoadSceneImmediate(BattleScene.Name);
        Check("the tables are not loaded yet", () => !Game.Configuration.ArConfigManager.IsInitialize);
        Until("the box shows", () => Box != null, 10);
        // The same title reads 提示 in the test above, so this shows that the forced language
        // reached the box.
        Check("in English", () => Box.title.Content == "Notice");
        Run();
    }

    /// <summary>
    /// The menu's button is pressed directly, with no battle before it, to test this way back by
    /// itself.
    /// </summary>
    [Fact]
    public void TheMenuLeadsBackToStart()
    {
        Battles.Shipped(Host);
        SceneManager.LoadSceneImmediate(MainUiScene.Name);
        Frames(1);
        GameObject.Find(MainUiScene.BackButtonPath).GetComponent<Engine.UI.Button>().Press();
        Until("at the start", () => SceneManager.ActiveSceneName == StartScene.Name, 2);
        Run();
    }
}
