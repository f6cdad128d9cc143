using System.Text.Json;

namespace Garden.Platform.Tests;

public sealed class AttributionSenderTests : IDisposable
{
    private const string Key = "K7Q2M9XW4T1BZ8R6N3VD5YH0CJ2LF7PA";

    /// <summary>A web client that answers each post with the next scripted status at once, and keeps what it was sent.</summary>
    private sealed class ScriptedWeb : IWebClient
    {
        /// <summary>
        /// Status 0 stands for a connection that failed, and an empty queue means 200.
        /// </summary>
        public readonly Queue<int> statuses = new();
        public readonly List<(WebRequest request, double at)> sent = new();
        public Func<double> now = () => 0;
        /// <summary>Answers given whose hand-over to the main thread may not have been queued yet.</summary>
        public volatile int unseen;

        public Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancel = default)
        {
            sent.Add((request, now()));
            // Raised before the answer is returned, so StepUntil knows that a hand-over is due
            // even if it is not queued yet.
            unseen++;
            int status = statuses.Count > 0 ? statuses.Dequeue() : 200;
            return Task.FromResult(status == 0 ? WebResponse.Failed("refused") : new WebResponse(status, Array.Empty<byte>(), null));
        }
    }

    private readonly AdRig rig = new();
    private readonly ScriptedWeb web = new();
    private readonly LocalAttribution service;
    private readonly LocalAttributionSession session;

    public AttributionSenderTests()
    {
        web.now = () => rig.Host.Now();
        var settings = new AttributionSettings { Key = Key, Endpoint = new Uri("https://attribution.example.com/v1/reports") };
        service = new LocalAttribution(rig.game.dataPath, settings, "0123456789abcdef0123456789abcdef", rig.ads, web,
            new HostMainThread(rig.Host), new ManualWallClock(new DateTime(2025, 3, 14, 12, 0, 0, DateTimeKind.Utc)), rig.Host.Log);
        session = (LocalAttributionSession)service.GetInstance(Key);
    }

    public void Dispose()
    {
        // The service goes first, because it was built on the rig's host and ads.
        service.Dispose();
        rig.Dispose();
    }

    /// <summary>
    /// Steps frames until <paramref name="condition"/> holds, for at most two minutes of the game's clock, but never
    /// while an answer is still on its way to the main thread: the clock then stands still for the hand-over, so pauses
    /// measure exactly what the sender waited, however late a loaded machine hands it over.
    /// </summary>
    private bool StepUntil(Func<bool> condition) =>
        rig.Host.StepUntilAnswered(condition, () => web.unseen > 0 && rig.Host.MainThread.Pending == 0, hostSeconds: 120, frame: () =>
        {
            web.unseen = 0;
            rig.Host.Frame(1f / 60f);
        });

    private static string Event(WebRequest r) => JsonDocument.Parse(r.Body!).RootElement.GetProperty("event").GetString()!;

    [Fact]
    public void A_report_travels_with_the_key_in_its_header_and_its_id_and_nowhere_else()
    {
        session.Connect();
        session.Transaction(new AttributionPurchase("seed_pack", "EUR", 2, 0.99, null, "receipt", "signature"));
        Assert.True(StepUntil(() => service.Sender!.Delivered == 2));

        Assert.Equal(new[] { "install", "purchase" }, web.sent.Select(s => Event(s.request)));
        foreach (var (request, _) in web.sent)
        {
            // An exact match of the address also shows that the key was not added to it as a
            // query.
            Assert.Equal("https://attribution.example.com/v1/reports", request.Address.ToString());
            Assert.Equal(Key, request.Headers!["X-Api-Key"]);
            // The id inside the body is repeated as the idempotency key, so a repeated post can be
            // recognised.
            Assert.Equal(JsonDocument.Parse(request.Body!).RootElement.GetProperty("id").GetString(), request.Headers["Idempotency-Key"]);
            Assert.DoesNotContain(Key, System.Text.Encoding.UTF8.GetString(request.Body!));
        }
    }

    [Fact]
    public void An_endpoint_that_cannot_take_a_report_gets_it_again_after_pauses_that_double_and_a_refusal_drops_it()
    {
        // The first four answers go to the install report: a failed connection, 503 and 429 lead
        // to another try, and 200 delivers it. The 401 is left for the purchase and is final.
        web.statuses.Enqueue(0);
        web.statuses.Enqueue(503);
        web.statuses.Enqueue(429);
        web.statuses.Enqueue(200);
        web.statuses.Enqueue(401);
        session.Connect();
        Assert.True(StepUntil(() => service.Sender!.Delivered == 1));
        var times = web.sent.Select(s => s.at).ToList();
        // Four posts give three gaps. Rounding to a tenth of a second absorbs the frame, 1/60 s
        // long, on which a post happens to fall.
        Assert.Equal(new[] { 5.0, 10.0, 20.0 }, times.Zip(times.Skip(1), (a, b) => Math.Round(b - a, 1)));
        Assert.Single(rig.game.Messages(LogType.Warning), m => m.Contains("could not take a report (refused); trying again in 5 s", StringComparison.Ordinal));

        session.Transaction(new AttributionPurchase("seed_pack", "EUR", 1, 0.99, "t-1", "receipt", null));
        Assert.True(StepUntil(() => service.Sender!.Queued == 0));
        // The queue is empty although Delivered did not rise, so the purchase was dropped and not
        // sent.
        Assert.Equal(1, service.Sender!.Delivered);
        Assert.Contains(rig.game.Messages(LogType.Warning), m => m.Contains("refused a report (the answer was HTTP 401); it stays in the report file only", StringComparison.Ordinal));
        // Both reports are in the file, the refused one included, so the file does not depend on
        // what the endpoint answers.
        Assert.Equal(2, File.ReadAllLines(Path.Combine(service.Folder, "reports.jsonl")).Length);
    }
}
