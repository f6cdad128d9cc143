namespace Garden.Engine;

/// <summary>The app's persistent data folder: $XDG_DATA_HOME/BrainrotGarden, else ~/.local/share/BrainrotGarden, unless overridden.</summary>
public sealed class DataFolder
{
    public const string AppFolderName = "BrainrotGarden";
    public string Path { get; }

    public DataFolder(string? overridePath)
    {
        Path = overridePath ?? DefaultPath();
        try { Directory.CreateDirectory(Path); }
        catch (Exception e)
        {
            // The game goes on without one: nothing is saved, and the storage notice tells the player why.
            try { Console.Error.WriteLine($"Data folder {Path} could not be created: {e.Message}"); }
            catch (IOException) { }
        }
    }

    public static string DefaultPath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)) return System.IO.Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return System.IO.Path.Combine(home, ".local", "share", AppFolderName);
    }
}
