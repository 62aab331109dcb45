using Engine.Rendering;
using Engine.UI;
using Game.Content.Templates;
using Game.Core;
using Game.Ui;

namespace Game.Content;

/// <summary>"main_ui": until the fireworks menu exists, a dark screen with a way back to the start scene.</summary>
public static class MainUiScene
{
    public const string Name = "main_ui";
    public const string BackButtonPath = "Canvas_MainUi/Button_Start";

    /// <summary>Registers the placeholder; the fireworks menu, when it comes, takes its place here.</summary>
    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camGo.AddComponent<Camera>();
        cam.BackgroundColor = new Color(0.06f, 0.07f, 0.1f, 1f);
        var canvas = UiFactory.CreateCanvas("Canvas_MainUi");
        var bg = UiFactory.CreateImage("Bg", canvas.Transform, new Color(0.06f, 0.07f, 0.1f, 1f));
        bg.RectTransform.Stretch();
        var text = UiFactory.CreateText("Text", canvas.Transform, ZelvoUtil.GetCorrectLanguage("烟花秀即将开放", "The fireworks show is coming soon"), 40,
            UiPalette.TextMain, TextAnchor.MiddleCenter, new Vector2(900, 80));
        text.RectTransform.AnchoredPosition = new Vector2(0, 60);
        var button = UiFactory.CreateButton("Button_Start", canvas.Transform, ZelvoUtil.GetCorrectLanguage("返回主页", "Back to start"),
            new Vector2(300, 84), UiPalette.Confirm, Color.White, 32);
        button.GetComponent<RectTransform>().AnchoredPosition = new Vector2(0, -60);
        button.OnClick.AddListener(() => SceneSwitch.Go(StartScene.Name));
    }
}
