using System.Text;

namespace Garden.Engine;

/// <summary>
/// Whole-file writes that a kill at any moment cannot break: the text goes to a temporary file beside the target,
/// is flushed, and then renamed over the target in one step. Readers only ever see the old or the new file.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <param name="durable">
    /// Also wait until the disk has the bytes (fsync) before the rename, so the file survives a power cut too.
    /// Costs a few milliseconds a write; the preference store, rewritten every second per earning slot, skips it
    /// and stays safe against the app being killed, which the rename alone guarantees.
    /// </param>
    public static void WriteAllText(string path, string text, bool durable = true)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = path + TempSuffix;
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            var bytes = new UTF8Encoding(false).GetBytes(text);
            fs.Write(bytes, 0, bytes.Length);
            fs.Flush(flushToDisk: durable);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>Moves an unreadable file aside under a new name beside it, so the player's data can be recovered; returns the new path.</summary>
    public static string KeepAside(string path)
    {
        string stamp = DateTimeStamp();
        string aside = $"{path}.broken-{stamp}";
        int n = 1;
        while (File.Exists(aside)) aside = $"{path}.broken-{stamp}-{n++}";
        File.Move(path, aside);
        return aside;
    }

    // A file name stamp only; never used as game time.
#pragma warning disable RS0030
    private static string DateTimeStamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
#pragma warning restore RS0030
}
