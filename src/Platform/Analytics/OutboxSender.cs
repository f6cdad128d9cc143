using System.Globalization;

namespace Garden.Platform;

/// <summary>
/// Posts the outbox's batches to the endpoint, one at a time, oldest first. A batch leaves the outbox only after
/// a 2xx answer; until then it is retried with a growing pause (no answer, a server error, 408 or 429). Each post
/// carries the batch's id in the body and as the Idempotency-Key header, so a receiver that got a batch whose
/// answer was lost on the way back can recognise the resend. Other 4xx answers mean the endpoint will never take
/// it: the batch is moved to the outbox's "rejected" folder and the next one goes.
/// </summary>
public sealed class OutboxSender : IDisposable
{
    private sealed class Send
    {
        public required string path;
        public required string id;
        public Task<WebResponse>? task;
        public bool handled;
    }

    private readonly AnalyticsOutbox outbox;
    private readonly Uri endpoint;
    private readonly IWebClient web;
    private readonly IMainThread main;
    private readonly AnalyticsSettings settings;
    private readonly Logger log;
    // Batches not to post again in this run: taken by the endpoint but their file could not be removed, or unreadable
    // and not movable aside.
    private readonly HashSet<string> skip = new(StringComparer.Ordinal);
    private Send? current;
    private bool waiting, disposed;

    public OutboxSender(AnalyticsOutbox outbox, Uri endpoint, IWebClient web, IMainThread main, AnalyticsSettings settings, Logger log)
    {
        this.outbox = outbox;
        this.endpoint = endpoint;
        this.web = web;
        this.main = main;
        this.settings = settings;
        this.log = log;
    }

    /// <summary>Failed posts in a row; 0 after a batch got through.</summary>
    public int Failures { get; private set; }
    public int BatchesDelivered { get; private set; }
    public bool Busy => current != null || waiting;

    /// <summary>Starts posting the next batch unless a post or a pause is already under way.</summary>
    public void Pump()
    {
        while (!disposed && current == null && !waiting)
        {
            string? path = outbox.Batches().FirstOrDefault(p => !skip.Contains(p));
            if (path == null) return;
            var batch = outbox.ReadBatch(path);
            if (batch == null)
            {
                skip.Add(path);
                continue;
            }
            var send = new Send { path = path, id = batch.Id };
            current = send;
            var request = WebRequest.PostJson(endpoint, batch.Body) with
            {
                Timeout = settings.RequestTimeout,
                Headers = new Dictionary<string, string> { ["Idempotency-Key"] = batch.Id },
                MaxResponseBytes = 64 * 1024,
            };
            send.task = web.SendAsync(request);
            send.task.ContinueWith(t => main.Post(() => Finish(send, WebResponse.Of(t))), TaskScheduler.Default);
        }
    }

    private void Finish(Send send, WebResponse response)
    {
        if (send.handled || disposed) return;
        send.handled = true;
        current = null;
        if (response.IsSuccess)
        {
            Delivered(send);
            Pump();
            return;
        }
        if (response.StatusCode is >= 400 and <= 499 and not 408 and not 429)
        {
            var kept = outbox.Reject(send.path);
            log.Write(LogType.Error, $"Analytics endpoint refused batch {send.id} for good ({response.Describe()}); it was kept as {kept}.");
            Failures = 0;
            Pump();
            return;
        }
        Failures++;
        double pause = Math.Min(settings.MaxRetrySeconds, settings.FirstRetrySeconds * Math.Pow(2, Math.Min(30, Failures - 1)));
        log.Write(LogType.Warning, $"Analytics batch {send.id} could not be sent ({response.Describe()}); trying again in {pause.ToString("0.#", CultureInfo.InvariantCulture)} s.");
        waiting = true;
        main.After(pause, () =>
        {
            waiting = false;
            Pump();
        });
    }

    private void Delivered(Send send)
    {
        Failures = 0;
        BatchesDelivered++;
        if (!outbox.Remove(send.path))
        {
            skip.Add(send.path);
            log.Write(LogType.Error, $"Analytics batch {send.path} was delivered but could not be removed; it will be sent again on the next start.");
        }
    }

    /// <summary>Stops sending. A post under way gets a moment to finish, so a batch the endpoint took is not sent again next time.</summary>
    public void Dispose()
    {
        if (disposed) return;
        var send = current;
        if (send?.task != null && !send.handled)
        {
            try { send.task.Wait(TimeSpan.FromSeconds(2)); }
            catch (AggregateException) { }
            if (send.task.IsCompletedSuccessfully && send.task.Result.IsSuccess)
            {
                send.handled = true;
                Delivered(send);
            }
        }
        disposed = true;
    }
}
