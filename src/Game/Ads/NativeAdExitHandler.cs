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
    // Game seconds left until the re-arm, or 0 when none is pending. A countdown in the update rather than a routine
    // started at each exit: the player walks past the boards all game, and an exit makes no garbage.
    [NonSerialized] private float rearmLeft;
    [NonSerialized] private Action<bool>? immersiveHandler;

    /// <summary>Whether a re-arm is pending.</summary>
    public bool RearmPending => rearmLeft > 0;

    protected override void Awake() => nativeAdHolder = GetComponent<NativeAdHolder>();

    protected override void OnEnable() => EventsManager.HandleImmersive += immersiveHandler ??= HandleImmersive;

    // A board put away forgets its pending re-arm, as a routine of its would have been dropped.
    protected override void OnDisable()
    {
        EventsManager.HandleImmersive -= immersiveHandler;
        rearmLeft = 0;
    }

    public void HandleImmersive(bool status) => nativeAdHolder?.HideAd(status);

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(NativeAdHolder.PlayerTag)) return;
        rearmLeft = RearmSeconds;
    }

    protected override void Update()
    {
        if (rearmLeft <= 0) return;
        rearmLeft -= Time.deltaTime;
        if (rearmLeft > 0) return;
        rearmLeft = 0;
        if (nativeAdHolder != null)
        {
            Debug.Log(ResetLine);
            nativeAdHolder.ResetTriggerByColliderAdFetchCondition();
        }
    }
}
