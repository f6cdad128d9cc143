namespace Garden.Platform.Tests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly TestHost game = new();
    private readonly ManualWallClock clock = new(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc));
    private readonly HttpWebClient web = new();
    private readonly LocalWebServer server = new();

    public void Dispose()
    {
        server.Dispose();
        web.Dispose();
        game.Dispose();
    }

    private const string Good = """
        { "Use_AppOpen_Ad": false, "Rate_us_popup": 90, "adDelayTime_sdk": 12.9, "deviceIds": ["x", "0123abcd"],
          "Intr_sed_shp_clos": "true", "Device_Settings": { "ram": 3 }, "Title": "Garden" }
        """;

    private string AnswerFile => game.PathOf("remote.json");
    private string CachePath => game.PathOf(LocalRemoteConfig.CacheFileName);

    // The source answers or refuses at once, and is given far more than a loaded machine takes; only the silent
    // source's case gives a short limit, given up whatever the machine's speed.
    private LocalRemoteConfig Make(RemoteConfigSource? source, double timeoutSeconds = 120) =>
        new(game.dataPath, source, web, new HostMainThread(game.host), clock, game.host.Log, TimeSpan.FromSeconds(timeoutSeconds));

    private LocalRemoteConfig FromFile() => Make(RemoteConfigSource.FromFile(AnswerFile));

    /// <summary>Fetches, activates, and returns what the fetch said.</summary>
    private FetchInfo FetchAndActivate(LocalRemoteConfig config)
    {
        FetchInfo? info = null;
        config.Fetch(TimeSpan.Zero, i => info = i);
        Assert.True(game.host.StepUntilAnswered(() => info != null, () => web.InFlight > 0), "the fetch answered");
        bool? activated = null;
        config.Activate(a => activated = a);
        game.host.StepUntil(() => activated != null, 10);
        return info!;
    }

    [Fact]
    public void A_fetched_answer_is_read_by_type_once_activated()
    {
        File.WriteAllText(AnswerFile, Good);
        var config = FromFile();
        FetchInfo? info = null;
        config.Fetch(TimeSpan.Zero, i => info = i);
        game.host.StepUntil(() => info != null, 10);
        Assert.Equal(FetchStatus.Success, info!.LastFetchStatus);
        Assert.Empty(config.AllValues);   // nothing changes before activation
        FetchAndActivate(config);

        Assert.True(config.GetValue("Use_AppOpen_Ad").TryGetBoolean(out bool appOpen) && !appOpen);
        Assert.True(config.GetValue("Intr_sed_shp_clos").BooleanValue);
        Assert.Equal(90, config.GetValue("Rate_us_popup").DoubleValue);
        Assert.Equal(12, (int)config.GetValue("adDelayTime_sdk").DoubleValue);
        Assert.True(config.GetValue("deviceIds").TryGetStringList(out var ids));
        Assert.Equal(new[] { "x", "0123abcd" }, ids);
        Assert.Equal("""{ "ram": 3 }""", config.GetValue("Device_Settings").StringValue);
        Assert.Equal(RemoteValueSource.Remote, config.GetValue("Title").Source);
    }

    [Theory]
    [InlineData("Missing", "", false, false, false)]
    [InlineData("Title", "Garden", false, false, false)]        // a text is no number, no yes/no, no list
    [InlineData("Rate_us_popup", "90", true, false, false)]
    [InlineData("deviceIds", "[\"x\", \"0123abcd\"]", false, false, true)]
    [InlineData("Use_AppOpen_Ad", "false", false, true, false)]
    public void Each_typed_reading_says_whether_the_value_is_of_its_type(string key, string text, bool number, bool yesNo, bool list)
    {
        File.WriteAllText(AnswerFile, Good);
        var config = FromFile();
        FetchAndActivate(config);
        var v = config.GetValue(key);
        Assert.Equal(text, v.StringValue);
        Assert.Equal(number, v.TryGetDouble(out _));
        Assert.Equal(list, v.TryGetStringList(out _));
        Assert.False(new RemoteValue("[\"" + HostileFiles.LoneSurrogate + "\"]", RemoteValueSource.Remote).TryGetStringList(out _));
        if (key != "Missing") Assert.Equal(yesNo, v.TryGetBoolean(out _));
        else Assert.Equal(RemoteValueSource.Static, v.Source);
    }

    [Fact]
    public void An_answer_from_an_address_is_fetched_and_kept_for_when_it_cannot_be_reached()
    {
        server.ResponseBody = Good;
        server.Up();
        var config = Make(RemoteConfigSource.FromAddress(server.Address("/config")));
        var first = FetchAndActivate(config);
        Assert.Equal((FetchStatus.Success, false), (first.LastFetchStatus, first.FromCache));
        Assert.Equal("GET", server.Accepted.Single().Method);
        Assert.True(File.Exists(CachePath));
        Assert.DoesNotContain("?", File.ReadAllText(CachePath));

        // The next start: the server is gone.
        server.Down();
        clock.Advance(TimeSpan.FromMinutes(5));
        var next = Make(RemoteConfigSource.FromAddress(server.Address("/config?key=secret")));
        var info = FetchAndActivate(next);
        Assert.Equal((FetchStatus.Success, true, first.FetchTime), (info.LastFetchStatus, info.FromCache, info.FetchTime));
        Assert.Equal(90, next.GetValue("Rate_us_popup").DoubleValue);
        Assert.Contains(game.Messages(LogType.Warning), w => w.Contains("could not be reached"));
        Assert.DoesNotContain(game.log, e => e.Message.Contains("secret"));
    }

    [Fact]
    public void A_source_that_never_answers_runs_out_of_time_and_without_a_cache_the_fetch_fails()
    {
        server.Behaviour = LocalWebServer.Mode.Hang;
        server.Up();
        var config = Make(RemoteConfigSource.FromAddress(server.Address("/config")), timeoutSeconds: 0.3);
        var info = FetchAndActivate(config);
        Assert.Equal((FetchStatus.Failure, FetchFailureReason.Error), (info.LastFetchStatus, info.LastFetchFailureReason));
        Assert.Contains("no answer within 0.3 s", info.Problem);
        Assert.Empty(config.AllValues);
    }

    public static TheoryData<string, string> BrokenAnswers => new()
    {
        { "{ \"Rate_us_popup\": 90, ", "not valid JSON" },
        { "[\"Rate_us_popup\", 90]", "not a JSON object" },
        { "{ \"Rate_us_popup\": 90, \"Intr_timer_ad\": null }", "has no value" },
        { "{ \"Rate_us_popup\": 90, \"Rate_us_popup\": 91 }", "given twice" },
        { "{ \"\": 1 }", "key is empty" },
        { "{ \"Rate_us_popup\": \"" + HostileFiles.LoneSurrogate + "\" }", "a string that is not a text" },
        { "{ \"" + HostileFiles.LoneSurrogate + "\": 1 }", "a key is not a text" },
        { "{ \"pad\": \"" + new string('x', 300 * 1024) + "\" }", "more than the" },
    };

    [Theory]
    [MemberData(nameof(BrokenAnswers))]
    public void A_broken_answer_is_logged_and_ignored_and_the_last_good_one_stands(string broken, string reason)
    {
        File.WriteAllText(AnswerFile, """{ "Rate_us_popup": 70, "Intr_timer_ad": 30 }""");
        var config = FromFile();
        var good = FetchAndActivate(config);
        var cacheBefore = File.ReadAllText(CachePath);

        File.WriteAllText(AnswerFile, broken);
        clock.Advance(TimeSpan.FromMinutes(1));
        var info = FetchAndActivate(config);

        Assert.Contains(reason, game.Messages(LogType.Error).Single());
        Assert.Equal((FetchStatus.Success, true, good.FetchTime), (info.LastFetchStatus, info.FromCache, info.FetchTime));
        Assert.Equal((70.0, 30.0), (config.GetValue("Rate_us_popup").DoubleValue, config.GetValue("Intr_timer_ad").DoubleValue));
        Assert.Equal(cacheBefore, File.ReadAllText(CachePath));
    }

    [Fact]
    public void A_broken_answer_with_nothing_cached_fails_and_applies_nothing()
    {
        File.WriteAllText(AnswerFile, """{ "Rate_us_popup": 90, "Intr_timer_ad": null }""");
        var config = FromFile();
        var info = FetchAndActivate(config);
        Assert.Equal(FetchStatus.Failure, info.LastFetchStatus);
        Assert.Empty(config.AllValues);
        Assert.False(File.Exists(CachePath));
    }

    [Theory]
    [InlineData("{ cut short", "not valid JSON")]
    [InlineData("{ \"values\": { \"Rate_us_popup\": \"\\uDFFF\" }, \"fetchedAt\": \"2025-03-14T12:00:00Z\" }", "not valid JSON")]
    [InlineData("fifo", "not a regular file")]
    public void A_cache_that_cannot_be_read_is_kept_aside(string cache, string reason)
    {
        if (cache == "fifo") HostileFiles.Fifo(CachePath);
        else File.WriteAllText(CachePath, cache);
        var config = FromFile();
        var info = HostileFiles.Returns(() => FetchAndActivate(config));   // the answer file does not exist either
        Assert.Equal(FetchStatus.Failure, info.LastFetchStatus);
        Assert.False(File.Exists(CachePath));
        var aside = Directory.GetFiles(game.dataPath, LocalRemoteConfig.CacheFileName + ".broken-*").Single();
        if (cache != "fifo") Assert.Equal(cache, File.ReadAllText(aside));
        Assert.Contains(reason, game.Messages(LogType.Error).Single());
    }

    [Fact]
    public void An_answer_file_that_is_a_fifo_is_not_reached_and_the_fetch_comes_back()
    {
        HostileFiles.Fifo(AnswerFile);
        var info = HostileFiles.Returns(() => FetchAndActivate(FromFile()));
        Assert.Equal(FetchStatus.Failure, info.LastFetchStatus);
        Assert.Contains(game.Messages(LogType.Warning), w => w.Contains("not a regular file"));
    }

    [Fact]
    public void Without_a_source_the_fetch_fails_even_with_an_answer_cached()
    {
        File.WriteAllText(AnswerFile, Good);
        FetchAndActivate(FromFile());
        var config = Make(null);
        var info = FetchAndActivate(config);
        Assert.Equal(FetchStatus.Failure, info.LastFetchStatus);
        Assert.Empty(config.AllValues);
    }

    [Fact]
    public void Fetching_too_often_is_throttled_for_the_rest_of_the_hour()
    {
        File.WriteAllText(AnswerFile, Good);
        var config = FromFile();
        var start = clock.UtcNow;
        for (int i = 0; i < LocalRemoteConfig.FetchesPerWindow; i++)
        {
            Assert.Equal(FetchStatus.Success, FetchAndActivate(config).LastFetchStatus);
            clock.Advance(TimeSpan.FromMinutes(1));
        }
        var throttled = FetchAndActivate(config);
        Assert.Equal((FetchStatus.Failure, FetchFailureReason.Throttled, start.AddHours(1)),
            (throttled.LastFetchStatus, throttled.LastFetchFailureReason, throttled.ThrottledEndTime));
        clock.Set(start.AddHours(1));
        Assert.Equal(FetchStatus.Success, FetchAndActivate(config).LastFetchStatus);
    }

    [Fact]
    public void A_fetch_asked_for_while_one_is_under_way_shares_its_answer()
    {
        server.ResponseBody = Good;
        server.Up();
        var config = Make(RemoteConfigSource.FromAddress(server.Address("/config")));
        var answers = new List<FetchStatus>();
        config.Fetch(TimeSpan.Zero, i => answers.Add(i.LastFetchStatus));
        Assert.Equal(FetchStatus.Pending, config.Info.LastFetchStatus);
        config.Fetch(TimeSpan.Zero, i => answers.Add(i.LastFetchStatus));
        Assert.True(game.host.StepUntilAnswered(() => answers.Count == 2, () => web.InFlight > 0));
        Assert.Equal(new[] { FetchStatus.Success, FetchStatus.Success }, answers);
        Assert.Single(server.Accepted);
    }

    [Theory]
    [InlineData("https://config.example.com/garden.json", "https://config.example.com/garden.json", null)]
    [InlineData("http://127.0.0.1:8080/c?k=1", "http://127.0.0.1:8080/c", null)]
    [InlineData("remote.json", null, "remote.json")]
    [InlineData("ftp://config.example.com/garden.json", null, null)]
    [InlineData("file:///etc/passwd", null, null)]
    [InlineData("https://user:secret@config.example.com/", null, null)]
    [InlineData("", null, null)]
    public void A_source_is_a_file_or_an_http_address_and_nothing_else(string text, string? address, string? file)
    {
        bool ok = RemoteConfigSource.TryParse(text, out var source, out var error);
        Assert.Equal(address != null || file != null, ok);
        if (!ok) { Assert.NotEmpty(error); return; }
        if (address != null) Assert.Equal(address, source!.Display);
        else Assert.Equal(Path.GetFullPath(file!), source!.FilePath);
    }
}
