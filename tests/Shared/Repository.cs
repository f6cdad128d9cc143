namespace Garden.Tests;

/// <summary>The repository the tests were built from: its root is the folder with the solution file.</summary>
public static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BrainrotGarden.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("No BrainrotGarden.slnx above " + AppContext.BaseDirectory);
    }
}
