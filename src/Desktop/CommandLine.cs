using System.Globalization;
using Garden.Desktop.Packaging;
using Garden.Platform;

namespace Garden.Desktop;

/// <summary>What the player (or a script) asked for on the command line.</summary>
public sealed record DesktopOptions
{
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>Put the game in the desktop's menu (or take it out) for this user, then exit.</summary>
    public DesktopEntryStep? DesktopEntry { get; init; }
    public string? DataDir { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The size was asked for on the command line, so it wins over the size the window had last time.</summary>
    public bool SizeGiven { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }
    public int Frames { get; init; }
    /// <summary>The input script to play instead of the real devices (path as given).</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Step the game exactly 1/60 s a frame; null leaves it to the run (on for --script and --screenshot).</summary>
    public bool? FixedStep { get; init; }
    /// <summary>A test seam: the pad's states read from this stream instead of a pad (<see cref="Input.PadStream"/>).</summary>
    public string? PadStreamPath { get; init; }

    public bool StepsFixed => FixedStep ?? (ScriptPath != null || ScreenshotPath != null);
    /// <summary>The seed of the game's random source; null draws one, except under a script, which uses <see cref="ScriptSeed"/>.</summary>
    public int? Seed { get; init; }

    /// <summary>A script replays the same game every time unless told otherwise: the same spawns, kinds and damage.</summary>
    public const int ScriptSeed = 1;
    public int? RandomSeed => Seed ?? (ScriptPath != null ? ScriptSeed : null);
    /// <summary>The scene to open first, by build index or name, instead of the first of the build (the splash).</summary>
    public string? StartScene { get; init; }
    /// <summary>The quality the 3D view is drawn at for this run, over the stored choice; null keeps the stored one.</summary>
    public Garden.Engine.GraphicsQuality? Quality { get; init; }
    /// <summary>Where the run's frame figures are written at quit (path as given, made absolute); null writes none.</summary>
    public string? FrameReportPath { get; init; }
    /// <summary>No frame cap and no waiting for the screen: for measuring, not playing.</summary>
    public bool Unthrottled { get; init; }
    /// <summary>The page the settings' privacy button opens, instead of the game's own; only http and https pages open.</summary>
    public string? PrivacyUrl { get; init; }
    public string? StoreUrl { get; init; }
    /// <summary>Keep every log line for the whole run (otherwise, once the ad layer is up, only warnings and errors unless remote configuration lists this install).</summary>
    public bool Verbose { get; init; }
    /// <summary>Open the inspector (F12) from the start.</summary>
    public bool Inspector { get; init; }
    /// <summary>A test build: the ad controller opens its mediation debugger, the inspector, once the ad SDK is up.</summary>
    public bool TestAds { get; init; }
    /// <summary>
    /// The window opens where the player left it and is kept for next time, except in runs that must give the same
    /// picture everywhere (a screenshot, a script) or that measure (unthrottled).
    /// </summary>
    public bool KeepsWindowPlacement => ScriptPath == null && ScreenshotPath == null && !Unthrottled;
    /// <summary>The ad server's settings, the analytics endpoint and the remote configuration source.</summary>
    public PlatformOptions Platform { get; init; } = new();
}

/// <summary>Reads the command line; a mistake gives a message for the player, not an exception.</summary>
public static class CommandLine
{
    public const string Usage =
        Garden.Game.Scenes.GameScenes.Title + "\n" +
        "\n" +
        "Usage: Garden.Desktop [options]\n" +
        "  --help               show this text and exit\n" +
        "  --version            show the game's version and exit\n" +
        "  --data-dir DIR       keep progress and settings in DIR instead of the per-user data folder\n" +
        "  --size WxH           window size in pixels (default 1280x720)\n" +
        "  --fullscreen         start in full screen (F11 switches at any time)\n" +
        "  --screenshot FILE    save a PNG of the window after --frames frames and exit\n" +
        "  --frames N           number of frames to run before the screenshot (default 120)\n" +
        "  --scene NAME|INDEX   open this scene of the build first instead of the splash (for example --scene 1)\n" +
        "  --script FILE        play the input script FILE instead of keyboard, mouse and pad, then exit\n" +
        "                       (format in docs/scripting.md: 'at 60 hold Horizontal 1', 'at 300 shot a.png', ...)\n" +
        "  --pad-stream FILE    (a test seam for machines without a pad) read the gamepad's state from FILE, a named\n" +
        "                       pipe or a growing file, one line a state: 'LX LY RX RY BUTTONS' (docs/scripting.md)\n" +
        "  --fixed-step         step the game exactly 1/60 s a frame (default with --script and --screenshot)\n" +
        "  --no-fixed-step      step the game by the real time a frame took\n" +
        "  --seed N             seed the game's chance (spawns, kinds, damage); a script uses 1 unless given\n" +
        "  --privacy-url URL    the page the settings' privacy button opens (only http and https pages are opened)\n" +
        "  --store-url URL      the game's store page, opened for a player who rates it four or five stars (http or https)\n" +
        "  --quality LEVEL      draw the 3D view at automatic, high, medium or low quality for this run\n" +
        "                       (the stored choice, automatic unless changed, is left as it is)\n" +
        "  --frame-report FILE  write frames a second, frame times, the quality levels drawn and bytes a frame to FILE at quit\n" +
        "  --verbose            keep every log line (otherwise only warnings and errors once the ads start,\n" +
        "                       unless remote configuration lists this install; a script run keeps them too)\n" +
        "  --inspector          open the inspector from the start (F12 opens and closes it at any time)\n" +
        "  --test-ads           run as a test build: the inspector's ads page opens once the ad SDK is up\n" +
        "  --install-desktop    put the game in the desktop's menu for this user (Linux), then exit\n" +
        "  --uninstall-desktop  take it out of the menu again, then exit\n" +
        PlatformCommandLine.Usage +
        "An option's value may also follow an equals sign: --size=1280x720.\n";

    /// <summary>The options, or an error text when the command line cannot be understood.</summary>
    public static (DesktopOptions? options, string? error) Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        bool framesGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // "--size=1280x720" is "--size 1280x720"; the value after the sign is taken as it stands, even when empty.
            string? inline = null;
            bool inlineTaken = false;
            int sign = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && sign > 2)
            {
                inline = a[(sign + 1)..];
                a = a[..sign];
            }
            string? Value()
            {
                if (inline != null) { inlineTaken = true; return inline; }
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { ShowHelp = true };
                    break;
                case "--version":
                    o = o with { ShowVersion = true };
                    break;
                case "--install-desktop":
                    o = o with { DesktopEntry = DesktopEntryStep.Install };
                    break;
                case "--uninstall-desktop":
                    o = o with { DesktopEntry = DesktopEntryStep.Uninstall };
                    break;
                case "--fullscreen":
                    o = o with { Fullscreen = true };
                    break;
                case "--scene":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--scene needs a scene name or build index");
                    o = o with { StartScene = v };
                    break;
                }
                case "--data-dir":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--data-dir needs a folder");
                    o = o with { DataDir = Path.GetFullPath(v) };
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (v == null || !TryParseSize(v, out int w, out int h)) return (null, $"--size needs WIDTHxHEIGHT, for example 1280x720 (got '{v}')");
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                }
                case "--screenshot":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = Path.GetFullPath(v) };
                    break;
                }
                case "--frames":
                {
                    var v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return (null, $"--frames needs a whole number of at least 1 (got '{v}')");
                    o = o with { Frames = n };
                    framesGiven = true;
                    break;
                }
                case "--script":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--script needs a script file");
                    o = o with { ScriptPath = v };
                    break;
                }
                case "--pad-stream":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--pad-stream needs a file or named pipe");
                    o = o with { PadStreamPath = v };
                    break;
                }
                case "--seed":
                {
                    var v = Value();
                    if (v == null || !int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return (null, $"--seed needs a whole number (got '{v}')");
                    o = o with { Seed = seed };
                    break;
                }
                case "--privacy-url":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--privacy-url needs a web address");
                    o = o with { PrivacyUrl = v };
                    break;
                }
                case "--store-url":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--store-url needs a web address");
                    o = o with { StoreUrl = v };
                    break;
                }
                case "--quality":
                {
                    var v = Value();
                    if (!Garden.Engine.QualitySettings.TryParse(v, out var q))
                        return (null, $"--quality needs automatic, high, medium or low (got '{v}')");
                    o = o with { Quality = q };
                    break;
                }
                case "--frame-report":
                {
                    var v = Value();
                    if (string.IsNullOrWhiteSpace(v)) return (null, "--frame-report needs a file name");
                    o = o with { FrameReportPath = Path.GetFullPath(v) };
                    break;
                }
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--inspector":
                    o = o with { Inspector = true };
                    break;
                case "--test-ads":
                    o = o with { TestAds = true };
                    break;
                case "--fixed-step":
                    o = o with { FixedStep = true };
                    break;
                case "--no-fixed-step":
                    o = o with { FixedStep = false };
                    break;
                case var platform when PlatformCommandLine.Handles(platform):
                {
                    var services = o.Platform;
                    var mistake = PlatformCommandLine.Apply(ref services, a, Value());
                    if (mistake != null) return (null, mistake);
                    o = o with { Platform = services };
                    break;
                }
                default:
                    return (null, $"Unknown option '{a}'");
            }
            if (inline != null && !inlineTaken) return (null, $"{a} takes no value (got '{args[i]}')");
        }
        if (framesGiven && o.ScreenshotPath == null) return (null, "--frames goes with --screenshot FILE");
        if (o.ScriptPath != null && o.ScreenshotPath != null) return (null, "--script and --screenshot do not go together: put 'shot FILE' lines in the script");
        if (o.ScriptPath != null && o.PadStreamPath != null) return (null, "--script and --pad-stream do not go together: a script plays the pad too");
        if (o.ScreenshotPath != null && !framesGiven) o = o with { Frames = 120 };
        return (o, null);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= 320 && height >= 240 && width <= 16384 && height <= 16384;
    }
}
