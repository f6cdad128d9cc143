using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;
using Garden.Game.Core;
using Garden.Game.Scenes;
using Garden.Game.Screens;

namespace Garden.Desktop.Tests;

/// <summary>
/// A player with only a pad, in the real garden, through the window's reader and mapper: Start opens the pause menu
/// (the Menu button is on a layer of its own, out of the garden highlight's reach), the cross and A choose in it and B
/// backs out of it.
/// </summary>
public sealed class PadPauseTests : IDisposable
{
    private readonly TestHost test = new();
    private readonly PadHands pad = new();
    private readonly RaylibInputReader reader = new();
    private readonly InputMapper mapper = new();
    private int width, height;

    public void Dispose() => test.Dispose();

    private void Start(int w, int h)
    {
        width = w;
        height = h;
        test.host.Device.screenWidth = w;
        test.host.Device.screenHeight = h;
        test.host.MakeCurrent();
        GamePrefs.Tutorial = 1;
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

    private sealed class PadHands : IInputDevices
    {
        public readonly HashSet<GamepadButton> held = new();
        public bool IsKeyDown(KeyboardKey key) => false;
        public void TakeKeyPresses(List<KeyboardKey> into) { }
        public Vector2 MousePosition => new(10, 10);
        public MouseButtonReport TakeMouseButton() => new(false, false, new Vector2(10, 10));
        public bool IsGamepadAvailable => true;
        public float GamepadAxis(GamepadAxis axis) => 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => held.Contains(button);
    }
}
