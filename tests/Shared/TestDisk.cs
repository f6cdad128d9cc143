namespace Garden.Tests;

/// <summary>
/// A disk for the host's kept files (<see cref="KeptFiles.Disk"/>), over the real one: it can be full (a write
/// longer than <see cref="Free"/> bytes stops there with "No space left on device", as a real one does), or the
/// game can be killed during a write (the write stops halfway and nothing after it reaches the disk). The writes
/// go through the real atomic write, so what is left on disk is what a real failure leaves.
/// </summary>
public sealed class TestDisk
{
    public const int NoSpace = 28;

    /// <summary>Bytes a write can still put down; a longer one fails once it has written these.</summary>
    public long Free = long.MaxValue;
    /// <summary>Only writes of this file meet the full disk (<see cref="Free"/>); null: every file does.</summary>
    public string? FullFor;
    /// <summary>The write (counted from 1) during which the game is killed; 0 for none.</summary>
    public int KillAtWrite;
    public bool Killed { get; private set; }
    /// <summary>Every write asked for, refused or not: the path of each, in order.</summary>
    public readonly List<string> Attempts = new();
    /// <summary>The paths of the writes that reached the disk, in order.</summary>
    public readonly List<string> Written = new();

    public static TestDisk Full() => new() { Free = 0 };

    /// <summary>Puts this disk under the host's kept files; returns it.</summary>
    public TestDisk Under(GameHost host)
    {
        host.Writes.Disk = Write;
        return this;
    }

    /// <summary>The game is killed now: nothing reaches the disk any more.</summary>
    public void Kill() => Killed = true;

    public void Write(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        Attempts.Add(path);
        if (Killed) throw new IOException("the game was killed; nothing reaches the disk any more");
        long killAfter = Attempts.Count == KillAtWrite ? bytes.Length / 2 : long.MaxValue;
        long? room = FullFor == null || FullFor == path ? null : long.MaxValue;
        AtomicFile.WriteAllBytes(path, bytes, durable, temp => new Stream(this, temp, room, killAfter));
        Written.Add(path);
    }

    /// <summary>
    /// A file on this disk: it takes what fits (<paramref name="room"/>, or the disk's <see cref="Free"/> as it is
    /// at each write) and then fails as a full disk does, or dies after <paramref name="killAfter"/> bytes.
    /// </summary>
    public sealed class Stream(TestDisk disk, string path, long? room = null, long killAfter = long.MaxValue) : System.IO.Stream
    {
        private readonly FileStream file = new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1);
        private long written;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            int n = (int)Math.Clamp(Math.Min(room ?? disk.Free, killAfter) - written, 0, buffer.Length);
            file.Write(buffer[..n]);
            file.Flush();
            written += n;
            if (n == buffer.Length) return;
            if (written >= killAfter)
            {
                disk.Killed = true;
                throw new IOException("the game was killed halfway through this write");
            }
            throw new IOException("No space left on device", NoSpace);
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void Flush() => file.Flush();
        protected override void Dispose(bool disposing)
        {
            if (disposing) file.Dispose();
            base.Dispose(disposing);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => written;
        public override long Position { get => written; set => throw new NotSupportedException(); }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
