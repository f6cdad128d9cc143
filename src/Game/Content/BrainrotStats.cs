using System.Numerics;

namespace Garden.Game.Content;

/// <summary>What the templates of one brainrot kind are configured with.</summary>
public readonly record struct BrainrotStats(float Health, float Speed, Types Rarity, int MoneyPerSecond, Vector3 MeshOffset);

/// <summary>
/// The one place the brainrot templates read their numbers from. Until the balancing tables are in, the numbers
/// follow the rarity, which follows the XP band in which a kind first appears.
/// </summary>
public static class BrainrotStatsSource
{
    /// <summary>Replaceable, so the balancing tables (or a test) can supply the numbers.</summary>
    public static Func<int, BrainrotStats> Get = Default;

    private static readonly int[] rareKinds = { 27, 16, 24, 40, 33 };
    private static readonly int[] epicKinds = { 7, 38, 43, 11, 2 };
    private static readonly int[] legendaryKinds = { 8, 9, 12, 42, 31 };
    private static readonly int[] mythicKinds = { 1, 35, 20, 0, 10 };

    public static BrainrotStats Default(int kind)
    {
        var rarity = Array.IndexOf(rareKinds, kind) >= 0 ? Types.Rare
            : Array.IndexOf(epicKinds, kind) >= 0 ? Types.Epic
            : Array.IndexOf(legendaryKinds, kind) >= 0 ? Types.Legendary
            : Array.IndexOf(mythicKinds, kind) >= 0 ? Types.Mythic
            : Types.Secret;
        // Rarer kinds are sturdier, a little slower and earn more.
        return rarity switch
        {
            Types.Rare => new BrainrotStats(20f, 1f, rarity, 5, Vector3.Zero),
            Types.Epic => new BrainrotStats(40f, 0.95f, rarity, 12, Vector3.Zero),
            Types.Legendary => new BrainrotStats(80f, 0.9f, rarity, 30, Vector3.Zero),
            Types.Mythic => new BrainrotStats(150f, 0.85f, rarity, 60, Vector3.Zero),
            _ => new BrainrotStats(250f, 0.8f, rarity, 120, Vector3.Zero),
        };
    }
}
