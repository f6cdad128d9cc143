namespace Garden.Game.Services;

/// <summary>The phone platform a device-settings text is written for.</summary>
public enum DeviceType { Android = 0, Ios = 1 }
