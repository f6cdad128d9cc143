namespace Garden.Platform;

/// <summary>The in-world native-ad package: ad surfaces placed in the garden that fetch an ad when the player comes near.</summary>
public interface INativeAdPackage
{
    INativeAdSurface CreateSurface(string surfaceId);
    IReadOnlyList<INativeAdSurface> Surfaces { get; }
}
