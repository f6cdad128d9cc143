using System.Diagnostics;

namespace Garden.Desktop.Tests;

/// <summary>
/// The built game started as a player starts it, on data folders of its own: a second copy on a folder in use, a
/// signal to quit, and a user with no home folder. Waits end on what the game does (a file appears, the process
/// ends); their bounds only keep a hang from holding the run.
/// </summary>
public sealed class StartAndQuitTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("bg-start-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    private static bool Until(Func<bool> happened)
    {
        var bound = Stopwatch.StartNew();
        while (!happened())
        {
            if (bound.Elapsed > TimeSpan.FromMinutes(3)) return false;
            Thread.Sleep(100);
        }
        return true;
    }

    [Audio.WindowFact]
    public void A_second_copy_on_a_folder_in_use_refuses_and_the_first_quits_on_sigterm_as_its_close_does()
    {
        string data = Path.Combine(folder, "data"), lockFile = Path.Combine(data, "game.lock"), log = Path.Combine(data, "Player.log");
        using var first = GameProcess.Start(["--data-dir", data, "--scene", "1"], window: true);
        int pid = 0;
        Assert.True(Until(() => File.Exists(log) && new FileInfo(log).Length > 0 && File.Exists(lockFile) && int.TryParse(ReadShared(lockFile).Trim(), out pid)), "the first game started");
        string firstLine = File.ReadLines(log).First();

        using var second = GameProcess.Start(["--data-dir", data, "--screenshot", Path.Combine(folder, "refused.png"), "--frames", "3"], window: true);
        var (code, _, errors) = GameProcess.Finish(second);

        Assert.Equal(RefusedStart.ExitCode, code);
        Assert.Contains($"already running on the data folder {data}", errors);
        Assert.Contains("--data-dir FOLDER", errors);
        Assert.True(new FileInfo(Path.Combine(folder, "refused.png")).Length > 0, "the refusal was shown in a window");
        Assert.False(File.Exists(Path.Combine(data, "Player-prev.log")), "the first game's log was not pushed aside");
        Assert.Equal((firstLine, pid.ToString()), (File.ReadLines(log).First(), ReadShared(lockFile).Trim()));

        Process.Start("kill", ["-TERM", pid.ToString()])!.WaitForExit();
        var (firstCode, _, _) = GameProcess.Finish(first);

        Assert.Equal(0, firstCode);
        Assert.Contains("Asked to quit by SIGTERM: the game closes as its window's close does.", File.ReadAllText(log));
    }

    [Fact]
    public void Without_a_home_folder_the_game_names_data_dir_and_puts_nothing_in_the_current_folder()
    {
        using var game = GameProcess.Start([], window: false, info =>
        {
            info.WorkingDirectory = folder;
            info.Environment["HOME"] = "not/a/home";
            info.Environment.Remove("XDG_DATA_HOME");
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        var (code, _, errors) = GameProcess.Finish(game);

        Assert.Equal(RefusedStart.ExitCode, code);
        Assert.Contains("Start it with --data-dir FOLDER.", errors);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    // The game holds the file locked; the runtime's own reads ask for a shared lock and are refused, the game's reader is not.
    private static string ReadShared(string path) => Garden.Engine.LimitedFile.ReadText(path, 64).Text ?? "";
}
