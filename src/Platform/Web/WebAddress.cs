namespace Garden.Platform;

/// <summary>
/// The only outside addresses the platform talks to: absolute http or https addresses with a host. Addresses with a
/// user name or password are refused, because they would end up in logs and files in the clear.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? text, out Uri? address, out string error)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "an address is needed"; return false; }
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)) { error = $"'{text}' is not a web address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { error = $"'{text}' is not an http or https address"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { error = $"'{text}' names no host"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { error = "an address with a user name or password is not accepted (it would be written to the log)"; return false; }
        address = uri;
        error = "";
        return true;
    }

    /// <summary>Whether the text looks like an address of some scheme ("ftp://...", "file://..."), not a file path.</summary>
    public static bool LooksLikeAddress(string text) => text.Contains("://", StringComparison.Ordinal);

    /// <summary>The address without its query and fragment, for logs and files: a query may carry a key.</summary>
    public static string Display(Uri address) => address.GetLeftPart(UriPartial.Path);
}
