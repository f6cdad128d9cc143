using Garden.Desktop.Rendering;

namespace Garden.Desktop.Tests;

/// <summary>The level the 3D view is drawn at, from the player's choice and, for automatic, the frames' times.</summary>
public sealed class ViewQualityTests
{
    /// <summary>
    /// Budget is the time one frame may take at the target rate, 1/60 s or about 16.7 ms; the tests
    /// give frame times as multiples of it.
    /// </summary>
    private const float Rate = 60f, Budget = 1f / Rate;

    /// <summary>Frames of <paramref name="seconds"/> each; the levels seen after each.</summary>
    private static List<GraphicsQuality> Run(ViewQuality q, GraphicsQuality choice, float seconds, int frames) =>
        Run(q, choice, _ => seconds, frames);

    /// <summary>Frames whose time depends on the level they are drawn at, in budgets at high, medium and low.</summary>
    private static List<GraphicsQuality> Run(ViewQuality q, GraphicsQuality choice, Func<GraphicsQuality, float> seconds, int frames)
    {
        var seen = new List<GraphicsQuality>();
        for (int i = 0; i < frames; i++) { q.Update(choice, seconds(q.Level), Rate); seen.Add(q.Level); }
        return seen;
    }

    private static Func<GraphicsQuality, float> Costs(float high, float medium, float low) => level =>
        Budget * (level == GraphicsQuality.High ? high : level == GraphicsQuality.Medium ? medium : low);

    /// <summary>A machine where every step down makes frames clearly faster and even low misses the rate.</summary>
    private static readonly Func<GraphicsQuality, float> Slow = Costs(4f, 2.5f, 1.5f);

    private static void ToLow(ViewQuality q)
    {
        Run(q, GraphicsQuality.Automatic, Slow, ViewQuality.SettleFrames * 6);
        Assert.Equal(GraphicsQuality.Low, q.Level);
    }

    [Theory]
    [InlineData(GraphicsQuality.High, 1f)]
    [InlineData(GraphicsQuality.Medium, 0.75f)]
    [InlineData(GraphicsQuality.Low, 0.5f)]
    public void A_fixed_choice_is_drawn_at_its_level_however_slow_or_fast_the_frames(GraphicsQuality choice, float scale)
    {
        var q = new ViewQuality();
        // The same object first gets 300 frames at four times the budget, then 600 at a tenth of
        // it, so neither direction may move a fixed level.
        Assert.All(Run(q, choice, Budget * 4f, 300).Concat(Run(q, choice, Budget * 0.1f, 600)), level => Assert.Equal(choice, level));
        Assert.Equal(scale, q.Scale);
        Assert.Equal(choice == GraphicsQuality.High, q.SoftShadows);
    }

    [Fact]
    public void Automatic_starts_high_and_steps_down_a_level_at_a_time_while_frames_miss_the_rate()
    {
        var q = new ViewQuality();
        var seen = Run(q, GraphicsQuality.Automatic, Slow, ViewQuality.SettleFrames * 4);
        Assert.Equal(GraphicsQuality.High, seen[0]);
        Assert.Equal(GraphicsQuality.Medium, seen[ViewQuality.SettleFrames - 1]);
        Assert.Equal(GraphicsQuality.Low, seen[^1]);
        Assert.Equal(0.5f, q.Scale);
        // It goes no lower than low.
        Assert.All(Run(q, GraphicsQuality.Automatic, Slow, 200), level => Assert.Equal(GraphicsQuality.Low, level));
    }

    [Fact]
    public void Automatic_holds_a_level_that_just_keeps_the_rate()
    {
        var q = new ViewQuality();
        // About 17 ms a frame is 2% over the budget, which must count as keeping the rate and not
        // as missing it.
        Assert.All(Run(q, GraphicsQuality.Automatic, Budget * 1.02f, 2000), level => Assert.Equal(GraphicsQuality.High, level));
    }

    [Fact]
    public void Automatic_tries_the_level_above_once_frames_have_room_and_waits_twice_as_long_after_a_failed_try()
    {
        var q = new ViewQuality();
        ToLow(q);

        // Fast frames at low: the level above is tried after the first wait.
        var fast = Run(q, GraphicsQuality.Automatic, Budget * 0.3f, (int)(ViewQuality.FirstTry * Rate / 0.3f) + ViewQuality.SettleFrames * 2);
        int firstTry = fast.IndexOf(GraphicsQuality.Medium);
        Assert.True(firstTry > 0, "medium was never tried");

        // Medium turns out too slow: back to low, and the next try comes only after twice the wait.
        Run(q, GraphicsQuality.Automatic, Budget * 2f, ViewQuality.SettleFrames);
        Assert.Equal(GraphicsQuality.Low, q.Level);
        var again = Run(q, GraphicsQuality.Automatic, Budget * 0.3f, firstTry * 3);
        int secondTry = again.IndexOf(GraphicsQuality.Medium);
        Assert.True(secondTry > firstTry * 1.5f, $"tried again after {secondTry} frames, the first try came after {firstTry}");
    }

    [Fact]
    public void With_the_screen_sync_holding_every_frame_to_the_refresh_a_lower_level_still_climbs_back()
    {
        var q = new ViewQuality();
        ToLow(q);
        // The slow spell is over; every frame now waits for the refresh and takes exactly the budget.
        var seen = Run(q, GraphicsQuality.Automatic, Budget, (int)(ViewQuality.FirstTry * Rate * 3) + ViewQuality.SettleFrames * 4);
        Assert.Equal(GraphicsQuality.High, seen[^1]);
        Assert.True(seen.IndexOf(GraphicsQuality.Medium) >= ViewQuality.FirstTry * Rate, "medium was tried before the wait was over");
    }

    [Fact]
    public void A_single_frame_that_misses_the_refresh_does_not_step_the_level_down()
    {
        var q = new ViewQuality();
        Run(q, GraphicsQuality.Automatic, Budget, ViewQuality.SettleFrames * 2);
        for (int i = 0; i < 600; i++)
        {
            // One frame in sixty takes two refreshes, as when a single one is missed; the average
            // is 61/60 of the budget, under 2% over.
            q.Update(GraphicsQuality.Automatic, i % 60 == 0 ? Budget * 2f : Budget, Rate);
            Assert.Equal(GraphicsQuality.High, q.Level);
        }
    }

    [Fact]
    public void Changing_the_choice_takes_effect_on_the_next_frame()
    {
        var q = new ViewQuality();
        ToLow(q);
        Assert.True(q.Update(GraphicsQuality.High, Budget * 3f, Rate));
        Assert.Equal(GraphicsQuality.High, q.Level);
        Assert.True(q.Update(GraphicsQuality.Medium, Budget, Rate));
        Assert.Equal(GraphicsQuality.Medium, q.Level);
    }

    // Frame times in budgets at high, medium and low; the first row is this project's software-rendered test machine
    // (46, 24 and 23 ms a frame at 1280x720 against a 60 Hz display).
    [Theory]
    [InlineData(2.8f, 1.45f, 1.35f, GraphicsQuality.Medium)]
    [InlineData(3f, 3f, 3f, GraphicsQuality.High)]
    [InlineData(3f, 2.9f, 1.5f, GraphicsQuality.Low)]
    [InlineData(4f, 2.5f, 1.5f, GraphicsQuality.Low)]
    public void Automatic_keeps_a_step_down_only_where_it_made_the_frames_clearly_faster(float high, float medium, float low, GraphicsQuality settles)
    {
        var q = new ViewQuality();
        var seen = Run(q, GraphicsQuality.Automatic, Costs(high, medium, low), 6000);
        Assert.Equal(settles, seen[^1]);
        // Settled, not swinging between levels: the last half of the run (50 s) is one level.
        Assert.All(seen.Skip(3000), level => Assert.Equal(settles, level));
    }

    [Fact]
    public void A_level_taken_back_gives_way_once_its_frames_get_clearly_heavier()
    {
        var q = new ViewQuality();
        Run(q, GraphicsQuality.Automatic, Costs(2.8f, 1.45f, 1.35f), 1000);
        Assert.Equal(GraphicsQuality.Medium, q.Level);
        // A little heavier (the garden filling up) keeps medium; much heavier, where low helps, goes to low.
        Assert.All(Run(q, GraphicsQuality.Automatic, Costs(3f, 1.7f, 1.5f), 2000), level => Assert.Equal(GraphicsQuality.Medium, level));
        Assert.Equal(GraphicsQuality.Low, Run(q, GraphicsQuality.Automatic, Costs(5f, 2.4f, 1.6f), 2000)[^1]);
    }
}
