namespace Garden.Platform;

/// <summary>
/// Posts attribution reports to the endpoint, one at a time and in order. A report leaves the queue after a 2xx
/// answer; no answer, a server error, 408 or 429 keep it and the post is tried again after a pause that doubles up
/// to five minutes. Any other answer means the endpoint will not take it (a refused key, a bad report): it is
/// dropped with a warning; the report file keeps it on this machine. The account key goes in the "X-Api-Key"
/// header, each report's id in "Idempotency-Key" so a resend after a lost answer is recognised.
/// </summary>
public sealed class AttributionSender : IDisposable
{
    public const int MaxQueued = 500;
    public const double FirstPauseSeconds = 5, MaxPauseSeconds = 300;
    public static readonly TimeSpan RequestTimeout = TimeSpan.FromSeconds(15);

    private sealed record Item(string Id, string Body, string Key);

    private readonly IWebClient web;
    private readonly IMainThread main;
    private readonly Logger log;
    private readonly Queue<Item> queue = new();
    private bool busy, disposed;
    private double pause = FirstPauseSeconds;

    public AttributionSender(Uri endpoint, IWebClient web, IMainThread main, Logger log)
    {
        Endpoint = endpoint;
        this.web = web;
        this.main = main;
        this.log = log;
    }

    public Uri Endpoint { get; }
    public int Queued => queue.Count;
    public int Delivered { get; private set; }
    public int Failures { get; private set; }

    public void Enqueue(string id, string body, string key)
    {
        if (disposed) return;
        if (queue.Count >= MaxQueued)
        {
            queue.Dequeue();
            log.Write(LogType.Warning, $"Attribution: more than {MaxQueued} reports wait for {WebAddress.Display(Endpoint)}; the oldest is left to the report file.");
        }
        queue.Enqueue(new Item(id, body, key));
        Pump();
    }

    private void Pump()
    {
        if (busy || disposed || queue.Count == 0) return;
        busy = true;
        var item = queue.Peek();
        var request = WebRequest.PostJson(Endpoint, item.Body) with
        {
            Timeout = RequestTimeout,
            MaxResponseBytes = 16 * 1024,
            Headers = new Dictionary<string, string> { ["X-Api-Key"] = item.Key, ["Idempotency-Key"] = item.Id },
        };
        web.Send(request, main, r => Finished(item, r));
    }

    private void Finished(Item item, WebResponse r)
    {
        if (disposed) return;
        busy = false;
        if (r.IsSuccess || !Retryable(r))
        {
            if (queue.Count > 0 && ReferenceEquals(queue.Peek(), item)) queue.Dequeue();
            if (r.IsSuccess) { Delivered++; Failures = 0; pause = FirstPauseSeconds; }
            else log.Write(LogType.Warning, $"Attribution: {WebAddress.Display(Endpoint)} refused a report ({r.Describe()}); it stays in the report file only.");
            Pump();
            return;
        }
        Failures++;
        if (Failures == 1) log.Write(LogType.Warning, $"Attribution: {WebAddress.Display(Endpoint)} could not take a report ({r.Describe()}); trying again in {pause:0} s.");
        busy = true;
        double wait = pause;
        pause = Math.Min(pause * 2, MaxPauseSeconds);
        main.After(wait, () => { busy = false; Pump(); });
    }

    private static bool Retryable(WebResponse r) => r.StatusCode is 0 or 408 or 429 or >= 500;

    public void Dispose() => disposed = true;
}
