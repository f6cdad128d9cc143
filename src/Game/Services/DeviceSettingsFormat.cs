using System.Collections.Immutable;
using System.Text.Json;

namespace Garden.Game.Services;

/// <summary>
/// The "Device_Settings" text and the game's <see cref="DeviceSettings"/>, both ways. Writing gives the text form
/// a studio edits (versions and platform by name, each entry with its own battery threshold), so reading it back
/// yields exactly what was written. Reading takes a text as a studio or a remote value writes it, member by member:
/// a missing member keeps its default; a member of the wrong kind keeps its default and is noted; a version or
/// platform given as a number (the way a plain object writer puts enumerations) is read as the member it numbers;
/// one that names no member leaves its entry out. A text that is not a JSON object reads as nothing.
/// </summary>
public static class DeviceSettingsFormat
{
    /// <summary>Far more than any set of device entries needs; a larger text is refused before parsing.</summary>
    public const int MaxChars = 64 * 1024;

    private static readonly ImmutableArray<string> ControlFlags =
    [
        nameof(AdsControl.showAppOpenAfterEveryAd), nameof(AdsControl.banner), nameof(AdsControl.adaptiveBanner), nameof(AdsControl.native),
        nameof(AdsControl.staticAd), nameof(AdsControl.interstitialAd), nameof(AdsControl.RewardedAd), nameof(AdsControl.RewardedInterstitialAd),
        nameof(AdsControl.ApplovinAppOpenAd), nameof(AdsControl.AdmobAppOpenAd),
    ];

    // ----- writing -----

    public static string Write(DeviceSettings s) => JsonUtility.ToJson(ToText(s));

    public static DeviceSettingsJson ToText(DeviceSettings s) => new()
    {
        platform = s.platform.ToString(),
        androidSettings = s.androidSettings.Select(d => Entry(d.os.ToString(), d.deviceHardware)).ToArray(),
        iosSettings = s.iosSettings.Select(d => Entry(d.os.ToString(), d.deviceHardware)).ToArray(),
        allDevicesSettings = s.allDevicesSettings,
        lowEndDeviceSettings = s.lowEndDeviceSettings,
        limitadsettings = s.limitadsettings,
        lowMemorySettings = s.lowMemorySettings,
    };

    private static DeviceJson Entry(string os, DeviceHardwareSettings hardware) =>
        new() { os = os, deviceHardware = hardware, threshold_BatteryLevel = hardware.threshold_BatteryLevel };

    // ----- reading -----

    /// <summary>Reads a text into its transfer form; null (with the reason in <paramref name="problems"/>) when it is no settings object at all.</summary>
    public static DeviceSettingsJson? Read(string? text, FieldReader problems)
    {
        if (string.IsNullOrWhiteSpace(text)) { problems.Note("the text is empty"); return null; }
        if (text.Length > MaxChars) { problems.Note($"the text is {text.Length} characters long, more than {MaxChars}"); return null; }
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) { problems.Note($"it holds {FieldReader.Show(root)}, not an object"); return null; }
            return new DeviceSettingsJson
            {
                platform = Name(root, "", "platform", problems),
                androidSettings = Entries(root, "androidSettings", problems),
                iosSettings = Entries(root, "iosSettings", problems),
                allDevicesSettings = Control(root, "allDevicesSettings", problems),
                lowEndDeviceSettings = Control(root, "lowEndDeviceSettings", problems),
                limitadsettings = Control(root, "limitadsettings", problems),
                lowMemorySettings = Control(root, "lowMemorySettings", problems),
            };
        }
        catch (JsonException e)
        {
            problems.Note($"it is not valid JSON ({e.Message})");
            return null;
        }
    }

    /// <summary>The game's form of a transfer text: versions and platform turned into their members.</summary>
    public static DeviceSettings ToSettings(DeviceSettingsJson text, FieldReader problems)
    {
        var settings = new DeviceSettings
        {
            allDevicesSettings = text.allDevicesSettings,
            lowEndDeviceSettings = text.lowEndDeviceSettings,
            limitadsettings = text.limitadsettings,
            lowMemorySettings = text.lowMemorySettings,
        };
        if (TryMember(text.platform, out DeviceType platform)) settings.platform = platform;
        else if (text.platform.Length > 0) problems.Note($"platform: \"{text.platform}\" names no platform (Android, Ios); Android is taken");
        settings.androidSettings = Devices<AndroidOS, AndroidDevice>(text.androidSettings, "androidSettings", problems,
            (os, hardware) => new AndroidDevice { os = os, deviceHardware = hardware });
        settings.iosSettings = Devices<IOSOS, IOSDevice>(text.iosSettings, "iosSettings", problems,
            (os, hardware) => new IOSDevice { os = os, deviceHardware = hardware });
        return settings;
    }

    private static TDevice[] Devices<TOs, TDevice>(DeviceJson[] entries, string path, FieldReader problems, Func<TOs, DeviceHardwareSettings, TDevice> make)
        where TOs : struct, Enum
    {
        var devices = new List<TDevice>(entries.Length);
        for (int i = 0; i < entries.Length; i++)
        {
            var entry = entries[i];
            if (!TryMember(entry.os, out TOs os))
            {
                problems.Note($"{path}[{i}].os: \"{entry.os}\" names no version ({string.Join(", ", Enum.GetNames<TOs>())}); the entry is left out");
                continue;
            }
            // The entry's own battery threshold is the one in force.
            entry.deviceHardware.threshold_BatteryLevel = entry.threshold_BatteryLevel;
            devices.Add(make(os, entry.deviceHardware));
        }
        return devices.ToArray();
    }

    /// <summary>A member by its exact name, or by its number as a plain object writer puts it.</summary>
    private static bool TryMember<T>(string text, out T member) where T : struct, Enum
    {
        member = default;
        if (Array.IndexOf(Enum.GetNames<T>(), text) >= 0) return Enum.TryParse(text, ignoreCase: false, out member);
        if (int.TryParse(text, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && Enum.IsDefined(typeof(T), n))
        {
            member = (T)Enum.ToObject(typeof(T), n);
            return true;
        }
        return false;
    }

    /// <summary>A member name as text; a whole number is kept as its digits for <see cref="TryMember"/>.</summary>
    private static string Name(JsonElement obj, string path, string name, FieldReader problems)
    {
        if (!FieldReader.TryGet(obj, name, out var v)) return "";
        if (v.ValueKind == JsonValueKind.String) return v.GetString()!;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= 0) return n.ToString(System.Globalization.CultureInfo.InvariantCulture);
        problems.Note($"{path}{name}: {FieldReader.Show(v)} is not a name");
        return "";
    }

    private static DeviceJson[] Entries(JsonElement root, string name, FieldReader problems)
    {
        if (!FieldReader.TryGet(root, name, out var v)) return Array.Empty<DeviceJson>();
        if (v.ValueKind != JsonValueKind.Array) { problems.Note($"{name}: {FieldReader.Show(v)} is not a list"); return Array.Empty<DeviceJson>(); }
        var entries = new List<DeviceJson>();
        int i = 0;
        foreach (var e in v.EnumerateArray())
        {
            string path = $"{name}[{i++}].";
            if (e.ValueKind != JsonValueKind.Object) { problems.Note($"{path[..^1]}: {FieldReader.Show(e)} is not an object; it is left out"); continue; }
            var entry = new DeviceJson { os = Name(e, path, "os", problems) };
            entry.threshold_BatteryLevel = Whole(e, path, "threshold_BatteryLevel", entry.threshold_BatteryLevel, problems);
            entry.deviceHardware = Hardware(e, path + "deviceHardware.", problems);
            entries.Add(entry);
        }
        return entries.ToArray();
    }

    private static DeviceHardwareSettings Hardware(JsonElement entry, string path, FieldReader problems)
    {
        var h = new DeviceHardwareSettings();
        if (!FieldReader.TryGet(entry, "deviceHardware", out var o)) return h;
        if (o.ValueKind != JsonValueKind.Object) { problems.Note($"{path[..^1]}: {FieldReader.Show(o)} is not an object"); return h; }
        h.threshold_SystemMemory = Whole(o, path, nameof(h.threshold_SystemMemory), h.threshold_SystemMemory, problems);
        h.onLowMemorySettings = Outcome(o, path, nameof(h.onLowMemorySettings), problems);
        h.threshold_GraphicsMemory = Whole(o, path, nameof(h.threshold_GraphicsMemory), h.threshold_GraphicsMemory, problems);
        h.onlowGraphicsMemorySettings = Outcome(o, path, nameof(h.onlowGraphicsMemorySettings), problems);
        h.threshold_BatteryLevel = Whole(o, path, nameof(h.threshold_BatteryLevel), h.threshold_BatteryLevel, problems);
        h.onLowBatterySettings = Outcome(o, path, nameof(h.onLowBatterySettings), problems);
        return h;
    }

    private static DeviceLowMemorySettings Outcome(JsonElement obj, string path, string name, FieldReader problems)
    {
        var s = new DeviceLowMemorySettings();
        if (!FieldReader.TryGet(obj, name, out var o)) return s;
        if (o.ValueKind != JsonValueKind.Object) { problems.Note($"{path}{name}: {FieldReader.Show(o)} is not an object"); return s; }
        s.lowEndDevice = problems.Flag(o, $"{path}{name}.", nameof(s.lowEndDevice), false);
        s.limitAds = problems.Flag(o, $"{path}{name}.", nameof(s.limitAds), false);
        return s;
    }

    private static AdsControl Control(JsonElement root, string name, FieldReader problems)
    {
        var c = new AdsControl();
        if (!FieldReader.TryGet(root, name, out var o)) return c;
        if (o.ValueKind != JsonValueKind.Object) { problems.Note($"{name}: {FieldReader.Show(o)} is not an object"); return c; }
        string path = name + ".";
        c.AdDelay = Whole(o, path, nameof(c.AdDelay), 0, problems, min: 0, max: 3600);
        c.firstAppOpenAdSession = Whole(o, path, nameof(c.firstAppOpenAdSession), 0, problems, min: 0);
        var flags = ControlFlags.Select(f => problems.Flag(o, path, f, false)).ToArray();
        c.showAppOpenAfterEveryAd = flags[0];
        c.banner = flags[1];
        c.adaptiveBanner = flags[2];
        c.native = flags[3];
        c.staticAd = flags[4];
        c.interstitialAd = flags[5];
        c.RewardedAd = flags[6];
        c.RewardedInterstitialAd = flags[7];
        c.ApplovinAppOpenAd = flags[8];
        c.AdmobAppOpenAd = flags[9];
        return c;
    }

    private static int Whole(JsonElement obj, string path, string name, int fallback, FieldReader problems, int min = int.MinValue, int max = int.MaxValue)
    {
        double d = problems.Number(obj, path, name, fallback, min, max);
        if (d == Math.Floor(d)) return (int)d;
        problems.Note($"{path}{name}: {d} is not a whole number");
        return fallback;
    }
}
