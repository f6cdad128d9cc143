namespace Garden.Game.Ads;

/// <summary>
/// The ad unit identifiers and SDK keys of this build. The unit ids are the house ad server's units (an empty id
/// switches its format off); the keys are account secrets, so none is built in: a build that needs one is given it
/// through <see cref="Configure"/>.
/// </summary>
public static class AdsIds
{
    /// <summary>One build's identifiers.</summary>
    public sealed record Units
    {
        public string SdkKey { get; init; } = "";
        public string Interstitial { get; init; } = "3f9c2a71d04be865";
        public string Rewarded { get; init; } = "8b1e6d0c57a249f3";
        public string Banner { get; init; } = "c47a90e2b13d5f68";
        public string MRec { get; init; } = "0d5f3b8e92c14a77";
        public string AppOpen { get; init; } = "e26b1c4f70d89a35";
        public string AttributionKey { get; init; } = "";
    }

    private sealed class HostState { public Units units = new(); }

    private static HostState S => GameHost.Current.State<HostState>();

    /// <summary>Sets this host's identifiers (tests switch a format off with an empty id).</summary>
    public static void Configure(Units units) => S.units = units;

    public static Units Current => S.units;

    public static string SDKKey() => S.units.SdkKey;
    public static string InterstitialAdUnitId() => S.units.Interstitial;
    public static string RewardedAdUnitId() => S.units.Rewarded;
    public static string BannerAdUnitId() => S.units.Banner;
    public static string MRECBannerAdUnitId() => S.units.MRec;
    public static string AppOpenAdUnitId_MAX() => S.units.AppOpen;
    public static string TenjinKey() => S.units.AttributionKey;
}
