using System.Text.Json;

namespace Garden.Platform.Tests;

public sealed class AttributionTests : IDisposable
{
    private const string Key = "K7Q2M9XW4T1BZ8R6N3VD5YH0CJ2LF7PA";
    private readonly AdRig rig = new();
    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    private readonly HttpWebClient web = new();
    /// <summary>
    /// Collects the service of each launch, as a test may make several. They stay alive together
    /// until Dispose ends them, before the web client and the rig they use.
    /// </summary>
    private readonly List<LocalAttribution> services = new();

    public void Dispose()
    {
        foreach (var s in services) s.Dispose();
        web.Dispose();
        rig.Dispose();
    }

    private string Folder => Path.Combine(rig.game.dataPath, LocalAttribution.FolderName);

    /// <summary>The attribution service as one launch makes it over the data folder.</summary>
    private LocalAttribution Launch(AttributionSettings? settings = null)
    {
        // The settings used by default hold a key and no endpoint, so these tests look at the
        // report file and not at posts.
        var service = new LocalAttribution(rig.game.dataPath, settings ?? new AttributionSettings { Key = Key }, "0123456789abcdef0123456789abcdef",
            rig.ads, web, new HostMainThread(rig.Host), clock, rig.Host.Log);
        services.Add(service);
        return service;
    }

    /// <summary>
    /// The store type is set before Connect because the connection itself writes a report, and that
    /// report names the store.
    /// </summary>
    private static IAttributionSession Connect(LocalAttribution service, string key = Key)
    {
        var session = service.GetInstance(key);
        session.SetAppStoreType(AppStoreType.GooglePlay);
        session.Connect();
        session.SubscribeMediationImpressions();
        return session;
    }

    private List<JsonElement> Reports() => File.ReadAllLines(Path.Combine(Folder, "reports.jsonl"))
        .Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    private List<string> AllLines() => rig.game.log.Select(e => e.Message).ToList();

    [Fact]
    public void The_first_launch_reports_the_install_and_later_ones_an_app_start()
    {
        Connect(Launch());
        Connect(Launch());
        Connect(Launch());
        // The same folder is used three times, so only the first launch counts as an install.
        Assert.Equal(new[] { "install", "open", "open" }, Reports().Select(r => r.GetProperty("event").GetString()));
        Assert.All(Reports(), r => Assert.Equal("GooglePlay", r.GetProperty("store").GetString()));
        // A connection line that does not end in "install reported." is counted as an app start,
        // so this checks the number and order of the lines more than their wording.
        Assert.Equal(new[] { "install", "app start", "app start" },
            AllLines().Where(l => l.StartsWith("Attribution: connected", StringComparison.Ordinal)).Select(l => l.EndsWith("install reported.", StringComparison.Ordinal) ? "install" : "app start"));
    }

    [Fact]
    public void Every_paid_impression_is_reported_by_the_session_itself()
    {
        // The cast gives access to the session's own counters, which are compared with the file
        // below.
        var session = (LocalAttributionSession)Connect(Launch());
        rig.Start();
        rig.ads.Interstitials.Load("inter");
        Assert.True(rig.Host.StepUntil(() => rig.ads.Interstitials.IsReady("inter"), 120));
        rig.ads.Interstitials.Show("inter", "Shop_Closed");
        rig.ads.Banners.Create("banner", AdViewPosition.BottomCenter);
        rig.ads.Banners.Load("banner");
        rig.ads.Banners.Show("banner");
        // Gives the interstitial and the banner time to be shown and paid for. No call here
        // reports revenue, so what the file holds came from the subscription.
        rig.Host.StepSeconds(12);

        var revenue = Reports().Where(r => r.GetProperty("event").GetString() == "ad_revenue").ToList();
        Assert.Equal(session.ImpressionsReported, revenue.Count);
        Assert.Equal(new[] { "BANNER", "INTER" }, revenue.Select(r => r.GetProperty("ad_format").GetString()).Distinct().Order(StringComparer.Ordinal));
        // Single also requires that the one interstitial was reported once, with the placement
        // passed to Show.
        Assert.Equal("Shop_Closed", revenue.Single(r => r.GetProperty("ad_format").GetString() == "INTER").GetProperty("placement").GetString());
        // Compared to nine decimals, because sums of doubles can differ in their last digits.
        Assert.Equal(session.RevenueReported, revenue.Sum(r => r.GetProperty("revenue").GetDouble()), 9);
        Assert.All(revenue, r => Assert.Equal("USD", r.GetProperty("currency").GetString()));
    }

    /// <summary>
    /// ToString returns the name alone, so a printed case does not show the key it carries.
    /// </summary>
    public sealed record KeyCase(string Name, string KeyGiven, bool Connects)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The good key has 32 characters, capital letters and digits. The case ending in "-" keeps
    /// that length, so only the character can be what refuses it, and the lower-case one differs in
    /// nothing but case.
    /// </summary>
    public static TheoryData<KeyCase> Keys => new()
    {
        new("a well-formed key", Key, true),
        new("lower case", Key.ToLowerInvariant(), false),
        new("one character short", Key[..31], false),
        new("a character that is no letter or digit", Key[..31] + "-", false),
        new("none", "", false),
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Only_a_key_of_the_accounts_form_connects_and_no_key_is_ever_logged(KeyCase c)
    {
        var session = (LocalAttributionSession)Connect(Launch(), c.KeyGiven);
        rig.Start();
        rig.ads.Rewarded.Load("rw");
        Assert.True(rig.Host.StepUntil(() => rig.ads.Rewarded.IsReady("rw"), 120));
        // Shows an ad that pays, so that a session which is not connected has an impression to
        // turn down.
        rig.ads.Rewarded.Show("rw", "Restock");
        rig.Host.StepSeconds(12);

        Assert.Equal(c.Connects, session.IsConnected);
        // A refused key leaves no report file at all, not just an empty one.
        Assert.Equal(c.Connects, File.Exists(Path.Combine(Folder, "reports.jsonl")));
        // The log may name a key by its last four characters, here "F7PA". With a malformed key,
        // the impression brings one warning that it was not reported.
        if (c.Connects) Assert.Contains(AllLines(), l => l.Contains("key ..." + Key[^4..], StringComparison.Ordinal));
        else if (c.KeyGiven.Length > 0) Assert.Single(rig.game.Messages(LogType.Warning), m => m.Contains("not reported: the session is not connected", StringComparison.Ordinal));
        // Searches for the first eight characters, ignoring case, so a part of the key or a
        // lower-case copy is found too. The length test keeps the slice from throwing on an empty
        // key.
        if (c.KeyGiven.Length >= 8) Assert.DoesNotContain(AllLines(), l => l.Contains(c.KeyGiven[..8], StringComparison.OrdinalIgnoreCase));
        if (c.Connects) Assert.DoesNotContain(Key, File.ReadAllText(Path.Combine(Folder, "reports.jsonl")));
    }

    /// <summary>
    /// File is the text of the settings file, KeyRead and Endpoint are what must be read from it,
    /// and Logged is a piece of the expected problem, or null when there must be none.
    /// </summary>
    public sealed record SettingsCase(string Name, string File, string? KeyRead, string? Endpoint, string? Logged)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<SettingsCase> SettingsFiles => new()
    {
        new("key and https endpoint", $$"""{ "key": "{{Key}}", "endpoint": "https://attribution.example.com/v1/reports" }""", Key, "https://attribution.example.com/v1/reports", null),
        new("plain http to this machine", $$"""{ "key": "{{Key}}", "endpoint": "http://127.0.0.1:9100/r" }""", Key, "http://127.0.0.1:9100/r", null),
        new("plain http elsewhere", $$"""{ "key": "{{Key}}", "endpoint": "http://attribution.example.com/r" }""", Key, null, "would travel in the clear"),
        new("a password in the endpoint", $$"""{ "key": "{{Key}}", "endpoint": "https://me:pw@attribution.example.com/r" }""", Key, null, "user name or password"),
        new("a key that is no text", """{ "key": 12345678901234567890 }""", "", null, "key: not a text"),
        new("not an object", $$"""["{{Key}}"]""", "", null, "does not hold a JSON object"),
        new("not JSON", "key = " + Key, "", null, "not valid JSON"),
        new("a key no text can hold", $$"""{ "key": "{{HostileFiles.LoneSurrogate}}", "endpoint": "https://attribution.example.com/r" }""", "", "https://attribution.example.com/r", "key: "),
    };

    [Theory]
    [MemberData(nameof(SettingsFiles))]
    public void The_settings_file_is_read_field_by_field_and_never_echoes_the_key(SettingsCase c)
    {
        var path = rig.game.PathOf(AttributionSettings.FileName);
        File.WriteAllText(path, c.File);
        var settings = AttributionSettings.Load(null, rig.game.dataPath, rig.Host.Log);
        Assert.Equal(c.KeyRead, settings.Key);
        Assert.Equal(c.Endpoint, settings.Endpoint?.ToString());
        var problems = rig.game.log.Where(e => e.Type is LogType.Warning or LogType.Error).Select(e => e.Message).ToList();
        if (c.Logged == null) Assert.Empty(problems);
        else Assert.Contains(problems, p => p.Contains(c.Logged, StringComparison.Ordinal));
        // The number given as a key is searched for as well, because a message about the wrong
        // type could easily quote the value.
        Assert.DoesNotContain(problems, p => p.Contains(Key, StringComparison.Ordinal) || p.Contains("12345678901234567890", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_settings_file_attribution_is_off_quietly()
    {
        // The shared None instance itself is returned, so callers can recognise the case by
        // reference.
        Assert.Same(AttributionSettings.None, AttributionSettings.Load(null, rig.game.dataPath, rig.Host.Log));
        Assert.DoesNotContain(rig.game.log, e => e.Type is LogType.Warning or LogType.Error);
        // The session can still be taken and connected without a key. It just stays unconnected
        // and says so in an ordinary log line, not a warning.
        var session = (LocalAttributionSession)Connect(Launch(AttributionSettings.None), "");
        Assert.False(session.IsConnected);
        Assert.Contains("Attribution: no account key is configured; this run is not attributed.", rig.game.Messages(LogType.Log));
    }
}
