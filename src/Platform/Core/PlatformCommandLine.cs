/*
 * Turns the platform's command-line options into a PlatformOptions record, one option per call.
 * The caller asks Handles first, then passes the option with its value to Apply, which checks the
 * value and replaces the caller's record with a changed copy. Mistakes come back as text rather
 * than exceptions, and the record is then left as it was. Options for different settings can come
 * in any order; when one is repeated, the last valid value wins.
 */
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
        "  --analytics-check ok|fail|never  how the analytics start-up check answers (default ok)\n" +
        "  --country-service URL  ask this http(s) service's /country for the player's country (none: no lookup)\n" +
        "  --attribution-config FILE  read the attribution key and endpoint from FILE instead of attribution.json\n";

    /// <summary>
    /// Must list the same names as the cases in Apply: a case missing here is not recognised by
    /// Handles, and a name without a case ends as an unknown option. Matching is exact, including
    /// upper and lower case.
    /// </summary>
    private static readonly string[] Options = { "--ads-config", "--analytics-endpoint", "--remote-config", "--analytics-check", "--country-service", "--attribution-config" };

    public static bool Handles(string option) => Array.IndexOf(Options, option) >= 0;

    /// <summary>Reads one option and its value into <paramref name="options"/>; returns the mistake, or null.</summary>
    public static string? Apply(ref PlatformOptions options, string option, string? value)
    {
        switch (option)
        {
            case "--ads-config":
            {
                // SettingsFile makes the path absolute but does not look for the file, so a
                // missing file is no mistake here.
                var mistake = SettingsFile(option, value, out var path);
                if (mistake == null) options = options with { AdsConfigPath = path };
                return mistake;
            }
            case "--analytics-endpoint":
                if (!WebAddress.TryParse(value, out var endpoint, out var error)) return $"--analytics-endpoint: {error}";
                options = options with { AnalyticsEndpoint = endpoint };
                return null;
            case "--remote-config":
                if (!RemoteConfigSource.TryParse(value, out var source, out var sourceError)) return $"--remote-config: {sourceError}";
                options = options with { RemoteConfig = source };
                return null;
            case "--analytics-check":
                // Nullable so that any other text, a missing value included, becomes null and is
                // told apart from a real choice. Case counts: "fail" gives StartupCheck.Fail,
                // while "Fail" is a mistake.
                StartupCheck? check = value switch { "ok" => StartupCheck.Succeed, "fail" => StartupCheck.Fail, "never" => StartupCheck.NeverAnswer, _ => null };
                if (check == null) return $"--analytics-check needs ok, fail or never (got '{value}')";
                options = options with { AnalyticsCheck = check.Value };
                return null;
            case "--country-service":
                // Stricter than the analytics endpoint: CountryLookup takes plain http only for a
                // loopback address, and its reason is passed on behind the option's name.
                if (!CountryLookup.TryService(value, out var country, out var countryError)) return $"--country-service: {countryError}";
                options = options with { CountryService = country };
                return null;
            case "--attribution-config":
            {
                var mistake = SettingsFile(option, value, out var path);
                if (mistake == null) options = options with { AttributionConfigPath = path };
                return mistake;
            }
            default:
                return $"Unknown option '{option}'";
        }
    }

    /// <summary>The full path of a settings file named after <paramref name="option"/>, or the mistake.</summary>
    private static string? SettingsFile(string option, string? value, out string? path)
    {
        path = null;
        if (string.IsNullOrWhiteSpace(value)) return $"{option} needs a settings file";
        // A relative path is resolved against the current directory now, so a later change of
        // directory does not move it: "ads.json" given in /games becomes /games/ads.json. Only the
        // exceptions named in the filter become a mistake; others reach the caller.
        try { path = Path.GetFullPath(value); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return $"{option}: '{value}' is not a file path"; }
        return null;
    }
}
