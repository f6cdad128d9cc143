/*
 * Drives a ScreensScene with key presses and checks where the UI manager ends up: its active
 * panel, which panel objects are still on and which sounds played. PressEscape queues the key and
 * steps the host one frame so it is taken, and Settle then lets the panel change finish before the
 * asserts. The test framework builds a new instance for each case, so no case inherits another's
 * open panels.
 */
using Garden.Game.Core;

namespace Garden.Game.Tests.Screens;

/// <summary>Escape, delivered as the window delivers keys, presses the back button of the panel on top and nothing else.</summary>
public sealed class EscapeKeyTests : IDisposable
{
    private readonly ScreensScene s = new();
    public void Dispose() => s.Dispose();

    private void PressEscape()
    {
        s.Host.Input.PressKey("Escape");
        s.Host.Step();
    }

    [Fact]
    public void On_the_gameplay_screen_escape_opens_the_pause_menu_and_the_pads_B_does_nothing()
    {
        s.sounds.Clear();
        s.Host.Input.PressKey(InputState.PadBackKey);
        s.Host.Step();
        // Settling before the asserts gives a wrongly started panel change time to show up.
        s.Settle();
        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.Empty(s.sounds);

        PressEscape();
        s.Settle();
        Assert.Same(s.Panel(Panels.Pause), s.Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);
    }

    [Theory]
    [InlineData(Panels.Setting, true)]
    [InlineData(Panels.Plant, false)]    // a picker over the gameplay screen, which still shows beneath it
    [InlineData(Panels.PlantShop, true)]
    public void Escape_leaves_the_open_panel_for_the_gameplay_screen(Panels panel, bool closeCurrent)
    {
        s.Open(panel, closeCurrent);
        s.Settle();
        // Drops whatever opening the panel played, because the list below is compared exactly and
        // in order: Back, then Whoosh.
        s.sounds.Clear();

        PressEscape();
        s.Settle();

        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.False(s.Panel(panel).gameObject.activeSelf);
        Assert.Equal([SFXClips.Back, SFXClips.Whoosh], s.sounds);
    }

    [Fact]
    public void Over_a_shop_escape_closes_only_the_not_enough_coins_panel_then_the_shop()
    {
        s.Open(Panels.PlantShop);
        s.Settle();
        EventsManager.NotEnoughCash?.Invoke(true);
        s.Settle();

        PressEscape();
        s.Settle();
        Assert.False(s.Manager.notEnoughCoins!.gameObject.activeSelf);
        // Checked between the presses, since a first Escape that closed both layers could
        // otherwise go unnoticed.
        Assert.Same(s.Panel(Panels.PlantShop), s.Manager.activePanel);
        Assert.True(s.Panel(Panels.PlantShop).gameObject.activeSelf);

        PressEscape();
        s.Settle();
        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.False(s.Panel(Panels.PlantShop).gameObject.activeSelf);
    }
}
