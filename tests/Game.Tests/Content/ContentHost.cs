using Garden.Game.Scenes;

namespace Garden.Game.Tests.Content;

/// <summary>A headless host with the game's content registered, its log captured.</summary>
public sealed class ContentHost : IDisposable
{
    public readonly GameHost Host;
    public readonly List<string> Log = new();
    private readonly string folder;
    /// <summary>The folder this host made for itself and removes; none when the test named one.</summary>
    private readonly TestFolder? own;

    /// <param name="dataFolder">A data folder to use (and leave in place), for a test that starts the game again on it.</param>
    public ContentHost(bool withScenes = false, string? dataFolder = null)
    {
        own = dataFolder == null ? new TestFolder("garden-content-") : null;
        folder = dataFolder ?? own!.Path;
        Host = new GameHost(new HostOptions { DataFolder = folder, LogToConsole = false, RandomSeed = 1 });
        Host.MakeCurrent();
        Host.Log.MessageLogged += m => Log.Add(m.Message);
        if (withScenes) GameScenes.Register(Host);
        else GameContent.RegisterAll(Host.Assets);
    }

    public void Dispose()
    {
        Host.Dispose();
        own?.Dispose();
    }
}
