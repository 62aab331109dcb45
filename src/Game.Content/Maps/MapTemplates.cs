namespace Game.Content.Maps;

/// <summary>Registers a battlefield template per map, at its <c>SceneName</c>.</summary>
public static class MapTemplates
{
    public static void Register()
    {
        foreach (var map in MapLayouts.All)
        {
            var layout = map;
            Resources.RegisterTemplate(layout.Path, () => BattlefieldBuilder.Build(layout));
        }
    }
}
