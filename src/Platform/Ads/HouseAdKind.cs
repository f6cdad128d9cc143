namespace Garden.Platform;

/// <summary>What a house ad advertises: a seed to buy, a brainrot to catch, a piece of land to open.</summary>
public enum HouseAdKind { Plant, Brainrot, Land }
