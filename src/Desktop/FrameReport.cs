using System.Globalization;
using System.Text;
using Garden.Engine;

namespace Garden.Desktop;

/// <summary>
/// What the window measured of a whole run, written to a file at quit: frames a second, the median and the 95th
/// percentile frame time, the level the 3D view was drawn at and when it changed, and the bytes a frame allocated.
/// The first <see cref="SettleSeconds"/> (the splash loading the garden) are left out of the frame figures; every
/// level change is listed. Frame times go into a fixed histogram, so recording a frame allocates nothing.
/// </summary>
public sealed class FrameReport
{
    /// <summary>Seconds from the start that are not counted: loading, the first uploads and the JIT.</summary>
    public const double SettleSeconds = 5;
    /// <summary>Width of a histogram bin in milliseconds, and the longest frame told apart (longer ones share the last bin).</summary>
    public const double BinMs = 0.1, LongestMs = 2000;

    private readonly int[] bins = new int[(int)(LongestMs / BinMs) + 1];
    private readonly List<(double seconds, long frame, GraphicsQuality level)> levels = new(32);
    private double seconds, countedSeconds;
    private long frames, counted, countedBytes, framesThatAllocated;
    private GraphicsQuality? level;

    public GraphicsQuality Choice { get; set; } = GraphicsQuality.Automatic;

    /// <summary>One drawn frame: its length (start to start), the bytes the main thread allocated in it and the level it was drawn at.</summary>
    public void Record(double frameMs, long allocatedBytes, GraphicsQuality drawnAt)
    {
        if (level != drawnAt)
        {
            level = drawnAt;
            levels.Add((seconds, frames, drawnAt));
        }
        frames++;
        if (double.IsFinite(frameMs) && frameMs >= 0) seconds += frameMs / 1000.0;
        if (seconds - frameMs / 1000.0 < SettleSeconds || !double.IsFinite(frameMs) || frameMs < 0) return;
        counted++;
        countedSeconds += frameMs / 1000.0;
        countedBytes += allocatedBytes;
        if (allocatedBytes > 0) framesThatAllocated++;
        bins[Math.Min(bins.Length - 1, (int)(frameMs / BinMs))]++;
    }

    public long CountedFrames => counted;
    public double FramesPerSecond => countedSeconds > 0 ? counted / countedSeconds : 0;
    public double BytesPerFrame => counted > 0 ? countedBytes / (double)counted : 0;

    /// <summary>The frame time under which the share <paramref name="q"/> (0..1) of the counted frames fall, to a bin's width.</summary>
    public double Percentile(double q)
    {
        if (counted == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(q * counted)), seen = 0;
        for (int i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank) return (i + 0.5) * BinMs;
        }
        return LongestMs;
    }

    public string Text()
    {
        var s = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        s.AppendLine(c, $"run: {frames} frames in {seconds:F1} s; counted from {SettleSeconds:0} s on: {counted} frames in {countedSeconds:F1} s");
        s.AppendLine(c, $"frames a second: {FramesPerSecond:F1}");
        s.AppendLine(c, $"frame time median: {Percentile(0.5):F1} ms");
        s.AppendLine(c, $"frame time 95th percentile: {Percentile(0.95):F1} ms");
        s.AppendLine(c, $"quality asked: {QualitySettings.Name(Choice)}");
        foreach (var (at, frame, l) in levels) s.AppendLine(c, $"level {QualitySettings.Name(l)} from {at:F1} s (frame {frame})");
        s.AppendLine(c, $"level at quit: {(level is { } last ? QualitySettings.Name(last) : "none")}");
        s.AppendLine(c, $"bytes allocated a frame: {BytesPerFrame:F1} (frames that allocated: {framesThatAllocated} of {counted})");
        return s.ToString();
    }

    /// <summary>Writes the report; a file that cannot be written is logged, and the run ends as it would have.</summary>
    public bool Write(string path, Logger log)
    {
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllText(path, Text());
            log.Write(LogType.Log, $"Frame report written to {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write(LogType.Error, $"Frame report could not be written to {path}: {e.Message}");
            return false;
        }
    }
}
