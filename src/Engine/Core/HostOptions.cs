namespace Garden.Engine;

/// <summary>Settings of a host: where data lives, the random seed, the scenes of the build.</summary>
public sealed class HostOptions
{
    /// <summary>Persistent data folder; null picks the per-user data folder of the app.</summary>
    public string? DataFolder;
    public int? RandomSeed;
    /// <summary>Also write the log to "Player.log" in the data folder.</summary>
    public bool LogToFile;
    public bool LogToConsole = true;
}
