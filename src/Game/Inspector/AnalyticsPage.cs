using System.Globalization;
using System.Text;
using Garden.Platform;
using static Garden.Game.InspectorText;

namespace Garden.Game;

/// <summary>
/// The analytics page: whether events are sent, the outbox when an endpoint is set, this run's ad revenue by
/// format, and the events kept, newest first, with their parameters; <see cref="NextFilter"/> narrows the list to
/// one name at a time (all, then each name in the order it first came).
/// </summary>
public sealed class AnalyticsPage : IInspectorPage
{
    /// <summary>The row of the filter, beside which its button sits.</summary>
    public const int FilterRow = 2;

    private static readonly float[] Starts = { 0f, 0.09f, 0.17f, 0.36f, 0.99f, 0.995f };
    private readonly InspectorSources s;
    private readonly StringBuilder text = new();

    public AnalyticsPage(InspectorSources sources) { s = sources; }

    public string Title => "Analytics";
    public IReadOnlyList<float> ColumnStarts => Starts;

    /// <summary>The one event name listed, or null for all.</summary>
    public string? Filter { get; private set; }

    /// <summary>Lists the next name seen (after the last, all again).</summary>
    public void NextFilter()
    {
        var names = s.events?.Names;
        if (names == null || names.Count == 0) { Filter = null; return; }
        int i = Filter == null ? -1 : IndexOf(names, Filter);
        Filter = i + 1 < names.Count ? names[i + 1] : null;
    }

    private static int IndexOf(IReadOnlyList<string> names, string name)
    {
        for (int i = 0; i < names.Count; i++) if (names[i] == name) return i;
        return -1;
    }

    public void Fill(InspectorLines lines)
    {
        var events = s.events;
        if (events == null || s.analytics == null)
        {
            lines.Row("No analytics backend in this run.");
            return;
        }
        var hub = ZQAnalysisManager.IsAlive ? ZQAnalysisManager.Instance : null;
        lines.Row("Sending", hub == null ? "no hub" : Flag(hub.sendAnalytics), "kept this run: " + events.Total,
            "ad events go to " + (hub?.analyticsType.ToString() ?? "-") + "; " + Outbox());
        text.Clear();
        double total = 0;
        foreach (var (format, dollars, impressions) in events.Revenue)
        {
            text.Append(format.Length > 0 ? format : "?").Append(' ').Append(Dollars(dollars)).Append(" (").Append(impressions).Append("), ");
            total += dollars;
        }
        lines.Row("Revenue", Dollars(total), "this run", text.Length > 0 ? Short(text.ToString(0, text.Length - 2), 100) : "no impression paid yet");
        lines.Row("Filter", "", Filter ?? "all events");
        lines.Row("Time", "From", "Event", "Parameters");
        for (int age = 0; age < events.Count && !lines.Full; age++)
        {
            var e = events.Ago(age);
            if (Filter != null && e.Name != Filter) continue;
            lines.Row(Clock(e.Time), e.Source, Short(e.Name, 26), Short(Parameters(e), 150));
        }
    }

    private string Outbox()
    {
        var outbox = s.analytics!.Outbox;
        if (outbox == null) return "no endpoint: events stay on disk";
        return "outbox: " + outbox.Pending + " open, " + outbox.Batches().Count + " batches";
    }

    private string Parameters(KeptEvent e)
    {
        text.Clear();
        foreach (var p in e.Parameters)
        {
            if (text.Length > 0) text.Append(", ");
            text.Append(p.Name).Append('=');
            if (p.IsNumber) text.Append(p.Number.ToString("R", CultureInfo.InvariantCulture));
            else text.Append(p.Text);
        }
        return text.ToString();
    }
}
