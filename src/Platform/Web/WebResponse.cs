using System.Text;

namespace Garden.Platform;

/// <summary>What came back. <see cref="StatusCode"/> is 0 when no answer came at all (refused, timed out, too large).</summary>
public sealed record WebResponse(int StatusCode, byte[] Body, string? Error)
{
    public bool IsSuccess => Error == null && StatusCode is >= 200 and <= 299;
    public string Text => Encoding.UTF8.GetString(Body);

    public static WebResponse Failed(string error) => new(0, Array.Empty<byte>(), error);

    /// <summary>The response of a finished request, also when its task faulted or was cancelled.</summary>
    public static WebResponse Of(Task<WebResponse> finished) =>
        finished.IsCompletedSuccessfully ? finished.Result : Failed(finished.Exception?.GetBaseException().Message ?? "the request was cancelled");

    /// <summary>A short reason for a log line: the error, or the status that was not a success.</summary>
    public string Describe() => Error ?? $"the answer was HTTP {StatusCode}";
}
