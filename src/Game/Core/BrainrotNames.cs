/*
 * Gives each brainrot kind a number and, through its member name, its text: CatalogueNames casts 0
 * to 45 back to members and swaps "_" for a space, and GameManager builds template paths from the
 * result. Renaming a member therefore changes which asset is looked up.
 */
namespace Garden.Game.Core;

/// <summary>The 46 brainrot kinds; the number is the kind's index everywhere (pools, held counts, item index − 2).</summary>
public enum BrainrotNames
{
    Ballerina_Cappuccina = 0, Bambini_Crostini = 1, Bananita_Dolphinita = 2, Bandito_Bobritto = 3, Blueberrini_Octopusini = 4,
    Bombardiro_Crocodilo = 5, Bombmbini_Gusini = 6, Boneca_Ambalabu = 7, Br_br_br_Patapim = 8, Brri_Dicus_Bombicus = 9,
    Burbaloni_Loliloli = 10, Cacto_Hipoptamo = 11, Cappuccino_Assassino = 12, Chef_Crabracada = 13, Chimpazini_Bananini = 14,
    CocoFanto_Elefanto = 15, Fluriflura = 16, Frigo_Cameri = 17, Glorbo_Fruttodrillo = 18, Gorillo_Watermerlondrillo = 19,
    Karkerkar_Kurkur = 20, La_Grande_Combinasion = 21, Las_Tralaleritas = 22, Lionel_Cactuseli = 23, Lirili_Larila = 24,
    /// <summary>
    /// Noobini_Pizzanini is the kind PickKind returns while XP is 0, without a random draw.
    /// </summary>
    Los_Tralaleritos = 25, Lucky_Block = 26, Noobini_Pizzanini = 27, Odin_Din_Din_Din = 28, Orangutini_Ananassini = 29,
    Pandaccini_Bananini = 30, Perochello_Lemonchello = 31, Piccione_Macchina = 32, Pipi_Kiwi = 33, Pot_Hotspot = 34,
    Salamino_Penguino = 35, Saturmo_Sarturnita = 36, Straw_Berrelli_Fiamingelli = 37, Ta_Ta_Ta_Sahur = 38, Tigrilini_Watermelini = 39,
    Tim_cheese = 40, Tralalero_Tralala = 41, Tric_Trac_Baraboom = 42, Trippi_Troppi = 43, Tung_Tung_Tung_Sahur = 44,
    /// <summary>
    /// The last number must stay BrainrotCount − 1. Its item index is 45 + 2 = 47, just below the
    /// plants' first, 48, so a kind 46 would collide with plant 0.
    /// </summary>
    Zibra_zubra_Zibralini = 45,
}
