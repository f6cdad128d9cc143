using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Garden;

/// <summary>
/// The unlock dialog, opened by a land area or a slot the player walks into. For a locked place it offers the
/// purchase at its price; for a bought area whose trolly is parked it offers the trolly's run, for cash or for a
/// rewarded video. Its content shows after a short delay (a filler stands in meanwhile), and from then on an MREC
/// ad sits beside it until it closes.
/// </summary>
public class BuySlot : UIPanel
{
    public const string SlotNotFound = "Slot not found";
    public const string AreaQuestion = "Do you want to unlock this area?";
    public const string SlotQuestion = "Do you want to unlock this slot?";
    public const string TrollyQuestion = "Do you want use this trolly?";
    public const string AreaUnlockedToast = "New area unlocked", SlotUnlockedToast = "New slot unlocked";
    public const string AreaMrec = "land_unlk_pnl", SlotMrec = "slot_unlk_pnl";
    public const string AreaClosing = "Intr_landunlk_clos", SlotClosing = "Intr_brainrot_slot_clos";
    public const string TrollyVideo = "trolly_rewarded";
    public const string UnlockTitle = "Unlock", TrollyTitle = "Trolly";
    /// <summary>Seconds the filler shows before the dialog's content.</summary>
    public const float ContentDelay = 0.3f;

    public Buyable? buyable;
    public Text? priceText;
    public Text? desText;
    public Button? buy;
    public Button? trollyBuy;
    public Button? rewarded;
    public GameObject? filler;
    public Routine? initRoutine;
    /// <summary>The dialog's title: what it is about.</summary>
    public Text? titleText;

    [NonSerialized] private Action<Buyable>? currentSlotHandler;
    [NonSerialized] private Action? buyHandler, trollyHandler, rewardHandler, sendTrolly, unlock, sendPaid;

    protected override void OnEnable() => EventsManager.TryingToUnlockBuyable += currentSlotHandler ??= SetCurrentSlot;

    protected override void OnDisable()
    {
        base.OnDisable();
        EventsManager.TryingToUnlockBuyable -= currentSlotHandler;
    }

    protected override void Start()
    {
        base.Start();
        buy?.onClick.AddListener(buyHandler ??= Buy);
        trollyBuy?.onClick.AddListener(trollyHandler ??= TrollyBuy);
        rewarded?.onClick.AddListener(rewardHandler ??= GiveReward);
    }

    public void SetCurrentSlot(Buyable b)
    {
        buyable = b;
        rewarded?.gameObject.SetActive(false);
        trollyBuy?.gameObject.SetActive(false);
        buy?.gameObject.SetActive(false);
        if (b is Area area && area.unlocked)
        {
            if (!area.trollyMoving)
            {
                rewarded?.gameObject.SetActive(true);
                trollyBuy?.gameObject.SetActive(true);
            }
            Say(TrollyTitle, TrollyQuestion, Tuning.TrollyPrice);
        }
        else
        {
            buy?.gameObject.SetActive(true);
            Say(UnlockTitle, b is Area ? AreaQuestion : SlotQuestion, b.price);
        }
    }

    private void Say(string title, string question, int price)
    {
        if (titleText != null) titleText.text = title;
        if (desText != null) desText.text = question;
        if (priceText != null) priceText.text = ValueNormalizer.NormalizeValue(price);
    }

    public void BaseInit() => base.Init();

    public override void Init()
    {
        BaseInit();
        filler?.SetActive(true);
        animateObj?.gameObject.SetActive(false);
        initRoutine ??= StartCoroutine(Opening());
    }

    private IEnumerator<Wait> Opening()
    {
        // Unscaled: the dialog opens while the game is paused too.
        yield return Wait.ForSecondsRealtime(ContentDelay);
        filler?.SetActive(false);
        animateObj?.gameObject.SetActive(true);
        ShowMrec();
    }

    public void ShowMrec() => MyAdsScript.ShowMRecAD(buyable is Area ? AreaMrec : SlotMrec);

    public override void DeInit()
    {
        base.DeInit();
        if (initRoutine == null) return;
        MyAdsScript.HideMRecAD();
        initRoutine.Stop();
        initRoutine = null;
    }

    public override void Back()
    {
        base.Back();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        if (buyable is Area)
        {
            if (ZQRemoteConfig.Intr_landunlk_clos) MyAdsScript.ShowInterstitialAd(AreaClosing);
        }
        else if (ZQRemoteConfig.Intr_brainrot_slot_clos) MyAdsScript.ShowInterstitialAd(SlotClosing);
    }

    /// <summary>Buys the dialog's area or slot at its price: cash equal to the price is enough.</summary>
    public void Buy()
    {
        if (buyable == null)
        {
            Debug.Log(SlotNotFound);
            return;
        }
        if (buyable.unlocked)
        {
            // Not offered for a bought place (the dialog shows its trolly instead); a call from code is refused.
            Debug.LogWarning($"{buyable.name} is already bought.");
            return;
        }
        if (Ledger.Buy(buyable.price, unlock ??= Unlock))
        {
            EventsManager.PlaySFX?.Invoke(SFXClips.Buyable);
            MyAdsScript.LogEvent(BoughtEvent(buyable));
            EventsManager.ShowNotification?.Invoke(buyable is Area ? AreaUnlockedToast : SlotUnlockedToast, false);
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        }
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
    }

    private void Unlock() => buyable?.Unlocked();

    /// <summary>The analytics event of a purchase: "Left_field_5k_Buy" for an area, "Brainrot_10k_Unlock" for a slot.</summary>
    public static string BoughtEvent(Buyable b) => b is Area area
        ? (area.left ? "Left" : "Right") + "_field_" + ValueNormalizer.NormalizeValue(area.price) + "_Buy"
        : "Brainrot_" + ValueNormalizer.NormalizeValue(b.price) + "_Unlock";

    /// <summary>Sends the area's trolly for the price the dialog shows.</summary>
    public void TrollyBuy()
    {
        if (ParkedTrolly() != null) Ledger.Buy(Tuning.TrollyPrice, sendPaid ??= SendWatched);
        EventsManager.PlaySFX?.Invoke(SFXClips.Next);
    }

    /// <summary>Sends the area's trolly for a rewarded video.</summary>
    public void GiveReward()
    {
        if (ParkedTrolly() == null) return;
        MyAdsScript.ShowRewardedVideo(TrollyVideo, sendTrolly ??= SendWatched);
    }

    private void SendWatched()
    {
        if (ParkedTrolly() is Area area) Send(area);
    }

    private static void Send(Area area)
    {
        area.MoveTrolly();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }

    /// <summary>The dialog's area when it is bought and its trolly is parked: a trolly on its run is not sent again.</summary>
    private Area? ParkedTrolly() => buyable is Area { unlocked: true, trollyMoving: false } area ? area : null;
}
