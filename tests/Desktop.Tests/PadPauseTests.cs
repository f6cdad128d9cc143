using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;
using Garden.Game.Core;
using Garden.Game.Scenes;
using Garden.Game.Screens;

namespace Garden.Desktop.Tests;

/// <summary>
/// A player with only a pad, in the real garden, through the window's reader and mapper: Start opens the pause menu,
/// as does X on the Menu button the cross brings the highlight to; the cross and A choose in it and B backs out of it.
/// </summary>
public sealed class PadPauseTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly PadHands pad = new();
    private readonly RaylibInputReader reader = new();
    private readonly InputMapper mapper = new();
    private int width, height;

    public void Dispose() => test.Dispose();

    private void Start(int w, int h, bool tutorialDone = true)
    {
        width = w;
        height = h;
        test.host.Device.screenWidth = w;
        test.host.Device.screenHeight = h;
        test.host.MakeCurrent();
        GamePrefs.Tutorial = tutorialDone ? 1 : 0;
        GameScenes.Register(test.host);
        test.host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Frames(2);
    }

    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            mapper.Apply(reader.Read(pad, width, height), test.host.Input);
            test.host.Frame(1f / 60f);
        }
    }

    /// <summary>A pad button held for a few frames and let go, as a thumb presses it.</summary>
    private void Press(GamepadButton button)
    {
        pad.held.Add(button);
        Frames(3);
        pad.held.Remove(button);
        Frames(3);
    }

    private static UIManager Manager => GameObject.FindObjectOfType<UIManager>()!;
    private static UIPanel Panel(Panels p) => Manager.allPanels[(int)p]!;
    private void Settle() => Frames((int)((UIPanel.AnimDuration + 0.3f) * 60));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void Start_on_the_garden_opens_the_pause_menu_its_cross_and_A_choose_and_B_backs_out(int w, int h)
    {
        Start(w, h);
        var pause = (PauseMenu)Panel(Panels.Pause);
        Assert.True(Manager.IsGameplay(Manager.activePanel));

        Press(GamepadButton.MiddleRight);
        Settle();
        Assert.Same(pause, Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);

        // Down twice to Controls, A opens them; B goes back out.
        Press(GamepadButton.LeftFaceDown);
        Press(GamepadButton.LeftFaceDown);
        Assert.True(pause.controls!.isHighlighted, "the cross moves the pause menu's highlight to Controls");
        Press(GamepadButton.RightFaceDown);
        Settle();
        Assert.Same(Panel(Panels.Controls), Manager.activePanel);
        Press(GamepadButton.RightFaceRight);
        Settle();
        Assert.False(Manager.activePanel == Panel(Panels.Controls), "B leaves the controls");

        // From the garden again: Start, then B resumes the game.
        if (!Manager.IsGameplay(Manager.activePanel)) { Press(GamepadButton.RightFaceRight); Settle(); }
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        Press(GamepadButton.MiddleRight);
        Settle();
        Assert.Same(pause, Manager.activePanel);
        Press(GamepadButton.RightFaceRight);
        Settle();
        Assert.True(Manager.IsGameplay(Manager.activePanel));
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// The garden's highlight stops at the Menu button, on its layer over the gameplay screen, as at the screen's own
    /// buttons: the pad's cross brings it there from the settings button beside it, and so do the arrows once the cross
    /// has shown the highlight (one set of stops for both); X presses it and the game pauses.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(960, 540, false)]
    [InlineData(1280, 720, true)]
    public void The_gardens_highlight_reaches_the_Menu_button_and_X_pauses(int w, int h, bool byArrowKey)
    {
        Start(w, h);
        var hud = Panel(Panels.Gameplay);
        var group = hud.GetComponent<NavigationGroup>()!;
        var menu = GameObject.Find("MenuButton")!.GetComponent<Button>()!;
        Press(GamepadButton.LeftFaceUp);
        Assert.Same(((Garden.Game.Shops.Gameplay)hud).setting, group.highlighted);

        if (byArrowKey) Tap(KeyboardKey.Left);
        else Press(GamepadButton.LeftFaceLeft);
        Assert.Same(menu, group.highlighted);
        Assert.True(Manager.IsGameplay(Manager.activePanel), "a move of the highlight presses nothing");

        Press(GamepadButton.RightFaceLeft);
        Settle();
        Assert.Same(Panel(Panels.Pause), Manager.activePanel);
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// In the controls, reached by the pad alone: A on a key button waits for a key, B lets the wait go and keeps the
    /// key (the controls stay open), and the card says the bindings are keyboard keys and what lets a wait go, clear
    /// of every button on it.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 540)]
    public void With_only_a_pad_the_controls_say_the_bindings_are_keys_and_B_lets_a_wait_go(int w, int h)
    {
        Start(w, h);
        Press(GamepadButton.MiddleRight);
        Settle();
        Press(GamepadButton.LeftFaceDown);
        Press(GamepadButton.LeftFaceDown);
        Press(GamepadButton.RightFaceDown);
        Settle();
        var controls = (ControlsPanel)Panel(Panels.Controls);
        Assert.Same(controls, Manager.activePanel);
        var row = controls.Row(ActionMap.MoveUp);
        Assert.True(row.button.isHighlighted);

        Press(GamepadButton.RightFaceDown);
        Assert.Equal(ControlsPanel.WaitingText, row.key.text);
        Press(GamepadButton.RightFaceRight);
        Assert.Equal("W / Up", row.key.text);
        Assert.Null(controls.listening);
        Assert.Same(controls, Manager.activePanel);
        Assert.Equal("W", test.host.Input.actions.Label(ActionMap.MoveUp));

        var card = controls.animateObj!.placement.drawn;
        var buttons = controls.GetComponentsInChildren<Button>().Select(b => b.GetComponent<RectTransform>()!.placement.drawn).ToList();
        var shown = controls.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy).ToList();
        foreach (var line in ControlsSetup.NoteLines)
        {
            var note = shown.SingleOrDefault(t => t.text == line);
            Assert.True(note != null, $"the card says \"{line}\"");
            var at = note.GetComponent<RectTransform>()!.placement.drawn;
            Assert.True(card.Contains(new Vector2(at.xMin, at.yMin)) && card.Contains(new Vector2(at.xMax, at.yMax)), $"\"{line}\" at {at} lies on the card at {card}");
            Assert.DoesNotContain(buttons, b => b.xMin < at.xMax && at.xMin < b.xMax && b.yMin < at.yMax && at.yMin < b.yMax);
        }
    }

    /// <summary>
    /// A first start with only a pad: the tutorial's first hint names the keys until the pad's stick is tilted (no
    /// button pressed), then the stick, read through the window's reader and mapper.
    /// </summary>
    [Fact]
    public void The_tutorials_hint_names_the_stick_once_the_pads_stick_walks()
    {
        Start(1280, 720, tutorialDone: false);
        var hint = Manager.tutDescriptionText!;
        Assert.Equal("Walk (W A S D) along the yellow line to the SEED SHOP and buy a Catus seed.", hint.text);
        pad.leftStick = new Vector2(0f, -1f);
        Frames(5);
        pad.leftStick = Vector2.Zero;
        Frames(2);
        Assert.Equal("Walk (left stick) along the yellow line to the SEED SHOP and buy a Catus seed.", hint.text);
    }

    /// <summary>A key tapped as a finger taps it: reported down for a few frames and once as a press.</summary>
    private void Tap(KeyboardKey key)
    {
        pad.keys.Add(key);
        pad.presses.Add(key);
        Frames(3);
        pad.keys.Remove(key);
        Frames(3);
    }

    private sealed class PadHands : IInputDevices
    {
        public readonly HashSet<GamepadButton> held = new();
        public readonly HashSet<KeyboardKey> keys = new();
        public readonly List<KeyboardKey> presses = new();
        public bool IsKeyDown(KeyboardKey key) => keys.Contains(key);
        public void TakeKeyPresses(List<KeyboardKey> into)
        {
            into.AddRange(presses);
            presses.Clear();
        }
        public Vector2 MousePosition => new(10, 10);
        public MouseButtonReport TakeMouseButton() => new(false, false, new Vector2(10, 10));
        public bool IsGamepadAvailable => true;
        public Vector2 leftStick;
        public float GamepadAxis(GamepadAxis axis) => axis switch { Raylib_cs.GamepadAxis.LeftX => leftStick.X, Raylib_cs.GamepadAxis.LeftY => leftStick.Y, _ => 0f };
        public bool IsGamepadButtonDown(GamepadButton button) => held.Contains(button);
    }
}
