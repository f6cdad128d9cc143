namespace Garden.Desktop.Tests.Audio;

/// <summary>A machine with no sound card and no sound server: the window still opens and plays, silent, and says so once.</summary>
public sealed class NoDeviceTests
{
    [WindowFact]
    public void Without_any_audio_device_the_game_plays_silent_and_says_so_in_one_line()
    {
        using var run = new WindowRun(WindowRun.FinishedGarden(sound: 1, music: 1));
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:" + Path.Combine(run.DataDir, "no-such-server") };
        // Where ALSA has a card of its own, an empty configuration leaves it with none, as on a machine without one.
        if (Directory.Exists("/dev/snd")) environment["ALSA_CONFIG_PATH"] = WriteEmptyAlsaConfig(run.DataDir);
        run.Play("at 0 call weapon 0\nat 10 key F\nat 30 quit\n", environment);

        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Output}\n{run.Errors}");
        Assert.Contains("finished after frame 30", run.Log);
        Assert.DoesNotContain("ALSA lib", run.Errors);
        var audioLines = run.Log.Split('\n').Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)).ToList();
        var line = Assert.Single(audioLines);
        Assert.StartsWith("[Warning] No audio device could be opened", line);
        Assert.Contains("the game goes on without sound", line);
    }

    private static string WriteEmptyAlsaConfig(string folder)
    {
        var path = Path.Combine(folder, "alsa.conf");
        File.WriteAllText(path, "");
        return path;
    }
}

/// <summary>A test of the real window; skipped where Xvfb is not installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Tools.OnPath("xvfb-run")) Skip = "xvfb-run is not installed (apt-get install -y xvfb xauth), so the window cannot be opened";
    }
}
