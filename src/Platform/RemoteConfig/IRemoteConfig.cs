namespace Garden.Platform;

public enum FetchStatus { NoFetchYet, Pending, Success, Failure }

public enum FetchFailureReason { None, Throttled, Error }

/// <summary>
/// What the last fetch did. <see cref="FetchTime"/> is when the values in hand were fetched from the source; when the
/// source could not be reached and the cached answer stood in, <see cref="FromCache"/> says so and the time is the
/// cached answer's.
/// </summary>
public sealed record FetchInfo(
    FetchStatus LastFetchStatus,
    FetchFailureReason LastFetchFailureReason,
    DateTime ThrottledEndTime,
    DateTime FetchTime,
    bool FromCache,
    string Problem)
{
    public static readonly FetchInfo None = new(FetchStatus.NoFetchYet, FetchFailureReason.None, DateTime.MinValue, DateTime.MinValue, false, "");
}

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
