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
    public int graphicsMemorySize = 1024;
    /// <summary>0..1, or -1 when the device has no battery.</summary>
    public float batteryLevel = -1f;
    public NetworkReachability internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    public int targetFrameRate = 60;
    public bool quitRequested;
    public Rect safeArea = new(0, 0, 1280, 720);
    public int screenWidth = 1280, screenHeight = 720;
    public readonly List<string> openedUrls = new();
    /// <summary>What opens a web page on this device; the desktop sets it, and without one a page is only recorded.</summary>
    public Action<string>? urlOpener;
}

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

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

/// <summary>The screen as game code reads it.</summary>
public static class Screen
{
    private static DeviceState D => GameHost.Current.Device;
    public static int width => D.screenWidth;
    public static int height => D.screenHeight;
    public static Rect safeArea => D.safeArea;
}

/// <summary>An axis-aligned rectangle: position of its lower corner and size.</summary>
public struct Rect
{
    public float x, y, width, height;
    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly System.Numerics.Vector2 center => new(x + width / 2, y + height / 2);
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
    public override readonly string ToString() => $"(x:{x}, y:{y}, w:{width}, h:{height})";
}
