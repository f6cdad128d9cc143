/*
 * Holds click callbacks and runs them in turn, logging one that throws so the rest still run.
 */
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
        // Loops over a copy, so a listener may add or remove listeners; the change counts from the
        // next Invoke.
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Debug.LogError($"Button listener failed: {e}"); }
        }
    }
}
