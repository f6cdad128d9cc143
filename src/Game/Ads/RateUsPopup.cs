using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Ads;

/// <summary>
/// The five-star rating prompt. It counts play time (game time: nothing while the game stands still) and opens after
/// a minute the first time on an installation, then every remotely set number of seconds (63 by default) after it
/// was last shown or closed. One to three stars close it until the next interval; four or five mark the game rated,
/// which removes the prompt for good (also on every later launch) and starts the platform's review flow. Nothing is
/// counted during the tutorial (a guided first run is no place to ask for a rating), and a prompt that falls due while
/// another prompt is showing or a panel stands open waits until that one has closed.
/// </summary>
public sealed class RateUsPopup : Behaviour, IModalPrompt
{
    public const string IsRatedKey = "RateUsPopup_IsRated";
    public const string FirstTimeKey = "IsFirstTimeRateUsDisplayed";
    /// <summary>Seconds of play before the first prompt an installation ever sees.</summary>
    public const float FirstPromptSeconds = 60f;
    public const string LowRatingEvent = "Rate_US_Less_Then_4";

    /// <summary>Declared for listeners that want to open the prompt themselves; nothing raises it.</summary>
    public static Action? ShowRateUS { get => AdsState.Current.showRateUs; set => AdsState.Current.showRateUs = value; }

    public GameObject? rateUsBG;
    public GameObject? rateUsPanel;
    public GameObject? thankYouPanel;
    /// <summary>The five filled stars, index 0 to 4.</summary>
    public GameObject?[] stars = Array.Empty<GameObject?>();

    [NonSerialized] private float timerCount;
    [NonSerialized] private bool answered;

    public static bool IsRated
    {
        get => PlayerPrefs.GetInt(IsRatedKey, 0) == 1;
        set { PlayerPrefs.SetInt(IsRatedKey, value ? 1 : 0); PlayerPrefs.Save(); }
    }

    public static bool IsFirstTimeRateUsDisplayed
    {
        get => PlayerPrefs.GetInt(FirstTimeKey, 0) == 1;
        set { PlayerPrefs.SetInt(FirstTimeKey, value ? 1 : 0); PlayerPrefs.Save(); }
    }

    /// <summary>Seconds of play counted towards the next prompt.</summary>
    public float TimerCount => timerCount;
    public bool IsOpen => Active(rateUsBG);
    public bool IsShowing => IsOpen;

    protected override void OnEnable() => ModalPrompts.Add(this);
    protected override void OnDisable() => ModalPrompts.Remove(this);

    protected override void Awake()
    {
        if (IsRated) GameObject.Destroy(gameObject);
    }

    protected override void Update()
    {
        if (IsRated || Active(rateUsBG) || Active(thankYouPanel) || TutorialManager.isTutorial) return;
        timerCount += Time.deltaTime;
        bool first = !IsFirstTimeRateUsDisplayed && timerCount >= FirstPromptSeconds;
        if (!first && timerCount < ZQRemoteConfig.Rate_us_popup) return;
        if (!ModalPrompts.TimedMayOpen(this)) return;
        if (first) IsFirstTimeRateUsDisplayed = true;
        ShowRateUI();
    }

    private static bool Active(GameObject? go) => go != null && go.activeSelf;

    private void ShowRateUI()
    {
        Debug.Log($"Rate us prompt shown after {timerCount:0.0} s of play");
        timerCount = 0f;
        answered = false;
        foreach (var star in stars) star?.SetActive(false);
        thankYouPanel?.SetActive(false);
        rateUsBG?.SetActive(true);
        rateUsPanel?.SetActive(true);
        EventsManager.HandleImmersive?.Invoke(true);
    }

    /// <summary>The star <paramref name="index"/> (0 to 4) was pressed: it and the ones before it light up.</summary>
    public void StarClick(int index)
    {
        // One answer a showing: a second press while the first one's close is under way changes nothing.
        if (answered || !IsOpen) return;
        answered = true;
        for (int i = 0; i < stars.Length; i++) stars[i]?.SetActive(i <= index);
        StartCoroutine(Delay(index));
    }

    private IEnumerator<Wait> Delay(int index)
    {
        if (index <= 2)
        {
            yield return Wait.ForSeconds(0.5f);
            rateUsPanel?.SetActive(false);
            rateUsBG?.SetActive(false);
            timerCount = 0f;
            if (ZQAnalysisManager.IsAlive) ZQAnalysisManager.Instance!.CustomEvent(LowRatingEvent);
            EventsManager.HandleImmersive?.Invoke(false);
            yield break;
        }
        if (ZQAnalysisManager.IsAlive) ZQAnalysisManager.Instance!.CustomEvent("Rate_US_" + (index + 1) + "_Star");
        IsRated = true;
        if (AdController.IsAlive) AdController.instance!.iapInstance?.showRateMenu();
        yield return Wait.ForSeconds(1f);
        GameObject.Destroy(gameObject);
        EventsManager.HandleImmersive?.Invoke(false);
    }
}
