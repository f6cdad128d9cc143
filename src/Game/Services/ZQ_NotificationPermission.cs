using Garden.Platform;
using Garden.Game.Ads;

namespace Garden.Game.Services;

/// <summary>
/// Asks for the notification permission on the first launch and on every fifth one after it (the 1st, 6th,
/// 11th ...) while it is missing. Every launch that reaches the step counts in "PremissionCount", granted or not.
/// A system without a run-time notification permission skips the step and the count stays as it is. On the
/// desktop the step runs and finds the permission granted, so nothing is asked.
/// </summary>
public class ZQ_NotificationPermission : Behaviour
{
    public const string CountKey = "PremissionCount";
    public const int RequestCode = 0;

    /// <summary>Launches that reached the permission step.</summary>
    public static int PremissionCount
    {
        get => PlayerPrefs.GetInt(CountKey, 0);
        set
        {
            PlayerPrefs.SetInt(CountKey, value);
            PlayerPrefs.Save();
        }
    }

    /// <summary>The system's permission asked; the host's platform permission unless one is given first.</summary>
    [NonSerialized] internal INotificationPermission? permission;

    protected override void Start()
    {
        permission ??= PlatformServices.Of(GameHost.Current)?.NotificationPermission;
        if (permission == null || !permission.IsRuntimePermission) return;
        int c = PremissionCount;
        PremissionCount = c + 1;
        if (c != 0 && c % 5 != 0) return;
        if (permission.IsGranted)
        {
            Debug.Log($"Notification permission: granted already (launch {c + 1}); nothing to ask.");
            return;
        }
        // The system's dialog takes the focus; the app-open ad on the way back must not take it for a return.
        AdConstants.IsAdWasShowing = true;
        permission.Request(RequestCode);
    }
}
