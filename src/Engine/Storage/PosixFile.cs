using System.Runtime.InteropServices;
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

    // Linux's values on every architecture it runs the game on.
    private const int WriteOnly = 0x1, Create = 0x40, Exclusive = 0x80, CloseOnExec = 0x80000;
    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644
    private const int Interrupted = 4; // EINTR

    /// <summary>A target, its folder and its temporary, as text and as the zero-ended UTF-8 the calls take.</summary>
    private sealed record Names(string Path, string Folder, string Temp)
    {
        public readonly byte[] PathZ = Zero(Path), TempZ = Zero(Temp);
        private static byte[] Zero(string s) => Encoding.UTF8.GetBytes(s + "\0");
    }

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

    private static IOException Failure(string what, string file) =>
        new($"{file} {what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
}
