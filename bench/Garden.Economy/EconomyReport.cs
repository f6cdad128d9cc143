using System.Text;

namespace Garden.Economy;

/// <summary>The milestone table of a run and the pacing goals over the runs, as plain text.</summary>
internal static class EconomyReport
{
    /// <summary>In the first hour no more than this passes without the next step bought.</summary>
    public const double LongestFirstHourWait = 5 * 60;
    /// <summary>The whole garden takes between these many hours of play.</summary>
    public const double WholeGardenFromHours = 6, WholeGardenToHours = 10;
    /// <summary>The idle player progresses at least this fraction as fast as the active one.</summary>
    public const double IdleAtLeast = 1.0 / 3;

    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Round(seconds));
        return $"{(int)t.TotalHours}:{t.Minutes:00}:{t.Seconds:00}";
    }

    public static string Table(SimulationResult r)
    {
        var sb = new StringBuilder();
        sb.AppendLine($"== {r.Options.Style} player, seed {r.Options.Seed}, {Clock(r.PlayedSeconds)} played in {r.WallTime.TotalSeconds:F0} s ({r.PlayedSeconds / Math.Max(1e-3, r.WallTime.TotalSeconds):F0}x real time), starting cash {r.StartingCash}");
        sb.AppendLine("| play time | milestone |");
        sb.AppendLine("|---|---|");
        foreach (var m in r.Record.Milestones) sb.AppendLine($"| {Clock(m.Seconds)} | {m.What} |");
        var last = r.Record.Samples.Count > 0 ? r.Record.Samples[^1] : default;
        sb.AppendLine($"At the end: cash {last.Cash}, income {last.Income}/s, {r.Record.Purchases.Count} purchases ({Count(r, PurchaseKind.Seed)} seeds, {Count(r, PurchaseKind.Slot)} slots, {Count(r, PurchaseKind.Land)} lands), {r.Record.SpentBy(double.MaxValue)} spent");
        sb.AppendLine(r.Garden);
        sb.AppendLine();
        return sb.ToString();
    }

    private static int Count(SimulationResult r, PurchaseKind kind) => r.Record.Purchases.Count(p => p.Kind == kind);

    public static string Goals(IReadOnlyList<SimulationResult> results)
    {
        var sb = new StringBuilder("== Pacing goals\n");
        var active = results.FirstOrDefault(r => r.Options.Style == PlayStyle.Active);
        if (active != null)
        {
            double wait = active.Record.LongestWaitBetweenPurchases(3600);
            sb.AppendLine($"Longest wait for the next step in the first hour (active): {Clock(wait)} (goal: at most {Clock(LongestFirstHourWait)}) {Verdict(wait <= LongestFirstHourWait)}");
        }
        foreach (var r in results)
        {
            var whole = r.Record.WholeGarden;
            sb.AppendLine($"Whole garden ({r.Options.Style.ToString().ToLowerInvariant()}): {(whole is { } w ? Clock(w) : "not within " + Clock(r.PlayedSeconds))}"
                + (r.Options.Style == PlayStyle.Active ? $" (goal: {WholeGardenFromHours}-{WholeGardenToHours} h) {Verdict(whole is { } s && s >= WholeGardenFromHours * 3600 && s <= WholeGardenToHours * 3600)}" : ""));
        }
        foreach (var other in results.Where(r => r.Options.Style != PlayStyle.Active))
            if (active != null) Against(sb, active, other);
        return sb.ToString();
    }

    private static void Against(StringBuilder sb, SimulationResult active, SimulationResult idle)
    {
        string name = idle.Options.Style.ToString().ToLowerInvariant();
        // Progress is the cash put into the garden: at the same play time the idle player should have put in a third.
        double at = Math.Min(active.Record.WholeGarden ?? active.PlayedSeconds, idle.PlayedSeconds);
        double ratio = (double)idle.Record.SpentBy(at) / Math.Max(1, active.Record.SpentBy(at));
        sb.AppendLine($"{name} progress against active, by cash put into the garden at {Clock(at)}: {ratio:P0} (goal: at least {IdleAtLeast:P0}) {Verdict(ratio >= IdleAtLeast)}");
        if (active.Record.WholeGarden is { } aw && idle.Record.WholeGarden is { } iw)
            sb.AppendLine($"{name} against active, by time to the whole garden: {aw / iw:P0} {Verdict(aw / iw >= IdleAtLeast)}");
    }

    private static string Verdict(bool met) => met ? "met" : "NOT MET";
}
