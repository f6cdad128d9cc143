namespace Garden.Game.Services;

/// <summary>The iOS versions a device-settings entry can name; <see cref="Any"/> matches every device.</summary>
public enum IOSOS { Any = 0, IOS_11 = 1, IOS_12 = 2, IOS_13 = 3, IOS_14 = 4, IOS_15 = 5, IOS_16 = 6 }
