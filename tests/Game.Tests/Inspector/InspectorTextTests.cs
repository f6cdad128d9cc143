using System.Globalization;
using Garden.Platform;
using Garden.Game.Ads;
using Garden.Game.Inspector;

namespace Garden.Game.Tests.Inspector;

/// <summary>How the pages write figures and long texts into their cells: the same characters in every culture, and cut the way the pages always cut them.</summary>
public sealed class InspectorTextTests
{
    // Decimal point, thousands, minus and time separators of cultures a player may run under (the machine's own culture
    // data may be missing, so each is made from the invariant one): German, Swedish, and one that differs everywhere.
    public static TheoryData<string, string, string, string> Cultures => new()
    {
        { ",", ".", "-", ":" },
        { ",", "\u00A0", "\u2212", "." },
        { "\u00B7", "'", "~", "h" },
    };

    [Theory]
    [MemberData(nameof(Cultures))]
    public void Figures_read_the_same_in_every_culture(string point, string thousands, string minus, string time)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
            culture.NumberFormat.NumberDecimalSeparator = point;
            culture.NumberFormat.NumberGroupSeparator = thousands;
            culture.NumberFormat.NegativeSign = minus;
            culture.DateTimeFormat.TimeSeparator = time;
            CultureInfo.CurrentCulture = culture;
            var cell = new InspectorCell();
            var at = new DateTime(2026, 12, 24, 7, 5, 9, DateTimeKind.Utc);
            cell.Append($"{InspectorText.Duration(1234.56)} {InspectorText.Dollars(0.00605)} {InspectorText.Clock(at)} {-2.5:0.0}% {1234567} {InspectorText.Remaining(at, 3.25, at)}");
            Assert.Equal("1234.6 s $0.0061 07:05:09 -2.5% 1234567 3.3 s", cell.ToString());
            Assert.Equal("4.2 s", InspectorText.Seconds(4.2));

            RemoteSetting list = new List<string> { "a", "b" };
            RemoteSetting whole = -1234;
            RemoteSetting flag = true;
            Assert.Equal("[a, b] -1234 true", $"{list} {whole} {flag}");
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData("short", 10, "short")]
    [InlineData("exactly10!", 10, "exactly10!")]
    [InlineData("one character over", 17, "one character ...")]
    [InlineData("two\nlines", 20, "two lines")]
    [InlineData("cut\nafter the newline", 8, "cut a...")]
    [InlineData("tiny", 2, "...")]
    [InlineData("", 5, "")]
    [InlineData(null, 5, "")]
    public void Long_texts_are_cut_to_one_line_alike_as_a_hole_and_as_a_whole_cell(string? text, int max, string shown)
    {
        var hole = new InspectorCell();
        hole.Append($"{InspectorText.Short(text, max)}");
        Assert.Equal(shown, hole.ToString());

        // A cell written whole and then cut, as the event parameters and the in-force values are.
        var whole = new InspectorCell();
        whole.Append(text);
        whole.Cut(max);
        Assert.Equal(shown, whole.ToString());
    }

    [Fact]
    public void A_time_not_set_is_never_or_now_and_a_time_passed_is_now()
    {
        var now = new DateTime(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
        Assert.Equal("never", InspectorText.Clock(DateTime.MinValue).ToString());
        Assert.Equal("now", InspectorText.Remaining(DateTime.MinValue, 30, now).ToString());
        Assert.Equal("now", InspectorText.Remaining(now.AddSeconds(-31), 30, now).ToString());
        Assert.Equal("1.0 s", InspectorText.Remaining(now.AddSeconds(-29), 30, now).ToString());
    }

    [Fact]
    public void Enum_names_are_the_values_names_and_an_undefined_value_its_number()
    {
        Assert.Equal("CountingDown", InspectorText.Name(InGameAd.Stage.CountingDown));
        Assert.Equal("NoFill", InspectorText.Name(AdErrorCode.NoFill));
        Assert.Equal("42", InspectorText.Name((InGameAd.Stage)42));
    }
}
