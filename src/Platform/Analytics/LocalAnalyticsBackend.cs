using System.Globalization;
using System.Security.Cryptography;

namespace Garden.Platform;

/// <summary>
/// The analytics backend of this game. Its start-up check answers after a short latency: available when its folder
/// in the data folder can be written, unless told to fail or never to answer. Events go to the events files of
/// the day and, when an endpoint is set, through the outbox to it. It also serves as the engine's analytics
/// service, whose events are marked with their source. Crash reports go beside the events.
/// </summary>
public sealed class LocalAnalyticsBackend : IAnalyticsBackend, IEngineAnalytics, IDisposable
{
    public const int MaxNameLength = 100;
    public const int MaxParameters = 25;
    public const int MaxLineChars = 16 * 1024;

    private readonly AnalyticsSettings settings;
    private readonly IWallClock clock;
    private readonly IMainThread main;
    private readonly Logger log;
    private readonly string folder;
    private readonly string install;
    private readonly string session = NewId();
    private readonly EventLog events;
    private readonly AnalyticsOutbox? outbox;
    private readonly OutboxSender? sender;
    private bool sealPlanned, consentDenied, disposed;

    public LocalAnalyticsBackend(string dataFolder, string installId, AnalyticsSettings settings, IWallClock clock, IMainThread main,
        IWebClient web, DeviceState device, Logger log)
    {
        this.settings = settings;
        this.clock = clock;
        this.main = main;
        this.log = log;
        install = installId;
        folder = Path.Combine(dataFolder, AnalyticsSettings.FolderName);
        events = new EventLog(folder, settings, clock, log);
        Crashes = new CrashReports(folder, settings, clock, installId, device, log);
        try { events.RemoveOldDays(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Write(LogType.Warning, $"Old analytics events could not be tidied: {e.Message}"); }

        var outboxFolder = Path.Combine(folder, AnalyticsOutbox.FolderName);
        if (settings.Endpoint != null)
        {
            outbox = new AnalyticsOutbox(outboxFolder, settings, installId, log);
            outbox.Recover();
            // Events the last run had not sealed yet go out first, in their own batch.
            outbox.Seal();
            sender = new OutboxSender(outbox, settings.Endpoint, web, main, settings, log);
            sender.Pump();
        }
        else if (Directory.Exists(outboxFolder) && Directory.EnumerateFiles(outboxFolder, "batch-*.json").Any())
        {
            log.Write(LogType.Log, $"Analytics batches wait in {outboxFolder} until an endpoint is given.");
        }
    }

    public string Folder => folder;
    public string SessionId => session;
    public CrashReports Crashes { get; }
    public EventLog Events => events;
    public AnalyticsOutbox? Outbox => outbox;
    public OutboxSender? Sender => sender;

    public bool CrashCollectionEnabled
    {
        get => Crashes.Enabled;
        set => Crashes.Enabled = value;
    }

    public event Action<string>? TokenReceived;
    public event Action<PushMessage>? MessageReceived;

    /// <summary>Raised for every event once it is kept in the day's file, with what the file holds of it.</summary>
    public event Action<KeptEvent>? Kept;

    public void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent)
    {
        consentDenied = consent.TryGetValue(ConsentType.AnalyticsStorage, out var s) && s == ConsentStatus.Denied;
        if (consentDenied) log.Write(LogType.Log, "Analytics storage consent is denied: events are not kept.");
    }

    public void CheckAndFixDependencies(Action<DependencyStatus> answered)
    {
        if (settings.StartupCheck == StartupCheck.NeverAnswer) return;
        var status = settings.StartupCheck == StartupCheck.Fail ? DependencyStatus.UnavailableOther : ProbeFolder();
        main.After(settings.CheckLatencySeconds, () =>
        {
            answered(status);
            // A push registration comes once the backend is up; this desktop build receives no pushes of its own.
            if (status == DependencyStatus.Available) TokenReceived?.Invoke(NewId());
        });
    }

    private DependencyStatus ProbeFolder()
    {
        try
        {
            var probe = Path.Combine(folder, ".probe");
            SafeFile.WriteAllText(probe, "ok");
            SafeFile.TryDelete(probe);
            return DependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Analytics folder {folder} cannot be written ({e.Message}).");
            return DependencyStatus.UnavailableMissing;
        }
    }

    /// <summary>Hands a push message to the listeners, as a message arriving from outside would be.</summary>
    public void Deliver(PushMessage message) => main.Post(() => MessageReceived?.Invoke(message));

    public void LogEvent(string name) => Record("backend", name, Array.Empty<AnalyticsParameter>());

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Record("backend", name, parameters);

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> data)
    {
        var parameters = new List<AnalyticsParameter>(data.Count);
        foreach (var (k, v) in data)
            parameters.Add(v switch
            {
                null => AnalyticsParameter.Of(k, ""),
                string s => AnalyticsParameter.Of(k, s),
                bool b => AnalyticsParameter.Of(k, b ? "true" : "false"),
                IConvertible c when v is not char => AnalyticsParameter.Of(k, c.ToDouble(CultureInfo.InvariantCulture)),
                _ => AnalyticsParameter.Of(k, Convert.ToString(v, CultureInfo.InvariantCulture)),
            });
        Record("engine", name, parameters);
    }

    /// <summary>The id of the event written, or null when it was not kept.</summary>
    public string? Record(string source, string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (disposed || consentDenied) return null;
        string? problem = Problem(name, parameters);
        if (problem != null)
        {
            log.Write(LogType.Warning, $"Analytics event '{Short(name)}' dropped: {problem}.");
            return null;
        }
        string id = NewId();
        var now = clock.UtcNow;
        string line = EventLine.Write(id, now, session, install, source, name, parameters);
        if (line.Length > MaxLineChars)
        {
            log.Write(LogType.Warning, $"Analytics event '{name}' dropped: it is longer than {MaxLineChars} characters.");
            return null;
        }
        // The day's file is the record of what was kept: an event it could not take is not sent either.
        if (!events.Append(line)) return null;
        if (outbox != null) Queue(id, line);
        Kept?.Invoke(new KeptEvent(id, now, source, name, parameters.ToArray()));
        return id;
    }

    private void Queue(string id, string line)
    {
        try { outbox!.Add(id, line); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Analytics event '{id}' could not be put in the outbox: {e.Message}");
            return;
        }
        if (outbox.Pending >= settings.BatchEvents) SealAndSend();
        else if (!sealPlanned)
        {
            sealPlanned = true;
            main.After(settings.BatchSeconds, () =>
            {
                sealPlanned = false;
                if (!disposed) SealAndSend();
            });
        }
    }

    private void SealAndSend()
    {
        if (outbox!.Seal()) sender!.Pump();
    }

    private static string? Problem(string name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        if (string.IsNullOrWhiteSpace(name)) return "it has no name";
        if (name.Length > MaxNameLength) return $"its name is longer than {MaxNameLength} characters";
        if (parameters.Count > MaxParameters) return $"it has more than {MaxParameters} parameters";
        for (int i = 0; i < parameters.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(parameters[i].Name)) return "a parameter has no name";
            for (int j = 0; j < i; j++)
                if (parameters[j].Name == parameters[i].Name) return $"the parameter '{Short(parameters[i].Name)}' is given twice";
        }
        return null;
    }

    private static string Short(string? name) => name == null ? "" : name.Length <= 40 ? name : name[..37] + "...";

    private static string NewId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Seals what waits for the endpoint, so the next start sends it, and stops.</summary>
    public void Dispose()
    {
        if (disposed) return;
        outbox?.Seal();
        sender?.Dispose();
        Crashes.Dispose();
        disposed = true;
    }
}
