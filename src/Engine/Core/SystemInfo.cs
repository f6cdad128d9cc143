namespace Garden.Engine;

/// <summary>The device's description, as game code reads it.</summary>
public static class SystemInfo
{
    private static DeviceState D => GameHost.Current.Device;

    /// <summary>The identifier of this install of the game (the desktop gives it a random one, never a hardware id).</summary>
    public static string deviceUniqueIdentifier => D.deviceUniqueIdentifier;
    public static string operatingSystem => D.operatingSystem;
    public static string deviceModel => D.deviceModel;
    public static int systemMemorySize => D.systemMemorySize;
    public static int graphicsMemorySize => D.graphicsMemorySize;
    public static float batteryLevel => D.batteryLevel;
}
