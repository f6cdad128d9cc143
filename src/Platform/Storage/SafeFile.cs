using System.Security.Cryptography;
using System.Text;

namespace Garden.Platform;

/// <summary>
/// File writes and reads for the platform's files in the data folder. A whole-file write goes to a temporary file
/// with a fresh random name that is created exclusively (so it never opens an existing file or follows a link
/// someone left there), is flushed to disk and then renamed over the target: readers see the old file or the new
/// one, never half of either. Reads stop at a size limit, so a runaway file cannot take the game's memory.
/// </summary>
public static class SafeFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8.GetBytes(text));

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        string temp = $"{path}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(8)).ToLowerInvariant()}.tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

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

    /// <summary>The file's text, or an error when it is missing, unreadable or longer than <paramref name="maxBytes"/>.</summary>
    public static ReadResult ReadText(string path, long maxBytes)
    {
        try
        {
            using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
            if (fs.Length > maxBytes) return ReadResult.Fail(ReadError.TooLarge, $"it is {fs.Length} bytes, more than the {maxBytes} allowed");
            var buffer = new byte[fs.Length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = fs.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            return ReadResult.Ok(Utf8.GetString(buffer, 0, read));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return ReadResult.Fail(ReadError.Missing, "it does not exist");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return ReadResult.Fail(ReadError.Unreadable, e.Message);
        }
    }

    /// <summary>Moves a file that could not be used aside beside it, so nothing in it is lost; returns where it went, or why it stayed.</summary>
    public static string KeepAside(string path)
    {
        try { return AtomicFile.KeepAside(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"(it could not be moved: {e.Message})"; }
    }

    public static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
