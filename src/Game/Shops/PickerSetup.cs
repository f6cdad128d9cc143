using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The seed and brainrot pickers: a card with a scrolling grid of item buttons (picture, name and owned count), the
/// message shown when nothing is owned, and the tutorial's pointing hand. The wheel scrolls the grid; the arrow
/// keys, the stick or the pad's cross move the highlight over the buttons (scrolling it into view), Enter or A
/// chooses, Escape or B goes back.
/// </summary>
public static class PickerSetup
{
    public static readonly Vector2 CardSize = new(1360, 820);
    public const int Columns = 5;
    public static readonly Vector2 CellSize = new(230, 250);

    private static readonly Color ItemColour = Color.Rgb(255, 255, 255);
    private static readonly Color ListColour = Color.Rgb(236, 226, 200);
    private static readonly Color CountColour = Color.Rgb(96, 170, 84);
    private static readonly Color HandColour = Color.Rgb(255, 214, 90);

    public static PlantUiHandler Seeds(Transform parent) =>
        Build<PlantUiHandler, PlantUiButton>(parent, nameof(Panels.Plant), "Seeds", "No seeds yet. Buy some at the seed shop.");

    public static BrainrotUiHandler Brainrots(Transform parent) =>
        Build<BrainrotUiHandler, BrainrotUiButton>(parent, nameof(Panels.Brainrot), "Brainrots", "No brainrots yet. Defeat one in the lanes to win it.");

    private static THandler Build<THandler, TButton>(Transform parent, string name, string title, string empty)
        where THandler : PlantrotUIHandler, new() where TButton : PlantrotUiButton, new()
    {
        var (picker, card) = PanelFrame.Build<THandler>(parent, name, title, CardSize);

        // The list's window takes the pointer, so the wheel finds it between the buttons too.
        var window = UiKit.Card(card, "List", UiSpot.Centred(new Vector2(0.5f, 0.5f), new Vector2(CardSize.X - 80, CardSize.Y - 190), new Vector2(0, -45)), ListColour, 24f);
        var contentGo = new GameObject("Content", window.transform);
        var content = contentGo.AddComponent<RectTransform>();
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.sizeDelta = Vector2.Zero;
        contentGo.AddComponent<GridLayout>(g => { g.columns = Columns; g.cellSize = CellSize; g.spacing = new Vector2(20, 20); g.padding = 20f; });
        window.gameObject.AddComponent<ScrollArea>(s => s.content = content);

        var message = PanelFrame.Line(card, "NothingOwned", CardSize.Y / 2 + 40, empty, 44, PanelFrame.InkColour, CardSize.X - 160);
        message.outlineWidth = 0f;

        picker.content = content;
        picker.noBrainrotText = message.gameObject;
        picker.buttonTemplate = ItemTemplate<TButton>(picker.transform);
        picker.hand = Hand(card);
        // A picker opens over the live HUD: the keys of the picker buttons it covers still close it or switch to the other picker.
        picker.gameObject.AddComponent<NavigationGroup>(n => { n.cancel = picker.back; n.passesShortcuts = true; });
        return picker;
    }

    /// <summary>The template of one item button: kept switched off beside the list, copied into it for each kind owned.</summary>
    private static GameObject ItemTemplate<TButton>(Transform parent) where TButton : PlantrotUiButton, new()
    {
        var item = UiKit.Card(parent, "ItemTemplate", UiSpot.Centred(new Vector2(0.5f, 0.5f), CellSize), ItemColour, 28f);
        var go = item.gameObject;
        go.AddComponent<Button>();
        go.AddComponent<UIButton>();
        var icon = UiKit.Picture(go.transform, "Icon", UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(160, 160), new Vector2(0, -92)), null);
        var itemName = UiKit.Label(go.transform, "Name", UiSpot.Centred(new Vector2(0.5f, 0f), new Vector2(CellSize.X - 16, 56), new Vector2(0, 44)), "", 26, PanelFrame.InkColour, bold: true);
        var badge = UiKit.Panel(go.transform, "CountBadge", UiSpot.Centred(new Vector2(1f, 1f), new Vector2(76, 52), new Vector2(-40, -30)), CountColour, 26f);
        var count = UiKit.Label(badge.transform, "Count", UiSpot.Fill, "0", 32, Color.white, bold: true);
        go.AddComponent<TButton>(b => { b.iconImg = icon; b.nameText = itemName; b.countText = count; });
        go.SetActive(false);
        return go;
    }

    private static GameObject Hand(Transform card)
    {
        // Inside the card's bottom edge, pointing up at the list: below it the hand left the screen on short windows.
        var hand = UiKit.Panel(card, "Hand", UiSpot.At(new Vector2(0.5f, 0f), new Vector2(44, 44), new Vector2(0, 3), new Vector2(0.5f, 0f)), HandColour, 22f);
        UiKit.Label(hand.transform, "Arrow", UiSpot.Fill, "↑", 32, Color.Rgb(60, 52, 44), bold: true);
        hand.gameObject.AddComponent<TweenAnimation>(a => { a.id = "Point"; a.from = 0.9f; a.to = 1.1f; a.duration = 0.4f; a.ease = Ease.InOutSine; a.pingPong = true; a.playOnEnable = true; });
        hand.gameObject.SetActive(false);
        return hand.gameObject;
    }
}
