using Engine.Ar;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Content.Templates;

namespace Game.Tests.Battlefield;

/// <summary>A battle scene run headless: the content registered, a current map, helpers to scan and place.</summary>
public abstract class BattleFixture : GameFixture
{
    protected BattleFixture()
    {
        // Everything a battle may load, and the shipped tables, as in the game.
        GameContent.RegisterAll();
        CoreUiTemplates.Register();
        ArContent.Register();
        StartScene.Register();
        new GameObject("config").AddComponent<ArConfigManager>();
        Assert.True(Host.RunUntil(() => ArConfigManager.IsInitialize, 600), "the tables did not load");
        errorsBefore = Log.Errors.Count();
    }

    private readonly int errorsBefore;

    /// <summary>Errors logged since the fixture was ready.</summary>
    protected List<string> NewErrors => Log.Errors.Skip(errorsBefore).ToList();

    protected static void UseMap(string sceneName) =>
        MainPlayerCtrl.Instance.MapVo = new MapVo(110001, "MapCards/Map_1", true, 0, sceneName, 10, 0);

    protected Main_control OpenBattle(string scene = BattleScene.Name)
    {
        SceneManager.LoadSceneImmediate(scene);
        Frames(1);
        return GameObject.FindObjectOfType<Main_control>();
    }

    /// <summary>Runs until the indicator stands on a plane (the view starts on the table).</summary>
    protected void ScanUntilPlaceable(Main_control main)
    {
        Assert.True(Host.RunUntil(() => main.placementPoseIsValid, 600), "no plane found under the view centre");
        Frames(1);
    }

    protected static GameObject Battlefield() => GameObject.FindWithTag(Main_control.ArObjectTag);

    protected static ArSessionState SessionState => ArSession.State;
}
