namespace Garden.Game.Services;

/// <summary>The "Device_Settings" text's form: <see cref="DeviceSettings"/> with the platform and versions named as text.</summary>
[Serializable]
public class DeviceSettingsJson
{
    public string platform = "";
    public DeviceJson[] androidSettings = Array.Empty<DeviceJson>();
    public DeviceJson[] iosSettings = Array.Empty<DeviceJson>();
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}
