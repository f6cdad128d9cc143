namespace Garden.Platform;

/// <summary>
/// Alerts as the window shows them: one at a time, in the order they were opened. The in-window modal draws
/// <see cref="Current"/> and calls <see cref="Dismiss"/> when its button is pressed; the next alert then comes up.
/// </summary>
public sealed class QueuedAlerts : INativeAlerts
{
    /// <summary>More alerts than this waiting means something keeps opening them; further ones are refused.</summary>
    public const int MaxOpen = 8;

    private readonly List<NativeAlert> open = new();
    private readonly Logger log;

    public QueuedAlerts(Logger log) { this.log = log; }

    public IReadOnlyList<NativeAlert> Open => open;
    public NativeAlert? Current => open.Count > 0 ? open[0] : null;

    public NativeAlert? ShowAlert(string title, string message, string button = "OK")
    {
        if (open.Count >= MaxOpen)
        {
            log.Write(LogType.Warning, $"Alert \"{title}\" not shown: {MaxOpen} alerts are already waiting.");
            return null;
        }
        var alert = new NativeAlert(title ?? "", message ?? "", string.IsNullOrEmpty(button) ? "OK" : button);
        open.Add(alert);
        return alert;
    }

    /// <summary>Closes the alert in front as if its button (index 0) was pressed; false when none is open.</summary>
    public bool Dismiss()
    {
        if (open.Count == 0) return false;
        var alert = open[0];
        open.RemoveAt(0);
        alert.IsOpen = false;
        try { alert.Complete(0); }
        catch (Exception e) { log.Write(LogType.Error, $"Alert \"{alert.Title}\" completion failed: {e}"); }
        return true;
    }
}
