/*
 * Opens the shop panel on the real game scene and compares what its entries show with the data the
 * garden plays with. Each test presses the shop button, waits out the panel's animation and reads
 * the entry lists, which are indexed by the numeric value of the plant or brainrot kind. Some
 * tests pin literal figures; another recomputes them from the templates and the tuning, so a
 * balance change has to satisfy both.
 */
using Garden.Game.Brainrots;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Shops;

/// <summary>The catalogue on the real game scene: its two tabs and the figures its entries show.</summary>
public sealed class CatalogueTests : IDisposable
{
    private readonly GameplayScene g = new();

    public void Dispose() => g.Dispose();

    /// <summary>
    /// Looked up anew on each use, and the lookup throws unless the scene holds exactly one.
    /// </summary>
    private Shop Catalogue => g.One<Shop>();

    /// <summary>
    /// The press runs a single frame, so the settling is needed to get past the scale-in before
    /// anything else is pressed.
    /// </summary>
    private void Open()
    {
        g.Press(g.Screen.shop);
        g.Settle();
        Assert.Same(Catalogue, g.Manager.activePanel);
    }

    /// <summary>
    /// Goes by the entry's own active flag, so it tells which tab's entries are switched on,
    /// whether or not their parents are visible.
    /// </summary>
    private static List<GameObject> Shown(IEnumerable<GameObject?> items) => items.Where(i => i!.activeSelf).Select(i => i!).ToList();

    [Fact]
    public void It_opens_on_the_plants_keeps_the_tab_last_chosen_and_every_switch_clicks()
    {
        Open();
        Assert.True(Catalogue.PlantTabShown);
        Assert.Equal(CatalogueNames.PlantCount, Shown(Catalogue.plantItems).Count);
        Assert.Empty(Shown(Catalogue.brainrotItems));

        // Cleared so that the sound of opening the panel is not counted with that of the tab.
        g.sounds.Clear();
        g.Press(Catalogue.brainrot);
        Assert.False(Catalogue.PlantTabShown);
        Assert.True(Catalogue.brainrot!.transform.GetChild(0).gameObject.activeSelf);
        Assert.Equal(CatalogueNames.BrainrotCount, Shown(Catalogue.brainrotItems).Count);
        Assert.Empty(Shown(Catalogue.plantItems));
        // Filtering first allows other sounds but demands exactly one click for the switch.
        Assert.Equal(new[] { SFXClips.Next }, g.sounds.Where(s => s == SFXClips.Next));

        g.Press(Catalogue.back);
        g.Settle();
        Assert.Same(g.Screen, g.Manager.activePanel);
        Open();
        Assert.False(Catalogue.PlantTabShown);
        Assert.Equal(CatalogueNames.BrainrotCount, Shown(Catalogue.brainrotItems).Count);
    }

    [Theory]
    [InlineData(BrainrotNames.Noobini_Pizzanini, "Noobini Pizzanini", "1/s")]
    [InlineData(BrainrotNames.Bombardiro_Crocodilo, "Bombardiro Crocodilo", "1.2k/s")]
    [InlineData(BrainrotNames.La_Grande_Combinasion, "La Grande Combinasion", "5k/s")]
    public void A_brainrots_entry_shows_its_display_name_and_the_cash_it_earns_a_second(BrainrotNames kind, string name, string rate)
    {
        Open();
        g.Press(Catalogue.brainrot);
        // The kind's number is the position in the list, so reordering the entries or the enum
        // breaks this, as the index check below would show.
        var entry = Catalogue.brainrotItems[(int)kind]!.GetComponent<BrainrotShopUI>()!;
        Assert.Equal((int)kind, entry.index);
        Assert.Equal(name, entry.nameText!.text);
        Assert.Equal(rate, entry.moneyPerSecondText!.text);
        Assert.NotNull(entry.img!.sprite);
    }

    [Fact]
    public void Every_entry_reads_the_figures_the_garden_plays_with()
    {
        Open();
        g.Press(Catalogue.brainrot);
        for (int kind = 0; kind < CatalogueNames.BrainrotCount; kind++)
        {
            var entry = Catalogue.brainrotItems[kind]!.GetComponent<BrainrotShopUI>()!;
            Assert.Equal(kind, entry.index);
            // What a brainrot of the kind earns on a slot is its template's rate.
            var earner = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceableBrainrotsPath + ((BrainrotNames)kind).DisplayName())!.GetComponent<MoneyMakerBrainrot>()!;
            // Formatted with the game's own shortener, which turns thousands into "k", as in the
            // "5k/s" above.
            Assert.Equal(ValueNormalizer.NormalizeValue(earner.MoneyPerSecond) + "/s", entry.moneyPerSecondText!.text);
        }
        // The brainrot tab was left open, so the plants have to be chosen again.
        g.Press(Catalogue.plant);
        for (int kind = 0; kind < CatalogueNames.PlantCount; kind++)
        {
            var entry = Catalogue.plantItems[kind]!.GetComponent<PlantShopUI>()!;
            Assert.Equal(kind, entry.index);
            // A plant's label is its enum name as written, while its template is found by display
            // name. The two must not be swapped.
            Assert.Equal(((PlantNames)kind).ToString(), entry.nameText!.text);
            var plant = GameStatHandler.GetObjFromResources(GameStatHandler.PlaceablePlantsPath + ((PlantNames)kind).DisplayName())!.GetComponent<Plant>()!;
            // Damage is divided by the attack interval and rounded before it is formatted: 10
            // damage each 3 seconds gives 3.33 and shows "3/s".
            Assert.Equal(ValueNormalizer.NormalizeValue(MathF.Round(plant.damage / Tuning.Plant(kind).attackInterval)) + "/s", entry.damageText!.text);
        }
    }

    [Theory]
    [InlineData(PlantNames.SunFlower, "4/s")]
    [InlineData(PlantNames.Strawberry, "7/s")]
    [InlineData(PlantNames.SnapDragon, "600/s")]
    public void A_plants_entry_shows_the_damage_it_does_a_second(PlantNames plant, string dps)
    {
        Open();
        // No tab is pressed, since a fresh scene opens the catalogue on the plants.
        Assert.Equal(dps, Catalogue.plantItems[(int)plant]!.GetComponent<PlantShopUI>()!.damageText!.text);
    }
}
