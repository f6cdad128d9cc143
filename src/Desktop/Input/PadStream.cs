using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Input;

/// <summary>
/// A test seam for machines without a gamepad: the first pad's state read from a stream of lines (a named pipe or a
/// file still being written) instead of from the pad, while the keyboard and mouse stay the window's. Each line is the
/// whole pad as it is from then on: the left stick, the right stick (x right, y down, -1..1, as a pad reports them)
/// and the buttons held, by the names the scripts use (A, B, X, Start, Up, Down, Left, Right), or "-" for none:
/// <code>0 -1 0 0 A,Up</code>
/// The pad counts as connected from the first good line. A line that cannot be read is logged and skipped; the pad
/// keeps its last state. Nothing here decides anything the window's own pad would not: the states go down the same
/// reader, mapper and engine input.
/// </summary>
public sealed class PadStream : IDisposable
{
    /// <summary>One state of the pad.</summary>
    public readonly record struct State(Vector2 leftStick, Vector2 rightStick, IReadOnlySet<GamepadButton> held);

    private readonly Thread reader;
    private readonly CancellationTokenSource stop = new();
    // What went wrong on the reading thread, told on the frame loop's (the log is the frame loop's).
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> mistakes = new();
    // Boxed so the reading thread can hand over a whole state at once.
    private volatile StrongBox<State>? latest;

    public PadStream(string path)
    {
        reader = new Thread(() => ReadAll(path)) { IsBackground = true, Name = "Pad stream" };
        reader.Start();
    }

    /// <summary>Logs what went wrong in the stream since the last call; called by the frame loop.</summary>
    public void ReportMistakes(Logger log)
    {
        while (mistakes.TryDequeue(out var m)) log.Write(LogType.Warning, m);
    }

    /// <summary>The last state read, or none before the first good line.</summary>
    public State? Current => latest?.Value;

    /// <summary>Reads one line; null (with the reason) for a line that is not a pad state.</summary>
    public static State? Parse(string line, out string? mistake)
    {
        mistake = null;
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 5) { mistake = "needs LX LY RX RY BUTTONS"; return null; }
        var axes = new float[4];
        for (int i = 0; i < 4; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out axes[i]) || !float.IsFinite(axes[i]))
            {
                mistake = $"'{parts[i]}' is not a number";
                return null;
            }
            axes[i] = Math.Clamp(axes[i], -1f, 1f);
        }
        var held = new HashSet<GamepadButton>();
        if (parts[4] != "-")
            foreach (var name in parts[4].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (!Scripting.InputScript.PadButtons.TryGetValue(name, out var b)) { mistake = $"no pad button '{name}' (A, B, X, Start, Up, Down, Left, Right)"; return null; }
                held.Add(b);
            }
        return new State(new Vector2(axes[0], axes[1]), new Vector2(axes[2], axes[3]), held);
    }

    private void ReadAll(string path)
    {
        try
        {
            // A named pipe opens once a writer comes; a plain file is read to its end and then followed as it grows.
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var text = new StreamReader(stream);
            while (!stop.IsCancellationRequested)
            {
                var line = text.ReadLine();
                if (line == null)
                {
                    Thread.Sleep(5);
                    continue;
                }
                if (line.Trim().Length == 0 || line.TrimStart().StartsWith('#')) continue;
                var state = Parse(line, out var mistake);
                if (state == null) mistakes.Enqueue($"Pad stream: skipped \"{line}\": {mistake}");
                else latest = new StrongBox<State>(state.Value);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            mistakes.Enqueue($"Pad stream: cannot read {path}: {e.Message}");
        }
    }

    public void Dispose() => stop.Cancel();
}

/// <summary>The window's keyboard and mouse with the pad read from a <see cref="PadStream"/>.</summary>
public sealed class PadStreamDevices(IInputDevices window, PadStream pad) : IInputDevices
{
    public bool IsKeyDown(KeyboardKey key) => window.IsKeyDown(key);
    public void TakeKeyPresses(List<KeyboardKey> into) => window.TakeKeyPresses(into);
    public Vector2 MousePosition => window.MousePosition;
    public MouseButtonReport TakeMouseButton() => window.TakeMouseButton();
    public float TakeWheel() => window.TakeWheel();
    public bool IsGamepadAvailable => pad.Current != null;

    public float GamepadAxis(GamepadAxis axis)
    {
        if (pad.Current is not { } s) return 0f;
        return axis switch
        {
            Raylib_cs.GamepadAxis.LeftX => s.leftStick.X,
            Raylib_cs.GamepadAxis.LeftY => s.leftStick.Y,
            Raylib_cs.GamepadAxis.RightX => s.rightStick.X,
            Raylib_cs.GamepadAxis.RightY => s.rightStick.Y,
            _ => 0f,
        };
    }

    public bool IsGamepadButtonDown(GamepadButton button) => pad.Current is { } s && s.held.Contains(button);
}
