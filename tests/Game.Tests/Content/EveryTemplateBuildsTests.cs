using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Configuration;
using Game.Content;
using Game.Core;
using Game.PlayerSkills;
using Game.Towers;

namespace Game.Tests.Content;

/// <summary>
/// Every template the game registers builds under a canvas in a fresh world with the shipped tables, a walkable
/// ground and the battle's registries, runs a couple of frames without an error, and holds every child its views declare, with the declared component.
/// </summary>
public sealed class EveryTemplateBuildsTests : GameFixture
{
    public EveryTemplateBuildsTests()
    {
        Screen.SetSize(1280, 720);
        GameContent.RegisterAll();
        new GameObject("config").AddComponent<ArConfigManager>();
        Assert.True(GameClock.Until(Host, () => ArConfigManager.IsInitialize, 10f), "the tables did not load");
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.AddComponent<Camera>();
        cam.Transform.Position = new Vector3(0, 20, -30);
        // Ground with a navigation mesh, so a monster has somewhere to walk.
        Battles.Ground();
        // The battle's registries, which the skill bar's buttons join.
        new GameObject("Registries").AddComponent<TowerManager>().GameObject.AddComponent<SkillManager>();
        var canvas = UiFactory.CreateCanvas("UICanvas");
        canvas.GameObject.Tag = BattleUi.UiCanvasTag;
        Canvas = canvas.Transform;
    }

    private Transform Canvas { get; }

    public static TheoryData<string> Templates()
    {
        var data = new TheoryData<string>();
        foreach (var path in GameContent.RegisterAllTemplates().OrderBy(p => p, StringComparer.Ordinal))
        {
            data.Add(path);
        }

        return data;
    }

    public static TheoryData<string> Scenes() => new() { StartScene.Name, BattleScene.Name, MainUiScene.Name, FireworksShowScene.Name, LegacyScene.Name };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_builds_with_every_declared_child(string path)
    {
        var built = Resources.Load(path).Instantiate(Canvas);
        Assert.NotNull(built);
        Frames(2);
        Assert.True(!Log.Errors.Any(), string.Join("\n", Log.Errors));
        AssertWired(built);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_builds_with_every_declared_child(string scene)
    {
        SceneManager.LoadSceneImmediate(scene);
        Frames(2);
        Assert.True(!Log.Errors.Any(), string.Join("\n", Log.Errors));
        foreach (var root in SceneManager.ActiveScene.GetRootGameObjects())
        {
            AssertWired(root);
        }
    }

    private static void AssertWired(GameObject root)
    {
        foreach (var view in root.GetComponentsInChildren<Component>(true).OfType<IPanelChildren>())
        {
            var owner = (Component)view;
            foreach (var child in view.Children)
            {
                var found = owner.Transform.Find(child.Path);
                Assert.True(found != null, $"{owner.Name}: no {child.Path}");
                Assert.True(found.GameObject.GetComponent(child.Type) != null, $"{owner.Name}: {child.Path} has no {child.Type.Name}");
            }
        }
    }
}
