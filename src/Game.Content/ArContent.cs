using Game.Content.Maps;

namespace Game.Content;

/// <summary>Registers the battle scenes, the menu placeholder and the battlefield templates.</summary>
public static class ArContent
{
    public static void Register()
    {
        MapTemplates.Register();
        BattleScene.Register();
        MainUiScene.Register();
    }
}
