using System.Collections.Immutable;
using System.Numerics;
using Garden.Game.Core;

namespace Garden.Game.Content.Tuning;

/// <summary>
/// The balance of the garden in one place. The first brainrots (the five kinds a new player meets) fall to a single
/// sunflower before they leave the lawn; each rarity earns roughly ten times the one below and takes ten times the
/// damage, and plant and land prices climb at the same pace, so cash from the current tier buys the tools for the next.
/// The land and slot prices are set from the headless player's chart (bench/Garden.Economy): a step to buy at least
/// every few minutes in the first hour, the whole garden in six to ten hours of active play. Seeds are the steady
/// spending between them; the last slot costs more than the dearest seed, so it crowns a garden grown in full.
/// </summary>
public static class Tuning
{
    private static readonly Vector3 Ground = Vector3.Zero;
    /// <summary>Fliers hover a little higher than their model already floats, so they clear the tiles.</summary>
    private static readonly Vector3 Hover = new(0f, 0.35f, 0f);

    private static readonly ImmutableArray<BrainrotTuning> brainrots =
    [
        new(BrainrotNames.Ballerina_Cappuccina, Types.Secret, 800, 1.15f, 70, Ground),
        new(BrainrotNames.Bambini_Crostini, Types.Epic, 450, 1.0f, 32, Ground),
        new(BrainrotNames.Bananita_Dolphinita, Types.Epic, 180, 1.2f, 14, Ground),
        new(BrainrotNames.Bandito_Bobritto, Types.Legendary, 3000, 1.1f, 220, Ground),
        new(BrainrotNames.Blueberrini_Octopusini, Types.Legendary, 3400, 0.9f, 250, Ground),
        new(BrainrotNames.Bombardiro_Crocodilo, Types.Mythic, 20000, 1.4f, 1200, Hover),
        new(BrainrotNames.Bombmbini_Gusini, Types.Legendary, 3800, 1.3f, 280, Ground),
        new(BrainrotNames.Boneca_Ambalabu, Types.Rare, 80, 1.1f, 6, Ground),
        new(BrainrotNames.Br_br_br_Patapim, Types.Epic, 220, 1.0f, 18, Ground),
        new(BrainrotNames.Brri_Dicus_Bombicus, Types.Epic, 260, 1.25f, 20, Ground),
        new(BrainrotNames.Burbaloni_Loliloli, Types.Secret, 950, 0.95f, 80, Ground),
        new(BrainrotNames.Cacto_Hipoptamo, Types.Epic, 150, 0.9f, 11, Ground),
        new(BrainrotNames.Cappuccino_Assassino, Types.Epic, 300, 1.35f, 22, Ground),
        new(BrainrotNames.Chef_Crabracada, Types.Legendary, 4200, 1.0f, 310, Ground),
        new(BrainrotNames.Chimpazini_Bananini, Types.Legendary, 4600, 1.2f, 340, Ground),
        new(BrainrotNames.CocoFanto_Elefanto, Types.Legendary, 5000, 0.85f, 370, Ground),
        new(BrainrotNames.Fluriflura, Types.Rare, 30, 1.1f, 2, Ground),
        new(BrainrotNames.Frigo_Cameri, Types.Legendary, 5500, 0.9f, 400, Ground),
        new(BrainrotNames.Glorbo_Fruttodrillo, Types.Legendary, 6000, 1.05f, 440, Ground),
        new(BrainrotNames.Gorillo_Watermerlondrillo, Types.Legendary, 6600, 1.0f, 480, Ground),
        new(BrainrotNames.Karkerkar_Kurkur, Types.Secret, 650, 1.1f, 55, Ground),
        new(BrainrotNames.La_Grande_Combinasion, Types.Mythic, 60000, 0.8f, 5000, Ground),
        new(BrainrotNames.Las_Tralaleritas, Types.Legendary, 7200, 1.25f, 520, Ground),
        new(BrainrotNames.Lionel_Cactuseli, Types.Legendary, 7800, 1.05f, 570, Ground),
        new(BrainrotNames.Lirili_Larila, Types.Rare, 40, 0.9f, 3, Ground),
        new(BrainrotNames.Los_Tralaleritos, Types.Legendary, 8500, 1.25f, 620, Ground),
        new(BrainrotNames.Lucky_Block, Types.Secret, 1100, 1.0f, 90, Ground),
        new(BrainrotNames.Noobini_Pizzanini, Types.Rare, 20, 1.0f, 1, Ground),
        new(BrainrotNames.Odin_Din_Din_Din, Types.Mythic, 30000, 0.9f, 2000, Ground),
        new(BrainrotNames.Orangutini_Ananassini, Types.Secret, 2100, 1.05f, 150, Ground),
        new(BrainrotNames.Pandaccini_Bananini, Types.Secret, 1900, 1.0f, 135, Ground),
        new(BrainrotNames.Perochello_Lemonchello, Types.Epic, 400, 1.15f, 28, Ground),
        new(BrainrotNames.Piccione_Macchina, Types.Secret, 1300, 1.45f, 100, Ground),
        new(BrainrotNames.Pipi_Kiwi, Types.Rare, 60, 1.3f, 5, Ground),
        new(BrainrotNames.Pot_Hotspot, Types.Secret, 1500, 1.0f, 110, Ground),
        new(BrainrotNames.Salamino_Penguino, Types.Epic, 500, 1.05f, 36, Ground),
        new(BrainrotNames.Saturmo_Sarturnita, Types.Secret, 1700, 0.85f, 120, Hover),
        new(BrainrotNames.Straw_Berrelli_Fiamingelli, Types.Legendary, 9200, 1.15f, 680, Ground),
        new(BrainrotNames.Ta_Ta_Ta_Sahur, Types.Rare, 100, 1.15f, 7, Ground),
        new(BrainrotNames.Tigrilini_Watermelini, Types.Legendary, 10000, 1.2f, 740, Ground),
        new(BrainrotNames.Tim_cheese, Types.Rare, 50, 1.0f, 4, Ground),
        new(BrainrotNames.Tralalero_Tralala, Types.Mythic, 40000, 1.3f, 3000, Ground),
        new(BrainrotNames.Tric_Trac_Baraboom, Types.Epic, 350, 1.1f, 25, Ground),
        new(BrainrotNames.Trippi_Troppi, Types.Rare, 120, 1.2f, 8, Ground),
        new(BrainrotNames.Tung_Tung_Tung_Sahur, Types.Mythic, 50000, 1.1f, 4000, Ground),
        new(BrainrotNames.Zibra_zubra_Zibralini, Types.Legendary, 12000, 1.3f, 800, Ground),
    ];

    private static readonly ImmutableArray<PlantTuning> plants =
    [
        new(PlantNames.Bomerang, 70, 40_000, 0.9f, Types.Secret),
        new(PlantNames.Carnivorous, 420, 1_200_000, 1.1f, Types.Mythic),
        // The tutorial's first seed: a first start's 500 cash must buy it.
        new(PlantNames.Catus, 7, 400, 0.9f, Types.Rare),
        new(PlantNames.CobCannon, 100, 80_000, 1.0f, Types.Legendary),
        new(PlantNames.CoconutCannon, 140, 150_000, 1.1f, Types.Legendary),
        new(PlantNames.DragonFruits, 290, 600_000, 0.9f, Types.Mythic),
        new(PlantNames.Eggplant, 35, 10_000, 0.9f, Types.Epic),
        new(PlantNames.MrCarrot, 13, 1_000, 0.8f, Types.Rare),
        new(PlantNames.Mushroom, 50, 20_000, 0.8f, Types.Secret),
        new(PlantNames.Pumkin, 18, 2_500, 1.0f, Types.Epic),
        new(PlantNames.SnapDragon, 600, 3_500_000, 1.0f, Types.Mythic),
        new(PlantNames.Strawberry, 6, 250, 0.9f, Types.Rare),
        new(PlantNames.SunFlower, 4, 100, 1.0f, Types.Rare),
        new(PlantNames.Tomato, 9, 500, 0.9f, Types.Rare),
        new(PlantNames.Watermelon, 200, 300_000, 1.2f, Types.Legendary),
    ];

    /// <summary>
    /// Land area prices by area number; area 0 is the free first lane the tutorial opens. The first lands come within
    /// the first half hour, the last when the lanes' plants are of the top tiers.
    /// </summary>
    public static readonly ImmutableArray<int> AreaPrices = [0, 2_000, 6_000, 25_000, 150_000, 800_000, 3_000_000];

    /// <summary>Display slot prices by slot number; slot 0 is given by the tutorial.</summary>
    public static readonly ImmutableArray<int> SlotPrices = [0, 1_000, 4_000, 15_000, 60_000, 250_000, 700_000, 2_000_000, 6_000_000];

    // ----- the rest of the money: what a first start holds, what the shops and rewards move -----

    /// <summary>The cash of a first start: enough for the tutorial's first seed.</summary>
    public const int StartingCash = 500;
    /// <summary>Units of each plant in the seed shop at a first start.</summary>
    public const int StartingStock = 4;
    /// <summary>A restock: this many more units of one plant, for this much cash (or a video).</summary>
    public const int RestockUnits = 4, RestockPrice = 1_000;
    /// <summary>Rewarded videos at a shop card for one seed.</summary>
    public const int VideosPerSeed = 3;
    /// <summary>A trolly run sent for cash.</summary>
    public const int TrollyPrice = 1_000;
    /// <summary>What the sell point pays for each seed or brainrot.</summary>
    public const int SalePrice = 200;
    /// <summary>The gameplay screen's cash bonus, for a rewarded video.</summary>
    public const int CashBonus = 10_000;
    /// <summary>The not-enough-coins panel's cash, for a rewarded video.</summary>
    public const int ShortOfCashReward = 500;
    /// <summary>Experience for a defeated brainrot and for a bought land.</summary>
    public const int DefeatXP = 2, LandXP = 5;

    // ----- which brainrots come, and how often -----

    /// <summary>The longest and the shortest wait between two spawns; the wait shrinks by half a second per XP point.</summary>
    public const float LongestSpawnDelay = 20f, ShortestSpawnDelay = 10f;

    /// <summary>
    /// The kinds drawn by XP band, as <see cref="BrainrotNames"/> values: each band is the one before with five kinds
    /// appended. XP 0 always brings <see cref="BrainrotNames.Noobini_Pizzanini"/>; past the last band every kind comes.
    /// </summary>
    public static readonly ImmutableArray<int> SpawnKinds =
    [
        27, 16, 24, 40, 33,
        7, 38, 43, 11, 2,
        8, 9, 12, 42, 31,
        1, 35, 20, 0, 10,
    ];

    /// <summary>How many entries of <see cref="SpawnKinds"/> the XP draws from; 0 means every kind.</summary>
    public static int SpawnKindsDrawn(int xp) => xp <= 5 ? 5 : xp <= 10 ? 10 : xp <= 20 ? 15 : xp <= 40 ? 20 : 0;

    public static IReadOnlyList<BrainrotTuning> Brainrots => brainrots;
    public static IReadOnlyList<PlantTuning> Plants => plants;

    public static BrainrotTuning Brainrot(BrainrotNames kind) => brainrots[(int)kind];
    public static BrainrotTuning Brainrot(int kind) => brainrots[kind];
    public static PlantTuning Plant(PlantNames kind) => plants[(int)kind];
    public static PlantTuning Plant(int kind) => plants[kind];

    /// <summary>The plant kinds from the cheapest seed to the dearest, for shop rows and tests.</summary>
    public static PlantNames[] PlantsByPrice()
    {
        var order = new PlantNames[plants.Length];
        for (int i = 0; i < order.Length; i++) order[i] = plants[i].kind;
        Array.Sort(order, (a, b) => Plant(a).price.CompareTo(Plant(b).price));
        return order;
    }
}
