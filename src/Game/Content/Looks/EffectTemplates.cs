using System.Numerics;
using static Garden.Game.Content.Looks.ModelKit;
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>
/// The effects the game loads by path: glowing primitives that an <see cref="EffectPulse"/> grows and hides, with a
/// <see cref="ParticleEffect"/> for the sparks, rings and trails: the plants' green shot with its body, impact and
/// muzzle flash, the hit smoke of a brainrot and the slots' coin burst.
/// </summary>
public static class EffectTemplates
{
    private static readonly Color Green = Color.Rgb(120, 240, 110);
    private static readonly Color GreenGlow = Color.Rgb(60, 200, 70);
    private static readonly Color Smoke = Color.Rgb(225, 225, 220);

    /// <summary>A particle child: it plays whenever the effect's object is switched on.</summary>
    private static void Particles(Transform parent, string name, Action<ParticleEffect> configure)
    {
        var go = new GameObject(name, parent);
        go.AddComponent(configure);
    }

    private static GameObject Glow(Transform parent, string name, PrimitiveType type, Vector3 pos, Vector3 size, Color colour) =>
        Part(parent, name, type, pos, size, colour, emission: colour.Scaled(0.8f));

    /// <summary>Grey-white puffs that burst from the ground where a brainrot is hit.</summary>
    public static GameObject HitSmoke()
    {
        var root = GameObject.CreateTemplate(GameStatHandler.HitSmokePath);
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.PI / 3f;
            Ball(root.transform, "Puff" + i, new Vector3(MathF.Sin(a) * 0.35f, 0.25f + (i % 2) * 0.2f, MathF.Cos(a) * 0.35f), 0.45f - (i % 3) * 0.06f, Smoke);
        }
        Ball(root.transform, "Core", new Vector3(0, 0.45f, 0), 0.55f, Color.Rgb(245, 240, 230));
        root.AddComponent<EffectPulse>(e => { e.duration = 0.8f; e.spread = 0.9f; e.rise = 0.6f; });
        return root;
    }

    /// <summary>The plants' shot: a glowing green ball with a trigger sphere and a weightless body, ready to be pushed.</summary>
    public static GameObject Shockwave()
    {
        var root = GameObject.CreateTemplate("ShockwaveGreenOBJ");
        Glow(root.transform, "Orb", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.28f), Green);
        Particles(root.transform, "Sparkle", p => { p.shape = ParticleShape.Burst; p.loop = true; p.count = 8; p.duration = 0.5f; p.spread = 0.3f; p.gravity = 0f; p.startSize = 0.08f; p.endSize = 0.02f; p.startColor = Green; p.endColor = Green.WithAlpha(0f); });
        root.AddComponent<SphereCollider>(c => { c.isTrigger = true; c.radius = 0.25f; });
        root.AddComponent<Rigidbody>(r => { r.useGravity = false; r.mass = 1f; });
        return root;
    }

    /// <summary>The shot's body: a bright core with a tail of fading balls behind it.</summary>
    public static GameObject Missile()
    {
        var root = GameObject.CreateTemplate("GreenShockwaveMissilev2");
        Glow(root.transform, "Core", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.34f), Green);
        for (int i = 1; i <= 3; i++)
            Glow(root.transform, "Trail" + i, PrimitiveType.Sphere, new Vector3(0, 0, -0.18f * i), new Vector3(0.26f - i * 0.05f), Color.Lerp(Green, Color.white, i * 0.15f));
        root.AddComponent<EffectPulse>(e => { e.loop = true; e.duration = 0.4f; });
        Particles(root.transform, "TrailSmoke", p => { p.shape = ParticleShape.Smoke; p.loop = true; p.count = 10; p.duration = 0.6f; p.spread = 0.4f; p.gravity = 0f; p.startSize = 0.18f; p.endSize = 0.05f; p.startColor = Green.WithAlpha(0.8f); p.endColor = GreenGlow.WithAlpha(0f); });
        return root;
    }

    /// <summary>A green ring and sparks where the shot lands.</summary>
    public static GameObject Impact()
    {
        var root = GameObject.CreateTemplate("GreenShockwaveImpact");
        Glow(root.transform, "Ring", PrimitiveType.Cylinder, Vector3.Zero, new Vector3(0.9f, 0.05f, 0.9f), GreenGlow);
        Glow(root.transform, "Flash", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.5f), Color.Lerp(Green, Color.white, 0.4f));
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2f / 5f;
            Glow(root.transform, "Spark" + i, PrimitiveType.Sphere, new Vector3(MathF.Sin(a) * 0.3f, 0.1f, MathF.Cos(a) * 0.3f), new Vector3(0.1f), Green);
        }
        root.AddComponent<EffectPulse>(e => { e.duration = 0.5f; e.spread = 1.5f; e.startScale = 0.2f; });
        Particles(root.transform, "Shockwave", p => { p.shape = ParticleShape.Ring; p.count = 18; p.duration = 0.5f; p.spread = 1.2f; p.startSize = 0.16f; p.endSize = 0.04f; p.startColor = Green; p.endColor = GreenGlow.WithAlpha(0f); });
        Particles(root.transform, "Sparks", p => { p.shape = ParticleShape.Burst; p.count = 12; p.duration = 0.6f; p.spread = 0.9f; p.gravity = 3f; p.startSize = 0.1f; p.endSize = 0.02f; p.startColor = Color.Lerp(Green, Color.white, 0.5f); p.endColor = Green.WithAlpha(0f); p.seed = 3; });
        return root;
    }

    /// <summary>A short flash in front of the plant's muzzle.</summary>
    public static GameObject MuzzleFlash()
    {
        var root = GameObject.CreateTemplate("GreenLightningMuzzleFlash");
        Glow(root.transform, "Burst", PrimitiveType.Sphere, Vector3.Zero, new Vector3(0.3f), Color.Lerp(Green, Color.white, 0.5f));
        Glow(root.transform, "Cone", PrimitiveType.Cone, new Vector3(0, 0, 0.15f), new Vector3(0.2f, 0.3f, 0.2f), Green);
        root.transform.GetChild(1).localRotation = VectorMath.Euler(90, 0, 0);
        root.AddComponent<EffectPulse>(e => { e.duration = 0.2f; e.spread = 0.5f; e.startScale = 0.5f; });
        Particles(root.transform, "Flash", p => { p.shape = ParticleShape.Burst; p.count = 8; p.duration = 0.25f; p.spread = 0.4f; p.gravity = 0f; p.startSize = 0.12f; p.endSize = 0.03f; p.startColor = Color.white; p.endColor = Green.WithAlpha(0f); p.seed = 5; });
        return root;
    }

    /// <summary>Gold coins that jump up from a slot when its cash is collected.</summary>
    public static GameObject CoinBurst()
    {
        var root = GameObject.CreateTemplate("CoinBurst");
        for (int i = 0; i < 7; i++)
        {
            float a = i * MathF.PI * 2f / 7f;
            var coin = Part(root.transform, "Coin" + i, PrimitiveType.Cylinder, new Vector3(MathF.Sin(a) * 0.35f, 0.5f + (i % 3) * 0.25f, MathF.Cos(a) * 0.35f),
                new Vector3(0.3f, 0.05f, 0.3f), Palette.Gold, emission: Palette.Gold.Scaled(0.35f));
            coin.transform.localRotation = VectorMath.Euler(70, a * Mathf.Rad2Deg, 0);
        }
        root.AddComponent<EffectPulse>(e => { e.duration = 0.9f; e.spread = 0.8f; e.rise = 1.2f; e.startScale = 0.6f; });
        Particles(root.transform, "Glitter", p => { p.shape = ParticleShape.Fountain; p.count = 20; p.duration = 1f; p.spread = 1.6f; p.gravity = 4f; p.startSize = 0.14f; p.endSize = 0.05f; p.startColor = Palette.Gold; p.endColor = Palette.Yellow.WithAlpha(0f); p.seed = 7; });
        return root;
    }
}
