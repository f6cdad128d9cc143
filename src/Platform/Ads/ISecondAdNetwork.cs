namespace Garden.Platform;

/// <summary>The second ad network: it starts with a completion callback and offers adaptive banner views.</summary>
public interface ISecondAdNetwork
{
    bool IsInitialized { get; }
    /// <summary>Starts the network; <paramref name="done"/> runs on the main thread when it has.</summary>
    void Initialize(Action<NetworkInitStatus> done);
    /// <summary>The adaptive banner size for a full-width banner of <paramref name="widthDp"/> units.</summary>
    AdSize AnchoredAdaptiveBannerSize(int widthDp);
    /// <summary>The screen's width in density-independent units, for the adaptive size.</summary>
    int ScreenWidthDp { get; }
    INetworkBannerView CreateBannerView(string adUnitId, AdSize size, AdViewPosition position);
    IReadOnlyList<INetworkBannerView> Views { get; }
}
