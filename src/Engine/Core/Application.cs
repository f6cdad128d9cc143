namespace Garden.Engine;

/// <summary>The application and its device, as game code reads them.</summary>
public static class Application
{
    private static DeviceState D => GameHost.Current.Device;
    public static string persistentDataPath => GameHost.Current.Data.Path;
    public static string platform => D.platform;
    public static string version => D.version;
    public static string identifier => D.identifier;
    public static NetworkReachability internetReachability => D.internetReachability;
    public static int targetFrameRate { get => D.targetFrameRate; set => D.targetFrameRate = value; }
    public static bool isEditor => false;
    public static void Quit() => D.quitRequested = true;

    /// <summary>Opens a web page in the player's browser; the desktop layer does the opening.</summary>
    public static void OpenURL(string url)
    {
        D.openedUrls.Add(url);
        D.urlOpener?.Invoke(url);
    }

    /// <summary>
    /// Opens a web page as <see cref="OpenURL"/> does and says whether it was handed on: false when the opener refused
    /// it or could not start. Without a checked opener (a test host) the page is only recorded, and counts as handed on.
    /// </summary>
    public static bool TryOpenURL(string url)
    {
        if (D.checkedUrlOpener is not { } open)
        {
            OpenURL(url);
            return true;
        }
        D.openedUrls.Add(url);
        return open(url);
    }

    /// <summary>The current host's page opener (<see cref="DeviceState.urlOpener"/>).</summary>
    public static Action<string>? UrlOpener { get => D.urlOpener; set => D.urlOpener = value; }
    public static Func<string, bool>? CheckedUrlOpener { get => D.checkedUrlOpener; set => D.checkedUrlOpener = value; }
}
