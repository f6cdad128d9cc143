namespace Garden.Engine;

/// <summary>A list of parameterless listeners, called in the order added.</summary>
public sealed class ButtonClickedEvent
{
    private readonly List<Action> listeners = new();
    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int Count => listeners.Count;

    public void Invoke()
    {
        // A listener may add or remove listeners: the ones called are those there at the click, copied into a
        // rented array so that a click makes no garbage (each call rents its own, so a click inside a click is safe).
        int n = listeners.Count;
        var called = System.Buffers.ArrayPool<Action>.Shared.Rent(n);
        listeners.CopyTo(called);
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { called[i](); }
                catch (Exception e) { Debug.LogError($"Button listener failed: {e}"); }
            }
        }
        finally
        {
            Array.Clear(called, 0, n);
            System.Buffers.ArrayPool<Action>.Shared.Return(called);
        }
    }
}
