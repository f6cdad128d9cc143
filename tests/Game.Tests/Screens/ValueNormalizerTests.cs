/*
 * Checks how amounts and health are shortened for display. Each amount goes through both the
 * string form and the label form, which must agree, and a health text is written twice to see that
 * an unchanged one leaves the label alone.
 */
using System.Globalization;
using Garden.Game.Screens;

namespace Garden.Game.Tests.Screens;

public class ValueNormalizerTests
{
    /// <summary>
    /// The suffix is chosen before rounding to two decimals: 999999 is below a million, becomes
    /// 999.999 thousands and rounds to 1000k, not 1M. Negative amounts get no suffix, so -1500
    /// stays whole.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(999.6d, "1000")]
    [InlineData(12.4d, "12")]
    [InlineData(1000d, "1k")]
    [InlineData(1500d, "1.5k")]
    [InlineData(1234d, "1.23k")]
    [InlineData(10000d, "10k")]
    [InlineData(999999d, "1000k")]
    [InlineData(1_000_000d, "1M")]
    [InlineData(2_345_678d, "2.35M")]
    [InlineData(2_500_000_000d, "2.5B")]
    [InlineData(-500d, "-500")]
    [InlineData(-1500d, "-1500")]
    public void Formats_whole_numbers_below_a_thousand_and_suffixes_above(double value, string expected)
    {
        // The decimal point depends on the current culture, so it is pinned for the comparison and
        // put back in the finally block even when an assertion fails.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, ValueNormalizer.NormalizeValue(value));
            // The label form writes the same characters without making a string.
            using var host = new TestHost();
            var label = new GameObject("cash").AddComponent<Text>();
            ValueNormalizer.Show(label, value);
            Assert.Equal(expected, label.text);
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    [Theory]
    [InlineData(100f, 100f, "100 / 100")]
    [InlineData(0f, 2500f, "0 / 2.5k")]
    [InlineData(-18f, 40f, "-18 / 40")]
    [InlineData(1_234_567f, 2_000_000_000f, "1.23M / 2B")]
    public void The_health_bar_reads_health_over_its_maximum(float health, float max, string expected)
    {
        using var host = new TestHost();
        var label = new GameObject("hp").AddComponent<Text>();
        ValueNormalizer.ShowHealth(label, health, max);
        Assert.Equal(expected, label.text);
        // The version tells whether the label was written to, so an equal number after the same
        // call means that the repeat changed nothing.
        int version = label.version;
        ValueNormalizer.ShowHealth(label, health, max);
        Assert.Equal(version, label.version);
    }
}
