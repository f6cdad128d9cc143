using System.Numerics;

namespace Garden.Game.Content.Looks;

/// <summary>
/// A one-shot effect made of primitives: every time its object becomes active the parts grow from a small start
/// size and drift outwards, then hide after <see cref="duration"/>. The game replays effects by switching their
/// object off and on again, so the object itself stays active after the parts hide. With <see cref="loop"/> set the
/// parts pulse forever instead (a projectile's glow).
/// </summary>
public sealed class EffectPulse : Behaviour
{
    public float duration = 0.6f;
    public float startScale = 0.3f;
    /// <summary>How far the parts move away from the effect's centre over its life, in their own units.</summary>
    public float spread = 0.6f;
    /// <summary>Upward drift over the life, in world units (smoke rises).</summary>
    public float rise;
    public bool loop;

    [NonSerialized] private Transform[] parts = Array.Empty<Transform>();
    [NonSerialized] private Vector3[] restPositions = Array.Empty<Vector3>();
    [NonSerialized] private Vector3[] restScales = Array.Empty<Vector3>();
    [NonSerialized] private MeshRenderer?[] renderers = Array.Empty<MeshRenderer?>();
    [NonSerialized] private float age;

    /// <summary>Seconds since the effect last started.</summary>
    public float Age => age;

    /// <summary>Whether the parts are showing.</summary>
    public bool IsPlaying => loop || age < duration;

    protected override void Awake()
    {
        int n = transform.childCount;
        parts = new Transform[n];
        restPositions = new Vector3[n];
        restScales = new Vector3[n];
        renderers = new MeshRenderer?[n];
        for (int i = 0; i < n; i++)
        {
            var p = transform.GetChild(i);
            parts[i] = p;
            restPositions[i] = p.localPosition;
            restScales[i] = p.localScale;
            renderers[i] = p.gameObject.GetComponent<MeshRenderer>();
        }
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        // Once a one-shot effect has hidden its parts there is nothing left to move until it is replayed.
        if (!loop && age >= duration) return;
        age += Time.deltaTime;
        Apply();
    }

    private void Apply()
    {
        float life = duration <= 0f ? 1f : loop ? Mathf.Repeat(age, duration) / duration : Mathf.Clamp01(age / duration);
        bool visible = loop || age < duration;
        float grow = loop ? 1f + 0.15f * MathF.Sin(life * MathF.PI * 2f) : Mathf.Lerp(startScale, 1f, 1f - (1f - life) * (1f - life));
        for (int i = 0; i < parts.Length; i++)
        {
            var rest = restPositions[i];
            var p = parts[i];
            if (p == null) continue;
            p.localPosition = loop ? rest : rest * (1f + spread * life) + new Vector3(0f, rise * life, 0f);
            p.localScale = restScales[i] * grow;
            var r = renderers[i];
            if (r != null) r.enabled = visible;
        }
    }
}
