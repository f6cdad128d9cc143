using System.Security.Cryptography;
using System.Text;

namespace Garden.Engine;

/// <summary>
/// Whole-file writes that a kill at any moment cannot break: the bytes go to a temporary file beside the target, are
/// flushed, and the temporary is renamed over the target in one step, so readers only ever see the old file or the
/// new one. The temporary gets a random name and is created exclusively: a file or link already lying under that name
/// is never opened, let alone followed (a new name is taken instead), and nobody can guess the name in advance.
/// </summary>
public static class AtomicFile
{
    public const string TempSuffix = ".tmp";
    private const int RandomHexDigits = 16;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    /// <param name="durable">
    /// Also wait until the disk has the bytes (fsync) before the rename, so the file survives a power cut too.
    /// Costs a few milliseconds a write; the preference store, rewritten every second per earning slot, skips it
    /// and stays safe against the app being killed, which the rename alone guarantees.
    /// </param>
    public static void WriteAllText(string path, string text, bool durable = true) =>
        WriteAllBytes(path, Utf8.GetBytes(text), durable);

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable = true)
    {
        // The same steps through the system's own calls where it has them, without the objects and strings the file
        // classes make on every call: the store's write every second then costs the frame no garbage.
        if (PosixFile.TryWrite(path, bytes, durable)) return;
        WriteAllBytes(path, bytes, durable, CreateTemp);
    }

    /// <summary>The write with the temporary opened by <paramref name="create"/> (a disk of a test that fills up or dies halfway).</summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes, bool durable, Func<string, Stream> create)
    {
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir) && !Directory.Exists(dir)) Directory.CreateDirectory(dir);
        string temp = TempNameOf(path);
        try
        {
            Stream opened;
            try { opened = create(temp); }
            catch (IOException e) when (e.HResult == ErrorExists)
            {
                // Someone put something under our name: never touch it, take another.
                temp = TempNameOf(path, fresh: true);
                opened = create(temp);
            }
            using (var stream = opened)
            {
                stream.Write(bytes);
                if (stream is FileStream fs) fs.Flush(flushToDisk: durable);
                else stream.Flush();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            // A refused write leaves nothing behind: a full disk is not made fuller by half-written temporaries.
            TryDelete(temp);
            throw;
        }
    }

    // No stream buffer: the bytes are already in one block. CreateNew is O_CREAT | O_EXCL: it fails on any existing
    // name, a link included, wherever the link points.
    private static Stream CreateTemp(string temp) =>
        new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);

    internal const int ErrorExists = 17; // EEXIST

    // Temporary names by target. The game keeps a few files; past this many the names are simply made again.
    private static readonly Dictionary<string, string> tempNames = new(StringComparer.Ordinal);
    private const int KeptTempNames = 64;

    /// <summary>
    /// The temporary name for <paramref name="path"/>: random, and kept for the next write of the same file (the
    /// store is rewritten every second per earning slot, and a name made each time would be garbage each time). It
    /// does not exist between writes, and the exclusive create guards it all the same; when something does turn up
    /// under it, <paramref name="fresh"/> takes a new one. Any random name serves any host, so the names are shared
    /// by every host on purpose (under a lock).
    /// </summary>
    internal static string TempNameOf(string path, bool fresh = false)
    {
        lock (tempNames)
        {
            if (!fresh && tempNames.TryGetValue(path, out var known)) return known;
            if (tempNames.Count >= KeptTempNames) tempNames.Clear();
            return tempNames[path] = FreshTempName(path);
        }
    }

    /// <summary>"<paramref name="path"/>.&lt;16 random hex digits&gt;.tmp": a name nobody can have prepared.</summary>
    public static string FreshTempName(string path)
    {
        Span<byte> random = stackalloc byte[RandomHexDigits / 2];
        RandomNumberGenerator.Fill(random);
        Span<char> hex = stackalloc char[RandomHexDigits];
        for (int i = 0; i < random.Length; i++)
        {
            hex[2 * i] = HexDigit(random[i] >> 4);
            hex[2 * i + 1] = HexDigit(random[i] & 0xF);
        }
        return string.Concat(path, ".", hex, TempSuffix);
    }

    private static char HexDigit(int v) => (char)(v < 10 ? '0' + v : 'a' + v - 10);

    /// <summary>
    /// Removes the temporaries that writes of <paramref name="path"/> killed before their rename left behind (and the
    /// single fixed-name one older versions used). Removing a link removes the link, never what it points at.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return;
        string name = Path.GetFileName(path);
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, name + ".*" + TempSuffix))
                if (IsTempOf(Path.GetFileName(file), name)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        TryDelete(path + TempSuffix);
    }

    private static bool IsTempOf(string file, string name)
    {
        int middle = name.Length + 1;
        if (file.Length != middle + RandomHexDigits + TempSuffix.Length || !file.StartsWith(name + ".", StringComparison.Ordinal)) return false;
        foreach (char c in file.AsSpan(middle, RandomHexDigits)) if (!char.IsAsciiHexDigitLower(c)) return false;
        return true;
    }

    /// <summary>Moves an unreadable file (or whatever stands in its place) aside under a new name beside it, so the player's data can be recovered; returns the new path.</summary>
    public static string KeepAside(string path, string tag = "broken")
    {
        string aside = FreeAsideName(path, tag);
        // A folder where the file should be is moved aside the same way: the game's file can then take its place.
        if (Directory.Exists(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    /// <summary>
    /// Keeps a copy of a file that was read only in part under a new name beside it, leaving the original in place
    /// until the readable part is written over it; returns the copy's path. The copy holds
    /// <paramref name="asFound"/>, the bytes the reader found, so it is the file as it was even when the game has
    /// written the file since. It is created exclusively, as a temporary is.
    /// </summary>
    public static string CopyAside(string path, ReadOnlySpan<byte> asFound, string tag = "broken")
    {
        string aside = FreeAsideName(path, tag);
        using var to = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            to.Write(asFound);
            to.Flush(flushToDisk: true);
        }
        catch
        {
            to.Dispose();
            TryDelete(aside);
            throw;
        }
        return aside;
    }

    /// <summary>"<paramref name="path"/>.broken-&lt;UTC time&gt;" (or another <paramref name="tag"/>: "wiped"), with a number after it when that is taken.</summary>
    private static string FreeAsideName(string path, string tag)
    {
        string stamp = DateTimeStamp();
        string aside = $"{path}.{tag}-{stamp}";
        int n = 1;
        while (File.Exists(aside) || Directory.Exists(aside)) aside = $"{path}.{tag}-{stamp}-{n++}";
        return aside;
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

    // A file name stamp only; never used as game time.
#pragma warning disable RS0030
    private static string DateTimeStamp() => DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
#pragma warning restore RS0030
}
