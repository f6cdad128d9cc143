using System.Numerics;

namespace Garden.Game;

/// <summary>
/// The walk of a brainrot model while its animator's "runing" is set: the parts bob and waddle, and parts named
/// as legs or feet swing in turn (left and right by the "L"/"R" at the end of their names). Only the model's
/// children move, so the model keeps its own placement under the brainrot.
/// </summary>
public class WalkCycle : Behaviour
{
    public const string RunningBool = "runing";

    /// <summary>Steps a second at full walk.</summary>
    public float stepRate = 2.2f;
    public float bobHeight = 0.08f;
    public float waddleDegrees = 7f;
    public float legSwingDegrees = 28f;

    private Animator? animator;
    private Transform[] parts = Array.Empty<Transform>();
    private Vector3[] restPositions = Array.Empty<Vector3>();
    private Quaternion[] restRotations = Array.Empty<Quaternion>();
    /// <summary>+1 left leg, −1 right leg, 0 any other part.</summary>
    private float[] legSide = Array.Empty<float>();
    private float phase;
    private float weight;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        var t = transform;
        int n = t.childCount;
        parts = new Transform[n];
        restPositions = new Vector3[n];
        restRotations = new Quaternion[n];
        legSide = new float[n];
        for (int i = 0; i < n; i++)
        {
            var part = t.GetChild(i);
            parts[i] = part;
            restPositions[i] = part.localPosition;
            restRotations[i] = part.localRotation;
            legSide[i] = LegSide(part.gameObject.name);
        }
    }

    private static float LegSide(string name)
    {
        if (!name.Contains("Leg", StringComparison.OrdinalIgnoreCase) && !name.Contains("Foot", StringComparison.OrdinalIgnoreCase)) return 0f;
        if (name.EndsWith('L') || name.EndsWith("Left", StringComparison.OrdinalIgnoreCase)) return 1f;
        if (name.EndsWith('R') || name.EndsWith("Right", StringComparison.OrdinalIgnoreCase)) return -1f;
        return 0f;
    }

    protected override void Update()
    {
        bool walking = animator != null && animator.isActiveAndEnabled && animator.GetBool(RunningBool);
        float dt = Time.deltaTime;
        // Ease in and out of the walk over a fifth of a second rather than snapping.
        weight = Mathf.MoveTowards(weight, walking ? 1f : 0f, dt * 5f);
        if (weight <= 0f && phase == 0f) return;
        phase = weight > 0f ? (phase + dt * stepRate * MathF.PI) % (2f * MathF.PI) : 0f;

        float swing = MathF.Sin(phase);
        float bob = MathF.Abs(swing) * bobHeight * weight;
        var waddle = VectorMath.Euler(0f, 0f, swing * waddleDegrees * weight);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            if (legSide[i] != 0f)
            {
                part.localPosition = restPositions[i];
                part.localRotation = VectorMath.Euler(swing * legSwingDegrees * legSide[i] * weight, 0f, 0f) * restRotations[i];
            }
            else
            {
                part.localPosition = restPositions[i] + new Vector3(0f, bob, 0f);
                part.localRotation = waddle * restRotations[i];
            }
        }
    }

    /// <summary>How far into the walk the model is: 0 standing, 1 walking.</summary>
    public float Weight => weight;
}
