namespace Garden.Engine;

/// <summary>What the running device reports about itself; the desktop fills it in from the real machine, tests set it.</summary>
public sealed class DeviceState
{
    public string platform = "LinuxPlayer";
    public string version = "1.0.0";
    public string identifier = "com.brainrot.garden";
    public string operatingSystem = Environment.OSVersion.VersionString;
    public string deviceModel = "Desktop";
    public string deviceUniqueIdentifier = "";
    public int systemMemorySize = 8192;
    /// <summary>Megabytes; -1 when the graphics driver does not report it.</summary>
    public int graphicsMemorySize = 1024;
    /// <summary>0..1, or -1 when the device has no battery.</summary>
    public float batteryLevel = -1f;
    public NetworkReachability internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int targetFrameRate = 60;
    public bool quitRequested;
    public int sleepTimeout = SleepTimeout.SystemSetting;
    public Rect safeArea = new(0, 0, 1280, 720);
    public int screenWidth = 1280, screenHeight = 720;
    public readonly List<string> openedUrls = new();
    /// <summary>What opens a web page on this device; the desktop sets it, and without one a page is only recorded.</summary>
    public Action<string>? urlOpener;
    /// <summary>The same opener, saying whether the page could be handed on; the desktop sets both.</summary>
    public Func<string, bool>? checkedUrlOpener;
}
