/*
 * Sounds travel from an AudioSource through the current host's AudioSystem to its IAudioOutput, if
 * one is set. A one-shot takes its source's effective volume once, as it starts. A playing loop
 * stays listed in the system, and each AudioSystem.Update sends its volume again, so mute and
 * mixer changes reach it while it sounds. Without an output, one-shots are still logged and loops
 * still listed.
 */
namespace Garden.Engine;

/// <summary>A sound: mono PCM samples in -1..1.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int frequency;
    public readonly float[] samples;
    [NonSerialized] public object? nativeSound;

    public AudioClip(string name, int frequency, float[] samples) { this.name = name; this.frequency = frequency; this.samples = samples; }
    public float length => samples.Length / (float)frequency;
    public override string ToString() => name;
}

/// <summary>A mixer with named volume parameters in decibels (0 dB full, -80 dB silent).</summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, float> parameters = new(StringComparer.Ordinal);
    public readonly string name;
    public AudioMixer(string name = "Master") { this.name = name; }

    public bool SetFloat(string parameter, float value) { parameters[parameter] = value; return true; }
    public bool GetFloat(string parameter, out float value) => parameters.TryGetValue(parameter, out value);

    /// <summary>Linear gain 0..1 of a decibel parameter (1 when never set).</summary>
    public float Gain(string? parameter)
    {
        if (parameter == null || !parameters.TryGetValue(parameter, out var db)) return 1f;
        // Decibels become an amplitude factor: -20 dB gives 10^-1 = 0.1. At -80 dB the formula
        // would still give 0.0001, so the floor returns a true zero, which OneShot then keeps from
        // the output.
        return db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
    }
}

/// <summary>A group of a mixer that sources play into; its volume is one of the mixer's parameters.</summary>
public sealed class AudioMixerGroup
{
    public readonly AudioMixer mixer;
    public readonly string name;
    public readonly string? volumeParameter;
    public AudioMixerGroup(AudioMixer mixer, string name, string? volumeParameter) { this.mixer = mixer; this.name = name; this.volumeParameter = volumeParameter; }
}

/// <summary>Where sounds go: the desktop plays them, tests record them.</summary>
public interface IAudioOutput
{
    void PlayOneShot(AudioClip clip, float volume);
    void PlayLoop(AudioSource source);
    void StopLoop(AudioSource source);
    void UpdateLoop(AudioSource source, float volume);
}

public readonly record struct PlayedSound(string Clip, float Volume);

/// <summary>Routes sources to the output; keeps a log of one-shots for tests and diagnostics.</summary>
public sealed class AudioSystem
{
    public IAudioOutput? output;
    public readonly List<PlayedSound> recent = new();
    internal readonly List<AudioSource> loops = new();

    internal void OneShot(AudioClip clip, float volume)
    {
        // Trimming comes before adding, so the log grows to 65 entries at most, oldest first.
        if (recent.Count > 64) recent.RemoveAt(0);
        recent.Add(new PlayedSound(clip.name, volume));
        // A silent one-shot is logged above but never reaches the output.
        if (volume > 0f) output?.PlayOneShot(clip, volume);
    }

    internal void Update()
    {
        if (output == null) return;
        // UpdateLoop must not start or stop a loop, since changing the list during this iteration
        // throws.
        foreach (var s in loops) output.UpdateLoop(s, s.EffectiveVolume);
    }
}

/// <summary>A sound source on an object.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    public float volume = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;
    public AudioMixerGroup? outputAudioMixerGroup;
    [NonSerialized] private bool playing;

    public bool isPlaying => playing;

    /// <summary>
    /// A source without a group or volume parameter plays at its own volume; volume 0.5 through a
    /// group at -20 dB gives 0.05.
    /// </summary>
    internal float EffectiveVolume =>
        mute ? 0f : volume * (outputAudioMixerGroup?.mixer.Gain(outputAudioMixerGroup.volumeParameter) ?? 1f);

    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null) return;
        GameHost.Current.Audio.OneShot(oneShot, EffectiveVolume * volumeScale);
    }

    public void Play()
    {
        if (clip == null) return;
        var audio = GameHost.Current.Audio;
        // One-shots leave the playing flag unset, so isPlaying stays false for them and Stop does
        // not cut them off.
        if (!loop) { audio.OneShot(clip, EffectiveVolume); return; }
        // Stopping first keeps a restarted source from being listed twice, and the output gets
        // StopLoop before the new PlayLoop.
        Stop();
        playing = true;
        audio.loops.Add(this);
        audio.output?.PlayLoop(this);
    }

    public void Stop()
    {
        // Going by the flag rather than by loop means a source whose loop setting changed during
        // play is still taken off the list.
        if (!playing) return;
        playing = false;
        var audio = GameHost.Current.Audio;
        audio.loops.Remove(this);
        audio.output?.StopLoop(this);
    }

    internal override void OnBecameLive() { if (playOnAwake) Play(); }
    internal override void OnBecameDormant() => Stop();
}
