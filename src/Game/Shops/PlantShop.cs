using System.Numerics;
using Garden.Game.Ads;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Screens;
using Garden.Game.Services;

namespace Garden.Game.Shops;

/// <summary>
/// The seed shop: one offer card per plant with its price, its stock and the three-video way to earn a seed, and the
/// restock popup for a card whose stock has run out. At the tutorial's first step the cactus's buy button is lifted
/// onto the shop's dimmed overlay, so the new player buys that seed first; that purchase moves the tutorial on and
/// closes the shop.
/// </summary>
public class PlantShop : UIPanel
{
    public const string MrecPlacement = "sed_shop_pnl";
    public const string ClosingPlacement = "Intr_sed_shp_clos";
    public const string FirstPlantBought = "Tutorial_first_plant_buy";

    /// <summary>The offer card last pressed (buy or video); the restock popup acts on it.</summary>
    public PlantShopButtonHandler? selectedPlant;
    public RestockPlant? outOfStock;
    /// <summary>Card background per rarity, indexed by the rarity's value.</summary>
    public Sprite?[] plantMainSprites = new Sprite?[Enum.GetValues<Types>().Length];
    /// <summary>Rarity badge per rarity, indexed by the rarity's value.</summary>
    public Sprite?[] plantCategory = new Sprite?[Enum.GetValues<Types>().Length];
    public GameObject? cactusBuyBtn;
    public GameObject? tutorialPanel;
    public Transform? cactusBtnParent;
    public Transform? stockObj;
    /// <summary>Where the cactus's buy button stood on its card, once it has been lifted, so it goes back there.</summary>
    [NonSerialized] private UiSpot? cactusButtonHome;
    /// <summary>Where the cactus's buy button stood among its card's children, so it goes back to the same place.</summary>
    [NonSerialized] private int cactusButtonIndex = -1;

    public override void Init()
    {
        base.Init();
        if (TutorialManager.isTutorial && TutorialManager.currentTutorial == TutorialTasks.BuySeed) LiftCactusButton();
        MyAdsScript.ShowMRecAD(MrecPlacement);
    }

    private void LiftCactusButton()
    {
        if (cactusBuyBtn == null || tutorialPanel == null) return;
        var rt = cactusBuyBtn.GetComponent<RectTransform>();
        var overlay = tutorialPanel.GetComponent<RectTransform>();
        if (cactusBuyBtn.transform.parent != cactusBtnParent || rt == null || overlay == null) return;
        cactusButtonHome = UiSpot.Of(rt);
        cactusButtonIndex = cactusBuyBtn.transform.GetSiblingIndex();
        // Lifted onto the overlay where it stands on the cactus's card once the shop has scaled in (the card scrolled
        // as it is), so the player sees it on the card it buys.
        var home = rt.LayoutRect;
        var frame = overlay.LayoutRect;
        cactusBuyBtn.transform.SetParent(tutorialPanel.transform, false);
        cactusBuyBtn.transform.SetAsFirstSibling();
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = home.center - new Vector2(frame.x, frame.y);
        tutorialPanel.SetActive(true);
    }

    public override void Back()
    {
        base.Back();
        EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
        if (ZQRemoteConfig.Intr_sed_shp_clos) MyAdsScript.ShowInterstitialAd(ClosingPlacement);
    }

    public override void DeInit()
    {
        base.DeInit();
        MyAdsScript.HideMRecAD();
    }

    /// <summary>After a cash purchase: the tutorial's first seed moves it on and closes the shop; any other does nothing.</summary>
    public void TutBack()
    {
        if (!TutorialManager.isTutorial || GamePrefs.Tutorial != 0 || TutorialManager.currentTutorial != TutorialTasks.BuySeed) return;
        if (cactusBuyBtn != null && cactusBtnParent != null)
        {
            cactusBuyBtn.transform.SetParent(cactusBtnParent, false);
            if (cactusButtonIndex >= 0) cactusBuyBtn.transform.SetSiblingIndex(cactusButtonIndex);
            if (cactusButtonHome is { } home && cactusBuyBtn.GetComponent<RectTransform>() is { } rt) home.ApplyTo(rt);
        }
        tutorialPanel?.SetActive(false);
        MyAdsScript.LogEvent(FirstPlantBought);
        EventsManager.UpdateTutorial?.Invoke(TutorialTasks.OpenSeedPanel);
        Back();
    }

    /// <summary>The offer card of <paramref name="plant"/>, or none when the shop has no card for it.</summary>
    public PlantShopButtonHandler? Card(PlantNames plant)
    {
        foreach (var card in GetComponentsInChildren<PlantShopButtonHandler>(true))
            if (card.plantName == plant) return card;
        return null;
    }
}
