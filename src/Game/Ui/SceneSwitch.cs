using Game.Core;

namespace Game.Ui;

/// <summary>
/// Every change of scene: the target goes into <see cref="GameCtrl.NextSecenName"/> and the loading scene opens, which
/// loads it. One switch at a time: a second one asked for before the first has arrived is ignored, so a double click
/// on restart or home loads once.
/// </summary>
public static class SceneSwitch
{
    public const string LoadingScene = "Loading";
    public const string StartScene = "Start";
    public const string BattleScene = "ar_fireworks";
    public const string DevBattleScene = "Crossbow";

    private static bool inProgress;
    private static bool listening;

    static SceneSwitch()
    {
        EngineLoop.RegisterReset(() =>
        {
            inProgress = false;
            listening = false;
        });
    }

    /// <summary>The battle scene of this run: the developer's battle in the desktop development setup.</summary>
    public static string Battle => Application.IsEditor ? DevBattleScene : BattleScene;

    /// <summary>
    /// True from a switch until the scene it leads to has loaded; a scene whose objects wake meanwhile was reached
    /// through a switch (the start scene then skips its intro).
    /// </summary>
    public static bool InProgress => inProgress;

    /// <summary>Leaves for <paramref name="scene"/> through the loading scene; false (and nothing happens) while a switch runs.</summary>
    public static bool Go(string scene)
    {
        if (inProgress)
        {
            Debug.Log("场景切换进行中, 忽略: " + scene);
            return false;
        }

        GameCtrl.NextSecenName = scene;
        Begin();
        SceneManager.LoadScene(LoadingScene);
        return true;
    }

    /// <summary>Marks a switch as running; the loading scene calls it too, however it was reached.</summary>
    public static void Begin()
    {
        inProgress = true;
        if (!listening)
        {
            listening = true;
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
    }

    private static void OnSceneLoaded(Scene scene)
    {
        if (scene.Name != LoadingScene)
        {
            inProgress = false;
        }
    }
}
