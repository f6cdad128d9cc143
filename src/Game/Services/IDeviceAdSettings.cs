namespace Garden.Game.Services;

/// <summary>
/// The device-class ad settings as the ad object's other components meet them: the controller applies them just
/// before the SDK starts, and remote configuration offers their built-in texts as the defaults of its
/// "Device_Settings" and "LowEndDevices" entries and keeps a fetched settings text for their next application.
/// </summary>
public interface IDeviceAdSettings
{
    /// <summary>Writes the ad switches this device class gets into <see cref="AdConstants"/>.</summary>
    void ApplyDeviceSettings();

    /// <summary>The built-in device settings as JSON, or null when there is no settings copy.</summary>
    string? DeviceSettingsText { get; }

    /// <summary>The built-in list of low-end device models as JSON, or null when there is none.</summary>
    string? LowEndDevicesText { get; }

    /// <summary>A settings text fetched remotely, read the next time the settings are applied; empty until then.</summary>
    string deviceSettingsJson { get; set; }
}
