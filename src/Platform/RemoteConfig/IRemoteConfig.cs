namespace Garden.Platform;

/// <summary>
/// The remote configuration service: fetch an answer, activate it, read the activated values. Values stay as they
/// were until an activation; every callback runs on the main thread.
/// </summary>
public interface IRemoteConfig
{
    /// <summary>Fetches an answer unless the one in hand is younger than <paramref name="cacheExpiration"/> (zero: always ask).</summary>
    void Fetch(TimeSpan cacheExpiration, Action<FetchInfo>? done = null);

    /// <summary>Makes the last fetched answer the values in force; <paramref name="done"/> gets whether anything changed.</summary>
    void Activate(Action<bool>? done = null);

    FetchInfo Info { get; }

    /// <summary>The activated values by key.</summary>
    IReadOnlyDictionary<string, RemoteValue> AllValues { get; }

    /// <summary>The activated value of <paramref name="key"/>, or an empty static value when it has none.</summary>
    RemoteValue GetValue(string key);
}
