using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// The timed ad break. After the remotely set number of seconds of play, and only when an interstitial is loaded
/// and its time cap has passed, a three-second countdown ("Ad in: 3" .. "Ad in: 1") comes up; then the game stands
/// still behind the ad-break panel with an MREC and three choices: watch an interstitial, or one of two seeds for a
/// rewarded video. Nothing else closes the panel. Each choice schedules the next break; a wait that ends with no
/// interstitial to show starts a full wait again without showing anything. The waits count game time, so time the
/// game stands still (a frozen panel, an ad) does not bring the break nearer. The first wait begins when the tutorial
/// ends (a guided first run is no place for an ad break), and a break that falls due while another prompt is showing
/// or a panel stands open (a shop, a dialog, the settings) holds its countdown until that one has closed; a panel
/// opened during the countdown stops it, and it starts again once the panel has closed.
/// </summary>
public class InGameAd : Behaviour, IModalPrompt
{
    /// <summary>Off (no positive interval); held until the tutorial ends; waiting; held behind another prompt or an open panel; counting down; open.</summary>
    public enum Stage { Off, AfterTutorial, Waiting, HeldByPrompt, CountingDown, Open }

    public const string MrecPlacement = "timer_ad_pnl";
    public const string InterstitialPlacement = "Intr_timer_ad";
    public const string RewardedPlacement = "rewarded_timer_popup";
    public const string NotReadyLine = "Starting scenarion again as ad is not ready";
    public const string RewardMessage = "You got a <color=#008003>{0}</color> as reward.";
    public const int CountdownSeconds = 3;
    /// <summary>The panel body's size when it has popped in.</summary>
    public const float PopScale = 1.16f;

    /// <summary>The two seeds each reward choice draws from, with even chances.</summary>
    public static readonly ImmutableArray<PlantNames> FirstChoices = [ PlantNames.Catus, PlantNames.Pumkin ];
    public static readonly ImmutableArray<PlantNames> SecondChoices = [ PlantNames.Strawberry, PlantNames.SunFlower ];

    public Button? ok;
    public Button? rewarded1;
    public Button? rewarded2;
    public GameObject? adBreakPanel;
    /// <summary>The countdown box; its first child carries the countdown text.</summary>
    public GameObject? counter;
    /// <summary>The countdown's text on <see cref="counter"/>.</summary>
    public Text? counterText;
    public Image? plant1Img;
    public Image? plant2Img;
    /// <summary>The names under the two pictures, so the player reads which seed each choice gives.</summary>
    public Text? plant1Name;
    public Text? plant2Name;
    public RectTransform? animateObj;
    public int plant1Id = (int)PlantNames.Catus;
    public int plant2Id = (int)PlantNames.Strawberry;

    [NonSerialized] private Routine? scenario;
    [NonSerialized] private Action? hidePanel;
    [NonSerialized] private Action? reward1, reward2;
    [NonSerialized] private Func<bool>? inTutorial, mayOpen, secondOver;
    [NonSerialized] private double secondEndsAt;

    /// <summary>Where the break is: off (no positive interval), waiting, counting down, or the panel open.</summary>
    [field: NonSerialized] public Stage stage { get; private set; }
    /// <summary>The wait the running break was started with, in seconds of game time.</summary>
    [field: NonSerialized] public float waitSeconds { get; private set; }
    /// <summary>Game time at which the running wait began.</summary>
    [field: NonSerialized] public float waitStartedAt { get; private set; }
    /// <summary>Breaks that ended their wait with no interstitial to show and started again.</summary>
    [field: NonSerialized] public int skippedBreaks { get; private set; }

    /// <summary>Seconds of game time left before the running wait ends (0 when not waiting).</summary>
    public float SecondsToNextBreak => stage == Stage.Waiting ? MathF.Max(0f, waitStartedAt + waitSeconds - Time.time) : 0f;

    public bool IsShowing => stage is Stage.CountingDown or Stage.Open;

    protected override void OnEnable() => ModalPrompts.Add(this);
    protected override void OnDisable() => ModalPrompts.Remove(this);

    protected override void Start()
    {
        ok?.onClick.AddListener(ShowTimerInterstitial);
        rewarded1?.onClick.AddListener(ShowRewardedPlant1);
        rewarded2?.onClick.AddListener(ShowRewardedPlant2);
        if (TutorialManager.isTutorial) scenario = StartCoroutine(AfterTutorial());
        else CheckScenerio();
    }

    /// <summary>Holds the first wait until the tutorial is done; the interval is read then, so a late remote answer counts.</summary>
    private IEnumerator<Wait> AfterTutorial()
    {
        stage = Stage.AfterTutorial;
        yield return Wait.While(inTutorial ??= () => TutorialManager.isTutorial);
        scenario = null;
        CheckScenerio();
    }

    private void CheckScenerio()
    {
        int t = ZQRemoteConfig.Intr_timer_ad;
        StopCoroutine(scenario);
        scenario = null;
        if (t <= 0)
        {
            stage = Stage.Off;
            return;
        }
        scenario = StartCoroutine(Scenerio(t));
    }

    private IEnumerator<Wait> Scenerio(float time)
    {
        stage = Stage.Waiting;
        waitSeconds = time;
        waitStartedAt = Time.time;
        yield return Wait.ForSeconds(time);
        while (true)
        {
            if (!AdReady()) { SkipBreak(); yield break; }
            if (!ModalPrompts.TimedMayOpen(this))
            {
                stage = Stage.HeldByPrompt;
                yield return Wait.Until(mayOpen ??= () => ModalPrompts.TimedMayOpen(this));
                continue;
            }
            stage = Stage.CountingDown;
            counter?.SetActive(true);
            HandlePlant();
            var text = counterText;
            bool held = false;
            for (int s = CountdownSeconds; s >= 1 && !held; s--)
            {
                if (text != null) text.text = "Ad in: " + s;
                secondEndsAt = Time.timeAsDouble + 1f;
                yield return Wait.Until(secondOver ??= () => Time.timeAsDouble >= secondEndsAt - 1e-9 || !ModalPrompts.TimedMayOpen(this));
                held = !ModalPrompts.TimedMayOpen(this);
            }
            counter?.SetActive(false);
            // A panel the player opened during the countdown holds the break; it counts down afresh once the panel has closed.
            if (!held) break;
        }
        scenario = null;
        ActiveAdBreakPanel();
    }

    /// <summary>Whether an interstitial could follow the break: loaded and past its time cap (always, without the ad layer).</summary>
    private static bool AdReady()
    {
        var controller = AdController.IsAlive ? AdController.instance : null;
        return controller == null || (controller.IsInterstitialAdAvailable() && controller.IsInterTimeComplete());
    }

    /// <summary>Nothing could follow the break: nothing is shown and a full wait starts again.</summary>
    private void SkipBreak()
    {
        Debug.Log(NotReadyLine);
        skippedBreaks++;
        scenario = null;
        CheckScenerio();
    }


    /// <summary>Draws the two seeds on offer, each of its pair with even chances, and shows their pictures.</summary>
    internal void HandlePlant()
    {
        plant1Id = (int)FirstChoices[Random.Range(0, 2)];
        plant2Id = (int)SecondChoices[Random.Range(0, 2)];
        Show(plant1Img, plant1Name, (PlantNames)plant1Id);
        Show(plant2Img, plant2Name, (PlantNames)plant2Id);
    }

    private static void Show(Image? picture, Text? name, PlantNames plant)
    {
        if (picture != null) picture.sprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.PlantImagePath + plant);
        if (name != null) name.text = plant.ToString();
    }

    private void ActiveAdBreakPanel()
    {
        stage = Stage.Open;
        adBreakPanel?.SetActive(true);
        Init();
        MyAdsScript.ShowMRecAD(MrecPlacement);
        // The garden's own ad surfaces go out of sight behind the panel, as they do behind every other panel.
        EventsManager.HandleImmersive?.Invoke(true);
        Time.timeScale = 0f;
    }

    private void Init()
    {
        if (animateObj == null) return;
        var t = animateObj.transform;
        t.DOKill();
        t.localScale = Vector3.Zero;
        t.DOScale(PopScale, UIPanel.AnimDuration).SetEase(Ease.OutSine).SetUpdate(true);
    }

    private void DeInit()
    {
        if (animateObj == null) adBreakPanel?.SetActive(false);
        else
        {
            var t = animateObj.transform;
            t.DOKill();
            t.DOScale(0f, UIPanel.AnimDuration).SetEase(Ease.InSine).SetUpdate(true).OnComplete(hidePanel ??= () => adBreakPanel?.SetActive(false));
        }
        MyAdsScript.HideMRecAD();
        EventsManager.HandleImmersive?.Invoke(false);
    }

    /// <summary>The accept button: the game runs again, and the interstitial comes when it still may.</summary>
    public void ShowTimerInterstitial()
    {
        if (stage != Stage.Open) return;
        Time.timeScale = 1f;
        MyAdsScript.ShowInterstitialAd(InterstitialPlacement, this);
        DeInit();
        CheckScenerio();
        EventsManager.PlaySFX?.Invoke(SFXClips.Click);
    }

    public void ShowRewardedPlant1()
    {
        if (stage != Stage.Open) return;
        MyAdsScript.ShowRewardedVideo(RewardedPlacement, reward1 ??= () => Reward(plant1Id));
    }

    public void ShowRewardedPlant2()
    {
        if (stage != Stage.Open) return;
        MyAdsScript.ShowRewardedVideo(RewardedPlacement, reward2 ??= () => Reward(plant2Id));
    }

    /// <summary>One more seed of <paramref name="plant"/>, told with its picture; the game runs again and the next break is scheduled.</summary>
    private void Reward(int plant)
    {
        DeInit();
        Ledger.Give(ItemType.Plants, plant);
        string name = ((PlantNames)plant).ToString();
        GameStatHandler.activeSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.PlantImagePath + name);
        EventsManager.ShowNotification?.Invoke(string.Format(RewardMessage, name), true);
        Time.timeScale = 1f;
        EventsManager.PlanttUnlocked?.Invoke();
        CheckScenerio();
    }
}
