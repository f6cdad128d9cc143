namespace Garden.Platform;

/// <summary>The reward a rewarded ad grants once watched long enough.</summary>
public sealed record AdReward(string Label, int Amount);
