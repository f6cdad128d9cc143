using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The gameplay screen, shown while the player walks the garden: its twelve buttons (settings, bat, shovel, the seed
/// and brainrot pickers, the seed-shop and sell shortcuts, attack, interact, remove, the cash bonus and the
/// catalogue), the tutorial's staging on it (which buttons are hidden, and the picker button lifted onto the dimmed
/// overlay with the pointing hand), and the pulse and "new" badge on a picker button when something new was won,
/// until that picker is opened from its button.
/// The two picker flags say whether a picker was opened from here, so its button closes it again; the pickers clear
/// them when they close.
/// </summary>
public class Gameplay : UIPanel
{
    public const string CashBonusPlacement = "cash_get_btn";
    /// <summary>The id of the pulse under each picker button.</summary>
    public const string AttentionAnimation = "Attention";
    public static readonly Vector2 HandOffset = new(2.2f, -28f);

    public static bool plantPanelActive { get => GameState.Current.plantPanelActive; set => GameState.Current.plantPanelActive = value; }
    public static bool brainrotPanelActive { get => GameState.Current.brainrotPanelActive; set => GameState.Current.brainrotPanelActive = value; }

    public Button? setting;
    public Button? baseballBat;
    public Button? shovel;
    public Button? plantBtn;
    public Button? brainrotBtn;
    public Button? plantRepos;
    public Button? sellRepos;
    public Button? attack;
    public Button? interact;
    public Button? removeBrainrot;
    public Button? cashRewared;
    /// <summary>Each picker button's pulse and its "new" badge, handed over by the screen's builder.</summary>
    public PickerButtonParts plantParts, brainrotParts;
    /// <summary>Where the button lifted onto the tutorial's overlay stood among <see cref="powerBtnParent"/>'s children.</summary>
    private int liftedFrom = -1;
    public Button? shop;
    public UIManager? uiManager;
    public PlayerInventory? playerInventory;
    public GameObject? tutorialObj;
    public Transform? powerBtnParent;
    public Transform? hand;

    [NonSerialized] private Action<TutorialTasks>? tutorialHandler;
    [NonSerialized] private Action? brainrotHandler, plantHandler, bonusHandler;

    /// <summary>The screen of play itself: a timed prompt may open over it.</summary>
    protected override bool StandsOverPlay => false;

    protected override void OnEnable()
    {
        tutorialHandler ??= BraoinrotTutorial;
        brainrotHandler ??= BrainrotUnlocked;
        plantHandler ??= PlantUnlocked;
        EventsManager.UpdateTutorial += tutorialHandler;
        EventsManager.BrainrotUnlocked += brainrotHandler;
        EventsManager.PlanttUnlocked += plantHandler;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventsManager.UpdateTutorial -= tutorialHandler;
        EventsManager.BrainrotUnlocked -= brainrotHandler;
        EventsManager.PlanttUnlocked -= plantHandler;
    }

    protected override void Start()
    {
        base.Start();
        uiManager = EventsManager.Ask(EventsManager.UIManager);
        playerInventory = EventsManager.Ask(EventsManager.Player);
        Wire(setting, Setting);
        Wire(baseballBat, BaseballBat);
        Wire(shovel, Shovel);
        Wire(plantBtn, OpenPlantPanel);
        Wire(brainrotBtn, OpenBrainrotPanel);
        Wire(plantRepos, GoToPlant);
        Wire(sellRepos, GoToSellPoint);
        Wire(attack, Attack);
        Wire(interact, Interact);
        Wire(removeBrainrot, RemoveBrainrot);
        Wire(cashRewared, RewardCash);
        Wire(shop, Shop);
    }

    private static void Wire(Button? button, Action handler) => button?.onClick.AddListener(handler);

    public override void Init()
    {
        base.Init();
        if (!TutorialManager.isTutorial) return;
        switch (TutorialManager.currentTutorial)
        {
            case TutorialTasks.OpenSeedPanel:
                Lift(plantBtn);
                break;
            case TutorialTasks.BuySeed:
                Show(plantRepos, false); Show(sellRepos, false); Show(plantBtn, false);
                Show(brainrotBtn, false); Show(shovel, false); Show(setting, false);
                break;
        }
    }

    public void Setting() => EventsManager.HandleActivePanel?.Invoke(Panels.Setting, true);

    public void BaseballBat()
    {
        EventsManager.PlaySFX?.Invoke(SFXClips.GrabBat);
        if (HandMustStay()) { TutorialManager.CompleteTutorialNotification(); return; }
        EventsManager.ActiveWeapon?.Invoke(PlayerInventory.BatIndex);
    }

    public void Shovel()
    {
        if (HandMustStay()) { TutorialManager.CompleteTutorialNotification(); return; }
        EventsManager.ActiveWeapon?.Invoke(PlayerInventory.ShovelIndex);
    }

    /// <summary>The tutorial steps in which the seed or brainrot just chosen has to stay in the hand.</summary>
    private static bool HandMustStay() =>
        TutorialManager.isTutorial && TutorialManager.currentTutorial is TutorialTasks.PlantSeed or TutorialTasks.PlaceBrainrot;

    public void OpenPlantPanel()
    {
        SeenNew(plantParts);
        if (TutorialManager.isTutorial)
        {
            if (TutorialManager.currentTutorial != TutorialTasks.OpenSeedPanel) { TutorialManager.CompleteTutorialNotification(); return; }
            MyAdsScript.LogEvent("Tutorial_first_plant_clk");
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.SelectSeed);
            PutBack(plantBtn);
            EventsManager.HandleActivePanel?.Invoke(Panels.Plant, true);
            return;
        }
        plantPanelActive = !plantPanelActive;
        if (plantPanelActive)
        {
            EventsManager.HandleActivePanel?.Invoke(Panels.Plant, !OnGameplayScreen());
            MyAdsScript.LogEvent("Plants_List_clk");
        }
        else EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
    }

    public void OpenBrainrotPanel()
    {
        SeenNew(brainrotParts);
        if (TutorialManager.isTutorial)
        {
            if (TutorialManager.currentTutorial != TutorialTasks.OpenBrainrotPanel) { TutorialManager.CompleteTutorialNotification(); return; }
            EventsManager.UpdateTutorial?.Invoke(TutorialTasks.SelectBrainrot);
            PutBack(brainrotBtn);
            EventsManager.HandleActivePanel?.Invoke(Panels.Brainrot, true);
            MyAdsScript.LogEvent("Tutorial_first_brainrot_clk");
            return;
        }
        brainrotPanelActive = !brainrotPanelActive;
        if (!brainrotPanelActive)
        {
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
            return;
        }
        EventsManager.HandleActivePanel?.Invoke(Panels.Brainrot, !OnGameplayScreen());
        MyAdsScript.LogEvent("Brainrots_List_clk");
    }

    // A picker opens over the gameplay screen and leaves it showing; over any other panel it replaces that panel.
    private bool OnGameplayScreen() => uiManager != null && uiManager.IsGameplay(uiManager.activePanel);

    public void GoToPlant()
    {
        EventsManager.HandleActivePanel?.Invoke(Panels.PlantShop, true);
        MyAdsScript.LogEvent("Plants_clk");
    }

    public void GoToSellPoint()
    {
        EventsManager.HandleActivePanel?.Invoke(Panels.SellItem, true);
        MyAdsScript.LogEvent("Sell_clk");
    }

    public void Attack() => playerInventory?.Attack();
    public void Interact() => playerInventory?.Interact();
    public void RemoveBrainrot() => playerInventory?.RemoveBrainrot();
    public void Shop() => EventsManager.HandleActivePanel?.Invoke(Panels.Shop, true);

    public void RewardCash() => ShowRewardedVideo(CashBonusPlacement, bonusHandler ??= GrantCashBonus);

    private static void GrantCashBonus()
    {
        Ledger.Receive(Tuning.CashBonus);
        EventsManager.ShowNotification?.Invoke(CashBonusText, false);
    }

    /// <summary>What the toast says when the cash bonus is granted.</summary>
    public static string CashBonusText => "You go " + ValueNormalizer.NormalizeValue(Tuning.CashBonus) + " cash.";

    public void BraoinrotTutorial(TutorialTasks tutorialTasks)
    {
        switch (tutorialTasks)
        {
            case TutorialTasks.Complete:
                Show(plantRepos, true); Show(sellRepos, true); Show(plantBtn, true);
                Show(brainrotBtn, true); Show(shovel, true); Show(setting, true);
                break;
            case TutorialTasks.OpenBrainrotPanel:
                Lift(brainrotBtn);
                break;
        }
    }

    public void BrainrotUnlocked() => MarkNew(brainrotParts);
    public void PlantUnlocked() => MarkNew(plantParts);

    /// <summary>Shows <paramref name="button"/> on the dimmed overlay with the hand pointing at it.</summary>
    private void Lift(Button? button)
    {
        if (tutorialObj == null || button == null) return;
        tutorialObj.SetActive(true);
        button.gameObject.SetActive(true);
        if (button.transform.parent == powerBtnParent) liftedFrom = button.transform.GetSiblingIndex();
        button.transform.SetParent(tutorialObj.transform, false);
        button.transform.SetAsFirstSibling();
        if (hand == null) return;
        hand.gameObject.SetActive(true);
        hand.SetParent(button.transform, false);
        var rt = hand.gameObject.GetComponent<RectTransform>();
        if (rt != null) rt.anchoredPosition = HandOffset;
    }

    /// <summary>Gives a lifted button back to its row and puts the overlay away.</summary>
    private void PutBack(Button? button)
    {
        if (button != null && powerBtnParent != null && button.transform.parent != powerBtnParent)
        {
            button.transform.SetParent(powerBtnParent, false);
            if (liftedFrom >= 0) button.transform.SetSiblingIndex(liftedFrom);
        }
        if (hand != null && tutorialObj != null) hand.SetParent(tutorialObj.transform, false);
        tutorialObj?.SetActive(false);
    }

    /// <summary>The picker was opened (or closed) from its button: what was new has been seen, so the pulse and the badge go until the next win.</summary>
    private static void SeenNew(PickerButtonParts parts)
    {
        parts.pulse?.GetComponent<TweenAnimation>()?.Rewind();
        parts.badge?.SetActive(false);
    }

    private static void MarkNew(PickerButtonParts parts)
    {
        if (parts.pulse != null) TweenAnimation.Restart(parts.pulse, AttentionAnimation);
        parts.badge?.SetActive(true);
    }

    private static void Show(Button? button, bool shown) => button?.gameObject.SetActive(shown);
}
