namespace Garden.Game.Services;

/// <summary>
/// The device-class ad settings in the game's own form: per-version device entries with their thresholds, and the
/// four switch sets (every device, low-end, ad-limited, low-memory). <see cref="DeviceSettingsJson"/> is the same
/// written as text, the form a remote "Device_Settings" value takes.
/// </summary>
[Serializable]
public class DeviceSettings
{
    public DeviceType platform;
    public AndroidDevice[] androidSettings = Array.Empty<AndroidDevice>();
    public IOSDevice[] iosSettings = Array.Empty<IOSDevice>();
    public AdsControl allDevicesSettings = new();
    public AdsControl lowEndDeviceSettings = new();
    public AdsControl limitadsettings = new();
    public AdsControl lowMemorySettings = new();
}
