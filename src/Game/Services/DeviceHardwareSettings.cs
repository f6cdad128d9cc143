namespace Garden.Game.Services;

/// <summary>The memory, graphics-memory and battery thresholds of one device entry, each with what falling under it means.</summary>
[Serializable]
public class DeviceHardwareSettings
{
    /// <summary>Megabytes of physical memory at or under which the device counts as low on memory.</summary>
    public int threshold_SystemMemory = 2048;
    public DeviceLowMemorySettings onLowMemorySettings = new();
    /// <summary>Megabytes of graphics memory at or under which the device counts as low on graphics memory.</summary>
    public int threshold_GraphicsMemory = 512;
    public DeviceLowMemorySettings onlowGraphicsMemorySettings = new();
    /// <summary>Battery percent at or under which the device counts as low on battery.</summary>
    public int threshold_BatteryLevel;
    public DeviceLowMemorySettings onLowBatterySettings = new();
}
