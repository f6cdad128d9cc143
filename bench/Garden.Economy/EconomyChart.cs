using ScottPlot;

namespace Garden.Economy;

/// <summary>
/// The chart of runs over hours of play: above, the cash in hand with a mark at each purchase (seed, slot, land);
/// below, the income a second from the slots. Both on a log scale, as an idle game's numbers grow by tens; each run
/// (the active player, the idle one) in its own colour.
/// </summary>
internal static class EconomyChart
{
    private static readonly Color[] RunColours = { Colors.Blue, Colors.DarkOrange, Colors.Green, Colors.Purple };

    public static void Save(string path, string title, IReadOnlyList<(string Name, EconomyRecord Record)> runs, int width = 1600, int height = 1000)
    {
        var chart = new Multiplot();
        chart.AddPlots(2);
        var cash = chart.GetPlot(0);
        var income = chart.GetPlot(1);
        for (int r = 0; r < runs.Count; r++)
        {
            var (name, record) = runs[r];
            var colour = RunColours[r % RunColours.Length];
            var hours = record.Samples.Select(s => s.Seconds / 3600).ToArray();
            Line(cash, hours, record.Samples.Select(s => (double)s.Cash).ToArray(), colour, $"{name}: cash");
            Line(income, hours, record.Samples.Select(s => (double)s.Income).ToArray(), colour, $"{name}: income a second");
            foreach (var (kind, shape) in new[] { (PurchaseKind.Seed, MarkerShape.FilledCircle), (PurchaseKind.Slot, MarkerShape.FilledSquare), (PurchaseKind.Land, MarkerShape.FilledTriangleUp) })
            {
                var bought = record.Purchases.Where(p => p.Kind == kind).ToList();
                if (bought.Count == 0) continue;
                var marks = cash.Add.Markers(bought.Select(p => p.Seconds / 3600).ToArray(), bought.Select(p => Log(p.Price)).ToArray(), shape, kind == PurchaseKind.Seed ? 4 : 9, colour.WithAlpha(kind == PurchaseKind.Seed ? 0.45 : 0.9));
                marks.LegendText = $"{name}: {kind.ToString().ToLowerInvariant()} bought (at its price)";
            }
            if (record.WholeGarden is { } whole)
                foreach (var plot in new[] { cash, income })
                {
                    var line = plot.Add.VerticalLine(whole / 3600, 1.5f, colour);
                    line.LinePattern = LinePattern.Dashed;
                    line.LegendText = plot == cash ? $"{name}: the whole garden bought" : "";
                }
        }
        // The goal for the whole garden: between six and ten hours of play.
        foreach (var plot in new[] { cash, income })
        {
            var band = plot.Add.HorizontalSpan(EconomyReport.WholeGardenFromHours, EconomyReport.WholeGardenToHours);
            band.FillStyle.Color = Colors.Green.WithAlpha(0.08);
            band.LineStyle.Width = 0;
            band.LegendText = plot == cash ? "goal for the whole garden (6-10 h)" : "";
        }
        LogAxis(cash, "cash in hand; marks: purchases at their price");
        LogAxis(income, "income a second (slots)");
        cash.Title(title);
        income.XLabel("hours of play");
        cash.ShowLegend(Alignment.LowerRight);
        income.ShowLegend(Alignment.LowerRight);
        chart.SharedAxes.ShareX(new[] { cash, income });
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        chart.SavePng(path, width, height);
    }

    private static void Line(Plot plot, double[] x, double[] y, Color colour, string legend)
    {
        var line = plot.Add.ScatterLine(x, y.Select(Log).ToArray(), colour);
        line.LineWidth = 2;
        line.LegendText = legend;
    }

    /// <summary>Values are drawn as their logarithm; nothing and less counts as one, the foot of the scale.</summary>
    private static double Log(double v) => Math.Log10(Math.Max(1, v));

    private static void LogAxis(Plot plot, string label)
    {
        plot.Axes.Left.TickGenerator = new ScottPlot.TickGenerators.NumericAutomatic
        {
            MinorTickGenerator = new ScottPlot.TickGenerators.LogMinorTickGenerator(),
            IntegerTicksOnly = true,
            LabelFormatter = y => Garden.Game.Screens.ValueNormalizer.NormalizeValue(Math.Pow(10, y)),
        };
        plot.YLabel(label);
    }
}
