using Garden.Desktop.Ui;

namespace Garden.Desktop.Tests;

/// <summary>Colour tags in labels: what is drawn, in which colour, and what stays as text.</summary>
public sealed class RichTextTests
{
    [Theory]
    [InlineData("<color=#008003>1000</color> coins added", "1000 coins added", "1000|#008003; coins added|-")]
    [InlineData("plain", "plain", "plain|-")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "<b>bold</b>|-")]                       // not a colour tag: shown as it is
    [InlineData("<color=green>x</color>", "<color=green>x", "<color=green>x|-")]       // an unreadable colour stays text; the stray close goes
    [InlineData("a <color=#FF000080>b", "a b", "a |-;b|#FF0000")]
    public void Tags_are_taken_out_and_their_runs_coloured(string text, string shown, string runs)
    {
        Assert.Equal(shown, RichText.Strip(text));
        var got = string.Join(";", RichText.Runs(text, null).Select(r => r.run + "|" + (r.colour is { } c ? Hex(c) : "-")));
        Assert.Equal(runs, got);
    }

    [Fact]
    public void A_colour_left_open_carries_to_the_next_line()
    {
        var end = RichText.EndColour("one <color=#008003>two", null);
        Assert.NotNull(end);
        Assert.Equal("#008003", Hex(RichText.Runs("three</color> four", end).First().colour!.Value));
        Assert.Null(RichText.EndColour("three</color> four", end));
    }

    private static string Hex(Garden.Engine.Color c) => $"#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}";
}
