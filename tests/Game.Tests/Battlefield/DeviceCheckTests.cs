using Engine.Ar;
using Engine.Platform;
using Game.Battlefield;
using Game.Content;

namespace Game.Tests.Battlefield;

public sealed class DeviceCheckTests : BattleFixture
{
    [Fact]
    public void ASupportedDeviceSwitchesTheSessionOnAndTracks()
    {
        UseMap("Maps/Map_1");
        OpenBattle();
        var session = GameObject.Find("AR Session").GetComponent<ArSession>();
        Assert.False(session.Enabled);
        Assert.True(Host.RunUntil(() => SessionState == ArSessionState.SessionTracking, 300));
        Assert.True(session.Enabled);
        Assert.Null(GameObject.FindObjectOfType<Canvas_confirm_box>());
    }

    [Fact]
    public void AnUnsupportedDeviceGetsAMustConfirmBoxThatLeadsToTheMenu()
    {
        PlayerPrefs.SetInt(ArDevice.UnsupportedKey, 1);
        UseMap("Maps/Map_1");
        OpenBattle();
        Assert.True(Host.RunUntil(() => GameObject.FindObjectOfType<Canvas_confirm_box>() != null, 300));
        var box = GameObject.FindObjectOfType<Canvas_confirm_box>();
        Assert.Equal(ArSessionState.Unsupported, SessionState);
        Assert.False(GameObject.Find("AR Session").GetComponent<ArSession>().Enabled);
        Assert.Equal("提示", box.title.Content);
        Assert.Equal("对不起，您的设备不支持AR功能，请更换其他设备", box.content.Content);
        Assert.True(box.confirm.GameObject.ActiveSelf);
        Assert.False(box.cancel.GameObject.ActiveSelf);

        // Nothing can be found or placed meanwhile.
        Host.RunSeconds(1f);
        Assert.Empty(ArPlane.All);

        box.confirm.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == MainUiScene.Name, 120));
    }

    [Fact]
    public void ABattleOpenedBeforeTheTablesLoadStillShowsTheBoxInTheChosenLanguage()
    {
        EngineLoop.Reset();
        Application.PersistentDataPath = DataDir;
        PlayerPrefs.FilePath = Path.Combine(DataDir, PlayerPrefs.FileName);
        PlayerPrefs.SetInt(ArDevice.UnsupportedKey, 1);
        Localization.ForcedLanguage = "English";
        GameContent.RegisterAll();
        new GameObject("config").AddComponent<Game.Configuration.ArConfigManager>();
        SceneManager.LoadSceneImmediate(BattleScene.Name);
        Assert.False(Game.Configuration.ArConfigManager.IsInitialize);
        Assert.True(Host.RunUntil(() => GameObject.FindObjectOfType<Canvas_confirm_box>() != null, 600));
        Assert.Equal("Notice", GameObject.FindObjectOfType<Canvas_confirm_box>().title.Content);
    }

    [Fact]
    public void TheMenuPlaceholderLeadsBackToStart()
    {
        SceneManager.LoadSceneImmediate(MainUiScene.Name);
        Frames(1);
        var button = GameObject.Find(MainUiScene.BackButtonPath).GetComponent<Engine.UI.Button>();
        button.Press();
        Assert.True(Host.RunUntil(() => SceneManager.ActiveSceneName == StartScene.Name, 120));
    }
}
