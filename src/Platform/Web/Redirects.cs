namespace Garden.Platform;

/// <summary>
/// Which redirects a request follows: to the same host only, never from https down to http, at most
/// <see cref="MaxHops"/> of them; and a post only where it stays a post with its body (307, 308), since a post
/// turned into a get would come back "taken" with nothing sent. A redirect refused is a failed request, which the
/// callers retry or fall back from as from any other.
/// </summary>
public static class Redirects
{
    public const int MaxHops = 5;

    public static bool IsRedirect(int status) => status is 301 or 302 or 303 or 307 or 308;

    public static bool TryFollow(WebMethod method, int status, Uri from, Uri? location, int hopsSoFar, out Uri? next, out string refused)
    {
        next = null;
        refused = "";
        if (location == null) { refused = $"the answer was a redirect (HTTP {status}) to nowhere"; return false; }
        var to = location.IsAbsoluteUri ? location : new Uri(from, location);
        if (hopsSoFar >= MaxHops) refused = $"more than {MaxHops} redirects";
        else if (!WebAddress.TryParse(to.OriginalString, out var checkedTo, out var error)) refused = $"a redirect to an address that is refused: {error}";
        else if (!string.Equals(checkedTo!.IdnHost, from.IdnHost, StringComparison.OrdinalIgnoreCase)) refused = $"a redirect to another host ({checkedTo.IdnHost}) is not followed";
        else if (from.Scheme == Uri.UriSchemeHttps && checkedTo.Scheme == Uri.UriSchemeHttp) refused = "a redirect from https to plain http is not followed";
        else if (method == WebMethod.Post && status is not (307 or 308)) refused = $"a post is not sent on after a redirect (HTTP {status}) that would make it a get";
        else next = checkedTo;
        return next != null;
    }
}
