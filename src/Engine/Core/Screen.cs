namespace Garden.Engine;

/// <summary>The screen as game code reads it.</summary>
public static class Screen
{
    private static DeviceState D => GameHost.Current.Device;
    public static int width => D.screenWidth;
    public static int height => D.screenHeight;
    public static Rect safeArea => D.safeArea;
    /// <summary>Seconds without input before the screen may dim; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int sleepTimeout { get => D.sleepTimeout; set => D.sleepTimeout = value; }
}
