/*
 * Follows remote config values from the answer text to where the game uses them: the static fields
 * of ZQRemoteConfig, the hub's remote_Data entries, the AdController event and the device
 * settings. Most tests build an AdLayerRig with a chosen answer, run it until the fetch has ended
 * and compare the outcome. Values compares all listed fields at once, so a change to a field that
 * should have stayed alone also fails. The last test calls RemoteValues.Read directly, without a
 * rig.
 */
using Garden.Game.Tests.Ads;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    /// <summary>
    /// Each entry is a function, not a value, so every call to Values reads the static field as it
    /// stands then. Everything becomes text so that numbers, flags and lists fit one comparison.
    /// </summary>
    private static readonly Dictionary<string, Func<string>> Fields = new()
    {
        ["Use_AppOpen_Ad"] = () => ZQRemoteConfig.Use_AppOpen_Ad.ToString(),
        ["Rate_us_popup"] = () => ZQRemoteConfig.Rate_us_popup.ToString(),
        ["adDelayTime_sdk"] = () => ZQRemoteConfig.adDelayTime_sdk.ToString(),
        ["deviceIds"] = () => string.Join(",", ZQRemoteConfig.deviceIds),
        ["Intr_timer_ad"] = () => ZQRemoteConfig.Intr_timer_ad.ToString(),
        ["Intr_sed_shp_clos"] = () => ZQRemoteConfig.Intr_sed_shp_clos.ToString(),
        ["Intr_sle_branrot_shp_clos"] = () => ZQRemoteConfig.Intr_sle_branrot_shp_clos.ToString(),
        ["Intr_brainrot_slot_clos"] = () => ZQRemoteConfig.Intr_brainrot_slot_clos.ToString(),
        ["Intr_landunlk_clos"] = () => ZQRemoteConfig.Intr_landunlk_clos.ToString(),
        ["timer_ad_pnl"] = () => ZQRemoteConfig.timer_ad_pnl.ToString(),
        ["AppOpenFirstTime"] = () => ZQRemoteConfig.AppOpenFirstTime.ToString(),
    };

    /// <summary>
    /// What the fields hold when no remote value applies. The keys must be the same as in Fields,
    /// because whole dictionaries are compared; a field added to one has to be added to the other.
    /// </summary>
    private static readonly Dictionary<string, string> BuiltIn = new()
    {
        ["Use_AppOpen_Ad"] = "True", ["Rate_us_popup"] = "63", ["adDelayTime_sdk"] = "10", ["deviceIds"] = "", ["Intr_timer_ad"] = "60",
        ["Intr_sed_shp_clos"] = "True", ["Intr_sle_branrot_shp_clos"] = "True", ["Intr_brainrot_slot_clos"] = "True",
        ["Intr_landunlk_clos"] = "True", ["timer_ad_pnl"] = "True", ["AppOpenFirstTime"] = "False",
    };

    private static Dictionary<string, string> Values() => Fields.ToDictionary(f => f.Key, f => f.Value());

    /// <summary>
    /// Waits for either ending, success or error, so broken answers come through here too, then
    /// runs half a second more before the caller reads the fields. The caller owns the rig and
    /// disposes it.
    /// </summary>
    private static AdLayerRig Fetched(string? remote)
    {
        var rig = new AdLayerRig(new AdLayerRig.Options { Remote = remote });
        Assert.True(rig.RunUntil(() => rig.Lines.Contains("Fetch completed successfully!") || rig.Lines.Contains("Fetch encountered an error.")), "the fetch ended");
        rig.Run(0.5);
        return rig;
    }

    /// <summary>
    /// Numbers lose their fraction toward zero, also when sent as text: 12.9 gives 12 and "-3.7"
    /// gives -3, not -4. 1e12 does not fit an int, so the built-in 10 stays. A list with one null
    /// in it is refused whole, so "a1" is not kept either.
    /// </summary>
    public static TheoryData<string, string, string, string?> Answers => new()
    {
        // answer, key, value it gives, warning it logs
        { """{ "adDelayTime_sdk": 12.9 }""", "adDelayTime_sdk", "12", null },
        { """{ "adDelayTime_sdk": "-3.7" }""", "adDelayTime_sdk", "-3", null },
        { """{ "adDelayTime_sdk": "soon" }""", "adDelayTime_sdk", "10", "Remote Config key 'adDelayTime_sdk' is not a whole number" },
        { """{ "adDelayTime_sdk": 1e12 }""", "adDelayTime_sdk", "10", "Remote Config key 'adDelayTime_sdk' is not a whole number" },
        { """{ "Rate_us_popup": 90 }""", "Rate_us_popup", "90", null },
        { """{ "Use_AppOpen_Ad": false }""", "Use_AppOpen_Ad", "False", null },
        { """{ "Use_AppOpen_Ad": "maybe" }""", "Use_AppOpen_Ad", "True", "Remote Config key 'Use_AppOpen_Ad' is not yes or no" },
        { """{ "AppOpenFirstTime": true }""", "AppOpenFirstTime", "True", null },
        { """{ "Intr_landunlk_clos": "false" }""", "Intr_landunlk_clos", "False", null },
        { """{ "deviceIds": ["a1", "b2"] }""", "deviceIds", "a1,b2", null },
        { """{ "deviceIds": { "a1": true } }""", "deviceIds", "", "Remote Config key 'deviceIds' is not a JSON array of texts" },
        { """{ "deviceIds": ["a1", null] }""", "deviceIds", "", "Remote Config key 'deviceIds' is not a JSON array of texts" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_remote_value_is_read_as_its_type_and_a_value_of_another_type_leaves_the_built_in_one(string remote, string key, string value, string? warning)
    {
        using var rig = Fetched(remote);
        // Starts from the built-in values and changes one key. In the refused rows the value
        // equals the built-in one, so nothing at all may differ.
        var expected = new Dictionary<string, string>(BuiltIn) { [key] = value };
        Assert.Equal(expected, Values());
        var warnings = rig.game.Messages(LogType.Warning);
        if (warning == null) Assert.DoesNotContain(warnings, w => w.StartsWith("Remote Config key", StringComparison.Ordinal));
        else Assert.Contains(warnings, w => w.StartsWith(warning, StringComparison.Ordinal));
        // Every other key is missing from the answer and says so.
        Assert.Contains("Remote Config key 'Intr_timer_ad' not found.", rig.Lines);
    }

    [Fact]
    public void One_mistyped_value_does_not_keep_the_others_from_being_read()
    {
        // The mistyped value comes first in the answer and keeps its built-in 60, while the three
        // after it must still be read.
        using var rig = Fetched("""{ "Intr_timer_ad": "sixty", "Rate_us_popup": 90, "Intr_sed_shp_clos": false, "deviceIds": ["x"] }""");
        var expected = new Dictionary<string, string>(BuiltIn) { ["Rate_us_popup"] = "90", ["Intr_sed_shp_clos"] = "False", ["deviceIds"] = "x" };
        Assert.Equal(expected, Values());
    }

    /// <summary>
    /// In turn: cut off midway, an array instead of an object, the same key twice, and a null
    /// value. Three of them hold a readable adDelayTime_sdk of 5, which must not be taken.
    /// </summary>
    [Theory]
    [InlineData("""{ "adDelayTime_sdk": 5, "Rate_us_popup": 90, """)]
    [InlineData("""[ "adDelayTime_sdk", 5 ]""")]
    [InlineData("""{ "adDelayTime_sdk": 5, "adDelayTime_sdk": 6 }""")]
    [InlineData("""{ "adDelayTime_sdk": 5, "Rate_us_popup": null }""")]
    public void A_broken_answer_is_ignored_whole_and_the_last_good_one_stands_in(string broken)
    {
        using var rig = Fetched(broken);
        // No good answer has been kept yet, so the built-in values are all there is to fall back
        // on.
        Assert.Equal(BuiltIn, Values());
        Assert.Contains(rig.game.Messages(LogType.Error), e => e.Contains("is broken"));
        Assert.Contains("Fetch failed for unknown reason", rig.Lines);

        // A launch with the good answer keeps it; the next launch's broken answer changes none of it.
        rig.Restart(rig.options with { Remote = """{ "adDelayTime_sdk": 20, "Intr_timer_ad": 30 }""" });
        // Seeing 20 shows the good answer was fetched and applied before the next launch gets the
        // broken one.
        Assert.True(rig.RunUntil(() => ZQRemoteConfig.adDelayTime_sdk == 20));
        rig.Restart(rig.options with { Remote = broken });
        Assert.True(rig.RunUntil(() => rig.Lines.Any(l => l.Contains("Custom Firebase Fetched"))));
        // 20 and 30 come from the kept answer; a 5 or a 90 here would mean part of the broken one
        // got through.
        Assert.Equal(new Dictionary<string, string>(BuiltIn) { ["adDelayTime_sdk"] = "20", ["Intr_timer_ad"] = "30" }, Values());
        Assert.True(rig.platform.RemoteConfig.Info.FromCache);
    }

    private sealed class Listener
    {
        public readonly List<string> heard = new();
        public void Heard(ZQAnalysisManager.FirebaseRemoteData d) => heard.Add(d.name);
    }

    [Fact]
    public void The_values_reach_the_hubs_entries_the_remote_values_and_the_ad_controllers_listeners_once()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = """{ "Intr_timer_ad": 45, "Welcome": "hello", "Night": "yes", "Odd": "x" }""" });
        var listener = new Listener();
        // Adds an entry with -1 as its number, a value the answer does not contain, so an
        // untouched entry can be told from a filled one. Entries and handlers must all be in place
        // before the rig first runs, or the fetch could finish without them.
        ZQAnalysisManager.FirebaseRemoteData Entry(string name, ZQAnalysisManager.FirebaseRemoteData.DataType type)
        {
            var e = new ZQAnalysisManager.FirebaseRemoteData { name = name, type = type, DefaultValue_Number = -1, onFetched = new ZQAnalysisManager.RemoteEvent() };
            e.onFetched.AddListener(listener.Heard);
            rig.Hub.remote_Data.Add(e);
            return e;
        }
        // An entry follows every key its name contains.
        var timer = Entry("Intr_timer_ad_for_breaks", ZQAnalysisManager.FirebaseRemoteData.DataType.NUMBER);
        var welcome = Entry("Welcome", ZQAnalysisManager.FirebaseRemoteData.DataType.STRING);
        var night = Entry("Night", ZQAnalysisManager.FirebaseRemoteData.DataType.BOOLEAN);
        var odd = Entry("Odd", ZQAnalysisManager.FirebaseRemoteData.DataType.NUMBER);
        var maps = new List<IReadOnlyDictionary<string, RemoteValue>>();
        AdController.onFirebaseRemoteConfigSuccess += m => maps.Add(m);
        int ready = 0;
        rig.Hub.OnRemoteConfigInitialized += () => ready++;

        rig.Run(10);

        Assert.Equal(45, timer.DefaultValue_Number);
        Assert.Equal("hello", welcome.DefaultValue_String);
        Assert.True(night.DefaultValue_Boolean);
        // "x" is no number, so the entry keeps its -1 and its listener is not called, which is why
        // "Odd" is missing from the names heard.
        Assert.Equal(-1, odd.DefaultValue_Number);
        Assert.Equal(new[] { "Intr_timer_ad_for_breaks", "Welcome", "Night" }, listener.heard);
        Assert.Equal(45, ZQRemoteConfig.Intr_timer_ad);
        var map = Assert.Single(maps);
        // The controller's listeners get the raw answer under its own keys: "Odd" is included
        // though it could not be converted, and the timer has its key, not the longer entry name.
        Assert.Equal(new[] { "Intr_timer_ad", "Welcome", "Night", "Odd" }, map.Keys);
        Assert.Equal(1, ready);
        Assert.Contains(rig.game.Messages(LogType.Warning), w => w.StartsWith("Remote Config key 'Odd' is not a whole number", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throttled_fetch_says_until_when_and_still_tells_its_listeners_once()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = """{ "Intr_timer_ad": 45 }""" });
        int ready = 0;
        rig.Hub.OnRemoteConfigInitialized += () => ready++;
        rig.Run(5);
        // Starts at 1 because the run above already made the first fetch; 1 + (FetchesPerWindow -
        // 1) uses up the whole allowance.
        for (int i = 1; i < LocalRemoteConfig.FetchesPerWindow; i++)
        {
            rig.Hub.FetchFireBase();
            rig.Run(1);
        }
        Assert.Equal(LocalRemoteConfig.FetchesPerWindow, ready);

        // A new answer on disk makes a fetch that slipped through visible: the timer would become
        // 99 instead of staying 45.
        File.WriteAllText(rig.RemotePath, """{ "Intr_timer_ad": 99 }""");
        rig.Hub.FetchFireBase();
        rig.Run(1);
        // The refused fetch still raises the event once, so code waiting on it is not left
        // hanging.
        Assert.Equal(LocalRemoteConfig.FetchesPerWindow + 1, ready);
        // Compared only up to the minute; the seconds are left open.
        Assert.Contains(rig.Lines, l => l.StartsWith("Fetch throttled until 2025-03-14 13:00:", StringComparison.Ordinal));
        Assert.Equal(45, ZQRemoteConfig.Intr_timer_ad);
    }

    /// <summary>
    /// Stands in for the game's device settings on the ad object. It notes on each apply whether
    /// the ad SDK had already started, which lets the test check the order of the two.
    /// </summary>
    private sealed class DeviceSettings : Behaviour, IDeviceAdSettings
    {
        public readonly List<string> calls = new();
        public string? DeviceSettingsText { get; set; } = """{"platform":"Android"}""";
        public string? LowEndDevicesText { get; set; } = """{"Devices":["Vivo 2007"]}""";
        public string deviceSettingsJson { get; set; } = "";
        public void ApplyDeviceSettings() => calls.Add("apply, SDK started: " + AdController.instance!.sdk!.IsInitialized);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_device_settings_follow_their_remote_text_only_when_the_ad_object_carries_them(bool carried)
    {
        // Both values are JSON carried inside a JSON string, hence the escaped quotes; they must
        // arrive as plain text, unparsed.
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = """{ "Device_Settings": "{\"platform\":\"Ios\"}", "LowEndDevices": "{\"Devices\":[]}" }""" });
        // The game's own settings make way for the stand-in (or for none) before the hub's first frame.
        GameObject.Destroy(rig.controller!.GetComponent<DeviceSettingsManager>());
        var settings = carried ? rig.controller!.gameObject.AddComponent<DeviceSettings>() : null;
        rig.Run(10);

        // One entry for each of the two texts when the component is there, none when it is not.
        Assert.Equal(carried ? 2 : 0, rig.Hub.remote_Data.Count);
        if (settings == null) return;
        Assert.Equal("""{"platform":"Ios"}""", settings.deviceSettingsJson);
        Assert.Equal("{\"Devices\":[]}", rig.Hub.remote_LowEndDevices!.DefaultValue_Json);
        // Exactly one apply, made before the SDK starts, by which time the remote text has
        // replaced the component's own.
        Assert.Equal(new[] { "apply, SDK started: False" }, settings.calls);
        // The logged default is the component's own Android text, not the remote Ios one applied
        // above.
        Assert.Contains("Defaul Device Json Settings {\"platform\":\"Android\"}", rig.Lines);
    }

    /// <summary>
    /// The type of the default picks the conversion: "12.9" gives 12 for an int, 12L for a long and
    /// 12.0 for a double, so a double loses its fraction too. The log shows numbers as stored but a
    /// flag as converted, "true" becoming 'True'. A decimal or null default is not supported and
    /// comes back unchanged, so "1.5" with 2.5m gives 2.5m.
    /// </summary>
    public static TheoryData<string?, object?, object?, string> Reads => new()
    {
        // stored text (null: missing), default, result, the line logged
        { null, 5, 5, "Remote Config key 'k' not found." },
        { "12.9", 5, 12, "Remote Config key 'k' found its value'12.9'." },
        { "12.9", 5L, 12L, "Remote Config key 'k' found its value'12.9'." },
        { "12.9", 5.0, 12.0, "Remote Config key 'k' found its value'12.9'." },
        { "true", false, true, "Remote Config key 'k' found its value'True'." },
        { "text", "", "text", "Remote Config key 'k' found its value'text'." },
        { "1.5", 2.5m, 2.5m, "Unsupported type requested for Remote Config value." },
        { "text", null, null, "Unsupported type requested for Remote Config value." },
    };

    [Theory]
    [MemberData(nameof(Reads))]
    public void A_value_is_read_by_the_type_of_its_default(string? stored, object? type, object? result, string line)
    {
        using var game = new TestHost();
        var values = new Dictionary<string, RemoteValue>();
        // A null row leaves the key out altogether, which is what leads to the "not found" line.
        if (stored != null) values["k"] = new RemoteValue(stored, RemoteValueSource.Remote);
        Assert.Equal(result, RemoteValues.Read(values, "k", type));
        // The whole log is compared, so each read must write one line and no more.
        Assert.Equal(new[] { line }, game.Messages(LogType.Log));
    }
}
