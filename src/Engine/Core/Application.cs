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

    /// <summary>The current host's page opener (<see cref="DeviceState.urlOpener"/>).</summary>
    public static Action<string>? UrlOpener { get => D.urlOpener; set => D.urlOpener = value; }
}
