using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Poses a primitive model from its animator's parameters: legs and arms swing in a walk cycle while the walk
/// parameter is on (the bool "runing" for brainrots, the float "Movement" for the character), the body bobs
/// gently when idle, and the body recoils in time with the animator while an attack bool is on (plants).
/// The animator owns the timing and events; this only moves joints, so it runs after everything else.
/// </summary>
public sealed class ModelPose : Behaviour
{
    /// <summary>Bool parameter that switches the walk cycle on; empty when a float drives it.</summary>
    public string walkBool = "runing";
    /// <summary>Float parameter (speed) that switches the walk cycle on above <see cref="walkThreshold"/>; empty when unused.</summary>
    public string walkFloat = "";
    public float walkThreshold = 0.1f;
    /// <summary>Bool parameter of an attack loop: the body recoils while it is on.</summary>
    public string attackBool = "";
    public Transform[] legs = Array.Empty<Transform>();
    public Transform[] arms = Array.Empty<Transform>();
    /// <summary>The part that bobs and recoils; none keeps the body still.</summary>
    public Transform? body;
    public float swingDegrees = 32f;
    /// <summary>Steps per second of the walk cycle.</summary>
    public float stepRate = 2.2f;
    public float bobHeight = 0.04f;
    /// <summary>Puffs per second while attacking; matches the attack loop so each puff ends in a shot.</summary>
    public float attackRate = 1f;

    [NonSerialized] private Animator? animator;
    [NonSerialized] private Quaternion[] legRest = Array.Empty<Quaternion>();
    [NonSerialized] private Quaternion[] armRest = Array.Empty<Quaternion>();
    [NonSerialized] private Vector3 bodyRest;
    [NonSerialized] private Vector3 bodyScaleRest;
    [NonSerialized] private float phase;
    [NonSerialized] private float attackPhase;

    /// <summary>Whether the model is walking now.</summary>
    public bool IsWalking
    {
        get
        {
            if (animator == null) return false;
            if (walkBool.Length > 0 && animator.GetBool(walkBool)) return true;
            return walkFloat.Length > 0 && animator.GetFloat(walkFloat) > walkThreshold;
        }
    }

    public bool IsAttacking => animator != null && attackBool.Length > 0 && animator.GetBool(attackBool);

    protected override void Awake()
    {
        animator = gameObject.GetComponent<Animator>();
        legRest = Rest(legs);
        armRest = Rest(arms);
        if (body != null) { bodyRest = body.localPosition; bodyScaleRest = body.localScale; }
        // Spread the models' idle bob so that a row of them does not breathe in step.
        int h = 17;
        foreach (char c in gameObject.name) h = unchecked(h * 31 + c);
        phase = (h & 0x3ff) / 163f;
    }

    private static Quaternion[] Rest(Transform[] joints)
    {
        var rest = new Quaternion[joints.Length];
        for (int i = 0; i < joints.Length; i++) rest[i] = joints[i] != null ? joints[i].localRotation : Quaternion.Identity;
        return rest;
    }

    protected override void LateUpdate()
    {
        float dt = Time.deltaTime;
        bool walking = IsWalking;
        phase += dt * MathF.PI * 2f * (walking ? stepRate : 0.5f);
        if (phase > 1000f) phase -= MathF.PI * 200f;
        float swing = walking ? MathF.Sin(phase) * swingDegrees : 0f;
        for (int i = 0; i < legs.Length; i++)
            if (legs[i] != null) legs[i].localRotation = legRest[i] * VectorMath.Euler((i % 2 == 0 ? swing : -swing), 0f, 0f);
        for (int i = 0; i < arms.Length; i++)
            if (arms[i] != null) arms[i].localRotation = armRest[i] * VectorMath.Euler((i % 2 == 0 ? -swing : swing) * 0.8f, 0f, 0f);
        if (body == null) return;

        float lift = walking ? MathF.Abs(MathF.Cos(phase)) * bobHeight * 2f : (MathF.Sin(phase) * 0.5f + 0.5f) * bobHeight;
        var scale = bodyScaleRest;
        if (IsAttacking)
        {
            // A squash-and-stretch once per attack loop reads as the plant puffing out its shot.
            // In step with the attack loop itself where there is one: a loop held on again before it had played out
            // goes on from where it was, and the puff with it.
            var loop = animator!.Current();
            attackPhase = loop != null && loop.clip.whileBool == attackBool ? loop.normalizedTime : attackPhase + dt * attackRate;
            float kick = MathF.Max(0f, MathF.Sin(attackPhase * MathF.PI * 2f));
            scale = new Vector3(bodyScaleRest.X * (1f + 0.12f * kick), bodyScaleRest.Y * (1f - 0.1f * kick), bodyScaleRest.Z * (1f + 0.12f * kick));
        }
        else attackPhase = 0f;
        body.localPosition = bodyRest + new Vector3(0f, lift, 0f);
        body.localScale = scale;
    }
}
