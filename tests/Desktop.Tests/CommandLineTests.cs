namespace Garden.Desktop.Tests;

public class CommandLineTests
{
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

    [Theory]
    [InlineData(new[] { "--script" }, "--script needs a script file")]
    [InlineData(new[] { "--script", "--fullscreen" }, "--script needs a script file")]
    [InlineData(new[] { "--script", "s.txt", "--screenshot", "a.png" }, "--script and --screenshot do not go together")]
    public void A_bad_script_option_is_explained(string[] args, string message)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        Assert.StartsWith(message, error);
    }
}
