using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The seed shop's card: a scrolling grid of offer cards from the cheapest seed to the dearest, each on its rarity's
/// background with its badge, picture, name, stock, the buy button carrying the price and the video button carrying
/// the three-video progress; the restock popup over it, and the tutorial's overlay with the cactus's buy button lifted
/// onto it. Prices and rarities come from the plants' tuning. The wheel scrolls the grid; the arrow keys, the stick
/// or the pad's cross move the highlight, Enter or A presses, Escape or B goes back.
/// </summary>
public static class SeedShopSetup
{
    public static readonly Vector2 CardSize = new(1380, 820);
    /// <summary>The card stands at the right edge and a little high: clear of the MREC at the left edge and the banner at the bottom.</summary>
    public static readonly Vector2 CardOffset = new(-30, 40);
    public const int Columns = 5;
    public static readonly Vector2 CellSize = new(240, 420);
    /// <summary>The plant the tutorial's first step has the player buy.</summary>
    public const PlantNames TutorialPlant = PlantNames.Catus;

    private static readonly Color ListColour = Color.Rgb(236, 226, 200);
    private static readonly Color BuyColour = Color.Rgb(88, 178, 76);
    private static readonly Color VideoColour = Color.Rgb(70, 130, 220);
    private static readonly Color AdBadgeColour = Color.Rgb(250, 220, 80);
    private static readonly Color TutorialShade = new(0.03f, 0.04f, 0.06f, 0.72f);

    public static PlantShop Build(Transform parent)
    {
        var (shop, card) = PanelFrame.Build<PlantShop>(parent, nameof(Panels.PlantShop), "Seed Shop", CardSize);
        card.GetComponent<RectTransform>()!.Anchor(new Vector2(1f, 0.5f), CardSize, CardOffset, new Vector2(1f, 0.5f));
        foreach (var rarity in Enum.GetValues<Types>())
        {
            shop.plantMainSprites[(int)rarity] = RarityPictures.Card(rarity);
            shop.plantCategory[(int)rarity] = RarityPictures.Badge(rarity);
        }

        var window = UiKit.Card(card, "List", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(CardSize.X - 80, CardSize.Y - 170), new Vector2(0, -50)), ListColour, 24f);
        var content = ScrollingGrid(window.transform, Columns, CellSize);
        shop.stockObj = content.transform;
        foreach (var plant in Tuning.PlantsByPrice())
        {
            var offer = Offer(content.transform, plant);
            if (plant != TutorialPlant) continue;
            shop.cactusBuyBtn = offer.buy!.gameObject;
            shop.cactusBtnParent = offer.transform;
        }
        content.gameObject.GetComponent<GridLayout>()!.Arrange();

        shop.outOfStock = RestockPopup(shop.transform);
        shop.tutorialPanel = TutorialOverlay(shop.transform);
        // The shop opens as the player walks onto its spot and closes as they walk off, so it leaves the movement keys to the character.
        shop.gameObject.AddComponent<NavigationGroup>(n => { n.cancel = shop.back; n.capturesMovement = false; n.arrowsWake = true; });
        return shop;
    }

    /// <summary>A grid of <paramref name="columns"/> cells of <paramref name="cell"/> inside <paramref name="window"/>, which the wheel scrolls.</summary>
    public static RectTransform ScrollingGrid(Transform window, int columns, Vector2 cell)
    {
        var go = new GameObject("Content", window);
        var content = go.AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        go.AddComponent<GridLayout>(g => { g.columns = columns; g.cellSize = cell; g.spacing = new Vector2(20, 20); g.padding = 20f; });
        window.gameObject.AddComponent<ScrollArea>(s => s.content = content);
        return content;
    }

    /// <summary>
    /// One offer card. Its children in order: the rarity badge, the picture, the buy button (third, where the tutorial
    /// puts it back), the name, the stock line and the video button.
    /// </summary>
    private static PlantShopButtonHandler Offer(Transform content, PlantNames plant)
    {
        var tuning = Tuning.Plant(plant);
        var background = UiKit.Picture(content, plant + "Offer", UiSpot.Centred(new Vector2(0.5f, 0.5f), CellSize), null);
        background.preserveAspect = false;
        var t = background.transform;
        var top = new Vector2(0.5f, 1f);
        var badge = UiKit.Picture(t, "Rarity", UiSpot.Centred(top, new Vector2(RarityPictures.BadgeWidth, RarityPictures.BadgeHeight), new Vector2(0, -32)), null);
        badge.preserveAspect = false;
        var rarityName = UiKit.Label(badge.transform, "Name", UiSpot.Fill, "", 26, Color.white, bold: true);
        var picture = UiKit.Picture(t, "Picture", UiSpot.Centred(top, new Vector2(150, 150), new Vector2(0, -135)), null);
        var buy = UiKit.Button(t, "Buy", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(210, 56), new Vector2(0, 104)), "", null, BuyColour, 34f);
        var price = UiKit.LabelOf(buy);
        price.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(14, 0);
        UiKit.Label(buy.transform, "Coin", UiSpot.Centred(new Vector2(0f, 0.5f), new Vector2(40, 56), new Vector2(36, 0)), "$", 34, Palette.Yellow, bold: true);
        var name = UiKit.Label(t, "PlantName", UiSpot.Centred(top, new Vector2(CellSize.X - 16, 40), new Vector2(0, -232)), "", 30, PanelFrame.InkColour, bold: true);
        name.outlineWidth = 0f;
        var stock = UiKit.Label(t, "Stock", UiSpot.Centred(top, new Vector2(CellSize.X - 16, 34), new Vector2(0, -266)), "", 26, Color.white, bold: true);
        stock.outlineColor = new Color(0, 0, 0, 0.7f);
        var video = UiKit.Button(t, "Video", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(210, 56), new Vector2(0, 42)), "", null, VideoColour, 30f);
        var progress = UiKit.LabelOf(video);
        progress.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(28, 0);
        AdBadge(video.transform, new Vector2(-62, 0));

        return background.gameObject.AddComponent<PlantShopButtonHandler>(h =>
        {
            h.plantName = plant;
            h.plantType = tuning.rarity;
            h.price = tuning.price;
            h.mainImg = background;
            h.plantImg = picture;
            h.plantNameText = name;
            h.inStockText = stock;
            h.priceText = price;
            h.rewardedText = progress;
            h.plantTypeImg = badge;
            h.plantTypeText = rarityName;
            h.buy = buy;
            h.watchVideo = video;
        });
    }

    /// <summary>The small yellow "AD" tag on a button that plays a rewarded video.</summary>
    public static void AdBadge(Transform button, Vector2 offset)
    {
        var tag = UiKit.Panel(button, "AdTag", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(62, 40), offset), AdBadgeColour, 12f);
        UiKit.Label(tag.transform, "Text", UiSpot.Fill, "AD", 26, PanelFrame.InkColour, bold: true).outlineWidth = 0f;
    }

    private static RestockPlant RestockPopup(Transform shop)
    {
        var (popup, card) = PanelFrame.Build<RestockPlant>(shop, "Restock", "Out of stock", new Vector2(820, 620));
        var picture = UiKit.Picture(card, "Picture", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(190, 190), new Vector2(0, -230)), null);
        PanelFrame.Line(card, "Offer", 370, Tuning.RestockUnits + " more seeds in stock", 40, PanelFrame.InkColour).outlineWidth = 0f;
        var buy = UiKit.Button(card, "Buy", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(-170, 90)), "", null, BuyColour, 42f);
        buy.transform.GetChild(0).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(16, 0);
        UiKit.Label(buy.transform, "Coin", UiSpot.Centred(new Vector2(0f, 0.5f), new Vector2(50, 96), new Vector2(90, 0)), "$", 42, Palette.Yellow, bold: true);
        var free = UiKit.Button(card, "Free", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(300, 96), new Vector2(170, 90)), "Free", null, VideoColour, 42f);
        free.transform.GetChild(0).GetComponent<RectTransform>()!.anchoredPosition = new Vector2(30, 0);
        AdBadge(free.transform, new Vector2(-90, 0));
        popup.plantImg = picture;
        popup.buy = buy;
        popup.free = free;
        popup.priceText = UiKit.LabelOf(buy);
        popup.gameObject.AddComponent<NavigationGroup>(n => n.cancel = popup.back);
        return popup;
    }

    /// <summary>The tutorial's overlay over the whole shop: a dark shade that takes every press but the lifted button's, and what to do.</summary>
    private static GameObject TutorialOverlay(Transform shop)
    {
        var overlay = UiKit.Backdrop(shop, "Tutorial", TutorialShade);
        UiKit.Label(overlay.transform, "Hint", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(1400, 80), new Vector2(0, 120)),
            "Buy your first seed: the " + TutorialPlant + "!", 56, Color.white, bold: true);
        overlay.gameObject.SetActive(false);
        return overlay.gameObject;
    }
}
