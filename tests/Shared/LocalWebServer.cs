using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Garden.Tests;

/// <summary>
/// A web server on this machine for the tests: it can be up or down (nothing listening), answer with a chosen
/// status, send a path on elsewhere, or take a request and never answer. It records every request that it answered
/// with a 2xx. It listens on 127.0.0.1, or on another loopback address for a second host.
/// </summary>
public sealed class LocalWebServer : IDisposable
{
    public enum Mode { Answer, Hang }

    public sealed record Received(string Method, string Path, string Body, string? IdempotencyKey, string? ApiKey = null);

    private HttpListener? listener;
    private readonly CancellationTokenSource stop = new();

    private readonly string host;

    public LocalWebServer(string host = "127.0.0.1")
    {
        this.host = host;
        var probe = new TcpListener(IPAddress.Parse(host), 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
    }

    public int Port { get; }
    public Uri Address(string path = "/events") => new($"http://{host}:{Port}{path}");

    /// <summary>Paths answered with a redirect: the status and the Location header.</summary>
    public readonly ConcurrentDictionary<string, (int Status, string Location)> Redirects = new();

    public volatile int Status = 200;
    /// <summary>Statuses for the next requests, in order, before <see cref="Status"/> applies again.</summary>
    public readonly ConcurrentQueue<int> NextStatuses = new();
    public volatile Mode Behaviour = Mode.Answer;
    public string ResponseBody = "{}";
    public readonly ConcurrentQueue<Received> Accepted = new();
    public int Requests;

    public bool IsUp => listener != null;

    public void Up()
    {
        if (listener != null) return;
        var l = new HttpListener();
        l.Prefixes.Add($"http://{host}:{Port}/");
        l.Start();
        listener = l;
        _ = Task.Run(() => Serve(l));
    }

    public void Down()
    {
        var l = listener;
        listener = null;
        if (l == null) return;
        try { l.Stop(); l.Close(); } catch (ObjectDisposedException) { }
    }

    private async Task Serve(HttpListener l)
    {
        while (l.IsListening)
        {
            HttpListenerContext ctx;
            try { ctx = await l.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            Interlocked.Increment(ref Requests);
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            if (Behaviour == Mode.Hang)
            {
                try { await Task.Delay(Timeout.Infinite, stop.Token); } catch (OperationCanceledException) { }
                ctx.Response.Abort();
                return;
            }
            if (Redirects.TryGetValue(ctx.Request.Url!.AbsolutePath, out var redirect))
            {
                ctx.Response.StatusCode = redirect.Status;
                ctx.Response.RedirectLocation = redirect.Location;
                ctx.Response.Close();
                return;
            }
            int status = NextStatuses.TryDequeue(out int next) ? next : Status;
            if (status is >= 200 and <= 299)
                Accepted.Enqueue(new Received(ctx.Request.HttpMethod, ctx.Request.Url!.AbsolutePath, body, ctx.Request.Headers["Idempotency-Key"], ctx.Request.Headers["X-Api-Key"]));
            ctx.Response.StatusCode = status;
            var bytes = Encoding.UTF8.GetBytes(ResponseBody);
            ctx.Response.ContentType = "application/json";
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException) { }
    }

    public void Dispose()
    {
        stop.Cancel();
        Down();
    }
}
