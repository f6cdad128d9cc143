namespace Garden.Platform;

/// <summary>The engine's own analytics service: one custom event with a map of values.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> data);
}
