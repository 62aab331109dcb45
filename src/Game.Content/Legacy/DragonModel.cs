/*
 * Builds the dragon as a tree of pivots and primitive shapes, and supplies the animation for its
 * head. Build puts a DragonRig and an Animator on the same root, and the helpers store the pivots
 * they create in that rig. The clips sample PoseFly or PoseAttack, which find the rig again
 * through the animated object and turn only neck, head and jaw. Wings, tail and body are turned by
 * DragonRig.LateUpdate, so the two sources of motion never write the same transform. The animator
 * controller is built once and shared.
 */
using Engine.Animation;
using Engine.Rendering;
using Game.Legacy;

namespace Game.Content.Legacy;

/// <summary>
/// The dragon of primitives: a crimson body with a gold belly and a row of spines, a long neck and horned head with a
/// jaw that opens, two jointed wings with dark membranes, four tucked legs and a tail ending in a spade. About 6
/// units from snout to tail and 10 across the wings; origin at the body's centre, facing +z.
/// </summary>
public static class DragonModel
{
    /// <summary>The breath: the head thrusts, the jaw opens, and the fireball leaves at <see cref="FireMoment"/>.</summary>
    public const float AttackLength = 0.45f;

    /// <summary>Early in the breath, so a breath started again every 0.1 s still breathes each time.</summary>
    public const float FireMoment = 0.04f;

    /// <summary>
    /// Applied to the "Model" node and so inherited by everything under it, including the mouth
    /// point. DragonRig writes that node's position and rotation but not its scale, so the value
    /// lasts while the dragon moves.
    /// </summary>
    public const float ModelScale = 0.75f;

    private static readonly Color Scale = Shapes.Rgb(178, 40, 34);
    private static readonly Color ScaleDark = Shapes.Rgb(120, 26, 26);
    private static readonly Color Belly = Shapes.Rgb(236, 178, 82);
    private static readonly Color Membrane = Shapes.Rgb(96, 22, 30);
    private static readonly Color Horn = Shapes.Rgb(236, 226, 200);
    private static readonly Color Eye = Shapes.Rgb(255, 226, 80);

    /// <summary>
    /// Built on the first call to Controller and reused by later dragons. Sharing works because the
    /// poses keep no state and receive the object to pose as an argument.
    /// </summary>
    private static AnimatorController controller;

    /// <summary>Builds the dragon under <paramref name="root"/>, with its animator on the root; returns the rig.</summary>
    public static DragonRig Build(GameObject root)
    {
        // The rig has to sit on the object that also gets the Animator, since the poses look it up
        // with GetComponent on the object they are given and do nothing when it is missing.
        var rig = root.AddComponent<DragonRig>();
        var body = Shapes.Node(root.Transform, "Model", Vector3.Zero).Transform;
        rig.body = body;
        Shapes.Part(body, "Body", PrimitiveType.Sphere, Vector3.Zero, new Vector3(1.7f, 1.45f, 3.1f), Scale);
        Shapes.Part(body, "Belly", PrimitiveType.Sphere, new Vector3(0, -0.32f, 0.15f), new Vector3(1.3f, 1.0f, 2.5f), Belly);
        for (var i = 0; i < 5; i++)
        {
            // The row follows the curve of the back: the middle spine is highest at 0.72, the
            // first and last sit at 0.62, and they run from z 1.0 to -1.0.
            Shapes.Part(body, "Spine_" + i, PrimitiveType.Cone, new Vector3(0, 0.72f - Math.Abs(i - 2) * 0.05f, 1.0f - i * 0.5f),
                new Vector3(0.22f, 0.4f, 0.3f), Horn, new Vector3(-25f, 0, 0));
        }

        // Modelled large and shown at three quarters, so the field stays in view around it.
        body.LocalScale = Vector3.One * ModelScale;
        Legs(body);
        Neck(body, rig);
        rig.wingL = Wing(body, "Wing_L", -1f, out rig.wingTipL);
        rig.wingR = Wing(body, "Wing_R", 1f, out rig.wingTipR);
        rig.tail = Tail(body);

        var animator = root.AddComponent<Animator>();
        animator.Controller = Controller();
        return rig;
    }

    /// <summary>"fly" (the head at rest, swaying a little) and "attack" on the trigger "triger_attack", back to "fly" at its end.</summary>
    public static AnimatorController Controller()
    {
        if (controller != null)
        {
            return controller;
        }

        // PoseFly divides by the same 2.4, so a change of length must be made in both places or
        // the loop will jump at its seam.
        var fly = new AnimationClip("dragon_fly", 2.4f, loop: true) { Sample = PoseFly };
        var attack = new AnimationClip("dragon_attack", AttackLength) { Sample = PoseAttack };
        attack.WithEvent(FireMoment, Dragon_control.FireAttackEvent);
        controller = new AnimatorController();
        controller.AddState("fly", fly);
        controller.AddState("attack", attack);
        // No From state is named here, unlike in the transition below, which applies to "attack"
        // alone and waits for the clip to finish.
        controller.AddTransition(new AnimatorTransition { To = "attack", Trigger = Dragon_control.AttackTrigger });
        controller.AddTransition(new AnimatorTransition { From = "attack", To = "fly", ExitTime = 1f });
        return controller;
    }

    private static void Neck(Transform body, DragonRig rig)
    {
        // Head, jaw and mouth hang below this pivot, so pitching the neck carries them along and
        // the head's own angle adds to it.
        var neck = Shapes.Node(body, "Neck", new Vector3(0, 0.35f, 1.3f)).Transform;
        rig.neck = neck;
        Shapes.Part(neck, "Neck_Low", PrimitiveType.Sphere, new Vector3(0, 0.2f, 0.35f), new Vector3(0.85f, 0.85f, 1.2f), Scale, new Vector3(-35, 0, 0));
        Shapes.Part(neck, "Neck_High", PrimitiveType.Sphere, new Vector3(0, 0.65f, 0.95f), new Vector3(0.7f, 0.7f, 1.1f), Scale, new Vector3(-25, 0, 0));
        Shapes.Part(neck, "Throat", PrimitiveType.Sphere, new Vector3(0, 0.25f, 0.6f), new Vector3(0.55f, 0.6f, 1.1f), Belly, new Vector3(-30, 0, 0));

        var head = Shapes.Node(neck, "Head", new Vector3(0, 1.0f, 1.55f)).Transform;
        rig.head = head;
        Shapes.Box(head, "Skull", new Vector3(0, 0.05f, 0), new Vector3(0.9f, 0.7f, 0.95f), Scale);
        Shapes.Box(head, "Snout", new Vector3(0, -0.05f, 0.75f), new Vector3(0.62f, 0.42f, 0.8f), Scale);
        Shapes.Box(head, "Brow_L", new Vector3(-0.28f, 0.38f, 0.3f), new Vector3(0.28f, 0.12f, 0.42f), ScaleDark, new Vector3(0, 0, 12));
        Shapes.Box(head, "Brow_R", new Vector3(0.28f, 0.38f, 0.3f), new Vector3(0.28f, 0.12f, 0.42f), ScaleDark, new Vector3(0, 0, -12));
        // Shapes are mirrored by multiplying x offsets and roll angles by side, -1 for left and 1
        // for right.
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = Shapes.Part(head, side < 0 ? "Eye_L" : "Eye_R", PrimitiveType.Sphere, new Vector3(side * 0.4f, 0.2f, 0.32f), new Vector3(0.16f, 0.16f, 0.16f), Eye);
            Battlefield.DragonEggModel.Unlit(eye);
            Shapes.Part(head, side < 0 ? "Horn_L" : "Horn_R", PrimitiveType.Cone, new Vector3(side * 0.3f, 0.55f, -0.35f), new Vector3(0.16f, 0.75f, 0.16f),
                Horn, new Vector3(-60f, 0, side * -18f));
            Shapes.Box(head, side < 0 ? "Nostril_L" : "Nostril_R", new Vector3(side * 0.16f, 0.13f, 1.13f), new Vector3(0.08f, 0.06f, 0.06f), ScaleDark);
            Shapes.Part(head, side < 0 ? "Frill_L" : "Frill_R", PrimitiveType.Cone, new Vector3(side * 0.5f, 0.05f, -0.25f), new Vector3(0.1f, 0.45f, 0.3f),
                Membrane, new Vector3(0, 0, side * 70f));
        }

        // The jaw hangs from the back of the snout and drops open for the breath.
        var jaw = Shapes.Node(head, "Jaw", new Vector3(0, -0.22f, 0.15f)).Transform;
        rig.jaw = jaw;
        Shapes.Box(jaw, "Jaw_Bone", new Vector3(0, -0.06f, 0.5f), new Vector3(0.56f, 0.16f, 0.95f), ScaleDark);
        Shapes.Box(jaw, "Tongue", new Vector3(0, 0.03f, 0.45f), new Vector3(0.3f, 0.05f, 0.7f), Shapes.Rgb(220, 80, 90));
        for (var i = 0; i < 3; i++)
        {
            Shapes.Part(jaw, "Tooth_" + i, PrimitiveType.Cone, new Vector3(-0.2f + i * 0.2f, 0.08f, 0.9f), new Vector3(0.07f, 0.14f, 0.07f), Horn);
        }

        // A child of the head and not of the jaw, so the point where fire leaves follows the
        // thrust but does not drop as the jaw opens.
        var mouth = Shapes.Node(head, "Mouth", new Vector3(0, -0.18f, 1.25f)).Transform;
        rig.mouth = mouth;
    }

    /// <summary>
    /// Returns the shoulder pivot and hands out the elbow as tip. The elbow is a child of the
    /// shoulder, so the roll DragonRig gives the tip adds to the roll of the whole wing.
    /// </summary>
    private static Transform Wing(Transform body, string name, float side, out Transform tip)
    {
        var shoulder = Shapes.Node(body, name, new Vector3(side * 0.65f, 0.5f, 0.45f)).Transform;
        Shapes.Box(shoulder, "Arm", new Vector3(side * 1.55f, 0f, 0f), new Vector3(3.1f, 0.18f, 0.2f), ScaleDark);
        Shapes.Box(shoulder, "Membrane", new Vector3(side * 1.55f, -0.02f, -0.85f), new Vector3(3.1f, 0.05f, 1.7f), Membrane);
        Shapes.Box(shoulder, "Membrane_Root", new Vector3(side * 0.6f, -0.02f, -1.4f), new Vector3(1.2f, 0.05f, 1.2f), Membrane, new Vector3(0, side * 20f, 0));
        var elbow = Shapes.Node(shoulder, name + "_Tip", new Vector3(side * 3.05f, 0f, 0f)).Transform;
        tip = elbow;
        Shapes.Box(elbow, "Finger", new Vector3(side * 1.2f, 0f, 0.1f), new Vector3(2.4f, 0.14f, 0.16f), ScaleDark, new Vector3(0, side * 12f, 0));
        Shapes.Box(elbow, "Membrane_Tip", new Vector3(side * 1.05f, -0.02f, -0.7f), new Vector3(2.1f, 0.05f, 1.5f), Membrane, new Vector3(0, side * 18f, 0));
        Shapes.Part(elbow, "Claw", PrimitiveType.Cone, new Vector3(side * 0.05f, 0.18f, 0.05f), new Vector3(0.14f, 0.35f, 0.14f), Horn);
        return shoulder;
    }

    private static void Legs(Transform body)
    {
        foreach (var (x, z) in new[] { (-0.55f, 0.8f), (0.55f, 0.8f), (-0.6f, -0.8f), (0.6f, -0.8f) })
        {
            var leg = Shapes.Part(body, "Leg", PrimitiveType.Sphere, new Vector3(x, -0.7f, z), new Vector3(0.42f, 0.55f, 0.62f), Scale, new Vector3(40, 0, 0));
            // Parented to the leg's stretched sphere, so these sizes are fractions of the leg: a
            // width of 0.7 becomes 0.7 * 0.42, about 0.29, before the model scale.
            Shapes.Part(leg.Transform, "Claws", PrimitiveType.Cone, new Vector3(0, -0.45f, 0.35f), new Vector3(0.7f, 0.4f, 0.6f), Horn, new Vector3(60, 0, 0));
        }
    }

    /// <summary>
    /// Each segment is a child of the one before, so sway adds up towards the end. DragonRig relies
    /// on the array running from base to tip for its growing, delayed swing.
    /// </summary>
    private static Transform[] Tail(Transform body)
    {
        var parts = new Transform[4];
        var parent = body;
        var at = new Vector3(0, 0.05f, -1.4f);
        for (var i = 0; i < parts.Length; i++)
        {
            // Thickness tapers through 0.85, 0.69, 0.53 and 0.37.
            var size = 0.85f - i * 0.16f;
            var seg = Shapes.Node(parent, "Tail_" + i, at).Transform;
            Shapes.Part(seg, "Segment", PrimitiveType.Sphere, new Vector3(0, 0, -0.5f), new Vector3(size, size * 0.85f, 1.25f), i % 2 == 0 ? Scale : ScaleDark);
            Shapes.Part(seg, "Spine", PrimitiveType.Cone, new Vector3(0, size * 0.45f, -0.45f), new Vector3(0.15f, 0.28f, 0.2f), Horn, new Vector3(-30, 0, 0));
            parts[i] = seg;
            parent = seg;
            // The first joint is placed relative to the body; later ones sit 0.95 behind their
            // parent joint.
            at = new Vector3(0, 0, -0.95f);
        }

        // After the loop parent is the last segment, so the spade follows the tip. The 45 degree
        // yaw turns the box into a diamond.
        Shapes.Box(parent, "Spade", new Vector3(0, 0, -1.15f), new Vector3(0.75f, 0.08f, 0.6f), ScaleDark, new Vector3(0, 45, 0));
        return parts;
    }

    private static void PoseFly(GameObject go, float t)
    {
        var rig = go.GetComponent<DragonRig>();
        if (rig == null)
        {
            return;
        }

        var a = t / 2.4f * MathF.PI * 2f;
        // The yaw uses half the angle, so it goes from 0 to 6 degrees at 1.2 s and back to 0 at
        // 2.4 s, where the loop restarts.
        Set(rig.neck, MathF.Sin(a) * 4f, MathF.Sin(a * 0.5f) * 6f);
        // The head pitches against the neck to stay nearly level: at 0.6 s the neck is at 4 and
        // the head at -5, leaving -1.
        Set(rig.head, -MathF.Sin(a) * 5f, 0f);
        // The jaw stays at 4 degrees while the sine is negative and opens to at most 8.
        Set(rig.jaw, 4f + MathF.Max(0f, MathF.Sin(a * 2f)) * 4f, 0f);
    }

    private static void PoseAttack(GameObject go, float t)
    {
        var rig = go.GetComponent<DragonRig>();
        if (rig == null)
        {
            return;
        }

        // A quick thrust with the jaw wide, then back.
        var u = t / AttackLength;
        // Rises to 1 in the first fifth of the clip (0.09 s) and falls back over the rest. At
        // FireMoment, 0.04 s, thrust is about 0.44 and the jaw is open about 19 degrees.
        var thrust = u < 0.2f ? u / 0.2f : 1f - (u - 0.2f) / 0.8f;
        thrust = MathF.Max(0f, thrust);
        Set(rig.neck, 12f * thrust, 0f);
        Set(rig.head, -6f * thrust, 0f);
        // The closing angle of 4 is also the jaw's resting angle in PoseFly, so returning to "fly"
        // does not snap it.
        Set(rig.jaw, 4f + 34f * thrust, 0f);
    }

    private static void Set(Transform t, float pitch, float yaw)
    {
        if (t != null)
        {
            t.LocalRotation = Quaternion.Euler(pitch, yaw, 0f);
        }
    }
}
