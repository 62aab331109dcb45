using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Battlefield;

/// <summary>
/// The dragon egg of primitives: an ember-red speckled egg in a twig nest on a round stone pedestal with a gold band
/// and glowing runes, about 3.2 units wide and 5.6 high, origin at the pedestal's foot.
/// </summary>
public static class DragonEggModel
{
    public const float Width = 3.2f;
    public const float Height = 5.6f;
    public const float EggCentreY = 3.35f;

    private static readonly Color Stone = Shapes.Rgb(92, 88, 96);
    private static readonly Color StoneDark = Shapes.Rgb(62, 58, 68);
    private static readonly Color Gold = Shapes.Rgb(222, 170, 62);
    private static readonly Color Twig = Shapes.Rgb(104, 70, 40);
    private static readonly Color Shell = Shapes.Rgb(176, 38, 30);
    private static readonly Color SpeckGold = Shapes.Rgb(246, 196, 84);
    private static readonly Color SpeckDark = Shapes.Rgb(86, 16, 18);

    /// <summary>Builds the model under <paramref name="parent"/>; returns the "Model" node holding the animator.</summary>
    public static GameObject Build(Transform parent)
    {
        var model = Shapes.Node(parent, "Model", Vector3.Zero);
        var m = model.Transform;

        // Pedestal: a wide foot, a fluted column, a capital with a gold band and four glowing runes.
        Shapes.Part(m, "Pedestal_Foot", PrimitiveType.Cylinder, new Vector3(0, 0.22f, 0), new Vector3(3.1f, 0.22f, 3.1f), StoneDark);
        Shapes.Part(m, "Pedestal_Step", PrimitiveType.Cylinder, new Vector3(0, 0.6f, 0), new Vector3(2.5f, 0.18f, 2.5f), Stone);
        Shapes.Part(m, "Pedestal_Column", PrimitiveType.Cylinder, new Vector3(0, 1.3f, 0), new Vector3(1.6f, 0.55f, 1.6f), Stone);
        Shapes.Part(m, "Pedestal_Capital", PrimitiveType.Cylinder, new Vector3(0, 1.98f, 0), new Vector3(2.7f, 0.15f, 2.7f), Stone);
        Ring(m, "Gold_Band", new Vector3(0, 1.98f, 0), 2.72f, 0.035f, Gold, false);
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f + MathF.PI / 4f;
            var rune = Shapes.Box(m, "Rune_" + i, new Vector3(MathF.Cos(a) * 0.82f, 1.3f, MathF.Sin(a) * 0.82f),
                new Vector3(0.16f, 0.5f, 0.16f), Shapes.Rgb(255, 150, 60), new Vector3(0, -a * Mathf.Rad2Deg, 0));
            Unlit(rune);
        }

        // Nest of twigs on the capital.
        Shapes.Part(m, "Nest", PrimitiveType.Torus, new Vector3(0, 2.2f, 0), new Vector3(2.0f, 1.6f, 2.0f), Twig);
        for (var i = 0; i < 10; i++)
        {
            var a = i * MathF.PI * 2f / 10f;
            Shapes.Box(m, "Twig_" + i, new Vector3(MathF.Cos(a) * 0.95f, 2.25f, MathF.Sin(a) * 0.95f), new Vector3(0.9f, 0.08f, 0.1f), Twig,
                new Vector3(12f * (i % 3 - 1), -a * Mathf.Rad2Deg + 70f, 0));
        }

        // The egg with its speckles; the speckles ride on the egg so they crack away with it.
        var egg = Shapes.Part(m, "Egg", PrimitiveType.Sphere, new Vector3(0, EggCentreY, 0), new Vector3(1.75f, 2.35f, 1.75f), Shell);
        Glow(egg, new Color(0.18f, 0.02f, 0f));
        var rng = new Random(7);
        for (var i = 0; i < 22; i++)
        {
            // Spread evenly over the surface (golden-angle spiral), skipping the part sunk in the nest.
            var y = 1f - (i + 0.5f) / 22f * 1.7f;
            var r = MathF.Sqrt(MathF.Max(0f, 1f - y * y));
            var phi = i * 2.39996f;
            var dir = new Vector3(MathF.Cos(phi) * r, y, MathF.Sin(phi) * r);
            var size = 0.045f + (float)rng.NextDouble() * 0.04f;
            var speck = Shapes.Part(egg.Transform, "Speck_" + i, PrimitiveType.Sphere, dir * 0.49f,
                new Vector3(size, size * 0.8f, size) * 1.3f, i % 3 == 0 ? SpeckDark : SpeckGold);
            if (i % 3 != 0)
            {
                Glow(speck, new Color(0.35f, 0.22f, 0.02f));
            }
        }

        // Shards that fly when it bursts; hidden while whole.
        var shards = Shapes.Node(m, "Shards", new Vector3(0, EggCentreY, 0));
        for (var i = 0; i < 12; i++)
        {
            var s = Shapes.Box(shards.Transform, "Shard_" + i, Vector3.Zero, new Vector3(0.45f, 0.08f, 0.32f), i % 2 == 0 ? Shell : SpeckDark,
                new Vector3(i * 37f, i * 71f, i * 13f));
            s.SetActive(false);
        }

        var core = Shapes.Part(m, "Core", PrimitiveType.Sphere, new Vector3(0, EggCentreY - 0.3f, 0), new Vector3(0.01f, 0.01f, 0.01f),
            Shapes.Rgb(255, 210, 120));
        Glow(core, new Color(1f, 0.7f, 0.3f));

        var animator = model.AddComponent<Animator>();
        animator.Controller = Controller(egg.Transform, shards.Transform, core.Transform);
        return model;
    }

    /// <summary>A thin ring in the XZ plane: <paramref name="tube"/> is its thickness as a share of the diameter.</summary>
    public static GameObject Ring(Transform parent, string name, Vector3 localPos, float diameter, float tube, Color color, bool unlit)
    {
        var go = Shapes.Node(parent, name, localPos);
        go.Transform.LocalScale = new Vector3(diameter, diameter, diameter);
        go.AddComponent<MeshFilter>().SharedMesh = RingMesh(tube);
        var material = unlit ? new Material(Shapes.MaterialOf(color)) { Unlit = true } : Shapes.MaterialOf(color);
        go.AddComponent<MeshRenderer>().Material = material;
        return go;
    }

    /// <summary>Gives the object's renderer an unlit copy of its material: it shows its own colour, as a glow.</summary>
    public static void Unlit(GameObject go)
    {
        var r = go.GetComponent<MeshRenderer>();
        if (r != null)
        {
            r.Material = new Material(r.Material) { Unlit = true };
        }
    }

    private static readonly Dictionary<int, Mesh> RingMeshes = new();

    private static Mesh RingMesh(float tube)
    {
        var key = (int)(tube * 10000f);
        if (!RingMeshes.TryGetValue(key, out var mesh))
        {
            mesh = Primitives.Torus(0.5f, tube, 64, 8);
            RingMeshes[key] = mesh;
        }

        return mesh;
    }

    private static void Glow(GameObject go, Color emission)
    {
        var r = go.GetComponent<MeshRenderer>();
        if (r != null)
        {
            r.Material = new Material(r.Material) { Emission = emission };
        }
    }

    // "idle": the egg breathes and turns slowly; "dead" (bool "is_dead"): it cracks open, shards fly, a glowing core remains.
    private static AnimatorController Controller(Transform egg, Transform shards, Transform core)
    {
        var eggScale = egg.LocalScale;
        var eggPos = egg.LocalPosition;
        var idle = new AnimationClip("idle", 4f, loop: true)
        {
            Sample = (_, t) =>
            {
                var k = MathF.Sin(t / 4f * MathF.PI * 2f);
                egg.LocalScale = new Vector3(eggScale.X * (1f + 0.015f * k), eggScale.Y * (1f - 0.01f * k), eggScale.Z * (1f + 0.015f * k));
                egg.LocalPosition = eggPos;
                egg.LocalRotation = Quaternion.Euler(0, t / 4f * 360f, 0);
                egg.GameObject.SetActive(true);
                core.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
                for (var i = 0; i < shards.ChildCount; i++)
                {
                    shards.GetChild(i).GameObject.SetActive(false);
                }
            },
        };
        var dead = new AnimationClip("dead", 1.2f)
        {
            Sample = (_, t) =>
            {
                var crack = MathF.Min(t / 0.25f, 1f);
                // A shiver, then the shell gives way.
                var shiver = t < 0.25f ? MathF.Sin(t * 90f) * 0.06f : 0f;
                egg.LocalPosition = eggPos + new Vector3(shiver, 0, 0);
                var s = t < 0.25f ? 1f : MathF.Max(0f, 1f - (t - 0.25f) / 0.12f);
                egg.LocalScale = eggScale * s;
                egg.GameObject.SetActive(s > 0.001f);
                var fly = MathF.Max(0f, t - 0.25f);
                for (var i = 0; i < shards.ChildCount; i++)
                {
                    var shard = shards.GetChild(i);
                    shard.GameObject.SetActive(crack >= 1f);
                    var a = i * MathF.PI * 2f / shards.ChildCount;
                    var dir = new Vector3(MathF.Cos(a), 0.6f + 0.4f * (i % 3), MathF.Sin(a));
                    var p = dir * (fly * 4.5f) + new Vector3(0, -4.9f * fly * fly, 0);
                    // Shards come to rest on the capital's height.
                    shard.LocalPosition = new Vector3(p.X, MathF.Max(p.Y, -1.2f), p.Z);
                    shard.LocalRotation = Quaternion.Euler(i * 37f + fly * 400f, i * 71f, i * 13f + fly * 300f);
                }

                var c = 0.9f * MathF.Min(fly / 0.4f, 1f);
                core.LocalScale = new Vector3(c, c * 0.8f, c);
            },
        };
        var controller = new AnimatorController { DefaultState = "idle" };
        controller.AddState("idle", idle).AddState("dead", dead);
        controller.AddTransition(new AnimatorTransition { From = "idle", To = "dead", Bool = Game.Battlefield.Egg_control.IsDead, BoolValue = true });
        controller.AddTransition(new AnimatorTransition { From = "dead", To = "idle", Bool = Game.Battlefield.Egg_control.IsDead, BoolValue = false });
        return controller;
    }
}
