using System.Numerics;
using Garden.Game.Tests.Content;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Screens;

/// <summary>
/// The pause menu and the controls on the whole garden, by keys and clicks as the desktop reports them: Escape pauses
/// (during the tutorial too, where the menu is the way to the settings), and a key rebound in the controls clicks its
/// buttons from then on, after a restart too, until the defaults are put back.
/// </summary>
public sealed class PauseAndControlsTests
{
    private static UIManager Manager => GameObject.FindObjectOfType<UIManager>()!;
    private static UIPanel Panel(Panels p) => Manager.allPanels[(int)p]!;

    private static void Key(WholeGarden g, string key)
    {
        g.Host.Input.PressKey(key);
        g.Steps(1);
    }

    private static void Settle(WholeGarden g) => g.Host.StepSeconds(UIPanel.AnimDuration + 0.4f);

    /// <summary>A click in the middle of <paramref name="b"/> as drawn: down one frame, up the next.</summary>
    private static void Click(WholeGarden g, Button b)
    {
        g.Host.Input.pointerPosition = g.Host.Ui.DrawnCentre(b);
        g.Host.Input.pointerDown = true;
        g.Steps(1);
        g.Host.Input.pointerDown = false;
        g.Steps(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]     // a first start: the tutorial runs and hides the settings button
    public void Escape_on_the_garden_pauses_it_and_the_menu_leads_to_the_settings(bool tutorialDone)
    {
        using var g = new WholeGarden(tutorialDone);
        Key(g, "Escape");
        Settle(g);
        var menu = (PauseMenu)Panel(Panels.Pause);
        Assert.Same(menu, Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(menu.resume!.isHighlighted, "the highlight starts on Resume");

        Key(g, "Escape");
        Settle(g);
        Assert.True(Manager.IsGameplay(Manager.activePanel), "Escape in the menu goes on playing");
        Assert.Equal(1f, Time.timeScale);

        Key(g, "Escape");
        Settle(g);
        Key(g, "Down");
        Key(g, "Enter");
        Settle(g);
        var settings = (Settings)Panel(Panels.Setting);
        Assert.Same(settings, Manager.activePanel);
        // Nothing (the tutorial's hint among them) is drawn over the settings' buttons, and a click there is theirs.
        var drawn = ClickOnTopTests.DrawnInOrder(g.Host);
        foreach (var b in new[] { settings.soundButton!, settings.musicButton!, settings.privacyButton!, settings.controlsButton! })
        {
            var at = g.Host.Ui.DrawnCentre(b);
            Assert.Same(b, g.Host.Ui.HitTest(at)?.GetComponentInParent<Button>());
            Assert.Same(b, ClickOnTopTests.TopDrawn(g.Host, drawn, at)?.GetComponentInParent<Button>());
        }
    }

    /// <summary>
    /// The settings or the controls opened from the pause menu, by the keys: the game stays still behind them (no
    /// brainrot walks, no prompt or ad break comes while the player reads them), and Escape comes back to the pause
    /// menu, from which Escape goes on playing.
    /// </summary>
    [Theory]
    [InlineData(1, Panels.Setting, 1280, 720)]
    [InlineData(2, Panels.Controls, 1280, 720)]
    [InlineData(2, Panels.Controls, 960, 540)]
    public void What_the_pause_menu_opens_keeps_the_game_paused_and_Escape_comes_back_to_the_menu(int downs, Panels opened, int width, int height)
    {
        using var g = new WholeGarden();
        g.Host.Device.screenWidth = width;
        g.Host.Device.screenHeight = height;
        var menu = (PauseMenu)Panel(Panels.Pause);
        Key(g, "Escape");
        Settle(g);
        Assert.Same(menu, Manager.activePanel);
        for (int i = 0; i < downs; i++) Key(g, "Down");
        Key(g, "Enter");
        Settle(g);
        Assert.Same(Panel(opened), Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);

        Key(g, "Escape");
        Settle(g);
        Assert.Same(menu, Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);

        Key(g, "Escape");
        Settle(g);
        Assert.True(Manager.IsGameplay(Manager.activePanel), "Escape in the menu goes on playing");
        Assert.Equal(1f, Time.timeScale);

        // The settings opened from the garden's own button still lead straight back to the garden.
        Key(g, "O");
        Settle(g);
        Assert.Same(Panel(Panels.Setting), Manager.activePanel);
        Key(g, "Escape");
        Settle(g);
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// In the controls, opened by the keys so their highlight shows on the first row: a click on another row's key
    /// button takes the highlight with it, so Down and Enter go on from the row the player clicked.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void A_click_in_the_controls_moves_their_highlight_to_the_button_clicked(int width, int height)
    {
        using var g = new WholeGarden();
        g.Host.Device.screenWidth = width;
        g.Host.Device.screenHeight = height;
        Key(g, "Escape");
        Settle(g);
        Key(g, "Down");
        Key(g, "Down");
        Key(g, "Enter");
        Settle(g);
        var controls = (ControlsPanel)Panel(Panels.Controls);
        Assert.Same(controls, Manager.activePanel);
        var first = controls.Row(ActionMap.MoveUp).button;
        Assert.True(first.isHighlighted, "the highlight starts on the first row");

        var attack = controls.Row(GameActions.Attack);
        Click(g, attack.button);
        Assert.True(attack.button.isHighlighted, "the highlight follows the click");
        Assert.False(first.isHighlighted);
        Key(g, "J");
        Assert.Equal("J", attack.key.text);
        Assert.True(attack.button.isHighlighted, "and stays on the row just bound");

        // The row under the one clicked, not the one under the first row.
        Key(g, "Down");
        Key(g, "Enter");
        Assert.Equal(ControlsPanel.WaitingText, controls.Row(GameActions.Interact).key.text);
        Assert.Equal("S / Down", controls.Row(ActionMap.MoveDown).key.text);
        Key(g, "Escape");
        Assert.Equal("E", controls.Row(GameActions.Interact).key.text);
    }

    /// <summary>On the garden the highlight shows only once the pad's cross moves it: a click on a button there brings none up.</summary>
    [Fact]
    public void A_click_on_the_garden_brings_up_no_highlight()
    {
        using var g = new WholeGarden();
        var hud = (Gameplay)Panel(Panels.Gameplay);
        var group = hud.GetComponent<NavigationGroup>()!;
        Click(g, hud.shovel!);
        Assert.Equal(PlayerInventory.ShovelIndex, g.player.currentWeaponIndex);
        Assert.Null(group.highlighted);
        Assert.False(hud.shovel!.isHighlighted);
    }

    [Fact]
    public void A_key_rebound_in_the_controls_swings_the_bat_is_kept_over_a_restart_and_the_defaults_put_it_back()
    {
        using var folder = new TestFolder("bg-rebind-");
        using (var g = new WholeGarden(dataFolder: folder.Path))
        {
            g.player.ActiveWeapon(PlayerInventory.BatIndex);
            Key(g, "O");
            Settle(g);
            var settings = (Settings)Panel(Panels.Setting);
            Click(g, settings.controlsButton!);
            Settle(g);
            var controls = (ControlsPanel)Panel(Panels.Controls);
            Assert.Same(controls, Manager.activePanel);
            var attack = controls.Row(GameActions.Attack);
            Assert.Equal("F", attack.key.text);
            Click(g, attack.button);
            Assert.Equal(ControlsPanel.WaitingText, attack.key.text);
            Key(g, "J");
            Assert.Equal("J", attack.key.text);
            Assert.Same(controls, Manager.activePanel);
            Key(g, "Escape");
            Settle(g);

            Assert.Equal("J", g.Host.Input.actions.Label(g.player.attack!.shortcut!));
            int swung = 0;
            g.player.attack.onClick.AddListener(() => swung++);
            Key(g, "F");
            Assert.Equal(0, swung);
            Key(g, "J");
            Assert.Equal(1, swung);
        }

        using (var g = new WholeGarden(dataFolder: folder.Path))
        {
            Assert.Equal("J", g.Host.Input.actions.Label(GameActions.Attack));
            Key(g, "Escape");
            Settle(g);
            Click(g, ((PauseMenu)Panel(Panels.Pause)).controls!);
            Settle(g);
            var controls = (ControlsPanel)Panel(Panels.Controls);
            Click(g, controls.defaults!);
            Assert.Equal("F", g.Host.Input.actions.Label(GameActions.Attack));
            Assert.Equal("F", controls.Row(GameActions.Attack).key.text);
        }
        using (var g = new WholeGarden(dataFolder: folder.Path))
            Assert.Equal("F", g.Host.Input.actions.Label(GameActions.Attack));
    }
}
