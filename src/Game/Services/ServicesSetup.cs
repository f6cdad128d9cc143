using Garden.Game.Content.Tuning;

namespace Garden.Game.Services;

/// <summary>
/// Installs the analytics and device services that live for the whole run, on one object that survives scene
/// changes: the play-time milestones (every milestone on), the network watcher with its alert, the notification
/// permission step, install attribution and the memory collector. The device-class settings go on the ad object
/// beside the ad controller, which applies them before the mediation SDK starts (the country lookup is there too).
/// </summary>
public static class ServicesSetup
{
    public const string ObjectName = "Services";

    /// <summary>Makes the services object in the active scene and keeps it across scenes; once per host.</summary>
    public static GameObject Install()
    {
        var existing = GameObject.Find(ObjectName);
        if (existing != null) return existing;
        var services = new GameObject(ObjectName);
        GameObject.DontDestroyOnLoad(services);
        services.AddComponent<ZQSessionAnalyticsManager>(m =>
        {
            foreach (var milestone in Enum.GetValues<ZQSessionAnalyticsManager.SessionThreshold>()) m.Switch(milestone, true);
        });
        services.AddComponent<InternetCheck>();
        services.AddComponent<ZQ_NotificationPermission>();
        services.AddComponent<TenjinSdkInitializer>();
        services.AddComponent<GarbageMemoryManager>();
        return services;
    }

    /// <summary>Puts the device-class settings, with the game's own template, on the ad object.</summary>
    public static DeviceSettingsManager AddDeviceSettings(GameObject adsObject)
    {
        var template = GameObject.CreateTemplate("AdsSettings").AddComponent<AdsSettings>(s =>
        {
            s.deviceSettings = DeviceClassTuning.Settings();
            s.lowEndDevices = DeviceClassTuning.LowEndModels();
        });
        // The live copy exists from the start, so the remote configuration can offer the template's text as its default.
        return adsObject.AddComponent<DeviceSettingsManager>(m => { m._adsSettingsTemplate = template; m._adsSettings = template; });
    }
}
