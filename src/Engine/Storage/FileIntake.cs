namespace Garden.Engine;

/// <summary>
/// How the game takes in a file it keeps, the same for the preference store, the save file and the platform's
/// files: the leftovers of writes a kill cut short are removed, the file is read within its size limit, and what
/// cannot be used is never lost: a file refused whole is moved aside, a file read in part has the bytes it held copied
/// aside, and the player is told (the log, and the window's storage notice). Each step says where the file went, or
/// why it could not go, as text for the message, so a disk that refuses the move never stops the game.
/// </summary>
public static class FileIntake
{
    /// <summary>Removes what killed writes left beside <paramref name="path"/> and reads it, refused past <paramref name="maxBytes"/>.</summary>
    public static ReadResult Read(string path, long maxBytes)
    {
        AtomicFile.RemoveLeftovers(path);
        return LimitedFile.ReadText(path, maxBytes);
    }

    /// <summary>Moves a file nothing of which can be used aside beside it; returns where it went, or why it stayed.</summary>
    public static string MoveAside(string path, string tag = "broken")
    {
        try { return AtomicFile.KeepAside(path, tag); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return $"(it could not be moved: {e.Message})"; }
    }

    /// <summary>Copies <paramref name="asFound"/>, the file as it was read, aside beside it; returns where, or why not.</summary>
    public static string CopyAside(string path, ReadOnlySpan<byte> asFound, string tag = "broken")
    {
        TryCopyAside(path, asFound, out var text, tag);
        return text;
    }

    /// <summary><see cref="CopyAside"/>, telling whether the copy was made (<paramref name="text"/> is then its path).</summary>
    public static bool TryCopyAside(string path, ReadOnlySpan<byte> asFound, out string text, string tag = "broken")
    {
        try
        {
            text = AtomicFile.CopyAside(path, asFound, tag);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            text = $"(no copy could be made: {e.Message})";
            return false;
        }
    }

    /// <summary>
    /// The whole file refused: moved aside, logged as "<paramref name="what"/> PATH could not be read (WHY); it was kept
    /// as ASIDE and <paramref name="startsWith"/>.", and the window told. Returns where it went.
    /// </summary>
    public static string Refuse(Logger log, StorageStatus status, string what, string path, string why, string startsWith)
    {
        string aside = MoveAside(path);
        log.Write(LogType.Error, $"{what} {path} could not be read ({why}); it was kept as {aside} and {startsWith}.");
        status.ReadFailed(new ReadProblem(path, aside, Whole: true, why));
        return aside;
    }

    /// <summary>
    /// Part of the file left out: the bytes as found copied aside, logged as "<paramref name="what"/> PATH: DETAIL
    /// (PROBLEMS); the file as it was is kept as COPY.", and the window told. Returns where the copy went.
    /// </summary>
    public static string ReadInPart(Logger log, StorageStatus status, string what, string path, string detail,
        IReadOnlyList<string> problems, ReadOnlySpan<byte> asFound)
    {
        string copy = CopyAside(path, asFound);
        TellReadInPart(log, status, what, path, detail, problems, copy);
        return copy;
    }

    /// <summary>The report of <see cref="ReadInPart"/>, for a file whose copy was made already (<paramref name="copy"/>).</summary>
    public static void TellReadInPart(Logger log, StorageStatus status, string what, string path, string detail,
        IReadOnlyList<string> problems, string copy)
    {
        string all = string.Join("; ", problems);
        log.Write(LogType.Error, $"{what} {path}: {detail} ({all}); the file as it was is kept as {copy}.");
        status.ReadFailed(new ReadProblem(path, copy, Whole: false, all));
    }
}
