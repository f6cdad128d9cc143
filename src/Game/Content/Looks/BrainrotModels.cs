/*
 * Turns a look and a rarity into a template object made of primitive parts. Build creates the root
 * and a scaled rig, lets a Shape add body, head, limbs and extras, then places the rarity marks
 * above the height the Shape measured, and last hands the collected joints to ModelPose. Inside
 * Shape the order matters: the body's size fixes the head, the head fixes the face and the top,
 * and the extras hang on the head, face and hand found before them. Measurements are made at size
 * 1, since the rig's scale applies the kind's size to all of them.
 */
using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

// Inside Garden.Game.Content the name Tuning is the sibling namespace; the alias points it at the table.
using Tuning = global::Garden.Game.Content.Tuning.Tuning;

/// <summary>
/// Builds a brainrot's model template from its <see cref="BrainrotLook"/>: a root named by the display name with an
/// <see cref="Animator"/> and a <see cref="ModelPose"/>, a rig scaled to the kind's size, legs and arms on joints the
/// pose swings, the head and the kind's extras, and a base disc in the colour of its rarity (plus a gem, halo or
/// crown for the rarer ones), so that a player can tell a rare from a mythic one across the lawn.
/// </summary>
public static class BrainrotModels
{
    /// <summary>
    /// Joins the two tables that describe a kind: the look comes from BrainrotLooks and the rarity
    /// from Tuning. The other overload takes both directly, so a look can be built with a rarity of
    /// the caller's choice.
    /// </summary>
    public static GameObject Build(BrainrotNames kind) => Build(BrainrotLooks.Of(kind), Tuning.Brainrot(kind).rarity);

    public static GameObject Build(BrainrotLook look, Types rarity)
    {
        var root = GameObject.CreateTemplate(look.Kind.DisplayName());
        // Holds the visible parts, so that one scale sets the size while the root, which carries
        // the components, stays unscaled. The rarity disc hangs here too and grows with the model:
        // a width of 1.15 becomes 1.495 at size 1.3.
        var rig = Node(root.transform, "Rig", Vector3.Zero);
        rig.localScale = new Vector3(look.Size);
        var b = new Shape(look, rig);
        b.Build();
        // Must come after b.Build(), which sets both heights. TopY is measured from the body node
        // and BodyY from the rig's floor, so their sum is a height in the rig. A Round body on
        // legs with a Ball head gives 0.9265 + 0.77, about 1.70. Hats, leaves and other extras are
        // not counted in it.
        RarityMarks(rig, rarity, b.TopY + b.BodyY, look.Body == BodyShape.Long);
        root.AddComponent<Animator>();
        root.AddComponent<ModelPose>(p =>
        {
            p.walkBool = "runing";
            // The lists are complete by now, so the arrays are final copies. Their order counts,
            // because BuildLegs adds the joints so that diagonal partners share an even or odd
            // index. Kinds on wheels, or hovering without legs, pass an empty array.
            p.legs = b.Legs.ToArray();
            p.arms = b.Arms.ToArray();
            p.body = b.BodyNode;
            // Four-legged kinds step faster than the rest. The test is the same as the one in
            // BuildLegs that chooses four legs, so the two should change together.
            p.stepRate = look.Legs >= 4 ? 2.8f : 2.2f;
            p.bobHeight = look.Hovers ? 0.12f : 0.04f;
        });
        return root;
    }

    /// <summary>The base disc in the rarity's colour, and the rarer kinds' extra marks above the head.</summary>
    private static void RarityMarks(Transform rig, Types rarity, float topY, bool wide)
    {
        var colour = Palette.Rarity(rarity);
        // A Long body is 1.15 deep, so it gets a disc of 1.4 to stand out in front and behind; the
        // other bodies are at most 0.74 deep and use 1.15.
        float r = wide ? 1.4f : 1.15f;
        // Compares the numeric values of the enum, so the glow depends on the order in which Types
        // declares its rarities: Legendary and whatever ranks above it light up.
        bool glows = rarity >= Types.Legendary;
        Part(rig, "RarityRing", PrimitiveType.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(r, 0.04f, r), colour,
            emission: glows ? colour.Scaled(0.5f) : null);
        // Lies 0.01 higher than the outer disc at the same thickness, so the two top faces do not
        // coincide and flicker. At 78 percent of the width it leaves the rarity colour showing as
        // a rim.
        Rod(rig, "RarityRingInner", new Vector3(0, 0.03f, 0), new Vector3(r * 0.78f, 0.04f, r * 0.78f), Palette.RarityLight(rarity));
        // A rarity without a case here keeps just the disc. Epic marks lie on the disc, while the
        // others float above topY.
        switch (rarity)
        {
            case Types.Epic:
                for (int i = 0; i < 4; i++)
                {
                    // Quarter turns starting at 45 degrees put the gems at 45, 135, 225 and 315
                    // degrees, on the diagonals and clear of straight ahead. On a disc of 1.15
                    // each coordinate is 0.707 * 0.575, about 0.41 from the centre.
                    float a = i * MathF.PI / 2f + MathF.PI / 4f;
                    Box(rig, "Gem" + i, new Vector3(MathF.Sin(a) * r * 0.5f, 0.1f, MathF.Cos(a) * r * 0.5f), new Vector3(0.12f), colour, new Vector3(45, 0, 45));
                }
                break;
            case Types.Secret:
                Part(rig, "SecretGem", PrimitiveType.Cube, new Vector3(0, topY + 0.35f, 0), new Vector3(0.2f), Color.Rgb(90, 90, 110),
                    new Vector3(45, 0, 45), emission: Color.Rgb(60, 60, 90));
                break;
            case Types.Legendary:
                Part(rig, "Halo", PrimitiveType.Cylinder, new Vector3(0, topY + 0.3f, 0), new Vector3(0.55f, 0.05f, 0.55f), colour, emission: colour.Scaled(0.6f));
                break;
            case Types.Mythic:
                // Hangs higher than the Legendary halo, 0.42 against 0.3, to leave room for the
                // crown below it, whose points are centred 0.08 + 0.12 = 0.2 above the model's
                // top.
                Part(rig, "Halo", PrimitiveType.Cylinder, new Vector3(0, topY + 0.42f, 0), new Vector3(0.6f, 0.05f, 0.6f), colour, emission: colour.Scaled(0.6f));
                var crown = Node(rig, "Crown", new Vector3(0, topY + 0.08f, 0));
                Part(crown, "Band", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.34f, 0.12f, 0.34f), Palette.Gold, emission: Palette.Gold.Scaled(0.3f));
                for (int i = 0; i < 5; i++)
                {
                    // Five points 72 degrees apart, in the crown node's own space, so moving the
                    // node moves band and points together.
                    float a = i * MathF.PI * 2f / 5f;
                    Cone(crown, "Point" + i, new Vector3(MathF.Sin(a) * 0.14f, 0.12f, MathF.Cos(a) * 0.14f), new Vector3(0.08f, 0.14f, 0.08f), Palette.Gold);
                }
                break;
        }
    }

    /// <summary>The shape being built: sizes of the body and head, and the joints collected for the pose.</summary>
    private sealed class Shape
    {
        private readonly BrainrotLook look;
        private readonly Transform rig;
        /// <summary>
        /// Joints at hip height in the order the pose receives them. Tentacle joints go in here as
        /// well, so they swing as legs do.
        /// </summary>
        public readonly List<Transform> Legs = new();
        /// <summary>
        /// Shoulder joints, and claws when the kind has them. Blades are attached to whatever is in
        /// this list at that moment.
        /// </summary>
        public readonly List<Transform> Arms = new();
        public Transform BodyNode = null!;
        /// <summary>Height of the body node above the rig's floor.</summary>
        public float BodyY;
        /// <summary>Top of the model (head or body) above the body node.</summary>
        public float TopY;
        /// <summary>
        /// Width, height and depth of the torso before the rig's scale; limbs and extras are placed
        /// as fractions of it.
        /// </summary>
        private Vector3 dims;
        /// <summary>
        /// Height of the hip joints above the floor. It is also the length of a leg, which is how
        /// the feet reach the ground.
        /// </summary>
        private float hipY;
        /// <summary>
        /// Node that eyes, mouth, mask and shades hang on. It is the head itself when there is one,
        /// otherwise a node slightly above the centre of the body.
        /// </summary>
        private Transform face = null!;
        /// <summary>
        /// Distance from the face's centre to its front, and its half width and half height. They
        /// must be set before BuildFaceFeatures runs, which places the features by them.
        /// </summary>
        private float faceFront, faceHalfW, faceHalfH;
        /// <summary>
        /// Null for kinds without a head, whose face and headgear then go on the body. Code that
        /// places things on the head has to handle both cases.
        /// </summary>
        private Transform? head;
        /// <summary>
        /// Stays 0 when there is no head. Helmet, Horns, BigEars, Mane and Beard take their size or
        /// place from it, so they belong on kinds that have one.
        /// </summary>
        private float headR;
        /// <summary>
        /// The hand on the +X side, which holds a bat or staff. Null for Long bodies and for kinds
        /// marked NoArms.
        /// </summary>
        private Transform? rightHand;

        public Shape(BrainrotLook look, Transform rig) { this.look = look; this.rig = rig; }

        private bool Long => look.Body == BodyShape.Long;

        public void Build()
        {
            // The fallback arm is the Long body, the one shape deeper than it is tall.
            dims = look.Body switch
            {
                BodyShape.Round => new Vector3(0.8f, 0.78f, 0.74f),
                BodyShape.Tall => new Vector3(0.62f, 0.95f, 0.56f),
                BodyShape.Block => new Vector3(0.76f, 0.74f, 0.6f),
                BodyShape.Log => new Vector3(0.56f, 1.05f, 0.56f),
                _ => new Vector3(0.66f, 0.6f, 1.15f),
            };
            bool wheels = look.Has(Extras.Wheels);
            // The first match wins: hovering lifts the hip to 0.65 whatever else is set, then legs
            // or tentacles give 0.42, wheels 0.2, and a body with none of them rests almost on the
            // floor at 0.02.
            hipY = look.Hovers ? 0.65f : look.Legs > 0 || look.Has(Extras.Tentacles) ? 0.42f : wheels ? 0.2f : 0.02f;
            // Puts the bottom of the torso at the hip, then sinks it by 0.04 on legs so that the
            // joint is hidden in the body. A Tall body on legs gets 0.42 + 0.475 - 0.04 = 0.855.
            BodyY = hipY + dims.Y * 0.5f - (look.Legs > 0 ? 0.04f : 0f);
            BodyNode = Node(rig, "Body", new Vector3(0, BodyY, 0));
            var bodyType = look.Body switch
            {
                BodyShape.Block => PrimitiveType.Cube,
                BodyShape.Log => PrimitiveType.Cylinder,
                _ => PrimitiveType.Sphere,
            };
            Part(BodyNode, "Torso", bodyType, Vector3.Zero, dims, look.BodyColor);
            // Right for a body without a head; BuildHead replaces it when it adds one. The head
            // has to come before the extras, which read head and face, and the arms too, since the
            // extras use rightHand and Arms.
            TopY = dims.Y * 0.5f;
            BuildHead();
            BuildLegs(wheels);
            BuildArms();
            BuildExtras();
        }

        private void BuildHead()
        {
            if (look.Head == HeadShape.None)
            {
                // The face sits above the body's centre, and Surface adds this offset back when it
                // works out the depth on a rounded body.
                face = Node(BodyNode, "Face", new Vector3(0, Long ? dims.Y * 0.1f : dims.Y * 0.12f, 0));
                faceHalfW = dims.X * 0.5f; faceHalfH = dims.Y * 0.5f;
                faceFront = dims.Z * 0.5f;
                BuildFaceFeatures(look.Body == BodyShape.Block ? FaceKind.Flat : look.Body == BodyShape.Log ? FaceKind.Round : FaceKind.Ball);
                return;
            }
            headR = look.Head == HeadShape.Cup ? 0.3f : 0.29f;
            // On a Long body the head goes in front, partly sunk into the chest. On the others it
            // stands on top with its centre 0.85 of a radius above the body, so the two overlap by
            // 0.15 * 0.29, about 0.04, and no gap shows.
            var pos = Long
                ? new Vector3(0, dims.Y * 0.38f, dims.Z * 0.5f + headR * 0.55f)
                : new Vector3(0, dims.Y * 0.5f + headR * 0.85f, 0.02f);
            if (look.Has(Extras.LongNeck))
            {
                // Replaces the position chosen above. The neck runs from 0.05 inside the body to
                // 0.45 above it, and the head's centre at 0.45 + 0.7 * headR brings the skull down
                // over the neck's end.
                Rod(BodyNode, "Neck", new Vector3(0, dims.Y * 0.5f + 0.2f, dims.Z * 0.2f), new Vector3(0.14f, 0.5f, 0.14f), look.HeadColor);
                pos = new Vector3(0, dims.Y * 0.5f + 0.45f + headR * 0.7f, dims.Z * 0.22f);
            }
            head = Node(BodyNode, "Head", pos);
            face = head;
            switch (look.Head)
            {
                case HeadShape.Ball:
                    Ball(head, "Skull", Vector3.Zero, headR * 2f, look.HeadColor);
                    faceHalfW = faceHalfH = faceFront = headR;
                    BuildFaceFeatures(FaceKind.Ball);
                    break;
                case HeadShape.Block:
                    Box(head, "Skull", Vector3.Zero, new Vector3(headR * 1.9f), look.HeadColor);
                    // Half of the 1.9 * headR edge, so the features lie on the cube's front and
                    // not at the radius a ball would have.
                    faceHalfW = faceHalfH = faceFront = headR * 0.95f;
                    BuildFaceFeatures(FaceKind.Flat);
                    break;
                case HeadShape.Cup:
                    Rod(head, "Cup", Vector3.Zero, new Vector3(0.58f, 0.48f, 0.58f), look.HeadColor);
                    Rod(head, "Coffee", new Vector3(0, 0.235f, 0), new Vector3(0.5f, 0.03f, 0.5f), look.Accent);
                    Ball(head, "Foam", new Vector3(0, 0.26f, 0), new Vector3(0.34f, 0.08f, 0.34f), Palette.Cream);
                    Box(head, "Handle", new Vector3(0.33f, 0.02f, 0), new Vector3(0.1f, 0.24f, 0.06f), look.HeadColor);
                    // Half of the cup's 0.58 width and 0.48 height, so change these with the cup.
                    faceHalfW = 0.29f; faceHalfH = 0.24f; faceFront = 0.29f;
                    BuildFaceFeatures(FaceKind.Round);
                    break;
            }
            TopY = pos.Y + (look.Head == HeadShape.Cup ? 0.3f : headR);
        }

        /// <summary>
        /// Selects the formula in Surface. Flat has one depth everywhere; Round is an upright
        /// cylinder, where depth depends on x alone; Ball is an ellipsoid, where both count. On a
        /// Ball head an eye at x 0.122, y 0.052 gets 0.29 * sqrt(1 - 0.176 - 0.032), about 0.258.
        /// The Max calls turn a point outside the outline into depth 0 instead of NaN.
        /// </summary>
        private enum FaceKind { Ball, Flat, Round }

        /// <summary>How far in front of the face's centre its surface lies at (x, y).</summary>
        private float Surface(FaceKind kind, float x, float y) => kind switch
        {
            FaceKind.Flat => faceFront,
            FaceKind.Round => MathF.Sqrt(MathF.Max(0f, faceFront * faceFront - x * x)),
            _ => faceFront * MathF.Sqrt(MathF.Max(0f, 1f - Sq(x / faceHalfW) - Sq((y + face.localPosition.Y * (head == null ? 1 : 0)) / faceHalfH))),
        };

        private static float Sq(float v) => v * v;

        private void BuildFaceFeatures(FaceKind kind)
        {
            float size = look.Has(Extras.BigEyes) ? 0.2f : 0.14f;
            // Eyes sit at 42 percent of the half width but no further out than 0.16: a Ball head
            // gives 0.122, while a headless Round body would give 0.168 and is held at 0.16.
            float spread = MathF.Min(faceHalfW * 0.42f, 0.16f);
            // Eye height, which Mask repeats and Teeth starts from; change those expressions with
            // it or they drift off the eyes and mouth.
            float eyeY = head != null ? headR * 0.18f : 0.02f;
            Eyes(face, eyeY, spread, Surface(kind, spread, eyeY), size);
            // A small smile under the eyes.
            float mouthY = eyeY - size * 0.9f;
            // Drops with the eye size, so that big eyes do not cover it, and sits 0.01 into the
            // surface so it does not hover in front of a curved face.
            Box(face, "Mouth", new Vector3(0, mouthY, Surface(kind, 0, mouthY) - 0.01f), new Vector3(spread * 1.1f, 0.035f, 0.04f), Palette.Ink);
        }

        private Color LegColour => look.Has(Extras.Sneakers) ? look.BodyColor.Scaled(0.85f) : look.Body == BodyShape.Log ? look.Accent : look.BodyColor.Scaled(0.82f);

        /// <summary>
        /// Wheels come first, then tentacles, then legs, and the first that applies ends the
        /// method. Wheels add nothing to Legs, so the pose has no legs to swing for them.
        /// </summary>
        private void BuildLegs(bool wheels)
        {
            if (wheels)
            {
                foreach (var sx in Sides)
                    foreach (var sz in Sides)
                    {
                        // The quarter turn about Z lays the rod's axis along X, as an axle.
                        var wheel = Rod(rig, "Wheel", new Vector3(sx * dims.X * 0.5f, 0.18f, sz * dims.Z * 0.32f), new Vector3(0.34f, 0.1f, 0.34f), Palette.Black, new Vector3(0, 0, 90));
                        // As a child of the scaled wheel, the hub is measured in fractions of it:
                        // half the wheel's diameter, and 1.2 times its thickness so that it shows
                        // on both sides.
                        Rod(wheel.transform, "Hub", Vector3.Zero, new Vector3(0.5f, 1.2f, 0.5f), Palette.Metal);
                    }
                return;
            }
            if (look.Has(Extras.Tentacles))
            {
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI * 2f / 6f;
                    // Six joints 60 degrees apart, each turned by its own angle so that its local
                    // Z points outward. The same offset and tilt below then splay the tentacles
                    // evenly.
                    var joint = Node(rig, "Tentacle" + i, new Vector3(MathF.Sin(a) * 0.26f, hipY + 0.05f, MathF.Cos(a) * 0.26f), new Vector3(0, a * Mathf.Rad2Deg, 0));
                    Part(joint, "Arm", PrimitiveType.Sphere, new Vector3(0, -0.2f, 0.06f), new Vector3(0.14f, 0.46f, 0.14f), look.Accent, new Vector3(-15, 0, 0));
                    Legs.Add(joint);
                }
                return;
            }
            if (look.Legs <= 0) return;
            var positions = new List<Vector3>();
            if (look.Legs >= 4)
            {
                float z = Long ? dims.Z * 0.3f : dims.Z * 0.26f;
                // Diagonal pairs step together: front-left with back-right.
                positions.Add(new Vector3(-dims.X * 0.3f, hipY, z));
                // This order gives the diagonal partners the same parity: 0 is front-left and 2
                // back-right, 1 is front-right and 3 back-left.
                positions.Add(new Vector3(dims.X * 0.3f, hipY, z));
                positions.Add(new Vector3(dims.X * 0.3f, hipY, -z));
                positions.Add(new Vector3(-dims.X * 0.3f, hipY, -z));
            }
            else
            {
                // The stance is a quarter of the body's width to either side, held to 0.18: a
                // Round body would give 0.2 and is cut, a Long one keeps 0.165 and stands slightly
                // behind its centre.
                positions.Add(new Vector3(-MathF.Min(dims.X * 0.25f, 0.18f), hipY, Long ? -dims.Z * 0.05f : 0f));
                positions.Add(new Vector3(MathF.Min(dims.X * 0.25f, 0.18f), hipY, Long ? -dims.Z * 0.05f : 0f));
            }
            float len = hipY;
            for (int i = 0; i < positions.Count; i++)
            {
                // The name follows the index's parity, not the side: with four legs, index 2 is
                // LegL2 although it stands at +X.
                var joint = Node(rig, i % 2 == 0 ? "LegL" + i : "LegR" + i, positions[i]);
                Rod(joint, "Leg", new Vector3(0, -len * 0.5f, 0), new Vector3(0.15f, len, 0.15f), LegColour);
                if (look.Has(Extras.Sneakers))
                {
                    // Centred half its own height above the leg's end, so the sole meets the
                    // floor; the plain foot below does the same with 0.04 and 0.08.
                    Box(joint, "Sneaker", new Vector3(0, -len + 0.06f, 0.06f), new Vector3(0.22f, 0.12f, 0.34f), Palette.White);
                    Box(joint, "Swoosh", new Vector3(0.115f, -len + 0.07f, 0.06f), new Vector3(0.02f, 0.05f, 0.2f), Palette.Blue);
                }
                else Box(joint, "Foot", new Vector3(0, -len + 0.04f, 0.05f), new Vector3(0.19f, 0.08f, 0.26f), LegColour.Scaled(0.85f));
                Legs.Add(joint);
            }
        }

        private void BuildArms()
        {
            if (look.Has(Extras.NoArms) || Long) return;
            // Arms match a Ball head, as with a furry animal in a costume; a Block or Cup head, or
            // none, gives them a darker body colour.
            var colour = look.Head == HeadShape.Ball ? look.HeadColor : look.BodyColor.Scaled(0.9f);
            float shoulder = look.Body == BodyShape.Log ? dims.Y * 0.2f : dims.Y * 0.18f;
            foreach (var side in Sides)
            {
                float x = side * (dims.X * 0.5f + 0.05f);
                // The joint stands 0.05 outside the torso and leans 12 degrees outward. Arm and
                // hand hang below it, so the pose turns them about the shoulder.
                var joint = Node(BodyNode, side < 0 ? "ArmL" : "ArmR", new Vector3(x, shoulder, 0), new Vector3(0, 0, side * 12f));
                Rod(joint, "Arm", new Vector3(0, -0.2f, 0), new Vector3(0.12f, 0.4f, 0.12f), colour);
                var hand = Ball(joint, "Hand", new Vector3(0, -0.42f, 0), 0.15f, colour.Scaled(0.95f));
                if (side > 0) rightHand = hand.transform;
                Arms.Add(joint);
            }
        }

        /// <summary>
        /// Each flag adds its own parts and most combine freely. Order matters where a block uses
        /// what an earlier one added: Claws fill Arms before Blades reads it.
        /// </summary>
        private void BuildExtras()
        {
            var L = look;
            var B = BodyNode;
            Vector3 d = dims;
            Transform top = head ?? B;
            // Top of the head or body measured from that part's own centre, unlike the field TopY,
            // which counts from the body node. Headgear uses it together with top.
            float topY = head != null ? (L.Head == HeadShape.Cup ? 0.3f : headR) : d.Y * 0.5f;
            Transform snoutParent = head ?? face;
            float snoutZ = faceFront;

            if (L.Has(Extras.Tutu))
                Rod(B, "Tutu", new Vector3(0, -d.Y * 0.3f, 0), new Vector3(d.X * 1.7f, 0.1f, d.Z * 1.9f), L.BodyColor.Scaled(1.1f));
            if (L.Has(Extras.Snout))
            {
                var snout = Ball(snoutParent, "Snout", new Vector3(0, -0.06f, snoutZ * 0.9f), new Vector3(0.3f, 0.2f, Long ? 0.42f : 0.26f), L.HeadColor.Scaled(0.92f));
                // Positions and sizes are fractions of the snout, whose scale the nostrils
                // inherit, so 0.45 lies just behind its front at 0.5 for either snout length.
                Ball(snout.transform, "NostrilL", new Vector3(-0.2f, 0.15f, 0.45f), new Vector3(0.18f), Palette.Ink);
                Ball(snout.transform, "NostrilR", new Vector3(0.2f, 0.15f, 0.45f), new Vector3(0.18f), Palette.Ink);
            }
            if (L.Has(Extras.Trunk))
            {
                // Two rods at 25 and then 60 degrees make the trunk bend. Its colour comes from
                // the accent, as do the big ears, so CocoFanto_Elefanto has a grey trunk on a
                // brown head.
                Rod(snoutParent, "Trunk", new Vector3(0, -0.18f, snoutZ + 0.06f), new Vector3(0.13f, 0.42f, 0.13f), L.Accent.Scaled(0.95f), new Vector3(25, 0, 0));
                Rod(snoutParent, "TrunkTip", new Vector3(0, -0.38f, snoutZ + 0.16f), new Vector3(0.11f, 0.12f, 0.11f), L.Accent.Scaled(0.85f), new Vector3(60, 0, 0));
            }
            if (L.Has(Extras.BigEars))
                foreach (var s in Sides)
                    Ball(top, "Ear", new Vector3(s * (headR + 0.1f), 0.02f, -0.02f), new Vector3(0.06f, 0.42f, 0.36f), L.Accent.Scaled(0.9f), new Vector3(0, s * 20f, 0));
            if (L.Has(Extras.RoundEars))
                foreach (var s in Sides)
                    Ball(top, "Ear", new Vector3(s * (head != null ? headR * 0.8f : d.X * 0.35f), topY * 0.8f, 0), new Vector3(0.16f, 0.16f, 0.07f), L.Accent);
            if (L.Has(Extras.Wings))
                foreach (var s in Sides)
                    Box(B, "Wing", new Vector3(s * (d.X * 0.5f + (Long ? 0.35f : 0.06f)), d.Y * 0.1f, Long ? 0.05f : -0.05f),
                        Long ? new Vector3(0.8f, 0.05f, 0.36f) : new Vector3(0.08f, d.Y * 0.55f, d.Z * 0.7f), Long ? L.Accent : L.BodyColor.Scaled(0.92f),
                        new Vector3(0, 0, s * (Long ? -8f : 10f)));
            if (L.Has(Extras.Tail))
                Cone(B, "Tail", new Vector3(0, d.Y * 0.05f, -d.Z * 0.5f - 0.12f), new Vector3(0.22f, 0.38f, 0.12f), L.BodyColor.Scaled(0.9f), new Vector3(-100, 0, 0));
            if (L.Has(Extras.FlatTail))
                Box(B, "FlatTail", new Vector3(0, -d.Y * 0.32f, -d.Z * 0.5f - 0.15f), new Vector3(0.34f, 0.06f, 0.44f), L.BodyColor.Scaled(0.7f), new Vector3(-15, 0, 0));
            if (L.Has(Extras.TopHat))
            {
                Rod(top, "HatBrim", new Vector3(0, topY + 0.01f, 0), new Vector3(0.62f, 0.03f, 0.62f), Palette.Black);
                Rod(top, "Hat", new Vector3(0, topY + 0.16f, 0), new Vector3(0.4f, 0.3f, 0.4f), Palette.Black);
                // A width of 0.41 against the hat's 0.4 keeps the band in front of the hat's
                // surface.
                Rod(top, "HatBand", new Vector3(0, topY + 0.05f, 0), new Vector3(0.41f, 0.06f, 0.41f), Palette.Red);
            }
            if (L.Has(Extras.ChefHat))
            {
                Rod(top, "ChefBand", new Vector3(0, topY + 0.06f, 0), new Vector3(0.36f, 0.14f, 0.36f), Palette.White);
                Ball(top, "ChefPuff", new Vector3(0, topY + 0.22f, 0), new Vector3(0.5f, 0.3f, 0.5f), Palette.White);
            }
            if (L.Has(Extras.Helmet))
                Ball(top, "Helmet", new Vector3(0, topY * 0.45f, -0.02f), new Vector3(headR * 2.2f, headR * 1.4f, headR * 2.2f), Color.Rgb(110, 130, 90));
            if (L.Has(Extras.Horns))
                foreach (var s in Sides)
                    Cone(top, "Horn", new Vector3(s * headR * 0.9f, topY * 0.6f, 0), new Vector3(0.1f, 0.3f, 0.1f), Palette.Cream, new Vector3(0, 0, -s * 35f));
            if (L.Has(Extras.LeafCrown))
                for (int i = 0; i < 5; i++)
                {
                    float a = i * MathF.PI * 2f / 5f;
                    Ball(top, "Leaf" + i, new Vector3(MathF.Sin(a) * 0.07f, topY + 0.1f, MathF.Cos(a) * 0.07f), new Vector3(0.1f, 0.3f, 0.16f), Palette.Leaf,
                        new Vector3(MathF.Cos(a) * 35f, 0, -MathF.Sin(a) * 35f));
                }
            if (L.Has(Extras.Spikes))
                for (int i = 0; i < 7; i++)
                {
                    // Steps of 2.4 radians, about 137.5 degrees, wind the spikes around the body
                    // so that none stands straight above another, while y climbs from -35 to +35
                    // percent of the body's height.
                    float a = i * 2.4f;
                    float y = (i / 6f - 0.5f) * d.Y * 0.7f;
                    var p = new Vector3(MathF.Sin(a) * d.X * 0.5f, y, MathF.Cos(a) * d.Z * 0.5f);
                    Cone(B, "Spike" + i, p * 0.98f, new Vector3(0.06f, 0.14f, 0.06f), Palette.Cream, new Vector3(MathF.Cos(a) * 80f, 0, -MathF.Sin(a) * 80f));
                }
            if (L.Has(Extras.Stripes))
                for (int i = 0; i < 3; i++)
                {
                    float y = (i - 1) * d.Y * 0.22f;
                    // Narrows a stripe to the width of an ellipsoid at its height. For y = 0.22 of
                    // the height, k is sqrt(1 - 0.44 * 0.44), about 0.9; the middle stripe keeps
                    // 1. The factor 1.02 lifts the stripe just off the surface, and Block bodies
                    // skip k.
                    float k = MathF.Sqrt(MathF.Max(0.2f, 1f - Sq(y / (d.Y * 0.5f))));
                    var size = look.Body == BodyShape.Block ? new Vector3(d.X * 1.02f, 0.07f, d.Z * 1.02f) : new Vector3(d.X * k * 1.02f, 0.07f, d.Z * k * 1.02f);
                    Part(B, "Stripe" + i, look.Body == BodyShape.Block ? PrimitiveType.Cube : look.Body == BodyShape.Log ? PrimitiveType.Cylinder : PrimitiveType.Sphere,
                        new Vector3(0, y, 0), size, L.Accent);
                }
            if (L.Has(Extras.Beak))
                Cone(snoutParent, "Beak", new Vector3(0, -0.04f, snoutZ + 0.08f), new Vector3(0.14f, L.BeakLength, 0.12f), Palette.Orange, new Vector3(90, 0, 0));
            if (L.Has(Extras.DorsalFin))
                Cone(B, "Fin", new Vector3(0, d.Y * 0.5f + 0.1f, -0.05f), new Vector3(0.08f, 0.34f, 0.34f), L.BodyColor.Scaled(0.85f), new Vector3(-20, 0, 0));
            if (L.Has(Extras.Claws))
                foreach (var s in Sides)
                {
                    var claw = Node(B, "Claw", new Vector3(s * (d.X * 0.5f + 0.12f), 0.05f, d.Z * 0.3f), new Vector3(0, 0, s * 20f));
                    Ball(claw, "Pincer", new Vector3(0, 0.12f, 0.05f), new Vector3(0.22f, 0.26f, 0.16f), L.BodyColor.Scaled(1.05f));
                    Box(claw, "Nip", new Vector3(0, 0.27f, 0.05f), new Vector3(0.04f, 0.14f, 0.1f), Palette.Ink);
                    // Claws join the arm joints, so the pose swings them even on a kind marked
                    // NoArms.
                    Arms.Add(claw);
                }
            if (L.Has(Extras.Mask))
            {
                float y = head != null ? headR * 0.18f : 0.02f;
                float z = head != null ? faceFront * 0.78f : faceFront - 0.05f;
                Box(face, "Mask", new Vector3(0, y, z), new Vector3(faceHalfW * 1.9f, 0.1f, 0.12f), L.MaskColor ?? Palette.Black);
            }
            if (L.Has(Extras.Shades))
            {
                float y = head != null ? headR * 0.2f : 0.04f;
                float z = faceFront + 0.02f;
                foreach (var s in Sides) Box(face, "Lens", new Vector3(s * 0.1f, y, z), new Vector3(0.16f, 0.1f, 0.04f), Palette.Ink);
                Box(face, "Bridge", new Vector3(0, y + 0.02f, z), new Vector3(0.06f, 0.03f, 0.03f), Palette.Ink);
            }
            if (L.Has(Extras.Antennae))
                foreach (var s in Sides)
                {
                    Rod(top, "Antenna", new Vector3(s * 0.1f, topY + 0.15f, 0), new Vector3(0.035f, 0.32f, 0.035f), Palette.Ink, new Vector3(0, 0, -s * 18f));
                    Ball(top, "AntennaTip", new Vector3(s * 0.16f, topY + 0.32f, 0), 0.1f, L.Accent);
                }
            if (L.Has(Extras.Humps))
                for (int i = 0; i < 2; i++)
                    Ball(B, "Hump" + i, new Vector3(0, d.Y * 0.5f + 0.08f, (i - 0.5f) * 0.3f), new Vector3(0.3f, 0.26f, 0.26f), Color.Rgb(215, 180, 120));
            if (L.Has(Extras.Mane))
            {
                var parent = head ?? B;
                // Larger than the skull at 1.35 radii but shallow and set back: its front reaches
                // about 0.11 and the face 0.29, so it frames the face without covering it.
                Ball(parent, "Mane", new Vector3(0, 0.02f, -0.06f), new Vector3(headR * 2.7f, headR * 2.7f, headR * 1.2f), L.Accent);
            }
            // Six percent larger than the body but moved back and up by 0.04, so the body still
            // shows at the front: on a Round body the shell ends at 0.352 and the torso at 0.37.
            if (L.Has(Extras.Shell))
                Ball(B, "Shell", new Vector3(0, 0.04f, -0.04f), d * 1.06f, Color.Rgb(115, 75, 45));
            if (L.Has(Extras.PizzaSlice))
            {
                var slice = Node(top, "Pizza", new Vector3(0, topY + 0.03f, 0), new Vector3(0, 30, 0));
                Box(slice, "Crust", new Vector3(0, 0, -0.16f), new Vector3(0.42f, 0.06f, 0.08f), Color.Rgb(215, 150, 70));
                Box(slice, "Cheese", new Vector3(0, 0, 0.02f), new Vector3(0.36f, 0.04f, 0.3f), Palette.Yellow);
                Ball(slice, "Pepperoni", new Vector3(0.07f, 0.03f, 0.02f), new Vector3(0.1f, 0.03f, 0.1f), Palette.Red);
                Ball(slice, "Pepperoni2", new Vector3(-0.08f, 0.03f, 0.08f), new Vector3(0.09f, 0.03f, 0.09f), Palette.Red);
            }
            if (L.Has(Extras.Bat))
            {
                var hand = rightHand ?? B;
                // The hand is scaled to 0.15 and its children inherit that, so a length of 4.2
                // comes out as 0.63. On the unscaled body the factor 0.15 restores the same size.
                Rod(hand, "Bat", new Vector3(0, 0.3f, 0.25f), new Vector3(0.6f, 4.2f, 0.6f) * (rightHand != null ? 1f : 0.15f), L.Accent, new Vector3(55, 0, 0));
            }
            if (L.Has(Extras.PlanetRing))
                Rod(B, "PlanetRing", Vector3.Zero, new Vector3(d.X * 1.8f, 0.04f, d.Z * 1.8f), L.Accent, new Vector3(18, 0, 10));
            if (L.Has(Extras.Fuse))
            {
                Rod(B, "Fuse", new Vector3(0, d.Y * 0.5f + 0.14f, 0), new Vector3(0.04f, 0.28f, 0.04f), Palette.Ink, new Vector3(0, 0, 15));
                // Placed where the fuse ends: the 15 degree tilt moves its upper end about 0.04
                // towards -X.
                Part(B, "Spark", PrimitiveType.Sphere, new Vector3(-0.04f, d.Y * 0.5f + 0.3f, 0), new Vector3(0.1f), Palette.Yellow, emission: Palette.Orange);
                foreach (var s in Sides)
                    Rod(B, "Stick", new Vector3(s * d.X * 0.55f, -0.05f, -0.05f), new Vector3(d.X * 0.5f, d.Y * 0.85f, d.X * 0.5f), L.BodyColor.Scaled(0.9f));
            }
            if (L.Has(Extras.CheeseHoles))
                for (int i = 0; i < 5; i++)
                {
                    // The remainders scatter the holes in a fixed pattern, so each build of the
                    // kind looks the same. The multiplication and remainder are whole-number
                    // steps; dividing by 10f then gives the fraction.
                    float x = ((i * 37) % 10 / 10f - 0.45f) * d.X;
                    float y = ((i * 53) % 10 / 10f - 0.45f) * d.Y;
                    // Moves a hole out of the face area. On the Block body this catches hole 2, at
                    // x -0.04 and y 0.11, and lowers it to -0.14.
                    if (MathF.Abs(x) < 0.2f && y > -0.1f && y < 0.2f) y -= 0.25f;
                    Ball(B, "Hole" + i, new Vector3(x, y, d.Z * 0.5f), new Vector3(0.13f, 0.13f, 0.04f), L.Accent);
                }
            if (L.Has(Extras.Beard))
                Cone(top, "Beard", new Vector3(0, -headR * 0.85f, faceFront * 0.55f), new Vector3(0.36f, 0.4f, 0.2f), Palette.White, new Vector3(180, 0, 0));
            if (L.Has(Extras.Peel))
                for (int i = 0; i < 3; i++)
                {
                    // One strip in front and one about 74 degrees to either side. On a Long body
                    // they also move back by 0.2.
                    float a = (i - 1) * 1.3f;
                    Ball(B, "Peel" + i, new Vector3(MathF.Sin(a) * d.X * 0.45f, -d.Y * 0.18f, MathF.Cos(a) * d.Z * 0.45f - (Long ? 0.2f : 0f)),
                        new Vector3(0.14f, 0.46f, 0.06f), Palette.Yellow, new Vector3(MathF.Cos(a) * 30f, a * Mathf.Rad2Deg, -MathF.Sin(a) * 30f));
                }
            if (L.Has(Extras.Petals))
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4f;
                    // This circle stands upright facing the front, unlike the leaves and spikes,
                    // and lies slightly behind the centre so the body hides the petals' inner
                    // edges.
                    Ball(B, "Petal" + i, new Vector3(MathF.Sin(a) * d.X * 0.55f, MathF.Cos(a) * d.Y * 0.55f + 0.02f, -0.05f), new Vector3(0.24f, 0.24f, 0.08f), L.Accent);
                }
            if (L.Has(Extras.Teeth))
            {
                // Eye height less 0.14, which puts the teeth near the mouth. With a snout they
                // move forward so as not to be buried in it.
                float y = (head != null ? headR * 0.18f : 0.02f) - 0.14f;
                for (int i = 0; i < 3; i++)
                    Cone(snoutParent, "Tooth" + i, new Vector3((i - 1) * 0.06f, y, snoutZ + (L.Has(Extras.Snout) ? 0.08f : -0.02f)), new Vector3(0.04f, 0.07f, 0.04f), Palette.White, new Vector3(180, 0, 0));
            }
            if (L.Has(Extras.Blades))
                foreach (var hand in Arms.Count > 0 ? Arms : new List<Transform> { B })
                    Box(hand, "Blade", new Vector3(0, -0.5f, 0.12f), new Vector3(0.04f, 0.06f, 0.38f), Palette.Metal);
            if (L.Has(Extras.ExtraHeads))
                foreach (var s in Sides)
                {
                    var extra = Node(B, "SideHead", new Vector3(s * (d.X * 0.5f + 0.12f), d.Y * 0.35f, 0));
                    Ball(extra, "Skull", Vector3.Zero, 0.4f, s < 0 ? L.Accent : Palette.Lime);
                    Eyes(extra, 0.03f, 0.07f, 0.19f, 0.1f);
                }
            if (L.Has(Extras.Twin))
            {
                // Hangs on the rig and not on the body node, so the twin does not follow the
                // body's own movement, and its parts shrink by the node's 0.6. It adds no joints
                // to the pose.
                var twin = Node(rig, "Twin", new Vector3(d.X * 0.75f, hipY * 0.7f + d.Y * 0.3f, -0.35f));
                twin.localScale = new Vector3(0.6f);
                Part(twin, "Torso", PrimitiveType.Sphere, Vector3.Zero, d, L.BodyColor.Scaled(0.95f));
                Cone(twin, "Fin", new Vector3(0, d.Y * 0.5f + 0.1f, -0.05f), new Vector3(0.08f, 0.34f, 0.34f), L.BodyColor.Scaled(0.85f), new Vector3(-20, 0, 0));
                Eyes(twin, 0.06f, 0.13f, d.Z * 0.5f * 0.86f, 0.16f);
            }
            if (L.Has(Extras.DoorHandle))
            {
                Box(B, "DoorLine", new Vector3(0, d.Y * 0.12f, d.Z * 0.5f), new Vector3(d.X * 0.95f, 0.02f, 0.02f), Palette.Metal);
                Box(B, "Handle", new Vector3(d.X * 0.35f, -d.Y * 0.15f, d.Z * 0.5f + 0.03f), new Vector3(0.04f, 0.2f, 0.04f), Palette.Metal);
            }
            if (L.Has(Extras.QuestionMarks))
            {
                foreach (var z in Sides)
                {
                    // Stands 0.005 clear of the block's front and back faces, so the strokes do
                    // not flicker against them.
                    float fz = z * (d.Z * 0.5f + 0.005f);
                    Box(B, "QTop", new Vector3(0, d.Y * 0.2f, fz), new Vector3(0.26f, 0.07f, 0.02f), L.Accent);
                    Box(B, "QSide", new Vector3(0.1f, d.Y * 0.1f, fz), new Vector3(0.07f, 0.16f, 0.02f), L.Accent);
                    Box(B, "QStem", new Vector3(0, -d.Y * 0.02f, fz), new Vector3(0.07f, 0.14f, 0.02f), L.Accent);
                    Box(B, "QDot", new Vector3(0, -d.Y * 0.25f, fz), new Vector3(0.08f, 0.08f, 0.02f), L.Accent);
                }
                foreach (var sx in Sides) foreach (var sy in Sides)
                    Box(B, "Rivet", new Vector3(sx * d.X * 0.42f, sy * d.Y * 0.42f, d.Z * 0.5f), new Vector3(0.06f, 0.06f, 0.03f), L.Accent);
            }
            if (L.Has(Extras.WifiAntenna))
            {
                Rod(B, "Mast", new Vector3(0, d.Y * 0.5f + 0.15f, 0), new Vector3(0.04f, 0.3f, 0.04f), Palette.Ink);
                for (int i = 0; i < 3; i++)
                    Part(B, "Wave" + i, PrimitiveType.Cylinder, new Vector3(0, d.Y * 0.5f + 0.32f + i * 0.08f, 0), new Vector3(0.12f + i * 0.1f, 0.02f, 0.12f + i * 0.1f), L.Accent, emission: L.Accent.Scaled(0.3f));
                Rod(B, "Lid", new Vector3(0, d.Y * 0.5f, 0), new Vector3(d.X * 1.05f, 0.05f, d.Z * 1.05f), Palette.Metal.Scaled(0.85f));
            }
            if (L.Has(Extras.PotHandles))
                foreach (var s in Sides)
                    Box(B, "PotHandle", new Vector3(s * (d.X * 0.5f + 0.06f), d.Y * 0.3f, 0), new Vector3(0.12f, 0.05f, 0.18f), Palette.Ink);
            if (L.Has(Extras.SalamiSlices))
            {
                Ball(B, "Belly", new Vector3(0, -0.05f, d.Z * 0.3f), new Vector3(d.X * 0.75f, d.Y * 0.75f, d.Z * 0.5f), Palette.White);
                // The remainder lowers the middle slice by 0.12, and the quarter turn about X
                // makes the discs face forward on the belly.
                for (int i = 0; i < 3; i++)
                    Rod(B, "Salami" + i, new Vector3((i - 1) * 0.1f, -0.05f - (i % 2) * 0.12f, d.Z * 0.53f), new Vector3(0.14f, 0.03f, 0.14f), L.Accent, new Vector3(90, 0, 0));
            }
            // There is no fallback to the body here, unlike the bat. Sizes are in the hand's 0.15
            // scale: 7 becomes a staff of 1.05, with the gem centred just past its upper end.
            if (L.Has(Extras.Staff) && rightHand != null)
            {
                Rod(rightHand, "Staff", new Vector3(0, 0.1f, 0), new Vector3(0.4f, 7f, 0.4f), Palette.DarkWood);
                Part(rightHand, "StaffGem", PrimitiveType.Sphere, new Vector3(0, 3.7f, 0), new Vector3(1.2f), Palette.Sky, emission: Palette.Sky.Scaled(0.5f));
            }
            if (L.Has(Extras.Spots))
                for (int i = 0; i < 6; i++)
                {
                    float a = i * 1.9f + 0.4f;
                    float y = ((i * 41) % 10 / 10f - 0.5f) * d.Y * 0.7f;
                    // Shrinks the ring of spots with height so that they follow a rounded body; at
                    // 35 percent below the centre k is about 0.71.
                    float k = MathF.Sqrt(MathF.Max(0.1f, 1f - Sq(y / (d.Y * 0.5f))));
                    float x = MathF.Sin(a) * d.X * 0.5f * k, z = MathF.Cos(a) * d.Z * 0.5f * k;
                    // On a Round body this drops spot 0, which would land at x 0.11 and z 0.24,
                    // beyond the limit of 0.222.
                    if (z > d.Z * 0.3f && MathF.Abs(x) < 0.2f) continue; // keep the face clear
                    Ball(B, "Spot" + i, new Vector3(x, y, z), new Vector3(0.12f, 0.12f, 0.12f), L.Accent);
                }
            if (L.Has(Extras.Bomb))
            {
                var bomb = Ball(B, "Bomb", new Vector3(0, -d.Y * 0.5f - 0.1f, 0.05f), new Vector3(0.22f, 0.22f, 0.36f), Palette.Black);
                // A child of the bomb, so -0.5 is the bomb's rear end whatever its size, and the
                // turn points the cone along its length.
                Cone(bomb.transform, "Fins", new Vector3(0, 0, -0.5f), new Vector3(0.9f, 0.5f, 0.9f), Palette.Metal, new Vector3(-90, 0, 0));
            }
        }
    }
}
