using Game.Core;

namespace Game.Ui;

/// <summary>
/// Every change of scene: the target goes into <see cref="GameCtrl.NextSecenName"/> and the loading scene opens, which
/// loads it. One switch at a time: a second one asked for before the first has arrived is ignored, so a double click
/// on restart or home loads once.
/// </summary>
public static class SceneSwitch
{
    // Asked for and not yet on the loading screen; and the loading screen loading its scene.
    private static bool requested;
    private static bool loading;
    private static bool listening;

    static SceneSwitch()
    {
        EngineLoop.RegisterReset(() =>
        {
            requested = false;
            loading = false;
            listening = false;
        });
    }

    /// <summary>
    /// True from a switch until the scene it leads to has loaded; a scene whose objects wake meanwhile was reached
    /// through a switch (the start scene then skips its intro).
    /// </summary>
    public static bool InProgress => requested || loading;

    /// <summary>
    /// Leaves for <paramref name="scene"/> through the loading scene; false (and nothing happens) while a switch runs
    /// or when no scene of that name exists.
    /// </summary>
    public static bool Go(string scene)
    {
        if (string.IsNullOrEmpty(scene) || !SceneManager.Exists(scene))
        {
            Debug.LogError("要加载的场景不存在: " + scene);
            return false;
        }

        if (InProgress)
        {
            Debug.Log("场景切换进行中, 忽略: " + scene);
            return false;
        }

        GameCtrl.NextSecenName = scene;
        Listen();
        requested = true;
        SceneManager.LoadScene(SceneNames.Loading);
        return true;
    }

    /// <summary>The loading screen's loader is at work, however the loading screen was reached, until its scene has loaded.</summary>
    public static void Begin()
    {
        Listen();
        loading = true;
    }

    private static void Listen()
    {
        if (!listening)
        {
            listening = true;
            SceneManager.SceneLoaded += OnSceneLoaded;
        }
    }

    private static void OnSceneLoaded(Scene scene)
    {
        requested = false;
        if (scene.Name != SceneNames.Loading)
        {
            loading = false;
        }
    }
}
