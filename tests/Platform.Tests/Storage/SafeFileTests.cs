namespace Garden.Platform.Tests;

public sealed class SafeFileTests : IDisposable
{
    private readonly TestFolder folder = new("bg-safefile-");

    public void Dispose()
    {
        folder.Dispose();
    }

    [Fact]
    public void A_write_replaces_the_file_whole_and_leaves_no_temporary_behind()
    {
        var path = Path.Combine(folder, "deep", "ads.json");
        SafeFile.WriteAllText(path, "first");
        SafeFile.WriteAllText(path, "second ✅");
        Assert.Equal("second ✅", File.ReadAllText(path));
        Assert.Equal(new[] { "ads.json" }, Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_link_at_the_target_is_replaced_not_followed()
    {
        Directory.CreateDirectory(folder);
        var victim = Path.Combine(folder, "victim.txt");
        File.WriteAllText(victim, "keep me");
        var target = Path.Combine(folder, "remote-config.json");
        File.CreateSymbolicLink(target, victim);
        SafeFile.WriteAllText(target, "{}");
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal("{}", File.ReadAllText(target));
        Assert.Null(new FileInfo(target).LinkTarget);
    }

    [Theory]
    [InlineData(10, 10, ReadError.None)]
    [InlineData(11, 10, ReadError.TooLarge)]
    [InlineData(-1, 10, ReadError.Missing)]
    public void Reads_stop_at_their_limit(int length, int limit, ReadError expected)
    {
        var path = Path.Combine(folder, "f.txt");
        Directory.CreateDirectory(folder);
        if (length >= 0) File.WriteAllText(path, new string('a', length));
        var r = SafeFile.ReadText(path, limit);
        Assert.Equal(expected, r.Error);
        Assert.Equal(expected == ReadError.None ? new string('a', length) : null, r.Text);
    }
}
