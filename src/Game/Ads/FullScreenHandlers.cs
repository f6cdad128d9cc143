using Garden.Platform;

namespace Garden.Game.Ads;

/// <summary>The five callbacks every full-screen format hears from the SDK, added and taken away together, once each.</summary>
internal sealed record FullScreenHandlers(
    Action<string, AdInfo> Loaded,
    Action<string, AdError> LoadFailed,
    Action<string, AdError, AdInfo> DisplayFailed,
    Action<string, AdInfo> Hidden,
    Action<string, AdInfo> RevenuePaid)
{
    private bool attached;

    public void Attach(IFullScreenAds ads)
    {
        if (attached) return;
        attached = true;
        ads.Hidden += Hidden;
        ads.Loaded += Loaded;
        ads.LoadFailed += LoadFailed;
        ads.DisplayFailed += DisplayFailed;
        ads.RevenuePaid += RevenuePaid;
    }

    /// <summary>Takes the callbacks away; false when they were not attached.</summary>
    public bool Detach(IFullScreenAds ads)
    {
        if (!attached) return false;
        attached = false;
        ads.Hidden -= Hidden;
        ads.Loaded -= Loaded;
        ads.LoadFailed -= LoadFailed;
        ads.DisplayFailed -= DisplayFailed;
        ads.RevenuePaid -= RevenuePaid;
        return true;
    }
}
