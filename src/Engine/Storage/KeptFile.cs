namespace Garden.Engine;

/// <summary>One file of <see cref="KeptFiles"/>: its owner asks for <see cref="Write"/> whenever it wants its changes on disk.</summary>
public sealed class KeptFile
{
    private readonly KeptFiles queue;
    private readonly Action? written;

    public string Path { get; }
    public string Folder { get; }
    public string What { get; }
    public bool Durable { get; }
    internal FileContent Content { get; }
    /// <summary>Failed attempts since the file was last written.</summary>
    public int FailedAttempts { get; private set; }
    public string LastError { get; private set; } = "";

    internal KeptFile(KeptFiles queue, string path, string what, FileContent content, bool durable, Action? written)
    {
        this.queue = queue;
        this.written = written;
        Path = path;
        Folder = System.IO.Path.GetDirectoryName(path) ?? "";
        What = what;
        Content = content;
        Durable = durable;
    }

    /// <summary>Writes the file's present content after whatever waits before it; true when it reached the disk now, false when it waits.</summary>
    public bool Write() => queue.Write(this);

    /// <summary>A write of this file waits for the disk.</summary>
    public bool Waiting => queue.IsQueued(this);

    /// <summary>The owner deleted the file: nothing of it is written any more.</summary>
    public void Forget() => queue.Forget(this);

    private int holds;

    /// <summary>Between <see cref="Hold"/> and its <see cref="Release"/> the file is not written, and the writes of other files asked for meanwhile wait behind it.</summary>
    public bool Held => holds > 0;

    /// <summary>Keeps the file's changes off the disk until the matching <see cref="Release"/>, so changes that belong together are written together. Holds nest.</summary>
    public void Hold() => holds++;

    /// <summary>Ends a <see cref="Hold"/>; true when it was the outermost one (the owner then asks for its write).</summary>
    public bool Release()
    {
        if (holds == 0) return false;
        if (--holds > 0) return false;
        queue.Released(this);
        return true;
    }

    /// <summary>Counts a refusal; true for the first since the file was last written, the one worth logging.</summary>
    internal bool Refused(Exception e)
    {
        LastError = e.Message;
        return ++FailedAttempts == 1;
    }

    /// <summary>Clears the count of refusals; returns it.</summary>
    internal int Accepted()
    {
        int failed = FailedAttempts;
        FailedAttempts = 0;
        LastError = "";
        return failed;
    }

    internal void WrittenNow() => written?.Invoke();
}
