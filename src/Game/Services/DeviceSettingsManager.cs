using System.Globalization;
using Garden.Game.Ads;

namespace Garden.Game.Services;

/// <summary>
/// Gives weak devices fewer or different ads. Before the mediation SDK starts, it reads the device-settings text
/// (the template's own, or a remote "Device_Settings" value), finds the entries that fit this device and tests its
/// memory, graphics memory and battery against their thresholds, and writes the resulting switches into
/// <see cref="AdConstants"/>, which the ad formats read.
/// <para>On the desktop the entries are matched the way a phone matches them, against the real system's text: an
/// entry for an Android version names "Android OS 10" and the like, which no desktop system text contains, so those
/// entries stay a phone's business and the desktop is judged by the entries for any version. The facts are the real
/// machine's (physical memory, graphics memory where the driver reports it, the battery where there is one). A
/// fact the machine does not report passes its test: graphics memory the driver keeps to itself says nothing about
/// the machine, and a machine without a battery runs on mains power, which is never low.</para>
/// <para>A remote text that arrives after the switches were written (the fetch answers once the ad start is under
/// way) is applied at once, so a studio's settings take effect in the same run.</para>
/// </summary>
public class DeviceSettingsManager : Behaviour, IDeviceAdSettings
{
    public AdsSettings? _adsSettingsTemplate;
    public AdsSettings? _adsSettings;
    private string settingsText = "";
    private AndroidDevice? currentAndroidDevice;
    // The iOS entries are read and kept, but only the Android ones are judged.
    private IOSDevice? currentIosDevice = null;
    private LowEndDevices? lowendDevices;
    private bool showProperity;

    // What the last application decided, for inspection.
    public bool lowEndDeviceSettings, LimitAdsDeviceSettings, LowMemoryAdsSettings, ShowBanner, ShowNativeBanner, ShowStatic,
        ShowInterstitial, ShowRewarded, ShowRewardedInterstitial, showAppOpenAd;

    /// <summary>Why the switches are what they are: the facts judged, the entries that matched, the tests that fell and the sets written, in order.</summary>
    public readonly List<string> appliedBecause = new();

    /// <summary>Which settings text the last application read: the game's own, or a remote one.</summary>
    public string settingsFrom { get; private set; } = "";

    /// <summary>The facts the last application judged.</summary>
    public DeviceFacts? judgedFacts { get; private set; }

    /// <summary>Whether the switches have been written in this run.</summary>
    [NonSerialized] private bool applied;

    /// <summary>
    /// The settings text in transfer form: empty until the first application (which takes the template's) or a
    /// remote "Device_Settings" value sets it. A different text set after the first application is applied at once.
    /// </summary>
    public string deviceSettingsJson
    {
        get => settingsText;
        set
        {
            value ??= "";
            if (string.Equals(value, settingsText, StringComparison.Ordinal)) return;
            settingsText = value;
            if (!applied || value.Length == 0) return;
            Debug.Log("Device settings changed: applying them again.");
            ApplyDeviceSettings();
        }
    }

    /// <summary>The live copy's settings as a "Device_Settings" text, or null before there is a copy.</summary>
    public string? DeviceSettingsText => _adsSettings == null ? null : DeviceSettingsFormat.Write(_adsSettings.deviceSettings);

    /// <summary>The live copy's low-end model list as a "LowEndDevices" text, or null before there is a copy.</summary>
    public string? LowEndDevicesText => _adsSettings == null ? null : JsonUtility.ToJson(_adsSettings.lowEndDevices);

    internal AndroidDevice? CurrentAndroidDevice => currentAndroidDevice;
    internal IOSDevice? CurrentIosDevice => currentIosDevice;
    internal bool SummaryShown => showProperity;

    /// <summary>Reads the settings text and writes the ad switches. The ad controller calls it before the mediation SDK starts.</summary>
    public void ApplyDeviceSettings()
    {
        if (_adsSettingsTemplate == null)
        {
            Debug.LogError("Device settings: no settings template; the ad switches keep their values.");
            return;
        }
        if (_adsSettings != null && !ReferenceEquals(_adsSettings, _adsSettingsTemplate)) GameObject.Destroy(_adsSettings.gameObject);
        _adsSettings = GameObject.Instantiate(_adsSettingsTemplate, transform);
        string templateText = DeviceSettingsFormat.Write(_adsSettings.deviceSettings);
        if (string.IsNullOrEmpty(settingsText)) settingsText = templateText;
        applied = true;
        settingsFrom = string.Equals(settingsText, templateText, StringComparison.Ordinal) ? "the game's own" : "the remote Device_Settings";

        var problems = new FieldReader();
        var text = DeviceSettingsFormat.Read(settingsText, problems);
        if (text == null && !ReferenceEquals(settingsText, templateText))
        {
            Debug.LogError($"Device settings text could not be read ({string.Join("; ", problems.Problems)}); the built-in device settings are used instead.");
            problems = new FieldReader();
            text = DeviceSettingsFormat.Read(templateText, problems);
            settingsFrom = "the game's own (the remote text could not be read)";
        }
        if (text == null)
        {
            Debug.LogError($"Device settings could not be read ({string.Join("; ", problems.Problems)}); the ad switches keep their values.");
            return;
        }
        var read = DeviceSettingsFormat.ToSettings(text, problems);
        foreach (var p in problems.Problems) Debug.LogWarning($"Device settings text: {p}.");
        var live = _adsSettings.deviceSettings;
        live.platform = read.platform;
        live.androidSettings = read.androidSettings;
        live.iosSettings = read.iosSettings;
        live.allDevicesSettings = read.allDevicesSettings;
        live.lowEndDeviceSettings = read.lowEndDeviceSettings;
        live.limitadsettings = read.limitadsettings;
        live.lowMemorySettings = read.lowMemorySettings;
        CheckDevice();
    }

    public void CheckDevice()
    {
        var settings = _adsSettings!.deviceSettings;
        settings.platform = DeviceType.Android;
        var device = DeviceFacts.Read();
        Debug.Log("========== Device: " + device + " =============");
        judgedFacts = device;
        appliedBecause.Clear();
        bool found = false;
        if (settings.androidSettings.Length > 0)
        {
            foreach (var entry in settings.androidSettings)
            {
                string name = GetAndroidOSName(entry);
                if (name.Length == 0 || !device.OperatingSystem.Contains(name, StringComparison.Ordinal)) continue;
                Debug.Log("========== " + name + " Detected =============");
                appliedBecause.Add("the entry for " + name + " matches the system");
                currentAndroidDevice = entry;
                found |= TestThresholds(name, entry.deviceHardware, device);
            }
            if (!found)
            {
                foreach (var entry in settings.androidSettings)
                {
                    if (entry.os != AndroidOS.Any) continue;
                    currentAndroidDevice = entry;
                    appliedBecause.Add("no entry names this system: the entry for any version is judged");
                    found |= TestThresholds(nameof(AndroidOS.Any), entry.deviceHardware, device);
                }
            }
        }
        if (!(AdConstants.isLowEndDevice && AdConstants.limitAds)) ApplyAllAdsSettings();
        ShowReadOnlyProperties();
    }

    /// <summary>The three tests of one entry; true when any of them fell under its threshold.</summary>
    private bool TestThresholds(string name, DeviceHardwareSettings hardware, DeviceFacts device)
    {
        bool low = false;
        if (device.LowOnMemory(hardware.threshold_SystemMemory))
        {
            Debug.Log("========== " + name + " Has low Ram than threshold =============");
            appliedBecause.Add(string.Create(CultureInfo.InvariantCulture, $"memory {device.SystemMemoryMegabytes} MB is at or under {hardware.threshold_SystemMemory} MB"));
            SetAdsControl(hardware.onLowMemorySettings);
            low = true;
        }
        if (device.LowOnGraphicsMemory(hardware.threshold_GraphicsMemory))
        {
            Debug.Log("========== " + name + " Has low Graphics than threshold =============");
            appliedBecause.Add(string.Create(CultureInfo.InvariantCulture, $"graphics memory {device.GraphicsMemoryMegabytes} MB is at or under {hardware.threshold_GraphicsMemory} MB"));
            SetAdsControl(hardware.onlowGraphicsMemorySettings);
            low = true;
        }
        if (device.LowOnBattery(hardware.threshold_BatteryLevel))
        {
            Debug.Log("========== " + name + " Has low Battery than threshold =============");
            appliedBecause.Add(string.Create(CultureInfo.InvariantCulture, $"battery {device.BatteryLevel * 100:0}% is at or under {hardware.threshold_BatteryLevel}%"));
            SetAdsControl(hardware.onLowBatterySettings);
            low = true;
        }
        return low;
    }

    /// <summary>Marks the device low-end and/or ad-limited (never the other way) and writes the switches of what it now is.</summary>
    public void SetAdsControl(DeviceLowMemorySettings? lowmemorySettings)
    {
        if (lowmemorySettings == null) return;
        if (lowmemorySettings.lowEndDevice) AdConstants.isLowEndDevice = true;
        if (lowmemorySettings.limitAds) AdConstants.limitAds = true;
        var s = _adsSettings?.deviceSettings;
        if (s == null) return;
        if (AdConstants.isLowEndDevice)
        {
            Debug.Log("========== Applying Low End Settings =============");
            appliedBecause.Add("low-end device: the low-end set is written");
            WriteSwitches(s.lowEndDeviceSettings, s.limitadsettings.AdmobAppOpenAd);
        }
        if (AdConstants.limitAds)
        {
            Debug.Log("========== Applying limit Ads Settings =============");
            appliedBecause.Add("ads limited: the limit-ads set is written");
            WriteSwitches(s.limitadsettings, s.limitadsettings.AdmobAppOpenAd);
        }
    }

    private static void WriteSwitches(AdsControl c, bool admobAppOpen)
    {
        AdConstants.showBannerAd = c.banner;
        AdConstants.showAdaptiveBannerAd = c.adaptiveBanner;
        AdConstants.showNativeBannerAd = c.native;
        AdConstants.showStaticAd = c.staticAd;
        AdConstants.showInterstitialAd = c.interstitialAd;
        AdConstants.showRewardedAd = c.RewardedAd;
        AdConstants.showRewardedInterstitialAd = c.RewardedInterstitialAd;
        AdConstants.showApplovinAppOpen = c.ApplovinAppOpenAd;
        AdConstants.showAdmobAppOpen = admobAppOpen;
        AdConstants.adDelay = c.AdDelay;
    }

    /// <summary>The every-device switches; the adaptive banner and the second network's app-open switch stay as they are.</summary>
    private void ApplyAllAdsSettings()
    {
        Debug.Log("applying all settings");
        appliedBecause.Add("not both low-end and limited: the every-device set is written");
        var a = _adsSettings!.deviceSettings.allDevicesSettings;
        AdConstants.showBannerAd = a.banner;
        AdConstants.showNativeBannerAd = a.native;
        AdConstants.showStaticAd = a.staticAd;
        AdConstants.showInterstitialAd = a.interstitialAd;
        AdConstants.showRewardedAd = a.RewardedAd;
        AdConstants.showRewardedInterstitialAd = a.RewardedInterstitialAd;
        AdConstants.showApplovinAppOpen = a.ApplovinAppOpenAd;
        AdConstants.adDelay = a.AdDelay;
        Debug.Log("applied all settings");
    }

    private void ShowReadOnlyProperties()
    {
        showProperity = true;
        lowEndDeviceSettings = AdConstants.isLowEndDevice;
        LimitAdsDeviceSettings = AdConstants.limitAds;
        ShowBanner = AdConstants.showBannerAd;
        ShowNativeBanner = AdConstants.showNativeBannerAd;
        ShowStatic = AdConstants.showStaticAd;
        ShowInterstitial = AdConstants.showInterstitialAd;
        ShowRewarded = AdConstants.showRewardedAd;
        ShowRewardedInterstitial = AdConstants.showRewardedInterstitialAd;
        showAppOpenAd = AdConstants.showApplovinAppOpen;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, string.Join("\n",
                "<================ Current Ads Settings ================>",
                "Is Low End: {0}", "Is Limit Ads: {1}", "Is Low Memory Ads: {2}", "Show Banner Ads: {3}", "show Native Banner Ad: {4}",
                "Show Static Ad: {5}", "Show Interstitial Ad: {6}", "Show Rewarded Ad: {7}", "Show Rewarded Interstitial Ad: {8}",
                "Show App Open Ad: {9}", "<================ End ================>"),
            AdConstants.isLowEndDevice, AdConstants.limitAds, LowMemoryAdsSettings, AdConstants.showBannerAd, AdConstants.showNativeBannerAd,
            AdConstants.showStaticAd, AdConstants.showInterstitialAd, AdConstants.showRewardedAd, AdConstants.showRewardedInterstitialAd,
            AdConstants.showApplovinAppOpen));
    }

    /// <summary>Marks the device low-end when its model is on the "LowEndDevices" list.</summary>
    public void ApplyDeviceModelSettings(string json)
    {
        if (!JsonUtility.TryFromJson(json ?? "", out LowEndDevices list, "Low-end device list")) return;
        lowendDevices = list;
        var platform = _adsSettings?.deviceSettings.platform ?? DeviceType.Android;
        string name = platform == DeviceType.Ios ? SystemInfo.operatingSystem : SystemInfo.deviceModel;
        Debug.Log("========== Current Device: " + name + json + " =============");
        foreach (var model in list.Devices ?? Array.Empty<string>())
        {
            if (string.IsNullOrEmpty(model) || !name.ToLowerInvariant().Contains(model.ToLowerInvariant(), StringComparison.Ordinal)) continue;
            Debug.Log("========== " + SystemInfo.deviceModel + " Falls in low End Devices =============");
            appliedBecause.Add("the model " + SystemInfo.deviceModel + " is on the low-end list");
            SetAdsControl(new DeviceHardwareSettings { onLowMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true } }.onLowMemorySettings);
            return;
        }
    }

    /// <summary>Writes the low-memory switch set.</summary>
    public void ApplyLowMemorySettings()
    {
        var s = _adsSettings?.deviceSettings;
        if (s?.lowMemorySettings == null) return;
        Debug.Log("========== Applying Low Memory Ads Settings =============");
        appliedBecause.Add("the system reported low memory: the low-memory set is written");
        LowMemoryAdsSettings = true;
        WriteSwitches(s.lowMemorySettings, s.limitadsettings.AdmobAppOpenAd);
    }

    /// <summary>How the device's system text names an entry's Android version; empty for any version.</summary>
    private static string GetAndroidOSName(AndroidDevice androidDevice) => androidDevice.os switch
    {
        AndroidOS.Android_5_0 => "Android OS 5.0",
        AndroidOS.Android_5_1 => "Android OS 5.1",
        AndroidOS.Android_6_0 => "Android OS 6.0",
        AndroidOS.Android_7_0 => "Android OS 7.0",
        AndroidOS.Android_7_1 => "Android OS 7.1",
        AndroidOS.Android_8_0 => "Android OS 8.0",
        AndroidOS.Android_8_1 => "Android OS 8.1",
        AndroidOS.Android_9_0 => "Android OS 9.0",
        AndroidOS.Android_10 => "Android OS 10",
        AndroidOS.Android_11 => "Android OS 11",
        AndroidOS.Android_12 => "Android OS 12",
        _ => "",
    };

    /// <summary>Authoring aid: reads a "Device_Settings" text and logs it in the game's own form.</summary>
    public void GetJsonText(string deviceSettingsJson) => LogAsSettings(deviceSettingsJson);

    /// <summary>Authoring aid: logs <paramref name="settings"/> as a "Device_Settings" text.</summary>
    public void SaveJson(DeviceSettings settings) => LogAsText(settings);

    internal static void LogAsSettings(string text)
    {
        var problems = new FieldReader();
        var read = DeviceSettingsFormat.Read(text, problems);
        if (read == null) { Debug.LogError($"Device settings text could not be read ({string.Join("; ", problems.Problems)})."); return; }
        Debug.Log("Device settings are: " + JsonUtility.ToJson(DeviceSettingsFormat.ToSettings(read, problems), true));
    }

    internal static void LogAsText(DeviceSettings settings)
    {
        Debug.Log("Json String: ");
        Debug.Log(DeviceSettingsFormat.Write(settings));
        Debug.Log("\n ============= Json Ends here ==============");
    }
}
