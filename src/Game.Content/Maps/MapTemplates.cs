using Engine.UI;
using Game.Battlefield;

namespace Game.Content.Maps;

/// <summary>Registers a battlefield template per map (at its <c>SceneName</c>) and the floating bars' canvas.</summary>
public static class MapTemplates
{
    public static void Register()
    {
        foreach (var map in MapLayouts.All)
        {
            var layout = map;
            Resources.RegisterTemplate(layout.Path, () => BattlefieldBuilder.Build(layout));
        }

        // The HP bars' own template may come with the monsters; this plain canvas stands in until then.
        if (!Resources.Exists(ArMapCtrl.HpCanvasPath))
        {
            Resources.RegisterTemplate(ArMapCtrl.HpCanvasPath, () => UiFactory.CreateCanvas(ArMapCtrl.HpCanvasPath, 5, raycast: false).GameObject);
        }
    }
}
