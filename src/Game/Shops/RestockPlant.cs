using Garden.Game.Ads;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The restock popup of the seed shop, for the card whose stock has run out: four more units for cash or for a
/// rewarded video. It opens over the shop and closes back onto it; the shop stays the current panel.
/// </summary>
public class RestockPlant : UIPanel
{
    public const string VideoPlacement = "restock_btn";
    /// <summary>Units a restock adds to the card's stock.</summary>
    public const int Units = 4;

    public PlantShop? plantShop;
    public Image? plantImg;
    public Sprite? plantSprite;
    public Button? buy;
    public Button? free;
    public const int DefaultPrice = 1000;
    public int price = DefaultPrice;
    /// <summary>The restock's price line.</summary>
    public Text? priceText;

    [NonSerialized] private Action? buyHandler, freeHandler, restockHandler;

    protected override void Awake() => plantShop = GetComponentInParent<PlantShop>();

    protected override void Start()
    {
        base.Start();
        buy?.onClick.AddListener(buyHandler ??= Buy);
        free?.onClick.AddListener(freeHandler ??= Free);
    }

    public override void Init()
    {
        base.Init();
        plantSprite = plantShop?.selectedPlant?.plantSprite;
        if (plantImg != null) plantImg.sprite = plantSprite;
        if (priceText != null) priceText.text = ValueNormalizer.NormalizeValue(price);
    }

    public void Buy()
    {
        if (GamePrefs.TotalCoins >= price)
        {
            EventsManager.UpdateCurrency?.Invoke(-price);
            BuyFun();
        }
        else
        {
            EventsManager.ShowNotification?.Invoke(PlantShopButtonHandler.NotEnoughCoins, false);
            EventsManager.NotEnoughCash?.Invoke(true);
        }
    }

    public void Free() => MyAdsScript.ShowRewardedVideo(VideoPlacement, restockHandler ??= BuyFun);

    /// <summary>The restock itself: four more units on the selected card, the toast, and the popup closes.</summary>
    public void BuyFun()
    {
        var card = plantShop?.selectedPlant;
        if (card == null)
        {
            Debug.LogWarning("Restock: no offer card was chosen.");
            Back();
            return;
        }
        GamePrefs.SetPlantStock(card.index, GamePrefs.GetPlantStock(card.index) + Units);
        card.UpdateStockItem();
        GameStatHandler.activeSprite = card.plantSprite;
        EventsManager.ShowNotification?.Invoke("<color=#008003>" + card.plantName + "</color> restocked", true);
        Back();
    }

    public override void Back()
    {
        base.Back();
        DeInit();
    }
}
