using System.Runtime.InteropServices;

namespace Garden.Engine;

/// <summary>
/// The files of the player's progress that a host keeps on disk (the preference store, the save file), written in
/// the order their writes were asked for, whatever the disk does.
/// <list type="bullet">
/// <item>One change often touches two files (a brainrot placed: the slot in the save, then one fewer held in the
/// store). The writes reach the disk in the order they were asked for, so a kill between two of them leaves the
/// earlier one done and the later one not: callers ask for the write that gives before the one that takes, and a
/// kill then costs nothing (at worst an item is both placed and held).</item>
/// <item>A write the disk refuses (full, read-only) waits in a queue and is tried again with a pause that doubles
/// from half a second to half a minute; every write asked for after it waits behind it, so the order holds across
/// failures too. A file whose write waits and that another file's write must follow is frozen as it was at that
/// moment (its bytes are copied), and its later changes are written after the other file's.</item>
/// <item>The first refusal of a file is logged with the reason, later ones are only counted, and the count is
/// logged when the file is written again (or when the game closes without it). <see cref="StorageStatus"/> tells
/// the window that progress cannot be saved, and when it can again.</item>
/// <item>A folder deleted while the game runs (the player cleaning up, a tool) is made again at the next write, and
/// every file kept in it is written anew from what the game holds, not only the one whose turn it was; the host
/// is told (<see cref="FolderMadeAgain"/>: it opens its log there again) and so is the player.</item>
/// </list>
/// When the disk works the queue stays empty and a write costs no more than the atomic write itself.
/// </summary>
public sealed class KeptFiles
{
    public const double FirstPause = 0.5, LongestPause = 30;
    /// <summary>Queued writes past this many are thinned, oldest first, to the last write of each file.</summary>
    public const int MostQueued = 64;

    private readonly Logger log;
    private readonly StorageStatus status;
    private readonly Func<double> now;
    private readonly List<Job> queue = new();
    private readonly List<KeptFile> files = new();
    private double pause, nextTry;

    /// <summary>Where the files are written; the real disk unless a test puts in one that fails.</summary>
    public FileWriter Disk { get; set; } = AtomicFile.WriteAllBytes;

    /// <param name="now">Seconds on a clock that goes on while the game is paused: the host's unscaled time.</param>
    public KeptFiles(Logger log, StorageStatus status, Func<double> now)
    {
        this.log = log;
        this.status = status;
        this.now = now;
    }

    /// <summary>Writes waiting for the disk.</summary>
    public int Waiting => queue.Count;

    /// <summary>A file written through this queue: <paramref name="what"/> names it in the log ("Preference store").</summary>
    /// <param name="written">Called each time the file's present content has reached the disk.</param>
    public KeptFile Add(string path, string what, FileContent content, bool durable, Action? written = null)
    {
        var file = new KeptFile(this, path, what, content, durable, written);
        files.Add(file);
        return file;
    }

    /// <summary>A folder of kept files was gone at a write and has been made again; its files are being written anew.</summary>
    public event Action<string>? FolderMadeAgain;

    // A struct, changed in place through the list's span: a write held back for a moment (cash collected from a slot)
    // queues a job every few seconds, and a job object each time would be garbage each time.
    private struct Job(KeptFile file)
    {
        public readonly KeptFile File = file;
        /// <summary>The file as it was when a later write of another file was asked for; null: as it is now.</summary>
        public byte[]? Frozen;
    }

    internal bool Write(KeptFile file)
    {
        // A file forgotten (deleted by its owner) and written again is kept again.
        if (!files.Contains(file)) files.Add(file);
        if (queue.Count == 0)
        {
            if (file.Held)
            {
                // Written at the end of the hold; nothing failed, so no pause.
                queue.Add(new Job(file));
                return false;
            }
            if (TryWrite(file, null)) return true;
            queue.Add(new Job(file));
            Pause();
            return false;
        }
        Enqueue(file);
        if (now() >= nextTry) Drain();
        return !IsQueued(file);
    }

    /// <summary>Tries the waiting writes again once their pause is over; the host calls it every frame.</summary>
    public void Tick()
    {
        if (queue.Count > 0 && now() >= nextTry) Drain();
    }

    /// <summary>The last try, as the game closes: the pause is not waited out, and whatever still cannot be written is logged as lost.</summary>
    public void FlushAtQuit()
    {
        if (queue.Count == 0) return;
        Drain();
        for (int i = 0; i < queue.Count; i++)
        {
            var f = queue[i].File;
            if (LastJobOf(f) != i) continue;
            // A write that waited behind another file's was never tried itself: there is no failure of its own to tell.
            string why = f.FailedAttempts > 0 ? $"{f.FailedAttempts} attempts failed: {f.LastError}" : "it waited behind a write the disk refused";
            log.Write(LogType.Error, $"{f.What} {f.Path} could not be written before the game closed ({why}); its changes since it was last written are lost.");
        }
    }

    internal bool IsQueued(KeptFile file) => LastJobOf(file) >= 0;

    /// <summary>The owner removed the file: its waiting writes are dropped.</summary>
    internal void Forget(KeptFile file)
    {
        files.Remove(file);
        queue.RemoveAll(j => j.File == file);
        if (queue.Count == 0) Settled();
    }

    private void Enqueue(KeptFile file)
    {
        ref var tail = ref CollectionsMarshal.AsSpan(queue)[^1];
        if (tail.File == file && tail.Frozen == null) return; // its content is written as it is when its turn comes
        // Only the tail is ever written as it is at its turn: the file behind it must come after what it holds now.
        // A held file is not frozen halfway through its changes; it is frozen when its hold ends (Released).
        if (tail.Frozen == null && !tail.File.Held) tail.Frozen = tail.File.Content().ToArray();
        queue.Add(new Job(file));
        if (queue.Count > MostQueued) ThinOut();
    }

    /// <summary>Drops the oldest write of a file that is written again later in the queue.</summary>
    private void ThinOut()
    {
        for (int i = 0; i < queue.Count - 1; i++)
        {
            if (LastJobOf(queue[i].File) == i) continue;
            queue.RemoveAt(i);
            return;
        }
    }

    private int LastJobOf(KeptFile file)
    {
        for (int i = queue.Count - 1; i >= 0; i--) if (queue[i].File == file) return i;
        return -1;
    }

    /// <summary>
    /// A hold ended: the file's write that waited for it is frozen as the hold left it when other writes wait behind
    /// it (its later changes come after theirs), and the queue goes on.
    /// </summary>
    internal void Released(KeptFile file)
    {
        for (int i = 0; i < queue.Count - 1; i++)
        {
            ref var job = ref CollectionsMarshal.AsSpan(queue)[i];
            if (job.File == file && job.Frozen == null) job.Frozen = file.Content().ToArray();
        }
    }

    private void Drain()
    {
        while (queue.Count > 0)
        {
            var job = queue[0];
            // A held file's turn waits for its hold to end; that is no failure of the disk.
            if (job.File.Held && job.Frozen == null) return;
            if (!TryWrite(job.File, job.Frozen))
            {
                Pause();
                return;
            }
            queue.RemoveAt(0);
        }
        Settled();
    }

    private bool TryWrite(KeptFile file, byte[]? frozen)
    {
        try
        {
            // A bare file name is written in the current folder: there is no folder of its own to lose.
            if (file.Folder.Length > 0 && !Directory.Exists(file.Folder)) MakeFolderAgain(file);
            Disk(file.Path, frozen != null ? frozen : file.Content(), file.Durable);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (file.Refused(e)) log.Write(LogType.Error, $"{file.What} {file.Path} could not be written: {e.Message}. The game keeps the changes and tries again; further failures are counted, not logged.");
            status.SavingFailed(e);
            return false;
        }
        int failed = file.Accepted();
        if (failed > 0) log.Write(LogType.Warning, $"{file.What} {file.Path} was written again after {failed} failed attempts.");
        if (frozen == null) file.WrittenNow();
        return true;
    }

    /// <summary>
    /// The folder went away under the game. Writing only this file into a new folder would leave the others lost
    /// with no word (the save gone, the store there): every file kept there is queued to be written anew.
    /// </summary>
    private void MakeFolderAgain(KeptFile file)
    {
        Directory.CreateDirectory(file.Folder);
        FolderMadeAgain?.Invoke(file.Folder);
        var names = new List<string>();
        foreach (var other in files)
        {
            if (other.Folder != file.Folder) continue;
            names.Add(System.IO.Path.GetFileName(other.Path));
            if (other != file && !IsQueued(other)) queue.Add(new Job(other));
        }
        log.Write(LogType.Error, $"The data folder {file.Folder} was deleted while the game ran; it was made again and what the game holds is written into it anew ({string.Join(", ", names)}).");
        status.FolderMadeAgain(file.Folder);
    }

    private void Pause()
    {
        pause = pause == 0 ? FirstPause : Math.Min(pause * 2, LongestPause);
        nextTry = now() + pause;
    }

    private void Settled()
    {
        pause = 0;
        status.SavingWorks();
    }
}
