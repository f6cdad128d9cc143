namespace Garden.Platform;

/// <summary>
/// Real time for what must follow the calendar (ad caps, the day an event belongs to, when an answer was cached).
/// Game time comes from the host's clock; this one is injected so tests and the inspector can move it.
/// </summary>
public interface IWallClock
{
    DateTime UtcNow { get; }
}
