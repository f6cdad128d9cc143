namespace Garden.Platform.Tests;

public sealed class PlatformCommandLineTests
{
    private static (PlatformOptions options, string? error) Apply(params string[] pairs)
    {
        var o = new PlatformOptions();
        for (int i = 0; i < pairs.Length; i += 2)
        {
            Assert.True(PlatformCommandLine.Handles(pairs[i]));
            var error = PlatformCommandLine.Apply(ref o, pairs[i], pairs[i + 1]);
            if (error != null) return (o, error);
        }
        return (o, null);
    }

    [Fact]
    public void Each_option_is_read()
    {
        var (o, error) = Apply("--ads-config", "my-ads.json", "--analytics-endpoint", "https://collect.example.com/v1/events",
            "--remote-config", "http://127.0.0.1:9000/config", "--analytics-check", "never",
            "--country-service", "https://geo.example.com/v1", "--attribution-config", "attribution-live.json");
        Assert.Null(error);
        Assert.Equal(new Uri("https://geo.example.com/v1"), o.CountryService);
        Assert.Equal(Path.GetFullPath("attribution-live.json"), o.AttributionConfigPath);
        Assert.Equal(Path.GetFullPath("my-ads.json"), o.AdsConfigPath);
        Assert.Equal(new Uri("https://collect.example.com/v1/events"), o.AnalyticsEndpoint);
        Assert.Equal(new Uri("http://127.0.0.1:9000/config"), o.RemoteConfig!.Address);
        Assert.Equal(StartupCheck.NeverAnswer, o.AnalyticsCheck);
    }

    [Theory]
    [InlineData("--ads-config", null)]
    [InlineData("--analytics-endpoint", "collect.example.com/events")]
    [InlineData("--analytics-endpoint", "file:///tmp/events")]
    [InlineData("--analytics-endpoint", "https://key:secret@collect.example.com/")]
    [InlineData("--remote-config", "ftp://example.com/c.json")]
    [InlineData("--remote-config", null)]
    [InlineData("--analytics-check", "maybe")]
    [InlineData("--country-service", "geo.example.com")]
    [InlineData("--country-service", "http://geo.example.com/")]
    [InlineData("--country-service", "https://me:pw@geo.example.com/")]
    [InlineData("--attribution-config", null)]
    public void A_mistake_is_named(string option, string? value)
    {
        var (_, error) = Apply(option, value!);
        Assert.StartsWith(option, error);
    }

    [Fact]
    public void Other_options_are_left_to_the_desktop()
    {
        Assert.False(PlatformCommandLine.Handles("--data-dir"));
        foreach (var option in new[] { "--ads-config", "--analytics-endpoint", "--remote-config", "--analytics-check", "--country-service", "--attribution-config" })
            Assert.Contains(option, PlatformCommandLine.Usage);
    }
}
