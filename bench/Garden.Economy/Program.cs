using System.Globalization;
using Garden.Economy;

// The economy played out: a headless player plays the real garden scene for HOURS of play at many times real speed,
// as an active player, an idle one (collecting every ten minutes) and one away between its visits, with a fixed seed so a run
// repeats exactly. Prints each run's milestones with their play time and the pacing goals, and draws the chart.
// Usage: Garden.Economy --simulate HOURS [--seed N] [--frame-rate FPS] [--out DIR] [--label NAME] [--active-only | --players active,idle,away]
var options = EconomyArgs.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Garden.Economy --simulate HOURS [--seed N] [--frame-rate FPS] [--out DIR] [--label NAME] [--active-only | --players active,idle,away]");
    return 2;
}

var styles = options.Styles;
// Each run has its own host on its own thread: the two play side by side.
var results = new SimulationResult[styles.Length];
var threads = styles.Select((style, i) => new Thread(() =>
{
    results[i] = Simulation.Run(new SimulationOptions(options.Hours, style, options.Seed, 1f / options.FrameRate));
}, 64 * 1024 * 1024)).ToArray();
foreach (var t in threads) t.Start();
foreach (var t in threads) t.Join();

foreach (var r in results) Console.Write(EconomyReport.Table(r));
Console.Write(EconomyReport.Goals(results));
var chart = Path.Combine(options.OutDir, $"economy-{options.Label}.png");
EconomyChart.Save(chart, $"Brainrot Garden economy ({options.Label}, seed {options.Seed}, {options.Hours.ToString(CultureInfo.InvariantCulture)} h)",
    results.Select(r => (r.Options.Style.ToString().ToLowerInvariant(), r.Record)).ToList());
Console.WriteLine($"Chart: {chart}");
foreach (var r in results)
{
    // The purchases and the samples as plain columns, for a closer look than the chart gives.
    var name = Path.Combine(options.OutDir, $"economy-{options.Label}-{r.Options.Style.ToString().ToLowerInvariant()}");
    File.WriteAllLines(name + "-purchases.csv", r.Record.Purchases.Select(p => FormattableString.Invariant($"{p.Seconds:F1},{p.Kind},{p.Name},{p.Price}")).Prepend("seconds,kind,name,price"));
    File.WriteAllLines(name + "-samples.csv", r.Record.Samples.Select(s => FormattableString.Invariant($"{s.Seconds:F0},{s.Cash},{s.Income},{s.Waiting}")).Prepend("seconds,cash,income,waiting"));
}
return 0;

internal sealed record EconomyArgs(double Hours, int Seed, float FrameRate, string OutDir, string Label, PlayStyle[] Styles)
{
    public static EconomyArgs? Parse(string[] args)
    {
        double? hours = null;
        int seed = 1;
        float fps = 30;
        string outDir = "/tmp/economy-shots", label = "run";
        var styles = new[] { PlayStyle.Active, PlayStyle.Idle, PlayStyle.Away };
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--simulate": if (double.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out var h) && h > 0) hours = h; else return null; break;
                case "--seed": if (!int.TryParse(Next(), out seed)) return null; break;
                case "--frame-rate": if (!float.TryParse(Next(), NumberStyles.Float, CultureInfo.InvariantCulture, out fps) || fps < 10 || fps > 240) return null; break;
                case "--out": outDir = Next() ?? outDir; break;
                case "--label": label = Next() ?? label; break;
                case "--active-only": styles = new[] { PlayStyle.Active }; break;
                case "--players":
                    var named = (Next() ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries);
                    styles = new PlayStyle[named.Length];
                    for (int k = 0; k < named.Length; k++) if (!Enum.TryParse(named[k], ignoreCase: true, out styles[k])) return null;
                    if (styles.Length == 0) return null;
                    break;
                default: return null;
            }
        }
        return hours is { } hh ? new EconomyArgs(hh, seed, fps, outDir, label, styles) : null;
    }
}
