/*
 * Checks that ButtonClickedEvent settles whom to call when a click begins, so listeners may change
 * the list or click again from inside a call.
 */
namespace Garden.Engine.Tests;

/// <summary>A click calls the listeners there when it began, once each, whatever they do to the list meanwhile.</summary>
public sealed class ButtonClickTests
{
    [Fact]
    public void Listeners_removed_or_added_during_a_click_take_effect_from_the_next()
    {
        var click = new ButtonClickedEvent();
        var calls = new List<string>();
        Action second = () => calls.Add("second");
        Action added = () => calls.Add("added");
        // This runs on both clicks: the second click adds the added listener once more, yet it is
        // called only once there, since the new entry waits for a third.
        click.AddListener(() => { calls.Add("first"); click.RemoveListener(second); click.AddListener(added); });
        click.AddListener(second);

        click.Invoke();
        Assert.Equal(["first", "second"], calls);

        calls.Clear();
        click.Invoke();
        Assert.Equal(["first", "added"], calls);
    }

    [Fact]
    public void A_click_inside_a_click_calls_everyone_and_the_outer_click_still_finishes()
    {
        var click = new ButtonClickedEvent();
        var calls = new List<string>();
        bool inner = false;
        click.AddListener(() =>
        {
            calls.Add("a");
            // Stops the nesting at one level: outer a, inner a, inner b, then outer b.
            if (inner) return;
            inner = true;
            click.Invoke();
        });
        click.AddListener(() => calls.Add("b"));

        click.Invoke();
        Assert.Equal(["a", "a", "b", "b"], calls);
    }
}
