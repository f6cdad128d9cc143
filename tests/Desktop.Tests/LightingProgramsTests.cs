using Garden.Desktop.Tests.Audio;

namespace Garden.Desktop.Tests;

/// <summary>The lighting shader is built as one program per kind of draw; a mistake in any one of them shows only in the window.</summary>
public sealed class LightingProgramsTests
{
    [WindowFact]
    public void Every_lighting_program_compiles_and_links_in_the_real_window()
    {
        using var run = new WindowRun(WindowRun.FinishedGarden(sound: 0, music: 0));
        run.Play("at 30 quit\n", new Dictionary<string, string>());

        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Output}\n{run.Errors}");
        Assert.Contains("finished after frame 30", run.Log);
        // The driver's complaints come into the log as warnings: a program that failed names itself there.
        var shaderLines = run.Log.Split('\n').Where(l => l.Contains("SHADER", StringComparison.Ordinal) || l.Contains("did not compile", StringComparison.Ordinal)).ToList();
        Assert.True(shaderLines.Count == 0, string.Join("\n", shaderLines));
    }
}
