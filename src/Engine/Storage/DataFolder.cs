namespace Garden.Engine;

/// <summary>The app's persistent data folder: $XDG_DATA_HOME/BrainrotGarden, else ~/.local/share/BrainrotGarden, unless overridden.</summary>
public sealed class DataFolder
{
    public const string AppFolderName = "BrainrotGarden";
    public string Path { get; }

    /// <exception cref="DataFolderRefusedException">No folder was given and the user has no home folder to put one in.</exception>
    public DataFolder(string? overridePath)
    {
        // Without a closing slash: the folder is then named as its files' folder is, which is how a folder made again is known.
        Path = (overridePath == null ? null : System.IO.Path.TrimEndingDirectorySeparator(overridePath))
            ?? DefaultPath(out string problem) ?? throw new DataFolderRefusedException("", inUse: false, problem);
        try { Directory.CreateDirectory(Path); }
        catch (Exception e)
        {
            // The game goes on without one: nothing is saved, and the storage notice tells the player why.
            try { Console.Error.WriteLine($"Data folder {Path} could not be created: {e.Message}"); }
            catch (IOException) { }
        }
    }

    /// <summary>The per-user data folder, or null with the reason when the user has no home folder.</summary>
    public static string? DefaultPath(out string problem) =>
        DefaultPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), out problem);

    /// <summary>
    /// From the environment's data home and the user's home folder: a relative or missing home would put the
    /// player's progress under whatever the current folder happens to be (inside a checkout, under dotnet run), and a
    /// home that is not there is no place the player keeps anything, so neither is taken.
    /// </summary>
    public static string? DefaultPath(string? xdgDataHome, string? home, out string problem)
    {
        problem = "";
        if (!string.IsNullOrEmpty(xdgDataHome) && System.IO.Path.IsPathRooted(xdgDataHome)) return System.IO.Path.Combine(xdgDataHome, AppFolderName);
        if (!string.IsNullOrEmpty(home) && System.IO.Path.IsPathRooted(home) && Directory.Exists(home))
            return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
        problem = string.IsNullOrEmpty(home) ? "the user has no home folder (HOME is not set)" : $"the home folder '{home}' is not a folder that exists";
        return null;
    }
}
