using System.Collections.Concurrent;

namespace Garden.Engine;

/// <summary>Work handed back to the main thread by background tasks (SDK answers, web replies); drained once a frame.</summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    public void Post(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain()
    {
        // Only what was queued before this frame runs now; work posted by these callbacks waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++)
        {
            try { a(); }
            catch (Exception e) { Debug.LogError($"Main-thread callback failed: {e}"); }
        }
    }
}
