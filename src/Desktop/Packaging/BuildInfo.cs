using System.Reflection;

namespace Garden.Desktop.Packaging;

/// <summary>The game's version, set once in the build files (Directory.Build.props) and read back from the program.</summary>
public static class BuildInfo
{
    public static string Version { get; } =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>"Brainrot Garden 0.1.0": what --version prints and the log's first line.</summary>
    public static string NameAndVersion => $"{Garden.Game.Scenes.GameScenes.Title} {Version}";

    /// <summary>The name the window, the menu entry and the icon share; a desktop matches them by it.</summary>
    public const string AppId = "brainrot-garden";
}
