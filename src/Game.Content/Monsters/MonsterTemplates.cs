using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Battlefield;
using Game.Content.Templates;
using Game.Core;
using Game.Monsters;
using Game.Navigation;
using Game.Towers;
using ZelvoSkillSysytem;

namespace Game.Content.Monsters;

/// <summary>
/// Templates of the waves: one per monster kind ("Monsters/Goblin" …), the coin, the floating HP bar, its canvas and
/// the wave panel.
/// </summary>
public static class MonsterTemplates
{
    /// <summary>The models are drawn half as large again as they are modelled, so they read on a table-top battlefield.</summary>
    public const float ModelScale = 1.5f;

    public static readonly MonsterKind[] Kinds =
    {
        new("Goblin", 210001, MonsterType.NearMonster, 1.3f, 0.4f, 0.8f, 85, MonsterModels.Goblin),
        new("Orc", 210002, MonsterType.NearMonster, 2.0f, 0.55f, 1.1f, 90, MonsterModels.Orc),
        new("Skeleton_Archer", 210003, MonsterType.FarMonster, 1.8f, 0.45f, 2.0f, 75, MonsterModels.SkeletonArcher),
        new("Troll", 210004, MonsterType.NearMonster, 3.2f, 0.9f, 1.6f, 100, MonsterModels.Troll),
        new("Wolf_Rider", 210005, MonsterType.NearMonster, 2.3f, 0.65f, 0.9f, 70, MonsterModels.WolfRider),
        new("Shaman", 210006, MonsterType.FarMonster, 1.9f, 0.5f, 2.2f, 60, MonsterModels.Shaman),
        new("Ogre_Catapult", 210007, MonsterType.FarMonster, 2.6f, 1.1f, 3.0f, 90, MonsterModels.OgreCatapult),
    };

    /// <summary>The kind whose template is registered at <paramref name="path"/>, or null.</summary>
    public static MonsterKind KindAt(string path)
    {
        foreach (var kind in Kinds)
        {
            if (kind.Path == path)
            {
                return kind;
            }
        }

        return null;
    }

    // One controller per kind, as a shared asset: the attack clip's events belong to every monster of the kind.
    private static readonly Dictionary<string, AnimatorController> Controllers = new(StringComparer.Ordinal);

    public static void Register()
    {
        foreach (var kind in Kinds)
        {
            var k = kind;
            Resources.RegisterTemplate(k.Path, () => BuildMonster(k));
        }

        Resources.RegisterTemplate(ResPaths.Gold, BuildGold);
        Resources.RegisterTemplate(ResPaths.Tittle, BuildTittle);
        Resources.RegisterTemplate(ResPaths.HpCanvas, BuildHpCanvas);
        Resources.RegisterTemplate(ResPaths.WavePanel, BuildWavePanel);
    }

    /// <summary>The animator controller of a kind: states "run", "death" and "attack", clips in that order.</summary>
    public static AnimatorController ControllerOf(MonsterKind kind)
    {
        if (Controllers.TryGetValue(kind.Name, out var c))
        {
            return c;
        }

        c = new AnimatorController();
        c.AddState("run", MonsterPoses.Run(kind.Name));
        c.AddState("death", MonsterPoses.Death(kind.Name));
        c.AddState("attack", MonsterPoses.Attack(kind.Name, kind.AttackLength, kind.StrikeTime));
        foreach (var trigger in new[] { "run", "attack", "death" })
        {
            c.AddTransition(new AnimatorTransition { To = trigger, Trigger = trigger });
        }

        Controllers[kind.Name] = c;
        return c;
    }

    private static GameObject BuildMonster(MonsterKind kind)
    {
        var root = new GameObject(kind.Path) { Tag = "Monster", Layer = AppConst.MONSTER_LAYER };
        var height = kind.Height * ModelScale;
        var radius = kind.Radius * ModelScale;
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = radius;
        agent.Height = height;
        agent.StoppingDistance = kind.Type == MonsterType.FarMonster ? 2f : 1.2f;
        agent.Acceleration = 12f;
        agent.AngularSpeed = 360f;
        root.AddComponent<RandomPath>().percent = kind.EggPercent;
        var col = root.AddComponent<CapsuleCollider>();
        col.Radius = radius;
        col.Height = height;
        col.Center = new Vector3(0, height * 0.5f, 0);
        root.AddComponent<ModifierAcceptor>();
        root.AddComponent<ObjectSkill_Ctrl>();
        kind.Model(root).model.LocalScale = Vector3.One * ModelScale;
        root.AddComponent<Animator>().Controller = ControllerOf(kind);

        var monster = root.AddComponent<MonsterCtrl>();
        monster.id = kind.Id;
        monster.m_type = kind.Type;
        monster.effectAttackPoint = Shapes.Node(root.Transform, "effectAttackPoint", new Vector3(0, height * 0.6f, radius + 0.3f)).Transform;
        monster.overhead = Shapes.Node(root.Transform, "overhead", new Vector3(0, height + 0.3f, 0)).Transform;
        monster.feet = Shapes.Node(root.Transform, "feet", Vector3.Zero).Transform;
        monster.attackAudio = Clip(AudioManager.ClipFolder + kind.Name + "_Attack", SoundKind.Swing);
        monster.destroyAudio = new[]
        {
            Clip(AudioManager.ClipFolder + kind.Name + "_Death", SoundKind.Death),
            Clip(AudioManager.ClipFolder + kind.Name + "_Death_2", SoundKind.Death),
        };
        return root;
    }

    private static AudioClip Clip(string path, SoundKind kind)
    {
        var clip = Resources.TryLoad<AudioClip>(path);
        if (clip == null)
        {
            clip = SoundRecipes.Make(path, kind);
            Resources.RegisterAsset(path, clip);
        }

        return clip;
    }

    /// <summary>A gold coin that jumps up where a monster fell, bounces spinning, and flies to the coin counter.</summary>
    private static GameObject BuildGold()
    {
        var root = new GameObject(ResPaths.Gold) { Layer = AppConst.COIN_LAYER };
        var gold = Shapes.Rgb(255, 196, 40);
        // The face looks along the coin's forward: it turns to the camera as it spins.
        Shapes.Part(root.Transform, "Coin", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.06f, 0.9f), gold, new Vector3(90, 0, 0));
        Shapes.Part(root.Transform, "Rim", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.62f, 0.07f, 0.62f), Shapes.Rgb(230, 160, 20), new Vector3(90, 0, 0));
        var body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Bounciness = 0.45f;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.9f, 0.9f, 0.15f);
        root.AddComponent<BounceCoinCtrl>();
        return root;
    }

    /// <summary>A thin dark plate with an outline and a red fill that empties from the right.</summary>
    private static GameObject BuildTittle()
    {
        var root = UiFactory.CreateRect("UITittle", null, new Vector2(84, 14));
        var bg = UiFactory.CreateImage(UITittle_Ctrl.BodyPath, root.Transform, new Color(0.08f, 0.08f, 0.1f, 0.85f), new Vector2(84, 14));
        bg.Shape = ImageShape.RoundedRectangle;
        bg.CornerRadius = 5;
        bg.OutlineWidth = 1.5f;
        bg.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        bg.RaycastTarget = false;
        var bar = UiFactory.CreateImage(PanelTree.Leaf(UITittle_Ctrl.BarPath), bg.Transform, Shapes.Rgb(228, 58, 44), new Vector2(78, 8));
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        bar.RaycastTarget = false;
        root.GameObject.AddComponent<UITittle_Ctrl>();
        return root.GameObject;
    }

    /// <summary>A canvas of its own for the HP bars, under the panels and taking no clicks.</summary>
    private static GameObject BuildHpCanvas()
    {
        var canvas = UiFactory.CreateCanvas(ResPaths.HpCanvas, -10, raycast: false);
        return canvas.GameObject;
    }

    /// <summary>
    /// The wave number (top centre, settling top-left), the start count-down under it and the wave's time left (on the
    /// HUD's top row, left of its buttons), in the panels' light text with a dark outline. The first two stand in the band at the top that the side
    /// panels and the egg's health bar keep out of.
    /// </summary>
    private static GameObject BuildWavePanel()
    {
        var root = UiFactory.CreateRect(ResPaths.WavePanel, null);
        root.Stretch();

        var wave = UiFactory.CreateText(WaveViewPanel.WavePath, root.Transform, "1/10", 40, UiPalette.PanelEdge, TextAnchor.MiddleCenter, new Vector2(180, 60));
        wave.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(180, 60), new Vector2(0, -80));
        wave.OutlineColor = UiPalette.TextShadowStrong;
        wave.OutlineDistance = 2.5f;
        wave.FontStyle = FontStyle.Bold;

        var count = UiFactory.CreateText(WaveViewPanel.CountDownPath, root.Transform, string.Empty, 40, UiPalette.TextMain, TextAnchor.MiddleCenter, new Vector2(1000, 56));
        count.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1000, 56), new Vector2(0, -(UiPalette.CentreTextsBottom - 60)));
        count.OutlineColor = UiPalette.TextShadowStrong;
        count.OutlineDistance = 2.5f;
        count.HorizontalOverflow = HorizontalWrapMode.Overflow;

        // On the HUD's top row, left of its help and pause buttons.
        var left = UiFactory.CreateText(WaveViewPanel.RemainPath, root.Transform, string.Empty, 28, UiPalette.HintText, TextAnchor.MiddleRight, new Vector2(420, 44));
        left.RectTransform.Place(new Vector2(1f, 1f), new Vector2(420, 44),
            new Vector2(-(UiPalette.HudButtonsWidth + 16), -(UiPalette.HudRowTop + (UiPalette.HudRowHeight - 44) / 2f)));
        left.OutlineColor = UiPalette.TextShadowStrong;
        left.OutlineDistance = 2.5f;
        left.HorizontalOverflow = HorizontalWrapMode.Overflow;

        root.GameObject.AddComponent<WaveViewPanel>();
        return root.GameObject;
    }
}
