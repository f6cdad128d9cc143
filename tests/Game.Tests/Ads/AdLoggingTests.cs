using Garden.Game.Ads;

namespace Garden.Game.Tests.Ads;

public sealed class AdLoggingTests
{
    public static TheoryData<string?, bool, bool, string> Cases => new()
    {
        // remote answer, --verbose, full logging once the answer is in, the SDK's own lines silenced
        { null, false, false, "true" },
        { """{ "deviceIds": ["0123456789abcdef0123456789abcdef", "$ID"] }""", false, true, "true" },
        { """{ "deviceIds": ["0123456789abcdef0123456789abcdef"] }""", false, false, "true" },
        { """{ "deviceIds": [] }""", false, false, "true" },
        { """{ "Intr_timer_ad": 30 }""", false, false, "true" },
        // Not a list of ids: refused, and the log stays at warnings.
        { """{ "deviceIds": "$ID" }""", false, false, "true" },
        { """{ "deviceIds": ["$ID", 7] }""", false, false, "true" },
        // A broken answer is ignored whole.
        { """{ "deviceIds": ["$ID"], """, false, false, "true" },
        { null, true, true, "false" },
        { """{ "deviceIds": [] }""", true, true, "false" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_warnings_and_errors_are_kept_unless_this_install_is_listed_or_the_run_is_verbose(string? remote, bool verbose, bool full, string sdkSilenced)
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Remote = remote, Verbose = verbose });
        // From the controller's creation on, until the remote answer is in.
        Assert.Equal(verbose ? LogType.Log : LogType.Warning, rig.Host.Log.filterLogType);
        Assert.StartsWith("ID: " + rig.platform.InstallId, rig.Lines[0]);

        rig.Run(20);
        Debug.Log("a plain line");
        Debug.LogWarning("a warning");
        Debug.LogError("an error");

        Assert.Equal(full, rig.Lines.Contains("a plain line"));
        Assert.Contains("a warning", rig.Lines);
        Assert.Contains("an error", rig.Lines);
        Assert.Equal(full, AdLogging.IsFullLogging);
        // The SDK hears how the log stood when it was started: a later listing does not wake its lines.
        Assert.Equal(sdkSilenced, rig.platform.Ads.GetExtraParameter("disable_all_logs"));
        Assert.Equal(sdkSilenced == "false", rig.Lines.Any(l => l.StartsWith("[Ads] ", StringComparison.Ordinal)));
        Assert.Equal(full && !verbose, rig.Lines.Contains("Id Found Enabling All logs."));
    }
}
