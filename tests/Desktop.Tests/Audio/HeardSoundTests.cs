using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using Garden.Game.Content.Looks;
using Garden.Game.Core;
using Garden.Game.Player;

namespace Garden.Desktop.Tests.Audio;

/// <summary>
/// The game's sound as a player hears it: the real window plays into a PulseAudio null sink, the sink's monitor is
/// recorded, and the recording is measured against the game's own clips. The switches are set as a player's earlier
/// run left them, in the preference store.
/// </summary>
public sealed partial class HeardSoundTests(ITestOutputHelper output)
{
    /// <summary>Br br br Patapim: 220 health, so nine bat hits (18 to 20 each) leave it standing for the last one.</summary>
    private const int Target = 8;
    private const int TargetHealth = 220;
    private const double SilenceDb = -90;
    private const double SoundDb = -60;

    private static readonly Envelope HitClip = ClipEnvelope(SoundSynth.Effect(SFXClips.HitBat));
    private static readonly Envelope WhooshClip = ClipEnvelope(SoundSynth.Effect(SFXClips.Whoosh));
    private static readonly Envelope MusicClip = ClipEnvelope(SoundSynth.Music());

    private static Envelope ClipEnvelope(AudioClip clip) => new(clip.samples, clip.frequency);

    /// <summary>The bat in the hand, a brainrot standing in front and a short walk up to it.</summary>
    private static readonly string FaceABrainrot = string.Create(CultureInfo.InvariantCulture,
        $"at 0 call weapon 0\nat 2 call brainrot {Target}\nat 4 hold Vertical 1\nat 16 release Vertical\n");

    /// <summary>Three swings by the attack key, 40 frames apart, the first at frame <paramref name="from"/>.</summary>
    private static string Swings(int from) => string.Create(CultureInfo.InvariantCulture, $"at {from} key F\nafter 40 key F\nafter 40 key F\n");

    private static (Envelope recording, WindowRun run) Play(IReadOnlyDictionary<string, int> prefs, string script)
    {
        var run = new WindowRun(prefs);
        using var sink = new PulseSink();
        float[] samples;
        using (var recording = sink.Record(Path.Combine(run.DataDir, "monitor.raw")))
        {
            run.Play(script, new Dictionary<string, string> { ["PULSE_SINK"] = sink.Name });
            samples = recording.Stop();
        }
        Assert.True(run.ExitCode == 0, $"the window run failed ({run.ExitCode}):\n{run.Output}\n{run.Errors}");
        Assert.Contains("Audio device opened.", run.Log);
        return (new Envelope(samples, PulseSink.Rate), run);
    }

    /// <summary>What was heard of <paramref name="clip"/> from <paramref name="start"/>, with the silence a stall put into it squeezed out.</summary>
    private static Envelope Heard(Envelope recording, int start, Envelope clip)
    {
        // Long enough to hold the clip and a stall or two inside it.
        var heard = recording.Slice(start, Math.Min(recording.Length - start, clip.Length + 25)).WithoutSilence(SilenceDb);
        return heard.Slice(0, Math.Min(heard.Length, clip.Length + 5));
    }

    /// <summary>The health the script's last report gave the brainrot in front of the character.</summary>
    private static int HealthLeft(WindowRun run)
    {
        var report = ReportLine().Matches(run.Log).LastOrDefault();
        Assert.True(report != null, "no report of the brainrot in the log:\n" + run.Log);
        return int.Parse(report.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"nearest 'Br br br Patapim' [^;]*health (\d+)/220")]
    private static partial Regex ReportLine();

    [RecordedSoundFact]
    public void With_sound_on_every_bat_hit_is_heard_and_the_sound_volume_sets_its_level()
    {
        string script = FaceABrainrot + Swings(30) + "at 130 call mixer SoundVolume -12\n" + Swings(150) + "at 250 call report\nat 260 quit\n";
        var (recording, run) = Play(WindowRun.FinishedGarden(sound: 1, music: 0), script);
        using var _ = run;

        Assert.True(HealthLeft(run) <= TargetHealth - 6 * BaseballBat.MinDamage, "not every swing hit the brainrot:\n" + run.Log);
        // Gaps up to a fifth of a second still belong to the sound they are in (a stall of the sound on a loaded
        // machine); the swings are more than half a second apart.
        var sounds = recording.Sounds(SoundDb, bridgeWindows: 20);
        Assert.True(sounds.Count == 7, $"{sounds.Count} sounds heard for the opening and six hits, with the music off: {string.Join(", ", sounds)}");
        // The garden opens on the gameplay screen, with its whoosh, before the first swing.
        var opening = Heard(recording, sounds[0].Start, WhooshClip).Against(WhooshClip.WithoutSilence(SilenceDb));
        Assert.True(opening.Correlation > 0.9, $"the first sound heard is not the screen's whoosh: r {opening.Correlation:0.00}");
        var hits = sounds.Skip(1).ToList();
        var measured = hits.Select(h => Heard(recording, h.Start, HitClip).Against(HitClip.WithoutSilence(SilenceDb))).ToList();
        string levels = string.Join(", ", measured.Select(m => $"r {m.Correlation:0.00} at {m.GainDb:0.0} dB"));
        output.WriteLine($"Hits heard against the clip, peak {recording.PeakDb:0.0} dBFS: {levels}");
        Assert.True(measured.All(m => m.Correlation > 0.9), "a sound heard is not the bat's hit: " + levels);

        double full = measured.Take(3).Average(m => m.GainDb), lowered = measured.Skip(3).Average(m => m.GainDb);
        Assert.True(measured.Take(3).All(m => Math.Abs(m.GainDb - full) < 1), "the hits at 0 dB differ in level: " + levels);
        Assert.True(Math.Abs(lowered - full + 12) < 1.5, $"-12 dB on the sound volume changed the hits by {lowered - full:0.0} dB: {levels}");
        Assert.True(recording.PeakDb > -20, $"the hits peak at {recording.PeakDb:0.0} dBFS");
    }

    [RecordedSoundFact]
    public void With_sound_and_music_off_the_hits_land_in_silence()
    {
        var (recording, run) = Play(WindowRun.FinishedGarden(sound: 0, music: 0), FaceABrainrot + Swings(30) + "at 130 call report\nat 140 quit\n");
        using var _ = run;

        Assert.True(HealthLeft(run) <= TargetHealth - 3 * BaseballBat.MinDamage, "not every swing hit the brainrot:\n" + run.Log);
        output.WriteLine($"Sound and music off: peak {recording.PeakDb:0.0} dBFS over {recording.Length / 100.0:0.00} s");
        Assert.True(recording.PeakDb < SilenceDb, $"the recording peaks at {recording.PeakDb:0.0} dBFS with sound and music off");
    }

    [RecordedSoundFact]
    public void With_music_on_the_tune_plays_from_the_start_and_the_music_volume_sets_its_level()
    {
        // Three seconds of the tune from just after its first notes, the same stretch in both runs: the garden opens
        // with the gameplay screen's whoosh over the tune's first half second when the sound is on.
        const int stretch = 3 * Envelope.WindowsPerSecond;
        const int skip = Envelope.WindowsPerSecond * 6 / 10;
        var measured = new List<(double Correlation, double GainDb)>();
        foreach (var (prefs, lines) in new[]
        {
            // A first run stores no switches: music is on by default.
            (WindowRun.FinishedGarden(sound: null, music: null), ""),
            (WindowRun.FinishedGarden(sound: 0, music: 1), "at 0 call mixer MusicVolume -12\n"),
        })
        {
            var (recording, run) = Play(prefs, lines + "at 300 quit\n");
            using var _ = run;
            int onset = recording.Onset(SoundDb);
            Assert.True(onset >= 0, "no music was heard");
            Assert.True(recording.Length - onset >= skip + stretch, $"the music was heard for only {(recording.Length - onset) / 100.0:0.00} s");
            // In half-second pieces, each found near its place in the tune: a stall of the sound on a loaded machine
            // shifts what follows it, and spoils only the piece it falls in.
            measured.Add(recording.Slice(onset + skip, stretch).AgainstInPieces(MusicClip, skip, Envelope.WindowsPerSecond / 2, Envelope.WindowsPerSecond / 2, SilenceDb));
            output.WriteLine($"Music run {measured.Count}: peak {recording.PeakDb:0.0} dBFS, r {measured[^1].Correlation:0.00} at {measured[^1].GainDb:0.0} dB against the clip");
        }
        string levels = string.Join(", ", measured.Select(m => $"r {m.Correlation:0.00} at {m.GainDb:0.0} dB"));
        Assert.True(measured.All(m => m.Correlation > 0.9), "what was heard is not the game's tune: " + levels);
        Assert.True(Math.Abs(measured[1].GainDb - measured[0].GainDb + 12) < 1.5, "-12 dB on the music volume did not lower the tune by 12 dB: " + levels);
    }
}
