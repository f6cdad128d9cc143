namespace Garden.Platform;

/// <summary>The kinds of ad the local ad server fills. Each has its own fill rate, latency and price.</summary>
public enum AdFormat { Banner, MRec, Interstitial, Rewarded, AppOpen, NetworkBanner, NativeSurface }

/// <summary>What a house ad advertises: a seed to buy, a brainrot to catch, a piece of land to open.</summary>
public enum HouseAdKind { Plant, Brainrot, Land }

/// <summary>
/// One house ad of the inventory. The game describes its own content this way (this layer cannot see the game):
/// a title, the asset path of its picture, the button text, and what it advertises.
/// </summary>
public sealed record HouseAd(string Title, string PicturePath, string CallToAction, HouseAdKind Kind);

/// <summary>Why a load or a show did not work. The names are what the log lines print.</summary>
public enum AdErrorCode
{
    Unspecified = -1,
    NoFill = 204,
    NetworkError = -1000,
    NetworkTimeout = -1001,
    NoNetwork = -1009,
    NotInitialized = -5,
    AdsDisabled = -6,
    InvalidAdUnit = -22,
    AlreadyShowing = -23,
    AdNotReady = -24,
    DisplayFailed = -4205,
}

public sealed record AdError(AdErrorCode Code, string Message)
{
    public override string ToString() => $"{Code} ({(int)Code}): {Message}";
}

/// <summary>
/// What the ad server tells about one ad: its unit, format, the network and placement, the creative, and for a paid
/// impression the revenue in US dollars.
/// </summary>
public sealed record AdInfo(
    string AdUnitIdentifier,
    string AdFormat,
    string NetworkName,
    string NetworkPlacement,
    string Placement,
    string CreativeIdentifier,
    double Revenue,
    string RevenuePrecision,
    HouseAd? Creative);

/// <summary>The reward a rewarded ad grants once watched long enough.</summary>
public sealed record AdReward(string Label, int Amount);

/// <summary>The nine places on the screen an ad view can be anchored to.</summary>
public enum AdViewPosition { TopLeft, TopCenter, TopRight, CenterLeft, Centered, CenterRight, BottomLeft, BottomCenter, BottomRight }

/// <summary>A rectangle measured from the window's top-left corner, x to the right and y downwards.</summary>
public readonly record struct AdRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
}

/// <summary>The window as the ad views lay themselves out in it: pixels, the safe area in pixels, and pixels per density-independent unit.</summary>
public readonly record struct AdScreen(int Width, int Height, AdRect SafeArea, float Density)
{
    public static AdScreen Of(DeviceState device)
    {
        var s = device.safeArea;
        // The device's safe area counts y from the bottom edge; ad views count it from the top.
        float top = device.screenHeight - (s.y + s.height);
        return new AdScreen(device.screenWidth, device.screenHeight, new AdRect(s.x, top, s.width, s.height), 1f);
    }
}

/// <summary>Where a view of a given size in density-independent units sits on the screen.</summary>
public static class AdLayout
{
    /// <summary>The view's rectangle in density-independent units, anchored inside the safe area.</summary>
    public static AdRect Place(AdScreen screen, AdViewPosition position, float widthDp, float heightDp)
    {
        float d = screen.Density > 0 ? screen.Density : 1f;
        var safe = screen.SafeArea;
        float left = safe.X / d, top = safe.Y / d, w = safe.Width / d, h = safe.Height / d;
        float x = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.CenterLeft or AdViewPosition.BottomLeft => left,
            AdViewPosition.TopRight or AdViewPosition.CenterRight or AdViewPosition.BottomRight => left + w - widthDp,
            _ => left + (w - widthDp) / 2f,
        };
        float y = position switch
        {
            AdViewPosition.TopLeft or AdViewPosition.TopCenter or AdViewPosition.TopRight => top,
            AdViewPosition.BottomLeft or AdViewPosition.BottomCenter or AdViewPosition.BottomRight => top + h - heightDp,
            _ => top + (h - heightDp) / 2f,
        };
        return new AdRect(x, y, widthDp, heightDp);
    }

    public static AdRect ToPixels(AdRect dp, float density)
    {
        float d = density > 0 ? density : 1f;
        return new AdRect(dp.X * d, dp.Y * d, dp.Width * d, dp.Height * d);
    }
}
