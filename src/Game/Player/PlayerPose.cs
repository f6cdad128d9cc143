using System.Numerics;

namespace Garden.Game.Player;

/// <summary>
/// Poses what the character's walk cycle leaves alone, after it: the right arm held out by the carry rig, raised
/// with the bat layer and swept by the swing clip; the hand kept upright for a carried brainrot or seed; the legs
/// tucked while "air" is set; and the bat's hit volume kept level in front of the body.
/// </summary>
public class PlayerPose : Behaviour
{
    public const string SwingClip = "Swing";

    public Transform? rightArm, hand;
    public Transform[] legs = Array.Empty<Transform>();
    public RigConstraint? carryRig;
    /// <summary>The bat's hit volume, kept level in front of the body whatever the arm does.</summary>
    public Transform? batReach;
    public Vector3 batReachCenter;

    [NonSerialized] private Animator? animator;

    private static readonly Quaternion CarryArm = VectorMath.Euler(-80f, 0f, 0f);
    private static readonly Quaternion BatReadyArm = VectorMath.Euler(-35f, 0f, 0f);
    /// <summary>The bat held up and a little back over the shoulder.</summary>
    private static readonly Quaternion BatReadyHand = VectorMath.Euler(-20f, 0f, 0f);
    /// <summary>Turns the bat (along the hand's up) out along the arm (the arm's down).</summary>
    private static readonly Quaternion BatAlongArm = VectorMath.Euler(180f, 0f, 0f);

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (batReach != null) batReach.SetPositionAndRotation(transform.TransformPoint(batReachCenter), transform.rotation);
        if (animator == null) return;

        if (animator.GetBool(ThirdPersonController.AirParameter))
            for (int i = 0; i < legs.Length; i++)
                legs[i].localRotation *= VectorMath.Euler(i % 2 == 0 ? -35f : -10f, 0f, 0f);

        if (rightArm == null) return;
        float carry = carryRig?.weight ?? 0f;
        float bat = animator.GetLayerWeight(PlayerInventory.BatLayer);
        var swing = animator.Current(PlayerInventory.BatLayer);
        bool swinging = swing != null && swing.clip.name == SwingClip;

        // The walk cycle has already swung the arm this frame; carrying and the bat take over from it.
        var arm = rightArm.localRotation;
        if (carry > 0f) arm = Quaternion.Slerp(arm, CarryArm, carry);
        if (bat > 0f) arm = Quaternion.Slerp(arm, swinging ? SwingArm(swing!.normalizedTime) : BatReadyArm, bat);
        rightArm.localRotation = arm;

        if (hand == null) return;
        var held = rightArm.rotation;
        // A carried brainrot or seed stays upright in front of the chest.
        if (carry > 0f) held = Quaternion.Slerp(held, transform.rotation, carry);
        if (bat > 0f) held = Quaternion.Slerp(held, swinging ? rightArm.rotation * BatAlongArm : transform.rotation * BatReadyHand, bat);
        hand.rotation = held;
    }

    /// <summary>A flat sweep from the right side across the front to the left.</summary>
    private static Quaternion SwingArm(float normalizedTime)
    {
        float n = Mathf.Clamp01(normalizedTime);
        float eased = n * n * (3f - 2f * n);
        return VectorMath.Euler(-85f, 70f - 150f * eased, 0f);
    }
}
