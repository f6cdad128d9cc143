using System.ComponentModel;
using System.Diagnostics;

namespace Garden.Platform.Tests;

/// <summary>What reaches the system's opener for each kind of address, watched instead of started.</summary>
public sealed class BrowserOpenerTests : IDisposable
{
    private readonly TestHost game = new();
    private readonly List<ProcessStartInfo> started = new();
    private readonly BrowserOpener opener;

    public BrowserOpenerTests() => opener = new BrowserOpener(game.host.Log, info => { started.Add(info); return true; });

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData("https://brainrot-garden.example/privacy", "https://brainrot-garden.example/privacy")]
    [InlineData("http://example.com/policy?lang=en#top", "http://example.com/policy?lang=en#top")]
    [InlineData("  https://example.com/privacy  ", "https://example.com/privacy")]
    // Spaces and shell signs stay inside the one argument, escaped; no shell ever reads them.
    [InlineData("https://example.com/a b;rm -rf ~|$(id)`x`", "https://example.com/a%20b;rm%20-rf%20~%7C$(id)%60x%60")]
    public void A_web_address_goes_to_the_opener_as_its_one_argument(string address, string argument)
    {
        Assert.True(opener.Open(address));

        var info = Assert.Single(started);
        Assert.Equal(BrowserOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal([argument], info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.Contains(game.Messages(LogType.Log), l => l.StartsWith("Opening ") && l.EndsWith(" with " + BrowserOpener.OpenerProgram + "."));
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(document.cookie)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("https://user:secret@example.com/")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_and_said_so_and_nothing_is_started(string? address)
    {
        Assert.False(opener.Open(address));

        Assert.Empty(started);
        var warning = Assert.Single(game.Messages(LogType.Warning));
        Assert.StartsWith("Refused to open the page", warning);
        Assert.DoesNotContain("secret", warning);
    }

    [Fact]
    public void A_refused_address_with_line_breaks_is_logged_on_one_line()
    {
        Assert.False(opener.Open("javascript:a()\nOpening https://fake.example with xdg-open."));
        var warning = Assert.Single(game.Messages(LogType.Warning));
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain(game.Messages(LogType.Log), l => l.StartsWith("Opening "));
    }

    [Fact]
    public void An_opener_that_cannot_be_started_is_a_warning_not_a_crash()
    {
        var missing = new BrowserOpener(game.host.Log, _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(missing.Open("https://example.com/privacy"));
        Assert.Contains(game.Messages(LogType.Warning), l => l.Contains("could not be started") && l.Contains("No such file"));
    }
}
