/*
 * Builds the projectiles and hit effects in code, out of primitive shapes and particle emitters.
 * Register hands Resources a factory for each path. The factory makes a root through EffectParts,
 * either a homing or arcing projectile or a one-shot effect, and hangs shapes, trails and bursts
 * beneath it. Tiered paths share a builder, where the tier picks a colour from a table and raises
 * sizes and emission rates. Paths lists the same names that Register covers, so the two must
 * change together, and Register has to run before a path is looked up.
 */
using Engine.Rendering;

namespace Game.Content.Effects;

/// <summary>
/// The projectiles and hit effects the skill rows name: arrows and cannon shells by attack tier, the monsters'
/// missiles, and the one-shot hits, heals and spawn puffs. Pool keys are these paths.
/// </summary>
public static class SkillEffects
{
    /// <summary>
    /// Holds 15 tiered names, five each for arrows, cannon balls and sparks, and 13 single ones,
    /// the same 28 that Register covers.
    /// </summary>
    public static readonly string[] Paths =
    {
        "Effects/Arrow_Lv0", "Effects/Arrow_Lv1", "Effects/Arrow_Lv2", "Effects/Arrow_Lv3", "Effects/Arrow_Lv4",
        "Effects/Cannon_Ball_Lv0", "Effects/Cannon_Ball_Lv1", "Effects/Cannon_Ball_Lv2", "Effects/Cannon_Ball_Lv3",
        "Effects/Cannon_Ball_Lv4", "Effects/Bone_Arrow", "Effects/Shaman_Orb", "Effects/Boulder",
        "Effects/Hit_Arrow", "Effects/Hit_Arrow_Burst", "Effects/Hit_Explosion", "Effects/Hit_Big_Explosion",
        "Effects/Hit_Small", "Effects/Hit_Rock", "Effects/Heal_Glow", "Effects/Spawn_Smoke",
        "Effects/Spark_Lv0", "Effects/Spark_Lv1", "Effects/Spark_Lv2", "Effects/Spark_Lv3", "Effects/Spark_Lv4",
        "Effects/Lightning_Strike", "Effects/Lightning_Storm",
    };

    // Storm tower sparks run from pale blue to white-hot to violet as the tower's attack rises.
    private static readonly Color[] SparkTiers =
    {
        EffectParts.Rgb(130, 220, 255), EffectParts.Rgb(160, 235, 255), EffectParts.Rgb(210, 250, 255),
        EffectParts.Rgb(190, 170, 255), EffectParts.Rgb(230, 140, 255),
    };

    // Arrow tiers brighten from plain white to a hot violet; each tier leaves a longer, denser streak.
    private static readonly Color[] ArrowTiers =
    {
        EffectParts.Rgb(240, 236, 220), EffectParts.Rgb(255, 226, 120), EffectParts.Rgb(255, 160, 60),
        EffectParts.Rgb(110, 220, 255), EffectParts.Rgb(220, 120, 255),
    };

    /// <summary>
    /// Must be as long as ArrowTiers, and so must SparkTiers: Register loops over the arrow table's
    /// length and uses the same index for all three.
    /// </summary>
    private static readonly Color[] ShellTiers =
    {
        EffectParts.Rgb(255, 150, 60), EffectParts.Rgb(255, 120, 40), EffectParts.Rgb(255, 90, 30),
        EffectParts.Rgb(255, 60, 20), EffectParts.Rgb(255, 40, 160),
    };

    public static void Register()
    {
        for (var tier = 0; tier < ArrowTiers.Length; tier++)
        {
            // A for loop has one variable, shared by the closures made in it, so each round takes
            // a copy. Factories run after the loop would otherwise see 5, one past the last tier.
            var t = tier;
            Resources.RegisterTemplate("Effects/Arrow_Lv" + t, () => Arrow("Effects/Arrow_Lv" + t, t));
            Resources.RegisterTemplate("Effects/Cannon_Ball_Lv" + t, () => Shell("Effects/Cannon_Ball_Lv" + t, t));
            Resources.RegisterTemplate("Effects/Spark_Lv" + t, () => Spark("Effects/Spark_Lv" + t, t));
        }

        Resources.RegisterTemplate("Effects/Lightning_Strike", () => Lightning("Effects/Lightning_Strike", 1, 1f));
        Resources.RegisterTemplate("Effects/Lightning_Storm", () => Lightning("Effects/Lightning_Storm", 3, 1.6f));

        Resources.RegisterTemplate("Effects/Bone_Arrow", () =>
        {
            var go = EffectParts.Homing("Effects/Bone_Arrow", 0.2f);
            // Built straight on the root, without the enlarged model node that Arrow uses, so it
            // is drawn 1.8 times smaller than a tower's arrow.
            ArrowBody(go.Transform, EffectParts.Rgb(225, 215, 185), EffectParts.Rgb(245, 240, 225), EffectParts.Rgb(90, 150, 90), false);
            EffectParts.Trail(go.Transform, "Bone", EffectParts.Rgb(235, 228, 200), EffectParts.Rgb(120, 110, 90, 0f), 0.12f, 50f, 0.25f);
            EffectParts.Trail(go.Transform, "Curse", EffectParts.Rgb(140, 255, 140, 0.8f), EffectParts.Rgb(20, 80, 20, 0f), 0.08f, 25f, 0.4f);
            return go;
        });
        Resources.RegisterTemplate("Effects/Shaman_Orb", () =>
        {
            var go = EffectParts.Arcing("Effects/Shaman_Orb", 0.3f);
            EffectParts.Shape(go.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f), EffectParts.Rgb(150, 255, 110), true);
            EffectParts.Shape(go.Transform, "Aura", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.55f), EffectParts.Rgb(90, 230, 120, 0.35f), true);
            EffectParts.Trail(go.Transform, "Core", EffectParts.Rgb(170, 255, 120), EffectParts.Rgb(40, 160, 60, 0f), 0.3f, 60f, 0.3f);
            EffectParts.Trail(go.Transform, "Sparks", EffectParts.Rgb(230, 255, 200), EffectParts.Rgb(90, 200, 90, 0f), 0.07f, 30f, 0.6f);
            return go;
        });
        Resources.RegisterTemplate("Effects/Boulder", () =>
        {
            var go = EffectParts.Arcing("Effects/Boulder", 0.45f);
            EffectParts.Shape(go.Transform, "Rock", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.8f, 0.7f, 0.75f), EffectParts.Rgb(115, 100, 85));
            EffectParts.Shape(go.Transform, "Chunk", PrimitiveType.Cube, new Vector3(0.15f, 0.12f, 0f), new Vector3(0.45f), EffectParts.Rgb(95, 85, 75), false, new Vector3(20f, 35f, 10f));
            // Lives only 0.12 s and ends at alpha 0.6, so it hugs the rock as a blur, while the
            // dust lasts 0.8 s and hangs behind.
            EffectParts.Trail(go.Transform, "Rock", EffectParts.Rgb(120, 104, 88), EffectParts.Rgb(90, 80, 70, 0.6f), 0.5f, 40f, 0.12f);
            EffectParts.Trail(go.Transform, "Dust", EffectParts.Rgb(170, 150, 120, 0.6f), EffectParts.Rgb(170, 150, 120, 0f), 0.25f, 20f, 0.8f);
            return go;
        });

        RegisterHit("Effects/Hit_Arrow", EffectParts.Rgb(255, 240, 190), EffectParts.Rgb(255, 180, 80, 0f), 14, 2.5f, 0.1f, 0.35f);
        RegisterHit("Effects/Hit_Small", EffectParts.Rgb(220, 255, 200), EffectParts.Rgb(80, 160, 80, 0f), 10, 2f, 0.08f, 0.3f);
        Resources.RegisterTemplate("Effects/Hit_Arrow_Burst", () =>
        {
            var go = EffectParts.OneShot("Effects/Hit_Arrow_Burst");
            EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(255, 220, 255), EffectParts.Rgb(200, 100, 255, 0f), 24, 5f, 0.16f, 0.45f);
            // Its 0.8 s outlasts the flash's 0.45 s, so this burst decides when the effect is
            // given back.
            EffectParts.Burst(go.Transform, "Ring", EffectParts.Rgb(180, 120, 255, 0.8f), EffectParts.Rgb(90, 40, 200, 0f), 40, 3f, 0.1f, 0.8f, 0f, 90f);
            return go;
        });
        Resources.RegisterTemplate("Effects/Hit_Explosion", () => Explosion("Effects/Hit_Explosion", 1f));
        Resources.RegisterTemplate("Effects/Hit_Big_Explosion", () => Explosion("Effects/Hit_Big_Explosion", 1.6f));
        Resources.RegisterTemplate("Effects/Hit_Rock", () =>
        {
            var go = EffectParts.OneShot("Effects/Hit_Rock");
            EffectParts.Burst(go.Transform, "Chips", EffectParts.Rgb(130, 110, 90), EffectParts.Rgb(90, 80, 70, 0f), 18, 4f, 0.14f, 0.8f, 1f, 60f);
            EffectParts.Burst(go.Transform, "Dust", EffectParts.Rgb(190, 170, 140, 0.7f), EffectParts.Rgb(190, 170, 140, 0f), 16, 1.2f, 0.45f, 1.1f);
            return go;
        });
        Resources.RegisterTemplate("Effects/Heal_Glow", () =>
        {
            var go = EffectParts.OneShot("Effects/Heal_Glow");
            // Motes rise gently from the feet.
            EffectParts.Burst(go.Transform, "Motes", EffectParts.Rgb(150, 255, 150), EffectParts.Rgb(60, 220, 120, 0f), 30, 1.5f, 0.12f, 1.2f, -0.2f, 35f);
            EffectParts.Burst(go.Transform, "Halo", EffectParts.Rgb(210, 255, 210, 0.6f), EffectParts.Rgb(120, 255, 160, 0f), 20, 2.5f, 0.2f, 0.5f, 0f, 90f);
            return go;
        });
        Resources.RegisterTemplate("Effects/Spawn_Smoke", () =>
        {
            var go = EffectParts.OneShot("Effects/Spawn_Smoke");
            EffectParts.Burst(go.Transform, "Puff", EffectParts.Rgb(200, 200, 210, 0.85f), EffectParts.Rgb(120, 120, 130, 0f), 26, 1.4f, 0.5f, 1.4f, -0.05f, 80f);
            EffectParts.Burst(go.Transform, "Sparkle", EffectParts.Rgb(190, 140, 255), EffectParts.Rgb(120, 60, 200, 0f), 12, 2.5f, 0.08f, 0.6f);
            return go;
        });
    }

    /// <summary>
    /// The tier indexes ArrowTiers directly and must be 0 to 4. The model sits on its own child
    /// node so that its scale leaves the root, and with it the trigger sphere of radius 0.25,
    /// alone.
    /// </summary>
    private static GameObject Arrow(string path, int tier)
    {
        var go = EffectParts.Homing(path, 0.25f);
        var color = ArrowTiers[tier];
        // The same colour at zero alpha, so particles fade out without shifting in hue.
        var tail = new Color(color.r, color.g, color.b, 0f);
        // Drawn larger than life, so a shot reads from across the table.
        var model = EffectParts.Node(go.Transform, "Model");
        model.Transform.LocalScale = new Vector3(1.8f);
        ArrowBody(model.Transform, EffectParts.Rgb(140, 100, 60), color, EffectParts.Rgb(230, 230, 230), tier >= 2);
        // From tier 0 to 4 the size goes from 0.16 to 0.28, the rate from 60 to 120 and the
        // lifetime from 0.25 to 0.41 s. Trail derives its particle limit from rate and lifetime,
        // here 23 rising to 58.
        EffectParts.Trail(go.Transform, "Head", color, tail, 0.16f + 0.03f * tier, 60f + 15f * tier, 0.25f + 0.04f * tier);
        if (tier >= 2)
        {
            EffectParts.Trail(go.Transform, "Glow", new Color(color.r, color.g, color.b, 0.4f), tail, 0.2f + 0.04f * tier, 20f, 0.18f);
        }

        return go;
    }

    /// <summary>
    /// The tier must be 0 to 4. Over that range the trigger radius grows from 0.3 to 0.42 and the
    /// ball from 0.5 to 0.7, while the flight time stays at Arcing's default of 1.5.
    /// </summary>
    private static GameObject Shell(string path, int tier)
    {
        var go = EffectParts.Arcing(path, 0.3f + 0.03f * tier);
        var fire = ShellTiers[tier];
        var ball = 0.5f + 0.05f * tier;
        EffectParts.Shape(go.Transform, "Shell", PrimitiveType.Sphere, Vector3.Zero, new Vector3(ball), tier == 4 ? EffectParts.Rgb(120, 30, 90) : EffectParts.Rgb(45, 45, 50), tier == 4);
        if (tier >= 2)
        {
            EffectParts.Shape(go.Transform, "Band", PrimitiveType.Torus, Vector3.Zero, new Vector3(ball * 1.1f), fire, true);
        }

        // The end colour keeps the tier's red but fixes green at 0.2 and blue at 0.05, so even the
        // pink flame of tier 4 turns red as it fades.
        EffectParts.Trail(go.Transform, "Fire", fire, new Color(fire.r, 0.2f, 0.05f, 0f), 0.18f + 0.03f * tier, 40f + 10f * tier, 0.35f);
        EffectParts.Trail(go.Transform, "Smoke", EffectParts.Rgb(110, 105, 100, 0.5f), EffectParts.Rgb(80, 80, 80, 0f), 0.3f, 15f, 0.9f);
        return go;
    }

    // A crackling ball of light, fast enough to read as an arc between the tower and its target.
    private static GameObject Spark(string path, int tier)
    {
        var go = EffectParts.Homing(path, 0.25f);
        var color = SparkTiers[tier];
        var tail = new Color(color.r, color.g, color.b, 0f);
        var size = 0.4f + 0.05f * tier;
        // Stretched 2.2 times along z, the flight direction: at tier 0 the core is 0.88 long and
        // just pokes out of the 0.8 glow at both ends.
        EffectParts.Shape(go.Transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(size, size, size * 2.2f), EffectParts.Rgb(245, 252, 255), true);
        EffectParts.Shape(go.Transform, "Glow", PrimitiveType.Sphere, Vector3.Zero, new Vector3(size * 2f), new Color(color.r, color.g, color.b, 0.45f), true);
        EffectParts.Trail(go.Transform, "Arc", color, tail, 0.18f + 0.03f * tier, 90f + 20f * tier, 0.22f);
        EffectParts.Trail(go.Transform, "Crackle", EffectParts.Rgb(255, 255, 255), tail, 0.06f, 40f, 0.3f);
        return go;
    }

    // A bolt (or several) falling on the target from above, and a flash where it lands.
    private static GameObject Lightning(string path, int bolts, float scale)
    {
        var go = EffectParts.OneShot(path);
        var bright = EffectParts.Rgb(225, 245, 255);
        // The seed comes only from the path's length and the bolt count, 24 * 7 + 1 = 169 for the
        // strike, so a rebuilt effect gets the same zigzag. A path of another length changes the
        // shape.
        var rng = new Random(path.Length * 7 + bolts);
        for (var b = 0; b < bolts; b++)
        {
            var bolt = EffectParts.Node(go.Transform, "Bolt");
            // The first bolt lands in the centre and the next two on opposite sides, at scale 1.6
            // at x, z of (-1.92, 0.96) and (1.92, -0.96). A fourth would land on the third.
            bolt.Transform.LocalPosition = b == 0 ? Vector3.Zero : new Vector3((b == 1 ? -1.2f : 1.2f) * scale, 0f, (b == 1 ? 0.6f : -0.6f) * scale);
            var top = new Vector3(0f, 9f * scale, 0f);
            for (var i = 0; i < 6; i++)
            {
                // Six drops of 1.5 * scale use up the starting height of 9 * scale, so these
                // numbers belong together. The sideways offset, at most 0.55 * scale, is taken
                // from the bolt's axis and not from the last joint, so the zigzag cannot wander
                // off.
                var next = new Vector3((float)(rng.NextDouble() - 0.5) * 1.1f * scale, top.Y - 1.5f * scale, (float)(rng.NextDouble() - 0.5) * 1.1f * scale);
                if (i == 5)
                {
                    // Brings the last joint back to the axis, so the bolt ends exactly on its
                    // landing point.
                    next = Vector3.Zero;
                }

                var mid = (top + next) / 2f;
                var d = next - top;
                // The cube is stretched along its own y axis, and this turn lays that axis along
                // the segment. Each segment drops in height, so the vector being normalized is
                // never zero.
                var turn = Quaternion.FromToRotation(Vector3.UnitY, Vector3.Normalize(d));
                var seg = EffectParts.Shape(bolt.Transform, "Segment", PrimitiveType.Cube, mid, new Vector3(0.14f * scale, d.Length(), 0.14f * scale), bright, true);
                seg.Transform.LocalRotation = turn;
                top = next;
            }
        }

        EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(230, 250, 255), EffectParts.Rgb(120, 200, 255, 0f), (int)(22 * scale), 4f * scale, 0.16f * scale, 0.4f);
        EffectParts.Burst(go.Transform, "Sparks", EffectParts.Rgb(180, 230, 255), EffectParts.Rgb(80, 140, 255, 0f), (int)(16 * scale), 6f * scale, 0.07f, 0.5f, 1f, 70f);
        return go;
    }

    // The shaft along the flight (forward), a head at the front and fletching at the back.
    private static void ArrowBody(Transform root, Color shaft, Color head, Color fletching, bool glowingHead)
    {
        // The 90 degree turn about x points the y axis of cylinder and cone along z, so their y
        // sizes are lengths along the flight.
        EffectParts.Shape(root, "Shaft", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.05f, 0.3f, 0.05f), shaft, false, new Vector3(90f, 0f, 0f));
        EffectParts.Shape(root, "Tip", PrimitiveType.Cone, new Vector3(0f, 0f, 0.32f), new Vector3(0.12f, 0.16f, 0.12f), head, glowingHead, new Vector3(90f, 0f, 0f));
        EffectParts.Shape(root, "Fletch", PrimitiveType.Cube, new Vector3(0f, 0f, -0.26f), new Vector3(0.14f, 0.02f, 0.12f), fletching);
        EffectParts.Shape(root, "Fletch2", PrimitiveType.Cube, new Vector3(0f, 0f, -0.26f), new Vector3(0.02f, 0.14f, 0.12f), fletching);
    }

    /// <summary>
    /// Scale drives counts, speeds and the flash and smoke sizes, but no lifetimes, so both
    /// explosions end with the smoke at 1.1 s. Counts are cut to whole numbers: at 1.6 there are 48
    /// flash particles, 38 embers and 28 puffs of smoke.
    /// </summary>
    private static GameObject Explosion(string path, float scale)
    {
        var go = EffectParts.OneShot(path);
        EffectParts.Burst(go.Transform, "Flash", EffectParts.Rgb(255, 240, 180), EffectParts.Rgb(255, 120, 30, 0f), (int)(30 * scale), 3.5f * scale, 0.16f * scale, 0.4f);
        EffectParts.Burst(go.Transform, "Embers", EffectParts.Rgb(255, 140, 40), EffectParts.Rgb(160, 40, 10, 0f), (int)(24 * scale), 6f * scale, 0.09f, 0.9f, 1f, 70f);
        EffectParts.Burst(go.Transform, "Smoke", EffectParts.Rgb(90, 85, 80, 0.7f), EffectParts.Rgb(60, 60, 60, 0f), (int)(18 * scale), 1f * scale, 0.35f * scale, 1.1f, -0.1f);
        go.AddComponent<Game.Comforts.FlashDamper>();
        return go;
    }

    /// <summary>
    /// Serves hits made of a single burst; those with more layers are written out in Register.
    /// </summary>
    private static void RegisterHit(string path, Color start, Color end, int count, float speed, float size, float life) =>
        Resources.RegisterTemplate(path, () =>
        {
            var go = EffectParts.OneShot(path);
            EffectParts.Burst(go.Transform, "Sparks", start, end, count, speed, size, life);
            return go;
        });
}
