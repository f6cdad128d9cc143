using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Game.Shops;

/// <summary>
/// A plant that stands on the map and is won with rewarded videos rather than bought. The player stands on it for
/// <see cref="WaitSeconds"/> and a video is asked for; the videos watched are counted in the progress store across
/// runs, and at <see cref="totalRewardCount"/> the plant's seed is the player's and the pickup is gone for good. The
/// pickup object's name is the plant's display name: it is what the toasts say and which picture they show.
/// </summary>
public class RewardedPlant : Behaviour
{
    public const string Placement = "plants_get_env";
    public const float WaitSeconds = 1.5f;

    public int totalRewardCount;
    /// <summary>Mirror of the stored count.</summary>
    public int rewardedWatchedCount;
    public PlantNames plantName;
    /// <summary>
    /// The wait-then-ask routine while the player is on the pickup. It stays set once the video was asked for, so a
    /// further video needs the player to step off and on again.
    /// </summary>
    public Routine? plantRewardedRoutine;
    public EnvRewardedPlant? envRewardedPlant;

    [NonSerialized] private Action? reward, grant;

    protected override void Awake() => envRewardedPlant = GetComponentInChildren<EnvRewardedPlant>(true);

    protected override void Start() => UpdateRewardedCounter();

    public void UpdateRewardedCounter()
    {
        rewardedWatchedCount = GamePrefs.GetEnvRewardedCounter((int)plantName);
        if (envRewardedPlant?.counterText != null) envRewardedPlant.counterText.text = CounterText(rewardedWatchedCount, totalRewardCount);
        // Won in an earlier run: the pickup is not there any more.
        if (rewardedWatchedCount >= totalRewardCount) gameObject.SetActive(false);
    }

    public static string CounterText(int watched, int total) => string.Format("{0}/{1}", watched, total);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null || plantRewardedRoutine != null) return;
        envRewardedPlant?.ShowFiller(true);
        plantRewardedRoutine = StartCoroutine(WaitThenAsk());
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<PlayerInventory>() == null || plantRewardedRoutine == null) return;
        envRewardedPlant?.ShowFiller(false);
        // Stepping off before the wait is over asks for nothing and counts nothing.
        StopCoroutine(plantRewardedRoutine);
        plantRewardedRoutine = null;
    }

    private IEnumerator<Wait> WaitThenAsk()
    {
        yield return Wait.ForSeconds(WaitSeconds);
        envRewardedPlant?.ShowFiller(false);
        MyAdsScript.ShowRewardedVideo(Placement, reward ??= Reward);
    }

    /// <summary>One video watched to its end.</summary>
    public void Reward()
    {
        rewardedWatchedCount++;
        if (envRewardedPlant?.counterText != null) envRewardedPlant.counterText.text = CounterText(rewardedWatchedCount, totalRewardCount);
        bool won = rewardedWatchedCount >= totalRewardCount;
        bool first = GamePrefs.GetPlant((int)plantName) == 0;
        // The video counted and, with the last one, the seed: one write, so a restart finds both or neither.
        Ledger.Grant(grant ??= CountVideo);
        if (!won)
        {
            EventsManager.ShowNotification?.Invoke(string.Format("<color=#008003>{0}</color> videos watched <color=#CD5A00>{1}/{2}</color>",
                gameObject.name, rewardedWatchedCount, totalRewardCount), false);
            return;
        }
        if (first)
        {
            GameStatHandler.activeSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.PlantImagePath + gameObject.name);
            EventsManager.ShowNotification?.Invoke("You got <color=#008003>" + gameObject.name + "</color> as reward.", true);
            EventsManager.PlanttUnlocked?.Invoke();
        }
        gameObject.SetActive(false);
    }

    private void CountVideo()
    {
        GamePrefs.SetEnvRewardedCounter((int)plantName, rewardedWatchedCount);
        if (rewardedWatchedCount >= totalRewardCount) Ledger.Give(ItemType.Plants, (int)plantName);
    }
}
