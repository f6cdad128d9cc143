using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Garden.Platform;

/// <summary>
/// Events on their way to the endpoint, kept on disk so a restart loses none and sends none twice. A new event is
/// appended to "open.jsonl"; when enough have gathered they are sealed into one batch file
/// ("batch-SEQUENCE-ID.json", the exact body that will be posted, with its own id) and the open file is removed.
/// The batch is written first: a kill between the two steps leaves events in both, and on the next start the
/// ones already sealed are recognised by their ids and not sealed again.
/// </summary>
public sealed class AnalyticsOutbox
{
    public const string FolderName = "outbox";
    public const string OpenFileName = "open.jsonl";
    private const string BatchPrefix = "batch-";

    private readonly string folder;
    private readonly AnalyticsSettings settings;
    private readonly string install;
    private readonly Logger log;
    private readonly List<(string id, string line)> pending = new();
    private long nextSequence = 1;

    public AnalyticsOutbox(string folder, AnalyticsSettings settings, string install, Logger log)
    {
        this.folder = folder;
        this.settings = settings;
        this.install = install;
        this.log = log;
    }

    public string Folder => folder;
    public int Pending => pending.Count;
    private string OpenPath => Path.Combine(folder, OpenFileName);

    /// <summary>Picks up what the last run left: sealed batches stay as they are, open events not yet in any batch wait again.</summary>
    public void Recover()
    {
        pending.Clear();
        var sealedIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in Batches())
        {
            nextSequence = Math.Max(nextSequence, SequenceOf(path) + 1);
            if (ReadBatch(path) is { } batch) foreach (var id in batch.eventIds) sealedIds.Add(id);
        }
        var open = SafeFile.ReadText(OpenPath, (long)settings.BatchEvents * 64 * 1024 + settings.MaxBatchBytes);
        if (open.Error == ReadError.Missing) return;
        if (!open.Succeeded)
        {
            log.Write(LogType.Error, $"Analytics outbox {OpenPath} could not be read ({open.Message}); it was kept as {SafeFile.KeepAside(OpenPath)}.");
            return;
        }
        int torn = 0;
        foreach (var line in open.Text!.Split('\n'))
        {
            if (line.Length == 0) continue;
            var id = EventLine.IdOf(line);
            if (id == null) { torn++; continue; }
            if (sealedIds.Add(id)) pending.Add((id, line));
        }
        if (torn > 0) log.Write(LogType.Warning, $"Analytics outbox: {torn} unfinished event line(s) in {OpenPath} were left out.");
    }

    public void Add(string id, string line)
    {
        SafeFile.AppendLine(OpenPath, line);
        pending.Add((id, line));
    }

    /// <summary>Seals the waiting events into a batch; false when none were waiting or it could not be written (they keep waiting).</summary>
    public bool Seal()
    {
        if (pending.Count == 0) return false;
        string id = Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();
        var body = new StringBuilder(256 + pending.Sum(p => p.line.Length + 1));
        body.Append("{\"batch\":\"").Append(id).Append("\",\"install\":\"").Append(install).Append("\",\"events\":[");
        for (int i = 0; i < pending.Count; i++)
        {
            if (i > 0) body.Append(',');
            body.Append(pending[i].line);
        }
        body.Append("]}");
        string path = Path.Combine(folder, $"{BatchPrefix}{nextSequence.ToString("D10", CultureInfo.InvariantCulture)}-{id}.json");
        try
        {
            SafeFile.WriteAllText(path, body.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Warning, $"Analytics batch could not be written to {folder} ({e.Message}); its events stay in the outbox.");
            return false;
        }
        nextSequence++;
        pending.Clear();
        SafeFile.TryDelete(OpenPath);
        DropOldest();
        return true;
    }

    private void DropOldest()
    {
        var all = Batches();
        int extra = all.Count - settings.MaxOutboxBatches;
        if (extra <= 0) return;
        for (int i = 0; i < extra; i++) SafeFile.TryDelete(all[i]);
        log.Write(LogType.Warning, $"Analytics outbox held more than {settings.MaxOutboxBatches} batches; the {extra} oldest were dropped.");
    }

    /// <summary>The sealed batches, oldest first.</summary>
    public List<string> Batches()
    {
        if (!Directory.Exists(folder)) return new List<string>();
        var list = Directory.EnumerateFiles(folder, BatchPrefix + "*.json").Where(p => SequenceOf(p) > 0).ToList();
        list.Sort(StringComparer.Ordinal);
        return list;
    }

    private static long SequenceOf(string path)
    {
        var name = Path.GetFileName(path);
        return name.Length > BatchPrefix.Length + 10
               && long.TryParse(name.AsSpan(BatchPrefix.Length, 10), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0;
    }

    public sealed record Batch(string Id, string Body, IReadOnlyList<string> eventIds);

    /// <summary>A sealed batch as it will be posted; null when it cannot be read, in which case it was moved aside.</summary>
    public Batch? ReadBatch(string path)
    {
        var read = SafeFile.ReadText(path, settings.MaxBatchBytes);
        string? problem = read.Succeeded ? null : read.Message;
        if (problem == null)
        {
            try
            {
                using var doc = JsonDocument.Parse(read.Text!);
                var root = doc.RootElement;
                if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("batch", out var id) && FieldReader.TryText(id, out var batchId)
                    && root.TryGetProperty("events", out var events) && events.ValueKind == JsonValueKind.Array)
                {
                    var ids = new List<string>();
                    foreach (var e in events.EnumerateArray())
                        if (e.ValueKind == JsonValueKind.Object && e.TryGetProperty("id", out var eid) && FieldReader.TryText(eid, out var eventId)) ids.Add(eventId);
                    return new Batch(batchId, read.Text!, ids);
                }
                problem = "it is not a batch of events";
            }
            catch (JsonException e) { problem = $"it is not valid JSON ({e.Message})"; }
        }
        if (read.Error == ReadError.Missing) return null;
        log.Write(LogType.Error, $"Analytics batch {path} could not be read ({problem}); it was kept as {SafeFile.KeepAside(path)} and is not sent.");
        return null;
    }

    /// <summary>Forgets a batch the endpoint has taken; false when the file could not be removed.</summary>
    public bool Remove(string path) => SafeFile.TryDelete(path);

    /// <summary>Moves a batch the endpoint refuses for good out of the queue, keeping it on disk.</summary>
    public string Reject(string path)
    {
        var dir = Path.Combine(folder, "rejected");
        try
        {
            Directory.CreateDirectory(dir);
            var target = Path.Combine(dir, Path.GetFileName(path));
            File.Move(path, target, overwrite: false);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return SafeFile.KeepAside(path);
        }
    }
}
