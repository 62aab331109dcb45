/*
 * Builds each monster as a tree of primitive shapes under the given root and returns the
 * MonsterRig that holds its movable joints. Most builders call Humanoid for the common figure and
 * then hang ears, armour and weapons on its parts; WolfRider assembles its own rig from the same
 * Leg, Arm and Eye helpers. Extra parts are attached by looking up the names "Body" and "Hand", so
 * those names must stay the same in the helpers and the builders. Every call adds a MonsterRig to
 * the root, so a root should be built only once.
 */
using Engine.Rendering;

namespace Game.Content.Monsters;

/// <summary>
/// The monster models, made of primitives: each kind has its own build, size and colours so it reads at a glance on
/// the battlefield (a small green goblin with a dagger, a grey-armoured orc with an axe, a bone archer with a bow, a
/// huge blue troll with a club, a goblin on a wolf, a purple shaman with a glowing staff, an ogre behind a catapult).
/// Models stand on their origin and face +z.
/// </summary>
public static class MonsterModels
{
    /// <summary>
    /// These colours are shared between models; equal colours also share one material through
    /// Shapes.MaterialOf.
    /// </summary>
    private static readonly Color Steel = Shapes.Rgb(175, 180, 190);
    private static readonly Color Wood = Shapes.Rgb(120, 80, 42);
    private static readonly Color DarkWood = Shapes.Rgb(80, 52, 30);
    private static readonly Color Bone = Shapes.Rgb(236, 230, 212);
    private static readonly Color Black = Shapes.Rgb(20, 18, 22);

    public static MonsterRig Goblin(GameObject root)
    {
        // The scale 0.65 is given here and again as s below; the two must stay equal, or the ears
        // and dagger no longer fit the body.
        var rig = Humanoid(root, 0.65f, Shapes.Rgb(112, 176, 58), Shapes.Rgb(122, 82, 40), Shapes.Rgb(255, 222, 40), 0.7f, 0.62f);
        var skin = Shapes.Rgb(112, 176, 58);
        var s = 0.65f;
        // Long pointed ears.
        Shapes.Box(rig.head, "Ear_L", new Vector3(-0.3f * s, 0.05f * s, 0), new Vector3(0.36f * s, 0.08f * s, 0.14f * s), skin, new Vector3(0, 0, -25));
        // The roll has the opposite sign to the left ear's, so both outer ends tip upwards.
        Shapes.Box(rig.head, "Ear_R", new Vector3(0.3f * s, 0.05f * s, 0), new Vector3(0.36f * s, 0.08f * s, 0.14f * s), skin, new Vector3(0, 0, 25));
        // Arm creates this node at the end of the limb, so whatever hangs on it swings with the
        // arm.
        var hand = rig.armR.Find("Hand");
        // The centre lies about half the blade's length ahead of the hand, so the dagger starts at
        // the grip and points along +z.
        Shapes.Box(hand, "Dagger", new Vector3(0, 0, 0.22f * s), new Vector3(0.06f, 0.05f, 0.45f * s), Steel);
        return rig;
    }

    public static MonsterRig Orc(GameObject root)
    {
        var rig = Humanoid(root, 1f, Shapes.Rgb(72, 112, 52), Shapes.Rgb(96, 98, 110), Shapes.Rgb(235, 45, 30), 0.8f, 0.52f);
        Shapes.Box(rig.head, "Tusk_L", new Vector3(-0.1f, -0.15f, 0.24f), new Vector3(0.05f, 0.12f, 0.05f), Bone);
        Shapes.Box(rig.head, "Tusk_R", new Vector3(0.1f, -0.15f, 0.24f), new Vector3(0.05f, 0.12f, 0.05f), Bone);
        // Body is a scaled box, so its children are measured in fractions of it. With the orc's
        // body at 0.8 × 0.8 × 0.42, this plate comes out 0.96 wide, 0.144 high and 0.44 deep,
        // slightly larger than the body on each side.
        Shapes.Box(rig.model.Find("Body"), "Pauldron", new Vector3(0, 0.45f, 0), new Vector3(1.2f, 0.18f, 1.05f), Shapes.Rgb(140, 60, 40));
        var hand = rig.armR.Find("Hand");
        // The cylinder's long axis is y; the quarter turn about x lays it along the hand's z.
        Shapes.Part(hand, "Axe_Handle", PrimitiveType.Cylinder, new Vector3(0, 0, 0.35f), new Vector3(0.07f, 0.45f, 0.07f), Wood, new Vector3(90, 0, 0));
        Shapes.Box(hand, "Axe_Head", new Vector3(0, 0.15f, 0.75f), new Vector3(0.06f, 0.42f, 0.3f), Steel);
        return rig;
    }

    public static MonsterRig SkeletonArcher(GameObject root)
    {
        var rig = Humanoid(root, 0.9f, Bone, Shapes.Rgb(58, 54, 72), Shapes.Rgb(255, 70, 40), 0.48f, 0.5f);
        var body = rig.model.Find("Body");
        for (var i = 0; i < 3; i++)
        {
            // In fractions of the body, the ribs sit at heights 0.3, 0.08 and -0.14. The front
            // face is at z = 0.5, so 0.52 lets them stand out of it.
            Shapes.Box(body, "Rib" + i, new Vector3(0, 0.3f - i * 0.22f, 0.52f), new Vector3(1.05f, 0.08f, 0.06f), Bone);
        }

        // Dark sockets around the glowing eyes.
        Shapes.Box(rig.head, "Brow", new Vector3(0, 0.07f, 0.2f), new Vector3(0.38f, 0.06f, 0.06f), Black);
        // Arm gives the left arm a Hand as well, which leaves the right one free of the bow.
        var bowHand = rig.armL.Find("Hand");
        Shapes.Box(bowHand, "Bow_Grip", new Vector3(0, 0, 0.15f), new Vector3(0.06f, 0.3f, 0.06f), DarkWood);
        // Tilting the two limbs by opposite angles bends both tips back towards the string.
        Shapes.Box(bowHand, "Bow_Top", new Vector3(0, 0.38f, 0.08f), new Vector3(0.05f, 0.5f, 0.05f), DarkWood, new Vector3(-20, 0, 0));
        Shapes.Box(bowHand, "Bow_Bottom", new Vector3(0, -0.38f, 0.08f), new Vector3(0.05f, 0.5f, 0.05f), DarkWood, new Vector3(20, 0, 0));
        Shapes.Box(bowHand, "Bow_String", new Vector3(0, 0, -0.02f), new Vector3(0.015f, 1.1f, 0.015f), Bone);
        Shapes.Box(rig.model.Find("Body"), "Quiver", new Vector3(0.25f, 0.1f, -0.65f), new Vector3(0.4f, 0.9f, 0.4f), Wood, new Vector3(0, 0, 20));
        return rig;
    }

    public static MonsterRig Troll(GameObject root)
    {
        var rig = Humanoid(root, 1.6f, Shapes.Rgb(92, 122, 152), Shapes.Rgb(112, 86, 58), Shapes.Rgb(255, 205, 50), 1.05f, 0.5f);
        // Only the torso box leans forward, and with it the belly added next. Head, arms and legs
        // are siblings under Model and stay upright.
        rig.model.Find("Body").LocalRotation = Quaternion.Euler(14, 0, 0);
        Shapes.Part(rig.model.Find("Body"), "Belly", PrimitiveType.Sphere, new Vector3(0, -0.15f, 0.35f), new Vector3(0.85f, 0.8f, 0.6f), Shapes.Rgb(120, 148, 172));
        Shapes.Box(rig.head, "Horn_L", new Vector3(-0.2f, 0.25f, 0), new Vector3(0.08f, 0.3f, 0.08f), Bone, new Vector3(0, 0, 20));
        Shapes.Box(rig.head, "Horn_R", new Vector3(0.2f, 0.25f, 0), new Vector3(0.08f, 0.3f, 0.08f), Bone, new Vector3(0, 0, -20));
        var hand = rig.armR.Find("Hand");
        Shapes.Part(hand, "Club", PrimitiveType.Cylinder, new Vector3(0, 0, 0.6f), new Vector3(0.22f, 0.6f, 0.22f), Wood, new Vector3(90, 0, 0));
        // The knob's z is the club's centre plus its y scale, 0.6 + 0.6, which puts it on the far
        // end; change the three together.
        Shapes.Part(hand, "Club_Knob", PrimitiveType.Sphere, new Vector3(0, 0, 1.2f), new Vector3(0.5f, 0.5f, 0.5f), DarkWood);
        return rig;
    }

    public static MonsterRig WolfRider(GameObject root)
    {
        var rig = root.AddComponent<MonsterRig>();
        // Set by hand, as Humanoid is not used: rider at 1.25, head centre 0.85 above that and a
        // skull radius of 0.19 give about 2.29.
        rig.height = 2.3f;
        var model = Shapes.Node(root.Transform, "Model", Vector3.Zero).Transform;
        rig.model = model;
        var fur = Shapes.Rgb(118, 118, 124);
        var furDark = Shapes.Rgb(82, 80, 86);
        Shapes.Box(model, "Wolf_Body", new Vector3(0, 0.95f, 0), new Vector3(0.75f, 0.6f, 1.7f), fur);
        // The wolf's head is not stored in the rig; rig.head is the rider's, set further down.
        var head = Shapes.Node(model, "Wolf_Head", new Vector3(0, 1.2f, 1.05f)).Transform;
        Shapes.Box(head, "Skull", Vector3.Zero, new Vector3(0.55f, 0.5f, 0.55f), fur);
        Shapes.Box(head, "Snout", new Vector3(0, -0.08f, 0.4f), new Vector3(0.3f, 0.25f, 0.4f), furDark);
        Shapes.Box(head, "Ear_L", new Vector3(-0.17f, 0.33f, -0.05f), new Vector3(0.12f, 0.22f, 0.08f), furDark);
        Shapes.Box(head, "Ear_R", new Vector3(0.17f, 0.33f, -0.05f), new Vector3(0.12f, 0.22f, 0.08f), furDark);
        Eye(head, -0.13f, 0.08f, 0.28f, 0.09f, Shapes.Rgb(255, 200, 40));
        Eye(head, 0.13f, 0.08f, 0.28f, 0.09f, Shapes.Rgb(255, 200, 40));
        Shapes.Box(model, "Tail", new Vector3(0, 1.1f, -1.0f), new Vector3(0.16f, 0.16f, 0.6f), furDark, new Vector3(-30, 0, 0));
        // The front pair takes the usual leg slots and the hind pair the two back slots, which the
        // two-legged models leave unset. Hip height and length are both 0.7, so the feet rest on
        // the ground.
        rig.legL = Leg(model, "Leg_FL", new Vector3(-0.25f, 0.7f, 0.6f), 0.7f, 0.17f, furDark);
        rig.legR = Leg(model, "Leg_FR", new Vector3(0.25f, 0.7f, 0.6f), 0.7f, 0.17f, furDark);
        rig.legBackL = Leg(model, "Leg_BL", new Vector3(-0.25f, 0.7f, -0.6f), 0.7f, 0.17f, furDark);
        rig.legBackR = Leg(model, "Leg_BR", new Vector3(0.25f, 0.7f, -0.6f), 0.7f, 0.17f, furDark);

        // The goblin rider, seated.
        var skin = Shapes.Rgb(112, 176, 58);
        var riderColor = Shapes.Rgb(150, 40, 40);
        // The seat height is the top of the wolf's body, 0.95 + 0.3. The rider's parts hang on
        // this node and move with it.
        var rider = Shapes.Node(model, "Rider", new Vector3(0, 1.25f, -0.1f)).Transform;
        Shapes.Box(rider, "Body", new Vector3(0, 0.35f, 0), new Vector3(0.45f, 0.55f, 0.3f), riderColor);
        Shapes.Box(rider, "Thigh_L", new Vector3(-0.32f, 0.05f, 0.1f), new Vector3(0.14f, 0.14f, 0.4f), riderColor);
        Shapes.Box(rider, "Thigh_R", new Vector3(0.32f, 0.05f, 0.1f), new Vector3(0.14f, 0.14f, 0.4f), riderColor);
        rig.head = Shapes.Node(rider, "Head", new Vector3(0, 0.85f, 0)).Transform;
        Shapes.Part(rig.head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.38f, 0.38f, 0.38f), skin);
        Eye(rig.head, -0.08f, 0.03f, 0.16f, 0.07f, Shapes.Rgb(255, 222, 40));
        Eye(rig.head, 0.08f, 0.03f, 0.16f, 0.07f, Shapes.Rgb(255, 222, 40));
        Shapes.Box(rig.head, "Ear_L", new Vector3(-0.22f, 0.03f, 0), new Vector3(0.24f, 0.06f, 0.1f), skin, new Vector3(0, 0, -25));
        Shapes.Box(rig.head, "Ear_R", new Vector3(0.22f, 0.03f, 0), new Vector3(0.24f, 0.06f, 0.1f), skin, new Vector3(0, 0, 25));
        rig.armL = Arm(rider, "Arm_L", new Vector3(-0.3f, 0.6f, 0), 0.45f, 0.12f, skin);
        rig.armR = Arm(rider, "Arm_R", new Vector3(0.3f, 0.6f, 0), 0.45f, 0.12f, skin);
        var hand = rig.armR.Find("Hand");
        Shapes.Part(hand, "Spear", PrimitiveType.Cylinder, new Vector3(0, 0, 0.4f), new Vector3(0.05f, 0.8f, 0.05f), Wood, new Vector3(90, 0, 0));
        Shapes.Box(hand, "Spear_Tip", new Vector3(0, 0, 1.25f), new Vector3(0.08f, 0.08f, 0.22f), Steel, new Vector3(0, 0, 45));
        return rig;
    }

    public static MonsterRig Shaman(GameObject root)
    {
        var robe = Shapes.Rgb(112, 50, 152);
        var rig = Humanoid(root, 0.95f, Shapes.Rgb(150, 120, 90), robe, Shapes.Rgb(90, 255, 120), 0.62f, 0.5f);
        // Hangs on the model rather than the body, so its size is in model units and it covers the
        // legs without swinging with them.
        Shapes.Part(rig.model, "Robe", PrimitiveType.Cylinder, new Vector3(0, 0.55f, 0), new Vector3(0.75f, 0.45f, 0.62f), robe);
        // The mask's front is at z = 0.255 while the eyes reach about 0.276, so they show through
        // it. A thicker mask or one further forward would hide them.
        Shapes.Box(rig.head, "Mask", new Vector3(0, -0.02f, 0.23f), new Vector3(0.36f, 0.42f, 0.05f), Bone);
        Shapes.Box(rig.head, "Mask_Stripe", new Vector3(0, -0.12f, 0.26f), new Vector3(0.3f, 0.05f, 0.02f), Shapes.Rgb(200, 30, 30));
        Shapes.Box(rig.head, "Feather_1", new Vector3(-0.1f, 0.3f, -0.05f), new Vector3(0.06f, 0.35f, 0.04f), Shapes.Rgb(240, 190, 40), new Vector3(0, 0, 15));
        Shapes.Box(rig.head, "Feather_2", new Vector3(0.1f, 0.3f, -0.05f), new Vector3(0.06f, 0.35f, 0.04f), Shapes.Rgb(40, 170, 220), new Vector3(0, 0, -15));
        var hand = rig.armR.Find("Hand");
        Shapes.Part(hand, "Staff", PrimitiveType.Cylinder, new Vector3(0, 0.35f, 0.1f), new Vector3(0.06f, 0.7f, 0.06f), DarkWood);
        // The staff stands upright and ends at 0.35 + 0.7 = 1.05, so the orb at 1.1 sits on its
        // tip.
        Shapes.Part(hand, "Orb", PrimitiveType.Sphere, new Vector3(0, 1.1f, 0.1f), new Vector3(0.26f, 0.26f, 0.26f), Shapes.Rgb(90, 240, 255));
        return rig;
    }

    public static MonsterRig OgreCatapult(GameObject root)
    {
        var rig = Humanoid(root, 1.3f, Shapes.Rgb(192, 152, 102), Shapes.Rgb(102, 72, 40), Shapes.Rgb(250, 120, 30), 0.95f, 0.5f);
        var model = rig.model;
        // The ogre pushes its catapult ahead of it.
        var cart = Shapes.Node(model, "Catapult", new Vector3(0, 0, 1.9f)).Transform;
        Shapes.Box(cart, "Frame_L", new Vector3(-0.6f, 0.55f, 0), new Vector3(0.15f, 0.2f, 1.9f), Wood);
        Shapes.Box(cart, "Frame_R", new Vector3(0.6f, 0.55f, 0), new Vector3(0.15f, 0.2f, 1.9f), Wood);
        Shapes.Box(cart, "Cross", new Vector3(0, 0.55f, 0.6f), new Vector3(1.3f, 0.15f, 0.2f), Wood);
        Shapes.Box(cart, "Post_L", new Vector3(-0.6f, 1.0f, 0.25f), new Vector3(0.14f, 0.9f, 0.14f), DarkWood);
        Shapes.Box(cart, "Post_R", new Vector3(0.6f, 1.0f, 0.25f), new Vector3(0.14f, 0.9f, 0.14f), DarkWood);
        for (var i = 0; i < 4; i++)
        {
            // Odd and even pick the side, the first two and last two the rear and front: wheel 0
            // is at (-0.75, -0.7), wheel 3 at (0.75, 0.7). The turn about z lays the axle across
            // the cart, and a centre at 0.35 with diameter 0.7 sets the rim on the ground.
            var x = i % 2 == 0 ? -0.75f : 0.75f;
            var z = i < 2 ? -0.7f : 0.7f;
            Shapes.Part(cart, "Wheel" + i, PrimitiveType.Cylinder, new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.06f, 0.7f), Black, new Vector3(0, 0, 90));
        }

        // Pivot of the throw: beam, bucket and boulder lie behind it along -z, so turning this one
        // node swings them together.
        var arm = Shapes.Node(cart, "Throw_Arm", new Vector3(0, 0.75f, -0.3f)).Transform;
        Shapes.Box(arm, "Beam", new Vector3(0, 0, -0.55f), new Vector3(0.14f, 0.14f, 1.3f), Wood);
        Shapes.Box(arm, "Bucket", new Vector3(0, 0.1f, -1.2f), new Vector3(0.4f, 0.16f, 0.4f), DarkWood);
        Shapes.Part(arm, "Boulder", PrimitiveType.Sphere, new Vector3(0, 0.32f, -1.2f), new Vector3(0.38f, 0.38f, 0.38f), Shapes.Rgb(130, 128, 120));
        // Set by this builder alone, so code that moves the thrower must allow for rigs without
        // one.
        rig.thrower = arm;
        return rig;
    }

    /// <summary>
    /// Legs, body, head with eyes and two arms (the right one with a "Hand" for the weapon), for a model
    /// 2 × <paramref name="s"/> high.
    /// </summary>
    private static MonsterRig Humanoid(GameObject root, float s, Color skin, Color cloth, Color eye, float bodyWidth, float headSize)
    {
        var rig = root.AddComponent<MonsterRig>();
        // Depends on the scale alone. The skull's top is at (1.62 + headSize) × s, which is 2.14
        // for the orc against a height of 2.
        rig.height = 2f * s;
        var model = Shapes.Node(root.Transform, "Model", Vector3.Zero).Transform;
        rig.model = model;
        var legColor = Darker(cloth);
        rig.legL = Leg(model, "Leg_L", new Vector3(-0.18f * s, 0.85f * s, 0), 0.85f * s, 0.24f * s, legColor);
        rig.legR = Leg(model, "Leg_R", new Vector3(0.18f * s, 0.85f * s, 0), 0.85f * s, 0.24f * s, legColor);
        // Spans 0.85 × s to 1.65 × s, so it rests on the hips. The size is the box's own scale,
        // which anything parented to it inherits.
        Shapes.Box(model, "Body", new Vector3(0, 1.25f * s, 0), new Vector3(bodyWidth * s, 0.8f * s, 0.42f * s), cloth);
        // Raised by half the head's size, so the chin stays at 1.62 × s, just inside the body's
        // top, however large the head is.
        rig.head = Shapes.Node(model, "Head", new Vector3(0, 1.62f * s + headSize * s * 0.5f, 0)).Transform;
        Shapes.Part(rig.head, "Skull", PrimitiveType.Sphere, Vector3.Zero, new Vector3(headSize * s, headSize * s, headSize * s), skin);
        // Eyes stand out of the skull's front so they read from a distance.
        var eyeSize = 0.14f * s;
        // Spread and depth follow the head's size while the eye's own size follows s, so small
        // heads get relatively large eyes.
        var eyeX = headSize * s * 0.22f;
        Eye(rig.head, -eyeX, 0.05f * s, headSize * s * 0.44f, eyeSize, eye);
        Eye(rig.head, eyeX, 0.05f * s, headSize * s * 0.44f, eyeSize, eye);
        // Half the body plus 0.1 × s; the limb is 0.18 × s thick, which leaves a gap of 0.01 × s
        // beside the body.
        var shoulder = (bodyWidth * 0.5f + 0.1f) * s;
        rig.armL = Arm(model, "Arm_L", new Vector3(-shoulder, 1.6f * s, 0), 0.7f * s, 0.18f * s, skin);
        rig.armR = Arm(model, "Arm_R", new Vector3(shoulder, 1.6f * s, 0), 0.7f * s, 0.18f * s, skin);
        return rig;
    }

    /// <summary>
    /// Returns an unscaled pivot at the hip with the box hung half its length below, so rotating
    /// the pivot swings the leg from its top end.
    /// </summary>
    private static Transform Leg(Transform parent, string name, Vector3 hip, float length, float thickness, Color color)
    {
        var pivot = Shapes.Node(parent, name, hip).Transform;
        Shapes.Box(pivot, "Shin", new Vector3(0, -length * 0.5f, 0), new Vector3(thickness, length, thickness), color);
        return pivot;
    }

    /// <summary>
    /// Works like Leg, with an empty Hand at the lower end. Neither pivot nor hand is scaled, so
    /// weapons are given in model units.
    /// </summary>
    private static Transform Arm(Transform parent, string name, Vector3 shoulder, float length, float thickness, Color color)
    {
        var pivot = Shapes.Node(parent, name, shoulder).Transform;
        Shapes.Box(pivot, "Limb", new Vector3(0, -length * 0.5f, 0), new Vector3(thickness, length, thickness), color);
        Shapes.Node(pivot, "Hand", new Vector3(0, -length, 0));
        return pivot;
    }

    /// <summary>
    /// The sign of x picks the name, so the left eye needs a negative x.
    /// </summary>
    private static void Eye(Transform head, float x, float y, float z, float size, Color color) =>
        Shapes.Part(head, x < 0 ? "Eye_L" : "Eye_R", PrimitiveType.Sphere, new Vector3(x, y, z), new Vector3(size, size, size), color);

    /// <summary>
    /// Takes 70% of each channel and keeps the alpha, so a solid cloth colour gives solid legs.
    /// </summary>
    private static Color Darker(Color c) => new(c.r * 0.7f, c.g * 0.7f, c.b * 0.7f, c.a);
}
