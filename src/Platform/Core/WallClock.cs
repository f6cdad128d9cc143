namespace Garden.Platform;

/// <summary>
/// Real time for what must follow the calendar (ad caps, the day an event belongs to, when an answer was cached).
/// Game time comes from the host's clock; this one is injected so tests and the inspector can move it.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}

public static class WallClockExtensions
{
    /// <summary>The same moment in the machine's time zone, for caps that the game measures in local time.</summary>
    public static DateTime LocalNow(this IWallClock clock) => clock.UtcNow.ToLocalTime();
}

/// <summary>The machine's clock. The one place the platform layer reads the wall.</summary>
public sealed class SystemWallClock : IWallClock
{
    public static readonly SystemWallClock Instance = new();

#pragma warning disable RS0030 // this class is the injected real clock itself
    public DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}

/// <summary>A clock that stands still until told to move: for tests and for trying caps by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime now;

    public ManualWallClock(DateTime utcStart) { now = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc); }

    public DateTime UtcNow => now;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTime utc) => now = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
