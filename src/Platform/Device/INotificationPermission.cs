namespace Garden.Platform;

/// <summary>
/// The system's notification permission. A phone since Android 13 makes an app ask for it at run time; older
/// phones grant it with the install, and there is nothing to do.
/// </summary>
public interface INotificationPermission
{
    /// <summary>Whether the system has a run-time notification permission at all (the game's permission step runs only then).</summary>
    bool IsRuntimePermission { get; }

    /// <summary>Whether the game may post notifications now.</summary>
    bool IsGranted { get; }

    /// <summary>Asks the player; the system's dialog takes the focus from the game while it is up.</summary>
    void Request(int requestCode);
}
