namespace Garden.Game.Services;

/// <summary>A device entry as text: the version by name, and its own battery threshold.</summary>
[Serializable]
public class DeviceJson
{
    public string os = "";
    public DeviceHardwareSettings deviceHardware = new();
    /// <summary>Battery percent; it replaces the one inside <see cref="deviceHardware"/>.</summary>
    public int threshold_BatteryLevel = 20;
}
