/*
 * Checks that the graphics quality setting is stored as a lower-case name, saved as soon as it is
 * set, and read leniently. Tests go through the static QualitySettings.quality and inspect the
 * host's preference store behind it.
 */
namespace Garden.Engine.Tests;

/// <summary>The quality choice kept in the preference store under "Quality".</summary>
public sealed class QualitySettingsTests : IDisposable
{
    private readonly TestHost game = new();
    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(GraphicsQuality.Automatic, "automatic")]
    [InlineData(GraphicsQuality.High, "high")]
    [InlineData(GraphicsQuality.Medium, "medium")]
    [InlineData(GraphicsQuality.Low, "low")]
    public void A_choice_is_stored_by_name_and_reaches_the_file_at_once(GraphicsQuality choice, string stored)
    {
        QualitySettings.quality = choice;
        Assert.Equal(stored, game.host.Prefs.GetString(QualitySettings.PrefKey));
        // No Save is called before this second store opens the file, so the setter must have
        // flushed the choice itself.
        var nextStart = new PreferenceStore(game.PathOf(PreferenceStore.FileName), game.host.Log);
        Assert.Equal(choice, QualitySettings.Read(nextStart));
    }

    [Theory]
    [InlineData(null, GraphicsQuality.Automatic)]
    [InlineData("", GraphicsQuality.Automatic)]
    [InlineData("ultra", GraphicsQuality.Automatic)]
    [InlineData(" Low ", GraphicsQuality.Low)]
    [InlineData("MEDIUM", GraphicsQuality.Medium)]
    public void A_missing_or_unknown_stored_value_reads_as_automatic(string? stored, GraphicsQuality expected)
    {
        // A null row leaves the key unset. The others show that case and surrounding spaces are
        // ignored, while an unknown name falls back to Automatic.
        if (stored != null) game.host.Prefs.SetString(QualitySettings.PrefKey, stored);
        Assert.Equal(expected, QualitySettings.quality);
    }

    [Fact]
    public void A_stored_number_of_the_wrong_type_reads_as_automatic()
    {
        // The key holds an int, so reading it as a string finds nothing, and 3 is not taken as an
        // enum value.
        game.host.Prefs.SetInt(QualitySettings.PrefKey, 3);
        Assert.Equal(GraphicsQuality.Automatic, QualitySettings.quality);
    }

    [Fact]
    public void A_value_outside_the_levels_is_refused_and_nothing_is_stored()
    {
        // The check has to come before the write, or the refused value would remain stored.
        Assert.Throws<ArgumentOutOfRangeException>(() => QualitySettings.quality = (GraphicsQuality)9);
        Assert.False(game.host.Prefs.HasKey(QualitySettings.PrefKey));
    }
}
