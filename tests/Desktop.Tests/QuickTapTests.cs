using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;
using Garden.Game.Core;
using Garden.Game.Player;
using Garden.Game.Scenes;

namespace Garden.Desktop.Tests;

/// <summary>
/// Keys and clicks that go down and up again between two frames, as any quick tap does at a low frame rate (and every
/// tap xdotool sends): through the window's reading and mapping to the buttons of the real garden scene, each still
/// counts.
/// </summary>
public sealed class QuickTapTests : IDisposable
{
    private const int Width = 1280, Height = 720;
    private readonly TestHost test = new();
    private readonly QuickHands hands = new();
    private readonly RaylibInputReader reader = new();
    private readonly InputMapper mapper = new();
    private readonly PlayerInventory player;

    public QuickTapTests()
    {
        test.host.Device.screenWidth = Width;
        test.host.Device.screenHeight = Height;
        test.host.MakeCurrent();
        // A player past the tutorial, whose tools are all on the screen.
        GamePrefs.Tutorial = 1;
        GameScenes.Register(test.host);
        test.host.Scenes.LoadNow(GameScenes.GameBuildIndex);
        Frame();
        player = GameObject.FindObjectOfType<PlayerInventory>()!;
    }

    public void Dispose() => test.Dispose();

    private void Frame()
    {
        mapper.Apply(reader.Read(hands, Width, Height), test.host.Input);
        test.host.Frame(1f / 60f);
    }

    private Vector2 CentreOf(string buttonName)
    {
        var button = GameObject.Find(buttonName)!;
        return test.host.Ui.CanvasToScreen(button.GetComponentInParent<Canvas>()!, button.GetComponent<RectTransform>()!.CanvasRect.center);
    }

    /// <summary>One tap between two frames: a key ("key 1") or a click on a button ("click BatButton").</summary>
    private void Tap(string what)
    {
        var parts = what.Split(' ');
        if (parts[0] == "key")
        {
            Assert.True(KeyNames.TryParse(parts[1], out var key));
            hands.keyTaps.Add(key);
        }
        else
        {
            hands.at = CentreOf(parts[1]);
            hands.clicked = true;
        }
    }

    public static TheoryData<string[], int[]> Taps => new()
    {
        // taps, one before each frame; the hand's item after each (-1 empty, 0 bat, 1 shovel)
        { new[] { "key 1", "key 2", "key 1", "key 2", "key 1" }, new[] { 0, 1, 0, 1, 0 } },
        { new[] { "key 1", "key 1" }, new[] { 0, -1 } },
        { new[] { "click BatButton", "click ShovelButton", "click ShovelButton" }, new[] { 0, 1, -1 } },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void Every_tap_shorter_than_a_frame_switches_the_tool(string[] taps, int[] items)
    {
        Assert.Equal(PlayerInventory.EmptyHand, player.currentWeaponIndex);
        var seen = new List<int>();
        foreach (var tap in taps)
        {
            Tap(tap);
            Frame();
            // A click reads as down for its frame and lets go on the next, which is when the button clicks.
            if (tap.StartsWith("click")) Frame();
            seen.Add(player.currentWeaponIndex);
        }
        Assert.Equal(items, seen);
    }

    [Fact]
    public void Every_shortcut_in_the_garden_is_a_key_the_window_reports_by_that_name()
    {
        var buttons = test.host.Ui.Canvases.SelectMany(c => c.gameObject.GetComponentsInChildren<Button>(true))
            .Where(b => b.shortcut != null).ToList();
        Assert.NotEmpty(buttons);
        var map = test.host.Input.actions;
        foreach (var b in buttons)
        {
            // A shortcut names an action of the map, whose keys go down, or a key itself.
            var keys = map.Has(b.shortcut!) ? map.KeysOf(b.shortcut!) : new[] { b.shortcut! };
            Assert.NotEmpty(keys);
            foreach (var name in keys)
            {
                Assert.True(KeyNames.TryParse(name, out var key), $"{b.name}: '{name}' is no key");
                // The engine compares the name the window reports for the key with the shortcut's key.
                Assert.Equal(name, KeyNames.NameOf(key), StringComparer.OrdinalIgnoreCase);
            }
        }
    }

    /// <summary>Devices whose keys and left button go down and up again before the frame reads them.</summary>
    private sealed class QuickHands : IInputDevices
    {
        public readonly List<KeyboardKey> keyTaps = new();
        public Vector2 at = new(640, 300);
        public bool clicked;

        public bool IsKeyDown(KeyboardKey key) => false;
        public void TakeKeyPresses(List<KeyboardKey> into) { into.AddRange(keyTaps); keyTaps.Clear(); }
        public Vector2 MousePosition => at;
        public MouseButtonReport TakeMouseButton() { var r = new MouseButtonReport(false, clicked, at); clicked = false; return r; }
        public bool IsGamepadAvailable => false;
        public float GamepadAxis(GamepadAxis axis) => 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
    }
}
