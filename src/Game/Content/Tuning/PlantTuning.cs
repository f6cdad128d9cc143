using Garden.Game.Core;

namespace Garden.Game.Content.Tuning;

/// <summary>How hard one plant hits and what its seed costs.</summary>
/// <param name="damage">Damage of one projectile hit.</param>
/// <param name="price">Seed price in the shop.</param>
/// <param name="attackInterval">Seconds between two shots: the length of the model's attack loop.</param>
/// <param name="rarity">Tier shown on the plant's shop card.</param>
public sealed record PlantTuning(PlantNames kind, float damage, int price, float attackInterval, Types rarity)
{
    /// <summary>The damage a plant of this kind does a second while it shoots: one hit every attack interval.</summary>
    public int DamagePerSecond => (int)MathF.Round(damage / attackInterval);
}
