/*
 * Numbers the plant kinds from 0 without gaps.
 */
namespace Garden.Game.Core;

/// <summary>The 15 plant kinds; item index = 48 + kind.</summary>
public enum PlantNames
{
    /// <summary>
    /// A tile saved with plantIndex 3 holds CobCannon, so renumbering would change saved gardens.
    /// </summary>
    Bomerang = 0, Carnivorous = 1, Catus = 2, CobCannon = 3, CoconutCannon = 4, DragonFruits = 5, Eggplant = 6, MrCarrot = 7,
    Mushroom = 8, Pumkin = 9, SnapDragon = 10, Strawberry = 11, SunFlower = 12, Tomato = 13, Watermelon = 14,
}
