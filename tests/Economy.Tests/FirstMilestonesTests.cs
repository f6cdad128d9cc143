namespace Garden.Economy.Tests;

/// <summary>
/// The first twelve minutes of the economy for seed 1, played by the headless player: the guided tutorial's end, the first
/// seed after it, the first slot and lands bought, each at its play time. A balance change that moves the early
/// pacing moves these times; a tolerance of a few seconds lets a change elsewhere (a collider's size, a walk a step
/// longer) through.
/// </summary>
public sealed class FirstMilestonesTests
{
    private const double Minutes = 12;

    /// <summary>The milestones of the run, by the start of their text, with the play time (m:ss) they came at.</summary>
    public static TheoryData<string, string> Pinned => new()
    {
        { EconomyRecord.TutorialText, "0:24" },
        { "First seed after the tutorial", "0:29" },
        { "Slot 1", "5:32" },
        // Since a held seed plants on the nearest empty tile in reach, the first lane fills in another order and its
        // defence holds differently: the player buys the carrots before the second land rather than after, so Land 1
        // comes later and Land 2, with more earning meanwhile, sooner.
        { "Land 1", "7:54" },
        { "Land 2", "9:02" },
    };

    private static readonly Lazy<SimulationResult> run = new(() => Simulation.Run(new SimulationOptions(Minutes / 60, PlayStyle.Active, Seed: 1)));

    [Theory]
    [MemberData(nameof(Pinned))]
    public void The_early_milestones_come_when_they_came(string milestone, string at)
    {
        var parts = at.Split(':');
        double expected = int.Parse(parts[0]) * 60 + int.Parse(parts[1]);
        var seen = run.Value.Record.Milestones.Where(m => m.What.StartsWith(milestone, StringComparison.Ordinal)).ToList();
        Assert.True(seen.Count == 1, $"{milestone}: seen {seen.Count} times in {Minutes} minutes: {string.Join("; ", run.Value.Record.Milestones.Select(m => $"{EconomyReport.Clock(m.Seconds)} {m.What}"))}");
        Assert.InRange(seen[0].Seconds, expected * 0.95 - 5, expected * 1.05 + 5);
    }

    [Fact]
    public void The_first_minutes_never_leave_the_player_five_minutes_without_a_step_bought()
    {
        Assert.InRange(run.Value.Record.LongestWaitBetweenPurchases(Minutes * 60), 0, EconomyReport.LongestFirstHourWait);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        var again = Simulation.Run(new SimulationOptions(2.0 / 60, PlayStyle.Active, Seed: 1));
        var first = run.Value.Record.Milestones.TakeWhile(m => m.Seconds <= again.PlayedSeconds - 1).ToList();
        Assert.Equal(first, again.Record.Milestones.TakeWhile(m => m.Seconds <= again.PlayedSeconds - 1));
        Assert.Equal(run.Value.Record.Purchases.TakeWhile(p => p.Seconds <= again.PlayedSeconds - 1), again.Record.Purchases.TakeWhile(p => p.Seconds <= again.PlayedSeconds - 1));
    }
}
