/*
 * Exercises the host's TweenRunner: tweens are started on it, the host is stepped frame by frame,
 * and the values handed to the callbacks are collected and compared. The tests also cover handles,
 * which must go dead when their tween ends, killing by target, and starting new tweens from a
 * completion.
 */
namespace Garden.Engine.Tests;

/// <summary>Tweens run after the late update and hand their records on to the next tweens once they end.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();
    private TweenRunner Tweens => game.host.Tweens;

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    public void A_tween_writes_eased_progress_each_frame_and_completes_once_on_its_last_value(Ease ease, float halfway)
    {
        var values = new List<float>();
        int completions = 0;
        Tweens.Start(0.5f, values.Add).SetEase(ease).OnComplete(() => completions++);
        // 15 frames of 1/60 s are 0.25 s, half of the duration; the next 30 run past the end, so
        // an overshoot or a second completion would show.
        game.host.Step(15, 1f / 60f);
        Assert.Equal(halfway, values[^1], 3);
        game.host.Step(30, 1f / 60f);
        Assert.Equal(1f, values[^1]);
        Assert.Equal(1, completions);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_handle_kept_after_its_tween_ended_neither_changes_nor_stops_the_tween_that_reuses_its_record()
    {
        // Ends within the 10 frames, which frees its record for the next tween to take.
        var old = Tweens.Start(0.1f, _ => { });
        game.host.Step(10);
        Assert.False(old.IsActive);

        var values = new List<float>();
        var fresh = Tweens.Start(1f, values.Add, target: "fresh");
        // These calls go through the dead handle and must do nothing. A handle that looked at the
        // record alone would bend, delay or finish the fresh tween.
        old.SetEase(Ease.InQuad);
        old.SetDelay(5f);
        old.OnComplete(() => throw new InvalidOperationException("the old tween's completion ran on the new one"));
        old.Kill(complete: true);
        Assert.Null(old.Target);
        Assert.True(fresh.IsActive);
        Assert.Equal("fresh", fresh.Target);

        game.host.Step(30);
        // Still the default ease, no delay: halfway through is 0.75 of the way.
        Assert.Equal(0.75f, values[^1], 2);
        game.host.Step(40);
        Assert.Equal(1f, values[^1]);
        Assert.False(fresh.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_by_target_stops_only_that_targets_tweens(bool complete)
    {
        var a = new List<float>();
        var b = new List<float>();
        Tweens.Start(1f, a.Add, target: "a");
        Tweens.Start(1f, b.Add, target: "b");
        game.host.Step(6);
        Assert.Equal(1, Tweens.Kill("a", complete));
        game.host.Step(6);
        // A completing kill writes the end value at once; otherwise the last value is the one from
        // frame six, about 0.19 with the default ease.
        if (complete) Assert.Equal(1f, a[^1]);
        else Assert.True(a[^1] < 0.2f);
        Assert.True(b[^1] > 0.15f && b[^1] < 1f);
    }

    [Fact]
    public void A_completion_called_by_a_kill_may_start_tweens_which_run_from_the_next_frame()
    {
        var chained = new List<float>();
        // The chained tween carries the very target being killed, so the kill must neither sweep
        // it up nor count it: 2 is the expected result.
        Tweens.Start(1f, _ => { }, target: "first").OnComplete(() => Tweens.Start(0.1f, chained.Add, target: "first"));
        Tweens.Start(1f, _ => { }, target: "first");

        Assert.Equal(2, Tweens.Kill("first", complete: true));
        Assert.Empty(chained);
        game.host.Step(10);
        Assert.Equal(1f, chained[^1]);
    }

    [Fact]
    public void A_stream_of_short_tweens_as_hits_start_them_completes_each_once_and_leaves_none_running()
    {
        int ran = 0;
        for (int i = 0; i < 200; i++)
        {
            Tweens.Start(0.05f, _ => { }).OnComplete(() => ran++);
            game.host.Step();
            // 0.05 s is three frames of 1/60 s, so with one start a frame just a few overlap; a
            // growing count would mean ended tweens linger.
            Assert.True(Tweens.Count <= 4, $"{Tweens.Count} tweens running after {i} frames");
        }
        game.host.Step(5);
        Assert.Equal(200, ran);
        Assert.Equal(0, Tweens.Count);
    }
}
