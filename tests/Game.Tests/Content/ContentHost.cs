using Garden.Game.Scenes;

namespace Garden.Game.Tests.Content;

/// <summary>A headless host with the game's content registered, its log captured.</summary>
public sealed class ContentHost : IDisposable
{
    public readonly GameHost Host;
    public readonly List<string> Log = new();
    private readonly string folder;
    private readonly bool ownsFolder;

    /// <param name="dataFolder">A data folder to use (and leave in place), for a test that starts the game again on it.</param>
    public ContentHost(bool withScenes = false, string? dataFolder = null)
    {
        ownsFolder = dataFolder == null;
        folder = dataFolder ?? Path.Combine(Path.GetTempPath(), "garden-content-" + Guid.NewGuid().ToString("N"));
        Host = new GameHost(new HostOptions { DataFolder = folder, LogToConsole = false, RandomSeed = 1 });
        Host.MakeCurrent();
        Host.Log.MessageLogged += m => Log.Add(m.Message);
        if (withScenes) GameScenes.Register(Host);
        else GameContent.RegisterAll(Host.Assets);
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(folder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
