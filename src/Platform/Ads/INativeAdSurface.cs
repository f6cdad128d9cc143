namespace Garden.Platform;

/// <summary>
/// One in-world surface. Its fetch trigger is armed at first: the player's approach fetches an ad and disarms it
/// until <see cref="ResetFetchCondition"/>. A hidden surface keeps its ad but is not seen, so it earns nothing.
/// </summary>
public interface INativeAdSurface
{
    string SurfaceId { get; }
    bool Hidden { get; }
    bool Armed { get; }
    bool Fetching { get; }
    HouseAd? Creative { get; }

    /// <summary>The player entered the surface's fetch trigger.</summary>
    void Approach();
    void Hide(bool hide);
    void ResetFetchCondition();

    event Action<HouseAd>? Fetched;
    event Action<AdError>? FetchFailed;
    event Action<AdInfo>? Impression;
}
