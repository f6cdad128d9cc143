namespace Garden.Tests;

/// <summary>
/// A host for one test: a fresh temporary data folder, an empty scene, and every log line it writes.
/// Disposing it shuts the host down and removes the folder.
/// </summary>
public sealed class TestHost : IDisposable
{
    public readonly GameHost host;
    public readonly string dataPath;
    /// <summary>Removed with the host: a fresh one, or the one the test named (a start again on the same folder).</summary>
    private readonly TestFolder folder;
    public readonly List<LogEntry> log = new();

    public TestHost(string? dataPath = null)
    {
        folder = dataPath == null ? new TestFolder() : TestFolder.At(dataPath);
        this.dataPath = folder.Path;
        host = new GameHost(new HostOptions { DataFolder = this.dataPath, LogToConsole = false, RandomSeed = 1 });
        host.Log.MessageLogged += log.Add;
        host.Scenes.CreateEmpty("test");
    }

    /// <summary>The messages logged with <paramref name="type"/>, in order.</summary>
    public List<string> Messages(LogType type) => log.Where(e => e.Type == type).Select(e => e.Message).ToList();

    public string PathOf(string fileName) => Path.Combine(dataPath, fileName);

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }
}
