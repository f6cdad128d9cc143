/*
 * Checks how a key press becomes a button click. Each test builds buttons on one or more canvases,
 * reports keys to the host's input and steps one frame; every button's listener adds its name to a
 * shared list, so the list shows who answered and in what order. The tests cover which button owns
 * a press, keys bound through a named action, and the states in which a button must stay silent.
 */
using System.Numerics;

namespace Garden.Engine.Tests;

/// <summary>Keys reported before a frame reach the buttons that carry them during it.</summary>
public sealed class ShortcutKeyTests : IDisposable
{
    private readonly TestFolder folder = new("bg-keys-");
    private readonly GameHost host;
    private readonly List<string> clicks = new();
    private readonly Canvas canvas;

    public ShortcutKeyTests()
    {
        host = new GameHost(folder.HostOptions());
        host.Scenes.CreateEmpty("keys");
        host.Device.screenWidth = 1280;
        host.Device.screenHeight = 720;
        canvas = MakeCanvas("Controls", 0);
    }

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    private static Canvas MakeCanvas(string name, int order)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        return go.AddComponent<Canvas>(c => c.sortingOrder = order);
    }

    /// <summary>
    /// The shortcut may be a key, the name of an input action, or null for a button that no key
    /// reaches.
    /// </summary>
    private Button MakeButton(Canvas on, string name, string? key, Vector2 centre)
    {
        var go = new GameObject(name, on.transform);
        go.AddComponent<RectTransform>().Anchor(Vector2.Zero, new Vector2(150, 150), centre, new Vector2(0.5f, 0.5f));
        go.AddComponent<Image>();
        var b = go.AddComponent<Button>(b => b.shortcut = key);
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    private void Keys(params string[] keys)
    {
        // All keys are reported before the single step, so they go down in the same frame. Calling
        // this once for each key would test separate frames instead.
        foreach (var k in keys) host.Input.PressKey(k);
        host.Step();
    }

    [Theory]
    [InlineData("1", "Bat")]
    [InlineData("2", "Shovel")]
    [InlineData("e", "Interact")]   // any case
    [InlineData("E", "Interact")]
    [InlineData("Q", "")]
    public void A_key_clicks_the_button_that_carries_it_in_the_same_frame(string key, string expected)
    {
        MakeButton(canvas, "Bat", "1", new Vector2(1700, 700));
        MakeButton(canvas, "Shovel", "2", new Vector2(1700, 500));
        MakeButton(canvas, "Interact", "E", new Vector2(1500, 200));
        MakeButton(canvas, "Plain", null, new Vector2(1000, 200));

        Keys(key);
        // No button carries Q, so in that row the list must stay empty and the press is left for
        // others to read.
        Assert.Equal(expected, string.Concat(clicks));
        // A press a button took is that button's alone; one nothing took still reads as down.
        Assert.Equal(expected == "", host.Input.GetKeyDown(key));
        // Once: the key went down before one frame only.
        host.Step();
        Assert.Equal(expected, string.Concat(clicks));
        Assert.False(host.Input.GetKeyDown(key));
    }

    [Fact]
    public void A_key_press_has_one_owner_the_topmost_button_that_carries_it()
    {
        // Order 5 puts this canvas above the controls at 0. The two buttons lie far apart, so
        // neither covers the other and the canvas order alone decides who gets the press.
        var panel = MakeCanvas("Panel", 5);
        MakeButton(canvas, "HudBack", "Escape", new Vector2(300, 300));
        MakeButton(panel, "PanelBack", "Escape", new Vector2(1500, 900));
        Keys("Escape");
        Assert.Equal(new[] { "PanelBack" }, clicks);
    }

    [Fact]
    public void A_button_that_names_an_action_answers_the_key_bound_to_it_and_follows_a_rebinding()
    {
        // The button's shortcut is the action's name, not a key. The key is looked up through the
        // action, so after the rebinding from F to J the second press of F adds nothing and J
        // brings the count to 2, with no change to the button.
        host.Input.actions.Add(InputAction.Of("Attack", "Swing", "F"));
        MakeButton(canvas, "Attack", "Attack", new Vector2(1700, 200));
        Keys("F");
        Assert.Equal(new[] { "Attack" }, clicks);
        Assert.True(host.Input.actions.Rebind("Attack", "J"));
        Keys("F");
        Assert.Single(clicks);
        Keys("J");
        Assert.Equal(2, clicks.Count);
        Assert.Equal("J", host.Input.actions.Label("Attack"));
    }

    [Fact]
    public void Keys_pressed_together_click_each_of_their_buttons()
    {
        MakeButton(canvas, "Bat", "1", new Vector2(1700, 700));
        MakeButton(canvas, "Attack", "F", new Vector2(1700, 200));
        Keys("F", "1");
        // Sorted first, because the test promises a click for each key but no order between them.
        Assert.Equal(new[] { "Attack", "Bat" }, clicks.Order());
    }

    /// <summary>
    /// Each text picks a case in the switch below. One without a case would leave the button
    /// usable, and the test would fail on the click.
    /// </summary>
    public static TheoryData<string> WaysNotToAnswer => new() { "covered by a panel", "hidden", "not interactable", "disabled", "on a disabled canvas" };

    [Theory]
    [MemberData(nameof(WaysNotToAnswer))]
    public void A_button_the_player_cannot_use_or_see_does_not_answer_its_key(string how)
    {
        var b = MakeButton(canvas, "Bat", "1", new Vector2(1700, 700));
        switch (how)
        {
            case "covered by a panel":
                // Order 1 lies above the controls at 0, and the stretched image covers the whole
                // canvas. The button itself is untouched, so only what lies over it can stop the
                // click.
                var dialog = MakeCanvas("Dialog", 1);
                var panel = new GameObject("Panel", dialog.transform);
                panel.AddComponent<RectTransform>().Stretch();
                panel.AddComponent<Image>();
                break;
            case "hidden": b.gameObject.SetActive(false); break;
            case "not interactable": b.interactable = false; break;
            case "disabled": b.enabled = false; break;
            // The button stays active, enabled and interactable here; it is out of use only
            // because its canvas is off.
            case "on a disabled canvas": canvas.enabled = false; break;
        }
        Keys("1");
        Assert.Empty(clicks);
    }
}
