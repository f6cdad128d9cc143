namespace Garden.Engine;

/// <summary>What the running machine reports about itself, as game code reads it (<see cref="DeviceState"/> of the current host).</summary>
public static class SystemInfo
{
    private static DeviceState D => GameHost.Current.Device;
    public static string operatingSystem => D.operatingSystem;
    public static string deviceModel => D.deviceModel;
    public static string deviceUniqueIdentifier => D.deviceUniqueIdentifier;
    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize => D.systemMemorySize;
    /// <summary>Graphics memory in megabytes; -1 when the graphics driver does not report it.</summary>
    public static int graphicsMemorySize => D.graphicsMemorySize;
    /// <summary>Battery charge from 0 to 1; -1 when the machine has no battery.</summary>
    public static float batteryLevel => D.batteryLevel;
}
