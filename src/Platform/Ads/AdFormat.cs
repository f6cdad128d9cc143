namespace Garden.Platform;

/// <summary>The kinds of ad the local ad server fills. Each has its own fill rate, latency and price.</summary>
public enum AdFormat { Banner, MRec, Interstitial, Rewarded, AppOpen, NetworkBanner, NativeSurface }
