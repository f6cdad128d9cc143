namespace Garden.Platform;

public static class WebClientExtensions
{
    /// <summary>Sends the request and hands the response to <paramref name="done"/> on the main thread.</summary>
    public static void Send(this IWebClient client, WebRequest request, IMainThread main, Action<WebResponse> done)
    {
        client.SendAsync(request).ContinueWith(t => main.Post(() => done(WebResponse.Of(t))), TaskScheduler.Default);
    }
}
