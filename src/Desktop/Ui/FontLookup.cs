using System.Diagnostics;
using Garden.Engine;

namespace Garden.Desktop.Ui;

/// <summary>
/// Asks fontconfig (fc-match) which file it would use for a pattern, within a time limit: the window waits for the
/// answer before it opens, so a lookup that hangs (a broken font cache, a stuck network share) is killed at the
/// limit and the labels use the built-in font. Once a lookup has hung, the next ones are not tried.
/// </summary>
internal sealed class FontLookup
{
    public static readonly TimeSpan DefaultLimit = TimeSpan.FromSeconds(3);

    private readonly string program;
    private readonly TimeSpan limit;

    /// <summary>A lookup ran out of time and was killed.</summary>
    public bool GaveUp { get; private set; }

    public FontLookup(string program = "fc-match", TimeSpan? limit = null)
    {
        this.program = program;
        this.limit = limit ?? DefaultLimit;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null when it is missing, finds nothing or takes too long.</summary>
    public string? Find(string pattern, Logger? log = null)
    {
        if (GaveUp) return null;
        try
        {
            var psi = new ProcessStartInfo(program, new[] { "-f", "%{file}", pattern })
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p == null) return null;
            // Both pipes are read in the background, so neither a full pipe nor a silent one can hold up the wait.
            var output = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            long deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
            if (!p.WaitForExit(limit) || !output.Wait(TimeSpan.FromMilliseconds(Math.Max(0, deadline - Environment.TickCount64))))
            {
                GaveUp = true;
                Kill(p);
                log?.Write(LogType.Warning, $"The font lookup ({program} {pattern}) gave no answer within {limit.TotalSeconds:0.#} s and was stopped.");
                return null;
            }
            string file = output.Result.Trim();
            return file.Length > 0 && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException or AggregateException) { return null; }
    }

    private static void Kill(Process p)
    {
        try { p.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException) { }
    }
}
