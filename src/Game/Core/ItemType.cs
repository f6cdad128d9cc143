namespace Garden.Game.Core;

/// <summary>Kind of a held item; the name is also the top folder of its assets.</summary>
public enum ItemType { Brainrots = 0, Plants = 1 }
