namespace Garden.Platform;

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
