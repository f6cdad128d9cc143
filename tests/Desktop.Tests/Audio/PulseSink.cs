using System.Diagnostics;
using System.Globalization;

namespace Garden.Desktop.Tests.Audio;

/// <summary>
/// A null sink of its own on the running PulseAudio server (scripts/audio-sink.sh starts one), so a recording holds
/// only what the one game run played into it, whatever else plays on the machine. Disposing it removes the sink.
/// </summary>
public sealed class PulseSink : IDisposable
{
    public const int Rate = 44100;

    private readonly string module;
    public string Name { get; }

    /// <summary>Why sound cannot be recorded here, or null when it can: a PulseAudio server, pactl and parec.</summary>
    public static string? Unavailable { get; } = FindUnavailable();

    private static string? FindUnavailable()
    {
        if (!OperatingSystem.IsLinux()) return "recording the game's sound needs PulseAudio on Linux";
        foreach (var tool in new[] { "pactl", "parec", "xvfb-run" })
            if (!Tools.OnPath(tool)) return $"{tool} is not installed (apt-get install -y pulseaudio pulseaudio-utils xvfb), so the game's sound cannot be recorded";
        var (code, _, _) = Tools.Run("pactl", "info");
        return code == 0 ? null : "no PulseAudio server is running (start one with scripts/audio-sink.sh), so the game's sound cannot be recorded";
    }

    public PulseSink()
    {
        Name = "garden_test_" + Environment.ProcessId + "_" + Guid.NewGuid().ToString("N")[..8];
        var (code, output, error) = Tools.Run("pactl", "load-module", "module-null-sink", "sink_name=" + Name);
        if (code != 0) throw new InvalidOperationException($"pactl could not add a null sink: {error}");
        module = output.Trim();
    }

    /// <summary>Starts recording the sink's monitor (mono, 16 bit) and returns once samples are arriving.</summary>
    public Recording Record(string path) => new(Name + ".monitor", path);

    public void Dispose() => Tools.Run("pactl", "unload-module", module);

    /// <summary>parec writing what the sink plays to a raw file.</summary>
    public sealed class Recording : IDisposable
    {
        private readonly Process parec;
        private readonly string path;

        internal Recording(string source, string path)
        {
            this.path = path;
            parec = Process.Start(new ProcessStartInfo("parec")
            {
                ArgumentList = { "-d", source, "--raw", "--format=s16le", "--rate=" + Rate.ToString(CultureInfo.InvariantCulture), "--channels=1", path },
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            // The null sink plays silence all the time, so the file grows as soon as parec is connected.
            if (!Grown(0, Rate / 20)) throw new InvalidOperationException($"parec recorded nothing from {source}: {(parec.HasExited ? parec.StandardError.ReadToEnd() : "no data")}");
        }

        private long Length() => File.Exists(path) ? new FileInfo(path).Length : 0;

        /// <summary>
        /// Waits until the recording holds <paramref name="samples"/> more than <paramref name="from"/> bytes did: the
        /// sink plays in its own time, so this waits on the server's clock however slow the machine is. The bound only
        /// ends a parec that stopped or never started.
        /// </summary>
        private bool Grown(long from, int samples)
        {
            var waited = Stopwatch.StartNew();
            while (Length() < from + 2L * samples && waited.Elapsed < TimeSpan.FromMinutes(2) && !parec.HasExited) Thread.Sleep(20);
            return Length() >= from + 2L * samples;
        }

        /// <summary>Waits for the sound still on its way through the server, stops parec and returns the samples in -1..1.</summary>
        public float[] Stop()
        {
            // What the game played last is through the server once the sink has played on for a while past it.
            Grown(Length(), Rate * 7 / 10);
            if (!parec.HasExited)
            {
                Tools.Run("kill", "-INT", parec.Id.ToString(CultureInfo.InvariantCulture));
                if (!parec.WaitForExit(5000)) parec.Kill();
            }
            parec.WaitForExit();
            var bytes = File.ReadAllBytes(path);
            var samples = new float[bytes.Length / 2];
            for (int i = 0; i < samples.Length; i++) samples[i] = BitConverter.ToInt16(bytes, 2 * i) / 32768f;
            return samples;
        }

        public void Dispose()
        {
            if (!parec.HasExited) parec.Kill();
            parec.Dispose();
        }
    }
}

/// <summary>A test that runs only where the game's sound can be recorded; elsewhere it is skipped with the reason.</summary>
public sealed class RecordedSoundFactAttribute : FactAttribute
{
    public RecordedSoundFactAttribute()
    {
        if (PulseSink.Unavailable is string why) Skip = why;
    }
}

/// <summary>Small process helpers for the tools the sound tests drive.</summary>
internal static class Tools
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));

    public static (int code, string output, string error) Run(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2))) { p.Kill(); return (-1, output.Result, "timed out"); }
        return (p.ExitCode, output.Result, error.Result);
    }
}
