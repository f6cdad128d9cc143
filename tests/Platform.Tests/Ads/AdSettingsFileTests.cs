/*
 * Loads ad settings from JSON files in a temporary host's data folder, or from an explicit path,
 * and checks which values hold and what is logged. Load passes the folder and the host's log to
 * AdSettingsFile, and the tests compare its result with AdSettings.Defaults. Bad fields cost only
 * themselves and a warning, while an unreadable file costs the whole file and an error; what then
 * happens to the file depends on whether it is the folder's own or was named explicitly.
 */
namespace Garden.Platform.Tests;

public sealed class AdSettingsFileTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    private string OwnFile => game.PathOf(AdSettingsFile.FileName);
    /// <summary>
    /// A null path means the data folder's file. Each call reads the disk again, while messages
    /// pile up in the one log of the test.
    /// </summary>
    private AdSettings Load(string? explicitPath = null) => AdSettingsFile.Load(explicitPath, game.dataPath, game.host.Log);

    [Fact]
    public void Without_a_file_the_built_in_settings_hold_quietly()
    {
        // Same, not Equal: with nothing to read, the shared built-in instance itself comes back.
        Assert.Same(AdSettings.Defaults, Load());
        Assert.Empty(game.log);
    }

    [Fact]
    public void Every_field_of_a_format_is_read()
    {
        File.WriteAllText(OwnFile, """
            {
              // comments are allowed, as people edit this file by hand
              "enabled": true,
              "initLatencySeconds": 2,
              "seed": 99,
              "formats": {
                "interstitial": { "fillRate": 0.25, "latencySeconds": 3.5, "latencyJitterSeconds": 0, "ecpm": 7.5,
                                  "failureCodes": ["NetworkError", "nofill"], "displayFailureRate": 0.1, "closeAfterSeconds": 9 },
                "rewarded": { "rewardAfterSeconds": 4 },
                "banner": { "enabled": false, "refreshSeconds": 45 }
              }
            }
            """);
        var s = Load();
        var inter = s.For(AdFormat.Interstitial);
        Assert.Equal((2.0, 99), (s.InitLatencySeconds, s.Seed));
        Assert.Equal((0.25, 3.5, 0.0, 7.5, 0.1, 9.0), (inter.FillRate, inter.LatencySeconds, inter.LatencyJitterSeconds, inter.Ecpm, inter.DisplayFailureRate, inter.CloseAfterSeconds));
        // The file spells one code "nofill", so names are matched without regard to case, and
        // their order is kept.
        Assert.Equal(new[] { AdErrorCode.NetworkError, AdErrorCode.NoFill }, inter.FailureCodes);
        Assert.Equal(4.0, s.For(AdFormat.Rewarded).RewardAfterSeconds);
        // The rewarded block sets a single field, so its other fields must come from the built-in
        // settings of that format.
        Assert.Equal(AdSettings.Defaults.For(AdFormat.Rewarded).Ecpm, s.For(AdFormat.Rewarded).Ecpm);
        Assert.Equal((false, 45.0), (s.For(AdFormat.Banner).Enabled, s.For(AdFormat.Banner).RefreshSeconds));
        Assert.Empty(game.Messages(LogType.Warning));
    }

    [Fact]
    public void A_bad_field_keeps_its_built_in_value_and_the_rest_are_taken()
    {
        // Five faults give five warnings: the top-level enabled, then fillRate, latencySeconds and
        // failureCodes of mrec, and the unknown popup format. Only ecpm 2.5 is usable.
        File.WriteAllText(OwnFile, """
            { "enabled": "yes",
              "formats": {
                "mrec": { "fillRate": 3, "latencySeconds": "slow", "ecpm": 2.5, "failureCodes": ["Bogus"] },
                "popup": { "fillRate": 1 } } }
            """);
        var s = Load();
        var mrec = s.For(AdFormat.MRec);
        var built = AdSettings.Defaults.For(AdFormat.MRec);
        Assert.True(s.Enabled);
        Assert.Equal((built.FillRate, built.LatencySeconds, 2.5), (mrec.FillRate, mrec.LatencySeconds, mrec.Ecpm));
        Assert.Equal(built.FailureCodes, mrec.FailureCodes);
        var warnings = game.Messages(LogType.Warning);
        Assert.Equal(5, warnings.Count);
        Assert.All(warnings, w => Assert.StartsWith($"Ad settings {OwnFile}: ", w));
        Assert.Contains(warnings, w => w.Contains("formats.mrec.fillRate: 3 is not within 0..1"));
        Assert.Contains(warnings, w => w.Contains("formats.popup: no such format"));
        Assert.True(File.Exists(OwnFile), "a file with bad fields is still the player's file");
    }

    [Fact]
    public void A_string_no_text_can_hold_is_one_bad_field()
    {
        string odd = HostileFiles.LoneSurrogate;
        // The odd string stands once as a failure code and once as a format's name, which makes
        // two warnings; the ecpm of 3 beside it must still be taken.
        File.WriteAllText(OwnFile, $$"""
            { "formats": { "interstitial": { "ecpm": 3, "failureCodes": ["{{odd}}"] }, "{{odd}}": { "ecpm": 1 } } }
            """);
        var s = Load();
        Assert.Equal((3.0, AdSettings.Defaults.For(AdFormat.Interstitial).FailureCodes), (s.For(AdFormat.Interstitial).Ecpm, s.For(AdFormat.Interstitial).FailureCodes));
        var warnings = game.Messages(LogType.Warning);
        Assert.Equal(2, warnings.Count);
        Assert.Contains(warnings, w => w.Contains("formats.interstitial.failureCodes: "));
        Assert.Contains(warnings, w => w.Contains("formats: a format whose name is no text"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fifo_in_place_of_the_file_is_refused_without_waiting_on_it(bool ownFile)
    {
        string path = ownFile ? OwnFile : Path.Combine(game.dataPath, "my-ads.json");
        // An ordinary open of a FIFO for reading blocks until something opens it for writing, so
        // the loader has to find out what the path is before it reads, or the game would hang at
        // its start.
        HostileFiles.Fifo(path);

        Assert.Same(AdSettings.Defaults, HostileFiles.Returns(() => Load(ownFile ? null : path)));

        Assert.Contains("not a regular file", game.Messages(LogType.Error).Single());
        // The folder's own entry is moved out of the way, while a path the user named stays put.
        Assert.Equal(!ownFile, File.Exists(path));
    }

    /// <summary>
    /// Each row pairs a file's text with words the error must contain. The last is valid JSON, but
    /// its 70 × 1024 = 71680 padding characters pass the limit of 65536, so its enabled: false must
    /// not take effect.
    /// </summary>
    public static TheoryData<string, string> BrokenFiles => new()
    {
        { "{ \"formats\": { \"banner\": ", "not valid JSON" },
        { "[1, 2, 3]", "does not hold a JSON object" },
        { "\"ads on\"", "does not hold a JSON object" },
        { "{\"enabled\": false, \"pad\": \"" + new string('x', 70 * 1024) + "\"}", "more than the 65536 allowed" },
    };

    [Theory]
    [MemberData(nameof(BrokenFiles))]
    public void A_broken_file_of_the_data_folder_is_kept_aside_and_the_built_in_settings_hold(string text, string reason)
    {
        File.WriteAllText(OwnFile, text);
        Assert.Same(AdSettings.Defaults, Load());

        Assert.False(File.Exists(OwnFile));
        // The ending after .broken- differs from run to run, so the file is found by pattern, and
        // Single also proves that just one copy was made.
        var aside = Directory.GetFiles(game.dataPath, AdSettingsFile.FileName + ".broken-*").Single();
        Assert.Equal(text, File.ReadAllText(aside));
        var error = game.Messages(LogType.Error).Single();
        Assert.Contains(OwnFile, error);
        Assert.Contains(reason, error);
        // The error names both the old path and the new one, so that the player can find the text
        // and repair it.
        Assert.Contains(aside, error);
    }

    [Fact]
    public void A_broken_file_named_on_the_command_line_is_reported_and_left_where_it_is()
    {
        string mine = Path.Combine(game.dataPath, "my-ads.json");
        File.WriteAllText(mine, "{ nope");
        Assert.Same(AdSettings.Defaults, Load(mine));
        Assert.Equal("{ nope", File.ReadAllText(mine));
        Assert.Contains(mine, game.Messages(LogType.Error).Single());

        // A missing file is a warning and not an error, so Single holds here even though the
        // broken file was reported just before.
        Assert.Same(AdSettings.Defaults, Load(Path.Combine(game.dataPath, "missing.json")));
        Assert.Contains("do not exist", game.Messages(LogType.Warning).Single());
    }

    [Fact]
    public void A_file_named_on_the_command_line_wins_over_the_data_folder_file()
    {
        // Both files set the same field to different values, so the number that comes back tells
        // which file was read.
        File.WriteAllText(OwnFile, """{ "formats": { "banner": { "ecpm": 1 } } }""");
        string mine = Path.Combine(game.dataPath, "my-ads.json");
        File.WriteAllText(mine, """{ "formats": { "banner": { "ecpm": 3 } } }""");
        Assert.Equal(3.0, Load(mine).For(AdFormat.Banner).Ecpm);
        Assert.Equal(1.0, Load().For(AdFormat.Banner).Ecpm);
    }
}
