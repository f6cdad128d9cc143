namespace Garden.Platform;

/// <summary>
/// Notifications on a desktop session. The desktop has notifications, and the player turns a game's off in the
/// desktop's own settings rather than through a question the game asks: the permission step runs and finds the
/// permission granted, so no dialog ever comes up.
/// </summary>
public sealed class DesktopNotificationPermission : INotificationPermission
{
    private readonly Logger log;

    public DesktopNotificationPermission(Logger log) { this.log = log; }

    public bool IsRuntimePermission => true;

    public bool IsGranted => true;

    public void Request(int requestCode) =>
        log.Write(LogType.Log, $"Notification permission (request {requestCode}): this desktop asks nothing; it is granted.");
}
