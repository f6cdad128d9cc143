namespace Garden.Platform;

/// <summary>
/// The local ad server behind every ad service of the platform. It serves house ads from the inventory the game
/// hands it; each request is decided when it is made (fill or one of the format's failure codes) and answered on
/// the main thread after the format's latency. It has its own chance, so asking for ads never shifts the game's.
/// </summary>
public sealed class AdServer
{
    public const string NetworkName = "Brainrot Garden House Ads";

    private readonly IMainThread main;
    private readonly System.Random chance;
    private HouseAd[] inventory = Array.Empty<HouseAd>();
    // Formats whose next request is to fail whatever the fill rate says (a tester asked for it).
    private readonly HashSet<AdFormat> failNext = new();

    public AdServer(AdSettings settings, IMainThread main, int seed)
    {
        Settings = settings;
        this.main = main;
        chance = new System.Random(settings.Seed ?? seed);
    }

    /// <summary>The behaviour in force; replacing it affects requests made afterwards.</summary>
    public AdSettings Settings { get; set; }

    public IMainThread MainThread => main;

    public IReadOnlyList<HouseAd> Inventory => inventory;

    /// <summary>The house ads to serve; the game describes its plants, brainrots and lands here.</summary>
    public void SetInventory(IEnumerable<HouseAd> ads) => inventory = ads.Where(a => a != null).ToArray();

    /// <summary>
    /// Whether a house ad is still worth serving (the game leaves out what the player has bought); null serves every
    /// one. Asked at each fill, so what is bought drops out of the next ad without the inventory being set again.
    /// </summary>
    public Func<HouseAd, bool>? StillOffered { get; set; }

    /// <summary>Makes the next request of <paramref name="format"/> fail with one of its failure codes, once.</summary>
    public void FailNext(AdFormat format) => failNext.Add(format);

    /// <summary>Whether the next request of <paramref name="format"/> is to fail.</summary>
    public bool FailsNext(AdFormat format) => failNext.Contains(format);

    private static AdFill NothingToServe => new(null, new AdError(AdErrorCode.NoFill, "there are no house ads to serve"));

    /// <summary>The first ad still offered from <paramref name="start"/> on, round the inventory; the same draw as when all are.</summary>
    private HouseAd? Offered(int start)
    {
        for (int i = 0; i < inventory.Length; i++)
        {
            var ad = inventory[(start + i) % inventory.Length];
            if (StillOffered?.Invoke(ad) != false) return ad;
        }
        return null;
    }

    /// <summary>Asks for an ad of <paramref name="format"/>; <paramref name="answer"/> runs on the main thread after the latency.</summary>
    public void Request(AdFormat format, Action<AdFill> answer)
    {
        var f = Settings.For(format);
        AdFill fill;
        if (failNext.Remove(format))
        {
            var code = f.FailureCodes.Count > 0 ? f.FailureCodes[0] : AdErrorCode.NoFill;
            fill = new AdFill(null, new AdError(code, FailureText(code)));
        }
        else if (!Settings.Enabled || !f.Enabled) fill = new AdFill(null, new AdError(AdErrorCode.AdsDisabled, $"{format} ads are switched off"));
        else if (inventory.Length == 0) fill = NothingToServe;
        else if (chance.NextDouble() < f.FillRate) fill = Offered(chance.Next(inventory.Length)) is { } ad ? new AdFill(ad, null) : NothingToServe;
        else
        {
            var code = f.FailureCodes.Count > 0 ? f.FailureCodes[chance.Next(f.FailureCodes.Count)] : AdErrorCode.NoFill;
            fill = new AdFill(null, new AdError(code, FailureText(code)));
        }
        double latency = f.LatencySeconds + f.LatencyJitterSeconds * chance.NextDouble();
        main.After(latency, () => answer(fill));
    }

    /// <summary>Whether this show of a loaded ad fails to display, by the format's display failure rate.</summary>
    public bool DisplayFails(AdFormat format)
    {
        double rate = Settings.For(format).DisplayFailureRate;
        return rate > 0 && chance.NextDouble() < rate;
    }

    public double RevenuePerImpression(AdFormat format) => Settings.For(format).RevenuePerImpression;

    /// <summary>The description of <paramref name="creative"/> served on a unit, priced when it is an impression.</summary>
    public static AdInfo Describe(string formatName, string unitId, string placement, HouseAd? creative, double revenue) =>
        new(unitId, formatName, NetworkName, unitId, placement, creative?.PicturePath ?? "", revenue, revenue > 0 ? "exact" : "", creative);

    private static string FailureText(AdErrorCode code) => code switch
    {
        AdErrorCode.NoFill => "no ad to show right now",
        AdErrorCode.NetworkTimeout => "the ad server took too long",
        AdErrorCode.NetworkError => "the ad server could not be reached",
        AdErrorCode.NoNetwork => "there is no network",
        _ => "the ad could not be loaded",
    };
}
