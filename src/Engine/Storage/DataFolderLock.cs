namespace Garden.Engine;

/// <summary>
/// A data folder belongs to one running game: two copies writing the same store and save would each write over
/// what the other kept, and their logs would push each other aside. The lock is an exclusive lock on a file in the
/// folder (flock), held while the game runs; the system lets go of it when the process ends however it ends, so a
/// killed game never leaves its folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "game.lock";
    private FileStream? held;

    public string Folder { get; }

    private DataFolderLock(string folder, FileStream held)
    {
        Folder = folder;
        this.held = held;
    }

    /// <summary>
    /// Takes the folder's lock. Null with <paramref name="inUse"/> when another running game holds it; null without
    /// when it cannot be taken at all (a read-only folder: the game then runs, and its notice says progress is not
    /// saved), with the reason in <paramref name="problem"/>.
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool inUse, out string problem)
    {
        var stream = Open(folder, out inUse, out problem);
        return stream == null ? null : new DataFolderLock(folder, stream);
    }

    /// <summary>Takes the lock again on a folder that was deleted and made again (the old lock went with its file); false when another game took it meanwhile.</summary>
    public bool Retake(out string problem)
    {
        held?.Dispose();
        held = Open(Folder, out bool inUse, out problem);
        return held != null || !inUse;
    }

    private static FileStream? Open(string folder, out bool inUse, out string problem)
    {
        inUse = false;
        problem = "";
        try
        {
            var stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 0);
            if (!PosixFile.TryLockExclusive(stream.SafeFileHandle, out inUse))
            {
                stream.Dispose();
                problem = inUse ? "another running game holds it" : "the lock could not be taken";
                return null;
            }
            // For whoever looks: which process holds it.
            stream.SetLength(0);
            stream.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n"));
            return stream;
        }
        catch (IOException e) when (e.HResult == PosixFile.WouldBlock)
        {
            // The runtime takes a shared lock of its own as it opens the file, and that one meets ours first.
            inUse = true;
            problem = "another running game holds it";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        return null;
    }

    public void Dispose()
    {
        held?.Dispose();
        held = null;
    }
}
