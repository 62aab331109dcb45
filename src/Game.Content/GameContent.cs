using Game.Content.Battlefield;
using Game.Content.Monsters;
using Game.Content.Templates;
using Game.Content.Ui;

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
        EggTemplates.Register();
        HudTemplates.Register();
        StartScene.Register();
        Effects.SkillEffects.Register();
        ArContent.Register();
        LoadingScene.Register();
        MonsterTemplates.Register();
    }
}
