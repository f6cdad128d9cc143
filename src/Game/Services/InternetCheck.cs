using Garden.Platform;

namespace Garden.Game.Services;

/// <summary>
/// Watches the network. While the device is online it looks again every frame; once it is offline it logs
/// "No internet connection" and puts up the "No Internet Connection" alert, and looks no more until the alert is
/// dismissed: then it looks at once, so a player who presses the button while still offline gets the alert again
/// straight away, and one who is back online plays on. When the alert cannot be shown (too many are waiting) it
/// waits for <see cref="CheckConnection"/> or <see cref="Retry_Btn_Clicked"/>.
/// </summary>
public class InternetCheck : Behaviour
{
    public const string AlertTitle = "No Internet Connection";
    public const string AlertMessage = "Check Your Internet Connection And Try Again.";

    private NativeAlert? alert;
    private Routine? watching;

    internal NativeAlert? Alert => alert;

    /// <summary>From the frame after the first one on.</summary>
    protected override void Start() => Watch();

    public void CheckConnection()
    {
        if (Application.internetReachability == NetworkReachability.NotReachable) Offline();
        else Watch();
    }

    public void Retry_Btn_Clicked() => CheckConnection();

    private void Watch()
    {
        if (watching is { IsRunning: true }) return;
        watching = StartCoroutine(EveryFrame());
    }

    private IEnumerator<Wait> EveryFrame()
    {
        while (true)
        {
            yield return Wait.NextFrame;
            if (Application.internetReachability != NetworkReachability.NotReachable) continue;
            Offline();
            yield break;
        }
    }

    private void Offline()
    {
        // No looking while the alert is up.
        watching?.Stop();
        Debug.Log("No internet connection");
        var alerts = PlatformServices.Of(GameHost.Current)?.Alerts;
        alert = alerts?.ShowAlert(AlertTitle, AlertMessage);
        if (alert != null) alert.Completed += OnAlertCompleteHandler;
    }

    private void OnAlertCompleteHandler(int button)
    {
        if (alert != null) alert.Completed -= OnAlertCompleteHandler;
        CheckConnection();
    }
}
