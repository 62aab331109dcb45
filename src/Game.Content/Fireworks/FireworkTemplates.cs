using Engine.Particles;
using Engine.Physics;
using Engine.Rendering;
using Game.Battlefield;
using Game.Content.Audio;
using Game.Core;
using Game.Legacy;

namespace Game.Content.Fireworks;

/// <summary>
/// The fireworks one places in the room: a paper-wrapped box of nine tubes (a "cake") in the firework's colours
/// that drops onto the surface, a fountain of sparks on top while it plays, and the rockets of its recipe.
/// </summary>
public static class FireworkTemplates
{
    /// <summary>Size of the box in world units (about 22 cm on a side).</summary>
    public static readonly Vector3 BoxSize = new(4.4f, 3f, 4.4f);

    public static void Register()
    {
        for (var i = 0; i < ResPaths.Fireworks.Count; i++)
        {
            var index = i;
            Resources.RegisterTemplate(ResPaths.Fireworks[i], () => Build(ResPaths.Fireworks[index], FireworkRecipes.All[index]));
        }
    }

    private static GameObject Build(string path, FireworkRecipe recipe)
    {
        var root = new GameObject(path) { Tag = Main_control.ArObjectTag };

        // What the box lands on: the surface it was placed on.
        var stand = Shapes.Node(root.Transform, "Stand", new Vector3(0f, -0.5f, 0f));
        stand.AddComponent<BoxCollider>().Size = new Vector3(12f, 1f, 12f);

        var cube = Shapes.Node(root.Transform, "Fireworks_Cube", AR_object_control.CubeStart);
        var body = cube.AddComponent<Rigidbody>();
        body.Mass = 0.1f;
        body.Bounciness = 0.25f;
        var box = cube.AddComponent<BoxCollider>();
        box.Size = BoxSize;
        box.Center = new Vector3(0f, BoxSize.Y * 0.5f, 0f);
        var tubes = BuildBox(cube.Transform, recipe);
        cube.AddComponent<OnClickObject3D>();

        var fountainGo = Shapes.Node(cube.Transform, "Fountain", new Vector3(0f, BoxSize.Y + 0.1f, 0f));
        var fountain = fountainGo.AddComponent<ParticleSystem>();
        fountain.PlayOnAwake = false;
        fountain.Looping = true;
        fountain.Duration = 10f;
        fountain.EmissionRate = 70f;
        fountain.StartSpeed = 7f;
        fountain.StartSpeedRandom = 0.5f;
        fountain.SpreadAngle = 16f;
        fountain.StartLifetime = 0.8f;
        fountain.StartLifetimeRandom = 0.4f;
        fountain.StartSize = 0.28f;
        fountain.EndSizeScale = 0.4f;
        fountain.GravityModifier = 1.1f;
        fountain.Stretch = 0.03f;
        fountain.Glow = true;
        fountain.StartColor = Color.Lerp(recipe.trailColor, Color.White, 0.4f);
        fountain.EndColor = new Color(recipe.trailColor.r, recipe.trailColor.g * 0.4f, 0.05f, 0f);
        fountain.MaxParticles = 300;

        var show = root.AddComponent<AR_object_control>();
        show.rigid_body = body;
        show.particle_system = fountain;
        show.fireworks_cube_object = cube;
        cube.GetComponent<OnClickObject3D>().onClickEvent.AddListener(show.shake);

        var launcher = root.AddComponent<FireworkLauncher>();
        launcher.recipe = recipe;
        launcher.show = fountain;
        launcher.tubes = tubes;
        ShowcaseSounds.Equip(launcher);

        var night = root.AddComponent<FireworkNight>();
        night.launcher = launcher;
        night.show = fountain;
        return root;
    }

    /// <summary>The wrapped box: paper in the firework's colour, gold bands, a dark top with nine tubes. Returns the tube mouths.</summary>
    private static Transform[] BuildBox(Transform cube, FireworkRecipe recipe)
    {
        var main = recipe.colors is { Length: > 0 } ? recipe.colors[0] : Color.White;
        var paper = Color.Lerp(main, Shapes.Rgb(120, 20, 24), 0.45f);
        var gold = Shapes.Rgb(236, 186, 76);
        var h = BoxSize.Y;
        var w = BoxSize.X;
        Shapes.Box(cube, "Paper", new Vector3(0, h * 0.5f, 0), BoxSize, paper);
        Shapes.Box(cube, "Band_Low", new Vector3(0, h * 0.22f, 0), new Vector3(w + 0.06f, 0.32f, w + 0.06f), gold);
        Shapes.Box(cube, "Band_High", new Vector3(0, h * 0.8f, 0), new Vector3(w + 0.06f, 0.2f, w + 0.06f), gold);
        // A label in the firework's own colour on each side.
        foreach (var (x, z, ry) in new[] { (0f, -1f, 0f), (0f, 1f, 180f), (-1f, 0f, 90f), (1f, 0f, -90f) })
        {
            Shapes.Box(cube, "Label", new Vector3(x * (w * 0.5f + 0.04f), h * 0.5f, z * (w * 0.5f + 0.04f)), new Vector3(w * 0.5f, h * 0.34f, 0.04f),
                Color.Lerp(main, Color.White, 0.15f), new Vector3(0, ry, 0));
        }

        Shapes.Box(cube, "Top", new Vector3(0, h + 0.02f, 0), new Vector3(w - 0.1f, 0.06f, w - 0.1f), Shapes.Rgb(52, 40, 36));
        var mouths = new Transform[9];
        var step = w / 3.3f;
        for (var i = 0; i < 9; i++)
        {
            var at = new Vector3((i % 3 - 1) * step, h + 0.05f, (i / 3 - 1) * step);
            Shapes.Part(cube, "Tube", PrimitiveType.Cylinder, at, new Vector3(1f, 0.1f, 1f), Shapes.Rgb(210, 196, 170));
            Shapes.Part(cube, "Tube_Mouth", PrimitiveType.Cylinder, at + new Vector3(0, 0.06f, 0), new Vector3(0.7f, 0.08f, 0.7f), Shapes.Rgb(30, 22, 20));
            mouths[i] = Shapes.Node(cube, "Mouth_" + i, at + new Vector3(0, 0.2f, 0)).Transform;
        }

        // The fuse, curling out of one side.
        Shapes.Part(cube, "Fuse", PrimitiveType.Cylinder, new Vector3(w * 0.5f + 0.15f, 0.5f, 0.6f), new Vector3(0.12f, 0.5f, 0.12f), Shapes.Rgb(60, 120, 70),
            new Vector3(0, 0, 35f));
        return mouths;
    }
}
