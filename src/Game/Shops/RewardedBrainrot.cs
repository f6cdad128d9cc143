using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Shops;

/// <summary>
/// A brainrot that stands on the map and is given for a rewarded video, as often as the player likes: standing on
/// it for <see cref="RewardedPlant.WaitSeconds"/> asks for a video, each video watched gives one more of its kind,
/// and the pickup then goes away for <see cref="CoolDownSeconds"/> before it can be had again. The pickup object's
/// name is the brainrot's display name; its children 0 and 1 are what is seen of it.
/// </summary>
public class RewardedBrainrot : Behaviour
{
    public const string Placement = "brainrot_get_env";
    public const float CoolDownSeconds = 5f;

    public BrainrotNames brainrotName;
    public Collider? col;
    /// <summary>The wait-then-ask routine; set from the player stepping on until stepping off.</summary>
    public Routine? brainrotRoutine;
    public EnvRewardedPlant? envRewardedPlant;
    /// <summary>What goes away while the brainrot is being won and comes back after the cool-down: its model and its pedestal.</summary>
    public GameObject?[] shownParts = [];

    [NonSerialized] private Action? reward;
    /// <summary>The player's collider that last stepped on, to see after the cool-down whether it is still there.</summary>
    [NonSerialized] private Collider? visitor;

    protected override void Awake()
    {
        col = GetComponent<Collider>();
        envRewardedPlant = GetComponentInChildren<EnvRewardedPlant>(true);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null) return;
        visitor = other;
        if (brainrotRoutine != null) return;
        envRewardedPlant?.ShowFiller(true);
        brainrotRoutine = StartCoroutine(WaitThenAsk());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null) return;
        // The pickup switching its own volume off for the cool-down is not the player stepping off: whether the player
        // is still there is looked at when it comes back.
        if (col != null && !col.enabled) return;
        envRewardedPlant?.ShowFiller(false);
        if (brainrotRoutine != null) StopCoroutine(brainrotRoutine);
        brainrotRoutine = null;
    }

    private IEnumerator<Wait> WaitThenAsk()
    {
        yield return Wait.ForSeconds(RewardedPlant.WaitSeconds);
        envRewardedPlant?.ShowFiller(false);
        MyAdsScript.ShowRewardedVideo(Placement, reward ??= Reward);
    }

    /// <summary>One video watched to its end: one more brainrot of this kind, then the cool-down.</summary>
    public void Reward()
    {
        GameStatHandler.activeSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.BrainrotImagePath + gameObject.name);
        EventsManager.ShowNotification?.Invoke("You got <color=#008003>" + gameObject.name + "</color> as reward.", true);
        EventsManager.BrainrotUnlocked?.Invoke();
        Ledger.Give(ItemType.Brainrots, (int)brainrotName);
        StartCoroutine(CoolDown());
    }

    private IEnumerator<Wait> CoolDown()
    {
        if (col != null) col.enabled = false;
        ShowParts(false);
        yield return Wait.ForSeconds(CoolDownSeconds);
        ShowParts(true);
        if (col == null) yield break;
        // A player still standing here is seen stepping on again, and, having had this video, gets the next only after
        // stepping off; one who walked away meanwhile finds the pickup ready.
        bool stillHere = visitor != null && visitor.enabled && visitor.gameObject.activeInHierarchy && col.bounds.Intersects(visitor.bounds);
        if (!stillHere) brainrotRoutine = null;
        col.enabled = true;
    }

    private void ShowParts(bool shown)
    {
        foreach (var part in shownParts) part?.SetActive(shown);
    }
}
