using Game.Content.Battlefield;
using Game.Content.Monsters;
using Game.Content.PlayerSkills;
using Game.Content.Templates;
using Game.Content.Towers;
using Game.Content.Ui;

namespace Game.Content;

/// <summary>
/// Registers every scene and template of the game with the engine, before the first scene loads. Calling it again
/// registers them again (tests that replaced one get the game's back).
/// </summary>
public static class GameContent
{
    public static void RegisterAll()
    {
        Audio.ClipNames.Register();
        CoreUiTemplates.Register();
        EggTemplates.Register();
        FurnitureTemplates.Register();
        HudTemplates.Register();
        MapSelectTemplates.Register();
        StoreTemplates.Register();
        MenuTemplates.Register();
        HelpTemplates.Register();
        Pictures.IntroducePictures.Register();
        AdTemplates.Register();
        StartScene.Register();
        Effects.SkillEffects.Register();
        ArContent.Register();
        LoadingScene.Register();
        Fireworks.FireworkTemplates.Register();
        FireworksShowScene.Register();
        MonsterTemplates.Register();
        TowerTemplates.Register();
        TowerPanelTemplates.Register();
        SkillBarTemplates.Register();
        ShotTemplates.Register();
        Legacy.LegacyTemplates.Register();
        LegacyScene.Register();
        // An egg skin and a tower skin are worn side by side.
        Game.Configuration.MainPlayerCtrl.SkinKindOf = Skins.SkinLooks.KindOf;
    }

    /// <summary>Registers everything as <see cref="RegisterAll"/> does and returns the path of every template it built.</summary>
    public static IReadOnlySet<string> RegisterAllTemplates() => Resources.TemplatesRegisteredBy(RegisterAll);
}
