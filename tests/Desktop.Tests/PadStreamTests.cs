/*
 * Checks that a pad described by lines of text in a file behaves like a connected one. One test
 * parses single lines and looks at the state or the refusal; the other appends lines to a file
 * that a PadStream is reading, and runs PadStreamDevices, RaylibInputReader and InputMapper into a
 * real host until each state shows in the engine's input. Lines arrive in their own time, so that
 * test polls frame by frame and does not count frames.
 */
using System.Numerics;
using Garden.Desktop.Input;
using Raylib_cs;

namespace Garden.Desktop.Tests;

/// <summary>The pad read from a stream of states (the seam for machines with no pad), down the window's own reader and mapper.</summary>
public sealed class PadStreamTests : IDisposable
{
    private readonly TestFolder folder = new("bg-padstream-");
    private readonly TestHost test = new();

    public void Dispose()
    {
        test.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// A line is four stick numbers, then the held buttons separated by commas, or "-" for none. A
    /// null lx marks a line that must be refused: an unknown button, a word or NaN for a number, or
    /// a missing field.
    /// </summary>
    [Theory]
    [InlineData("0 0 0 0 -", 0f, 0f, "")]
    [InlineData("1 -0.5 0 0 A,Up", 1f, -0.5f, "A Up")]
    [InlineData("  -2 0 0 0 b ", -1f, 0f, "B")]       // past full travel is full travel; names in any case
    [InlineData("0 0 0 0 A,Jump", null, null, null)]
    [InlineData("0 x 0 0 -", null, null, null)]
    [InlineData("0 NaN 0 0 -", null, null, null)]
    [InlineData("0 0 0 -", null, null, null)]
    public void A_line_is_a_whole_pad_state_or_is_refused_with_the_reason(string line, float? lx, float? ly, string? held)
    {
        var state = PadStream.Parse(line, out var mistake);
        if (lx == null)
        {
            Assert.Null(state);
            Assert.False(string.IsNullOrEmpty(mistake));
            return;
        }
        Assert.NotNull(state);
        // The parsed stick is the raw value, with y still pointing down and no dead zone taken
        // off; only values past full travel are cut, as -2 is to -1.
        Assert.Equal(new Vector2(lx.Value, ly!.Value), state!.Value.leftStick);
        var names = new Dictionary<GamepadButton, string>
        {
            [GamepadButton.RightFaceDown] = "A", [GamepadButton.RightFaceRight] = "B", [GamepadButton.RightFaceLeft] = "X",
            [GamepadButton.LeftFaceUp] = "Up", [GamepadButton.LeftFaceDown] = "Down",
        };
        // Both sides are sorted, since the order of held buttons does not matter. A button missing
        // from the table above would throw here.
        Assert.Equal(held!.Split(' ', StringSplitOptions.RemoveEmptyEntries).OrderBy(n => n), state.Value.held.Select(b => names[b]).OrderBy(n => n));
    }

    /// <summary>Devices whose keyboard and mouse do nothing: the window's, untouched.</summary>
    private sealed class IdleWindow : IInputDevices
    {
        public bool IsKeyDown(KeyboardKey key) => false;
        public void TakeKeyPresses(List<KeyboardKey> into) { }
        public Vector2 MousePosition => Vector2.Zero;
        public MouseButtonReport TakeMouseButton() => new(false, false, Vector2.Zero);
        /// <summary>
        /// The wrapped window has no pad, so one can become available only through the stream.
        /// </summary>
        public bool IsGamepadAvailable => false;
        public float GamepadAxis(GamepadAxis axis) => 0f;
        public bool IsGamepadButtonDown(GamepadButton button) => false;
    }

    [Fact]
    public void States_appended_to_the_stream_reach_the_engine_as_a_connected_pad_and_a_bad_line_is_logged()
    {
        Directory.CreateDirectory(folder);
        string path = folder.PathOf("pad");
        File.WriteAllText(path, "# a pad\n");
        using var stream = new PadStream(path);
        var devices = new PadStreamDevices(new IdleWindow(), stream);
        var reader = new RaylibInputReader();
        var mapper = new InputMapper();
        var input = test.host.Input;
        // keysPressedThisFrame covers a single frame, so the names are gathered here; a press that
        // came and went while polling can still be found.
        var pressed = new List<string>();

        void Frame()
        {
            stream.ReportMistakes(test.host.Log);
            mapper.Apply(reader.Read(devices, 1280, 720), input);
            test.host.Step();
            pressed.AddRange(input.keysPressedThisFrame);
        }

        // Runs frames until the condition holds. The minute is only a ceiling for a slow machine,
        // and the last check decides the result even when the time has run out.
        bool Until(Func<bool> done)
        {
            var waited = System.Diagnostics.Stopwatch.StartNew();
            while (!done() && waited.Elapsed < TimeSpan.FromSeconds(60)) { Thread.Sleep(2); Frame(); }
            return done();
        }

        Frame();
        Assert.False(devices.IsGamepadAvailable, "no pad before the first state");

        // Stick y of -1 is pushed up, which the mapper turns into +1 on the Vertical axis.
        File.AppendAllText(path, "0 -1 0 0 -\n");
        Assert.True(Until(() => input.GetAxis("Vertical") > 0.9f), "the left stick pushed up walks forward");
        // A state holds until the next: A is held, as a pad's button is, until a state lets it go.
        File.AppendAllText(path, "0 0 0 0 A\n");
        Assert.True(Until(() => pressed.Contains("PadA")), "A went down");
        File.AppendAllText(path, "not a state\n0 0 0 0 -\n");
        Assert.True(Until(() => test.log.Any(l => l.Message.Contains("not a state"))), "the bad line is logged");
        // The release comes on the line after the bad one, so seeing it proves that a refused line
        // does not stop the stream.
        Assert.True(Until(() => !devices.IsGamepadButtonDown(GamepadButton.RightFaceDown)), "the last state lets A go");
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }
}
