/*
 * Sends GET and POST requests through one shared HttpClient and turns the outcome into a
 * WebResponse. SendAsync checks the address, starts the time limit, sends the message and has
 * ReadBounded collect the body. An error status such as 404 still returns its body with no Error,
 * while a refused address, a timeout or an oversized body gives status 0 and a message. Dispose
 * ends the shared client, so it belongs after the last request.
 */
using System.Net.Http.Headers;

namespace Garden.Platform;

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
        // Parsing the original text again applies the address rules to a Uri built by any caller.
        if (!WebAddress.TryParse(request.Address.OriginalString, out var address, out var error)) return WebResponse.Failed(error);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // One limit spans connecting, headers and body, since the same token goes to each await.
        limit.CancelAfter(request.Timeout);
        try
        {
            using var message = new HttpRequestMessage(request.Method == WebMethod.Post ? HttpMethod.Post : HttpMethod.Get, address);
            if (request.Body != null)
            {
                message.Content = new ByteArrayContent(request.Body);
                // A malformed content type throws FormatException, which the last catch turns into
                // a failed response.
                message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
            }
            if (request.Headers != null) foreach (var (k, v) in request.Headers) message.Headers.TryAddWithoutValidation(k, v);
            // Returning at the headers keeps HttpClient from buffering the whole body before
            // ReadBounded can limit it.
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
        // A declared length over the limit is refused unread; without one, the loop does the
        // counting.
        if (content.Headers.ContentLength is long declared && declared > max) return null;
        await using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int n = await stream.ReadAsync(chunk, cancel).ConfigureAwait(false);
            if (n == 0) return buffer.ToArray();
            // With max 100 and 90 bytes held, 10 more fit but 11 give null.
            if (buffer.Length + n > max) return null;
            buffer.Write(chunk, 0, n);
        }
    }

    public void Dispose() => http.Dispose();
}
