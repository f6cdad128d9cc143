/*
 * Checks the frame time report: FrameReport.Record takes the length, allocated bytes and quality
 * level of each frame, and the figures and text are read afterwards. Frames from the first seconds
 * are left out of the averages but still count towards the times and frame numbers of level
 * changes. Most tests build their report with Run, which gets past that settling time first.
 */
using Garden.Tests;

namespace Garden.Desktop.Tests;

public sealed class FrameReportTests
{
    /// <summary>A run of <paramref name="frames"/> frames of <paramref name="ms"/> each, after the settling seconds at 16 ms.</summary>
    private static FrameReport Run(params (int frames, double ms, long bytes, GraphicsQuality level)[] parts)
    {
        var r = new FrameReport();
        int settle = (int)Math.Ceiling(FrameReport.SettleSeconds * 1000 / 16);
        // Settling frames carry 50,000 bytes each, so if any were counted the byte figures below
        // would be off.
        for (int i = 0; i < settle; i++) r.Record(16, 50_000, GraphicsQuality.High);
        foreach (var (frames, ms, bytes, level) in parts)
            for (int i = 0; i < frames; i++) r.Record(ms, bytes, level);
        return r;
    }

    [Fact]
    public void Settling_frames_are_left_out_of_the_figures()
    {
        var r = Run((100, 40, 0, GraphicsQuality.High));
        Assert.Equal(100, r.CountedFrames);
        Assert.Equal(25, r.FramesPerSecond, 3);
        Assert.Equal(0, r.BytesPerFrame);
        // A percentile is read from bins, not exact lengths, so frames of 40 ms give 40.05, the
        // middle of a bin 0.1 ms wide.
        Assert.Equal(40.05, r.Percentile(0.5), 3);
    }

    /// <summary>
    /// With 96 fast frames of 100 the 95th is still fast, and with 90 it is slow. At 50 and 50 the
    /// median stays on the fast side. A frame of 5000 ms lands in the last bin, so it reads as just
    /// over LongestMs.
    /// </summary>
    [Theory]
    // frames of one length and a few slow ones: the median stays, the 95th percentile finds the slow tail once it is over 5 %.
    [InlineData(90, 10, 30, 10.05, 30.05)]
    [InlineData(96, 4, 30, 10.05, 10.05)]
    [InlineData(50, 50, 20, 10.05, 20.05)]
    [InlineData(40, 60, 20, 20.05, 20.05)]
    [InlineData(90, 10, 5000, 10.05, FrameReport.LongestMs + 0.05)]
    public void Median_and_95th_percentile_fall_in_the_right_bin(int fast, int slow, double slowMs, double median, double p95)
    {
        var r = Run((fast, 10, 0, GraphicsQuality.High), (slow, slowMs, 0, GraphicsQuality.High));
        Assert.Equal(median, r.Percentile(0.5), 3);
        Assert.Equal(p95, r.Percentile(0.95), 3);
    }

    [Fact]
    public void Level_changes_are_listed_with_their_time_and_the_bytes_are_a_mean_of_counted_frames()
    {
        var r = Run((100, 20, 0, GraphicsQuality.High), (100, 20, 300, GraphicsQuality.Medium), (50, 20, 0, GraphicsQuality.Low));
        var text = r.Text();
        Assert.Contains("level high from 0.0 s (frame 0)", text);
        // 313 settling frames of 16 ms and 100 of 20 ms: the change came 7.0 s in.
        Assert.Contains("level medium from 7.0 s (frame 413)", text);
        Assert.Contains("level low from 9.0 s (frame 513)", text);
        Assert.Contains("level at quit: low", text);
        // 100 frames of 300 bytes make 30,000, and spread over the 250 counted frames that is 120.
        Assert.Contains("bytes allocated a frame: 120.0 (frames that allocated: 100 of 250)", text);
        Assert.Contains("frames a second: 50.0", text);
    }

    [Fact]
    public void The_report_is_written_and_a_file_that_cannot_be_written_is_logged()
    {
        using var t = new TestHost();
        var r = Run((10, 30, 0, GraphicsQuality.Medium));
        // Nothing here creates the reports folder, so Write is relied on to make it.
        var path = Path.Combine(t.dataPath, "reports", "frames.txt");
        Assert.True(r.Write(path, t.host.Log));
        Assert.Equal(r.Text(), File.ReadAllText(path));

        // A folder where the file should be.
        Directory.CreateDirectory(Path.Combine(t.dataPath, "taken"));
        // The path names a folder, so writing fails. Write must answer false and log an error
        // rather than throw.
        Assert.False(r.Write(Path.Combine(t.dataPath, "taken"), t.host.Log));
        Assert.Contains(t.Messages(LogType.Error), m => m.StartsWith("Frame report could not be written to", StringComparison.Ordinal));
    }

    [Fact]
    public void The_command_line_takes_a_report_file()
    {
        var (o, error) = CommandLine.Parse(new[] { "--frame-report", "out/frames.txt" });
        Assert.Null(error);
        Assert.Equal(Path.GetFullPath("out/frames.txt"), o!.FrameReportPath);
        var (none, mistake) = CommandLine.Parse(new[] { "--frame-report" });
        Assert.Null(none);
        Assert.Equal("--frame-report needs a file name", mistake);
    }
}
