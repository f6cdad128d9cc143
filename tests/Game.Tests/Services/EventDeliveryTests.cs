/*
 * Checks that logged events survive a dead endpoint and a restart. The test logs 25 events while
 * the local server accepts nothing, restarts the rig, logs 7 more, opens the server and waits for
 * the outbox to drain. The ids the server accepted are then matched against those the rig
 * recorded.
 */
using System.Text.Json;
using Garden.Game.Tests.Ads;
using Garden.Game.Ads;

namespace Garden.Game.Tests.Services;

public sealed class EventDeliveryTests : IDisposable
{
    private readonly LocalWebServer server = new();

    public void Dispose() => server.Dispose();

    private List<string> ArrivedIds() =>
        server.Accepted.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("id").GetString()!).ToList();

    /// <summary>
    /// Looks at stored batches, pending events and a busy sender together, because an event can
    /// still be underway in any one of them.
    /// </summary>
    private static bool Drained(AdLayerRig rig)
    {
        var outbox = rig.platform.Analytics.Outbox!;
        return outbox.Batches().Count == 0 && outbox.Pending == 0 && !rig.platform.Analytics.Sender!.Busy;
    }

    private static void Play(AdLayerRig rig, string run, int events)
    {
        Assert.True(rig.RunUntil(() => rig.Hub.sendAnalytics, 5), "the backend came up");
        for (int i = 0; i < events; i++) MyAdsScript.LogEvent($"{run}_Event_{i}");
        rig.Run(1);
    }

    [Fact]
    public void Every_game_event_reaches_the_endpoint_once_though_it_was_down_for_a_while_and_the_game_restarted()
    {
        using var rig = new AdLayerRig(new AdLayerRig.Options { Endpoint = server.Address() });
        Play(rig, "First", 25);
        Assert.True(rig.RunUntilAnswered(() => rig.platform.Analytics.Sender!.Failures >= 2), "the game kept trying the endpoint");
        Assert.Empty(server.Accepted);

        rig.Restart();
        Play(rig, "Second", 7);
        server.Up();
        Assert.True(rig.RunUntilAnswered(() => Drained(rig)), "every event was taken");

        var kept = rig.Events().Select(e => e.GetProperty("id").GetString()!).ToList();
        var names = rig.EventNames();
        // 25 + 7 = 32; the filter counts only the events logged by Play, while the id comparison
        // below covers every recorded event.
        Assert.Equal(32, names.Count(n => n.Contains("_Event_", StringComparison.Ordinal)));
        Assert.Equal(kept.Order(), ArrivedIds().Order());
        Assert.Equal(ArrivedIds().Count, ArrivedIds().Distinct().Count());
    }
}
