using Garden.Game.Services;
using Garden.Game.Ads;

namespace Garden.Game.Tests.Services;

/// <summary>A host whose device reports chosen facts, with the device-class settings on an ad object as the game wires them.</summary>
public sealed class DeviceSettingsRig : IDisposable
{
    public readonly TestHost game = new();
    public readonly DeviceSettingsManager manager;

    /// <param name="template">The settings template; the game's own when none is given.</param>
    public DeviceSettingsRig(string os, int memory, int graphics = -1, float battery = -1f, DeviceSettings? template = null)
    {
        var device = game.host.Device;
        device.operatingSystem = os;
        device.systemMemorySize = memory;
        device.graphicsMemorySize = graphics;
        device.batteryLevel = battery;
        manager = ServicesSetup.AddDeviceSettings(new GameObject("AdController"));
        if (template != null) manager._adsSettingsTemplate!.deviceSettings = template;
    }

    public List<string> Lines => game.log.Select(e => e.Message).ToList();
    public List<string> Warnings => game.Messages(LogType.Warning);
    public List<string> Errors => game.Messages(LogType.Error);

    /// <summary>The lines of the device check itself: the "==========" lines and the all-devices pair.</summary>
    public List<string> CheckLines => Lines.Where(l => l.StartsWith("==========", StringComparison.Ordinal) && !l.StartsWith("========== Device:", StringComparison.Ordinal)
        || l is "applying all settings" or "applied all settings").ToList();

    /// <summary>The ad switches as one text, in the order the summary lists them, with the two the summary leaves out and the delay.</summary>
    public static string Switches() =>
        $"lowEnd={AdConstants.isLowEndDevice} limit={AdConstants.limitAds} banner={AdConstants.showBannerAd} adaptive={AdConstants.showAdaptiveBannerAd} " +
        $"native={AdConstants.showNativeBannerAd} static={AdConstants.showStaticAd} inter={AdConstants.showInterstitialAd} rewarded={AdConstants.showRewardedAd} " +
        $"rewardedInter={AdConstants.showRewardedInterstitialAd} appOpen={AdConstants.showApplovinAppOpen} admobAppOpen={AdConstants.showAdmobAppOpen} delay={AdConstants.adDelay}";

    public void Dispose() => game.Dispose();

    // ----- texts and templates -----

    public static DeviceLowMemorySettings LowEnd => new() { lowEndDevice = true };
    public static DeviceLowMemorySettings Limit => new() { limitAds = true };
    public static DeviceLowMemorySettings Both => new() { lowEndDevice = true, limitAds = true };

    public static AndroidDevice Entry(AndroidOS os, int memory = 2048, int graphics = 512, int battery = 0,
        DeviceLowMemorySettings? onMemory = null, DeviceLowMemorySettings? onGraphics = null, DeviceLowMemorySettings? onBattery = null) => new()
    {
        os = os,
        deviceHardware = new DeviceHardwareSettings
        {
            threshold_SystemMemory = memory, onLowMemorySettings = onMemory ?? LowEnd,
            threshold_GraphicsMemory = graphics, onlowGraphicsMemorySettings = onGraphics ?? LowEnd,
            threshold_BatteryLevel = battery, onLowBatterySettings = onBattery ?? Limit,
        },
    };

    /// <summary>Four switch sets that tell apart which one was written: every device gets all on (delay 1), low-end only banners (3), limited only rewarded (9), low memory only interstitials (5).</summary>
    public static DeviceSettings Template(params AndroidDevice[] entries) => new()
    {
        androidSettings = entries,
        allDevicesSettings = new AdsControl { AdDelay = 1, banner = true, adaptiveBanner = true, native = true, staticAd = true, interstitialAd = true, RewardedAd = true, RewardedInterstitialAd = true, ApplovinAppOpenAd = true, AdmobAppOpenAd = true },
        lowEndDeviceSettings = new AdsControl { AdDelay = 3, banner = true, adaptiveBanner = true },
        limitadsettings = new AdsControl { AdDelay = 9, RewardedAd = true },
        lowMemorySettings = new AdsControl { AdDelay = 5, interstitialAd = true },
    };
}
