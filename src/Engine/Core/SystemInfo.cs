namespace Garden.Engine;

/// <summary>The device's description, as game code reads it (<see cref="DeviceState"/> of the current host).</summary>
public static class SystemInfo
{
    private static DeviceState D => GameHost.Current.Device;

    /// <summary>The identifier of this install of the game (the desktop gives it a random one, never a hardware id).</summary>
    public static string deviceUniqueIdentifier => D.deviceUniqueIdentifier;
    public static string operatingSystem => D.operatingSystem;
    public static string deviceModel => D.deviceModel;
    /// <summary>Physical memory in megabytes.</summary>
    public static int systemMemorySize => D.systemMemorySize;
    /// <summary>Graphics memory in megabytes; -1 when the graphics driver does not report it.</summary>
    public static int graphicsMemorySize => D.graphicsMemorySize;
    /// <summary>Battery charge from 0 to 1; -1 when the machine has no battery.</summary>
    public static float batteryLevel => D.batteryLevel;
}
