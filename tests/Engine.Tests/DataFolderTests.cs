/*
 * Checks that one game at a time owns a data folder, that a folder deleted under a running game is
 * restored, and how the default path is chosen. The ownership tests start real GameHosts on one
 * temporary path and use a second start as the probe: DataFolderRefusedException means the folder
 * is held. What was kept is read back from disk, past the running game's memory.
 */
using System.Text;

namespace Garden.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// Only a name, fresh for each test; the folder is not created here.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bg-folder-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The path theory never makes the folder, and the DirectoryNotFoundException this then
        // raises is an IOException.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private GameHost Game() => new(new HostOptions { DataFolder = folder, LogToFile = true, LogToConsole = false, OwnDataFolder = true });

    [Fact]
    public void A_second_game_on_a_folder_stops_before_it_touches_anything_and_the_first_keeps_all()
    {
        using var first = Game();
        first.Prefs.SetInt("cash", 900);
        first.Prefs.Save();
        first.Log.Write(LogType.Log, "the first game's line");
        // Names are sorted and compared after the refusal, which shows that the second game added
        // and removed no file.
        var before = Directory.GetFiles(folder).Order().ToList();

        var refused = Assert.Throws<DataFolderRefusedException>(Game);

        Assert.True(refused.InUse);
        Assert.Contains(folder, refused.Message);
        Assert.Equal(before, Directory.GetFiles(folder).Order().ToList());
        first.Prefs.SetInt("cash", 901);
        first.Prefs.Save();
        // Closed early to read its log and free the folder; the using disposes it again at the
        // end, so a second Dispose must be harmless.
        first.Dispose();
        Assert.Contains("the first game's line", File.ReadAllText(Path.Combine(folder, "Player.log")));
        Assert.Equal(901, new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName), new Logger()).GetInt("cash"));
        // Once the first has closed, the folder is free again.
        using var next = Game();
        Assert.Equal(901, next.Prefs.GetInt("cash"));
    }

    [Fact]
    public void A_folder_deleted_while_the_game_runs_is_made_again_with_everything_the_game_keeps_and_it_says_so()
    {
        using var game = Game();
        var log = new List<string>();
        game.Log.MessageLogged += e => log.Add(e.Message);
        byte[] save = Encoding.UTF8.GetBytes("{ \"slots\": [] }");
        // The content comes from a callback, so the game can ask for it again when the file has to
        // be rewritten.
        var saveFile = game.Writes.Add(Path.Combine(folder, "saveData.json"), "Save file", () => save, durable: true);
        Assert.True(saveFile.Write());
        game.Prefs.SetInt("cash", 5);
        game.Prefs.Save();

        Directory.Delete(folder, recursive: true);
        game.Prefs.SetInt("cash", 6);
        game.Prefs.Save();
        // The test itself does not write saveData.json again; the game must have done so by the
        // end of these frames.
        game.Step(2);

        Assert.Equal(6, new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName), new Logger()).GetInt("cash"));
        Assert.Equal(save, File.ReadAllBytes(Path.Combine(folder, "saveData.json")));
        Assert.Equal(folder, game.Storage.FolderLost);
        // Two files were lost, but the message must come once only.
        string said = Assert.Single(log, l => l.Contains("was deleted while the game ran"));
        Assert.Contains("saveData.json", said);
        Assert.Contains("was deleted while the game ran", File.ReadAllText(Path.Combine(folder, "Player.log")));
        // The remade folder must be locked again too, or a second game could start on it.
        Assert.Throws<DataFolderRefusedException>(Game);
    }

    [Fact]
    public void A_folder_named_with_a_closing_slash_is_locked_and_logged_in_again_once_made_again()
    {
        using var game = new GameHost(new HostOptions { DataFolder = folder + "/", LogToFile = true, LogToConsole = false, OwnDataFolder = true });
        game.Prefs.SetInt("cash", 5);
        game.Prefs.Save();

        Directory.Delete(folder, recursive: true);
        game.Prefs.SetInt("cash", 6);
        game.Prefs.Save();
        game.Step(2);

        Assert.Contains("was deleted while the game ran", File.ReadAllText(Path.Combine(folder, "Player.log")));
        Assert.Throws<DataFolderRefusedException>(Game);
    }

    [Theory]
    [InlineData("/xdg", "/root", "/xdg/BrainrotGarden")]
    [InlineData(null, "{tmp}", "{tmp}/.local/share/BrainrotGarden")]
    [InlineData("relative/xdg", "{tmp}", "{tmp}/.local/share/BrainrotGarden")]
    [InlineData(null, null, null)]
    [InlineData(null, "", null)]
    [InlineData(null, "relative/home", null)]
    [InlineData("", "/no/such/home", null)]
    public void The_default_folder_is_an_absolute_one_of_the_user_or_none(string? xdg, string? home, string? expected)
    {
        // Trimmed because Path.GetTempPath ends in a slash, which would double the one in the
        // expected path. {tmp} serves as a home that exists.
        string tmp = Path.GetTempPath().TrimEnd('/');
        string? path = DataFolder.DefaultPath(xdg, home?.Replace("{tmp}", tmp), out string problem);
        Assert.Equal(expected?.Replace("{tmp}", tmp), path);
        // A problem is told exactly when no path is returned.
        Assert.Equal(expected == null, problem.Length > 0);
    }
}
