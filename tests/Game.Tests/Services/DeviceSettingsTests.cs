/*
 * Checks how a device's facts and the settings decide which ad switches are on. A rig sets the
 * facts and the template, or a test gives a settings text; ApplyDeviceSettings then picks the
 * entry for the Android version or for any version, compares memory, graphics memory and battery
 * with its thresholds, and writes the switch sets that follow. The outcome is read from the static
 * AdConstants, the logged lines and the manager's chosen entry. Facts and template must be in
 * place before applying, while a text that arrives later sets off a new application by itself.
 */
using static Garden.Game.Tests.Services.DeviceSettingsRig;
using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
using Garden.Game.Services;

namespace Garden.Game.Tests.Services;

public class DeviceSettingsTests
{
    /// <summary>
    /// Names no Android version, so with this system only entries for any version can apply.
    /// </summary>
    private const string Desktop = "Debian GNU/Linux 12 (bookworm)";
    /// <summary>
    /// Compared as a whole with Switches(), so a change to the names, order or spacing there has to
    /// be made here too.
    /// </summary>
    private const string All = "lowEnd=False limit=False banner=True adaptive=True native=True static=True inter=True rewarded=True rewardedInter=True appOpen=True admobAppOpen=True delay=1";

    /// <summary>
    /// Battery is a fraction of one as the device reports it, while thresholds are in percent: 0.20
    /// meets a threshold of 20. Lines holds only the threshold lines, in the order memory,
    /// graphics, battery.
    /// </summary>
    public sealed record BorderCase(string Name, int Memory, int Graphics, float Battery, string[] Lines, bool LowEnd, bool Limit)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The word Any is the name of the entry that was checked; an Android 10 entry logs "Android OS
    /// 10" in its place.
    /// </summary>
    private const string Ram = "========== Any Has low Ram than threshold =============";
    private const string Gfx = "========== Any Has low Graphics than threshold =============";
    private const string Bat = "========== Any Has low Battery than threshold =============";

    /// <summary>One entry for any version: 4096 MB memory (low-end), 512 MB graphics memory (low-end), 20 % battery (limited).</summary>
    public static TheoryData<BorderCase> Borders => new()
    {
        new("memory at its threshold", 4096, 8192, 0.9f, new[] { Ram }, true, false),
        new("memory one above", 4097, 8192, 0.9f, Array.Empty<string>(), false, false),
        new("graphics memory at its threshold", 16000, 512, 0.9f, new[] { Gfx }, true, false),
        new("graphics memory one above", 16000, 513, 0.9f, Array.Empty<string>(), false, false),
        new("graphics memory not reported", 16000, -1, 0.9f, Array.Empty<string>(), false, false),
        new("battery at its threshold", 16000, 8192, 0.20f, new[] { Bat }, false, true),
        new("battery one percent above", 16000, 8192, 0.21f, Array.Empty<string>(), false, false),
        new("no battery: mains power", 16000, 8192, -1f, Array.Empty<string>(), false, false),
        new("everything at once", 1024, 256, 0.05f, new[] { Ram, Gfx, Bat }, true, true),
    };

    /// <summary>
    /// A fact counts as low at or below its threshold: 4096 MB against 4096 is low, 4097 is not. A
    /// value of -1 means not reported and is passed over, although it is below both thresholds.
    /// Memory and graphics set low-end here and the battery sets limited, so the two flags show
    /// which check was met.
    /// </summary>
    [Theory]
    [MemberData(nameof(Borders))]
    public void Each_threshold_holds_at_its_value_and_not_one_above(BorderCase c)
    {
        var template = Template(Entry(AndroidOS.Any, memory: 4096, graphics: 512, battery: 20, onMemory: LowEnd, onGraphics: LowEnd, onBattery: Limit));
        using var rig = new DeviceSettingsRig(Desktop, c.Memory, c.Graphics, c.Battery, template);
        rig.manager.ApplyDeviceSettings();
        // The check also logs which settings it applies; those lines are left out so that a case
        // lists only the thresholds it met.
        Assert.Equal(c.Lines, rig.CheckLines.Where(l => l.Contains(" Has low ", StringComparison.Ordinal)));
        Assert.Equal((c.LowEnd, c.Limit), (AdConstants.isLowEndDevice, AdConstants.limitAds));
    }

    /// <summary>
    /// A threshold of 0 still holds for an empty battery: 0 is low, 0.01 is not.
    /// </summary>
    [Theory]
    [InlineData(30, 0.25f, true)]
    [InlineData(30, 0.30f, true)]
    [InlineData(30, 0.31f, false)]
    [InlineData(0, 0f, true)]
    [InlineData(0, 0.01f, false)]
    public void An_entrys_own_battery_threshold_is_the_one_in_force(int percent, float battery, bool low)
    {
        using var rig = new DeviceSettingsRig(Desktop, 16000, 8192, battery, Template());
        // The text gives the battery threshold twice, on the entry and inside deviceHardware. If
        // the inner 99 counted, 31 percent against an entry threshold of 30 would be limited too,
        // so the false rows prove that the outer one wins. With two dollar signs single braces are
        // plain JSON and only the doubled ones insert a value.
        rig.manager.deviceSettingsJson = $$"""
            { "platform": "Android", "androidSettings": [ { "os": "Any", "threshold_BatteryLevel": {{percent}},
              "deviceHardware": { "threshold_BatteryLevel": 99, "onLowBatterySettings": { "limitAds": true } } } ] }
            """;
        rig.manager.ApplyDeviceSettings();
        Assert.Equal(low, AdConstants.limitAds);
    }

    [Fact]
    public void A_phone_whose_version_entry_finds_little_memory_takes_that_entry_and_skips_any()
    {
        // Only memory is low for this entry: 2800 is under 3000, while 2048 MB of graphics memory
        // and a half-full battery are above theirs.
        var android10 = Entry(AndroidOS.Android_10, memory: 3000, graphics: 100, battery: 0);
        // Thresholds this high would find everything low, so the absence of an Any line below
        // proves that the entry was not looked at.
        var any = Entry(AndroidOS.Any, memory: 100000, graphics: 100000, battery: 100);
        using var rig = new DeviceSettingsRig("Android OS 10 / API-29 (QP1A.190711.020)", 2800, 2048, 0.5f, Template(android10, any));
        rig.manager.ApplyDeviceSettings();
        Assert.Equal(new[]
        {
            "========== Android OS 10 Detected =============",
            "========== Android OS 10 Has low Ram than threshold =============",
            "========== Applying Low End Settings =============",
            "applying all settings", "applied all settings",
        }, rig.CheckLines);
        // The chosen entry belongs to the working copy of the settings, not to the template, so it
        // is compared by reference with the copy's first entry.
        Assert.Same(rig.manager._adsSettings!.deviceSettings.androidSettings[0], rig.manager.CurrentAndroidDevice);
    }

    [Fact]
    public void A_phone_whose_version_entry_finds_nothing_low_is_judged_by_the_entries_for_any_version()
    {
        // Nothing is low for this entry: 4000 is above 3000, 2048 above 512 and 50 percent above
        // 20.
        var android10 = Entry(AndroidOS.Android_10, memory: 3000, graphics: 512, battery: 20);
        // Here 4000 is under 8000, and the entry answers low memory with the limit flag, so the
        // log shows the limit settings being applied and not the low-end ones.
        var any = Entry(AndroidOS.Any, memory: 8000, graphics: 0, battery: 0, onMemory: Limit);
        using var rig = new DeviceSettingsRig("Android OS 10 / API-29", 4000, 2048, 0.5f, Template(android10, any));
        rig.manager.ApplyDeviceSettings();
        Assert.Equal(new[]
        {
            "========== Android OS 10 Detected =============",
            "========== Any Has low Ram than threshold =============",
            "========== Applying limit Ads Settings =============",
            "applying all settings", "applied all settings",
        }, rig.CheckLines);
        // The entry for any version is the current one in the end, although the Android 10 entry
        // was the one detected first.
        Assert.Same(rig.manager._adsSettings!.deviceSettings.androidSettings[1], rig.manager.CurrentAndroidDevice);
    }

    [Fact]
    public void On_the_desktop_no_version_entry_matches_and_the_games_own_settings_keep_every_format_on_a_strong_machine()
    {
        // With no template given, the game's own settings are in force, and these facts are above
        // their thresholds.
        using var rig = new DeviceSettingsRig(Desktop, 24102, 8192, -1f);
        rig.manager.ApplyDeviceSettings();
        Assert.DoesNotContain(rig.Lines, l => l.Contains("Detected", StringComparison.Ordinal));
        Assert.Equal(new[] { "applying all settings", "applied all settings" }, rig.CheckLines);
        Assert.Equal(All, Switches());
        Assert.Contains(rig.Lines, l => l.StartsWith("<================ Current Ads Settings ================>\nIs Low End: False\nIs Limit Ads: False", StringComparison.Ordinal));
        // The entry for any version becomes the current one even when none of its thresholds is
        // met.
        Assert.Equal(AndroidOS.Any, rig.manager.CurrentAndroidDevice!.os);
    }

    [Fact]
    public void A_low_end_device_keeps_only_the_adaptive_banner_and_the_second_networks_app_open_switch_of_its_set()
    {
        // 2048 MB is under 4096, and the entry sets low-end without limited. Graphics memory is
        // ample and the battery is not reported, so memory alone decides.
        using var rig = new DeviceSettingsRig(Desktop, 2048, 8192, -1f, Template(Entry(AndroidOS.Any, memory: 4096, onMemory: LowEnd)));
        // The every-device set has this switch on, so an off in the result can only come from the
        // limit set.
        rig.manager._adsSettingsTemplate!.deviceSettings.limitadsettings.AdmobAppOpenAd = false;
        rig.manager.ApplyDeviceSettings();
        // The low-end set turned the adaptive banner on and took the app-open switch from the limit set; the every-device values overwrote the rest.
        Assert.Equal("lowEnd=True limit=False banner=True adaptive=True native=True static=True inter=True rewarded=True rewardedInter=True appOpen=True admobAppOpen=False delay=1", Switches());
        Assert.True(rig.manager.lowEndDeviceSettings);
        Assert.Contains("========== Applying Low End Settings =============", rig.CheckLines);
    }

    [Fact]
    public void A_device_both_low_end_and_limited_keeps_the_limit_values_and_skips_the_every_device_ones()
    {
        using var rig = new DeviceSettingsRig(Desktop, 2048, 8192, -1f, Template(Entry(AndroidOS.Any, memory: 4096, onMemory: Both)));
        rig.manager.ApplyDeviceSettings();
        // The low-end set is written first and the limit set over it, so the banners that low-end
        // would keep are off again and the delay is 9, not 3. The every-device step, which would
        // have brought all formats back with delay 1, does not run.
        Assert.Equal("lowEnd=True limit=True banner=False adaptive=False native=False static=False inter=False rewarded=True rewardedInter=False appOpen=False admobAppOpen=False delay=9", Switches());
        Assert.Equal(new[] { Ram, "========== Applying Low End Settings =============", "========== Applying limit Ads Settings =============" }, rig.CheckLines);
        Assert.True(rig.manager.LimitAdsDeviceSettings && !rig.manager.ShowInterstitial && rig.manager.ShowRewarded);
    }

    /// <summary>
    /// Problem is a part of the expected message, or null when the text must raise neither warning
    /// nor error. Level says which log holds the message, and Result is the whole Switches() text.
    /// </summary>
    public sealed record TextCase(string Name, string Text, string? Problem, LogType Level, string Result)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// The threshold of 65536 MB is far above the 24102 MB of the rig used with it, so memory
    /// always counts as low. Both flags are set, which leaves the limit set in force: rewarded ads
    /// only, delay 7.
    /// </summary>
    private const string LowText = """{ "androidSettings": [ { "os": "Any", "deviceHardware": { "threshold_SystemMemory": 65536, "onLowMemorySettings": { "lowEndDevice": true, "limitAds": true } } } ], "limitadsettings": { "AdDelay": 7, "RewardedAd": true } }""";
    /// <summary>
    /// What LowText leads to. Cases that spoil one member of it change just the matching part of
    /// this text.
    /// </summary>
    private const string LimitedResult = "lowEnd=True limit=True banner=False adaptive=False native=False static=False inter=False rewarded=True rewardedInter=False appOpen=False admobAppOpen=False delay=7";

    /// <summary>The game's own settings on a strong desktop: every format on.</summary>
    public static TheoryData<TextCase> Texts => new()
    {
        new("not JSON", "{ androidSettings: [", "could not be read (it is not valid JSON", LogType.Error, All),
        new("a list, not an object", "[1, 2]", "could not be read (it holds [1, 2], not an object)", LogType.Error, All),
        new("too long", "{ \"x\": \"" + new string('a', 70000) + "\" }", "more than 65536", LogType.Error, All),
        new("a low-end text", LowText, null, LogType.Warning, LimitedResult),
        new("a version that names none", LowText.Replace("\"Any\"", "\"Android_99\""), "androidSettings[0].os: \"Android_99\" names no version", LogType.Warning,
            "lowEnd=False limit=False banner=False adaptive=True native=False static=False inter=False rewarded=False rewardedInter=False appOpen=False admobAppOpen=True delay=0"),
        new("a version by number, as a plain writer puts it", LowText.Replace("\"Any\"", "0"), null, LogType.Warning, LimitedResult),
        new("a platform no text can hold", LowText.Replace("{ \"androidSettings\"", "{ \"platform\": \"" + HostileFiles.LoneSurrogate + "\", \"androidSettings\""), "platform: \"\\uDFFF\" is not a name", LogType.Warning, LimitedResult),
        new("a platform that names none", LowText.Replace("{ \"androidSettings\"", "{ \"platform\": \"Windows\", \"androidSettings\""), "platform: \"Windows\" names no platform", LogType.Warning, LimitedResult),
        new("a threshold that is no number", LowText.Replace("65536", "\"lots\""), "deviceHardware.threshold_SystemMemory: \"lots\" is not a number", LogType.Warning,
            "lowEnd=False limit=False banner=False adaptive=True native=False static=False inter=False rewarded=False rewardedInter=False appOpen=False admobAppOpen=True delay=0"),
        new("a threshold with a fraction", LowText.Replace("65536", "65536.5"), "65536.5 is not a whole number", LogType.Warning,
            "lowEnd=False limit=False banner=False adaptive=True native=False static=False inter=False rewarded=False rewardedInter=False appOpen=False admobAppOpen=True delay=0"),
        new("a switch that is no flag", LowText.Replace("\"RewardedAd\": true", "\"RewardedAd\": \"yes\""), "limitadsettings.RewardedAd: \"yes\" is not true or false", LogType.Warning,
            LimitedResult.Replace("rewarded=True", "rewarded=False")),
        new("a negative delay", LowText.Replace("\"AdDelay\": 7", "\"AdDelay\": -5"), "limitadsettings.AdDelay: -5 is not within 0..3600", LogType.Warning, LimitedResult.Replace("delay=7", "delay=0")),
        new("entries that are no list", """{ "androidSettings": { "os": "Any" } }""", "androidSettings: { \"os\": \"Any\" } is not a list", LogType.Warning,
            "lowEnd=False limit=False banner=False adaptive=True native=False static=False inter=False rewarded=False rewardedInter=False appOpen=False admobAppOpen=True delay=0"),
    };

    /// <summary>
    /// A text that cannot be read as an object, or is too long, is an error, and the game's own
    /// settings stay. A single bad member is only a warning and the rest still counts: "yes" leaves
    /// its switch off, a delay of -5 becomes 0. Without a usable entry or threshold nothing is low,
    /// and the every-device values, absent from the text, are off with delay 0. The adaptive banner
    /// and the second network's app-open switch stay on there, because the every-device step does
    /// not write them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void A_settings_text_is_read_member_by_member_and_a_broken_one_gives_way_to_the_games_own(TextCase c)
    {
        using var rig = new DeviceSettingsRig(Desktop, 24102, 8192, -1f);
        rig.manager.deviceSettingsJson = c.Text;
        rig.manager.ApplyDeviceSettings();
        Assert.Equal(c.Result, Switches());
        var problems = c.Level == LogType.Error ? rig.Errors : rig.Warnings;
        // A clean text must leave both logs empty, not just the one its Level names.
        if (c.Problem != null) Assert.Contains(problems, p => p.Contains(c.Problem, StringComparison.Ordinal));
        else Assert.Empty(rig.Warnings.Concat(rig.Errors));
        // The summary is shown in every case, after a rejected text as well.
        Assert.True(rig.manager.SummaryShown);
    }

    [Fact]
    public void The_template_written_as_text_reads_back_to_the_same_settings()
    {
        var template = DeviceClassTuning.Settings();
        // Gives the round trip an iOS entry with a set threshold to carry, so that this list is
        // tested along with the Android one.
        template.iosSettings = new[] { new IOSDevice { os = IOSOS.IOS_13, deviceHardware = new DeviceHardwareSettings { threshold_BatteryLevel = 35 } } };
        var problems = new FieldReader();
        // Reading the text and turning it into settings report to the same FieldReader, so the
        // empty list below covers both steps.
        var back = DeviceSettingsFormat.ToSettings(DeviceSettingsFormat.Read(DeviceSettingsFormat.Write(template), problems)!, problems);
        Assert.Empty(problems.Problems);
        // The settings read back are separate objects, so the two are compared through their JSON
        // text and not by reference.
        Assert.Equal(JsonUtility.ToJson(template, true), JsonUtility.ToJson(back, true));
    }

    [Fact]
    public void A_remote_text_that_comes_after_the_switches_were_written_is_applied_in_the_same_run()
    {
        using var rig = new DeviceSettingsRig(Desktop, 24102, 8192, -1f);
        rig.manager.ApplyDeviceSettings();
        Assert.Equal(All, Switches());
        // Assigning the text is enough once settings have been applied; the setter runs the
        // application again without a second call. Set before the first application, as in the
        // tests above, it only waits for ApplyDeviceSettings.
        rig.manager.deviceSettingsJson = LowText;
        Assert.Equal(LimitedResult, Switches());
        Assert.Contains("Device settings changed: applying them again.", rig.Lines);
        // Each application works on a fresh copy of the template, and the old one goes.
        rig.game.host.Step();
        // The old copy is gone only after the step above, so the count is taken then; the template
        // sits in the same object tree and is left out by reference.
        Assert.Single(rig.manager.gameObject.GetComponentsInChildren<AdsSettings>(), s => !ReferenceEquals(s, rig.manager._adsSettingsTemplate));
    }

    [Fact]
    public void A_model_on_the_low_end_list_makes_the_device_low_end()
    {
        // A strong machine, so its memory, graphics and battery cannot be what makes it low-end.
        using var rig = new DeviceSettingsRig(Desktop, 24102, 8192, -1f);
        rig.game.host.Device.deviceModel = "vivo 2007 (PD2034F)";
        rig.manager.ApplyDeviceSettings();
        // The model check is a call of its own, made after the settings are applied, and it reads
        // the list the manager carries. It marks the device low-end on top of a result that had
        // found nothing low.
        rig.manager.ApplyDeviceModelSettings(rig.manager.LowEndDevicesText!);
        Assert.True(AdConstants.isLowEndDevice);
        Assert.Contains("========== vivo 2007 (PD2034F) Falls in low End Devices =============", rig.Lines);
    }
}
