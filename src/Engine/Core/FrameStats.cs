namespace Garden.Engine;

/// <summary>
/// What the window measured of its recent frames: each frame's length, the engine's own share of it, the draw calls
/// and the bytes the frame allocated, the lengths kept for the last few seconds. The desktop fills it after each
/// frame it draws; a headless host leaves it empty. Fixed arrays, so recording a frame costs no allocation.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames kept: four seconds at 60 a second.</summary>
    public const int History = 240;

    private readonly float[] frameMs = new float[History];
    private readonly float[] simulationMs = new float[History];
    private readonly long[] allocated = new long[History];
    private int next;

    /// <summary>The stats of <paramref name="host"/>.</summary>
    public static FrameStats Of(GameHost host) => host.State<FrameStats>();

    /// <summary>Frames recorded so far (the graph holds the last <see cref="History"/>).</summary>
    public long Frames { get; private set; }
    public int Count => (int)Math.Min(Frames, History);
    public float LastFrameMs { get; private set; }
    public float LastSimulationMs { get; private set; }
    public int LastDrawCalls { get; private set; }
    public long LastAllocatedBytes { get; private set; }

    /// <summary>Records one frame: its length, the engine frame's part of it, its draw calls and the bytes it allocated.</summary>
    public void Record(float frameMilliseconds, float simulationMilliseconds, int drawCalls, long allocatedBytes)
    {
        frameMs[next] = frameMilliseconds;
        simulationMs[next] = simulationMilliseconds;
        allocated[next] = allocatedBytes;
        next = (next + 1) % History;
        Frames++;
        LastFrameMs = frameMilliseconds;
        LastSimulationMs = simulationMilliseconds;
        LastDrawCalls = drawCalls;
        LastAllocatedBytes = allocatedBytes;
    }

    /// <summary>The length of the <paramref name="age"/>-th frame back (0 the last), in milliseconds.</summary>
    public float FrameMsAgo(int age) => frameMs[IndexAgo(age)];

    public float SimulationMsAgo(int age) => simulationMs[IndexAgo(age)];

    private int IndexAgo(int age)
    {
        if ((uint)age >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(age));
        return ((next - 1 - age) % History + History) % History;
    }

    /// <summary>The mean and the longest frame of the ones kept, the engine's share of all their time (0..1) and the mean bytes a frame allocated.</summary>
    public (float meanMs, float longestMs, float simulationShare, double meanBytes) Summary()
    {
        int n = Count;
        if (n == 0) return (0, 0, 0, 0);
        float sum = 0, sim = 0, longest = 0;
        double bytes = 0;
        for (int i = 0; i < n; i++)
        {
            int j = IndexAgo(i);
            sum += frameMs[j];
            sim += simulationMs[j];
            bytes += allocated[j];
            if (frameMs[j] > longest) longest = frameMs[j];
        }
        return (sum / n, longest, sum > 0 ? Math.Clamp(sim / sum, 0f, 1f) : 0f, bytes / n);
    }
}
