/*
 * Registers the builders for the objects of the older egg-defence mode and assembles each object
 * from a model, physics parts, sounds and its control component. Register ties the resource paths
 * to the Build methods, and a later load by path leads to the matching one. Some builders load
 * other templates in turn: the dragon takes the fireball, which takes its explosion and muzzle
 * flash, and the tower takes its shot, which takes its burst. Register therefore has to finish
 * before the first of these is built. The wave document is the exception, being read at once and
 * registered as text.
 */
using System.Reflection;
using Engine.Animation;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Content.Effects;
using Game.Core;
using Game.Legacy;
using Game.Towers;

namespace Game.Content.Legacy;

/// <summary>
/// The older egg-defence mode's templates: its three enemies, the dragon, the egg, the tower, the keg, the aiming
/// mark, the fireball and the tower's shot with their effects, and the bundled wave document.
/// </summary>
public static class LegacyTemplates
{
    /// <summary>The physics layer of the projectiles and the dragon, which the aiming ray (layer 0) passes through.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>The bundled wave document, embedded in this assembly.</summary>
    public const string WaveDocumentResource = "Game.Content.Legacy.enemy_create_data.json";

    /// <summary>The enemy kinds, in type order: template, model, standing height and radius, attack clip and its swing.</summary>
    public static readonly (string Path, Enemy_type Type, Func<GameObject, EnemyRig> Model, float Height, float Radius, float AttackLength, float Strike)[] Kinds =
    {
        (ResPaths.LegacyBrute, Enemy_type.type_0, EnemyModels.Brute, 2.7f, 0.75f, 1.1f, 0.55f),
        (ResPaths.LegacyImp, Enemy_type.type_1, EnemyModels.Imp, 1.5f, 0.45f, 0.7f, 0.35f),
        (ResPaths.LegacyCrawler, Enemy_type.type_2, EnemyModels.Crawler, 1.1f, 0.7f, 0.8f, 0.4f),
    };

    public static void Register()
    {
        for (var i = 0; i < Kinds.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy the
            // builders would see i at its final value, Kinds.Length, and index past the end of the
            // array.
            var k = i;
            Resources.RegisterTemplate(Kinds[k].Path, () => BuildEnemy(k));
        }

        // The dragon stands before the fireball that it loads, which works because its builder
        // does not run here.
        Resources.RegisterTemplate(ResPaths.LegacyDragon, BuildDragon);
        Resources.RegisterTemplate(ResPaths.LegacyEgg, BuildEgg);
        Resources.RegisterTemplate(ResPaths.LegacyTower, BuildTower);
        Resources.RegisterTemplate(ResPaths.LegacyKeg, BuildKeg);
        Resources.RegisterTemplate(ResPaths.LegacyCross, BuildCross);
        Resources.RegisterTemplate(ResPaths.DragonFireball, BuildFireball);
        Resources.RegisterTemplate(ResPaths.LegacyTowerShot, BuildTowerShot);
        Resources.RegisterTemplate(ResPaths.LegacyFireBoom, BuildFireBoom);
        Resources.RegisterTemplate(ResPaths.LegacyMuzzle, BuildMuzzle);
        Resources.RegisterTemplate(ResPaths.LegacyShotBoom, BuildShotBoom);
        // The call is made here and not deferred, so a missing document is logged during
        // registration and an empty text is registered in its place.
        Resources.RegisterAsset(ResPaths.EnemyCreateData, BundledWaves());
        LegacyHudTemplates.Register();
    }

    /// <summary>The text of the bundled wave document.</summary>
    public static string BundledWaves()
    {
        // The stream is null if no resource has exactly this name, which depends on the project's
        // embedding and folder names as well as on the constant.
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(WaveDocumentResource);
        if (stream == null)
        {
            Debug.LogError("内置关卡数据不存在: " + WaveDocumentResource);
            return string.Empty;
        }

        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Builds one enemy from its row in Kinds. The model has to come first, since the broken
    /// pieces, the control component and the clips all work with the rig that it returns.
    /// </summary>
    private static GameObject BuildEnemy(int index)
    {
        var kind = Kinds[index];
        var root = new GameObject(kind.Path) { Tag = Enemy_control.EnemyTag, Layer = AppConst.MONSTER_LAYER };
        var agent = root.AddComponent<NavMeshAgent>();
        agent.Radius = kind.Radius;
        agent.Height = kind.Height;
        agent.StoppingDistance = 0f;
        agent.Acceleration = 14f;
        agent.AngularSpeed = 540f;
        agent.AutoBraking = false;
        var body = root.AddComponent<Rigidbody>();
        // The agent moves the enemy, so the body is kinematic and without gravity; otherwise
        // physics would pull against the agent's position.
        body.IsKinematic = true;
        body.UseGravity = false;
        var col = root.AddComponent<CapsuleCollider>();
        col.Radius = kind.Radius;
        col.Height = kind.Height;
        // The root stands at the feet, so the capsule is raised by half its height: for the brute,
        // 1.35 up, covering 0 to 2.7.
        col.Center = new Vector3(0, kind.Height * 0.5f, 0);
        var rig = kind.Model(root);
        // Hangs on the root beside the model and not under it, so that it can be shown while the
        // model is hidden.
        var broken = Shapes.Node(root.Transform, "Broken", new Vector3(0, Enemy_control.DeathDrop, 0));
        EnemyModels.Break(rig, broken.Transform, 11 + index);
        // Stays hidden while the enemy lives; the control component gets it below as
        // broken_animation.
        broken.SetActive(false);
        // Enemies of one kind share this controller, cached by path. The Animator sits on the
        // root, and the poses look for the EnemyRig on the object they are given, so the rig has
        // to be there too.
        root.AddComponent<Animator>().Controller = EnemyPoses.ControllerOf(kind.Path, kind.AttackLength, kind.Strike);
        var audio = root.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        audio.MinDistance = 8f;

        // The part after the last slash, used in the sound names: a path ending in /Imp gives
        // Legacy_Imp_Spawn. Without a slash LastIndexOf returns -1, and adding 1 keeps the whole
        // path. Renaming a template path therefore changes which clips are asked for.
        var name = kind.Path[(kind.Path.LastIndexOf('/') + 1)..];
        var enemy = root.AddComponent<Enemy_control>();
        enemy.enemy_type = kind.Type;
        enemy.orginal_model = rig.model.GameObject;
        enemy.broken_animation = broken;
        // Reaches one unit beyond the enemy's own body: 1.75 for the brute, 1.45 for the imp and
        // 1.7 for the crawler.
        enemy.target_range = kind.Radius + 1f;
        enemy.audio_clip_born = Clip("Legacy_" + name + "_Spawn");
        enemy.audio_clip_be_attack = Clip("Legacy_" + name + "_Hit");
        enemy.audio_clip_attack = Clip("Legacy_" + name + "_Attack");
        enemy.audio_clip_dead = Clip("Legacy_" + name + "_Death");
        return root;
    }

    private static AudioClip Clip(string name) => AudioManager.GetOrMakeClip(AudioManager.ClipFolder + name);

    /// <summary>
    /// Puts the dragon together and links its components to one another: Dragon_control knows
    /// Fire_control, and the fire and move controls point back to it.
    /// </summary>
    private static GameObject BuildDragon()
    {
        var root = new GameObject(ResPaths.LegacyDragon) { Layer = IgnoreRaycastLayer };
        var rig = DragonModel.Build(root);
        var dragon = root.AddComponent<Dragon_control>();
        // Read from the root after DragonModel.Build, which has to have put the Animator there, as
        // nothing in this method adds one.
        dragon.animator = root.GetComponent<Animator>();
        dragon.self_transform = root.Transform;
        var fire = root.AddComponent<Fire_control>();
        fire.dragon_control = dragon;
        fire.bullet = Resources.Load(ResPaths.DragonFireball);
        fire.transform_init_bullet = rig.mouth;
        dragon.fire_control = fire;
        var move = root.AddComponent<Dragon_move_control>();
        move.dragon_control = dragon;
        move.self_transform = root.Transform;
        root.AddComponent<Rotate_self_horizontal>().editor_rotate_speed = 1f;
        var wings = root.AddComponent<AudioSource>();
        // Not positional, so the wings sound equally loud wherever the camera is.
        wings.SpatialBlend = 0f;
        return root;
    }

    private static GameObject BuildEgg()
    {
        var root = new GameObject(ResPaths.LegacyEgg) { Tag = Enemy_control.EggTag, Layer = Battlefield.EggTemplates.EggLayer };
        var t = root.Transform;
        Battlefield.DragonEggModel.Build(t);
        var box = root.AddComponent<BoxCollider>();
        // Half the height up, so that the box stands on the ground with the root at its base.
        box.Center = new Vector3(0, Battlefield.DragonEggModel.Height / 2f, 0);
        box.Size = new Vector3(Battlefield.DragonEggModel.Width, Battlefield.DragonEggModel.Height, Battlefield.DragonEggModel.Width);
        var boom = Shapes.Node(t, "Boom", new Vector3(0, Battlefield.DragonEggModel.EggCentreY, 0));
        var ps = EffectParts.Burst(boom.Transform, "Shards", Shapes.Rgb(255, 196, 80), new Color(0.8f, 0.12f, 0.05f, 0f), 90, 7f, 0.28f, 1.3f, 0.8f);
        // The shards must wait for the egg to break and not fly when it appears; Egg_control gets
        // them below as particle_boom.
        ps.PlayOnAwake = false;
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = AudioManager.GetOrMakeClip(AudioManager.ClipFolder + nameof(AudioManager.tower_10_Boom));
        audio.SpatialBlend = 1f;
        audio.MinDistance = 12f;
        root.AddComponent<Skins.EggSkinLook>();
        var egg = root.AddComponent<Egg_control>();
        // Health comes from this mode's own Config.
        egg.fixedHp = Game.Legacy.Config.egg_health;
        egg.offersOnDeath = false;
        egg.particle_boom = ps;
        egg.audio_source = audio;
        // Three empty nodes mark places on the egg for other code: its top, the ground under it,
        // and the middle of the egg itself.
        egg.overhead = Shapes.Node(t, "Overhead", new Vector3(0, Battlefield.DragonEggModel.Height, 0)).Transform;
        egg.feet = Shapes.Node(t, "Feet", Vector3.Zero).Transform;
        egg.effectAttackPoint = Shapes.Node(t, "AttackPoint", new Vector3(0, Battlefield.DragonEggModel.EggCentreY, 0)).Transform;
        return root;
    }

    private static GameObject BuildTower()
    {
        var root = new GameObject(ResPaths.LegacyTower) { Tag = Tower_control.TowerTag, Layer = AppConst.TOWER_LAYER };
        LegacyTowerModel.Build(root.Transform);
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(LegacyTowerModel.Width, LegacyTowerModel.Height, LegacyTowerModel.Width);
        box.Center = new Vector3(0, LegacyTowerModel.Height / 2f, 0);
        var obstacle = root.AddComponent<NavMeshObstacle>();
        // The footprint is 80% of the collider's width, so the hole cut in the navigation mesh is
        // a little smaller than the tower. With Carving on, enemies plan a way round the tower and
        // do not just bump into it.
        obstacle.Size = new Vector3(LegacyTowerModel.Width * 0.8f, LegacyTowerModel.Height, LegacyTowerModel.Width * 0.8f);
        obstacle.Center = box.Center;
        obstacle.Carving = true;
        var tower = root.AddComponent<Tower_control>();
        tower.bullet_tower = Resources.Load(ResPaths.LegacyTowerShot);
        // Looks up a child by name, so it has to follow LegacyTowerModel.Build, and that model
        // must keep a child called Crystal.
        tower.transform_init_bullet = root.Transform.Find("Crystal");
        // Holds the square of the range, 121 for 11 units, which suits a comparison with squared
        // distances. For a range of 15, write 15f * 15f.
        tower.attack_radius = 11f * 11f;
        var audio = root.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        // The sound of putting up a tower plays when the tower appears, without a call from other
        // code.
        audio.PlayOnAwake = true;
        audio.Clip = Clip("Legacy_Tower_Put_Tap");
        return root;
    }

    // The battlefield's keg, without the tap that would open the main game's keg panel.
    private static GameObject BuildKeg()
    {
        // Works on an instance, so that removing the tap below leaves the battlefield's own keg
        // template as it was.
        var keg = Resources.Load(Battlefield.FurnitureTemplates.KegPath)?.Instantiate();
        if (keg == null)
        {
            // If the battlefield's keg cannot be had, a bare object with the tag stands in, so a
            // search by tag still finds a keg, though one with no model or collider.
            return new GameObject(ResPaths.LegacyKeg) { Tag = Powder_keg_control.KegTag };
        }

        var tap = keg.GetComponent<OnClickObject3D>();
        if (tap != null)
        {
            // Removed at once, because a delayed Destroy would leave the component on the keg when
            // it is returned and possibly copied.
            EngineObject.DestroyImmediate(tap);
        }

        return keg;
    }

    // A ring with a cross lying flat on the ground, faint white until told to blink.
    private static GameObject BuildCross()
    {
        // The mark lies where the player aims, so it is on the ignored layer too; otherwise the
        // aiming ray could hit the mark and not the ground.
        var root = new GameObject(ResPaths.LegacyCross) { Tag = Cross_control.CrossTag, Layer = IgnoreRaycastLayer };
        var t = root.Transform;
        var ring = Battlefield.DragonEggModel.Ring(t, "Ring", new Vector3(0, 0.02f, 0), 2.6f, 0.05f, Color.White, true);
        Battlefield.DragonEggModel.Ring(t, "Ring_Inner", new Vector3(0, 0.02f, 0), 1.1f, 0.06f, Color.White, true);
        foreach (var (name, size) in new[] { ("Bar_X", new Vector3(0.9f, 0.04f, 0.14f)), ("Bar_Z", new Vector3(0.14f, 0.04f, 0.9f)) })
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // Two bars per axis, one on either side. Centred at 1.05 and 0.9 long, they run
                // from 0.6 to 1.5 and leave the middle of the cross open.
                var at = name == "Bar_X" ? new Vector3(side * 1.05f, 0.03f, 0) : new Vector3(0, 0.03f, side * 1.05f);
                Shapes.Box(t, name, at, size, Color.White);
            }
        }

        var mark = root.AddComponent<Cross_control>();
        mark.render = ring.GetComponent<MeshRenderer>();
        return root;
    }

    private static GameObject BuildFireball()
    {
        var go = EffectParts.Projectile(ResPaths.DragonFireball, 0.5f);
        go.Layer = IgnoreRaycastLayer;
        // The visible parts share one node, which is passed on as effect_fireball, so the look can
        // be handled apart from the projectile.
        var flame = EffectParts.Node(go.Transform, "Flame");
        EffectParts.Shape(flame.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.55f), EffectParts.Rgb(255, 214, 110), true);
        EffectParts.Shape(flame.Transform, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.0f), EffectParts.Rgb(255, 110, 30, 0.5f), true);
        EffectParts.Trail(flame.Transform, "Fire", EffectParts.Rgb(255, 160, 50), EffectParts.Rgb(200, 40, 10, 0f), 0.45f, 70f, 0.28f);
        EffectParts.Trail(flame.Transform, "Sparks", EffectParts.Rgb(255, 236, 160), EffectParts.Rgb(255, 120, 40, 0f), 0.12f, 40f, 0.4f);
        var bullet = go.AddComponent<Bullet_control>();
        bullet.bullet_type = Bullet_type.dragon_0;
        bullet.bullet_speed = 34f;
        // At a speed of 34 this lets a fireball cover about 102 units before its time is up.
        bullet.life_time = 3f;
        bullet.effect_fireball = flame;
        bullet.effect_boom = Resources.Load(ResPaths.LegacyFireBoom);
        bullet.effect_muzzle = Resources.Load(ResPaths.LegacyMuzzle);
        return go;
    }

    private static GameObject BuildTowerShot()
    {
        var go = EffectParts.Projectile(ResPaths.LegacyTowerShot, 0.3f);
        go.Layer = IgnoreRaycastLayer;
        var orb = EffectParts.Node(go.Transform, "Orb");
        EffectParts.Shape(orb.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.36f), EffectParts.Rgb(200, 240, 255), true);
        EffectParts.Shape(orb.Transform, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.7f), EffectParts.Rgb(90, 180, 255, 0.45f), true);
        EffectParts.Trail(orb.Transform, "Trail", EffectParts.Rgb(150, 220, 255), EffectParts.Rgb(40, 90, 255, 0f), 0.2f, 50f, 0.3f);
        var bullet = go.AddComponent<Bullet_control>();
        bullet.bullet_type = Bullet_type.tower;
        bullet.bullet_speed = 24f;
        // At a speed of 24 a shot can cover about 72 units, far more than the tower's range of 11,
        // so it does not run out on the way to a target.
        bullet.life_time = 3f;
        bullet.effect_fireball = orb;
        bullet.effect_boom = Resources.Load(ResPaths.LegacyShotBoom);
        return go;
    }

    private static GameObject BuildFireBoom()
    {
        var go = EffectParts.OneShot(ResPaths.LegacyFireBoom);
        // The second colour has an alpha of 0 in these bursts, so the particles fade out and do
        // not vanish abruptly.
        EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(255, 240, 180), EffectParts.Rgb(255, 120, 30, 0f), 36, 5f, 0.5f, 0.4f);
        EffectParts.Burst(go.Transform, "Embers", EffectParts.Rgb(255, 150, 40), EffectParts.Rgb(170, 40, 10, 0f), 24, 7f, 0.16f, 0.8f, 1f, 80f);
        EffectParts.Burst(go.Transform, "Smoke", EffectParts.Rgb(80, 75, 70, 0.6f), EffectParts.Rgb(50, 50, 50, 0f), 10, 1.5f, 0.9f, 1.1f, -0.1f);
        go.AddComponent<Game.Comforts.FlashDamper>();
        return go;
    }

    private static GameObject BuildMuzzle()
    {
        var go = EffectParts.OneShot(ResPaths.LegacyMuzzle);
        EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(255, 230, 150), EffectParts.Rgb(255, 90, 20, 0f), 14, 3f, 0.35f, 0.25f, 0f, 35f);
        return go;
    }

    private static GameObject BuildShotBoom()
    {
        var go = EffectParts.OneShot(ResPaths.LegacyShotBoom);
        EffectParts.Burst(go.Transform, "Sparks", EffectParts.Rgb(200, 240, 255), EffectParts.Rgb(60, 120, 255, 0f), 20, 5f, 0.18f, 0.45f);
        return go;
    }
}
