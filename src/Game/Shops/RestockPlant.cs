using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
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

    public PlantShop? plantShop;
    public Image? plantImg;
    public Sprite? plantSprite;
    public Button? buy;
    public Button? free;
    public int price = Tuning.RestockPrice;
    /// <summary>The restock's price line.</summary>
    public Text? priceText;

    [NonSerialized] private Action? buyHandler, freeHandler, restockHandler, restock;

    protected override bool CoversWhatIsUnder => true;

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

    /// <summary>Restocks the card last pressed for <see cref="price"/>.</summary>
    public void Buy()
    {
        if (Card() is { } card && Ledger.Buy(price, restock ??= Restock)) Restocked(card);
    }

    public void Free()
    {
        if (Card() != null) MyAdsScript.ShowRewardedVideo(VideoPlacement, restockHandler ??= BuyFun);
    }

    /// <summary>The restock given for a video: four more units on the selected card, the toast, and the popup closes.</summary>
    public void BuyFun()
    {
        if (Card() is not { } card) return;
        Ledger.Grant(restock ??= Restock);
        Restocked(card);
    }

    /// <summary>The card the restock is for; without one (nothing was pressed) the popup closes and nothing is paid.</summary>
    private PlantShopButtonHandler? Card()
    {
        var card = plantShop?.selectedPlant;
        if (card != null) return card;
        Debug.LogWarning("Restock: no offer card was chosen.");
        Back();
        return null;
    }

    private void Restock()
    {
        if (plantShop?.selectedPlant is { } card) Ledger.Restock(card.index);
    }

    private void Restocked(PlantShopButtonHandler card)
    {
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
