using Game.Content.Monsters;
using Game.Content.Templates;

namespace Game.Content;

/// <summary>Registers every scene and template of the game with the engine; call once before the first scene loads.</summary>
public static class GameContent
{
    private static bool registered;

    public static void RegisterAll()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        CoreUiTemplates.Register();
        StartScene.Register();
        MonsterTemplates.Register();
    }
}
