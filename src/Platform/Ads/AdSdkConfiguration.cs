namespace Garden.Platform;

/// <summary>What the SDK reports once it has started.</summary>
public sealed record AdSdkConfiguration(bool AdsEnabled, bool ConsentGiven);
