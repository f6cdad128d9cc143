namespace Garden.Platform;

/// <summary>
/// The IP-country lookup: a GET of "/country" under the configured service, whose answer is the caller's two-letter
/// country code as plain text. The answer is trimmed and must be exactly two letters before anyone uses it; any
/// other body is a failed lookup. The request has a time limit, so a service that never answers cannot hold the
/// choice of banner network open. Only an https service is asked, as the answer decides which ad network the player
/// sees (plain http only on this machine, for a local test service). Without a configured service no request is made.
/// </summary>
public sealed class CountryLookup
{
    public const string PathName = "/country";
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);
    /// <summary>A country code with some white space fits many times over; a larger answer is not one.</summary>
    public const int MaxAnswerBytes = 256;

    private readonly IWebClient web;
    private readonly IMainThread main;
    private readonly TimeSpan timeout;

    public CountryLookup(Uri? service, IWebClient web, IMainThread main, TimeSpan? timeout = null)
    {
        this.web = web;
        this.main = main;
        this.timeout = timeout ?? DefaultTimeout;
        if (service != null && !TryService(service.OriginalString, out _, out var error)) Refused = error;
        else Address = service == null ? null : AddressOf(service);
    }

    /// <summary>Why the configured service is not asked, or null.</summary>
    public string? Refused { get; }

    /// <summary>The address asked, or null when no service is configured.</summary>
    public Uri? Address { get; }

    /// <summary>A service that may be asked: https anywhere, http only on this machine.</summary>
    public static bool TryService(string? text, out Uri? service, out string error)
    {
        if (!WebAddress.TryParse(text, out service, out error)) return false;
        if (service!.Scheme == Uri.UriSchemeHttp && !service.IsLoopback)
        {
            service = null;
            error = $"'{text}' is plain http; the country service must be an https address";
            return false;
        }
        return true;
    }

    /// <summary>"/country" under the service's own path; its query, if any, stays with it.</summary>
    public static Uri AddressOf(Uri service)
    {
        var b = new UriBuilder(service);
        b.Path = b.Path.TrimEnd('/') + PathName;
        return b.Uri;
    }

    /// <summary>
    /// Asks once; <paramref name="done"/> gets the code or the reason on the main thread. A refused service answers
    /// its reason at once. False (and no call) when no service is configured.
    /// </summary>
    public bool Lookup(Action<CountryAnswer> done)
    {
        if (Refused != null)
        {
            done(CountryAnswer.Failed(Refused));
            return true;
        }
        if (Address == null) return false;
        var request = WebRequest.Get(Address) with { Timeout = timeout, MaxResponseBytes = MaxAnswerBytes };
        web.Send(request, main, r => done(Read(r)));
        return true;
    }

    public static CountryAnswer Read(WebResponse response)
    {
        if (!response.IsSuccess) return CountryAnswer.Failed(response.Describe());
        var text = response.Text.Trim();
        if (text.Length == 2 && char.IsAsciiLetter(text[0]) && char.IsAsciiLetter(text[1])) return new CountryAnswer(text, null);
        return CountryAnswer.Failed($"the answer {Show(text)} is not a two-letter country code");
    }

    /// <summary>The answer as a log may carry it: short, quoted, without control characters.</summary>
    private static string Show(string text)
    {
        var shown = new string(text.Take(24).Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return "\"" + shown + (text.Length > 24 ? "...\"" : "\"");
    }
}
