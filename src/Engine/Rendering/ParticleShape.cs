namespace Garden.Engine;

public enum ParticleShape
{
    /// <summary>Sparks flying out in all directions and falling.</summary>
    Burst,
    /// <summary>A flat ring widening on the ground (shockwaves, impacts).</summary>
    Ring,
    /// <summary>Soft puffs rising and growing (hit smoke, dust).</summary>
    Smoke,
    /// <summary>Bits thrown upwards in a fountain (coins, leaves).</summary>
    Fountain,
}
