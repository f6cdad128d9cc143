/*
 * Runs LimitedFile.ReadText on real file system entries in a temporary folder made for each test,
 * and expects an error value, not an exception, for whatever it turns down.
 */
namespace Garden.Engine.Tests;

public sealed class LimitedFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bg-limited-" + Guid.NewGuid().ToString("N"));

    public LimitedFileTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData("fifo", "a FIFO")]
    [InlineData("folder", "a folder")]
    public void What_is_not_a_regular_file_is_refused_at_once(string kind, string named)
    {
        string path = Path.Combine(folder, "prefs.json");
        HostileFiles.Plant(path, kind);

        // Opening a FIFO for reading normally blocks until a writer opens it, so a reader that did
        // not look at the kind first could hang here.
        var read = HostileFiles.Returns(() => LimitedFile.ReadText(path, 1024));

        Assert.Equal(ReadError.Unreadable, read.Error);
        Assert.Contains(named, read.Message);
    }

    [Fact]
    public void A_device_is_refused_and_a_regular_file_or_a_link_to_one_is_read()
    {
        // This device has no end, so its length cannot tell a reader when to stop.
        Assert.Contains("a character device", LimitedFile.ReadText("/dev/zero", 1024).Message);

        string path = Path.Combine(folder, "a.json"), link = Path.Combine(folder, "b.json");
        File.WriteAllText(path, "{ \"x\": 1 }");
        File.CreateSymbolicLink(link, path);
        Assert.Equal(("{ \"x\": 1 }", "{ \"x\": 1 }"), (LimitedFile.ReadText(path, 1024).Text, LimitedFile.ReadText(link, 1024).Text));
        Assert.Equal(ReadError.Missing, LimitedFile.ReadText(Path.Combine(folder, "none", "c.json"), 1024).Error);
        // The file holds 10 bytes: over a limit of 4, well under the 1024 used above.
        Assert.Equal(ReadError.TooLarge, LimitedFile.ReadText(path, 4).Error);
    }
}
