namespace Garden.Platform;

/// <summary>A banner view of the second network. It loads hidden or shown; a click opens the ad's full-screen content.</summary>
public interface INetworkBannerView
{
    string AdUnitId { get; }
    AdSize Size { get; }
    AdViewPosition Position { get; }
    bool Visible { get; }
    bool Destroyed { get; }
    HouseAd? Creative { get; }
    AdRect PixelRect(AdScreen screen);

    void LoadAd();
    void Show();
    void Hide();
    void Destroy();
    void Click();
    void CloseFullScreenContent();

    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? FullScreenContentOpened;
    event Action? FullScreenContentClosed;
    event Action<AdValue>? Paid;
}
