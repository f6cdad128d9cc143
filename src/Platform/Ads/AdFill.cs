namespace Garden.Platform;

/// <summary>The answer to one ad request: a creative to show, or why there is none.</summary>
public readonly record struct AdFill(HouseAd? Creative, AdError? Error)
{
    public bool Filled => Creative != null;
}
