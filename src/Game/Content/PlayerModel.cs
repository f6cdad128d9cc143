/*
 * Assembles the player's visible figure from primitive meshes under one "Model" object and hands
 * back references to the pieces other code has to drive. Build makes the fixed body parts first,
 * then four limbs on pivots, then the hand and carry rig on the right arm, and last the animator,
 * event receiver and pose, which is given those transforms. PlayerSetup then parents the hand
 * items to the hand and fills in the bat references on the event receiver and the pose, so Build
 * has to run before that wiring.
 */
using System.Numerics;

namespace Garden.Game.Content;

/// <summary>
/// The player character built from primitives: a gardener in a green shirt and cap. Limbs hang from pivots
/// so that <see cref="PlayerPose"/> can swing them; the right hand is the parent of the hand items.
/// </summary>
public sealed class PlayerModel
{
    /// <summary>
    /// These fields stay null on a bare instance; Build fills them in.
    /// </summary>
    public GameObject model = null!;
    public Animator animator = null!;
    public PlayerAnimationEvents animationEvents = null!;
    public Transform rightArm = null!;
    public Transform hand = null!;
    public RigConstraint carryRig = null!;
    public PlayerPose pose = null!;

    /// <summary>
    /// Static, so each model built shares these instances: changing one recolours every part that
    /// uses it. Limb also compares against Shoes to recognise a leg.
    /// </summary>
    private static readonly Material Skin = new("PlayerSkin", Color.Rgb(240, 196, 160));
    private static readonly Material Shirt = new("PlayerShirt", Color.Rgb(64, 160, 92));
    private static readonly Material Trousers = new("PlayerTrousers", Color.Rgb(58, 76, 128));
    private static readonly Material Cap = new("PlayerCap", Color.Rgb(232, 84, 60));
    private static readonly Material Shoes = new("PlayerShoes", Color.Rgb(70, 50, 40));
    private static readonly Material Eyes = new("PlayerEyes", Color.Rgb(30, 30, 36));

    /// <summary>The swing: the bat's hit volume is on between the two events.</summary>
    public static AnimationClip SwingClip() => new()
    {
        name = PlayerPose.SwingClip,
        length = 0.55f,
        layer = PlayerInventory.BatLayer,
        trigger = PlayerInventory.AttackTrigger,
        events =
        {
            new AnimationEvent { time = 0.12f, functionName = nameof(PlayerAnimationEvents.ActiveWeaponCollider) },
            new AnimationEvent { time = 0.40f, functionName = nameof(PlayerAnimationEvents.DeactiveWeaponCollider) },
        },
    };

    /// <summary>
    /// Positions are local to the player, with y = 0 at its origin and +Z as the front, where the
    /// cap's peak and the eyes sit.
    /// </summary>
    public static PlayerModel Build(Transform player)
    {
        var m = new PlayerModel();
        var model = new GameObject("Model", player);
        m.model = model;

        Part(model.transform, "Body", PrimitiveType.Capsule, new Vector3(0, 1.2f, 0), new Vector3(0.66f, 0.8f, 0.46f), Shirt);
        Part(model.transform, "Belt", PrimitiveType.Cylinder, new Vector3(0, 0.9f, 0), new Vector3(0.5f, 0.16f, 0.38f), Trousers);
        Part(model.transform, "Head", PrimitiveType.Sphere, new Vector3(0, 1.72f, 0), new Vector3(0.42f, 0.42f, 0.42f), Skin);
        Part(model.transform, "Cap", PrimitiveType.Cylinder, new Vector3(0, 1.9f, 0), new Vector3(0.44f, 0.12f, 0.44f), Cap);
        Part(model.transform, "Peak", PrimitiveType.Cube, new Vector3(0, 1.87f, 0.24f), new Vector3(0.34f, 0.04f, 0.2f), Cap);
        Part(model.transform, "EyeL", PrimitiveType.Sphere, new Vector3(-0.08f, 1.76f, 0.19f), new Vector3(0.06f, 0.07f, 0.04f), Eyes);
        Part(model.transform, "EyeR", PrimitiveType.Sphere, new Vector3(0.08f, 1.76f, 0.19f), new Vector3(0.06f, 0.07f, 0.04f), Eyes);

        // A leg's pivot is at 0.9 and its length is 0.82, so the shoe's centre ends up 0.08 above
        // the model's origin.
        var leftLeg = Limb(model.transform, "LeftLeg", new Vector3(-0.15f, 0.9f, 0), 0.82f, 0.24f, Trousers, Shoes);
        var rightLeg = Limb(model.transform, "RightLeg", new Vector3(0.15f, 0.9f, 0), 0.82f, 0.24f, Trousers, Shoes);
        var leftArm = Limb(model.transform, "LeftArm", new Vector3(-0.38f, 1.46f, 0), 0.62f, 0.17f, Shirt, Skin);
        var rightArm = Limb(model.transform, "RightArm", new Vector3(0.38f, 1.46f, 0), 0.62f, 0.17f, Shirt, Skin);
        m.rightArm = rightArm;
        // A child of the arm's pivot, so held items follow the swing. At -0.66 it lies just past
        // the centre of the arm's end sphere, at -0.62.
        m.hand = new GameObject("Hand", rightArm).transform;
        m.hand.localPosition = new Vector3(0, -0.66f, 0);
        m.carryRig = rightArm.gameObject.AddComponent<RigConstraint>();

        m.animator = model.AddComponent<Animator>(a => a.clips.Add(SwingClip()));
        m.animationEvents = model.AddComponent<PlayerAnimationEvents>();
        // The pose copies m.hand and m.carryRig here, so both must be assigned before this point.
        m.pose = model.AddComponent<PlayerPose>(p =>
        {
            p.leftLeg = leftLeg;
            p.rightLeg = rightLeg;
            p.leftArm = leftArm;
            p.rightArm = rightArm;
            p.hand = m.hand;
            p.carryRig = m.carryRig;
        });
        return m;
    }

    /// <summary>A limb hanging down from its pivot: an upper part and an end (a shoe, a hand).</summary>
    private static Transform Limb(Transform parent, string name, Vector3 pivot, float length, float thickness, Material upper, Material end)
    {
        // The joint itself keeps its default scale and only the parts below it are sized, so
        // whatever hangs from it, such as the hand, is not stretched.
        var joint = new GameObject(name, parent).transform;
        joint.localPosition = pivot;
        Part(joint, name + "Upper", PrimitiveType.Capsule, new Vector3(0, -length * 0.45f, 0), new Vector3(thickness, length * 0.9f, thickness), upper);
        // A shoe is pushed 0.05 forward and lengthened along Z: at thickness 0.24 it is 0.384 deep
        // against 0.288 wide. A hand stays centred, with equal width and depth.
        Part(joint, name + "End", PrimitiveType.Sphere, new Vector3(0, -length, end == Shoes ? 0.05f : 0f), new Vector3(thickness * 1.2f, thickness, thickness * (end == Shoes ? 1.6f : 1.2f)), end);
        return joint;
    }

    /// <summary>
    /// Gives the part a renderer but no collider, so the figure's shapes add nothing to collision.
    /// </summary>
    internal static GameObject Part(Transform parent, string name, PrimitiveType shape, Vector3 position, Vector3 size, Material material)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localScale = size;
        go.AddComponent<MeshRenderer>(r => { r.mesh = Mesh.Primitive(shape); r.sharedMaterial = material; });
        return go;
    }
}
