using System.Diagnostics;

namespace Garden.Tests;

public static class HostSteps
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, also waiting in real time for answers that come from
    /// other threads (a local web server); false when it did not hold within <paramref name="realSeconds"/>.
    /// For what a timer thread of the machine decides (the network watcher's probe); waits on the game's own work
    /// use <see cref="StepUntilAnswered"/>, which does not depend on how fast the machine is.
    /// </summary>
    public static bool StepUntilReal(this GameHost host, Func<bool> condition, double realSeconds = 120)
    {
        long deadline = Environment.TickCount64 + (long)(realSeconds * 1000);
        while (Environment.TickCount64 < deadline)
        {
            if (condition()) return true;
            host.Frame(1f / 60f);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>
    /// Steps frames (<paramref name="frame"/>, else one of a sixtieth of a second) until <paramref name="condition"/>
    /// holds; false once <paramref name="hostSeconds"/> of the host's own time went by without it. While
    /// <paramref name="answering"/> says an answer is on its way from another thread (a web request in flight), no
    /// frame runs: the host's clock stands still until the answer is in. So a late answer on a loaded machine costs
    /// wall time only, and the retry pauses and time limits the game keeps on its own clock decide as they would on
    /// a quiet one. Only an answer that never comes (past <see cref="HangGuard"/>) ends the wait on the wall clock.
    /// </summary>
    public static bool StepUntilAnswered(this GameHost host, Func<bool> condition, Func<bool> answering, double hostSeconds = 600, Action? frame = null)
    {
        frame ??= () => host.Frame(1f / 60f);
        double end = host.Now() + hostSeconds;
        var waited = new Stopwatch();
        while (!condition())
        {
            if (host.Now() >= end) return false;
            if (answering())
            {
                waited.Start();
                if (waited.Elapsed > HangGuard) return condition();
                Thread.Sleep(1);
                continue;
            }
            waited.Reset();
            frame();
            // A moment between frames for the threads that hand answers over (the thread pool posting a finished
            // request's answer): a frame of an empty scene takes microseconds, and a busy machine's pool is late.
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>How long one answer may take before a wait gives up: far past every request's own time limit.</summary>
    public static readonly TimeSpan HangGuard = TimeSpan.FromMinutes(5);

    /// <summary>Engine seconds since the host started.</summary>
    public static double Now(this GameHost host) => host.Clock.unscaledTimeExact;
}
