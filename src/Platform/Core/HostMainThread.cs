namespace Garden.Platform;

/// <summary>The main thread of a game host: its queue and its scheduler.</summary>
public sealed class HostMainThread : IMainThread
{
    private readonly GameHost host;

    public HostMainThread(GameHost host) { this.host = host; }

    public void Post(Action action) => host.MainThread.Post(action);

    public void After(double seconds, Action action)
    {
        if (!(seconds > 0)) { Post(action); return; }
        host.Scheduler.StartUnowned(Delay((float)Math.Min(seconds, 1e6), action));
    }

    private IEnumerator<Wait> Delay(float seconds, Action action)
    {
        yield return Wait.ForSecondsRealtime(seconds);
        // Through the queue like every other answer, so answers due together keep the order they were asked in.
        host.MainThread.Post(action);
    }
}
