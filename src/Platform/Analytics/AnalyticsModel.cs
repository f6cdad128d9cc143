namespace Garden.Platform;

/// <summary>How the start-up check answers: as the machine allows, always failing, or never (a backend that hangs).</summary>
public enum StartupCheck { Succeed, Fail, NeverAnswer }

/// <summary>The answer of the start-up check: available, or why not.</summary>
public enum DependencyStatus { Available, UnavailableDisabled, UnavailableMissing, UnavailableOther }

public enum ConsentType { AdStorage, AnalyticsStorage, AdUserData, AdPersonalization }

public enum ConsentStatus { Granted, Denied }

/// <summary>One named parameter of an event: a text or a number.</summary>
public readonly record struct AnalyticsParameter(string Name, string? Text, double Number)
{
    public bool IsNumber => Text == null;

    public static AnalyticsParameter Of(string name, string? text) => new(name, text ?? "", 0);
    public static AnalyticsParameter Of(string name, double number) => new(name, null, number);
}

/// <summary>A push message: an optional notification and a map of data.</summary>
public sealed record PushMessage(string? Title, string? Body, IReadOnlyDictionary<string, string> Data);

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

/// <summary>The engine's own analytics service: one custom event with a map of values.</summary>
public interface IEngineAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> data);
}
