using System.Numerics;

namespace Garden.Game;

/// <summary>
/// Poses the character's limbs from its animator: a walk cycle that follows "Movement", tucked legs while
/// "air" is set, the right arm held out by the carry rig, raised with the bat layer and swept by the swing clip.
/// </summary>
public class PlayerPose : Behaviour
{
    public const string SwingClip = "Swing";

    public Transform? leftLeg, rightLeg, leftArm, rightArm, hand;
    public RigConstraint? carryRig;
    /// <summary>The bat's hit volume, kept level in front of the body whatever the arm does.</summary>
    public Transform? batReach;
    public Vector3 batReachCenter;
    /// <summary>Walking speed at which the stride is at its widest.</summary>
    public float fullStrideSpeed = 5f;
    public float strideDegrees = 35f;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private float phase;

    protected override void Awake() => animator = GetComponent<Animator>();

    protected override void LateUpdate()
    {
        if (animator == null) return;
        float dt = Time.deltaTime;
        float speed = animator.GetFloat(ThirdPersonController.MovementParameter);
        bool air = animator.GetBool(ThirdPersonController.AirParameter);
        float stride = Mathf.Clamp01(speed / fullStrideSpeed);
        phase += dt * (4f + speed * 1.6f);
        float swing = MathF.Sin(phase) * strideDegrees * stride;

        float legL = air ? -35f : swing, legR = air ? -10f : -swing;
        SetPitch(leftLeg, legL);
        SetPitch(rightLeg, legR);
        SetPitch(leftArm, air ? -30f : -swing * 0.8f);

        if (batReach != null) batReach.SetPositionAndRotation(transform.TransformPoint(batReachCenter), transform.rotation);

        if (rightArm == null) return;
        var arm = VectorMath.Euler(air ? -30f : swing * 0.8f, 0f, 0f);
        float carry = carryRig?.weight ?? 0f;
        arm = Quaternion.Slerp(arm, VectorMath.Euler(-80f, 0f, 0f), carry);

        float bat = animator.GetLayerWeight(PlayerInventory.BatLayer);
        var handRot = Quaternion.Identity;
        if (bat > 0f)
        {
            var state = animator.Current(PlayerInventory.BatLayer);
            Quaternion batArm, batHand;
            if (state != null && state.clip.name == SwingClip)
            {
                // A flat sweep from the right side across the front to the left.
                float n = Mathf.Clamp01(state.normalizedTime);
                float eased = n * n * (3f - 2f * n);
                batArm = VectorMath.Euler(-85f, 70f - 150f * eased, 0f);
                batHand = VectorMath.Euler(-90f, 0f, 0f);
            }
            else
            {
                batArm = VectorMath.Euler(-35f, 0f, 0f);
                batHand = VectorMath.Euler(-70f, 0f, 0f);
            }
            arm = Quaternion.Slerp(arm, batArm, bat);
            handRot = Quaternion.Slerp(handRot, batHand, bat);
        }
        rightArm.localRotation = arm;

        if (hand != null)
        {
            // A carried brainrot or seed stays upright in front of the chest, whatever the arm does.
            var upright = Quaternion.Inverse(arm);
            hand.localRotation = Quaternion.Slerp(handRot, upright, carry);
        }
    }

    private static void SetPitch(Transform? limb, float degrees)
    {
        if (limb != null) limb.localRotation = VectorMath.Euler(degrees, 0f, 0f);
    }
}
