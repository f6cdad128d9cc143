namespace Garden.Platform;

/// <summary>The web request client: GET and POST over http or https. It never throws; failures come back as a response.</summary>
public interface IWebClient
{
    /// <summary>Sends the request on a background thread; the task completes off the main thread.</summary>
    Task<WebResponse> SendAsync(WebRequest request, CancellationToken cancel = default);
}
