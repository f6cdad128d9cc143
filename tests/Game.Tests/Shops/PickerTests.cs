/*
 * Drives the seed picker and the brainrot picker through button presses on a GameplayScene, then
 * checks the current panel, the static Gameplay flags, the recorded events and sounds, and the
 * player's hand. Tests that cover both pickers take a Panels value, which small helpers turn into
 * that picker's button, flag and event name. Owned items are written to GamePrefs before the
 * picker is opened. The current panel may be checked straight after a press, but a panel's
 * disappearance is checked only after Settle. xUnit builds a new instance for each test case, so
 * each one has its own scene.
 */
using Garden.Game.Core;
using Garden.Game.Garden;
using Garden.Game.Player;
using Garden.Game.Shops;

namespace Garden.Game.Tests.Shops;

/// <summary>The seed and brainrot pickers over the gameplay screen, on the real game scene.</summary>
public sealed class PickerTests : IDisposable
{
    private readonly GameplayScene g = new();

    public void Dispose() => g.Dispose();

    public static TheoryData<Panels> Pickers => new() { Panels.Plant, Panels.Brainrot };

    /// <summary>
    /// This helper and the two below treat a value other than Panels.Plant as the brainrot picker,
    /// so a third panel passed in would be tested against the wrong button and flag without an
    /// error.
    /// </summary>
    private Button PickerButton(Panels p) => p == Panels.Plant ? g.Screen.plantBtn! : g.Screen.brainrotBtn!;
    private static bool Flag(Panels p) => p == Panels.Plant ? Gameplay.plantPanelActive : Gameplay.brainrotPanelActive;
    private static string OpenEvent(Panels p) => p == Panels.Plant ? "Plants_List_clk" : "Brainrots_List_clk";

    [Theory, MemberData(nameof(Pickers))]
    public void The_button_opens_its_picker_over_the_gameplay_screen_and_the_second_press_closes_it(Panels picker)
    {
        g.Press(PickerButton(picker));
        g.Settle();
        Assert.Same(g.Panel(picker), g.Manager.activePanel);
        Assert.True(g.Panel(picker).gameObject.activeSelf);
        Assert.True(g.Screen.gameObject.activeSelf, "the gameplay screen stays shown under the picker");
        Assert.True(Flag(picker));
        // Counted rather than just looked for, because the same count is taken again after the
        // closing press: opening logs the event and closing must not.
        Assert.Equal(1, g.Events().Count(e => e == OpenEvent(picker)));

        g.Press(PickerButton(picker));
        g.Settle();
        Assert.Same(g.Screen, g.Manager.activePanel);
        Assert.False(g.Panel(picker).gameObject.activeSelf);
        Assert.False(Flag(picker));
        Assert.Equal(1, g.Events().Count(e => e == OpenEvent(picker)));

        // And round again: the flag went back, so the next press opens it.
        g.Press(PickerButton(picker));
        Assert.Same(g.Panel(picker), g.Manager.activePanel);
    }

    [Theory]
    [InlineData(Panels.Plant, Panels.Brainrot)]
    [InlineData(Panels.Brainrot, Panels.Plant)]
    public void One_picker_replaces_the_other_and_the_closed_one_clears_its_flag(Panels first, Panels second)
    {
        g.Press(PickerButton(first));
        // Pressed with no Settle after the first press, so the swap is asked for straight after
        // the first picker was opened.
        g.Press(PickerButton(second));
        g.Settle();

        Assert.Same(g.Panel(second), g.Manager.activePanel);
        Assert.False(g.Panel(first).gameObject.activeSelf);
        Assert.False(Flag(first));
        Assert.True(Flag(second));
        // The first picker's button opens it again rather than going back to the gameplay screen.
        g.Press(PickerButton(first));
        Assert.Same(g.Panel(first), g.Manager.activePanel);
    }

    [Theory, MemberData(nameof(Pickers))]
    public void The_back_button_clears_the_flag_and_shows_the_gameplay_screen(Panels picker)
    {
        g.Press(PickerButton(picker));
        g.Press(g.Panel(picker).back);
        g.Settle();
        Assert.False(Flag(picker));
        Assert.Same(g.Screen, g.Manager.activePanel);
        Assert.Contains(SFXClips.Back, g.sounds);
    }

    [Fact]
    public void The_seed_picker_lists_each_owned_kind_with_its_count_and_keeps_an_emptied_kind_hidden_until_owned_again()
    {
        GamePrefs.SetPlant((int)PlantNames.SunFlower, 3);
        GamePrefs.SetPlant((int)PlantNames.Catus, 2);
        g.Press(g.Screen.plantBtn);
        // Each pair is a kind's id and its count text, and the order matters. Catus comes first
        // although SunFlower was stored first, so the list does not follow the order of storing.
        Assert.Equal(new List<(int, string)> { ((int)PlantNames.Catus, "2"), ((int)PlantNames.SunFlower, "3") }, GameplayScene.Shown(g.Seeds.plantUiButtons));
        Assert.False(g.Seeds.noBrainrotText!.activeSelf);
        // Kept from the first opening so that the last part can check by reference that this very
        // button returns. Single also fails if the kind has two buttons.
        var sunflower = g.Seeds.plantUiButtons.Single(b => b.id == (int)PlantNames.SunFlower);
        Assert.Equal("SunFlower", sunflower.nameText!.text);
        Assert.NotNull(sunflower.iconImg!.sprite);
        g.Press(g.Seeds.back);

        GamePrefs.SetPlant((int)PlantNames.SunFlower, 0);
        GamePrefs.SetPlant((int)PlantNames.Tomato, 1);
        g.Press(g.Screen.plantBtn);
        // SunFlower at 0 drops out of the shown buttons, while its button stays in plantUiButtons
        // for later.
        Assert.Equal(new List<(int, string)> { ((int)PlantNames.Catus, "2"), ((int)PlantNames.Tomato, "1") }, GameplayScene.Shown(g.Seeds.plantUiButtons));
        g.Press(g.Seeds.back);

        GamePrefs.SetPlant((int)PlantNames.SunFlower, 5);
        g.Press(g.Screen.plantBtn);
        // The same button comes back, in the place it was first made in.
        Assert.Same(sunflower, g.Seeds.plantUiButtons.Single(b => b.id == (int)PlantNames.SunFlower));
        Assert.Equal("5", sunflower.countText!.text);
        Assert.True(sunflower.gameObject.activeSelf);
        // Catus, SunFlower and Tomato, one button each after three openings. A fourth would mean
        // that reopening makes duplicates.
        Assert.Equal(3, g.Seeds.plantUiButtons.Count);
    }

    [Theory, MemberData(nameof(Pickers))]
    public void A_picker_with_nothing_owned_says_so_and_lists_nothing(Panels picker)
    {
        g.Press(PickerButton(picker));
        // Both pickers derive from PlantrotUIHandler, which holds the empty text and the list's
        // content, so one check serves both.
        var handler = (PlantrotUIHandler)g.Panel(picker);
        Assert.True(handler.noBrainrotText!.activeSelf);
        // Buttons may exist under the content as long as they are hidden; only one active in the
        // hierarchy fails the test.
        Assert.DoesNotContain(handler.content!.gameObject.GetComponentsInChildren<Button>(), b => b.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// Seeds and brainrots share one range of hand indices, each kind offset by its group's first
    /// index. Brainrot 27 is therefore expected at FirstBrainrotIndex + 27.
    /// </summary>
    [Theory]
    [InlineData(Panels.Plant, (int)PlantNames.Strawberry, PlayerInventory.FirstPlantIndex + (int)PlantNames.Strawberry)]
    [InlineData(Panels.Brainrot, 27, PlayerInventory.FirstBrainrotIndex + 27)]
    public void Choosing_an_item_puts_it_in_the_hand_closes_the_picker_and_choosing_it_again_puts_it_away(Panels picker, int kind, int handIndex)
    {
        if (picker == Panels.Plant) GamePrefs.SetPlant(kind, 1); else GamePrefs.SetBrainRot(kind, 1);
        var handler = (PlantrotUIHandler)g.Panel(picker);
        // A function rather than a variable, so the button is looked up after the picker has been
        // opened, when the owned kind is listed.
        PlantrotUiButton Item() => handler.content!.gameObject.GetComponentsInChildren<PlantrotUiButton>().Single(b => b.id == kind);

        g.Press(PickerButton(picker));
        g.Press(Item().btn);
        g.Settle();
        Assert.Equal(handIndex, g.Player.currentWeaponIndex);
        Assert.Same(g.Screen, g.Manager.activePanel);
        Assert.False(handler.gameObject.activeSelf);
        Assert.False(Flag(picker));
        Assert.Contains(SFXClips.Click, g.sounds);

        g.Press(PickerButton(picker));
        g.Press(Item().btn);
        // Choosing the kind already in the hand acts as a toggle and leaves the hand empty.
        Assert.Equal(PlayerInventory.EmptyHand, g.Player.currentWeaponIndex);
    }

    [Fact]
    public void Choosing_a_brainrot_at_an_empty_slot_offers_the_place_button_at_once()
    {
        GamePrefs.SetBrainRot(27, 1);
        var slot = g.Host.Scenes.activeScene!.GetRootGameObjects().SelectMany(r => r.GetComponentsInChildren<Slot>(true)).First(s => s.unlocked && !s.SlotOccupied());
        // Set directly instead of walking the character to the slot. With nothing in the hand the
        // interact button must still be hidden, which is checked before the choice.
        g.Player.activeBuyable = slot;
        g.Press(g.Screen.brainrotBtn);
        Assert.False(g.Player.interact!.gameObject.activeSelf);

        g.Press(g.Brainrots.brainrotUiButtons.Single().btn);
        Assert.True(g.Player.interact!.gameObject.activeSelf);
    }

    [Fact]
    public void Many_brainrots_scroll_and_the_keyboard_highlight_brings_the_last_into_view()
    {
        // One of each kind makes the list taller than its window, which the MaxScroll check below
        // confirms before scrolling is tested.
        for (int k = 0; k < CatalogueNames.BrainrotCount; k++) GamePrefs.SetBrainRot(k, 1);
        g.Press(g.Screen.brainrotBtn);
        g.Settle();
        var area = g.Brainrots.content!.gameObject.GetComponentInParent<ScrollArea>()!;
        Assert.True(area.MaxScroll > 0f);
        Assert.Equal(0f, area.scrollPosition);
        var group = g.Brainrots.gameObject.GetComponent<NavigationGroup>()!;
        Assert.Same(g.Brainrots.brainrotUiButtons[0].btn, group.highlighted);

        for (int i = 0; i < 12; i++)
        {
            // Each round pushes the axis down for one step and lets it go for one step, so the
            // next round counts as a new push.
            g.Host.Input.SetAxis("Vertical", -1f);
            g.Host.Step();
            g.Host.Input.SetAxis("Vertical", 0f);
            g.Host.Step();
        }
        // Integer arithmetic from left to right: 45 / 5 is 9, times 5 is 45, so these are the
        // buttons from index 45 on. With five to a row that is the tenth row, nine moves down, and
        // the twelve pushes leave some to spare.
        var lastRow = g.Brainrots.brainrotUiButtons.Skip(45 / 5 * 5).Select(b => b.btn).ToList();
        Assert.Contains(group.highlighted, lastRow);
        Assert.True(area.scrollPosition > 0f);
        var window = area.gameObject.GetComponent<RectTransform>()!.CanvasRect;
        var r = group.highlighted!.gameObject.GetComponent<RectTransform>()!.CanvasRect;
        // Both the upper and the lower edge must lie within the window, with half a unit allowed
        // for rounding.
        Assert.True(r.y >= window.y - 0.5f && r.y + r.height <= window.y + window.height + 0.5f, "the highlighted button is inside the list's window");

        g.Host.Input.PressKey("Enter");
        g.Host.Step();
        // The expected index is read from the highlighted button's own id, so the check holds
        // whichever button of the last row was reached.
        Assert.Equal(PlayerInventory.FirstBrainrotIndex + group.highlighted!.gameObject.GetComponent<BrainrotUiButton>()!.id, g.Player.currentWeaponIndex);
    }
}
