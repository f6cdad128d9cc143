using System.Net.Http.Headers;

namespace Garden.Platform;

/// <summary>
/// The real client over the machine's network. Redirects are followed here, not by the handler, so that each is
/// judged first (<see cref="Redirects"/>): a key or an idempotency header never travels to an address the caller
/// did not name.
/// </summary>
public sealed class HttpWebClient : IWebClient, IDisposable
{
    private readonly HttpClient http;
    private int inFlight;

    /// <summary>Requests sent and not answered yet (the inspector's network row, and a wait that must not run out while one is under way).</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public HttpWebClient()
    {
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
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
        Interlocked.Increment(ref inFlight);
        try
        {
            var at = address!;
            for (int hop = 0; ; hop++)
            {
                // The caller's own headers (an account key, an idempotency key) go to the address it named only.
                using var message = Message(request, at, withHeaders: hop == 0);
                using var response = await http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, limit.Token).ConfigureAwait(false);
                int status = (int)response.StatusCode;
                if (Redirects.IsRedirect(status))
                {
                    if (!Redirects.TryFollow(request.Method, status, at, response.Headers.Location, hop, out var next, out var refused))
                        return WebResponse.Failed(refused);
                    at = next!;
                    continue;
                }
                var body = await ReadBounded(response.Content, request.MaxResponseBytes, limit.Token).ConfigureAwait(false);
                if (body == null) return WebResponse.Failed($"the answer is longer than {request.MaxResponseBytes} bytes");
                return new WebResponse(status, body, null);
            }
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
        finally
        {
            Interlocked.Decrement(ref inFlight);
        }
    }

    private static HttpRequestMessage Message(WebRequest request, Uri address, bool withHeaders)
    {
        var message = new HttpRequestMessage(request.Method == WebMethod.Post ? HttpMethod.Post : HttpMethod.Get, address);
        if (request.Body != null)
        {
            message.Content = new ByteArrayContent(request.Body);
            message.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(request.ContentType);
        }
        if (withHeaders && request.Headers != null) foreach (var (k, v) in request.Headers) message.Headers.TryAddWithoutValidation(k, v);
        return message;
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
