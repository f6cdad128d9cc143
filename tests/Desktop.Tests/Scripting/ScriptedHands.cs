using Garden.Desktop.Input;
using Garden.Desktop.Scripting;

namespace Garden.Desktop.Tests.Scripting;

/// <summary>
/// A script feeding a host through the window's own input road (key bindings, mapper, engine input), one frame at a
/// time, without a window: what the game reads at each frame is what a player's hands would give it.
/// </summary>
public sealed class ScriptedHands : IDisposable
{
    public const int Width = 1280, Height = 720;
    public readonly TestHost test = new();
    public ScriptTimeline timeline { get; private set; } = null!;
    public readonly InputMapper mapper = new();
    private readonly RaylibInputReader reader = new();
    public readonly List<ScriptLine> due = new();

    /// <param name="script">The script to play; without one, build the scene first and then call <see cref="Play"/>.</param>
    public ScriptedHands(string? script = null)
    {
        test.host.Device.screenWidth = Width;
        test.host.Device.screenHeight = Height;
        if (script != null) Play(script);
    }

    public void Play(string script)
    {
        var (parsed, errors) = InputScript.Parse(script);
        Assert.True(parsed != null, string.Join("\n", errors));
        timeline = new ScriptTimeline(parsed!, () => ScriptRun.StickOnScreen(test.host));
    }

    public GameHost Host => test.host;
    public InputState Input => test.host.Input;

    /// <summary>Runs the next frame and returns its number.</summary>
    public int Step()
    {
        timeline.Advance(timeline.Frame + 1, due);
        mapper.Apply(reader.Read(timeline, Width, Height), test.host.Input);
        test.host.Frame(1f / 60f);
        return timeline.Frame;
    }

    /// <summary>Runs frames 0..last and records <paramref name="read"/> after each.</summary>
    public List<T> Record<T>(int last, Func<InputState, T> read)
    {
        var values = new List<T>();
        while (timeline.Frame < last) { Step(); values.Add(read(Input)); }
        return values;
    }

    public void Dispose() => test.Dispose();
}
