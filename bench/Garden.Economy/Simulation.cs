using Garden.Game.Core;

namespace Garden.Economy;

/// <summary>What a run is asked for: how long to play, how, with which seed, and at which frame length.</summary>
internal sealed record SimulationOptions(double Hours, PlayStyle Style = PlayStyle.Active, int Seed = 1, float FrameSeconds = 1f / 30f)
{
    /// <summary>Ends the run early once this holds (the whole garden bought, say).</summary>
    public Func<EconomyRecord, bool>? StopWhen { get; init; }
}

/// <summary>The record of one run and how long the machine took for it.</summary>
internal sealed record SimulationResult(SimulationOptions Options, EconomyRecord Record, double PlayedSeconds, TimeSpan WallTime, int StartingCash, string Garden);

/// <summary>
/// One run: a first-run garden, the player playing it, frames stepped at the fixed frame length for as long as the
/// run is asked to play. The player acts between frames; while it waits (a walk, a look every second, ten minutes
/// away) the garden plays on.
/// </summary>
internal static class Simulation
{
    public static SimulationResult Run(SimulationOptions options)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        using var garden = new HeadlessGarden(options.Seed, options.FrameSeconds);
        int startingCash = GamePrefs.TotalCoins;
        var record = new EconomyRecord();
        var hands = new PlayerHands(garden);
        var player = new Autoplayer(garden, hands, new GardenShop(hands), record, options.Style);
        using var plan = player.Play().GetEnumerator();
        double end = options.Hours * 3600, wakeAt = 0;
        while (garden.PlayTime < end)
        {
            if (garden.PlayTime >= wakeAt - 1e-9)
            {
                if (!plan.MoveNext()) break;
                wakeAt = garden.PlayTime + plan.Current;
            }
            garden.Step();
            record.Observe(garden);
            if (options.StopWhen?.Invoke(record) == true) break;
        }
        return new SimulationResult(options, record, garden.PlayTime, watch.Elapsed, startingCash, Describe(garden) + $"\nad breaks answered: {hands.AdBreaksAnswered}");
    }

    /// <summary>The garden as the run left it: what grows on each open lane and what earns on each open slot.</summary>
    private static string Describe(HeadlessGarden garden)
    {
        var lanes = garden.Areas.Where(a => a.unlocked).Select(a =>
            $"land {a.id}: " + string.Join(" ", garden.Tiles[a.id].GroupBy(t => t.activePlant?.plantNames.ToString() ?? "empty").Select(g => $"{g.Count()} {g.Key}")));
        var slots = garden.Slots.Where(s => s.unlocked).Select(s => $"slot {s.id}: " + (s.activeBrainrot is { } b ? $"{b.name} {b.MoneyPerSecond}/s" : "empty"));
        var owned = Enumerable.Range(0, CatalogueNames.BrainrotCount).Where(k => GamePrefs.GetBrainRot(k) > 0).Select(k => $"{GamePrefs.GetBrainRot(k)} {CatalogueNames.DisplayName(k)}");
        var seeds = Enumerable.Range(0, CatalogueNames.PlantCount).Where(k => GamePrefs.GetPlant(k) > 0).Select(k => $"{GamePrefs.GetPlant(k)} {(PlantNames)k}");
        return string.Join("\n", lanes.Concat(slots)) + $"\nowned brainrots: {string.Join(", ", owned)}; seeds in hand: {string.Join(", ", seeds)}; XP {GamePrefs.XP}";
    }
}
