/*
 * Feeds FrameStats numbered frames, fewer than, exactly and more than its history holds, and
 * compares what it kept with sums worked out by formula.
 */
namespace Garden.Engine.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(10)]
    [InlineData(FrameStats.History)]
    [InlineData(FrameStats.History * 2 + 7)]
    public void It_keeps_the_last_frames_newest_first_and_sums_only_those(int frames)
    {
        var stats = new FrameStats();
        // Frame i lasts i ms, so a value read back tells which frame it came from. The second
        // figure is a quarter of the first, which keeps the expected share at 0.25 however many
        // frames are kept.
        for (int i = 1; i <= frames; i++) stats.Record(i, i / 4f, i * 2, i * 10);

        int kept = Math.Min(frames, FrameStats.History);
        Assert.Equal(kept, stats.Count);
        Assert.Equal(frames, stats.FrameMsAgo(0));
        // The oldest frame kept: with twice the history plus 7 recorded, that is frame History +
        // 8.
        Assert.Equal(frames - kept + 1, stats.FrameMsAgo(kept - 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.FrameMsAgo(kept));
        Assert.Equal(frames * 2, stats.LastDrawCalls);

        var (mean, longest, share, bytes) = stats.Summary();
        float first = frames - kept + 1;
        // The mean of consecutive numbers is half of first plus last, so ten frames give 5.5.
        Assert.Equal((first + frames) / 2f, mean, 3);
        Assert.Equal(frames, longest);
        Assert.Equal(0.25f, share, 4);
        Assert.Equal((first + frames) / 2.0 * 10, bytes, 3);
    }

    [Fact]
    public void Nothing_recorded_is_all_zero()
    {
        var stats = new FrameStats();
        Assert.Equal(0, stats.Count);
        // The mean and share must come out as zero, not as NaN from dividing by no frames.
        Assert.Equal((0f, 0f, 0f, 0.0), stats.Summary());
    }
}
