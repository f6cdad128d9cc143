namespace Garden.Platform;

/// <summary>Where remote configuration comes from: a file on this machine or an http(s) address.</summary>
public sealed record RemoteConfigSource
{
    public string? FilePath { get; private init; }
    public Uri? Address { get; private init; }

    /// <summary>How the source appears in logs and in the cache: the file, or the address without its query.</summary>
    public string Display => Address != null ? WebAddress.Display(Address) : FilePath!;

    public static RemoteConfigSource FromFile(string path) => new() { FilePath = Path.GetFullPath(path) };
    public static RemoteConfigSource FromAddress(Uri address) => new() { Address = address };

    /// <summary>A path, or an http(s) address; any other kind of address is refused.</summary>
    public static bool TryParse(string? text, out RemoteConfigSource? source, out string error)
    {
        source = null;
        if (string.IsNullOrWhiteSpace(text)) { error = "a file or an http(s) address is needed"; return false; }
        if (WebAddress.LooksLikeAddress(text))
        {
            if (!WebAddress.TryParse(text, out var uri, out error)) return false;
            source = FromAddress(uri!);
            return true;
        }
        try { source = FromFile(text); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error = $"'{text}' is not a file path ({e.Message})";
            return false;
        }
        error = "";
        return true;
    }
}
