using Garden.Game.Services;

namespace Garden.Game.Content.Tuning;

/// <summary>
/// The device-class ad settings the game ships with (a remote "Device_Settings" value replaces them). Phones on old
/// Android versions with little memory are low-end; on any device, the desktop included, under 4 GB of memory or
/// 512 MB of graphics memory makes a device low-end, and a battery at 10 % or less limits the ads. Every device
/// otherwise gets every format with a one-second short delay.
/// </summary>
public static class DeviceClassTuning
{
    public static DeviceSettings Settings() => new()
    {
        platform = DeviceType.Android,
        androidSettings = new[]
        {
            Entry(AndroidOS.Android_8_0, memory: 3072, graphics: 512, battery: 15),
            Entry(AndroidOS.Android_8_1, memory: 3072, graphics: 512, battery: 15),
            Entry(AndroidOS.Android_9_0, memory: 3072, graphics: 512, battery: 15),
            Entry(AndroidOS.Android_10, memory: 3072, graphics: 512, battery: 15),
            Entry(AndroidOS.Any, memory: 4096, graphics: 512, battery: 10),
        },
        allDevicesSettings = Switches(delay: 1, banner: true, rest: true, interstitial: true, appOpen: true),
        lowEndDeviceSettings = Switches(delay: 5, banner: true, rest: false, interstitial: true, appOpen: false),
        limitadsettings = Switches(delay: 10, banner: true, rest: false, interstitial: false, appOpen: false),
        lowMemorySettings = Switches(delay: 5, banner: true, rest: false, interstitial: true, appOpen: false),
    };

    /// <summary>Model names known to be low-end (the "LowEndDevices" list).</summary>
    public static LowEndDevicesRoot LowEndModels() => new() { Devices = new List<string>(new LowEndDevices().Devices) };

    private static AndroidDevice Entry(AndroidOS os, int memory, int graphics, int battery) => new()
    {
        os = os,
        deviceHardware = new DeviceHardwareSettings
        {
            threshold_SystemMemory = memory,
            onLowMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true },
            threshold_GraphicsMemory = graphics,
            onlowGraphicsMemorySettings = new DeviceLowMemorySettings { lowEndDevice = true },
            threshold_BatteryLevel = battery,
            onLowBatterySettings = new DeviceLowMemorySettings { limitAds = true },
        },
    };

    /// <param name="rest">The formats besides banner and interstitial: adaptive and native banners, static and rewarded ads.</param>
    private static AdsControl Switches(int delay, bool banner, bool rest, bool interstitial, bool appOpen) => new()
    {
        AdDelay = delay,
        banner = banner,
        adaptiveBanner = rest,
        native = rest,
        staticAd = rest,
        interstitialAd = interstitial,
        // A rewarded ad is the player's own choice: every device keeps it.
        RewardedAd = true,
        RewardedInterstitialAd = rest,
        ApplovinAppOpenAd = appOpen,
        AdmobAppOpenAd = appOpen,
    };
}
