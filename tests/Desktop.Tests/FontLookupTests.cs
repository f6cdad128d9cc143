using Garden.Desktop.Ui;

namespace Garden.Desktop.Tests;

/// <summary>The font lookup against stand-ins for fc-match: one that answers, one that finds nothing, one that hangs.</summary>
public sealed class FontLookupTests : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMilliseconds(400);
    private readonly TestFolder folder = new("bg-fonts-");
    private readonly string font;
    private readonly string started;

    public FontLookupTests()
    {
        Directory.CreateDirectory(folder);
        font = Path.Combine(folder, "DejaVuSans.ttf");
        File.WriteAllText(font, "not really a font");
        started = Path.Combine(folder, "started");
    }

    public void Dispose()
    {
        folder.Dispose();
    }

    /// <summary>A stand-in for fc-match: a shell script that notes each start, waits <paramref name="seconds"/> and answers <paramref name="answer"/>.</summary>
    private string FakeLookup(double seconds, string answer)
    {
        string path = Path.Combine(folder, "fc-match");
        File.WriteAllText(path, $"#!/bin/sh\necho started >> '{started}'\nsleep {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)}\nprintf '%s' '{answer}'\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    private int Starts => File.Exists(started) ? File.ReadAllLines(started).Length : 0;

    [Theory]
    [InlineData(0, true, true)]       // answers at once with a file that is there
    [InlineData(0, false, true)]      // answers with a file that is not there
    [InlineData(10, true, false)]     // hangs far past the limit: given up, and not asked again
    public void A_lookup_answers_within_its_limit_or_is_given_up(double seconds, bool fontExists, bool answered)
    {
        var lookup = new FontLookup(FakeLookup(seconds, fontExists ? font : font + ".missing"), Limit);

        string? first = lookup.Find("DejaVu Sans");
        string? second = lookup.Find("DejaVu Sans:bold");

        Assert.Equal(answered && fontExists ? font : null, first);
        Assert.Equal(first, second);
        Assert.Equal(!answered, lookup.GaveUp);
        Assert.Equal(answered ? 2 : 1, Starts);
    }

    [Fact]
    public void A_lookup_program_that_is_not_there_finds_nothing()
    {
        var lookup = new FontLookup(Path.Combine(folder, "no-such-program"), Limit);
        Assert.Null(lookup.Find("DejaVu Sans"));
        Assert.False(lookup.GaveUp);
    }
}
