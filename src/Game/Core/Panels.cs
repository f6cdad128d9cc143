/*
 * Gives each screen panel a fixed number; an unset value means Gameplay.
 */
namespace Garden.Game.Core;

public enum Panels { Gameplay = 0, Buyslot = 1, Plant = 2, Brainrot = 3, Setting = 4, Rateus = 5, SellItem = 6, PlantShop = 7, Shop = 8, Pause = 9, Controls = 10 }
