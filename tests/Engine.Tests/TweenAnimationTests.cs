/*
 * Builds an inactive toast carrying three TweenAnimation components, steps it through TestHost in
 * seconds and reads the outcome from its scale, image alpha and active flag. Switching it on
 * starts the two playOnEnable animations, while Dim runs when a test restarts it by id. Hide ends
 * a showing 2.5 s after enabling, 2 of delay and 0.5 of play, by deactivating the object.
 */
namespace Garden.Engine.Tests;

/// <summary>Designer animations: played on enable or restarted by id, on unscaled time, and switching their object off when told.</summary>
public sealed class TweenAnimationTests : IDisposable
{
    private readonly TestHost test = new();
    public void Dispose() => test.Dispose();

    private static GameObject Toast(out Image face)
    {
        var go = new GameObject("Toast");
        // Inactive before the components go on, so playOnEnable starts nothing until a test calls
        // SetActive(true).
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        face = go.AddComponent<Image>(i => i.color = new Color(0, 0, 0, 0.8f));
        go.AddComponent<TweenAnimation>(a => { a.id = "Show"; a.from = 0f; a.to = 1f; a.duration = 0.5f; a.ease = Ease.Linear; a.playOnEnable = true; });
        go.AddComponent<TweenAnimation>(a => { a.id = "Hide"; a.from = 1f; a.to = 0f; a.delay = 2f; a.duration = 0.5f; a.ease = Ease.Linear; a.playOnEnable = true; a.deactivateOnComplete = true; });
        go.AddComponent<TweenAnimation>(a => { a.id = "Dim"; a.kind = TweenAnimationKind.Fade; a.from = 1f; a.to = 0.5f; a.duration = 0.5f; a.ease = Ease.Linear; });
        return go;
    }

    [Fact]
    public void Switched_on_it_plays_its_time_through_even_while_the_game_is_paused_and_switches_itself_off()
    {
        var toast = Toast(out _);
        Time.timeScale = 0f;
        toast.SetActive(true);
        test.host.StepSeconds(0.25f);
        Assert.Equal(0.5f, toast.transform.localScale.X, 2);
        // 0.25 + 1.75 = 2.0 s: Show has ended at 1 and Hide's delay is just running out, so the
        // toast is still at full size.
        test.host.StepSeconds(1.75f);
        Assert.Equal(1f, toast.transform.localScale.X, 3);
        Assert.True(toast.activeSelf);
        test.host.StepSeconds(0.6f);
        Assert.False(toast.activeSelf);
    }

    [Fact]
    public void Switched_off_and_on_again_it_starts_over()
    {
        var toast = Toast(out _);
        toast.SetActive(true);
        test.host.StepSeconds(1.8f);
        toast.SetActive(false);
        toast.SetActive(true);
        // Two runs of 1.8 s make 3.6, past Hide's end at 2.5, so a clock carried over from the
        // first showing would fail the next assertion.
        test.host.StepSeconds(1.8f);
        Assert.True(toast.activeSelf, "the second showing has its own time");
        test.host.StepSeconds(0.8f);
        Assert.False(toast.activeSelf);
    }

    [Fact]
    public void Restarting_by_id_stops_the_others_and_a_fade_scales_the_designers_opacity()
    {
        var toast = Toast(out var face);
        toast.SetActive(true);
        test.host.StepSeconds(0.25f);

        Assert.True(TweenAnimation.Restart(toast, "Dim"));
        test.host.StepSeconds(2.6f);
        Assert.True(toast.activeSelf, "the hide was stopped");
        // Show was stopped halfway, 0.25 of its 0.5 s, so the scale stays at 0.5; the alpha is the
        // designer's 0.8 × 0.5 = 0.4.
        Assert.Equal(0.5f, toast.transform.localScale.X, 2);
        Assert.Equal(0.4f, face.color.a, 3);
        Assert.False(TweenAnimation.Restart(toast, "Spin"));
    }
}
