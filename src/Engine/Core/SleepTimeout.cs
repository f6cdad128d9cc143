namespace Garden.Engine;

/// <summary>The screen's dimming, as <see cref="Screen.sleepTimeout"/> takes it.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
