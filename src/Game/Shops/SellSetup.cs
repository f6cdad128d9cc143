using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The sell point's card: the seeds and the brainrots side by side, each with the glow that shows it is chosen, and
/// the line that tells what the choice would sell and pay, and the sell button that sells all of the chosen kind. The arrow keys, the stick or the pad's
/// cross move the highlight, Enter or A presses, Escape or B goes back.
/// </summary>
public static class SellSetup
{
    public static readonly Vector2 CardSize = new(1000, 680);

    private static readonly Color SeedsColour = Color.Rgb(92, 168, 80);
    private static readonly Color BrainrotsColour = Color.Rgb(170, 96, 200);
    private static readonly Color SellColour = Color.Rgb(236, 176, 40);
    private static readonly Color GlowColour = Color.Rgb(255, 214, 60);

    public static SellItem Build(Transform parent)
    {
        var (sell, card) = PanelFrame.Build<SellItem>(parent, nameof(Panels.SellItem), "Sell", CardSize);
        PanelFrame.Line(card, "Price", 170, "Sell everything of one kind: " + Tuning.SalePrice + " cash each", 38, PanelFrame.InkColour).outlineWidth = 0f;
        (sell.plantBtn, sell.plantHighlight) = Choice(card, "Seeds", new Vector2(-220, -330), SeedsColour);
        (sell.brainrotBtn, sell.brainrotHighlight) = Choice(card, "Brainrots", new Vector2(220, -330), BrainrotsColour);
        sell.quote = PanelFrame.Line(card, "Quote", 475, SellItem.ChooseText, 40, PanelFrame.InkColour);
        sell.quote.outlineWidth = 0f;
        sell.sellBtn = UiKit.Button(card, "SellButton", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(420, 110), new Vector2(0, 100)), "Sell all", null, SellColour, 46f);
        sell.gameObject.AddComponent<NavigationGroup>(n => n.cancel = sell.back);
        return sell;
    }

    private static (Button, GameObject) Choice(Transform card, string label, Vector2 offset, Color colour)
    {
        var top = new Vector2(0.5f, 1f);
        var glow = UiKit.Panel(card, label + "Chosen", UiSpot.Centred(top, new Vector2(380, 230), offset), GlowColour, 48f).gameObject;
        glow.SetActive(false);
        var button = UiKit.Button(card, label + "Choice", UiSpot.Centred(top, new Vector2(340, 190), offset), label, null, colour, 48f);
        return (button, glow);
    }
}
