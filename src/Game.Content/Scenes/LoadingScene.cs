using Engine.UI;
using Game.Content.Templates;
using Game.Ui;

namespace Game.Content;

/// <summary>"Loading": a dark screen with a progress bar while the scene named in <c>GameCtrl.NextSecenName</c> loads.</summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build()
    {
        var canvas = UiFactory.CreateCanvas("LoaderRoot", 0);
        var bg = UiFactory.CreateImage("Background", canvas.Transform, new Color(0.04f, 0.035f, 0.06f, 1f));
        bg.RectTransform.Stretch();

        var bar = UiFactory.CreateImage("LoadingBar", canvas.Transform, new Color(0.16f, 0.13f, 0.2f, 1f), new Vector2(560, 14));
        bar.OutlineWidth = 1;
        bar.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.5f);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 14), new Vector2(0, 120));
        var fill = UiFactory.CreateImage("Fill", bar.Transform, UiPalette.PanelEdge);
        fill.RectTransform.Stretch(2, 2, 2, 2);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var text = UiFactory.CreateText("Text_Progress", canvas.Transform, string.Empty, 28, UiPalette.TextMain, TextAnchor.MiddleCenter,
            new Vector2(560, 40));
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(560, 40), new Vector2(0, 150));
        text.OutlineColor = UiPalette.TextShadow;

        var egg = UiDisc.Create("Image_Egg", canvas.Transform, new Vector2(70, 92), Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), 4);
        egg.RectTransform.AnchoredPosition = new Vector2(0, 40);

        var loader = canvas.GameObject.AddComponent<SceneLoaderCtrl>();
        loader.progressFill = fill;
        loader.progressText = text;
    }
}
