namespace Garden.Tests;

/// <summary>
/// A fresh folder of a test's own under the machine's temporary folder, named after what it is for; disposing it
/// removes it and everything in it. It reads as its path wherever a path is asked for.
/// </summary>
public sealed class TestFolder : IDisposable
{
    public string Path { get; }

    public TestFolder(string prefix = "bg-test-") =>
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), prefix + Guid.NewGuid().ToString("N"));

    private TestFolder(string path, bool _) => Path = path;

    /// <summary>A folder another test object made, taken over: disposing this one removes it.</summary>
    public static TestFolder At(string path) => new(path, true);

    /// <summary>A host's options on this folder: quiet on the console, with a fixed random seed.</summary>
    public HostOptions HostOptions(int seed = 1) => new() { DataFolder = Path, LogToConsole = false, RandomSeed = seed };

    public string PathOf(string name) => System.IO.Path.Combine(Path, name);

    public static implicit operator string(TestFolder folder) => folder.Path;

    public override string ToString() => Path;

    public void Dispose()
    {
        // A test that made the folder read-only or left a file open must not fail in its clean-up.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
