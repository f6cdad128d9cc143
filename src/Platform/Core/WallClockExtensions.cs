namespace Garden.Platform;

public static class WallClockExtensions
{
    /// <summary>The same moment in the machine's time zone, for caps that the game measures in local time.</summary>
    public static DateTime LocalNow(this IWallClock clock) => clock.UtcNow.ToLocalTime();
}
