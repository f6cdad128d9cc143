using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;
using System.Text;

namespace Garden.Engine;

/// <summary>
/// The atomic write through Linux's own calls: create the temporary exclusively (never opening or following what
/// already lies under its name), write, optionally sync, close, rename; a failed step removes the temporary. The
/// same steps <see cref="AtomicFile"/> takes with the file classes, without the objects and path strings they make
/// on every call, so a write repeated every second costs the frame no garbage.
/// </summary>
internal static class PosixFile
{
    private static bool usable = OperatingSystem.IsLinux();
    private const string Libc = "libc";

    [DllImport(Libc, EntryPoint = "open", SetLastError = true)]
    private static extern int Open(byte[] path, int flags, int mode);

    [DllImport(Libc, EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int fd);

    [DllImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport(Libc, EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    [DllImport(Libc, EntryPoint = "unlink", SetLastError = true)]
    private static extern int Unlink(byte[] path);

    [DllImport(Libc, EntryPoint = "flock", SetLastError = true)]
    private static extern int Flock(nint fd, int operation);

    [DllImport(Libc, EntryPoint = "lseek", SetLastError = true)]
    private static extern long Seek(int fd, long offset, int whence);

    [DllImport(Libc, EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirFd, byte[] path, int flags, uint mask, byte[] buffer);

    // Linux's values on every architecture it runs the game on.
    private const int ReadOnly = 0x0, WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000; // AT_EMPTY_PATH: statx of the descriptor itself
    private const uint TypeAndMode = 0x2; // STATX_MODE
    private const int StatxModeOffset = 28, StatxSize = 256; // struct statx is the same on every architecture
    private const int NoSuchFile = 2, NotAFolder = 20; // ENOENT, ENOTDIR
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644
    private const int Interrupted = 4; // EINTR

    /// <summary>A target, its folder and its temporary, as text and as the zero-ended UTF-8 the calls take.</summary>
    private sealed record Names(string Path, string Folder, string Temp)
    {
        public readonly byte[] PathZ = Zero(Path), TempZ = Zero(Temp);
    }

    /// <summary>A path as the zero-ended UTF-8 the calls take.</summary>
    private static byte[] Zero(string s) => Encoding.UTF8.GetBytes(s + "\0");

    // The last names, swapped as one object; a memo of a pure function, shared by every host on purpose.
    private static Names? last;

    private static Names NamesOf(string path, string temp)
    {
        var n = last;
        if (n != null && ReferenceEquals(n.Path, path) && ReferenceEquals(n.Temp, temp)) return n;
        n = new Names(path, System.IO.Path.GetDirectoryName(path) ?? "", temp);
        last = n;
        return n;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> to the target through its temporary; false when the calls are not there (the
    /// caller then uses the file classes). A failed step throws an <see cref="IOException"/> naming the file.
    /// </summary>
    public static bool TryWrite(string path, ReadOnlySpan<byte> bytes, bool durable)
    {
        if (!usable) return false;
        var names = NamesOf(path, AtomicFile.TempNameOf(path));
        if (!string.IsNullOrEmpty(names.Folder) && !Directory.Exists(names.Folder)) Directory.CreateDirectory(names.Folder);
        int fd;
        try { fd = Open(names.TempZ, WriteOnly | Create | Exclusive | CloseOnExec, ReadWriteForOwnerReadForOthers); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            usable = false;
            return false;
        }
        if (fd < 0 && Marshal.GetLastPInvokeError() == AtomicFile.ErrorExists)
        {
            // Someone put something under our name: never touch it, take another.
            names = NamesOf(path, AtomicFile.TempNameOf(path, fresh: true));
            fd = Open(names.TempZ, WriteOnly | Create | Exclusive | CloseOnExec, ReadWriteForOwnerReadForOthers);
        }
        if (fd < 0) throw Failure("could not be created", names.Temp);
        try
        {
            try
            {
                int done = 0;
                while (done < bytes.Length)
                {
                    nint n = Write(fd, ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
                    if (n < 0)
                    {
                        if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                        throw Failure("could not be written", names.Temp);
                    }
                    done += (int)n;
                }
                if (durable && Sync(fd) != 0) throw Failure("could not be flushed to the disk", names.Temp);
            }
            finally
            {
                Close(fd);
            }
            if (Rename(names.TempZ, names.PathZ) != 0) throw Failure("could not replace " + names.Path, names.Temp);
        }
        catch
        {
            // A refused write leaves nothing behind: a full disk is not made fuller by half-written temporaries.
            Unlink(names.TempZ);
            throw;
        }
        return true;
    }

    /// <summary>
    /// Opens <paramref name="path"/> for reading without waiting on it: a FIFO opened the ordinary way holds the
    /// caller until something writes into it, so the open does not block and what was opened is then asked what it
    /// is. False when the calls are not there (the caller opens it the ordinary way); otherwise
    /// <paramref name="handle"/> is a regular file's, or null with the reason in <paramref name="refusal"/>.
    /// </summary>
    public static bool TryOpenRegular(string path, out SafeFileHandle? handle, out ReadResult refusal)
    {
        handle = null;
        refusal = default;
        if (!usable) return false;
        int fd;
        try { fd = Open(Zero(path), ReadOnly | NonBlocking | CloseOnExec, 0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            usable = false;
            return false;
        }
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            refusal = errno is NoSuchFile or NotAFolder
                ? ReadResult.Fail(ReadError.Missing, "it does not exist")
                : ReadResult.Fail(ReadError.Unreadable, Marshal.GetPInvokeErrorMessage(errno));
            return true;
        }
        var opened = new SafeFileHandle(fd, ownsHandle: true);
        int type = TypeOf(fd);
        if (type == RegularFile || type == Unknown && CanSeek(fd))
        {
            handle = opened;
            return true;
        }
        opened.Dispose();
        refusal = ReadResult.Fail(ReadError.Unreadable, $"it is {Describe(type)}, not a regular file");
        return true;
    }

    private const int RegularFile = 0x8000, Unknown = -1;

    private static int TypeOf(int fd)
    {
        var buffer = new byte[StatxSize];
        try { return Statx(fd, EmptyName, EmptyPath, TypeAndMode, buffer) == 0 ? BitConverter.ToUInt16(buffer, StatxModeOffset) & 0xF000 : Unknown; }
        catch (EntryPointNotFoundException) { return Unknown; }
    }

    private static readonly byte[] EmptyName = [0];

    // Without statx (an old C library): a pipe or a socket cannot seek, and that is what the reader must not meet.
    private static bool CanSeek(int fd) => Seek(fd, 0, SeekFromHere) >= 0;
    private const int SeekFromHere = 1; // SEEK_CUR

    private static string Describe(int type) => type switch
    {
        0x1000 => "a FIFO",
        0x2000 => "a character device",
        0x4000 => "a folder",
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "something else",
    };

    private const int LockExclusive = 2, LockNoWait = 4; // LOCK_EX, LOCK_NB
    /// <summary>EWOULDBLOCK: a lock another open of the file holds (the runtime's HResult for it too).</summary>
    internal const int WouldBlock = 11;

    /// <summary>
    /// Takes an exclusive lock on the open file without waiting: true when taken, false when another open of it
    /// holds one (<paramref name="held"/>) or the call failed; true as well where the calls are not there (no lock
    /// to be had, so none to stop the game).
    /// </summary>
    public static bool TryLockExclusive(SafeFileHandle handle, out bool held)
    {
        held = false;
        if (!usable) return true;
        int result;
        try { result = Flock(handle.DangerousGetHandle(), LockExclusive | LockNoWait); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return true; }
        if (result == 0) return true;
        held = Marshal.GetLastPInvokeError() == WouldBlock;
        return false;
    }

    private static IOException Failure(string what, string file) =>
        new($"{file} {what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
}
