namespace Garden.Game.Services;

/// <summary>The device-settings template the scene carries: the device-class settings and the low-end model list.</summary>
public class AdsSettings : Behaviour
{
    public DeviceSettings deviceSettings = new();
    public LowEndDevicesRoot lowEndDevices = new();

    /// <summary>Authoring aid: reads a "Device_Settings" text and logs it in the game's own form.</summary>
    public void GetJsonText(string deviceSettingsJson) => DeviceSettingsManager.LogAsSettings(deviceSettingsJson);

    /// <summary>Authoring aid: logs <paramref name="settings"/> as a "Device_Settings" text.</summary>
    public void SaveJson(DeviceSettings settings) => DeviceSettingsManager.LogAsText(settings);
}
