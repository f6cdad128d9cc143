namespace Garden.Game;

/// <summary>The 46 brainrot kinds; the number is the kind's index everywhere (pools, held counts, item index − 2).</summary>
public enum BrainrotNames
{
    Ballerina_Cappuccina = 0, Bambini_Crostini = 1, Bananita_Dolphinita = 2, Bandito_Bobritto = 3, Blueberrini_Octopusini = 4,
    Bombardiro_Crocodilo = 5, Bombmbini_Gusini = 6, Boneca_Ambalabu = 7, Br_br_br_Patapim = 8, Brri_Dicus_Bombicus = 9,
    Burbaloni_Loliloli = 10, Cacto_Hipoptamo = 11, Cappuccino_Assassino = 12, Chef_Crabracada = 13, Chimpazini_Bananini = 14,
    CocoFanto_Elefanto = 15, Fluriflura = 16, Frigo_Cameri = 17, Glorbo_Fruttodrillo = 18, Gorillo_Watermerlondrillo = 19,
    Karkerkar_Kurkur = 20, La_Grande_Combinasion = 21, Las_Tralaleritas = 22, Lionel_Cactuseli = 23, Lirili_Larila = 24,
    Los_Tralaleritos = 25, Lucky_Block = 26, Noobini_Pizzanini = 27, Odin_Din_Din_Din = 28, Orangutini_Ananassini = 29,
    Pandaccini_Bananini = 30, Perochello_Lemonchello = 31, Piccione_Macchina = 32, Pipi_Kiwi = 33, Pot_Hotspot = 34,
    Salamino_Penguino = 35, Saturmo_Sarturnita = 36, Straw_Berrelli_Fiamingelli = 37, Ta_Ta_Ta_Sahur = 38, Tigrilini_Watermelini = 39,
    Tim_cheese = 40, Tralalero_Tralala = 41, Tric_Trac_Baraboom = 42, Trippi_Troppi = 43, Tung_Tung_Tung_Sahur = 44,
    Zibra_zubra_Zibralini = 45,
}

/// <summary>The 15 plant kinds; item index = 48 + kind.</summary>
public enum PlantNames
{
    Bomerang = 0, Carnivorous = 1, Catus = 2, CobCannon = 3, CoconutCannon = 4, DragonFruits = 5, Eggplant = 6, MrCarrot = 7,
    Mushroom = 8, Pumkin = 9, SnapDragon = 10, Strawberry = 11, SunFlower = 12, Tomato = 13, Watermelon = 14,
}

/// <summary>Rarity of a brainrot, shown by name on its labels.</summary>
public enum Types { Rare = 0, Epic = 1, Secret = 2, Legendary = 3, Mythic = 4 }

/// <summary>Kind of a held item; the name is also the top folder of its assets.</summary>
public enum ItemType { Brainrots = 0, Plants = 1 }

public enum Panels { Gameplay = 0, Buyslot = 1, Plant = 2, Brainrot = 3, Setting = 4, Rateus = 5, SellItem = 6, PlantShop = 7, Shop = 8 }

public enum TutorialTasks
{
    BuySeed = 0, OpenSeedPanel = 1, SelectSeed = 2, PlantSeed = 3, WaitForBrainrot = 4, OpenBrainrotPanel = 5, SelectBrainrot = 6,
    PlaceBrainrot = 7, Complete = 8,
}

public enum SFXClips { CollectCash = 0, GrabBat = 1, HitBat = 2, Buyable = 3, Placeable = 4, Whoosh = 5, Click = 6, Next = 7, Back = 8 }

/// <summary>Names of the catalogues as the game shows and loads them.</summary>
public static class CatalogueNames
{
    public const int BrainrotCount = 46;
    public const int PlantCount = 15;

    private static readonly string[] brainrotDisplay = BuildBrainrotNames();
    private static readonly string[] plantNames = Enum.GetNames<PlantNames>();
    private static readonly string[] rarityNames = Enum.GetNames<Types>();

    private static string[] BuildBrainrotNames()
    {
        var names = new string[BrainrotCount];
        for (int i = 0; i < BrainrotCount; i++) names[i] = ((BrainrotNames)i).ToString().Replace('_', ' ');
        return names;
    }

    /// <summary>A kind's enumeration name with every "_" replaced by " ": the name of its objects, asset paths and labels.</summary>
    public static string DisplayName(this BrainrotNames kind) => DisplayName((int)kind);
    public static string DisplayName(int kind) => (uint)kind < BrainrotCount ? brainrotDisplay[kind] : kind.ToString();

    /// <summary>Plant names contain no "_": the display name is the enumeration name.</summary>
    public static string DisplayName(this PlantNames kind) => (uint)kind < PlantCount ? plantNames[(int)kind] : ((int)kind).ToString();

    public static string Name(this Types rarity) => (uint)rarity < rarityNames.Length ? rarityNames[(int)rarity] : ((int)rarity).ToString();

    /// <summary>The kind whose display name is <paramref name="displayName"/>, or -1.</summary>
    public static int BrainrotIndexOf(string displayName) => Array.IndexOf(brainrotDisplay, displayName);
}
