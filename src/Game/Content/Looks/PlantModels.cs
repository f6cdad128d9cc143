/*
 * Builds one template per plant kind out of coloured primitives, and fits it with everything
 * needed to animate and fire. The public Build makes the root and an empty body, and the private
 * overload of the same name then fills that body and reports where the muzzle belongs. The tuned
 * attack interval drives both the animation clip and the pose, so the puff and the shot stay in
 * step. Positions and sizes inside the kinds are relative to the body, or to a head node where one
 * is made, while the muzzle is given relative to the body.
 */
using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Content.Looks;

// Inside Garden.Game.Content the name Tuning is the sibling namespace; the alias points it at the table.
using Tuning = global::Garden.Game.Content.Tuning.Tuning;

/// <summary>
/// Builds each plant's model template: a root named by the plant's name with an <see cref="Animator"/> whose
/// looping "Attack" clip plays while the plant's bool "attack" is on and calls <c>AttackEvent</c> once a loop (its
/// length is the plant's tuned attack interval, so it sets the rate of fire), the listener that turns that event
/// into a shot, an outline (off until the shovel points at the plant), a <see cref="ModelPose"/> that puffs the
/// plant up while it attacks, and a child named "Muzzle" at the point its shots leave from, looking along +Z
/// (plants face up the lane, towards the brainrots coming from the far end).
/// </summary>
public static class PlantModels
{
    public const string MuzzleName = "Muzzle";
    public const string AttackClip = "Attack";
    /// <summary>
    /// Where in the attack loop the shot leaves, as a fraction of the loop: at the top of the puff (the pose's
    /// squash-and-stretch peaks a quarter of the way into each loop).
    /// </summary>
    public const float ShotAt = 0.25f;

    /// <summary>
    /// The order matters: the body has to exist before its parts are built, and the parts are built
    /// before the muzzle is placed, because the private overload returns the muzzle's height and
    /// depth. A kind needs an entry in the tuning table as well as a look here.
    /// </summary>
    public static GameObject Build(PlantNames kind)
    {
        var root = GameObject.CreateTemplate(kind.DisplayName());
        var t = root.transform;
        // The soil hangs from the root and not from the body, so it keeps still while the pose
        // moves the body.
        Rod(t, "Soil", new Vector3(0, 0.04f, 0), new Vector3(0.9f, 0.08f, 0.9f), Palette.Dirt);
        var body = Node(t, "Body", Vector3.Zero);
        float muzzleY = Build(kind, body, out float muzzleZ);
        // The muzzle is a child of the body, not of the root, so it follows the body when the pose
        // moves it.
        Node(body, MuzzleName, new Vector3(0, muzzleY, muzzleZ));
        // This must be above zero, because the pose's rate below divides by it.
        float interval = Tuning.Plant(kind).attackInterval;
        // The event time is a fraction of the clip's own length, so retuning the interval keeps
        // the shot at the same point of the puff: an interval of 2 seconds fires 0.5 seconds into
        // each loop.
        root.AddComponent<Animator>(a => a.clips.Add(new AnimationClip
        {
            name = AttackClip,
            length = interval,
            loop = true,
            whileBool = Plant.AttackBool,
            events = { new AnimationEvent { time = interval * ShotAt, functionName = nameof(PlantAnimationEventListoner.AttackEvent) } },
        }));
        // The clip's event names a method of this component, so the listener has to sit on the
        // same template as the animator.
        root.AddComponent<PlantAnimationEventListoner>();
        root.AddComponent<Outline>(o => o.enabled = false);
        // The rate is the inverse of the clip's length, giving one puff per clip loop: an interval
        // of 2 seconds gives 0.5 puffs a second. Both watch the same bool, so they start and stop
        // together.
        root.AddComponent<ModelPose>(p => { p.walkBool = ""; p.attackBool = Plant.AttackBool; p.body = body; p.bobHeight = 0.02f; p.attackRate = 1f / interval; });
        return root;
    }

    private static Color C(int r, int g, int b) => Color.Rgb(r, g, b);

    /// <summary>
    /// Sets a ring of leaves around the vertical axis at height y. A tilt of 90 lays a leaf flat, 0
    /// stands it upright, and a negative tilt leans it past upright over the middle, as the tufts
    /// on top of some fruits use.
    /// </summary>
    private static void Leaves(Transform t, int count, float y, float length, Color colour, float tilt = 55f)
    {
        for (int i = 0; i < count; i++)
        {
            // The half step keeps leaves from pointing straight ahead, where the face and muzzle
            // are: 4 leaves stand at 45, 135, 225 and 315 degrees, and 2 leaves at 90 and 270, out
            // to the sides.
            float a = (i + 0.5f) * 360f / count;
            // The joint carries the turn around the plant, so the leaf below can be placed as if
            // it always pointed along +Z.
            var joint = Node(t, "LeafJoint" + i, new Vector3(0, y, 0), new Vector3(0, a, 0));
            Ball(joint, "Leaf", new Vector3(0, length * 0.3f, length * 0.42f), new Vector3(length * 0.45f, 0.06f, length), colour, new Vector3(-90 + tilt, 0, 0));
        }
    }

    /// <summary>
    /// The rod is placed by its centre, so half the height puts its foot at the body's origin. A
    /// null colour falls back to the common leaf green.
    /// </summary>
    private static void Stem(Transform t, float height, Color? colour = null) =>
        Rod(t, "Stem", new Vector3(0, height * 0.5f, 0), new Vector3(0.1f, height, 0.1f), colour ?? Palette.Leaf);

    /// <summary>Builds the kind's parts under <paramref name="b"/>; returns the muzzle's height and depth.</summary>
    private static float Build(PlantNames kind, Transform b, out float muzzleZ)
    {
        // Each case must set muzzleZ before it returns. The muzzle generally sits just beyond the
        // frontmost part, so that shots don't start inside the plant; move it along when a part in
        // front is resized.
        switch (kind)
        {
            case PlantNames.Bomerang:
            {
                Leaves(b, 6, 0.08f, 0.55f, Palette.Leaf, 40f);
                Ball(b, "Bush", new Vector3(0, 0.42f, 0), new Vector3(0.7f, 0.55f, 0.7f), C(95, 170, 75));
                // The wings hang from a node of their own, turned by opposite angles so that they
                // form a shallow V.
                var boomerang = Node(b, "Boomerang", new Vector3(0, 0.78f, 0.1f), new Vector3(0, 0, 0));
                Box(boomerang, "WingL", new Vector3(-0.14f, 0, 0), new Vector3(0.34f, 0.07f, 0.12f), C(235, 170, 60), new Vector3(0, -35, 0));
                Box(boomerang, "WingR", new Vector3(0.14f, 0, 0), new Vector3(0.34f, 0.07f, 0.12f), C(235, 170, 60), new Vector3(0, 35, 0));
                Eyes(b, 0.45f, 0.12f, 0.33f, 0.13f);
                muzzleZ = 0.4f; return 0.6f;
            }
            case PlantNames.Carnivorous:
            {
                Stem(b, 0.6f, C(70, 140, 60));
                Leaves(b, 4, 0.1f, 0.5f, C(80, 160, 70));
                // The jaws, mouth and teeth are placed relative to this node, but the muzzle
                // height of 0.8 returned below is the node's own height in the body.
                var head = Node(b, "Head", new Vector3(0, 0.8f, 0.05f));
                Ball(head, "Jaw", new Vector3(0, -0.1f, 0), new Vector3(0.6f, 0.25f, 0.55f), C(200, 50, 70));
                Ball(head, "Lid", new Vector3(0, 0.12f, -0.06f), new Vector3(0.6f, 0.25f, 0.55f), C(200, 50, 70), new Vector3(-25, 0, 0));
                Ball(head, "Mouth", new Vector3(0, 0.0f, 0.05f), new Vector3(0.5f, 0.12f, 0.45f), C(250, 170, 180));
                // Subtracting 2, the middle index, centres the five teeth: they run from -0.18 to
                // 0.18.
                for (int i = 0; i < 5; i++)
                    Cone(head, "Tooth" + i, new Vector3((i - 2) * 0.09f, -0.02f, 0.24f), new Vector3(0.05f, 0.1f, 0.05f), Palette.White);
                muzzleZ = 0.4f; return 0.8f;
            }
            case PlantNames.Catus:
            {
                Rod(b, "Trunk", new Vector3(0, 0.45f, 0), new Vector3(0.34f, 0.9f, 0.34f), C(90, 170, 90));
                Ball(b, "Top", new Vector3(0, 0.9f, 0), new Vector3(0.34f, 0.2f, 0.34f), C(90, 170, 90));
                foreach (var s in Sides)
                {
                    // The quarter turn about Z lays the rod sideways. It spans 0.15 to 0.35 from
                    // the middle, so its inner end is sunk in the trunk, whose radius is 0.17.
                    Rod(b, "ArmOut", new Vector3(s * 0.25f, 0.45f, 0), new Vector3(0.16f, 0.2f, 0.16f), C(85, 160, 85), new Vector3(0, 0, 90));
                    Rod(b, "ArmUp", new Vector3(s * 0.33f, 0.58f, 0), new Vector3(0.16f, 0.3f, 0.16f), C(85, 160, 85));
                }
                Ball(b, "Flower", new Vector3(0, 1.0f, 0), 0.16f, Palette.Pink);
                // The index doubles as an angle in radians, so the spines wind up the trunk about
                // 57 degrees apart, from height 0.25 to 0.75. The sine and cosine in the rotation
                // tip each cone outwards.
                for (int i = 0; i < 6; i++)
                    Cone(b, "Spine" + i, new Vector3(MathF.Sin(i) * 0.17f, 0.25f + i * 0.1f, MathF.Cos(i) * 0.17f), new Vector3(0.03f, 0.08f, 0.03f), Palette.Cream, new Vector3(MathF.Cos(i) * 90, 0, -MathF.Sin(i) * 90));
                Eyes(b, 0.7f, 0.07f, 0.17f, 0.1f);
                muzzleZ = 0.3f; return 0.6f;
            }
            case PlantNames.CobCannon:
            {
                Leaves(b, 4, 0.08f, 0.5f, C(120, 180, 70), 30f);
                Box(b, "Cart", new Vector3(0, 0.25f, 0), new Vector3(0.6f, 0.2f, 0.7f), Palette.Wood);
                foreach (var s in Sides) Rod(b, "Wheel", new Vector3(s * 0.33f, 0.2f, 0), new Vector3(0.3f, 0.06f, 0.3f), Palette.DarkWood, new Vector3(0, 0, 90));
                // Turned 70 degrees from upright, the cob points forwards and a little up. Its
                // front end comes to about height 0.65 and depth 0.40, which is why the muzzle is
                // at 0.62 and 0.45.
                Rod(b, "Cob", new Vector3(0, 0.52f, 0.05f), new Vector3(0.26f, 0.75f, 0.26f), Palette.Yellow, new Vector3(70, 0, 0));
                foreach (var s in Sides) Ball(b, "Husk", new Vector3(s * 0.14f, 0.5f, -0.1f), new Vector3(0.1f, 0.2f, 0.5f), C(120, 180, 70), new Vector3(0, s * 15, 0));
                muzzleZ = 0.45f; return 0.62f;
            }
            case PlantNames.CoconutCannon:
            {
                Leaves(b, 5, 0.7f, 0.6f, C(80, 165, 80), 20f);
                Rod(b, "Palm", new Vector3(0, 0.35f, 0), new Vector3(0.16f, 0.7f, 0.16f), C(150, 110, 70));
                Ball(b, "Coconut", new Vector3(0, 0.55f, 0.05f), 0.5f, C(120, 80, 50));
                // Lying along Z, the barrel ends at 0.35 + 0.175 = 0.525, so the muzzle sits at
                // the same height just ahead of it, at 0.55.
                Rod(b, "Barrel", new Vector3(0, 0.55f, 0.35f), new Vector3(0.2f, 0.35f, 0.2f), C(90, 60, 40), new Vector3(90, 0, 0));
                Eyes(b, 0.68f, 0.1f, 0.25f, 0.11f);
                muzzleZ = 0.55f; return 0.55f;
            }
            case PlantNames.DragonFruits:
            {
                Stem(b, 0.35f);
                Leaves(b, 5, 0.1f, 0.5f, Palette.Leaf);
                Ball(b, "Fruit", new Vector3(0, 0.65f, 0), new Vector3(0.6f, 0.7f, 0.6f), C(235, 70, 140));
                for (int i = 0; i < 8; i++)
                {
                    // Eight steps of 0.8 radians make roughly one full turn.
                    float a = i * 0.8f;
                    // The height cycles through 0.45, 0.57, 0.69 and 0.81, so scales 0 and 4 share
                    // a height on nearly opposite sides.
                    float y = 0.45f + (i % 4) * 0.12f;
                    Cone(b, "Scale" + i, new Vector3(MathF.Sin(a) * 0.29f, y, MathF.Cos(a) * 0.29f), new Vector3(0.08f, 0.16f, 0.05f), C(140, 200, 80), new Vector3(MathF.Cos(a) * 60, 0, -MathF.Sin(a) * 60));
                }
                Eyes(b, 0.7f, 0.1f, 0.3f, 0.12f);
                muzzleZ = 0.4f; return 0.65f;
            }
            case PlantNames.Eggplant:
            {
                Stem(b, 0.25f);
                Leaves(b, 3, 0.1f, 0.45f, Palette.Leaf);
                Ball(b, "Fruit", new Vector3(0, 0.58f, 0), new Vector3(0.45f, 0.75f, 0.45f), C(120, 60, 160));
                // The negative tilt folds these small leaves inwards around the cap.
                Leaves(b, 5, 0.9f, 0.22f, C(90, 150, 70), -20f);
                Rod(b, "Cap", new Vector3(0, 0.98f, 0), new Vector3(0.06f, 0.14f, 0.06f), C(90, 150, 70));
                Eyes(b, 0.66f, 0.09f, 0.22f, 0.12f);
                muzzleZ = 0.3f; return 0.6f;
            }
            case PlantNames.MrCarrot:
            {
                // Turned upside down, the cone has its point at 0.1 and its wide end at 0.9, where
                // the leaves are attached.
                Cone(b, "Root", new Vector3(0, 0.5f, 0), new Vector3(0.42f, 0.8f, 0.42f), C(245, 140, 50), new Vector3(180, 0, 0));
                Leaves(b, 5, 0.9f, 0.35f, Palette.Leaf, -35f);
                Eyes(b, 0.75f, 0.08f, 0.19f, 0.11f);
                Box(b, "Mustache", new Vector3(0, 0.63f, 0.17f), new Vector3(0.2f, 0.04f, 0.04f), Palette.DarkWood);
                muzzleZ = 0.3f; return 0.62f;
            }
            case PlantNames.Mushroom:
            {
                Rod(b, "Stalk", new Vector3(0, 0.3f, 0), new Vector3(0.28f, 0.6f, 0.28f), Palette.Cream);
                Ball(b, "Cap", new Vector3(0, 0.68f, 0), new Vector3(0.8f, 0.42f, 0.8f), C(220, 60, 60));
                for (int i = 0; i < 6; i++)
                {
                    // Six steps of 1.05 radians are very nearly a full turn, so the dots are
                    // evenly spaced.
                    float a = i * 1.05f;
                    Ball(b, "Dot" + i, new Vector3(MathF.Sin(a) * 0.25f, 0.8f, MathF.Cos(a) * 0.25f), new Vector3(0.12f, 0.06f, 0.12f), Palette.White);
                }
                Eyes(b, 0.36f, 0.07f, 0.14f, 0.1f);
                muzzleZ = 0.3f; return 0.4f;
            }
            case PlantNames.Pumkin:
            {
                for (int i = 0; i < 5; i++)
                {
                    // Five overlapping ribs run from -0.26 to 0.26. Their depth shrinks from 0.66
                    // in the middle to 0.50 at the outside, which rounds the pumpkin's outline.
                    float x = (i - 2) * 0.13f;
                    Ball(b, "Rib" + i, new Vector3(x, 0.35f, 0), new Vector3(0.32f, 0.52f, 0.66f - MathF.Abs(i - 2) * 0.08f), C(240, 140, 45));
                }
                Rod(b, "Stalk", new Vector3(0, 0.66f, 0), new Vector3(0.08f, 0.14f, 0.08f), C(110, 120, 60));
                Leaves(b, 2, 0.66f, 0.3f, Palette.Leaf, 10f);
                Eyes(b, 0.42f, 0.1f, 0.33f, 0.12f);
                muzzleZ = 0.4f; return 0.35f;
            }
            case PlantNames.SnapDragon:
            {
                Stem(b, 0.55f, C(80, 150, 70));
                Leaves(b, 4, 0.1f, 0.5f, C(80, 160, 70));
                var head = Node(b, "Head", new Vector3(0, 0.75f, 0.05f));
                Ball(head, "Skull", Vector3.Zero, new Vector3(0.45f, 0.42f, 0.5f), C(160, 80, 200));
                // The snout's front reaches 0.05 + 0.28 + 0.15 = 0.48 in the body's space, so the
                // muzzle is set at 0.5.
                Ball(head, "Snout", new Vector3(0, -0.05f, 0.28f), new Vector3(0.3f, 0.22f, 0.3f), C(175, 100, 215));
                foreach (var s in Sides)
                {
                    Cone(head, "Horn", new Vector3(s * 0.14f, 0.22f, -0.08f), new Vector3(0.07f, 0.18f, 0.07f), Palette.Gold, new Vector3(-30, 0, 0));
                    Ball(head, "Petal", new Vector3(s * 0.26f, 0.05f, -0.05f), new Vector3(0.08f, 0.3f, 0.22f), Palette.Pink);
                }
                // These heights count from the head node, so the eyes end up at 0.85 in the body.
                Eyes(head, 0.1f, 0.11f, 0.22f, 0.11f, Palette.Gold);
                muzzleZ = 0.5f; return 0.72f;
            }
            case PlantNames.Strawberry:
            {
                Leaves(b, 4, 0.08f, 0.45f, Palette.Leaf);
                Cone(b, "Berry", new Vector3(0, 0.45f, 0), new Vector3(0.55f, 0.6f, 0.55f), C(230, 55, 70), new Vector3(180, 0, 0));
                // Slightly wider than the cone, this ball rounds off its flat upper end.
                Ball(b, "Shoulders", new Vector3(0, 0.68f, 0), new Vector3(0.56f, 0.24f, 0.56f), C(230, 55, 70));
                Leaves(b, 5, 0.78f, 0.22f, Palette.Leaf, 10f);
                for (int i = 0; i < 6; i++)
                    Ball(b, "Seed" + i, new Vector3(MathF.Sin(i * 1.1f) * 0.18f, 0.38f + (i % 3) * 0.1f, MathF.Cos(i * 1.1f) * 0.18f), 0.04f, Palette.Yellow);
                Eyes(b, 0.6f, 0.1f, 0.27f, 0.11f);
                muzzleZ = 0.3f; return 0.5f;
            }
            case PlantNames.SunFlower:
            {
                Stem(b, 0.8f);
                Leaves(b, 2, 0.35f, 0.35f, Palette.Leaf, 30f);
                var head = Node(b, "Head", new Vector3(0, 0.95f, 0.04f));
                for (int i = 0; i < 10; i++)
                {
                    float a = i * MathF.PI / 5f;
                    // Petals are stretched along X or Y rather than turned: the top one measures
                    // 0.14 by 0.24, and those near the sides are wider than they are tall.
                    Ball(head, "Petal" + i, new Vector3(MathF.Sin(a) * 0.24f, MathF.Cos(a) * 0.24f, 0), new Vector3(0.14f, 0.14f, 0.05f) + new Vector3(MathF.Abs(MathF.Sin(a)) * 0.1f, MathF.Abs(MathF.Cos(a)) * 0.1f, 0), Palette.Yellow);
                }
                // The turn about X makes the flat disc face forwards.
                Rod(head, "Centre", new Vector3(0, 0, 0.02f), new Vector3(0.34f, 0.08f, 0.34f), C(140, 90, 45), new Vector3(90, 0, 0));
                Eyes(head, 0.03f, 0.06f, 0.07f, 0.09f);
                muzzleZ = 0.2f; return 0.95f;
            }
            case PlantNames.Tomato:
            {
                Stem(b, 0.3f);
                Leaves(b, 4, 0.1f, 0.42f, Palette.Leaf);
                Ball(b, "Fruit", new Vector3(0, 0.55f, 0), new Vector3(0.62f, 0.55f, 0.62f), C(230, 65, 55));
                Leaves(b, 5, 0.82f, 0.2f, C(70, 150, 60), -15f);
                Eyes(b, 0.6f, 0.1f, 0.3f, 0.12f);
                muzzleZ = 0.35f; return 0.55f;
            }
            // Any kind without a case of its own also lands here and looks like a watermelon.
            default: // Watermelon
            {
                Leaves(b, 5, 0.08f, 0.55f, Palette.Leaf, 30f);
                Ball(b, "Melon", new Vector3(0, 0.4f, 0), new Vector3(0.75f, 0.62f, 0.9f), C(70, 150, 70));
                // With four stripes the centre falls between two indices, hence 1.5: they stand at
                // -0.24, -0.08, 0.08 and 0.24. They are a touch taller and deeper than the melon
                // so that they show through its skin.
                for (int i = 0; i < 4; i++)
                    Ball(b, "Stripe" + i, new Vector3((i - 1.5f) * 0.16f, 0.4f, 0), new Vector3(0.06f, 0.64f, 0.91f), C(40, 110, 50));
                Box(b, "Arm", new Vector3(0, 0.78f, -0.1f), new Vector3(0.08f, 0.08f, 0.5f), Palette.Wood, new Vector3(-30, 0, 0));
                Ball(b, "Slice", new Vector3(0, 0.92f, -0.3f), new Vector3(0.3f, 0.14f, 0.2f), C(240, 80, 90));
                Eyes(b, 0.45f, 0.12f, 0.44f, 0.13f);
                muzzleZ = 0.5f; return 0.5f;
            }
        }
    }
}
