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
    /// <summary>The log's first line (the game's name and version), written before anything else can be.</summary>
    public string? FirstLogLine;
}
