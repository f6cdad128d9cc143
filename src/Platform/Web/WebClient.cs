using System.Net.Http.Headers;
using System.Text;

namespace Garden.Platform;

public enum WebMethod { Get, Post }

/// <summary>One request: an http(s) address (checked by <see cref="WebAddress"/>), a time limit and a limit on the answer's size.</summary>
public sealed record WebRequest(WebMethod Method, Uri Address)
{
    public byte[]? Body { get; init; }
    public string ContentType { get; init; } = "application/json";
    public IReadOnlyDictionary<string, string>? Headers { get; init; }
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(10);
    public long MaxResponseBytes { get; init; } = 1 << 20;

    public static WebRequest Get(Uri address) => new(WebMethod.Get, address);

    public static WebRequest PostJson(Uri address, string json) => new(WebMethod.Post, address) { Body = Encoding.UTF8.GetBytes(json) };
}

/// <summary>What came back. <see cref="StatusCode"/> is 0 when no answer came at all (refused, timed out, too large).</summary>
public sealed record WebResponse(int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => Error == null && StatusCode is >= 200 and <= 299;
    public string Text => Encoding.UTF8.GetString(Body);

    public static WebResponse Failed(string error) => new(0, Array.Empty<byte>(), error);

    /// <summary>A short reason for a log line: the error, or the status that was not a success.</summary>
    public string Describe() => Error ?? $"the answer was HTTP {StatusCode}";
}

/// <summary>The web request client: GET and POST over http or https. It never throws; failures come back as a response.</summary>
public interface IWebClient
{
    /// <summary>Sends the request on a background thread; the task completes off the main thread.</summary>
    Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancel = default);
}

public static class WebClientExtensions
{
    /// <summary>Sends the request and hands the response to <paramref name="done"/> on the main thread.</summary>
    public static void Send(this IWebClient client, WebRequest request, IMainThread main, Action<WebResponse> done)
    {
        client.SendAsync(request).ContinueWith(
            t => main.Post(() => done(t.IsCompletedSuccessfully ? t.Result : WebResponse.Failed(t.Exception?.GetBaseException().Message ?? "the request was cancelled"))),
            TaskScheduler.Default);
    }
}

/// <summary>The real client over the machine's network.</summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient http;

    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(2),
            UseCookies = false,
        };
        // Each request carries its own time limit.
        http = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        http.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("BrainrotGarden", "1.0"));
    }

    public async Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancel = default)
    {
        if (!WebAddress.TryParse(request.Address.OriginalString, out var address, out var error)) return WebResponse.Failed(error);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(request.Timeout);
        try
        {
            using var message = new HttpRequestMessage(request.Method == WebMethod.Post ? HttpMethod.Post : HttpMethod.Get, address);
            if (request.Body != null)
            {
                message.Content = new ByteArrayContent(request.Body);
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
            if (request.Headers != null) foreach (var (k, v) in request.Headers) message.Headers.TryAddWithoutValidation(k, v);
            using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
            var body = await ReadBounded(response.Content, request.MaxResponseBytes, limit.Token).ConfigureAwait(false);
            if (body == null) return WebResponse.Failed($"the answer is longer than {request.MaxResponseBytes} bytes");
            return new WebResponse((int)response.StatusCode, body, null);
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            return WebResponse.Failed($"no answer within {request.Timeout.TotalSeconds:0.###} s");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed("the request was cancelled");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or FormatException)
        {
            return WebResponse.Failed(e.Message);
        }
    }

    private static async Task<byte[]?> ReadBounded(HttpContent content, long max, CancellationToken cancel)
    {
        if (content.Headers.ContentLength is long declared && declared > max) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose() => http.Dispose();
}
