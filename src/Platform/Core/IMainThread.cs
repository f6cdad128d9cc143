namespace Garden.Platform;

/// <summary>
/// How a platform service hands answers back to the game: every callback runs on the engine's main thread,
/// from the main-thread queue that the frame drains first. Delays run on the engine's unscaled clock, so a
/// paused game (time scale 0) still gets its ads and replies, and tests step them with the fake clock.
/// </summary>
public interface IMainThread
{
    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame; safe from any thread.</summary>
    void Post(Action action);

    /// <summary>Runs <paramref name="action"/> on the main thread once <paramref name="seconds"/> of unscaled time have passed. Main thread only.</summary>
    void After(double seconds, Action action);
}
