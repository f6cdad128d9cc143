using System.Numerics;

namespace Garden.Engine;

/// <summary>
/// A small procedural effect that plays from the moment its object becomes active, for <see cref="duration"/>
/// seconds (or over and over when looping). Deactivating and reactivating the object replays it, which is how the
/// game replays hit smoke and coin bursts. Particles are worked out from the time since the start, so nothing is
/// stored per particle and a paused game freezes them.
/// </summary>
public sealed class ParticleEffect : Renderer
{
    public ParticleShape shape = ParticleShape.Burst;
    public int count = 16;
    public float duration = 1f;
    public bool loop;
    public bool playOnAwake = true;
    /// <summary>Start colour; particles fade to <see cref="endColor"/>.</summary>
    public Color startColor = Color.white;
    public Color endColor = new(1, 1, 1, 0);
    public float startSize = 0.2f, endSize = 0.05f;
    /// <summary>How far the particles travel (world units) over the effect's life.</summary>
    public float spread = 1.5f;
    public float gravity = 2f;
    public int seed = 1;

    [NonSerialized] private double startTime = double.NaN;

    public ParticleEffect() { castShadows = false; }

    public bool isPlaying
    {
        get
        {
            if (double.IsNaN(startTime) || !isVisible) return false;
            return loop || Elapsed < duration;
        }
    }

    /// <summary>Seconds since the effect last started.</summary>
    public float Elapsed => double.IsNaN(startTime) ? 0f : (float)(GameHost.Current.Clock.timeExact - startTime);

    public void Play() => startTime = GameHost.Current.Clock.timeExact;
    public void Stop() => startTime = double.NaN;

    internal override void OnBecameLive()
    {
        base.OnBecameLive();
        if (playOnAwake) Play();
    }

    /// <summary>The <paramref name="index"/>-th particle now, or false when it is not showing.</summary>
    public bool TryGetParticle(int index, out Particle particle)
    {
        particle = default;
        if (!isPlaying || (uint)index >= (uint)count || duration <= 0f) return false;
        float elapsed = Elapsed;
        float life = loop ? (elapsed / duration + Hash(index, 7) ) % 1f : elapsed / duration;
        if (life < 0f || life > 1f) return false;

        var dir = Direction(index);
        var origin = transform.position;
        float t = life;
        Vector3 offset;
        float size = startSize + (endSize - startSize) * t;
        switch (shape)
        {
            case ParticleShape.Ring:
            {
                float a = index / (float)count * MathF.Tau;
                offset = new Vector3(MathF.Cos(a), 0.05f, MathF.Sin(a)) * (spread * EaseOut(t));
                break;
            }
            case ParticleShape.Smoke:
                offset = new Vector3(dir.X * 0.35f, 0, dir.Z * 0.35f) * spread * t + Vector3.UnitY * (spread * 0.6f * t);
                size = startSize + (endSize - startSize) * MathF.Sqrt(t);
                break;
            case ParticleShape.Fountain:
            {
                float up = 0.6f + Hash(index, 3) * 0.4f;
                var v = new Vector3(dir.X * 0.4f, up, dir.Z * 0.4f) * (spread * 2f);
                float s = t * duration;
                offset = v * s - Vector3.UnitY * (0.5f * gravity * 4f * s * s);
                break;
            }
            default:
            {
                float s = t * duration;
                offset = dir * (spread * EaseOut(t)) - Vector3.UnitY * (0.5f * gravity * s * s);
                break;
            }
        }
        var colour = Color.Lerp(startColor, endColor, t) * EffectiveColor;
        particle = new Particle(origin + offset, MathF.Max(0f, size) * transform.lossyScale.X, colour);
        return true;
    }

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private Vector3 Direction(int index)
    {
        float u = Hash(index, 1) * 2f - 1f, a = Hash(index, 2) * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - u * u));
        return new Vector3(r * MathF.Cos(a), MathF.Abs(u) * 0.8f + 0.2f, r * MathF.Sin(a));
    }

    /// <summary>A repeatable value in 0..1 for a particle, so each particle keeps its own path.</summary>
    private float Hash(int index, int salt)
    {
        uint h = (uint)(index * 73856093) ^ (uint)(seed * 19349663) ^ (uint)(salt * 83492791);
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
