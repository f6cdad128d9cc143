using System.Runtime.InteropServices;

namespace Garden.SimBench;

/// <summary>
/// The processor time the calling thread itself has used. On a machine busy with other work the wall clock also
/// counts the time the thread waited for a processor; this does not, so it shows what a frame costs.
/// </summary>
internal static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long seconds, nanoseconds; }

    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Seconds of processor time, or 0 where the clock cannot be read.</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        try { return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.seconds + t.nanoseconds * 1e-9 : 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return 0; }
    }
}
