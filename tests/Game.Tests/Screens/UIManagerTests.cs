/*
 * Drives the panel manager through a ready-made scene of the real screens. xUnit builds a new
 * instance of the class for each test, so a test gets its own scene and Dispose takes it down. A
 * test opens a panel through the scene, an event or a back button, lets the scaling finish with
 * Settle, then checks the current panel, the active objects and the two recordings, immersive and
 * sounds. Both recordings begin while the scene is built, so expected lists start with what the
 * gameplay screen's own opening put there.
 */
using System.Numerics;
using Garden.Game.Core;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Screens;

/// <summary>The panel manager over the garden's real screens: which panel is current, what is shown, what the hub hears.</summary>
public sealed class UIManagerTests : IDisposable
{
    private readonly ScreensScene s = new();
    public void Dispose() => s.Dispose();

    [Fact]
    public void The_scene_starts_on_the_gameplay_screen_with_its_opening_heard()
    {
        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.True(s.Panel(Panels.Gameplay).gameObject.activeInHierarchy);
        Assert.Equal([false], s.immersive);
        Assert.Equal([SFXClips.Whoosh], s.sounds);
        foreach (var p in Enum.GetValues<Panels>())
            if (p != Panels.Gameplay) Assert.False(s.Panel(p).gameObject.activeSelf, $"{p} waits closed");
    }

    /// <summary>Each step opens a panel (closing the current one or not); then who is current, who is shown, and what HandleImmersive said.</summary>
    public sealed record Sequence(string Name, (Panels panel, bool close)[] Steps, Panels Current, Panels[] Shown, bool[] Immersive)
    {
        /// <summary>
        /// The name stands for the case in the test list, where the record's default text would
        /// print array types instead of their contents.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The first immersive entry is the gameplay screen's opening; each step then adds one, false
    /// for the gameplay screen and true for a picker, the settings or the shop. Plant and then back
    /// to Gameplay therefore reads false, true, false. Reopening the gameplay screen adds a second
    /// false, so a repeated value is announced again.
    /// </summary>
    public static TheoryData<Sequence> Sequences => new()
    {
        new("a picker over the gameplay screen, then back", [(Panels.Plant, false), (Panels.Gameplay, true)], Panels.Gameplay, [Panels.Gameplay], [false, true, false]),
        new("the picker leaves the gameplay screen shown under it", [(Panels.Plant, false)], Panels.Plant, [Panels.Gameplay, Panels.Plant], [false, true]),
        new("one picker replaces the other", [(Panels.Plant, false), (Panels.Brainrot, true)], Panels.Brainrot, [Panels.Gameplay, Panels.Brainrot], [false, true, true]),
        new("settings close the gameplay screen", [(Panels.Setting, true)], Panels.Setting, [Panels.Setting], [false, true]),
        new("the seed shop and back", [(Panels.PlantShop, true), (Panels.Gameplay, true)], Panels.Gameplay, [Panels.Gameplay], [false, true, false]),
        new("reopening the gameplay screen", [(Panels.Gameplay, true)], Panels.Gameplay, [Panels.Gameplay], [false, false]),
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Panel_over_panel(Sequence c)
    {
        // The steps follow each other without settling in between, so a second opening has to cope
        // with a panel that has not been given time to finish scaling.
        foreach (var (panel, close) in c.Steps) s.Open(panel, close);
        s.Settle();

        Assert.Same(s.Panel(c.Current), s.Manager.activePanel);
        // Enum.GetValues goes by enum value, so the Shown array of a case must be in that order
        // and not in the order of opening.
        var showing = Enum.GetValues<Panels>().Where(p => s.Panel(p).gameObject.activeSelf).ToArray();
        Assert.Equal(c.Shown, showing);
        Assert.Equal(c.Immersive, s.immersive);
    }

    [Fact]
    public void A_panel_scales_in_and_out_on_unscaled_time_and_its_shade_fades_with_it()
    {
        // At a scale of zero the scaled clock stands still, so the card can only grow below if its
        // animation counts unscaled time.
        Time.timeScale = 0f; // a paused game: the pause before an ad
        var settings = s.Panel(Panels.Setting);
        var card = settings.animateObj!.transform;
        var shade = settings.transform.GetChild(0).GetComponent<Image>()!;
        // Read before opening, because the fade changes the colour; this is the alpha the shade
        // has to come back to.
        float shadeAlpha = shade.color.a;

        s.Open(Panels.Setting);
        // The scale is already zero when Open returns, before a frame is stepped, so the card
        // cannot flash at full size.
        Assert.Equal(0f, card.localScale.X);
        s.Host.StepSeconds(0.15f);
        // Half the time on an out-sine curve gives sin(45°), about 0.71, which the range takes in
        // with room for the frame length.
        Assert.InRange(card.localScale.X, 0.55f, 0.85f);   // out-sine: past half way at half the time
        Assert.InRange(shade.color.a, 0.3f * shadeAlpha, 0.9f * shadeAlpha);
        s.Settle();
        Assert.Equal(1f, card.localScale.X, 4);
        Assert.Equal(shadeAlpha, shade.color.a, 4);

        settings.back!.Click();
        // The manager changes its current panel within the click, while the closed panel's object
        // stays active until its scaling out ends. Code that asks who is current must not rely on
        // activeSelf.
        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.True(settings.gameObject.activeSelf, "still scaling out");
        s.Settle();
        Assert.False(settings.gameObject.activeSelf);
        Assert.Equal(0f, card.localScale.X, 4);
        // One Whoosh for each opening: the gameplay screen at the start, the settings, and the
        // gameplay screen again. The button's Back sound comes before the Whoosh of the screen it
        // leads to.
        Assert.Equal([SFXClips.Whoosh, SFXClips.Whoosh, SFXClips.Back, SFXClips.Whoosh], s.sounds);
    }

    [Fact]
    public void Reopening_the_current_panel_stops_its_closing_and_scales_it_in_again()
    {
        s.Open(Panels.Setting);
        s.Settle();
        // The panel is already the current one here, so this call both closes and opens the same
        // object. A card near zero after one frame shows that the scaling began anew, and an
        // active object after settling shows that no leftover closing switched it off.
        s.Open(Panels.Setting);
        s.Host.Step();
        var card = s.Panel(Panels.Setting).animateObj!.transform;
        Assert.InRange(card.localScale.X, 0f, 0.2f);
        s.Settle();
        Assert.True(s.Panel(Panels.Setting).gameObject.activeSelf);
        Assert.Equal(1f, card.localScale.X, 4);
    }

    [Fact]
    public void Every_panel_opens_and_its_back_button_leads_back_to_the_gameplay_screen()
    {
        // The panels share one scene, so each pass has to end back on the gameplay screen before
        // the next panel opens.
        foreach (var p in Enum.GetValues<Panels>().Where(p => p != Panels.Gameplay))
        {
            s.Open(p);
            s.Settle();
            var panel = s.Panel(p);
            Assert.True(panel.gameObject.activeSelf, $"{p} opened");
            Assert.Equal("Escape", GameHost.Current.Input.actions.Label(panel.back!.shortcut!));
            panel.back.Click();
            s.Settle();
            Assert.False(panel.gameObject.activeSelf, $"{p} closed");
            Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        }
        // Nothing on the gameplay screen answers Escape: it has nowhere to go back to.
        Assert.DoesNotContain(s.Panel(Panels.Gameplay).GetComponentsInChildren<Button>(true), b => b.shortcut == ActionMap.Back);
    }

    [Fact]
    public void A_value_without_a_panel_is_reported_and_the_current_panel_stays()
    {
        // The array is indexed by the enum's value, so emptying this slot leaves Shop as a value
        // that leads to no panel.
        s.Manager.allPanels[(int)Panels.Shop] = null;
        s.Open(Panels.Shop);
        Assert.Same(s.Panel(Panels.Gameplay), s.Manager.activePanel);
        Assert.True(s.Panel(Panels.Gameplay).gameObject.activeSelf);
        Assert.Contains(s.content.Log, l => l.Contains("no panel for Shop"));
        // Only the entry from the start is there: the refused opening announced nothing.
        Assert.Equal([false], s.immersive);
    }

    [Fact]
    public void Not_enough_coins_opens_above_a_shop_that_stays_current_and_closes_itself()
    {
        s.Open(Panels.PlantShop);
        s.Settle();
        EventsManager.NotEnoughCash?.Invoke(true);
        var noCash = s.Manager.notEnoughCoins!;
        Assert.True(noCash.gameObject.activeSelf);
        Assert.Equal(0f, noCash.animateObj!.transform.localScale.X);
        s.Settle();
        Assert.Equal(1f, noCash.animateObj.transform.localScale.X, 4);
        Assert.Same(s.Panel(Panels.PlantShop), s.Manager.activePanel);
        Assert.True(s.Panel(Panels.PlantShop).gameObject.activeSelf);
        // It is drawn above the shop, so it is what a press there reaches.
        var centre = new Vector2(s.Host.Device.screenWidth / 2f, s.Host.Device.screenHeight / 2f);
        Assert.True(s.Host.Ui.HitTest(centre)!.transform.IsChildOf(noCash.transform));
        // The notice adds no entry after the shop's true, since it is never made the current
        // panel.
        Assert.Equal([false, true], s.immersive);

        noCash.back!.Click();
        s.Settle();
        Assert.False(noCash.gameObject.activeSelf);
        Assert.Same(s.Panel(Panels.PlantShop), s.Manager.activePanel);
        Assert.True(s.Panel(Panels.PlantShop).gameObject.activeSelf);

        // Showing and hiding come with no frame between them. The false call switches the object
        // off at once, unlike the back button, after which the test settles first.
        EventsManager.NotEnoughCash?.Invoke(true);
        EventsManager.NotEnoughCash?.Invoke(false);
        Assert.False(noCash.gameObject.activeSelf);
    }

    [Fact]
    public void The_ad_cover_comes_and_goes_and_shows_a_tip()
    {
        EventsManager.AdLoadingPanel?.Invoke(true);
        var cover = s.Manager.adLaodingScreen!;
        Assert.True(cover.activeSelf);
        var tip = cover.GetComponent<Tips>()!;
        // The choice of tip is left open; the text only has to be one of the cover's own.
        Assert.Contains(tip.tipText!.text, tip.tips);
        EventsManager.AdLoadingPanel?.Invoke(false);
        Assert.False(cover.activeSelf);
    }
}
