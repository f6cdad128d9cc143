/*
 * Checks how CommandLine.Parse turns an argument array into a pair of options and error text. The
 * tests pass literal arguments and read the pair: a good line gives options with a null error, a
 * bad one gives null options with a message, and nothing is thrown. Several cases pin values
 * worked out from more than one option, such as the seed and the fixed steps of a script run.
 * Parse starts afresh on each call and the tests share no state, so their order does not matter.
 */
namespace Garden.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void No_options_open_the_default_window()
    {
        var (o, error) = CommandLine.Parse(Array.Empty<string>());
        Assert.Null(error);
        // The cast gives the null data folder a type, so that both tuples have the same shape and
        // can be compared in one go.
        Assert.Equal((1280, 720, false, null, (string?)null), (o!.Width, o.Height, o.Fullscreen, o.ScreenshotPath, o.DataDir));
        Assert.False(o.Verbose);
        Assert.False(o.Inspector);
        Assert.False(o.TestAds);
    }

    [Fact]
    public void Every_option_is_read()
    {
        var (o, error) = CommandLine.Parse(new[] { "--data-dir", "saves", "--size", "800x600", "--fullscreen", "--screenshot", "out/shot.png", "--frames", "240", "--scene", "1", "--verbose", "--store-url", "https://store.example/garden", "--inspector", "--test-ads" });
        Assert.Null(error);
        Assert.Equal("https://store.example/garden", o!.StoreUrl);
        // Relative paths come back absolute, resolved against the current folder. The expected
        // value is built the same way, so the test holds wherever it is run from.
        Assert.Equal(Path.GetFullPath("saves"), o!.DataDir);
        Assert.Equal((800, 600), (o.Width, o.Height));
        Assert.True(o.Fullscreen);
        Assert.Equal(Path.GetFullPath("out/shot.png"), o.ScreenshotPath);
        Assert.Equal(240, o.Frames);
        Assert.Equal("1", o.StartScene);
        Assert.True(o.Verbose);
        Assert.True(o.Inspector);
        Assert.True(o.TestAds);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_waits_two_seconds_of_frames()
    {
        var (o, _) = CommandLine.Parse(new[] { "--screenshot", "a.png" });
        // Two seconds at 60 frames a second make 120.
        Assert.Equal(120, o!.Frames);
    }

    /// <summary>
    /// The less obvious refusals: 100x100 is well formed but still not accepted as a size,
    /// "--screenshot --frames 5" must not take "--frames" for the file name, "--frames 5" on its
    /// own is a mistake, and a blank store address counts as none. The params array gathers the
    /// strings of each case into one argument list.
    /// </summary>
    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "-5x600")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--data-dir")]
    [InlineData("--scene")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "--frames", "5")]
    [InlineData("--frames", "5")]
    [InlineData("--bogus")]
    [InlineData("--store-url")]
    [InlineData("--store-url", " ")]
    [InlineData("--quality")]
    [InlineData("--quality", "ultra")]
    public void A_mistake_is_reported_not_thrown(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// Names match whatever their case, and "auto" is a second spelling of "automatic". Without the
    /// option the result is null rather than Automatic, which lets a caller tell "not given" from
    /// "automatic asked for".
    /// </summary>
    [Theory]
    [InlineData(new string[0], null)]
    [InlineData(new[] { "--quality", "low" }, GraphicsQuality.Low)]
    [InlineData(new[] { "--quality", "Medium" }, GraphicsQuality.Medium)]
    [InlineData(new[] { "--quality", "HIGH" }, GraphicsQuality.High)]
    [InlineData(new[] { "--quality", "auto" }, GraphicsQuality.Automatic)]
    [InlineData(new[] { "--quality", "automatic" }, GraphicsQuality.Automatic)]
    public void The_quality_for_the_run_is_read_by_name_and_absent_when_not_given(string[] args, GraphicsQuality? expected)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(expected, o!.Quality);
    }

    [Fact]
    public void Help_is_recognised_and_names_every_option()
    {
        var (o, _) = CommandLine.Parse(new[] { "--help" });
        Assert.True(o!.ShowHelp);
        // This list is kept by hand, so the help text of a new option is checked only once its
        // name is added here.
        foreach (var opt in new[] { "--help", "--version", "--install-desktop", "--uninstall-desktop", "--data-dir", "--size", "--fullscreen", "--screenshot", "--frames", "--script", "--fixed-step", "--no-fixed-step", "--seed", "--scene",
                     "--quality", "--ads-config", "--analytics-endpoint", "--remote-config", "--analytics-check", "--country-service", "--attribution-config", "--privacy-url", "--store-url" })
            Assert.Contains(opt, CommandLine.Usage);
    }

    /// <summary>
    /// StepsFixed is worked out from several options: a script or a screenshot turns it on without
    /// --fixed-step, --no-fixed-step overrides the script, and a plain run leaves it off.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--script", "s.txt" }, "s.txt", true)]
    [InlineData(new[] { "--script", "s.txt", "--no-fixed-step" }, "s.txt", false)]
    [InlineData(new[] { "--fixed-step" }, null, true)]
    [InlineData(new[] { "--screenshot", "a.png" }, null, true)]
    [InlineData(new string[0], null, false)]
    public void A_script_steps_fixed_frames_unless_told_not_to(string[] args, string? script, bool fixedStep)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(script, options!.ScriptPath);
        Assert.Equal(fixedStep, options.StepsFixed);
    }

    /// <summary>
    /// A script without --seed gets seed 1, so two runs draw the same numbers, while a plain run
    /// gets null. In "--seed -7" the leading dash belongs to the number and must not be read as the
    /// start of an option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--script", "s.txt" }, 1)]
    [InlineData(new[] { "--script", "s.txt", "--seed", "-7" }, -7)]
    [InlineData(new[] { "--seed", "42" }, 42)]
    [InlineData(new string[0], null)]
    public void A_script_replays_the_same_chance_unless_given_a_seed(string[] args, int? seed)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(seed, options!.RandomSeed);
    }

    [Theory]
    [InlineData(new[] { "--seed", "x" }, "--seed needs a whole number")]
    [InlineData(new[] { "--script" }, "--script needs a script file")]
    [InlineData(new[] { "--script", "--fullscreen" }, "--script needs a script file")]
    [InlineData(new[] { "--script", "s.txt", "--screenshot", "a.png" }, "--script and --screenshot do not go together")]
    public void A_bad_script_option_is_explained(string[] args, string message)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        // Only the start is compared, so the message may go on with details such as the value that
        // was given.
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void The_platform_options_go_to_the_platform_services()
    {
        // The --seed in the middle belongs to the game's own options. It shows that platform
        // options on both sides of it are picked out without swallowing it or its value.
        var (o, error) = CommandLine.Parse(new[] { "--remote-config", "remote.json", "--seed", "3", "--analytics-endpoint", "http://127.0.0.1:8080/events", "--ads-config", "ads.json" });
        Assert.Null(error);
        Assert.Equal(3, o!.Seed);
        Assert.Equal(Path.GetFullPath("remote.json"), o.Platform.RemoteConfig!.FilePath);
        Assert.Equal(new Uri("http://127.0.0.1:8080/events"), o.Platform.AnalyticsEndpoint);
        Assert.Equal(Path.GetFullPath("ads.json"), o.Platform.AdsConfigPath);
    }

    /// <summary>
    /// The last case has an option name where the file should be: --remote-config must be reported
    /// as lacking its value, not read "--seed" as a file. The message has to open with the option
    /// at fault, which is the first argument in each case.
    /// </summary>
    [Theory]
    [InlineData("--analytics-endpoint", "ftp://127.0.0.1/events")]
    [InlineData("--analytics-endpoint")]
    [InlineData("--remote-config", "--seed", "3")]
    public void A_platform_option_mistake_is_reported_not_thrown(params string[] args)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(o);
        Assert.StartsWith(args[0], error);
    }

    [Fact]
    public void A_value_after_an_equals_sign_reads_as_the_next_argument_does()
    {
        var spaced = new[] { "--size", "1024x768", "--data-dir", "saves", "--seed", "-3", "--quality", "low", "--remote-config", "remote.json", "--screenshot", "a.png", "--frames", "9" };
        var joined = new[] { "--size=1024x768", "--data-dir=saves", "--seed=-3", "--quality=low", "--remote-config=remote.json", "--screenshot=a.png", "--frames=9" };
        var (a, errorA) = CommandLine.Parse(spaced);
        var (b, errorB) = CommandLine.Parse(joined);
        Assert.Null(errorA);
        Assert.Null(errorB);
        // Giving both sides the same Platform takes it out of the comparison, so equality here
        // covers the remaining options. The next line then compares the platform's remote config
        // path by itself.
        Assert.Equal(a! with { Platform = b!.Platform }, b);
        Assert.Equal(a.Platform.RemoteConfig!.FilePath, b.Platform.RemoteConfig!.FilePath);
        // SizeGiven tells a size that was typed from the default one, even if the numbers are
        // equal. It has to be set for the joined spelling as well.
        Assert.True(b.SizeGiven);
        // A value that itself holds a sign keeps it.
        Assert.Equal(Path.GetFullPath("a=b"), CommandLine.Parse(new[] { "--data-dir=a=b" }).options!.DataDir);
    }

    /// <summary>
    /// Messages are compared whole. The option name ends at the equals sign, so "--bogus=1" is
    /// reported as '--bogus', while a switch that takes no value quotes the full argument. An empty
    /// value is a mistake too: "--size=" shows it as '' and "--data-dir=" reads as a missing
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("--size=", "--size needs WIDTHxHEIGHT, for example 1280x720 (got '')")]
    [InlineData("--size=big", "--size needs WIDTHxHEIGHT, for example 1280x720 (got 'big')")]
    [InlineData("--data-dir=", "--data-dir needs a folder")]
    [InlineData("--fullscreen=yes", "--fullscreen takes no value (got '--fullscreen=yes')")]
    [InlineData("--version=2", "--version takes no value (got '--version=2')")]
    [InlineData("--bogus=1", "Unknown option '--bogus'")]
    [InlineData("--analytics-check=maybe", "--analytics-check needs ok, fail or never (got 'maybe')")]
    public void A_mistake_after_an_equals_sign_is_explained_as_any_other(string arg, string message)
    {
        var (o, error) = CommandLine.Parse(new[] { arg });
        Assert.Null(o);
        Assert.Equal(message, error);
    }

    /// <summary>
    /// The two menu entry options share one nullable property, which stays null when neither is
    /// given. Asking for the version leaves it null as well.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--version" }, true, null)]
    [InlineData(new[] { "--install-desktop" }, false, Packaging.DesktopEntryStep.Install)]
    [InlineData(new[] { "--uninstall-desktop" }, false, Packaging.DesktopEntryStep.Uninstall)]
    [InlineData(new string[0], false, null)]
    public void The_version_and_the_menu_entry_steps_are_asked_for_by_name(string[] args, bool version, Packaging.DesktopEntryStep? step)
    {
        var (o, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal((version, step), (o!.ShowVersion, o.DesktopEntry));
        Assert.False(o.SizeGiven);
    }

    /// <summary>
    /// Choosing a size or full screen still counts as a player's run. A screenshot or a script does
    /// not, so such runs leave the remembered window alone.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true)]
    [InlineData(new[] { "--size", "800x600", "--fullscreen" }, true)]
    [InlineData(new[] { "--screenshot", "a.png" }, false)]
    [InlineData(new[] { "--script", "s.txt" }, false)]
    public void Only_a_player_s_run_keeps_the_window_for_next_time(string[] args, bool keeps)
    {
        Assert.Equal(keeps, CommandLine.Parse(args).options!.KeepsWindowPlacement);
        // Unthrottled is set straight on the parsed options, and it alone must turn the property
        // off, even where the arguments would have kept the window.
        Assert.False((CommandLine.Parse(args).options! with { Unthrottled = true }).KeepsWindowPlacement);
    }
}
