using Engine.Audio;
using Engine.Particles;
using Engine.Physics;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Templates;
using Game.Content.Towers;
using Game.Core;

namespace Game.Content.Battlefield;

/// <summary>
/// The egg's templates: the model (tag "egg", layer <see cref="EggLayer"/>) and its panel.
/// </summary>
public static class EggTemplates
{
    /// <summary>The egg's own layer: taps look for it alone, and tower and monster queries (14, 15) never find it.</summary>
    public const int EggLayer = 16;

    public const string EggTag = "egg";

    public static void Register()
    {
        Resources.RegisterTemplate(ResPaths.DragonEgg, BuildEgg);
        Resources.RegisterTemplate(ResPaths.EggPanel, BuildPanel);
    }

    private static GameObject BuildEgg()
    {
        var root = new GameObject("Dragon_Egg") { Tag = EggTag, Layer = EggLayer };
        var t = root.Transform;
        DragonEggModel.Build(t);

        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, DragonEggModel.Height / 2f, 0);
        box.Size = new Vector3(DragonEggModel.Width, DragonEggModel.Height, DragonEggModel.Width);

        var boom = Shapes.Node(t, "Boom", new Vector3(0, DragonEggModel.EggCentreY, 0));
        var ps = boom.AddComponent<ParticleSystem>();
        ps.Looping = false;
        ps.PlayOnAwake = false;
        ps.Duration = 0.6f;
        ps.EmissionRate = 0f;
        ps.Burst = 90;
        ps.StartSpeed = 7f;
        ps.SpreadAngle = 180f;
        ps.StartLifetime = 1.3f;
        ps.StartSize = 0.28f;
        ps.GravityModifier = 0.8f;
        ps.StartColor = Shapes.Rgb(255, 196, 80);
        ps.EndColor = new Color(0.8f, 0.12f, 0.05f, 0f);
        ps.MaxParticles = 120;

        var audio = root.AddComponent<AudioSource>();
        audio.Clip = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + nameof(AudioManager.tower_10_Boom));
        audio.SpatialBlend = 1f;
        audio.MinDistance = 10f;

        var overhead = Shapes.Node(t, "Overhead", new Vector3(0, DragonEggModel.Height, 0));
        var feet = Shapes.Node(t, "Feet", Vector3.Zero);
        var attack = Shapes.Node(t, "AttackPoint", new Vector3(0, DragonEggModel.EggCentreY, 0));

        root.AddComponent<OnClickObject3D>();
        root.AddComponent<Skins.EggSkinLook>();
        var egg = root.AddComponent<Egg_control>();
        egg.particle_boom = ps;
        egg.audio_source = audio;
        egg.overhead = overhead.Transform;
        egg.feet = feet.Transform;
        egg.effectAttackPoint = attack.Transform;
        return root;
    }

    /// <summary>
    /// The family's plate: what was bought, what each purchase adds, and the two buy buttons with prices in a column
    /// beside the lines, as the tower's panel has them, so the plate ends above the skill bar.
    /// </summary>
    private static GameObject BuildPanel() =>
        new TowerPanelBuilder(Egg_control.EggPanelName, "龙蛋", "Dragon Egg")
            .Width(TowerPanelTemplates.InfoWidth)
            .ButtonColumn(170f, 88f)
            .Icon(Shapes.Rgb(176, 38, 30), Shapes.Rgb(246, 196, 84), new Vector2(46, 60))
            .Line(TowerPanelPaths.TextDes, PanelLine.Note, "为龙蛋购买额外的生命值，购买后立即恢复满血。",
                "Buy extra health for the egg; each purchase also heals it fully.", rows: 3)
            .Line(TowerPanelPaths.TextDes2, PanelLine.Note, "每次购买:", "Each purchase:")
            .Line(TowerPanelPaths.TextDes3, PanelLine.Gain)
            .Label(TowerPanelPaths.AddOne, "购买 ×1", "Buy ×1")
            .Label(TowerPanelPaths.AddFive, "购买 ×5", "Buy ×5")
            .Build<EggViewPanel>(EggViewPanel.Wiring);
}
