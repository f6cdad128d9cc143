namespace Garden.Platform;

/// <summary>
/// A full-screen ad that is up. The window draws it over the game from <see cref="Creative"/>; the player's close
/// and click come back through <see cref="Close"/> and <see cref="Click"/>. Left alone it closes by itself after
/// the format's close time, when one is set.
/// </summary>
public sealed class ShowingAd
{
    private readonly FullScreenAds owner;

    internal ShowingAd(FullScreenAds owner, AdInfo info)
    {
        this.owner = owner;
        Info = info;
    }

    public AdFormat Format => owner.Format;
    public string AdUnitId => Info.AdUnitIdentifier;
    public AdInfo Info { get; }
    public HouseAd? Creative => Info.Creative;
    public bool RewardGranted { get; internal set; }
    /// <summary>Seconds the ad must stay up before it earns its reward (rewarded ads only; 0 for the others).</summary>
    public double RewardAfterSeconds { get; internal set; }
    /// <summary>Seconds after which the ad closes by itself; 0 when it waits for the player.</summary>
    public double CloseAfterSeconds { get; internal set; }
    public bool Closed { get; internal set; }

    public void Close() => owner.Close(this);
    public void Click() => owner.Click(this);
}
