using System.Diagnostics;

namespace Garden.Desktop.Tests;

/// <summary>
/// The built game started as its own process, as a player starts it: in a window of its own under xvfb-run, or
/// without one. <see cref="Finish"/> waits for it to end and gives back the game's own exit code.
/// </summary>
public static class GameProcess
{
    private static readonly string Game = Path.Combine(AppContext.BaseDirectory, "Garden.Desktop.dll");

    // Under xvfb-run the game's own exit code is written out as it ends: xvfb-run reports a clean-up of its own that
    // failed (on a loaded machine, its temporary folder still busy) as exit code 5, over the game's.
    private const string ExitMark = "game exit code ";
    private const string Marked = "\"$0\" \"$@\"; code=$?; echo \"" + ExitMark + "$code\" >&2; exit $code";

    public static Process Start(IEnumerable<string> args, bool window, Action<ProcessStartInfo>? setUp = null)
    {
        var info = new ProcessStartInfo(window ? "xvfb-run" : Dotnet()) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var all = window ? new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", Marked, Dotnet(), Game } : new[] { Game };
        foreach (var a in all.Concat(args)) info.ArgumentList.Add(a);
        setUp?.Invoke(info);
        return Process.Start(info)!;
    }

    /// <summary>
    /// Waits for the game to end and returns its exit code, standard output and standard error. The bound only keeps
    /// a hang from holding the run: past it the game is killed and the test fails.
    /// </summary>
    public static (int code, string output, string errors) Finish(Process p)
    {
        var errors = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(4)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not end within four minutes.");
        }
        p.WaitForExit();
        var text = errors.Result;
        int mark = text.LastIndexOf(ExitMark, StringComparison.Ordinal);
        int code = mark >= 0 && int.TryParse(text.AsSpan(mark + ExitMark.Length).ToString().Split('\n')[0].Trim(), out var own) ? own : p.ExitCode;
        return (code, output.Result, text);
    }

    /// <summary>The dotnet host running these tests, so the game runs on the same runtime.</summary>
    private static string Dotnet()
    {
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
