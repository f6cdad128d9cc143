using Garden.Platform;

namespace Garden.Game.Inspector;

/// <summary>
/// The events the analytics backend kept in this run, newest last, up to <see cref="Capacity"/> (older ones are in
/// the events file), with the ad revenue of this run added up by format from the "ad_impression" events, as the
/// file shows them.
/// </summary>
public sealed class EventStream
{
    public const int Capacity = 200;
    public const string ImpressionEvent = "ad_impression";

    private readonly KeptEvent?[] ring = new KeptEvent?[Capacity];
    private int next;
    private readonly List<string> names = new();
    private readonly List<(string format, double dollars, int impressions)> revenue = new();

    public EventStream(LocalAnalyticsBackend backend) { backend.Kept += Add; }

    /// <summary>Events kept in this run.</summary>
    public long Total { get; private set; }

    public int Count => (int)Math.Min(Total, Capacity);

    /// <summary>The names seen in this run, in the order they first came.</summary>
    public IReadOnlyList<string> Names => names;

    /// <summary>Ad revenue of this run by the impressions' "ad_format", in the order the formats first paid.</summary>
    public IReadOnlyList<(string format, double dollars, int impressions)> Revenue => revenue;

    /// <summary>The <paramref name="age"/>-th event back (0 the newest).</summary>
    public KeptEvent Ago(int age)
    {
        if ((uint)age >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(age));
        return ring[((next - 1 - age) % Capacity + Capacity) % Capacity]!;
    }

    public void Add(KeptEvent e)
    {
        ring[next] = e;
        next = (next + 1) % Capacity;
        Total++;
        if (!names.Contains(e.Name)) names.Add(e.Name);
        if (e.Name == ImpressionEvent) AddRevenue(e);
    }

    private void AddRevenue(KeptEvent e)
    {
        string format = "";
        double value = 0;
        foreach (var p in e.Parameters)
        {
            if (p.Name == "ad_format" && !p.IsNumber) format = p.Text ?? "";
            else if (p.Name == "value" && p.IsNumber && double.IsFinite(p.Number)) value = p.Number;
        }
        int i = revenue.FindIndex(r => r.format == format);
        if (i < 0) revenue.Add((format, value, 1));
        else revenue[i] = (format, revenue[i].dollars + value, revenue[i].impressions + 1);
    }
}
