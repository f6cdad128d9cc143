namespace Garden.Game.Ads;

/// <summary>
/// How much the log keeps once the ad layer is up: from the ad controller's creation only warnings and errors,
/// until remote configuration lists this install for full logging. A developer's run (the desktop's --verbose)
/// keeps full logging whatever the rule says.
/// </summary>
public static class AdLogging
{
    private sealed class HostState { public bool keepFull; }

    private static HostState S => GameHost.Current.State<HostState>();

    /// <summary>Full logging for the whole run of <paramref name="host"/>, whatever the remote configuration says.</summary>
    public static void KeepFullLogging(GameHost host)
    {
        host.State<HostState>().keepFull = true;
        host.Log.filterLogType = LogType.Log;
    }

    public static bool FullLoggingKept => S.keepFull;

    /// <summary>Plain log lines are kept.</summary>
    public static bool IsFullLogging => Debug.filterLogType == LogType.Log;

    /// <summary>Only warnings, errors, asserts and exceptions from here on, unless full logging is kept.</summary>
    public static void Restrict() => Debug.filterLogType = S.keepFull ? LogType.Log : LogType.Warning;

    /// <summary>Everything from here on.</summary>
    public static void Open() => Debug.filterLogType = LogType.Log;
}
