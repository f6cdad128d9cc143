namespace Garden.Platform;

/// <summary>
/// The platform's command-line options, for the desktop's command line to take in: it asks <see cref="Handles"/>
/// for an option it does not know itself and lets <see cref="Apply"/> read it.
/// </summary>
public static class PlatformCommandLine
{
    public const string Usage =
        "  --ads-config FILE    read the ad server's settings from FILE instead of ads.json in the data folder\n" +
        "  --analytics-endpoint URL  post analytics events to this http(s) address (kept in an outbox until taken)\n" +
        "  --remote-config FILE|URL  read remote configuration from a file or an http(s) address\n" +
        "  --analytics-check ok|fail|never  how the analytics start-up check answers (default ok)\n";

    private static readonly string[] Options = { "--ads-config", "--analytics-endpoint", "--remote-config", "--analytics-check" };

    public static bool Handles(string option) => Array.IndexOf(Options, option) >= 0;

    /// <summary>Reads one option and its value into <paramref name="options"/>; returns the mistake, or null.</summary>
    public static string? Apply(ref PlatformOptions options, string option, string? value)
    {
        switch (option)
        {
            case "--ads-config":
                if (string.IsNullOrWhiteSpace(value)) return "--ads-config needs a settings file";
                try { options = options with { AdsConfigPath = Path.GetFullPath(value) }; }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"--ads-config: '{value}' is not a file path"; }
                return null;
            case "--analytics-endpoint":
                if (!WebAddress.TryParse(value, out var endpoint, out var error)) return $"--analytics-endpoint: {error}";
                options = options with { AnalyticsEndpoint = endpoint };
                return null;
            case "--remote-config":
                if (!RemoteConfigSource.TryParse(value, out var source, out var sourceError)) return $"--remote-config: {sourceError}";
                options = options with { RemoteConfig = source };
                return null;
            case "--analytics-check":
                StartupCheck? check = value switch { "ok" => StartupCheck.Succeed, "fail" => StartupCheck.Fail, "never" => StartupCheck.NeverAnswer, _ => null };
                if (check == null) return $"--analytics-check needs ok, fail or never (got '{value}')";
                options = options with { AnalyticsCheck = check.Value };
                return null;
            default:
                return $"Unknown option '{option}'";
        }
    }
}
