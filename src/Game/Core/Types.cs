namespace Garden.Game.Core;

/// <summary>Rarity of a brainrot, shown by name on its labels.</summary>
public enum Types { Rare = 0, Epic = 1, Secret = 2, Legendary = 3, Mythic = 4 }
