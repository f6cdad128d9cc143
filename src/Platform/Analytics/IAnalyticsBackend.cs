namespace Garden.Platform;

/// <summary>
/// The analytics backend: consent, the start-up check, crash collection, named events with or without parameters,
/// and push registration and messages. Answers and messages arrive on the main thread.
/// </summary>
public interface IAnalyticsBackend
{
    void SetConsent(IReadOnlyDictionary<ConsentType, ConsentStatus> consent);

    /// <summary>Checks that the backend can work; <paramref name="answered"/> runs on the main thread, unless the check never answers.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> answered);

    bool CrashCollectionEnabled { get; set; }

    void LogEvent(string name);
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    event Action<string>? TokenReceived;
    event Action<PushMessage>? MessageReceived;
}
