using System.Text;

namespace Garden.Platform;

/// <summary>
/// File writes and reads for the platform's files in the data folder: whole-file writes through the engine's
/// <see cref="AtomicFile"/> (a fresh temporary created exclusively, flushed to disk, renamed over the target), reads
/// through <see cref="LimitedFile"/> (refused past a size limit), and line appends for the event logs.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => AtomicFile.WriteAllText(path, text, durable: true);

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes) => AtomicFile.WriteAllBytes(path, bytes, durable: true);

    /// <summary>
    /// Appends one line in a single write. A line cut short by a kill is left behind as it is; the next append
    /// first ends it, so the line after it is whole and readers can drop the broken one.
    /// </summary>
    public static void AppendLine(string path, string line)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var fs = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read, bufferSize: 0);
        bool endMissing = false;
        if (fs.Length > 0)
        {
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            probe.Seek(-1, SeekOrigin.End);
            endMissing = probe.ReadByte() != '\n';
        }
        var bytes = Utf8.GetBytes((endMissing ? "\n" : "") + line + "\n");
        fs.Write(bytes);
        fs.Flush(flushToDisk: false);
    }

    /// <inheritdoc cref="LimitedFile.ReadText"/>
    public static ReadResult ReadText(string path, long maxBytes) => LimitedFile.ReadText(path, maxBytes);

    /// <summary>Moves a file that could not be used aside beside it, so nothing in it is lost; returns where it went, or why it stayed.</summary>
    public static string KeepAside(string path) => FileIntake.MoveAside(path);

    public static bool TryDelete(string path) => AtomicFile.TryDelete(path);
}
