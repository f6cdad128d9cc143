using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Economy;

/// <summary>
/// The game's own purchase screens, used as a player uses them: walking into the seed shop's stall opens the shop,
/// where the plant's offer card's buy button is pressed (an empty card sends the press to the restock popup, whose
/// buy button restocks it first); walking into a locked land or slot opens its unlock dialog, whose buy button is
/// pressed once the dialog shows its content.
/// </summary>
internal sealed class GardenShop : IGardenShop
{
    private readonly PlayerHands hands;
    private readonly UIManager ui;

    public GardenShop(PlayerHands hands)
    {
        this.hands = hands;
        ui = EventsManager.Ask(EventsManager.UIManager) ?? throw new InvalidOperationException("The garden has no panel manager.");
    }

    private PlantShop Shop => ui.PanelOf(Panels.PlantShop) as PlantShop ?? throw new InvalidOperationException("The garden has no seed shop.");
    private PlantShopButtonHandler Card(PlantNames kind) => Shop.Card(kind) ?? throw new InvalidOperationException($"The seed shop has no card for {kind}.");

    public int SeedPrice(PlantNames kind)
    {
        var card = Card(kind);
        return card.price + (GamePrefs.GetPlantStock(card.index) > 0 ? 0 : Shop.outOfStock?.price ?? Tuning.RestockPrice);
    }

    public IEnumerable<double> BuySeed(PlantNames kind)
    {
        if (ui.activePanel is not PlantShop)
        {
            // Standing in the stall already (the shop closed behind a tutorial purchase): step out and in again.
            foreach (var w in hands.StepAside()) yield return w;
            foreach (var w in hands.GoToSeedShop()) yield return w;
        }
        if (ui.activePanel is not PlantShop) yield break;
        var card = Card(kind);
        card.UpdateStockItem();
        if (card.inStock <= 0)
        {
            card.buy?.Click();
            // The popup takes presses once it has scaled in.
            yield return UIPanel.AnimDuration + 0.05;
            if (Shop.outOfStock is { } popup && popup.gameObject.activeInHierarchy) popup.buy?.Click();
            yield return 0;
        }
        card.buy?.Click();
        yield return 0;
    }

    public IEnumerable<double> Unlock(Buyable buyable)
    {
        foreach (var w in hands.GoTo(buyable)) yield return w;
        // The dialog shows its buttons after a short filler.
        yield return BuySlot.ContentDelay + 0.1;
        if (ui.activePanel is BuySlot dialog && dialog.buyable == buyable) dialog.buy?.Click();
        yield return 0;
        foreach (var w in hands.StepAside()) yield return w;
    }
}
