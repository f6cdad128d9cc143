using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Garden.Platform;

/// <summary>
/// Crash reports beside the events: one text file per exception that nobody caught ("crash-TIME-ID.txt"), with
/// the time, install, version and system, and the exception with its stack. Each report and their number are
/// bounded, the oldest going first. Reports may come from any thread; each goes to its own file.
/// </summary>
public sealed class CrashReports : IDisposable
{
    private readonly string folder;
    private readonly AnalyticsSettings settings;
    private readonly IWallClock clock;
    private readonly string install;
    private readonly DeviceState device;
    private readonly Logger log;
    private readonly object gate = new();
    // A fault that repeats every frame is reported once a run, not sixty times a second.
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private bool watching;

    public CrashReports(string folder, AnalyticsSettings settings, IWallClock clock, string install, DeviceState device, Logger log)
    {
        this.folder = folder;
        this.settings = settings;
        this.clock = clock;
        this.install = install;
        this.device = device;
        this.log = log;
    }

    /// <summary>Whether reports are written; the analytics hub switches collection on at start.</summary>
    public bool Enabled { get; set; } = true;

    public IEnumerable<string> Reports() =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, "crash-*.txt").Order(StringComparer.Ordinal) : Enumerable.Empty<string>();

    /// <summary>
    /// Writes a report of <paramref name="exception"/>; returns its path, or null when collection is off, the same fault
    /// was reported before in this run, or it could not be written.
    /// </summary>
    /// <param name="announce">Also say so in the log; only from the main thread, which owns the log.</param>
    public string? Write(Exception exception, string context, bool announce = true)
    {
        if (!Enabled) return null;
        lock (gate)
        {
            if (!reported.Add(Signature(exception))) return null;
        }
        var now = clock.UtcNow;
        string name = $"crash-{now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}-{Convert.ToHexString(RandomNumberGenerator.GetBytes(3)).ToLowerInvariant()}.txt";
        string path = Path.Combine(folder, name);
        var text = new StringBuilder()
            .Append("Brainrot Garden crash report\n")
            .Append("Time: ").Append(now.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)).Append('\n')
            .Append("Install: ").Append(install).Append('\n')
            .Append("Version: ").Append(device.version).Append('\n')
            .Append("System: ").Append(device.operatingSystem).Append('\n')
            .Append("Where: ").Append(context).Append('\n')
            .Append('\n')
            .Append(exception.ToString());
        if (text.Length > settings.MaxCrashReportChars)
        {
            text.Length = settings.MaxCrashReportChars;
            text.Append("\n... (cut short)");
        }
        try
        {
            lock (gate)
            {
                SafeFile.WriteAllText(path, text.Append('\n').ToString());
                RemoveOldest();
            }
            if (announce) log.Write(LogType.Error, $"A crash report was written to {path}.");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (announce) log.Write(LogType.Error, $"A crash report could not be written to {folder}: {e.Message}");
            return null;
        }
    }

    private static string Signature(Exception e)
    {
        var trace = e.StackTrace ?? "";
        int end = trace.IndexOf('\n');
        return e.GetType().FullName + "|" + e.Message + "|" + (end < 0 ? trace : trace[..end]);
    }

    private void RemoveOldest()
    {
        var all = Reports().ToList();
        for (int i = 0; i < all.Count - settings.MaxCrashReports; i++) SafeFile.TryDelete(all[i]);
    }

    /// <summary>Reports every exception that reaches the top of a thread, and every faulted task nobody looked at.</summary>
    public void WatchUnhandled()
    {
        if (watching) return;
        watching = true;
        AppDomain.CurrentDomain.UnhandledException += OnUnhandled;
        TaskScheduler.UnobservedTaskException += OnUnobserved;
    }

    private void OnUnhandled(object? sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception ex) Write(ex, e.IsTerminating ? "unhandled, the game stopped" : "unhandled", announce: false);
    }

    private void OnUnobserved(object? sender, UnobservedTaskExceptionEventArgs e) => Write(e.Exception, "background task", announce: false);

    public void Dispose()
    {
        if (!watching) return;
        watching = false;
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandled;
        TaskScheduler.UnobservedTaskException -= OnUnobserved;
    }
}
