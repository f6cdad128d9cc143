namespace Garden.Engine.Tests;

/// <summary>A loop held on by a bool (an attack loop): when its events come as the bool goes off and on again.</summary>
public sealed class AnimatorLoopTests : IDisposable
{
    private const float Length = 1f, EventAt = 0.25f, Frame = 0.02f;
    private readonly TestHost game = new();
    private readonly Animator animator;
    private readonly List<float> fired = new();

    public AnimatorLoopTests()
    {
        animator = new GameObject("loop").AddComponent<Animator>(a => a.clips.Add(new AnimationClip
        {
            name = "Attack", length = Length, loop = true, whileBool = "attack",
            events = { new AnimationEvent { time = EventAt, functionName = "Fire" } },
        }));
        animator.EventFired += (_, _) => fired.Add(Time.time);
    }

    public void Dispose() => game.Dispose();

    private void Run(float seconds) => game.host.StepSeconds(seconds, Frame);

    /// <summary>
    /// Held on until just after an event, let go for <paramref name="off"/> seconds, held on again: the next event
    /// never comes sooner than a loop after the last one, and it comes within a loop and a quarter of being held again.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.04f)]   // let go right after the event, held again the next frames
    [InlineData(0.1f, 0.2f)]
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.7f, 0.1f)]     // held again just before the loop would have ended
    [InlineData(0.02f, 0.9f)]    // held again after the loop has played out
    [InlineData(0.3f, 2.5f)]     // after a long rest
    public void A_loop_let_go_and_held_again_keeps_its_events_a_loop_apart(float afterEvent, float off)
    {
        animator.SetBool("attack", true);
        Run(EventAt + Frame);
        Assert.Single(fired);
        Run(afterEvent);
        animator.SetBool("attack", false);
        Run(off);
        Assert.Single(fired);                                  // nothing while let go
        float heldAgain = Time.time;
        animator.SetBool("attack", true);
        Run(Length * 1.25f + 2 * Frame);

        Assert.True(fired.Count >= 2, "no event after it was held again");
        for (int i = 1; i < fired.Count; i++)
            Assert.True(fired[i] - fired[i - 1] >= Length - 1e-3f, $"an event came {fired[i] - fired[i - 1]:0.000} s after the one before");
        Assert.True(fired[1] - heldAgain <= Length * 1.25f + Frame, $"held again at {heldAgain:0.00}, the event came at {fired[1]:0.00}");
    }

    [Fact]
    public void A_loop_let_go_plays_out_and_then_starts_from_its_beginning()
    {
        animator.SetBool("attack", true);
        Run(0.5f);
        animator.SetBool("attack", false);
        Run(0.3f);
        Assert.NotNull(animator.Current());                   // still in its loop
        Run(0.3f);
        Assert.Null(animator.Current());                      // played out
        animator.SetBool("attack", true);
        Run(Frame);
        Assert.Equal(Frame, animator.Current()!.time, 3);
        Assert.Single(fired);
        Run(EventAt);
        Assert.Equal(2, fired.Count);
    }
}
