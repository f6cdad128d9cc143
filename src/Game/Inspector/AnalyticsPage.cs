using System.Collections.Immutable;
using Garden.Platform;
using static Garden.Game.Inspector.InspectorText;
using Garden.Game.Services;

namespace Garden.Game.Inspector;

/// <summary>
/// The analytics page: whether events are sent, the outbox when an endpoint is set, this run's ad revenue by
/// format, and the events kept, newest first, with their parameters; <see cref="NextFilter"/> narrows the list to
/// one name at a time (all, then each name in the order it first came).
/// </summary>
public sealed class AnalyticsPage : IInspectorPage
{
    /// <summary>The row of the filter, beside which its button sits.</summary>
    public const int FilterRow = 2;

    private static readonly ImmutableArray<float> Starts = [ 0f, 0.09f, 0.17f, 0.36f, 0.99f, 0.995f ];
    private readonly InspectorSources s;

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
        lines.Row("Sending", hub == null ? "no hub" : Flag(hub.sendAnalytics)).Add($"kept this run: {events.Total}");
        var sending = lines.Next();
        sending.Append($"ad events go to {(hub == null ? "-" : Name(hub.analyticsType))}; ");
        Outbox(sending);
        var revenue = events.Revenue;
        double total = 0;
        for (int i = 0; i < revenue.Count; i++) total += revenue[i].dollars;
        lines.Row("Revenue").Add($"{Dollars(total)}").Add("this run");
        if (revenue.Count == 0) lines.Add("no impression paid yet");
        else
        {
            var cell = lines.Next();
            for (int i = 0; i < revenue.Count; i++)
            {
                var (format, dollars, impressions) = revenue[i];
                cell.Append($"{(format.Length > 0 ? format : "?")} {Dollars(dollars)} ({impressions}), ");
            }
            cell.DropLast(2);
            cell.Cut(100);
        }
        lines.Row("Filter", "", Filter ?? "all events");
        lines.Row("Time", "From", "Event", "Parameters");
        for (int age = 0; age < events.Count && !lines.Full; age++)
        {
            var e = events.Ago(age);
            if (Filter != null && e.Name != Filter) continue;
            lines.Row().Add($"{Clock(e.Time)}").Add(e.Source).Add($"{Short(e.Name, 26)}");
            var cell = lines.Next();
            Parameters(cell, e);
            cell.Cut(150);
        }
    }

    private void Outbox(InspectorCell cell)
    {
        var outbox = s.analytics!.Outbox;
        if (outbox == null) cell.Append("no endpoint: events stay on disk");
        else cell.Append($"outbox: {outbox.Pending} open, {Batches(outbox, s.analytics.Sender)} batches");
    }

    // The batches are files in the outbox's folder: it is listed again only when the outbox or its sender moved (an
    // event kept or sealed, a batch delivered, refused or failed, a send begun or ended), not at every refresh.
    private (int pending, long kept, int delivered, int failures, bool busy) outboxSeen = (-1, -1, -1, -1, false);
    private int batches;

    private int Batches(AnalyticsOutbox outbox, OutboxSender? sender)
    {
        var now = (outbox.Pending, s.events!.Total, sender?.BatchesDelivered ?? 0, sender?.Failures ?? 0, sender?.Busy ?? false);
        if (now == outboxSeen) return batches;
        outboxSeen = now;
        return batches = outbox.Batches().Count;
    }

    private static void Parameters(InspectorCell cell, KeptEvent e)
    {
        var parameters = e.Parameters;
        for (int i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            if (i > 0) cell.Append(", ");
            cell.Append($"{p.Name}=");
            if (p.IsNumber) cell.Append(p.Number, "R");
            else cell.Append(p.Text);
        }
    }
}
