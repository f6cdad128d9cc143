using System.Runtime.InteropServices;

namespace Garden.Engine;

/// <summary>
/// The atomic write through the system's own calls where there are such (Linux, macOS): create the temporary,
/// write, optionally sync, close, rename. The same steps the file classes take, without the objects and the
/// path strings they make on every call, so a write repeated every second costs the frame no garbage.
/// </summary>
internal static class PosixFile
{
    private static bool usable = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS();
    private const string Libc = "libc";

    [DllImport(Libc, EntryPoint = "creat", SetLastError = true)]
    private static extern int Create(byte[] path, int mode);

    [DllImport(Libc, EntryPoint = "write", SetLastError = true)]
    private static extern nint Write(int fd, ref byte buffer, nint count);

    [DllImport(Libc, EntryPoint = "fsync", SetLastError = true)]
    private static extern int Sync(int fd);

    [DllImport(Libc, EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    [DllImport(Libc, EntryPoint = "rename", SetLastError = true)]
    private static extern int Rename(byte[] from, byte[] to);

    private const int ReadWriteForOwnerReadForOthers = 0x1A4; // 0644
    private const int Interrupted = 4; // EINTR

    /// <summary>
    /// Writes <paramref name="bytes"/> to the target through its temporary; false when the system calls are not there
    /// (the caller then uses the file classes). A failed step throws an <see cref="IOException"/> naming the file.
    /// </summary>
    public static bool TryWrite(AtomicFile.Names names, ReadOnlySpan<byte> bytes, bool durable)
    {
        if (!usable) return false;
        int fd;
        try { fd = Create(names.TempZ, ReadWriteForOwnerReadForOthers); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            usable = false;
            return false;
        }
        if (fd < 0) throw Failure("could not be created", names.Temp);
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
        return true;
    }

    private static IOException Failure(string what, string file) =>
        new($"{file} {what}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
}
