/*
 * Builds the loading screen under one Loader object: backdrop, glowing egg, title, progress bar
 * and tips. Build creates the pictures from back to front, lets BuildTips hang the tip plate on
 * the bar, and then adds the two components that run the screen. SceneLoaderCtrl is handed the
 * bar's fill and the percentage text, while LoadScenePanel shares the tip's place in the tree
 * through its TipsPath constant.
 */
using Engine.UI;
using Game.Content.Pictures;
using Game.Content.Templates;
using Game.Content.Ui;
using Game.Core;
using Game.Ui;

namespace Game.Content;

/// <summary>
/// "Loading": the glowing egg on a dark screen, the progress bar with its percentage and, above it, the tips in turn
/// (a click shows the next one) while the scene named in <c>GameCtrl.NextSecenName</c> loads.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>
    /// Creation order is drawing order among siblings: the background has to come first and the
    /// glows before the egg, or they would cover it.
    /// </summary>
    private static void Build()
    {
        var loader = new GameObject("Loader");
        var canvas = UiFactory.CreateCanvas("LoaderRoot", 0);
        canvas.Transform.SetParent(loader.Transform, false);
        var bg = UiFactory.CreateImage("Background", canvas.Transform, new Color(0.035f, 0.03f, 0.055f, 1f));
        bg.RectTransform.Stretch();
        Widgets.SoftGlow("Glow", canvas.Transform, 1100, new Color(0.45f, 0.16f, 0.4f, 0.3f), 18).AnchoredPosition = new Vector2(0, 80);
        // Shares its centre (0, 96) with the egg picture below; move the two together.
        Widgets.SoftGlow("Egg_Glow", canvas.Transform, 420, new Color(1f, 0.5f, 0.2f, 0.45f), 16).AnchoredPosition = new Vector2(0, 96);

        var egg = UiFactory.CreateRect("Image_Egg", canvas.Transform, new Vector2(230, 230));
        egg.AnchoredPosition = new Vector2(0, 96);
        var eggImage = egg.GameObject.AddComponent<RawImage>();
        eggImage.RaycastTarget = false;
        // The egg is drawn into a 512 by 512 texture for a rectangle of 230, which leaves detail
        // to spare when the canvas is scaled up.
        eggImage.Texture = OwnedTargets.On(egg.GameObject).Make(512, 512, new EggPicture());

        var name = UiFactory.CreateText("Text_Title", canvas.Transform, ZelvoUtil.GetCorrectLanguage("龙蛋守卫", "Dragon Egg Defense"), 40, Widgets.Gold,
            TextAnchor.MiddleCenter, new Vector2(800, 56));
        name.RectTransform.AnchoredPosition = new Vector2(0, -52);
        name.OutlineColor = Shapes.Rgb(90, 20, 10);
        name.OutlineDistance = 2f;

        var bar = UiFactory.CreateImage("LoadingBar", canvas.Transform, new Color(0.16f, 0.13f, 0.2f, 1f), new Vector2(640, 18));
        bar.Shape = ImageShape.RoundedRectangle;
        bar.CornerRadius = 9;
        bar.OutlineWidth = 1;
        bar.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.5f);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 18), new Vector2(0, 96));
        var fill = UiFactory.CreateImage("Fill", bar.Transform, UiPalette.PanelEdge);
        fill.Shape = ImageShape.RoundedRectangle;
        fill.CornerRadius = 7;
        // The fill is inset by 2 on each side, and its corner radius of 7 is the bar's 9 less that
        // inset, so the two curves run parallel.
        fill.RectTransform.Stretch(2, 2, 2, 2);
        // A filled image is revealed by FillAmount, from 0 to 1, and its rectangle stays the same.
        // It starts at 0 so the bar opens empty.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;

        var text = UiFactory.CreateText("Text_Progress", bar.Transform, string.Empty, 24, UiPalette.TextMain, TextAnchor.MiddleCenter,
            new Vector2(640, 36));
        // Anchored to the bar's lower edge with a negative offset, so the percentage hangs below
        // the bar and moves with it.
        text.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(640, 36), new Vector2(0, -46));
        text.OutlineColor = UiPalette.TextShadow;

        BuildTips(bar.Transform);

        // The components are added once the tree is complete, so the objects they work on already
        // exist.
        var ctrl = loader.AddComponent<SceneLoaderCtrl>();
        ctrl.progressFill = fill;
        ctrl.progressText = text;
        loader.AddComponent<LoadScenePanel>();
    }

    /// <summary>"TipsArea" above the bar: a plate with a "tip" badge and the tip itself, which is also the button.</summary>
    private static void BuildTips(Transform bar)
    {
        // The plate and the tip text take their names from the last two segments of TipsPath, so a
        // change there carries over. The names above them, such as LoadingBar and LoaderRoot, are
        // written out in Build and have to be kept in step by hand.
        var area = UiFactory.CreateImage(PanelTree.Leaf(PanelTree.ParentOf(LoadScenePanel.TipsPath)), bar, UiPalette.Plate, new Vector2(860, 84));
        area.Shape = ImageShape.RoundedRectangle;
        area.CornerRadius = 20;
        area.OutlineWidth = 2;
        area.OutlineColor = new Color(0.96f, 0.76f, 0.32f, 0.35f);
        // The plate and the badge let clicks through, which leaves the tip text as the target.
        area.RaycastTarget = false;
        area.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(860, 84), new Vector2(0, 118));
        var badge = UiFactory.CreateImage("Badge", area.Transform, Widgets.Gold, new Vector2(112, 40));
        badge.Shape = ImageShape.RoundedRectangle;
        badge.CornerRadius = 20;
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(112, 40), new Vector2(20, 0));
        var label = UiFactory.CreateText("Text", badge.Transform, ZelvoUtil.GetCorrectLanguage("小提示", "Tip"), 22, Widgets.Ink);
        label.FontStyle = FontStyle.Bold;
        label.RectTransform.Stretch();

        var tips = UiFactory.CreateText(PanelTree.Leaf(LoadScenePanel.TipsPath), area.Transform, string.Empty, 26, UiPalette.HintText, TextAnchor.MiddleLeft,
            new Vector2(690, 76));
        // The badge ends at 20 + 112 = 132, so the text starts at 150, and its width of 690 ends
        // it at 840, 20 short of the plate's edge.
        tips.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(690, 76), new Vector2(150, 0));
        tips.OutlineColor = UiPalette.TextShadow;
        tips.LineSpacing = 1.1f;
        // The tip is its own button: a click shows the next one.
        tips.RaycastTarget = true;
        tips.GameObject.AddComponent<Button>().TargetGraphic = tips;
    }
}
