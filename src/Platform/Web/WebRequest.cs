using System.Text;

namespace Garden.Platform;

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
