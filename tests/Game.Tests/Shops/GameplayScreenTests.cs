/*
 * Presses the gameplay screen's buttons on the real game scene and checks what they open, refuse,
 * log and pay. The scene starts with the tutorial finished, so a test that needs a step stages it
 * first through the Tutorial helper. The tutorial state and the events are static: the helper sets
 * the state, the screen reacts to the event, and the tests read the outcome from the active panel,
 * the toasts, the sounds and the logged events.
 */
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Screens;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Shops;

/// <summary>The gameplay screen's own buttons, its tutorial staging and refusals, and the cash bonus, on the real game scene.</summary>
public sealed class GameplayScreenTests : IDisposable
{
    private readonly GameplayScene g = new();

    public void Dispose() => g.Dispose();

    /// <summary>
    /// Turns the tutorial on before the event goes out, so listeners already see it running. The
    /// current step is written last, so it holds whatever the listeners did to it.
    /// </summary>
    private void Tutorial(TutorialTasks step)
    {
        TutorialManager.isTutorial = true;
        EventsManager.UpdateTutorial?.Invoke(step);
        TutorialManager.currentTutorial = step;
    }

    public enum Press { Bat, Shovel, Seeds, Brainrots }

    /// <summary>
    /// The last arm serves Brainrots but would also take any value added to the enum later, so a
    /// new button needs its own arm.
    /// </summary>
    private Button ButtonOf(Press p) => p switch
    {
        Press.Bat => g.Screen.baseballBat!,
        Press.Shovel => g.Screen.shovel!,
        Press.Seeds => g.Screen.plantBtn!,
        _ => g.Screen.brainrotBtn!,
    };

    /// <summary>
    /// Pairs each button with steps that are not its own. The seed picker, for one, belongs to
    /// OpenSeedPanel, so that step is listed only against the brainrot picker.
    /// </summary>
    [Theory]
    [InlineData(TutorialTasks.PlantSeed, Press.Bat)]
    [InlineData(TutorialTasks.PlaceBrainrot, Press.Bat)]
    [InlineData(TutorialTasks.PlantSeed, Press.Shovel)]
    [InlineData(TutorialTasks.PlaceBrainrot, Press.Shovel)]
    [InlineData(TutorialTasks.PlantSeed, Press.Seeds)]
    [InlineData(TutorialTasks.WaitForBrainrot, Press.Seeds)]
    [InlineData(TutorialTasks.SelectBrainrot, Press.Seeds)]
    [InlineData(TutorialTasks.PlantSeed, Press.Brainrots)]
    [InlineData(TutorialTasks.OpenSeedPanel, Press.Brainrots)]
    public void A_button_pressed_at_the_wrong_tutorial_step_is_refused_and_the_hand_keeps_its_item(TutorialTasks step, Press press)
    {
        // Plants share the hand's index range with the other items and start at FirstPlantIndex,
        // so a seed is that start plus its kind.
        int seed = PlayerInventory.FirstPlantIndex + (int)PlantNames.Catus;
        EventsManager.ActiveWeapon?.Invoke(seed);
        Tutorial(step);
        var button = ButtonOf(press);
        // The step may have hidden the button, and the scene's Press refuses one that is not on
        // screen.
        button.gameObject.SetActive(true);
        g.sounds.Clear();

        g.Press(button);

        Assert.Equal(TutorialManager.CompleteTutorialFirst, g.toasts.Last());
        Assert.Equal(seed, g.Player.currentWeaponIndex);
        Assert.Same(g.Screen, g.Manager.activePanel);
        Assert.Equal(step, TutorialManager.currentTutorial);
        Assert.False(Gameplay.plantPanelActive || Gameplay.brainrotPanelActive);
        // Only the bat still makes its sound.
        Assert.Equal(press == Press.Bat, g.sounds.Contains(SFXClips.GrabBat));
    }

    [Fact]
    public void At_the_first_step_the_shortcuts_pickers_shovel_and_settings_are_hidden_and_come_back_at_the_end()
    {
        Tutorial(TutorialTasks.BuySeed);
        // Init stages the screen again for the step that was just set, as a start in mid-tutorial
        // would.
        g.Screen.Init();
        var hidden = new[] { g.Screen.plantRepos, g.Screen.sellRepos, g.Screen.plantBtn, g.Screen.brainrotBtn, g.Screen.shovel, g.Screen.setting };
        Assert.All(hidden, b => Assert.False(b!.gameObject.activeSelf));
        Assert.True(g.Screen.baseballBat!.gameObject.activeSelf);
        Assert.True(g.Screen.cashRewared!.gameObject.activeSelf);

        // The event alone brings the buttons back; Init is not run again.
        EventsManager.UpdateTutorial?.Invoke(TutorialTasks.Complete);
        Assert.All(hidden, b => Assert.True(b!.gameObject.activeSelf));
    }

    [Theory]
    [InlineData(TutorialTasks.OpenSeedPanel, TutorialTasks.SelectSeed, Panels.Plant, "Tutorial_first_plant_clk")]
    [InlineData(TutorialTasks.OpenBrainrotPanel, TutorialTasks.SelectBrainrot, Panels.Brainrot, "Tutorial_first_brainrot_clk")]
    public void The_step_s_picker_button_is_lifted_onto_the_overlay_with_the_hand_and_goes_back_to_its_row_when_pressed(
        TutorialTasks step, TutorialTasks next, Panels picker, string logged)
    {
        var button = picker == Panels.Plant ? g.Screen.plantBtn! : g.Screen.brainrotBtn!;
        // Position and row index are noted before the step is staged, as both are compared after
        // the button has changed parents.
        var place = button.gameObject.GetComponent<RectTransform>()!.CanvasRect;
        var rowIndex = button.transform.GetSiblingIndex();
        Tutorial(step);
        // Only the seed step needs Init here; the brainrot step lifts its button on the event
        // alone.
        if (step == TutorialTasks.OpenSeedPanel) g.Screen.Init();

        var overlay = g.Screen.tutorialObj!;
        Assert.True(overlay.activeSelf);
        Assert.Same(overlay.transform, button.transform.parent);
        // First among the overlay's children, so siblings that come later, if any, are drawn over
        // the button.
        Assert.Equal(0, button.transform.GetSiblingIndex());
        Assert.Same(button.transform, g.Screen.hand!.parent);
        Assert.True(g.Screen.hand.gameObject.activeSelf);
        // The parent has changed but the place on the canvas has not, so the player sees the
        // button stay where it was.
        Assert.Equal(place, button.gameObject.GetComponent<RectTransform>()!.CanvasRect);
        // The overlay takes the presses around the lifted button.
        var ui = g.Host.Ui;
        var canvas = button.gameObject.GetComponentInParent<Canvas>()!;
        Assert.Same(overlay, ui.HitTest(ui.CanvasToScreen(canvas, new System.Numerics.Vector2(960, 540))));

        var steps = new List<TutorialTasks>();
        Action<TutorialTasks> heard = steps.Add;
        // Listens only around the press, so the list holds the step the press leads to and not the
        // one staged above. The event is static, so the listener is taken off again.
        EventsManager.UpdateTutorial += heard;
        g.Press(button);
        EventsManager.UpdateTutorial -= heard;

        Assert.False(overlay.activeSelf);
        Assert.Same(g.Screen.powerBtnParent, button.transform.parent);
        // Back at its old index, since appending it to the row would shuffle the buttons.
        Assert.Equal(rowIndex, button.transform.GetSiblingIndex());
        // The hand returns to the overlay, or it would stay attached to a button in the row.
        Assert.Same(overlay.transform, g.Screen.hand.parent);
        Assert.Equal(new[] { next }, steps);
        Assert.Same(g.Panel(picker), g.Manager.activePanel);
        Assert.Contains(logged, g.Events());
        // With the back button gone the player has to pick an item, which is what the next step
        // waits for.
        Assert.False(g.Panel(picker).back!.gameObject.activeSelf, "during the tutorial a picker is left by choosing");
    }

    [Fact]
    public void The_cash_bonus_adds_ten_thousand_each_time_and_says_so()
    {
        // Measured against the balance at the start, so the test does not depend on how much a new
        // player is given.
        int before = GamePrefs.TotalCoins;
        g.Press(g.Screen.cashRewared);
        Assert.Equal(before + 10000, GamePrefs.TotalCoins);
        Assert.Equal("You go 10k cash.", g.toasts.Last());
        g.Settle(); // past the moment a quick second press is held for: this is a second video watched
        g.Press(g.Screen.cashRewared);
        Assert.Equal(before + 20000, GamePrefs.TotalCoins);
        var toast = g.Manager.notification!;
        Assert.True(toast.activeSelf);
        Assert.Equal("You go 10k cash.", toast.transform.GetChild(0).GetComponent<Text>()!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_win_pulses_its_picker_button_and_badges_it_until_the_picker_is_opened_and_the_next_win_does_again(bool brainrot)
    {
        // The children are found by position: the first carries the pulse and the third is the
        // badge. Reordering them in the scene breaks this test.
        var button = brainrot ? g.Screen.brainrotBtn! : g.Screen.plantBtn!;
        var pulse = button.transform.GetChild(0).GetComponent<TweenAnimation>()!;
        var badge = button.transform.GetChild(2).gameObject;
        Assert.False(badge.activeSelf);

        // The win is announced by the bare event, with no item added, so the event alone must
        // start the pulse and the badge.
        if (brainrot) EventsManager.BrainrotUnlocked?.Invoke(); else EventsManager.PlanttUnlocked?.Invoke();
        g.Host.StepSeconds(0.3f);
        Assert.True(pulse.IsPlaying);
        Assert.True(pulse.transform.localScale.X > 1.01f);
        Assert.True(badge.activeSelf);
        g.Host.StepSeconds(2f);
        Assert.True(pulse.IsPlaying, "the pulse goes on until the picker is opened");

        g.Press(button);
        Assert.False(pulse.IsPlaying);
        // Stopping the pulse must also put the scale back, or the button would stay at whatever
        // size it had reached.
        Assert.Equal(1f, pulse.transform.localScale.X, 3);
        Assert.False(badge.activeSelf, "the badge stayed after the picker was opened");
        // Closed again from its button, and opened once more: nothing new came, so nothing asks for attention.
        g.Press(button);
        // Time for the picker to finish closing before it is opened again.
        g.Host.StepSeconds(0.5f);
        g.Press(button);
        g.Host.StepSeconds(0.5f);
        Assert.False(pulse.IsPlaying);
        Assert.False(badge.activeSelf);

        // The same event once more shows that opening the picker cleared the notice without
        // switching off later ones.
        if (brainrot) EventsManager.BrainrotUnlocked?.Invoke(); else EventsManager.PlanttUnlocked?.Invoke();
        g.Host.StepSeconds(0.3f);
        Assert.True(pulse.IsPlaying);
        Assert.True(badge.activeSelf);
    }

    [Fact]
    public void The_shortcuts_open_the_seed_shop_the_sell_point_the_catalogue_and_the_settings()
    {
        // Each row gives the button, the panel it must open and the analytics event it logs. A
        // null means that no event is checked for that button.
        foreach (var (button, panel, logged) in new (Button?, Panels, string?)[]
                 {
                     (g.Screen.plantRepos, Panels.PlantShop, "Plants_clk"), (g.Screen.sellRepos, Panels.SellItem, "Sell_clk"),
                     (g.Screen.shop, Panels.Shop, null), (g.Screen.setting, Panels.Setting, null),
                 })
        {
            g.Press(button);
            Assert.Same(g.Panel(panel), g.Manager.activePanel);
            if (logged != null) Assert.Contains(logged, g.Events());
            // Goes back to the gameplay screen and waits out the animation, as the next button
            // must be on screen to be pressed.
            EventsManager.HandleActivePanel?.Invoke(Panels.Gameplay, true);
            g.Settle();
        }
    }
}
