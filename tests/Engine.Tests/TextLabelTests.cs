/*
 * Checks a text label that can be filled by plain assignment, by SetText or by an interpolated
 * Format call. The tests write through these and read back the string, the characters or the
 * version number, which counts changes of content. xUnit builds a new instance, and so a new
 * TestHost, for each test case and disposes it afterwards.
 */
using System.Globalization;

namespace Garden.Engine.Tests;

/// <summary>Labels written without strings show what the string would, change only when their characters do, and copy apart.</summary>
public sealed class TextLabelTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    private static Text Label(string start = "")
    {
        var go = new GameObject("label");
        return go.AddComponent<Text>(t => t.text = start);
    }

    [Theory]
    [InlineData(0d, "0")]
    [InlineData(12.5d, "12.5")]
    [InlineData(-3.25d, "-3.25")]
    [InlineData(1234567.891d, "1234567.891")]
    [InlineData(double.NaN, "NaN")]
    public void Format_writes_what_the_interpolated_string_would(double value, string expected)
    {
        var label = Label();
        label.Format($"{value}");
        Assert.Equal(expected, label.text);
        // For 12.5 this gives "cash 12.5 of 009 coins": the minimum with 9 is cast to int and
        // padded to three digits. The expected string uses the invariant culture, so the machine's
        // own decimal separator must not show.
        label.Format($"cash {value:0.#} of {(int)Math.Min(value, 9):D3} {"coins"}");
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"cash {value:0.#} of {(int)Math.Min(value, 9):D3} coins"), label.text);
    }

    [Fact]
    public void A_text_longer_than_the_buffer_is_written_whole()
    {
        var label = Label();
        string longText = new('x', 300);
        label.Format($"{longText}{12345678.9:F1}");
        Assert.Equal(longText + "12345678.9", label.text);
        // 200 characters follow 310, so a length left over from the longer text would show here.
        label.SetText(longText.AsSpan(0, 200));
        Assert.Equal(200, label.Chars.Length);
    }

    [Fact]
    public void The_version_goes_up_only_when_the_characters_change()
    {
        var label = Label("10");
        int v = label.version;
        // Three ways of writing what is already there, none of which may count as a change.
        label.SetText("10");
        label.Format($"{10}");
        label.text = "1" + "0";          // another string with the same characters
        Assert.Equal(v, label.version);

        label.Format($"{11}");
        Assert.Equal(v + 1, label.version);
        Assert.Equal("11", label.Chars.ToString());
        label.text = "twelve";
        Assert.Equal(v + 2, label.version);
        label.SetText("13");
        Assert.Equal(v + 3, label.version);
        Assert.Equal("13", label.text);
        Assert.Same(label.text, label.text); // the string is made once per change
    }

    [Fact]
    public void A_copied_label_has_its_own_characters()
    {
        var template = GameObject.CreateTemplate("board");
        var original = template.AddComponent<Text>();
        original.Format($"{100}");
        var copy = GameObject.Instantiate(template).GetComponent<Text>()!;
        Assert.Equal("100", copy.text);

        // Both are rewritten after the copy; with one shared buffer the copy would end up showing
        // 55.
        copy.Format($"{7}");
        original.Format($"{55}");
        Assert.Equal("7", copy.text);
        Assert.Equal("55", original.text);
    }

    [Fact]
    public void Reserved_room_keeps_the_text_and_takes_longer_ones()
    {
        var label = Label();
        label.SetText("42");
        label.Reserve(64);
        Assert.Equal("42", label.text);
        label.Format($"{123456789:N0} / {987654321:N0}");
        Assert.Equal("123,456,789 / 987,654,321", label.text);
    }
}
