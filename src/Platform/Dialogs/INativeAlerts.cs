namespace Garden.Platform;

/// <summary>The native dialog package: one-button alerts with a completion event.</summary>
public interface INativeAlerts
{
    /// <summary>Opens an alert; null when it could not be opened (too many are already waiting).</summary>
    NativeAlert? ShowAlert(string title, string message, string button = "OK");
}
