/*
 * Checks how ViewQuality picks the level for the 3D view, by feeding it made-up frame times
 * instead of drawing anything. A fixed choice is used as it is, while the automatic one starts
 * high, steps down when frames run long and tries a higher level again after a wait. Run calls
 * Update once per frame and lists the level after each, so an index in that list is the frame at
 * which a level was reached. The same ViewQuality keeps its timing from one Run to the next, and
 * several tests build on that.
 */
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
    private static List<GraphicsQuality> Run(ViewQuality q, GraphicsQuality choice, float seconds, int frames)
    {
        var seen = new List<GraphicsQuality>();
        for (int i = 0; i < frames; i++) { q.Update(choice, seconds, Rate); seen.Add(q.Level); }
        return seen;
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
        var seen = Run(q, GraphicsQuality.Automatic, Budget * 3f, ViewQuality.SettleFrames * 3);
        Assert.Equal(GraphicsQuality.High, seen[0]);
        // The first step down comes by the frame numbered SettleFrames, which is index
        // SettleFrames - 1; three such spans leave enough for the second step to low.
        Assert.Equal(GraphicsQuality.Medium, seen[ViewQuality.SettleFrames - 1]);
        Assert.Equal(GraphicsQuality.Low, seen[^1]);
        Assert.Equal(0.5f, q.Scale);
        // It goes no lower than low.
        Assert.All(Run(q, GraphicsQuality.Automatic, Budget * 3f, 200), level => Assert.Equal(GraphicsQuality.Low, level));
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
        Run(q, GraphicsQuality.Automatic, Budget * 3f, ViewQuality.SettleFrames * 2);
        Assert.Equal(GraphicsQuality.Low, q.Level);

        // Fast frames at low: the level above is tried after the first wait.
        var fast = Run(q, GraphicsQuality.Automatic, Budget * 0.3f, (int)(ViewQuality.FirstTry * Rate / 0.3f) + ViewQuality.SettleFrames * 2);
        // The wait is measured in time, not frames: at 0.3 of the budget each frame is shorter, so
        // one second takes 200 frames instead of 60. IndexOf gives -1 if medium never appears.
        int firstTry = fast.IndexOf(GraphicsQuality.Medium);
        Assert.True(firstTry > 0, "medium was never tried");

        // Medium turns out too slow: back to low, and the next try comes only after twice the wait.
        Run(q, GraphicsQuality.Automatic, Budget * 2f, ViewQuality.SettleFrames);
        Assert.Equal(GraphicsQuality.Low, q.Level);
        // Three times the first wait leaves room for the doubled one to run out within this list.
        var again = Run(q, GraphicsQuality.Automatic, Budget * 0.3f, firstTry * 3);
        int secondTry = again.IndexOf(GraphicsQuality.Medium);
        // The bound is 1.5 and not 2 to leave slack for frames spent settling. A level never tried
        // gives -1 and fails here too.
        Assert.True(secondTry > firstTry * 1.5f, $"tried again after {secondTry} frames, the first try came after {firstTry}");
    }

    [Fact]
    public void With_the_screen_sync_holding_every_frame_to_the_refresh_a_lower_level_still_climbs_back()
    {
        var q = new ViewQuality();
        Run(q, GraphicsQuality.Automatic, Budget * 3f, ViewQuality.SettleFrames * 2);
        Assert.Equal(GraphicsQuality.Low, q.Level);
        // The slow spell is over; every frame now waits for the refresh and takes exactly the budget.
        var seen = Run(q, GraphicsQuality.Automatic, Budget, (int)(ViewQuality.FirstTry * Rate * 3) + ViewQuality.SettleFrames * 4);
        // The run covers three first waits plus settling time, enough to climb the two levels from
        // low to high.
        Assert.Equal(GraphicsQuality.High, seen[^1]);
        // Each frame lasts exactly 1/Rate here, so FirstTry seconds equal FirstTry * Rate frames.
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
        Run(q, GraphicsQuality.Automatic, Budget * 3f, ViewQuality.SettleFrames * 3);
        // Update returns true when the level changes. Automatic has sunk to low by now, so the
        // fixed choice must lift it at once, without any settling and despite the slow frame.
        Assert.True(q.Update(GraphicsQuality.High, Budget * 3f, Rate));
        Assert.Equal(GraphicsQuality.High, q.Level);
        Assert.True(q.Update(GraphicsQuality.Medium, Budget, Rate));
        Assert.Equal(GraphicsQuality.Medium, q.Level);
    }
}
