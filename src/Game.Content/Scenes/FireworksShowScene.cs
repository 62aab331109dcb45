using Engine.UI;
using Game.Battlefield;
using Game.Content.Audio;
using Game.Content.Fireworks;
using Game.Content.Templates;
using Game.Core;

namespace Game.Content;

/// <summary>
/// "fireworks_show": the room through the device, checked for AR, scanned, and the firework chosen in the fireworks
/// menu set down where the player places it. Back returns to the menu, reset scans again.
/// </summary>
public static class FireworksShowScene
{
    public const string Name = SceneNames.FireworksShow;
    public const string TitlePath = BattleRig.UiCanvasName + "/Firework_Title";

    public static void Register() => SceneManager.Register(Name, Build);

    /// <summary>The firework the menu chose last; an index out of range falls back to the first.</summary>
    public static int ChosenIndex()
    {
        var i = Game.Legacy.Config.fireworks_index;
        if (i >= 0 && i < ResPaths.Fireworks.Count)
        {
            return i;
        }

        Debug.LogError("没有这个烟花, 改放第一个: " + i);
        return 0;
    }

    private static void Build()
    {
        var index = ChosenIndex();
        var main = BattleRig.Build(withDeviceCheck: true, BattleRig.StandingEye, PlacementWords.Firework);
        main.placedTemplate = ResPaths.Fireworks[index];
        ShowcaseSounds.AddAudioControl(new GameObject("Audio_control"));

        // The firework's name in the top corner, clear of the scan panel's hint in the middle.
        var canvas = main.noticeParent;
        var recipe = FireworkRecipes.All[index];
        var plate = UiFactory.CreateImage("Firework_Title", canvas, UiPalette.Plate, new Vector2(220, 56));
        plate.Shape = ImageShape.RoundedRectangle;
        plate.CornerRadius = 28;
        plate.OutlineWidth = 2;
        plate.OutlineColor = recipe.colors[0];
        plate.RaycastTarget = false;
        plate.RectTransform.Place(new Vector2(0f, 1f), new Vector2(220, 56), new Vector2(24, -24));
        var name = UiFactory.CreateText("Text", plate.Transform, ZelvoUtil.GetCorrectLanguage(recipe.nameChinese, recipe.nameEnglish), 28,
            UiPalette.TextMain);
        name.RectTransform.Stretch(12, 2, 12, 2);
        name.OutlineColor = UiPalette.TextShadow;
    }
}
