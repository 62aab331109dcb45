/*
 * Assembles three enemies from primitive shapes and records their movable pivots in an EnemyRig
 * added to the given root. Brute and Imp start from the shared Humanoid body and hang their own
 * features on it, finding "Body" and "Hand" by name; Crawler builds its own body and legs. Break
 * works on a finished rig: it copies each rendered shape into a loose piece and fills the rig's
 * parallel piece arrays with start pose, velocity, spin and resting height. It must therefore run
 * after the model is complete, or later shapes will have no piece.
 */
using Engine.Rendering;
using Game.Legacy;

namespace Game.Content.Legacy;

/// <summary>
/// The older mode's enemies, of primitives, each told apart at a glance: the brute (type 0, two hits) a hulking
/// red-brown ogre with horns and a spiked club; the imp (type 1) a small green runner with big ears and a spear; the
/// crawler (type 2) a squat violet spider with glowing eyes. Each has its broken model, the same pieces loose, to
/// fly apart when it falls. Models stand on their origin and face +z.
/// </summary>
public static class EnemyModels
{
    private static readonly Color Bone = Shapes.Rgb(236, 226, 200);
    private static readonly Color Wood = Shapes.Rgb(112, 76, 42);
    private static readonly Color Steel = Shapes.Rgb(178, 184, 194);
    private static readonly Color Black = Shapes.Rgb(22, 18, 24);

    public static EnemyRig Brute(GameObject root)
    {
        var skin = Shapes.Rgb(168, 88, 58);
        var rig = Humanoid(root, 1.3f, skin, Shapes.Rgb(84, 62, 46), Shapes.Rgb(255, 214, 60));
        // Must equal the size passed to Humanoid, because the features below are scaled with it
        // separately.
        var s = 1.3f;
        // The lookup depends on the name Humanoid gives the torso, so renaming it there breaks
        // this.
        var body = rig.model.Find("Body");
        // Parts on the body are in its own (scaled) frame.
        Shapes.Part(body, "Gut", PrimitiveType.Sphere, new Vector3(0, -0.14f, 0.3f), new Vector3(0.9f, 0.72f, 0.75f), Shapes.Rgb(190, 116, 80));
        Shapes.Box(body, "Belt", new Vector3(0, -0.4f, 0), new Vector3(1.04f, 0.14f, 1.04f), Black);
        // The head is an unscaled pivot, so positions and sizes here are multiplied by s, unlike
        // the parts on the body, which inherit its scale.
        Shapes.Part(rig.head, "Horn_L", PrimitiveType.Cone, new Vector3(-0.24f, 0.3f, 0) * s, new Vector3(0.12f, 0.4f, 0.12f) * s, Bone, new Vector3(0, 0, 25));
        Shapes.Part(rig.head, "Horn_R", PrimitiveType.Cone, new Vector3(0.24f, 0.3f, 0) * s, new Vector3(0.12f, 0.4f, 0.12f) * s, Bone, new Vector3(0, 0, -25));
        Shapes.Box(rig.head, "Jaw", new Vector3(0, -0.2f, 0.12f) * s, new Vector3(0.46f, 0.14f, 0.3f) * s, Shapes.Rgb(150, 76, 50));
        var hand = rig.armR.Find("Hand");
        Shapes.Part(hand, "Club", PrimitiveType.Cylinder, new Vector3(0, 0, 0.45f) * s, new Vector3(0.16f, 0.45f, 0.16f) * s, Wood, new Vector3(90, 0, 0));
        Shapes.Part(hand, "Club_Head", PrimitiveType.Sphere, new Vector3(0, 0, 0.95f) * s, new Vector3(0.42f, 0.42f, 0.5f) * s, Shapes.Rgb(86, 58, 34));
        for (var i = 0; i < 3; i++)
        {
            Shapes.Part(hand, "Spike_" + i, PrimitiveType.Cone, new Vector3(-0.18f + i * 0.18f, 0.2f, 0.95f) * s, new Vector3(0.08f, 0.18f, 0.08f) * s, Steel);
        }

        // Leans the torso forward with its gut, belt and vest. Head, arms and legs hang from the
        // model node instead, so they stay upright.
        rig.model.Find("Body").LocalRotation = Quaternion.Euler(12, 0, 0);
        return rig;
    }

    public static EnemyRig Imp(GameObject root)
    {
        var skin = Shapes.Rgb(96, 190, 92);
        var rig = Humanoid(root, 0.72f, skin, Shapes.Rgb(120, 60, 140), Shapes.Rgb(255, 60, 40));
        var s = 0.72f;
        Shapes.Box(rig.head, "Ear_L", new Vector3(-0.36f, 0.08f, -0.02f) * s, new Vector3(0.46f, 0.1f, 0.2f) * s, skin, new Vector3(0, 15, -30));
        Shapes.Box(rig.head, "Ear_R", new Vector3(0.36f, 0.08f, -0.02f) * s, new Vector3(0.46f, 0.1f, 0.2f) * s, skin, new Vector3(0, -15, 30));
        Shapes.Part(rig.head, "Nose", PrimitiveType.Cone, new Vector3(0, -0.02f, 0.3f) * s, new Vector3(0.1f, 0.22f, 0.1f) * s, skin, new Vector3(90, 0, 0));
        var hand = rig.armR.Find("Hand");
        // Spear and tip are in plain units, not multiplied by s, so resizing the imp leaves its
        // weapon as long as before.
        Shapes.Part(hand, "Spear", PrimitiveType.Cylinder, new Vector3(0, 0, 0.35f), new Vector3(0.05f, 0.75f, 0.05f), Wood, new Vector3(90, 0, 0));
        Shapes.Part(hand, "Spear_Tip", PrimitiveType.Cone, new Vector3(0, 0, 1.15f), new Vector3(0.12f, 0.28f, 0.12f), Steel, new Vector3(90, 0, 0));
        Shapes.Part(rig.model.Find("Body"), "Tail", PrimitiveType.Cone, new Vector3(0, -0.35f, -0.6f), new Vector3(0.12f, 0.75f, 0.14f), skin, new Vector3(-60, 0, 0));
        return rig;
    }

    public static EnemyRig Crawler(GameObject root)
    {
        // Fills the same rig fields as Humanoid, with the fangs in the arm slots and four legs in
        // each leg group.
        var rig = root.AddComponent<EnemyRig>();
        rig.height = 1.1f;
        rig.stride = 22f;
        rig.sidewaysLegs = true;
        var shell = Shapes.Rgb(104, 56, 150);
        var dark = Shapes.Rgb(52, 28, 78);
        var model = Shapes.Node(root.Transform, "Model", Vector3.Zero).Transform;
        rig.model = model;
        var body = Shapes.Part(model, "Body", PrimitiveType.Sphere, new Vector3(0, 0.62f, -0.35f), new Vector3(1.15f, 0.8f, 1.35f), shell).Transform;
        Shapes.Part(body, "Stripe", PrimitiveType.Sphere, new Vector3(0, 0.28f, 0), new Vector3(0.5f, 0.5f, 0.9f), Shapes.Rgb(230, 170, 40));
        var head = Shapes.Node(model, "Head", new Vector3(0, 0.55f, 0.45f)).Transform;
        rig.head = head;
        Shapes.Part(head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.62f, 0.48f, 0.55f), dark);
        for (var i = 0; i < 4; i++)
        {
            // Integer remainder and division lay the eyes out in two rows of two: i = 3 gives x
            // 0.15 and y 0.2.
            var eye = Shapes.Part(head, "Eye_" + i, PrimitiveType.Sphere, new Vector3(-0.15f + i % 2 * 0.3f, 0.1f + i / 2 * 0.1f, 0.24f),
                new Vector3(0.1f, 0.1f, 0.1f), Shapes.Rgb(255, 40, 40));
            Battlefield.DragonEggModel.Unlit(eye);
        }

        rig.armL = Fang(head, -1f, Bone);
        rig.armR = Fang(head, 1f, Bone);
        // The two groups alternate along and across the body. Group a gets legs 0 left, 1 right, 2
        // left and 3 right, and b gets the others, so neighbours belong to different groups.
        var a = new List<Transform>();
        var b = new List<Transform>();
        for (var i = 0; i < 4; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var z = 0.45f - i * 0.3f;
                var hip = Shapes.Node(model, "Leg_" + i + (side < 0 ? "_L" : "_R"), new Vector3(side * 0.3f, 0.6f, z)).Transform;
                hip.LocalRotation = Quaternion.Identity;
                // Fans the legs out from front to back at -33, -11, 11 and 33 degrees; multiplying
                // by side below mirrors the fan.
                var spread = (i - 1.5f) * 22f;
                Shapes.Box(hip, "Thigh", new Vector3(side * 0.4f, 0.12f, 0), new Vector3(0.8f, 0.1f, 0.1f), dark, new Vector3(0, side * spread, side * 25f));
                Shapes.Box(hip, "Shin", new Vector3(side * 0.85f, -0.25f, 0), new Vector3(0.1f, 0.7f, 0.1f), dark, new Vector3(0, side * spread, side * -15f));
                ((i + (side < 0 ? 0 : 1)) % 2 == 0 ? a : b).Add(hip);
            }
        }

        rig.legsA = a.ToArray();
        rig.legsB = b.ToArray();
        return rig;
    }

    /// <summary>
    /// The broken model under <paramref name="broken"/>: a loose piece for every shape of the model, where it stands
    /// now, each with a direction to fly off in.
    /// </summary>
    public static void Break(EnemyRig rig, Transform broken, int seed)
    {
        // The same seed on the same model gives the same flight, since random values are drawn in
        // renderer order.
        var random = new Random(seed);
        // Passing true also takes in shapes that are inactive at this moment.
        var renderers = rig.model.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        var root = rig.Transform;
        var n = renderers.Count;
        // Index i means the same piece in all of these arrays, so they have to keep one length and
        // order.
        rig.pieces = new Transform[n];
        rig.pieceStart = new Vector3[n];
        rig.pieceTurn = new Quaternion[n];
        rig.pieceFly = new Vector3[n];
        rig.pieceSpin = new Vector3[n];
        rig.pieceRest = new float[n];
        for (var i = 0; i < n; i++)
        {
            var r = renderers[i];
            // Measured in the root's frame but used as a local position under broken, so the
            // pieces line up with the model only if broken shares the root's position and
            // rotation.
            var at = root.InverseTransformPoint(r.Transform.Position);
            var go = new GameObject(r.GameObject.Name);
            go.Transform.SetParent(broken, false);
            go.Transform.LocalPosition = at;
            go.Transform.LocalRotation = Quaternion.Inverse(root.Rotation) * r.Transform.Rotation;
            // Pieces have no scaled parents, so the full inherited scale is copied; a vest's local
            // size alone would ignore the torso's stretch.
            var size = r.Transform.LossyScale;
            go.Transform.LocalScale = size;
            go.AddComponent<MeshFilter>().SharedMesh = r.GameObject.GetComponent<MeshFilter>()?.SharedMesh;
            go.AddComponent<MeshRenderer>().Material = r.Material;
            var outward = new Vector3(at.X, 0f, at.Z);
            // Pieces fly away from the vertical axis. One within 0.01 of it has no usable
            // direction, so it gets a small random one, which is not normalized and so drifts more
            // slowly.
            outward = outward.LengthSquared() > 1e-4f ? Vector3.Normalize(outward) : new Vector3((float)random.NextDouble() - 0.5f, 0f, (float)random.NextDouble() - 0.5f);
            var speed = 1.5f + (float)random.NextDouble() * 2.5f;
            rig.pieces[i] = go.Transform;
            rig.pieceStart[i] = at;
            rig.pieceTurn[i] = go.Transform.LocalRotation;
            // Outward speed is 1.5 to 4 units and the upward part 2 to 5.
            rig.pieceFly[i] = outward * speed + Vector3.UnitY * (2f + (float)random.NextDouble() * 3f);
            // Each axis spins between -450 and 450.
            rig.pieceSpin[i] = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 900f;
            // Half the thinnest side, so a piece can lie flat: the brute's foot is 0.13 thick and
            // gets 0.065.
            rig.pieceRest[i] = MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f;
        }
    }

    /// <summary>
    /// Returns a pivot at the fang's root, so turning it swings the fang from the head. The 180
    /// degree pitch points the cone downwards.
    /// </summary>
    private static Transform Fang(Transform head, float side, Color colour)
    {
        var pivot = Shapes.Node(head, side < 0 ? "Fang_L" : "Fang_R", new Vector3(side * 0.14f, -0.12f, 0.22f)).Transform;
        Shapes.Part(pivot, "Fang", PrimitiveType.Cone, new Vector3(0, -0.12f, 0.06f), new Vector3(0.08f, 0.26f, 0.08f), colour, new Vector3(180, 0, side * 15f));
        return pivot;
    }

    // A two-legged body of size s: hips, legs, a torso, arms with hands, a head with glowing eyes.
    private static EnemyRig Humanoid(GameObject root, float s, Color skin, Color cloth, Color eyes)
    {
        var rig = root.AddComponent<EnemyRig>();
        // Gives 2.6 for the brute and 1.44 for the imp.
        rig.height = 2f * s;
        var model = Shapes.Node(root.Transform, "Model", Vector3.Zero).Transform;
        rig.model = model;
        // Hips are pivots at the top of the legs, with thigh and foot hanging below, so rotating
        // one swings the whole leg.
        var legL = Shapes.Node(model, "Leg_L", new Vector3(-0.25f * s, 0.75f * s, 0)).Transform;
        var legR = Shapes.Node(model, "Leg_R", new Vector3(0.25f * s, 0.75f * s, 0)).Transform;
        foreach (var leg in new[] { legL, legR })
        {
            Shapes.Box(leg, "Thigh", new Vector3(0, -0.35f * s, 0), new Vector3(0.3f, 0.72f, 0.32f) * s, cloth);
            Shapes.Box(leg, "Foot", new Vector3(0, -0.72f * s, 0.08f * s), new Vector3(0.32f, 0.1f, 0.45f) * s, Black);
        }

        rig.legsA = new[] { legL };
        rig.legsB = new[] { legR };
        var body = Shapes.Part(model, "Body", PrimitiveType.Sphere, new Vector3(0, 1.15f * s, 0), new Vector3(0.9f, 0.95f, 0.65f) * s, skin).Transform;
        // Not multiplied by s, because the torso's scale already contains it: the brute's vest is
        // 1.02 * 0.9 * 1.3, about 1.19 wide.
        Shapes.Box(body, "Vest", new Vector3(0, -0.1f, 0), new Vector3(1.02f, 0.55f, 1.05f), cloth);
        var armL = Shapes.Node(model, "Arm_L", new Vector3(-0.55f * s, 1.4f * s, 0)).Transform;
        var armR = Shapes.Node(model, "Arm_R", new Vector3(0.55f * s, 1.4f * s, 0)).Transform;
        foreach (var arm in new[] { armL, armR })
        {
            Shapes.Box(arm, "Upper", new Vector3(0, -0.32f * s, 0), new Vector3(0.24f, 0.66f, 0.24f) * s, skin);
            // An empty, unscaled node that moves with the arm; Brute and Imp find it by this name
            // to attach weapons.
            Shapes.Node(arm, "Hand", new Vector3(0, -0.66f * s, 0.05f * s));
        }

        rig.armL = armL;
        rig.armR = armR;
        var head = Shapes.Node(model, "Head", new Vector3(0, 1.82f * s, 0.04f * s)).Transform;
        rig.head = head;
        Shapes.Part(head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.58f, 0.55f, 0.55f) * s, skin);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Shapes.Part(head, side < 0 ? "Eye_L" : "Eye_R", PrimitiveType.Sphere, new Vector3(side * 0.13f, 0.05f, 0.24f) * s,
                new Vector3(0.11f, 0.11f, 0.08f) * s, eyes);
            Battlefield.DragonEggModel.Unlit(eye);
        }

        return rig;
    }
}
