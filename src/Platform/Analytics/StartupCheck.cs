namespace Garden.Platform;

/// <summary>How the start-up check answers: as the machine allows, always failing, or never (a backend that hangs).</summary>
public enum StartupCheck { Succeed, Fail, NeverAnswer }
