namespace Garden.Platform;

/// <summary>
/// This game's install-attribution service. A session connects with its account key, tells the install from a
/// later app start (a marker in its folder), and from then on records what it is told and what it hears for
/// itself: the store, ad revenue from the mediation SDK's paid impressions, purchases. Every report goes to
/// "attribution/reports.jsonl" in the data folder and, with an endpoint in the settings, is posted there too.
/// </summary>
public sealed class LocalAttribution : IInstallAttribution, IDisposable
{
    public const string FolderName = "attribution";

    private readonly Dictionary<string, LocalAttributionSession> sessions = new(StringComparer.Ordinal);
    private readonly AttributionContext context;

    public LocalAttribution(string dataFolder, AttributionSettings settings, string installId, IAdMediation mediation,
        IWebClient web, IMainThread main, IWallClock clock, Logger log)
    {
        Settings = settings;
        var folder = Path.Combine(dataFolder, FolderName);
        var sender = settings.Endpoint == null ? null : new AttributionSender(settings.Endpoint, web, main, log);
        context = new AttributionContext(folder, installId, mediation, sender, clock, log);
    }

    public AttributionSettings Settings { get; }
    public string Folder => context.folder;
    public AttributionSender? Sender => context.sender;

    public IAttributionSession GetInstance(string apiKey)
    {
        apiKey ??= "";
        if (!sessions.TryGetValue(apiKey, out var session)) sessions[apiKey] = session = new LocalAttributionSession(apiKey, context);
        return session;
    }

    public void Dispose() => context.sender?.Dispose();
}
