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

    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Garden.Desktop.dll");

    private static Process Start(IEnumerable<string> args, bool window, Action<ProcessStartInfo>? setUp = null)
    {
        var info = new ProcessStartInfo(window ? "xvfb-run" : Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Under xvfb-run the game's own exit code is written out as it ends: xvfb-run reports a clean-up of its own
        // that failed (on a loaded machine, a temporary folder still busy) as exit code 5, over the game's.
        var all = window
            ? new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", "\"$0\" \"$@\"; code=$?; echo \"" + ExitMark + "$code\" >&2; exit $code", Dotnet(), Game }
            : new[] { Game };
        foreach (var a in all.Concat(args)) info.ArgumentList.Add(a);
        setUp?.Invoke(info);
        return Process.Start(info)!;
    }

    private static string Dotnet()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    private const string ExitMark = "game exit code ";

    private static (int code, string errors) Finish(Process p)
    {
        var errors = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4))) { p.Kill(entireProcessTree: true); Assert.Fail("the game did not end"); }
        var text = errors.Result;
        int mark = text.LastIndexOf(ExitMark, StringComparison.Ordinal);
        int code = mark >= 0 && int.TryParse(text.AsSpan(mark + ExitMark.Length).Trim().ToString().Split('\n')[0], out var own) ? own : p.ExitCode;
        return (code, text);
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
        using var first = Start(["--data-dir", data, "--scene", "1"], window: true);
        int pid = 0;
        Assert.True(Until(() => File.Exists(log) && new FileInfo(log).Length > 0 && File.Exists(lockFile) && int.TryParse(ReadShared(lockFile).Trim(), out pid)), "the first game started");
        string firstLine = File.ReadLines(log).First();

        using var second = Start(["--data-dir", data, "--screenshot", Path.Combine(folder, "refused.png"), "--frames", "3"], window: true);
        var (code, errors) = Finish(second);

        Assert.Equal(RefusedStart.ExitCode, code);
        Assert.Contains($"already running on the data folder {data}", errors);
        Assert.Contains("--data-dir FOLDER", errors);
        Assert.True(new FileInfo(Path.Combine(folder, "refused.png")).Length > 0, "the refusal was shown in a window");
        Assert.False(File.Exists(Path.Combine(data, "Player-prev.log")), "the first game's log was not pushed aside");
        Assert.Equal((firstLine, pid.ToString()), (File.ReadLines(log).First(), ReadShared(lockFile).Trim()));

        Process.Start("kill", ["-TERM", pid.ToString()])!.WaitForExit();
        var (firstCode, _) = Finish(first);

        Assert.Equal(0, firstCode);
        Assert.Contains("Asked to quit by SIGTERM: the game closes as its window's close does.", File.ReadAllText(log));
    }

    [Fact]
    public void Without_a_home_folder_the_game_names_data_dir_and_puts_nothing_in_the_current_folder()
    {
        using var game = Start([], window: false, info =>
        {
            info.WorkingDirectory = folder;
            info.Environment["HOME"] = "not/a/home";
            info.Environment.Remove("XDG_DATA_HOME");
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        });
        var (code, errors) = Finish(game);

        Assert.Equal(RefusedStart.ExitCode, code);
        Assert.Contains("Start it with --data-dir FOLDER.", errors);
        Assert.Empty(Directory.GetFileSystemEntries(folder));
    }

    // The game holds the file locked; the runtime's own reads ask for a shared lock and are refused, the game's reader is not.
    private static string ReadShared(string path) => Garden.Engine.LimitedFile.ReadText(path, 64).Text ?? "";
}
