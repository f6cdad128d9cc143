using System.Diagnostics;
using System.Runtime.InteropServices;
using Garden.Desktop.Rendering;

namespace Garden.RenderBench;

/// <summary>
/// Times each pass of a frame. The driver queues draw work and does it later, so at every pass's end the clock waits
/// until the card has finished everything sent so far; the split frame is therefore a little slower than a frame
/// measured whole, but each pass is charged what it really costs.
/// </summary>
internal sealed class PassClock : IPassProbe
{
    public enum Part { Engine, Shadow, Scene, Ui, Present }
    public static readonly int PartCount = Enum.GetValues<Part>().Length;

    private readonly double[] total = new double[PartCount];
    private readonly long[] bytes = new long[PartCount];
    private long last, lastBytes;
    public int Frames { get; private set; }

    [DllImport("libGL.so.1", EntryPoint = "glFinish")]
    private static extern void GlFinish();

    private static bool canFinish = OperatingSystem.IsLinux();

    /// <summary>Waits for the card to finish what it has been sent.</summary>
    public static void Finish()
    {
        if (!canFinish) return;
        try { GlFinish(); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { canFinish = false; }
    }

    public void Start() { Finish(); last = Stopwatch.GetTimestamp(); lastBytes = GC.GetAllocatedBytesForCurrentThread(); }

    public void Ended(FramePass pass) => Mark(pass switch { FramePass.Shadow => Part.Shadow, FramePass.Scene => Part.Scene, _ => Part.Ui });

    public void Mark(Part part)
    {
        Finish();
        long now = Stopwatch.GetTimestamp();
        total[(int)part] += Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)part] += allocated - lastBytes;
        lastBytes = allocated;
        if (part == Part.Present) Frames++;
    }

    public double Average(Part part) => Frames == 0 ? 0 : total[(int)part] / Frames;

    /// <summary>Bytes the main thread allocated in the pass, a frame.</summary>
    public double AverageBytes(Part part) => Frames == 0 ? 0 : bytes[(int)part] / (double)Frames;

    public double AverageFrame()
    {
        double sum = 0;
        for (int i = 0; i < PartCount; i++) sum += total[i];
        return Frames == 0 ? 0 : sum / Frames;
    }

    public bool Waits => canFinish;
}
