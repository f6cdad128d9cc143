/*
 * Sends analytics events through the outbox to a local web server and checks that each arrives
 * once and in order despite outages, restarts, damaged files and refusals. Log records events and
 * keeps their ids, the backend gathers them into batches on disk, and the sender posts the batches
 * while the rig steps the host. Tests wait for Drained and then compare the recorded ids with
 * ArrivedIds. Restart replaces the rig's backend, so it has to be read from the rig anew each
 * time.
 */
using System.Text.Json;

namespace Garden.Platform.Tests;

public sealed class OutboxTests : IDisposable
{
    /// <summary>
    /// Refuses connections until Up is called, though its address can already be given to the
    /// settings.
    /// </summary>
    private readonly LocalWebServer server = new();
    public void Dispose() => server.Dispose();

    private AnalyticsSettings Settings(int batch = 10) => new()
    {
        Endpoint = server.Address(),
        BatchEvents = batch,
        BatchSeconds = 1,
        FirstRetrySeconds = 0.5,
        MaxRetrySeconds = 2,
        // Only a hang guard: the endpoint here answers or refuses, and a post that ran out of time on a loaded
        // machine would be counted as a failure the test did not make.
        RequestTimeout = TimeSpan.FromMinutes(2),
    };

    /// <summary>Event ids of every batch the server took, in the order it took them.</summary>
    private List<string> ArrivedIds() =>
        server.Accepted.SelectMany(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("events").EnumerateArray())
            .Select(e => e.GetProperty("id").GetString()!).ToList();

    /// <summary>
    /// ToList makes the recording happen here and once; a lazy query would record the events again
    /// each time it was read.
    /// </summary>
    private static List<string> Log(AnalyticsRig rig, string name, int count) =>
        Enumerable.Range(0, count).Select(i => rig.backend.Record("backend", $"{name}_{i}", new[] { AnalyticsParameter.Of("n", i) })!).ToList();

    /// <summary>
    /// All three parts are needed: no sealed batch waits, no event is still pending, and no post is
    /// under way whose answer could yet bring a batch back.
    /// </summary>
    private static bool Drained(AnalyticsRig rig) =>
        rig.backend.Outbox!.Batches().Count == 0 && rig.backend.Outbox.Pending == 0 && !rig.backend.Sender!.Busy;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_event_arrives_once_when_the_endpoint_is_down_for_a_while_and_the_game_restarts(bool downAnswers503)
    {
        // Down in two ways: a server that answers 503, or one that takes no connection at all.
        if (downAnswers503) { server.Status = 503; server.Up(); }
        using var rig = new AnalyticsRig(Settings());
        var logged = Log(rig, "Before", 25);
        Assert.True(rig.StepUntilAnswered(() => rig.backend.Sender!.Failures >= 2), "the sender kept trying");
        Assert.Empty(server.Accepted);

        rig.Restart();
        Assert.Equal(3, rig.backend.Outbox!.Batches().Count);   // two full batches, and the five left at quitting
        // Five events do not fill a batch of ten, so they leave only because BatchSeconds closes a
        // batch that is partly full.
        logged.AddRange(Log(rig, "After", 5));

        server.Status = 200;
        server.Up();
        Assert.True(rig.StepUntilAnswered(() => Drained(rig)), "the outbox emptied");

        // Sorted lists keep duplicates, so an event lost or sent twice would show up here.
        Assert.Equal(logged.Order(), ArrivedIds().Order());
        Assert.Equal(logged.Take(25), ArrivedIds().Take(25));   // oldest batches first
        var batches = server.Accepted.Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("batch").GetString()).ToList();
        // The key sent with a post is the batch's own id, which stays the same over retries and
        // lets an endpoint recognise a repeat.
        Assert.Equal(batches, server.Accepted.Select(r => r.IdempotencyKey));
        Assert.Equal(batches.Count, batches.Distinct().Count());
        Assert.All(server.Accepted, r => Assert.Equal(AnalyticsRig.Install, JsonDocument.Parse(r.Body).RootElement.GetProperty("install").GetString()));
    }

    [Fact]
    public void Events_sealed_just_before_a_kill_are_not_sent_again_and_a_cut_line_is_left_out()
    {
        // Three events fill a batch of three, so they are sealed as soon as they are recorded.
        using var rig = new AnalyticsRig(Settings(batch: 3));
        var sealedIds = Log(rig, "Sealed", 3);
        var lines = File.ReadAllLines(rig.EventFiles().Single());
        string openPath = Path.Combine(rig.Folder, AnalyticsOutbox.FolderName, AnalyticsOutbox.OpenFileName);
        var fresh = new[] { "aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", "bbbbbbbbbbbbbbbbbbbbbbbbbbbbbbbb" };

        // Restart runs this after the old backend is disposed and before the new one is made, so
        // the new one meets these files as a killed game would leave them.
        rig.Restart(meanwhile: () =>
        {
            // As if the game died after sealing the batch and before removing the open file, with two events
            // added since and a third cut short.
            var open = lines.Concat(fresh.Select(id => EventLine.Write(id, rig.clock.UtcNow, "s", AnalyticsRig.Install, "backend", "Late", Array.Empty<AnalyticsParameter>())));
            // And an id no text can hold, in the open file and as a sealed batch's own.
            File.WriteAllText(openPath, string.Join("\n", open) + "\n{\"id\":\"" + HostileFiles.LoneSurrogate + "\"}\n{\"id\":\"cccc");
            File.WriteAllText(Path.Combine(rig.Folder, AnalyticsOutbox.FolderName, "batch-0000000099-odd.json"),
                "{\"batch\":\"" + HostileFiles.LoneSurrogate + "\",\"events\":[]}");
        });

        server.Up();
        Assert.True(rig.StepUntilAnswered(() => Drained(rig)));
        // Of the seven lines in the open file, three are already in the sealed batch and are
        // dropped, two are fresh and are sent after it, and two cannot be read, which gives the
        // count in the warning.
        Assert.Equal(sealedIds.Concat(fresh), ArrivedIds());
        Assert.Contains(rig.game.Messages(LogType.Warning), w => w.Contains("2 unfinished event line"));
        Assert.Contains(rig.game.Messages(LogType.Error), e => e.Contains("batch-0000000099-odd.json could not be read (it is not a batch of events)"));
    }

    [Fact]
    public void A_batch_the_endpoint_refuses_for_good_is_kept_aside_and_the_next_one_goes()
    {
        // Queued before the server is up, so the first post is sure to get the 400; later posts
        // get the server's usual status.
        server.NextStatuses.Enqueue(400);
        server.Up();
        using var rig = new AnalyticsRig(Settings(batch: 1));
        var first = Log(rig, "Refused", 1);
        // Drained holds after a refusal too, as a refused batch leaves the queue instead of
        // blocking it.
        Assert.True(rig.StepUntilAnswered(() => Drained(rig)));
        var second = Log(rig, "Taken", 1);
        Assert.True(rig.StepUntilAnswered(() => Drained(rig) && server.Accepted.Count == 1));

        Assert.Equal(second, ArrivedIds());
        var rejected = Directory.GetFiles(Path.Combine(rig.Folder, AnalyticsOutbox.FolderName, "rejected")).Single();
        Assert.Contains(first[0], File.ReadAllText(rejected));
        Assert.Contains("refused batch", rig.game.Messages(LogType.Error).Single());
    }

    [Fact]
    public void Retries_wait_longer_each_time_up_to_a_limit()
    {
        server.Status = 503;
        server.Up();
        using var rig = new AnalyticsRig(Settings(batch: 1) with { FirstRetrySeconds = 1, MaxRetrySeconds = 4 });
        Log(rig, "Waiting", 1);
        // The four pauses before the fifth failure add up to 1 + 2 + 4 + 4 = 11 seconds, well
        // inside the 30 allowed.
        Assert.True(rig.StepUntilAnswered(() => rig.backend.Sender!.Failures >= 5, 30));
        var pauses = rig.game.Messages(LogType.Warning).Where(w => w.Contains("could not be sent")).Take(5)
            .Select(w => w[(w.LastIndexOf("again in ", StringComparison.Ordinal) + 9)..]);
        Assert.Equal(new[] { "1 s.", "2 s.", "4 s.", "4 s.", "4 s." }, pauses);
        Assert.Contains("HTTP 503", rig.game.Messages(LogType.Warning)[0]);
    }

    [Fact]
    public void Batches_left_for_an_endpoint_wait_through_a_run_without_one()
    {
        using var rig = new AnalyticsRig(Settings(batch: 2));
        var left = Log(rig, "Left", 2);
        rig.Restart(with: new AnalyticsSettings());
        var notQueued = rig.backend.Record("backend", "Offline_Run", Array.Empty<AnalyticsParameter>());
        Assert.Null(rig.backend.Outbox);
        Assert.Contains(rig.game.Messages(LogType.Log), m => m.Contains("until an endpoint is given"));

        server.Up();
        rig.Restart(with: Settings(batch: 2));
        Assert.True(rig.StepUntilAnswered(() => Drained(rig)));
        Assert.Equal(left, ArrivedIds());
        Assert.Contains(notQueued, rig.AllEvents().Select(e => e.GetProperty("id").GetString()));
    }
}
