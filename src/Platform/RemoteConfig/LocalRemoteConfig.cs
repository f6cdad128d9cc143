/*
 * Fetches key/value answers from a file or web address and holds them back until they are
 * activated. Fetch ends in Finish, either at once or through Answered, which parses the text, or
 * Broken, and both of these turn to FallBack when there is nothing usable. An answer moves through
 * three slots: cached is the last one stored on disk, fetched is the candidate, and active is the
 * one in force. Only Activate changes what GetValue and AllValues return, so a caller fetches
 * first and activates afterwards. The state is shared without a lock, and callbacks are posted to
 * the main thread.
 */
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// Remote configuration from a file or an http(s) address (GET with a time limit). A good answer is kept in
/// "remote-config.json" in the data folder; when the source cannot be reached, or answers something broken
/// (logged and ignored, never partly taken), the last good answer stands in and the fetch says it came from the
/// cache. Without a source or a cached answer the fetch fails and the game keeps its built-in values. As remote
/// services do, fetches are limited to a few an hour.
/// </summary>
public sealed class LocalRemoteConfig : IRemoteConfig
{
    public const string CacheFileName = "remote-config.json";
    public const int FetchesPerWindow = 5;
    public static readonly TimeSpan ThrottleWindow = TimeSpan.FromHours(1);

    /// <summary>
    /// FetchedAt stays the time the source answered, even when the answer is reloaded from disk
    /// later, so age checks measure the real age of the values.
    /// </summary>
    private sealed record Answer(IReadOnlyDictionary<string, string> Values, DateTime FetchedAt, bool FromCache = false);

    private readonly RemoteConfigSource? source;
    private readonly IWebClient web;
    private readonly IMainThread main;
    private readonly IWallClock clock;
    private readonly Logger log;
    private readonly string cachePath;
    private readonly TimeSpan timeout;
    /// <summary>
    /// Start times of fetches that passed the freshness check and the throttle, pruned on a later
    /// fetch once they leave the window.
    /// </summary>
    private readonly List<DateTime> recentFetches = new();
    /// <summary>
    /// Callbacks of the fetch under way; callers that arrive while it is pending join this list and
    /// get the same result.
    /// </summary>
    private readonly List<Action<FetchInfo>> waiting = new();
    private Answer? cached, fetched, active;
    private Dictionary<string, RemoteValue> values = new(StringComparer.Ordinal);

    public LocalRemoteConfig(string dataFolder, RemoteConfigSource? source, IWebClient web, IMainThread main, IWallClock clock, Logger log, TimeSpan? timeout = null)
    {
        this.source = source;
        this.web = web;
        this.main = main;
        this.clock = clock;
        this.log = log;
        this.timeout = timeout ?? TimeSpan.FromSeconds(10);
        cachePath = Path.Combine(dataFolder, CacheFileName);
        // Needs cachePath and log set first. The stored answer is only a fallback here: values
        // stays empty until a fetch adopts it and Activate runs.
        cached = ReadCache();
    }

    public FetchInfo Info { get; private set; } = FetchInfo.None;
    public IReadOnlyDictionary<string, RemoteValue> AllValues => values;
    public RemoteValue GetValue(string key) => values.TryGetValue(key, out var v) ? v : RemoteValue.Missing;
    public string CachePath => cachePath;

    /// <summary>When the values in force were fetched from the source; the minimum while none are.</summary>
    public DateTime ActiveFetchedAt => active?.FetchedAt ?? DateTime.MinValue;

    /// <summary>Whether the values in force are the cached answer of an earlier run, standing in for a source that failed.</summary>
    public bool ActiveFromCache => active?.FromCache ?? false;

    /// <summary>Where the source is (a file or an address), or null when none is set.</summary>
    public string? SourceDisplay => source?.Display;

    public void Fetch(TimeSpan cacheExpiration, Action<FetchInfo>? done = null)
    {
        if (done != null) waiting.Add(done);
        if (Info.LastFetchStatus == FetchStatus.Pending) return;
        var now = clock.UtcNow;
        // Only fetched is tested, not cached, so the first fetch of a run asks the source even
        // when the disk holds a recent answer. A fetch served here uses up none of the window.
        if (fetched != null && cacheExpiration > TimeSpan.Zero && now - fetched.FetchedAt < cacheExpiration)
        {
            Finish(Info with { LastFetchStatus = FetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None });
            return;
        }
        // Times later than now appear when the clock is set back; dropping them keeps them from
        // blocking fetches for longer than the window.
        recentFetches.RemoveAll(t => now - t >= ThrottleWindow || t > now);
        if (recentFetches.Count >= FetchesPerWindow)
        {
            // The oldest start leaves the window first. With fetches at 10:00, 10:05, 10:10, 10:15
            // and 10:20, a sixth at 10:30 is refused until 11:00.
            var until = recentFetches.Min() + ThrottleWindow;
            log.Write(LogType.Warning, $"Remote configuration: too many fetches; the next one may start at {until:u}.");
            Finish(Info with { LastFetchStatus = FetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until, Problem = "throttled" });
            return;
        }
        recentFetches.Add(now);
        if (source == null)
        {
            Finish(Failed("no remote configuration source is set"));
            return;
        }
        // Set before the request goes out, so that a second Fetch meanwhile only queues its
        // callback.
        Info = Info with { LastFetchStatus = FetchStatus.Pending };
        if (source.Address != null)
            web.Send(new WebRequest(WebMethod.Get, source.Address) { Timeout = timeout, MaxResponseBytes = RemoteAnswer.MaxBytes }, main,
                r => Answered(r.IsSuccess ? r.Text : null, r.IsSuccess ? "" : r.Describe()));
        else
        {
            // The file is read right here, but its outcome is posted, so the fetch is still
            // pending when Fetch returns.
            var read = SafeFile.ReadText(source.FilePath!, RemoteAnswer.MaxBytes);
            // A file too large was reached but is no answer; one missing or unreadable was not reached.
            if (read.Error == ReadError.TooLarge) main.Post(() => Broken(read.Message));
            else main.Post(() => Answered(read.Text, read.Message));
        }
    }

    private void Answered(string? text, string unreachable)
    {
        if (text == null)
        {
            log.Write(LogType.Warning, $"Remote configuration {source!.Display} could not be reached ({unreachable}).");
            FallBack(unreachable);
            return;
        }
        if (!RemoteAnswer.TryParse(text, out var parsed, out var problem))
        {
            Broken(problem);
            return;
        }
        // The clock is read again because the answer's age counts from its arrival, not from the
        // request.
        var answer = new Answer(parsed, clock.UtcNow);
        fetched = answer;
        WriteCache(answer);
        Finish(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, answer.FetchedAt, false, ""));
    }

    private void Broken(string problem)
    {
        log.Write(LogType.Error, $"Remote configuration from {source!.Display} is broken ({problem}); it was ignored.");
        FallBack(problem);
    }

    private void FallBack(string problem)
    {
        if (cached == null)
        {
            Finish(Failed(problem));
            return;
        }
        log.Write(LogType.Warning, $"Remote configuration: using the last good answer, fetched {cached.FetchedAt.ToString("u", CultureInfo.InvariantCulture)}.");
        // Becomes the candidate with its old fetch time, so a later Fetch with a short expiration
        // still asks the source. The status is Success, with FromCache and the problem telling the
        // difference.
        fetched = cached;
        Finish(new FetchInfo(FetchStatus.Success, FetchFailureReason.None, DateTime.MinValue, cached.FetchedAt, true, problem));
    }

    private FetchInfo Failed(string problem) =>
        new(FetchStatus.Failure, FetchFailureReason.Error, DateTime.MinValue, fetched?.FetchedAt ?? DateTime.MinValue, false, problem);

    private void Finish(FetchInfo info)
    {
        Info = info;
        // The list is copied and emptied before the callbacks run, so a callback may call Fetch
        // again without disturbing this round.
        var callers = waiting.ToArray();
        waiting.Clear();
        main.Post(() => { foreach (var c in callers) c(info); });
    }

    public void Activate(Action<bool>? done = null)
    {
        // Compares identity, not contents: a new download counts as a change even with equal
        // texts, while activating the same answer twice reports false.
        bool changed = fetched != null && !ReferenceEquals(fetched, active);
        if (changed)
        {
            active = fetched;
            var next = new Dictionary<string, RemoteValue>(StringComparer.Ordinal);
            foreach (var (k, v) in active!.Values) next[k] = new RemoteValue(v, RemoteValueSource.Remote);
            // A new dictionary replaces the old one, so a reader still holding AllValues keeps a
            // consistent earlier set.
            values = next;
        }
        if (done != null) main.Post(() => done(changed));
    }

    /// <summary>
    /// The property names are the JSON keys on disk; renaming one makes existing cache files
    /// unreadable.
    /// </summary>
    private sealed class CacheFile
    {
        public string fetchedAt { get; set; } = "";
        public string source { get; set; } = "";
        public Dictionary<string, string>? values { get; set; }
    }

    private static readonly JsonSerializerOptions CacheJson = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private void WriteCache(Answer answer)
    {
        var file = new CacheFile
        {
            fetchedAt = answer.FetchedAt.ToString("o", CultureInfo.InvariantCulture),
            source = source?.Display ?? "",
            values = new Dictionary<string, string>(answer.Values),
        };
        try
        {
            SafeFile.WriteAllText(cachePath, JsonSerializer.Serialize(file, CacheJson));
            // Reached only after the write succeeds; on failure the previous fallback stays. The
            // copy is marked FromCache because any later use of it stands in for the source.
            cached = answer with { FromCache = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Remote configuration could not be kept in {cachePath}: {e.Message}");
        }
    }

    private Answer? ReadCache()
    {
        // Indentation and the extra fields make the file larger than the answer it holds, hence
        // twice the answer's limit: 524,288 bytes.
        var read = SafeFile.ReadText(cachePath, RemoteAnswer.MaxBytes * 2);
        if (read.Error == ReadError.Missing) return null;
        string problem = read.Message;
        if (read.Succeeded)
        {
            try
            {
                var file = JsonSerializer.Deserialize<CacheFile>(read.Text!);
                // JSON can put nulls into the dictionary despite its declared type, so one null
                // value rejects the whole cache.
                if (file?.values != null && !file.values.Values.Any(v => v == null)
                    && DateTime.TryParse(file.fetchedAt, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at))
                    return new Answer(file.values, at.ToUniversalTime(), FromCache: true);
                problem = "it is not a cached answer";
            }
            catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        }
        // Moving the bad file aside keeps the next WriteCache from overwriting it.
        log.Write(LogType.Error, $"Cached remote configuration {cachePath} could not be read ({problem}); it was kept as {SafeFile.KeepAside(cachePath)}.");
        return null;
    }
}
