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
    public static void WriteAllText(string path, string text, bool durable = true) =>
        WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text), durable);

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        var names = NamesOf(path);
        if (!string.IsNullOrEmpty(names.Folder) && !Directory.Exists(names.Folder)) Directory.CreateDirectory(names.Folder);
        if (PosixFile.TryWrite(names, bytes, durable)) return;
        // No stream buffer: the bytes are already in one block.
        using (var fs = new FileStream(names.Temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: durable);
        }
        File.Move(names.Temp, path, overwrite: true);
    }

    /// <summary>A target, its folder and its temporary, as text and as the zero-ended UTF-8 the system calls take.</summary>
    internal sealed record Names(string Path, string Folder, string Temp)
    {
        public readonly byte[] PathZ = Zero(Path), TempZ = Zero(Temp);
        private static byte[] Zero(string s) => Encoding.UTF8.GetBytes(s + "\0");
    }

    private static Names? lastNames;

    // The same files are rewritten over and over (the preference store every second per earning slot): remember the
    // last names instead of building them each time. The set is swapped as one object, so a reader never sees one
    // file's name with another's temporary; a memo of a pure function, it is shared by every host on purpose.
    private static Names NamesOf(string path)
    {
        var last = lastNames;
        if (last != null && ReferenceEquals(last.Path, path)) return last;
        last = new Names(path, System.IO.Path.GetDirectoryName(path) ?? "", path + TempSuffix);
        lastNames = last;
        return last;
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
