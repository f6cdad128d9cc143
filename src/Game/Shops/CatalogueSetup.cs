using System.Numerics;
using Garden.Game.Content.Looks;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Shops;

/// <summary>
/// The catalogue's card: the plant and brainrot tabs along its top and one scrolling list with an entry for every
/// brainrot (the cash it earns a second on a slot) and, after them, every plant (the damage it does a second). The
/// figures are the ones the garden plays with, taken from the tuning tables as the list is built.
/// </summary>
public static class CatalogueSetup
{
    public static readonly Vector2 CardSize = new(1500, 840);
    /// <summary>A little above the middle: the banner at the bottom of the window leaves the list's last row in view.</summary>
    public static readonly Vector2 CardOffset = new(0, 40);
    public const int Columns = 5;
    public static readonly Vector2 CellSize = new(250, 250);

    private static readonly Color ListColour = Color.Rgb(236, 226, 200);
    private static readonly Color TabColour = Color.Rgb(150, 150, 160);
    private static readonly Color MarkerColour = Color.Rgb(88, 178, 76);
    private static readonly Color EntryColour = Color.Rgb(255, 255, 255);
    private static readonly Color CashColour = Color.Rgb(40, 150, 50);
    private static readonly Color DamageColour = Color.Rgb(210, 70, 60);

    public static Shop Build(Transform parent)
    {
        var (shop, card) = PanelFrame.Build<Shop>(parent, nameof(Panels.Shop), "Catalogue", CardSize);
        card.GetComponent<RectTransform>()!.anchoredPosition = CardOffset;
        var top = new Vector2(0.5f, 1f);
        shop.plant = Tab(card, "PlantTab", "Plants", new Vector2(-190, -170), out shop.plantMarker);
        shop.brainrot = Tab(card, "BrainrotTab", "Brainrots", new Vector2(190, -170), out shop.brainrotMarker);

        var window = UiKit.Card(card, "List", UiSpot.Centred(top, new Vector2(CardSize.X - 80, CardSize.Y - 290), new Vector2(0, -(230 + (CardSize.Y - 290) / 2))), ListColour, 24f);
        var content = SeedShopSetup.ScrollingGrid(window.transform, Columns, CellSize);
        var brainrots = new GameObject?[CatalogueNames.BrainrotCount];
        for (int kind = 0; kind < brainrots.Length; kind++)
        {
            var (entry, picture, name, value) = Entry(content.transform, ((BrainrotNames)kind).DisplayName(), "earns", CashColour);
            int money = Tuning.Brainrot(kind).moneyPerSecond;
            entry.AddComponent<BrainrotShopUI>(b => { b.img = picture; b.nameText = name; b.moneyPerSecondText = value; b.moneyPerSecond = money; });
            brainrots[kind] = entry;
        }
        var plants = new GameObject?[CatalogueNames.PlantCount];
        for (int kind = 0; kind < plants.Length; kind++)
        {
            var (entry, picture, name, value) = Entry(content.transform, ((PlantNames)kind).DisplayName(), "damage", DamageColour);
            int damage = Tuning.Plant(kind).DamagePerSecond;
            entry.AddComponent<PlantShopUI>(p => { p.img = picture; p.nameText = name; p.damageText = value; p.damage = damage; });
            plants[kind] = entry;
        }
        shop.brainrotItems = brainrots;
        shop.plantItems = plants;
        shop.gameObject.AddComponent<NavigationGroup>(n => n.cancel = shop.back);
        return shop;
    }

    /// <summary>A tab button with the marker shown while its tab is chosen, drawn under the label.</summary>
    private static Button Tab(Transform card, string name, string label, Vector2 offset, out GameObject marker)
    {
        var tab = UiKit.Button(card, name, UiSpot.Centred(new Vector2(0.5f, 1f), new Vector2(340, 90), offset), label, null, TabColour, 44f);
        UiKit.LabelOf(tab).outlineWidth = 3f;
        var selected = UiKit.Panel(tab.transform, "Selected", UiSpot.Inset(0), MarkerColour, 45f);
        selected.transform.SetAsFirstSibling();
        marker = selected.gameObject;
        return tab;
    }

    /// <summary>One entry: a white card with the picture, the name, what the figure is and the figure.</summary>
    private static (GameObject, Image, Text, Text) Entry(Transform content, string title, string caption, Color valueColour)
    {
        var entry = UiKit.Panel(content, title, UiSpot.Centred(new Vector2(0.5f, 0.5f), CellSize), EntryColour, 28f);
        var t = entry.transform;
        var top = new Vector2(0.5f, 1f);
        var picture = UiKit.Picture(t, "Picture", UiSpot.Centred(top, new Vector2(130, 130), new Vector2(0, -75)), null);
        var name = UiKit.Label(t, "Name", UiSpot.Centred(top, new Vector2(CellSize.X - 16, 40), new Vector2(0, -160)), "", 24, PanelFrame.InkColour, bold: true);
        name.outlineWidth = 0f;
        UiKit.Label(t, "Caption", UiSpot.Centred(new Vector2(0.25f, 0f), new Vector2(110, 40), new Vector2(0, 34)), caption, 24, Color.Rgb(120, 110, 100), bold: true).outlineWidth = 0f;
        var value = UiKit.Label(t, "Value", UiSpot.Centred(new Vector2(0.65f, 0f), new Vector2(150, 44), new Vector2(0, 34)), "", 32, valueColour, bold: true);
        value.outlineWidth = 0f;
        return (entry.gameObject, picture, name, value);
    }
}
