using System.Collections.Immutable;
namespace Garden.Game.Inspector;

/// <summary>
/// The frame page: the window's last frames as figures (length, mean, longest, the engine's share, draw calls,
/// bytes allocated) above a graph of each frame's length over the last seconds (<see cref="GraphBar"/>), drawn by
/// the overlay's bars.
/// </summary>
public sealed class FramePage : IInspectorPage
{
    /// <summary>The graph's heights: it is as tall as the first of these the longest frame kept fits under.</summary>
    private static readonly ImmutableArray<float> Scales = [ 50f, 100f, 200f, 400f, 800f ];

    /// <summary>The graph's top now: frames this long or longer fill their bar.</summary>
    public float GraphTopMs { get; private set; } = Scales[0];

    /// <summary>Where a sixtieth of a second lies on the graph (0..1 of its height).</summary>
    public float SixtiethLine => 1000f / 60f / GraphTopMs;

    private static readonly ImmutableArray<float> Starts = [ 0f, 0.22f, 0.4f, 0.58f, 0.76f, 0.9f ];
    private readonly InspectorSources s;

    public FramePage(InspectorSources sources) { s = sources; }

    public string Title => "Frame";
    public IReadOnlyList<float> ColumnStarts => Starts;

    public void Fill(InspectorLines lines)
    {
        var f = s.frames;
        if (f.Count == 0)
        {
            lines.Row("No frame has been drawn in this run (figures come from the window).");
            return;
        }
        var (mean, longest, share, bytes) = f.Summary();
        GraphTopMs = Scales[^1];
        foreach (var top in Scales) if (longest <= top) { GraphTopMs = top; break; }
        // The figures are floats written as the doubles they widen to, as they always were (a float rounds otherwise:
        // 16.65f writes "16.7" as a float and "16.6" as the double it is).
        lines.Row("Last frame").Add($"{(double)f.LastFrameMs:0.0} ms").Add($"mean {(double)mean:0.0} ms").Add($"longest {(double)longest:0.0} ms")
            .Add($"{(mean > 0 ? 1000.0 / mean : 0):0} frames a second");
        lines.Row("Engine's share").Add($"{(double)(share * 100):0.0}%").Add($"last {(double)f.LastSimulationMs:0.00} ms");
        lines.Row("Draw calls").Add($"{f.LastDrawCalls}");
        lines.Row("Allocated").Add($"{f.LastAllocatedBytes} bytes in the last frame, {bytes:0} a frame on average");
        lines.Row("Graph").Add($"the last {f.Count} frames, newest on the right; full height is {(double)GraphTopMs:0} ms, the yellow line a sixtieth of a second");
    }

    /// <summary>The height (0..1) of the graph's bar <paramref name="bar"/> of <paramref name="bars"/>, the newest on the right; 0 where no frame is kept yet.</summary>
    public float GraphBar(int bar, int bars)
    {
        var f = s.frames;
        int age = bars - 1 - bar;
        if (age >= f.Count) return 0f;
        return Math.Clamp(f.FrameMsAgo(age) / GraphTopMs, 0f, 1f);
    }
}
