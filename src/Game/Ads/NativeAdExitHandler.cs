using Garden.Game.Core;

namespace Garden.Game.Ads;

/// <summary>
/// Sits on an in-world native-ad surface: hides its ad while a full-screen panel is open (the hub's immersive
/// signal), and re-arms the surface's fetch-on-approach trigger seven seconds of game time after the player walks
/// away from it, so a player who comes back later sees a new ad. A newer exit restarts the delay.
/// </summary>
public sealed class NativeAdExitHandler : Behaviour
{
    public const float RearmSeconds = 7f;
    public const string ResetLine = "ResetTriggerByColliderAdFetchCondition";

    [NonSerialized] private NativeAdHolder? nativeAdHolder;
    [NonSerialized] private Routine? rearm;
    [NonSerialized] private Action<bool>? immersiveHandler;

    /// <summary>Whether a re-arm is pending.</summary>
    public bool RearmPending => rearm != null;

    protected override void Awake() => nativeAdHolder = GetComponent<NativeAdHolder>();

    protected override void OnEnable() => EventsManager.HandleImmersive += immersiveHandler ??= HandleImmersive;

    protected override void OnDisable() => EventsManager.HandleImmersive -= immersiveHandler;

    public void HandleImmersive(bool status) => nativeAdHolder?.HideAd(status);

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(NativeAdHolder.PlayerTag)) return;
        StopCoroutine(rearm);
        rearm = StartCoroutine(Rearm());
    }

    private IEnumerator<Wait> Rearm()
    {
        yield return Wait.ForSeconds(RearmSeconds);
        if (nativeAdHolder != null)
        {
            Debug.Log(ResetLine);
            nativeAdHolder.ResetTriggerByColliderAdFetchCondition();
        }
        rearm = null;
    }
}
