using System.Globalization;
using System.Text;

namespace Garden.Platform;

/// <summary>
/// The events on disk: one JSON object per line in "events-YYYY-MM-DD.jsonl" for each day of the injected clock
/// (UTC). A file that would grow past the size limit is left as it is and the day goes on in
/// "events-YYYY-MM-DD.2.jsonl", then ".3", and so on. A write that fails drops that event and says so once.
/// </summary>
public sealed class EventLog
{
    private readonly string folder;
    private readonly AnalyticsSettings settings;
    private readonly IWallClock clock;
    private readonly Logger log;
    private DateTime day = DateTime.MinValue;
    private int part;
    private long size;
    private bool failing, full;

    public EventLog(string folder, AnalyticsSettings settings, IWallClock clock, Logger log)
    {
        this.folder = folder;
        this.settings = settings;
        this.clock = clock;
        this.log = log;
    }

    public static string FileName(DateTime day, int part) =>
        "events-" + day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) + (part <= 1 ? "" : "." + part.ToString(CultureInfo.InvariantCulture)) + ".jsonl";

    /// <summary>The file the next event of today goes to.</summary>
    public string CurrentPath
    {
        get
        {
            Roll(0);
            return Path.Combine(folder, FileName(day, part));
        }
    }

    /// <summary>Appends one event line; false when it was dropped.</summary>
    public bool Append(string line)
    {
        int bytes = Encoding.UTF8.GetByteCount(line) + 1;
        if (!Roll(bytes))
        {
            if (!full) log.Write(LogType.Warning, $"Analytics events of {day:yyyy-MM-dd} filled {settings.MaxPartsPerDay} files; further events of the day are dropped.");
            full = true;
            return false;
        }
        try
        {
            SafeFile.AppendLine(Path.Combine(folder, FileName(day, part)), line);
            size += bytes;
            if (failing) log.Write(LogType.Log, "Analytics events are written again.");
            failing = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) log.Write(LogType.Warning, $"Analytics events cannot be written to {folder} ({e.Message}); they are dropped until it works again.");
            failing = true;
            return false;
        }
    }

    // Picks the file for today that still has room for this many bytes; false when the day has no part left.
    private bool Roll(int bytes)
    {
        var today = clock.UtcNow.Date;
        if (today != day)
        {
            day = today;
            full = false;
            (part, size) = LastPart(today);
        }
        while (size > 0 && size + bytes > settings.MaxEventFileBytes)
        {
            if (part >= settings.MaxPartsPerDay) return false;
            part++;
            size = SizeOf(Path.Combine(folder, FileName(day, part)));
        }
        return true;
    }

    private (int part, long size) LastPart(DateTime today)
    {
        int last = 1;
        for (int p = 2; p <= settings.MaxPartsPerDay && File.Exists(Path.Combine(folder, FileName(today, p))); p++) last = p;
        return (last, SizeOf(Path.Combine(folder, FileName(today, last))));
    }

    private static long SizeOf(string path)
    {
        try { return File.Exists(path) ? new FileInfo(path).Length : 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
    }

    /// <summary>Removes events files of days more than <see cref="AnalyticsSettings.KeepDays"/> before today.</summary>
    public void RemoveOldDays()
    {
        if (!Directory.Exists(folder)) return;
        var oldest = clock.UtcNow.Date.AddDays(-settings.KeepDays);
        foreach (var path in Directory.EnumerateFiles(folder, "events-*.jsonl"))
        {
            var name = Path.GetFileName(path);
            if (name.Length < 17) continue;
            if (DateTime.TryParseExact(name.AsSpan(7, 10), "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) && d < oldest)
                SafeFile.TryDelete(path);
        }
    }
}
