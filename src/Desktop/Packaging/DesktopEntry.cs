using System.Text;
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Packaging;

public enum DesktopEntryStep { Install, Uninstall }

/// <summary>
/// The game's entry in a Linux desktop's menu, for this user only: "applications/brainrot-garden.desktop" and the
/// icon "icons/hicolor/256x256/apps/brainrot-garden.png" under the XDG data home. The entry starts this very
/// program, wherever the player unpacked it, and names the window class the game opens with, so the desktop puts
/// the running window under the menu's icon.
/// </summary>
public static class DesktopEntry
{
    public static string EntryPath(string dataHome) => Path.Combine(dataHome, "applications", BuildInfo.AppId + ".desktop");

    public static string IconPath(string dataHome) =>
        Path.Combine(dataHome, "icons", "hicolor", $"{GameIcon.Size}x{GameIcon.Size}", "apps", BuildInfo.AppId + ".png");

    /// <summary>The XDG data home: the folder the game's own data folder sits in by default.</summary>
    public static string DataHome() => Path.GetDirectoryName(DataFolder.DefaultPath())!;

    /// <summary>Runs the step for the program that is running now and tells the player what it did; the exit code.</summary>
    public static int Run(DesktopEntryStep step)
    {
        if (!OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("The menu entry is for Linux desktops; elsewhere, make a shortcut to the program.");
            return 1;
        }
        string dataHome = DataHome();
        try
        {
            if (step == DesktopEntryStep.Uninstall)
            {
                var removed = Uninstall(dataHome);
                Console.WriteLine(removed.Count == 0 ? "The game was not in the menu." : "Removed " + string.Join(" and ", removed) + ".");
                return 0;
            }
            string? program = Environment.ProcessPath;
            if (program == null || !File.Exists(program))
            {
                Console.Error.WriteLine("The program's own file could not be found, so the menu cannot start it.");
                return 1;
            }
            // The icon is painted here and now; Raylib writes the PNG without opening a window.
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Install(dataHome, program, GameIcon.Paint());
            Console.WriteLine($"Installed {EntryPath(dataHome)} and {IconPath(dataHome)}.");
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Console.Error.WriteLine($"The menu entry could not be {(step == DesktopEntryStep.Install ? "installed" : "removed")}: {e.Message}");
            return 1;
        }
    }

    /// <summary>Writes the icon and the entry (the entry last, so a menu never lists a game without its icon).</summary>
    public static void Install(string dataHome, string program, Sprite icon)
    {
        string text = Text(program);
        string iconPath = IconPath(dataHome), entryPath = EntryPath(dataHome);
        Directory.CreateDirectory(Path.GetDirectoryName(iconPath)!);
        // Raylib picks the format by the name's ending, so the part file ends in .png too.
        string iconPart = Path.ChangeExtension(iconPath, ".part.png");
        if (!GameIcon.SavePng(icon, iconPart)) throw new IOException($"{iconPath} could not be written");
        File.Move(iconPart, iconPath, overwrite: true);
        Directory.CreateDirectory(Path.GetDirectoryName(entryPath)!);
        string entryPart = entryPath + ".part";
        File.WriteAllText(entryPart, text, new UTF8Encoding(false));
        File.Move(entryPart, entryPath, overwrite: true);
    }

    /// <summary>Removes the entry and the icon; the files it removed.</summary>
    public static IReadOnlyList<string> Uninstall(string dataHome)
    {
        var removed = new List<string>();
        foreach (var path in new[] { EntryPath(dataHome), IconPath(dataHome) })
        {
            if (!File.Exists(path)) continue;
            File.Delete(path);
            removed.Add(path);
        }
        return removed;
    }

    /// <summary>The entry's text for a program at <paramref name="program"/> (an absolute path).</summary>
    public static string Text(string program) =>
        "[Desktop Entry]\n" +
        "Type=Application\n" +
        "Version=1.4\n" +
        $"Name={Garden.Game.Scenes.GameScenes.Title}\n" +
        "GenericName=Garden Defence Game\n" +
        "Comment=Plant seeds, knock out brainrots and let them earn cash\n" +
        $"Exec={Exec(program)}\n" +
        $"TryExec={StringValue(program)}\n" +
        $"Icon={BuildInfo.AppId}\n" +
        "Terminal=false\n" +
        "Categories=Game;StrategyGame;\n" +
        "Keywords=garden;brainrot;defence;idle;\n" +
        $"StartupWMClass={BuildInfo.AppId}\n";

    // The desktop entry's own rules: an argument with a reserved character is quoted, and inside the quotes " ` $ \
    // take a backslash; '%' starts a field code, so a literal one is doubled; then the whole value is a string,
    // whose backslashes are doubled once more.
    private const string Reserved = " \t\"'\\><~|&;$*?#()`";

    internal static string Exec(string program)
    {
        string arg = program.Replace("%", "%%", StringComparison.Ordinal);
        if (arg.IndexOfAny(Reserved.ToCharArray()) >= 0)
        {
            var quoted = new StringBuilder("\"");
            foreach (char c in arg)
            {
                if (c is '"' or '`' or '$' or '\\') quoted.Append('\\');
                quoted.Append(c);
            }
            arg = quoted.Append('"').ToString();
        }
        return StringValue(arg);
    }

    private static string StringValue(string text)
    {
        // A line break cannot be written into an entry at all; a path with one is refused rather than mangled.
        foreach (char c in text)
            if (char.IsControl(c)) throw new ArgumentException("the program's path has a control character, which a menu entry cannot hold");
        return text.Replace("\\", "\\\\", StringComparison.Ordinal);
    }
}
