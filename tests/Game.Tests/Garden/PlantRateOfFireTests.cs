using Garden.Game.Tests.Content;
using Garden.Game.Content.Tuning;
using Garden.Game.Core;
using Garden.Game.Garden;

namespace Garden.Game.Tests.Garden;

/// <summary>
/// Real plants on the real garden's lane 0, against a brainrot the director sends down it: the time between two shots
/// of a plant, in game time, is never shorter than its kind's attack interval, however its target comes and goes.
/// </summary>
public sealed class PlantRateOfFireTests : IDisposable
{
    private readonly WholeGarden g = new();

    public void Dispose() => g.Dispose();

    /// <summary>Game times at which the plant's shots left it: a shot switched on (new or from the pool) since the last step.</summary>
    private sealed class ShotLog
    {
        private readonly Plant plant;
        private readonly HashSet<SciFiProjectileScript> flying = new();
        public readonly List<float> times = new();

        public ShotLog(Plant plant) => this.plant = plant;

        public void Look()
        {
            foreach (var shot in plant.GetComponentsInChildren<SciFiProjectileScript>(true))
            {
                if (!shot.gameObject.activeSelf) flying.Remove(shot);
                else if (flying.Add(shot)) times.Add(Time.time);
            }
        }

        public IEnumerable<(float at, float gap)> Gaps() => times.Zip(times.Skip(1), (a, b) => (a, b - a));
    }

    /// <summary>
    /// The target leaves play a moment after a shot (the bat or another plant finished it) and a brainrot steps onto
    /// the lawn <paramref name="pause"/> seconds later; again and again, at several points of the plant's loop.
    /// </summary>
    [Theory]
    [InlineData(PlantNames.Catus, 0.02f)]
    [InlineData(PlantNames.Catus, 0.3f)]
    [InlineData(PlantNames.MrCarrot, 0.1f)]
    [InlineData(PlantNames.Tomato, 0.02f)]
    [InlineData(PlantNames.Watermelon, 0.02f)]
    [InlineData(PlantNames.Watermelon, 0.5f)]
    [InlineData(PlantNames.CoconutCannon, 0.2f)]
    public void A_plant_whose_target_leaves_and_another_enters_never_fires_sooner_than_its_interval(PlantNames kind, float pause)
    {
        float interval = Tuning.Plant(kind).attackInterval;
        var plant = g.PlantOn(g.Tile(0, 0), kind);
        var log = new ShotLog(plant);
        var walker = g.SendUnbreakableBrainrot(0);
        Assert.Same(walker, plant.target);

        float until = Time.time + 30f;
        int shotsSeen = 0;
        float leaveAfterShot = 0f;
        while (Time.time < until)
        {
            g.Steps(1);
            log.Look();
            if (log.times.Count == shotsSeen || plant.target != walker) continue;
            shotsSeen = log.times.Count;
            // Every third shot: wait a little into the loop, leave, pause, come back.
            if (shotsSeen % 3 != 0) continue;
            g.Host.StepSeconds(leaveAfterShot, GameClock.FixedStep);
            log.Look();
            EventsManager.BrainrotEnteredInLawnArea?.Invoke(walker, false);
            Assert.Null(plant.target);
            for (float t = 0f; t < pause; t += GameClock.FixedStep) { g.Steps(1); log.Look(); }
            EventsManager.BrainrotEnteredInLawnArea?.Invoke(walker, true);
            shotsSeen = log.times.Count;
            leaveAfterShot = (leaveAfterShot + 0.1f) % (interval * 0.5f);
        }

        Assert.True(log.times.Count >= 10, $"only {log.times.Count} shots in 30 s");
        var early = log.Gaps().Where(x => x.gap < interval - 1e-3f).Select(x => $"{x.gap:0.000} s after the shot at {x.at:0.00}").ToList();
        Assert.True(early.Count == 0, $"{kind} (every {interval} s) fired early: " + string.Join("; ", early));
    }

    /// <summary>The same, on the garden left to itself: brainrots sent every few seconds, every plant of lane 0 shooting, for a few minutes of game time.</summary>
    [Fact]
    public void Plants_left_to_defend_their_lane_never_fire_sooner_than_their_interval()
    {
        var kinds = new[] { PlantNames.SunFlower, PlantNames.Tomato, PlantNames.Watermelon, PlantNames.MrCarrot, PlantNames.Catus, PlantNames.CoconutCannon };
        var plants = kinds.Select((k, i) => g.PlantOn(g.Tile(0, i), k)).ToList();
        var logs = plants.Select(p => new ShotLog(p)).ToList();
        g.SpawnOnLaneOnly(0);

        for (int step = 0; step < 50 * 180; step++)
        {
            if (step % (50 * 7) == 10) EventsManager.Spawn?.Invoke();
            Time.timeScale = 1f; // an ad break stops the game clock; what is measured here is the fight around it
            g.Steps(1);
            foreach (var log in logs) log.Look();
        }

        for (int i = 0; i < kinds.Length; i++)
        {
            float interval = Tuning.Plant(kinds[i]).attackInterval;
            Assert.True(logs[i].times.Count >= 20, $"{kinds[i]}: only {logs[i].times.Count} shots");
            var early = logs[i].Gaps().Where(x => x.gap < interval - 1e-3f).Select(x => $"{x.gap:0.000} s after the shot at {x.at:0.00}").ToList();
            Assert.True(early.Count == 0, $"{kinds[i]} (every {interval} s) fired early: " + string.Join("; ", early));
            Assert.Equal(plants[i].shotReserve, plants[i].GetComponentsInChildren<SciFiProjectileScript>(true).Length);
        }
    }
}
