namespace Garden.Platform;

/// <summary>A full-screen format (interstitial, app-open): load per unit, ask if ready, show with a placement.</summary>
public interface IFullScreenAds
{
    void Load(string adUnitId);
    bool IsReady(string adUnitId);
    /// <summary>Whether a load of the unit is on its way.</summary>
    bool IsLoading(string adUnitId);
    void Show(string adUnitId, string? placement = null);

    event Action<string, AdInfo>? Loaded;
    event Action<string, AdError>? LoadFailed;
    event Action<string, AdError, AdInfo>? DisplayFailed;
    event Action<string, AdInfo>? Displayed;
    event Action<string, AdInfo>? Clicked;
    /// <summary>The ad was closed. Exactly one of this or <see cref="DisplayFailed"/> follows every show.</summary>
    event Action<string, AdInfo>? Hidden;
    event Action<string, AdInfo>? RevenuePaid;
}
