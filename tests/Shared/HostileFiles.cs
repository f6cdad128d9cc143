using System.Runtime.InteropServices;

namespace Garden.Tests;

/// <summary>
/// What a hostile or damaged data folder can hold in place of a file: a FIFO (opened the ordinary way, it holds the
/// reader until something writes into it), a folder, text with an escaped lone surrogate. And a guard that fails a
/// read that never comes back, instead of hanging the run.
/// </summary>
public static class HostileFiles
{
    /// <summary>A JSON string escape the JSON library parses but cannot turn into a .NET string.</summary>
    public const string LoneSurrogate = "\\uDFFF";

    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MakeFifo(string path, int mode);

    public static void Fifo(string path)
    {
        if (MakeFifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }

    /// <summary>Puts what <paramref name="kind"/> names ("fifo", "folder") at <paramref name="path"/>.</summary>
    public static void Plant(string path, string kind)
    {
        if (File.Exists(path)) File.Delete(path);
        if (kind == "fifo") Fifo(path);
        else if (kind == "folder") Directory.CreateDirectory(Path.Combine(path, "inside"));
        else throw new ArgumentException(kind);
    }

    /// <summary>
    /// Runs <paramref name="read"/> on another thread and fails the test if it has not come back in a minute: a read
    /// that blocks on a FIFO never does, one that refuses it comes back at once, so the bound only decides a hang.
    /// </summary>
    public static T Returns<T>(Func<T> read)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromMinutes(1)), "the read blocked");
        return task.Result;
    }

    public static void Returns(Action read) => Returns(() => { read(); return 0; });
}
