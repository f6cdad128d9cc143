using System.Text;

namespace Garden.Engine;

/// <summary>
/// Reads a whole file, but never more than a limit: a runaway or hostile file is refused before it is read, so it
/// cannot take the game's memory (nor be rewritten in full, over and over, once it was accepted).
/// </summary>
public static class LimitedFile
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// The file's text, or an error when it is missing, unreadable, longer than <paramref name="maxBytes"/> or not a
    /// regular file at all (a FIFO, a device, a folder: refused at once, never waited on).
    /// </summary>
    public static ReadResult ReadText(string path, long maxBytes)
    {
        try
        {
            if (!PosixFile.TryOpenRegular(path, out var handle, out var refusal))
                handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (handle == null) return refusal;
            using var fs = new FileStream(handle, FileAccess.Read, bufferSize: 0);
            if (fs.Length > maxBytes) return ReadResult.Fail(ReadError.TooLarge, $"it is {fs.Length} bytes, more than the {maxBytes} allowed");
            var buffer = new byte[fs.Length];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = fs.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read < buffer.Length) Array.Resize(ref buffer, read);
            return ReadResult.Ok(Utf8.GetString(buffer), buffer);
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
}
