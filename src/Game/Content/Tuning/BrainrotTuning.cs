using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Content.Tuning;

/// <summary>How tough, quick and valuable one brainrot kind is.</summary>
/// <param name="health">Health of a walking brainrot (its maximum).</param>
/// <param name="speed">Walking speed factor; the agent covers 2 × speed units a second.</param>
/// <param name="moneyPerSecond">Cash a brainrot of this kind earns each second on a slot.</param>
/// <param name="meshOffset">Where the model sits relative to the walking agent (world units).</param>
public sealed record BrainrotTuning(BrainrotNames kind, Types rarity, float health, float speed, int moneyPerSecond, Vector3 meshOffset);
