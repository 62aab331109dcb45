using Game.Configuration;
using Game.Core;

namespace Game.Content;

/// <summary>The first scene: it holds the process-wide managers that are placed rather than made on demand.</summary>
public static class StartScene
{
    public const string Name = "Start";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var managers = new GameObject("Managers");
        Place<EventManager>(managers, "EventManager");
        Place<GameCtrl>(managers, "GameCtrl");
        Place<ObjectPoolManager>(managers, "ObjectPoolManager");
        Place<AnimationManager>(managers, "AnimationManager");
        Place<ArConfigManager>(managers, "ArConfigManager");
    }

    // Managers sit at the scene's root: each survives scene loads on its own object.
    private static void Place<T>(GameObject group, string name)
        where T : Component, new()
    {
        _ = group;
        var go = new GameObject(name);
        go.AddComponent<T>();
    }
}
