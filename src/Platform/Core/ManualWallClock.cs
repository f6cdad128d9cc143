namespace Garden.Platform;

/// <summary>A clock that stands still until told to move: for tests and for trying caps by hand.</summary>
public sealed class ManualWallClock : IWallClock
{
    private DateTime now;

    public ManualWallClock(DateTime utcStart) { now = DateTime.SpecifyKind(utcStart, DateTimeKind.Utc); }

    public DateTime UtcNow => now;

    public void Advance(TimeSpan by) => now += by;

    public void Set(DateTime utc) => now = DateTime.SpecifyKind(utc, DateTimeKind.Utc);
}
