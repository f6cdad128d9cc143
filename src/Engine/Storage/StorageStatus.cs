namespace Garden.Engine;

/// <summary>
/// What the player should know about the host's files: whether progress reaches the disk, and which files could
/// not be read whole. The window's notice watches <see cref="Version"/> (one number, so watching it every frame
/// costs nothing) and tells the player when progress stops being saved and why, when it is saved again, and where
/// the original of a file that was not read whole is kept.
/// </summary>
public sealed class StorageStatus
{
    // Errno values, which the runtime gives as the error's HResult on Linux and macOS, and Windows's disk-full code.
    private const int ErrorNoSpace = 28, ErrorQuota = 122, ErrorReadOnlyFileSystem = 30, ErrorAccess = 13;
    private const int WindowsDiskFull = unchecked((int)0x80070070);

    private readonly List<ReadProblem> readProblems = new();

    /// <summary>A file of progress could not be written and is waiting for the disk.</summary>
    public bool SavingFails { get; private set; }
    /// <summary>Why, in the player's words ("the disk is full"), while <see cref="SavingFails"/>.</summary>
    public string SaveProblem { get; private set; } = "";
    public IReadOnlyList<ReadProblem> ReadProblems => readProblems;
    /// <summary>The data folder that was deleted while the game ran and was made again; null while that never happened.</summary>
    public string? FolderLost { get; private set; }
    /// <summary>Goes up by one at every change of the above.</summary>
    public int Version { get; private set; }

    internal void SavingFailed(Exception e)
    {
        if (SavingFails) return;
        SavingFails = true;
        SaveProblem = Reason(e);
        Version++;
    }

    internal void SavingWorks()
    {
        if (!SavingFails) return;
        SavingFails = false;
        SaveProblem = "";
        Version++;
    }

    internal void FolderMadeAgain(string folder)
    {
        FolderLost = folder;
        Version++;
    }

    /// <summary>Records that <paramref name="problem"/>'s file was not read whole.</summary>
    public void ReadFailed(ReadProblem problem)
    {
        readProblems.Add(problem);
        Version++;
    }

    /// <summary>A refused write in the player's words: a full disk and a folder that may not be written are the usual ones.</summary>
    public static string Reason(Exception e) => e.HResult switch
    {
        ErrorNoSpace or ErrorQuota or WindowsDiskFull => "the disk is full",
        ErrorReadOnlyFileSystem => "the data folder is read-only",
        ErrorAccess => "the game may not write to its data folder",
        _ when e is UnauthorizedAccessException => "the game may not write to its data folder",
        _ => e.Message,
    };
}
