using System.Globalization;
using Garden.Game.Ads;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// One offer card of the seed shop: a plant with its picture, rarity background and badge, price, stock and the
/// progress of its three-video path. A purchase for cash or the third video moves one unit of the shop's stock into
/// the player's seeds; with the stock used up every press goes to the restock popup. The counters live in the
/// progress store, so the card only mirrors them.
/// </summary>
public class PlantShopButtonHandler : Behaviour
{
    public const string VideoPlacement = "plants_get_shop";
    public const string OutOfStock = "Out of stock";
    public const string OutOfStockLine = "<color=#FF0000>out of stock</color>";

    public PlantShop? plantShop;
    public Types plantType;
    public PlantNames plantName;
    /// <summary>The plant's counter index, its <see cref="PlantNames"/> value.</summary>
    public int index;
    public Image? mainImg;
    public Image? plantImg;
    public Sprite? plantSprite;
    public Text? plantNameText;
    public int inStock;
    public Text? inStockText;
    public int price;
    public Text? priceText;
    public int rewardedCounter;
    public Text? rewardedText;
    public Image? plantTypeImg;
    /// <summary>The rarity's name on its badge.</summary>
    public Text? plantTypeText;
    public Button? buy;
    public Button? watchVideo;

    [NonSerialized] private Action? buyHandler, videoHandler, rewardHandler, takeFromStock, videoGrant;

    protected override void Awake()
    {
        plantShop ??= GetComponentInParent<PlantShop>();
        Init();
    }

    protected override void Start()
    {
        buy?.onClick.AddListener(buyHandler ??= Buy);
        watchVideo?.onClick.AddListener(videoHandler ??= WatchVideo);
    }

    public void Init()
    {
        index = (int)plantName;
        int rarity = (int)plantType;
        if (mainImg != null && plantShop != null && (uint)rarity < (uint)plantShop.plantMainSprites.Length) mainImg.sprite = plantShop.plantMainSprites[rarity];
        plantSprite = GameStatHandler.GetSpriteFromResources(GameStatHandler.PlantImagePath + plantName);
        if (plantImg != null)
        {
            plantImg.sprite = plantSprite;
            plantImg.preserveAspect = true;
        }
        if (plantNameText != null) plantNameText.text = plantName.ToString();
        UpdateStockItem();
        if (priceText != null) priceText.text = ValueNormalizer.NormalizeValue(price);
        if (plantTypeImg != null && plantShop != null && (uint)rarity < (uint)plantShop.plantCategory.Length) plantTypeImg.sprite = plantShop.plantCategory[rarity];
        if (plantTypeText != null) plantTypeText.text = plantType.ToString();
        UpdateRewardedCounter();
    }

    public void UpdateStockItem()
    {
        inStock = GamePrefs.GetPlantStock(index);
        if (inStockText != null) inStockText.text = StockLine(inStock);
    }

    /// <summary>The stock line: green "N in stock", or red "out of stock" at none.</summary>
    public static string StockLine(int stock) =>
        stock <= 0 ? OutOfStockLine : string.Format(CultureInfo.InvariantCulture, "<color=#20F500>{0} in stock</color>", stock);

    public void UpdateRewardedCounter()
    {
        rewardedCounter = GamePrefs.GetRewardedCounter(index);
        if (rewardedText != null) rewardedText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", rewardedCounter, Tuning.VideosPerSeed);
    }

    /// <summary>Buys one seed for its price (cash equal to the price is enough).</summary>
    public void Buy()
    {
        if (plantShop != null) plantShop.selectedPlant = this;
        if (inStock <= 0)
        {
            SendToRestock();
            return;
        }
        if (!Ledger.Buy(price, takeFromStock ??= TakeFromStock)) return;
        Bought("You bought <color=#008003>{0}</color>");
        plantShop?.TutBack();
        MyAdsScript.LogEvent(BoughtEvent(plantName));
    }

    /// <summary>Watches one video towards a seed; the third earns it.</summary>
    public void WatchVideo()
    {
        if (plantShop != null) plantShop.selectedPlant = this;
        // Asked through the shop, whose buttons then hold still while the video or its grant is under way.
        if (inStock > 0) plantShop?.ShowRewardedVideo(VideoPlacement, rewardHandler ??= VideoWatched);
        else SendToRestock();
    }

    private void VideoWatched()
    {
        bool earned = GamePrefs.GetRewardedCounter(index) + 1 >= Tuning.VideosPerSeed;
        Ledger.Grant(videoGrant ??= CountVideo);
        if (earned)
        {
            Bought("You bought {0}");
            MyAdsScript.LogEvent(BoughtEvent(plantName));
        }
        UpdateRewardedCounter();
    }

    /// <summary>The video counted, and on the last one of a seed the seed taken from the stock (the count starts again).</summary>
    private void CountVideo()
    {
        int watched = GamePrefs.GetRewardedCounter(index) + 1;
        if (watched < Tuning.VideosPerSeed)
        {
            GamePrefs.SetRewardedCounter(index, watched);
            return;
        }
        GamePrefs.SetRewardedCounter(index, 0);
        TakeFromStock();
    }

    // The stock is read again rather than trusted from the card: a restock of another card or a store reset may have moved it.
    private void TakeFromStock() => Ledger.TakeFromStock(index);

    /// <summary>The card and the toast after a seed came out of the stock.</summary>
    private void Bought(string toast)
    {
        UpdateStockItem();
        GameStatHandler.activeSprite = plantSprite;
        EventsManager.ShowNotification?.Invoke(string.Format(CultureInfo.InvariantCulture, toast, plantName), true);
    }

    private void SendToRestock()
    {
        EventsManager.ShowNotification?.Invoke(OutOfStock, false);
        var popup = plantShop?.outOfStock;
        if (popup == null) return;
        popup.gameObject.SetActive(true);
        popup.Init();
    }

    /// <summary>The analytics event of a seed bought: the plant's name in capitals, then "_Buy".</summary>
    public static string BoughtEvent(PlantNames plant) => plant.ToString().ToUpperInvariant() + "_Buy";
}
