namespace Garden.Tests;

public static class HostSteps
{
    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, also waiting in real time for answers that come from
    /// other threads (a local web server); false when it did not hold within <paramref name="realSeconds"/>.
    /// </summary>
    public static bool StepUntilReal(this GameHost host, Func<bool> condition, double realSeconds = 15)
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

    /// <summary>Engine seconds since the host started.</summary>
    public static double Now(this GameHost host) => host.Clock.unscaledTimeExact;
}
