/*
 * Checks what the local analytics backend leaves on disk and answers its caller, by logging
 * through an AnalyticsRig and reading the files back. The rig's clock stands at noon UTC on 14
 * March 2025 until a test moves it, so file names and timestamps are exact. An event must pass the
 * consent and form checks before its line reaches the day's file, and a refused event creates no
 * file. Start-up work, such as finding the last part or removing old files, is reached through
 * Restart, which builds a new backend on the same folder.
 */
using System.Text.Json;

namespace Garden.Platform.Tests;

public sealed class AnalyticsBackendTests
{
    [Fact]
    public void An_event_is_one_line_of_JSON_with_its_parameters_in_order()
    {
        using var rig = new AnalyticsRig();
        rig.backend.LogEvent("Gameplay_Start");
        // The second value holds quotes, a character outside ASCII and a line break, so the event
        // stays on one line only if the writer escapes them. JSON has no number for NaN, which
        // must therefore come back as null while keeping its place in the order.
        rig.backend.LogEvent("ad_impression", new[]
        {
            AnalyticsParameter.Of("ad_platform", "AppLovin"),
            AnalyticsParameter.Of("ad_source", "Brainrot \"House\" ✅\nads"),
            AnalyticsParameter.Of("value", 0.0125),
            AnalyticsParameter.Of("odd", double.NaN),
            AnalyticsParameter.Of("currency", "USD"),
        });
        rig.backend.CustomEvent("Ads_Analysis", new Dictionary<string, object?> { ["1.0.0"] = "ad_rewarded", ["count"] = 3 });

        var file = rig.EventFiles().Single();
        Assert.EndsWith("events-2025-03-14.jsonl", file);
        var lines = AnalyticsRig.Lines(file);
        Assert.Equal(new[] { "Gameplay_Start", "ad_impression", "Ads_Analysis" }, lines.Select(l => l.GetProperty("name").GetString()));
        Assert.Equal("2025-03-14T12:00:00.000Z", lines[0].GetProperty("time").GetString());
        Assert.Equal(AnalyticsRig.Install, lines[0].GetProperty("install").GetString());
        Assert.Equal(rig.backend.SessionId, lines[1].GetProperty("session").GetString());
        // The clock did not move between the three calls, so the ids cannot be told apart by time
        // alone.
        Assert.Equal(3, lines.Select(l => l.GetProperty("id").GetString()).Distinct().Count());

        var p = lines[1].GetProperty("params");
        Assert.Equal(new[] { "ad_platform", "ad_source", "value", "odd", "currency" }, p.EnumerateObject().Select(x => x.Name));
        Assert.Equal("Brainrot \"House\" ✅\nads", p.GetProperty("ad_source").GetString());
        Assert.Equal(0.0125, p.GetProperty("value").GetDouble());
        Assert.Equal(JsonValueKind.Null, p.GetProperty("odd").ValueKind);
        // LogEvent stamps its events "backend" and CustomEvent stamps them "engine", though both
        // go to the same file in call order.
        Assert.Equal(("backend", "engine"), (lines[1].GetProperty("source").GetString(), lines[2].GetProperty("source").GetString()));
        Assert.Equal(3, lines[2].GetProperty("params").GetProperty("count").GetDouble());
    }

    [Fact]
    public void Each_day_of_the_clock_gets_its_own_file()
    {
        using var rig = new AnalyticsRig();
        // Two seconds after 23:59:59 on the 14th is 00:00:01 on the 15th, so the running backend
        // has to change files between two events, without a restart.
        rig.clock.Set(new DateTime(2025, 3, 14, 23, 59, 59, DateTimeKind.Utc));
        rig.backend.LogEvent("Shop_Opened");
        rig.clock.Advance(TimeSpan.FromSeconds(2));
        rig.backend.LogEvent("Sell_Items_Opened");
        var files = rig.EventFiles();
        Assert.Equal(new[] { "events-2025-03-14.jsonl", "events-2025-03-15.jsonl" }, files.Select(Path.GetFileName));
        Assert.Equal("Shop_Opened", AnalyticsRig.Lines(files[0]).Single().GetProperty("name").GetString());
        Assert.Equal("Sell_Items_Opened", AnalyticsRig.Lines(files[1]).Single().GetProperty("name").GetString());
    }

    [Fact]
    public void A_full_file_goes_on_in_the_next_part_and_a_day_stops_at_its_last_part()
    {
        var settings = new AnalyticsSettings { MaxEventFileBytes = 1000, MaxPartsPerDay = 3 };
        using var rig = new AnalyticsRig(settings);
        var written = new List<string>();
        // Record returns the id of an event it kept and null for one it dropped, so the list holds
        // exactly the ids that must be found on disk.
        for (int i = 0; i < 30; i++)
            if (rig.backend.Record("backend", $"Event_{i}", Array.Empty<AnalyticsParameter>()) is { } id) written.Add(id);

        var files = rig.EventFiles();
        // The first part of a day has no number. In ordinal order ".2" and ".3" come before
        // ".jsonl", because digits sort before letters, so the first part is listed last and the
        // check below reads files[2] first.
        Assert.Equal(new[] { "events-2025-03-14.2.jsonl", "events-2025-03-14.3.jsonl", "events-2025-03-14.jsonl" }, files.Select(Path.GetFileName));
        Assert.All(files, f => Assert.InRange(new FileInfo(f).Length, 1, 1000));
        // Every event kept is in exactly one part, in order; those beyond the last part were dropped and said so once.
        var kept = new[] { files[2], files[0], files[1] }.SelectMany(AnalyticsRig.Lines).Select(l => l.GetProperty("id").GetString()!).ToList();
        Assert.Equal(written, kept);
        // An upper bound of 29 out of 30 proves that at least one event was dropped; the lower
        // bound asks for three events per part on average.
        Assert.InRange(written.Count, 9, 29);
        Assert.Single(rig.game.Messages(LogType.Warning), w => w.Contains("filled 3 files"));
    }

    [Fact]
    public void After_a_restart_the_day_goes_on_in_its_last_part()
    {
        var settings = new AnalyticsSettings { MaxEventFileBytes = 1000 };
        using var rig = new AnalyticsRig(settings);
        for (int i = 0; i < 6; i++) rig.backend.LogEvent($"Before_{i}");
        var before = rig.EventFiles();
        rig.Restart();
        rig.backend.LogEvent("After");
        var after = rig.EventFiles();
        // The lists match only if the restarted backend appends to a part that already exists
        // instead of starting another one.
        Assert.Equal(before, after);
        // The current path is asked of the backend because the last name in the list need not be
        // the newest part.
        Assert.Equal("After", AnalyticsRig.Lines(rig.backend.Events.CurrentPath).Last().GetProperty("name").GetString());
    }

    [Fact]
    public void A_line_cut_short_by_a_kill_does_not_spoil_the_next_one()
    {
        using var rig = new AnalyticsRig();
        rig.backend.LogEvent("Whole");
        // The fragment ends without a line break, as a write stopped halfway would. The next event
        // must first end that line, or both would run together and neither could be parsed.
        File.AppendAllText(rig.EventFiles().Single(), "{\"id\":\"cut\",\"na");
        rig.backend.LogEvent("Next");
        // Read as raw text, since AnalyticsRig.Lines parses each non-empty line and would throw on
        // the fragment in lines[1].
        var lines = File.ReadAllLines(rig.EventFiles().Single());
        Assert.Equal(3, lines.Length);
        Assert.Equal("Next", JsonDocument.Parse(lines[2]).RootElement.GetProperty("name").GetString());
    }

    /// <summary>
    /// Each row gives a name, the parameters and a piece of the expected warning. The sizes are one
    /// over the limit: 101 characters against 100, and p0 to p25, which is 26 parameters, against
    /// 25. A name made of a single space counts as no name.
    /// </summary>
    public static TheoryData<string, AnalyticsParameter[], string> BadEvents => new()
    {
        { "", Array.Empty<AnalyticsParameter>(), "it has no name" },
        { new string('x', 101), Array.Empty<AnalyticsParameter>(), "longer than 100" },
        { "Too_Many", Enumerable.Range(0, 26).Select(i => AnalyticsParameter.Of($"p{i}", i)).ToArray(), "more than 25 parameters" },
        { "Twice", new[] { AnalyticsParameter.Of("value", 1), AnalyticsParameter.Of("value", 2) }, "given twice" },
        { "Nameless", new[] { AnalyticsParameter.Of(" ", 1) }, "a parameter has no name" },
    };

    [Theory]
    [MemberData(nameof(BadEvents))]
    public void A_malformed_event_is_dropped_with_a_warning(string name, AnalyticsParameter[] parameters, string reason)
    {
        using var rig = new AnalyticsRig();
        rig.backend.LogEvent(name, parameters);
        Assert.Empty(rig.EventFiles());
        Assert.Contains(reason, rig.game.Messages(LogType.Warning).Single());
    }

    [Fact]
    public void With_analytics_storage_denied_no_event_is_kept()
    {
        using var rig = new AnalyticsRig();
        rig.backend.SetConsent(new Dictionary<ConsentType, ConsentStatus> { [ConsentType.AnalyticsStorage] = ConsentStatus.Denied, [ConsentType.AdStorage] = ConsentStatus.Granted });
        rig.backend.LogEvent("Gameplay_Start");
        Assert.Empty(rig.EventFiles());
        // A denied event is lost and not held back: after consent is granted, the same event
        // logged again is the only one found.
        rig.backend.SetConsent(Enum.GetValues<ConsentType>().ToDictionary(c => c, _ => ConsentStatus.Granted));
        rig.backend.LogEvent("Gameplay_Start");
        Assert.Single(rig.AllEvents());
    }

    /// <summary>
    /// The last row expects null, meaning that the callback has still not run after a minute of
    /// game time. A blocked folder turns a check set to succeed into UnavailableMissing.
    /// </summary>
    [Theory]
    [InlineData(StartupCheck.Succeed, false, DependencyStatus.Available)]
    [InlineData(StartupCheck.Fail, false, DependencyStatus.UnavailableOther)]
    [InlineData(StartupCheck.Succeed, true, DependencyStatus.UnavailableMissing)]
    [InlineData(StartupCheck.NeverAnswer, false, null)]
    public void The_start_up_check_answers_after_its_latency_as_set_and_as_the_disk_allows(StartupCheck check, bool folderBlocked, DependencyStatus? expected)
    {
        using var rig = new AnalyticsRig(new AnalyticsSettings { StartupCheck = check, CheckLatencySeconds = 0.5 });
        // A plain file where the analytics folder should be: nothing can be written there.
        if (folderBlocked) File.WriteAllText(rig.Folder, "in the way");
        DependencyStatus? answer = null;
        int tokens = 0;
        rig.backend.TokenReceived += _ => tokens++;
        rig.backend.CheckAndFixDependencies(s => answer = s);
        // 0.45 s is just short of the 0.5 s latency, so an answer here would be early. The 60 s
        // that follow also give a second answer or token time to show up, and the token count
        // would reveal it.
        rig.Host.StepSeconds(0.45f);
        Assert.Null(answer);
        rig.Host.StepSeconds(60);
        Assert.Equal(expected, answer);
        Assert.Equal(expected == DependencyStatus.Available ? 1 : 0, tokens);
    }

    [Fact]
    public void Events_files_older_than_the_kept_days_are_removed_at_start()
    {
        using var rig = new AnalyticsRig(new AnalyticsSettings { KeepDays = 7 });
        Directory.CreateDirectory(rig.Folder);
        // With the clock on 14 March and 7 days kept, 7 March is the oldest day that stays and 6
        // March the first to go. A numbered part follows the date in its name, and a file of
        // another name is left alone.
        foreach (var name in new[] { "events-2025-03-06.jsonl", "events-2025-03-07.jsonl", "events-2025-03-07.2.jsonl", "events-2025-02-01.jsonl", "notes.txt" })
            File.WriteAllText(Path.Combine(rig.Folder, name), "{}\n");
        // The rig's first backend started before these files existed, so a second start is needed
        // for the removal to see them.
        rig.Restart();
        Assert.Equal(new[] { "events-2025-03-07.2.jsonl", "events-2025-03-07.jsonl", "notes.txt" },
            Directory.GetFiles(rig.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }
}
