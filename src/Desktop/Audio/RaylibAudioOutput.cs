/*
 * Turns float samples into native sounds and plays them through Raylib. TryOpen yields an instance
 * only when the audio device is ready, otherwise null after one warning. One-shots and loops both
 * go through Voices, which uploads a clip on first use and stores the result on the clip itself.
 * Loops are driven from outside: PlayLoop starts one silent, and repeated UpdateLoop calls set its
 * volume and keep it going until StopLoop. Dispose frees the voices and then closes the device.
 */
using Garden.Engine;
using Raylib_cs;

namespace Garden.Desktop.Audio;

/// <summary>
/// Plays the engine's sounds on the sound card. A clip's samples are uploaded once; each clip keeps a few voices so
/// quick repeats (shots, hits) overlap instead of cutting each other off; each looping source has a voice of its own
/// that is restarted when it runs out.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;

    private sealed class ClipVoices
    {
        /// <summary>
        /// Owns the uploaded samples; voices[0] is this same sound, and the other entries are
        /// aliases that share its sample data.
        /// </summary>
        public Sound main;
        public readonly Sound[] voices = new Sound[VoicesPerClip];
        public int next;
    }

    private readonly Dictionary<AudioSource, Sound> loops = new();
    private readonly List<ClipVoices> loaded = new();
    private readonly List<Sound> loopVoices = new();

    /// <summary>
    /// Opens the sound card (or a sound server's default output). When there is none the game stays silent and says
    /// so in one warning, with what Raylib reported and how many of ALSA's messages were kept off the terminal.
    /// </summary>
    public static RaylibAudioOutput? TryOpen(Logger log)
    {
        try
        {
            AlsaMessages.Quiet();
            // Taken before the search so that the difference afterwards counts only the messages
            // this search caused.
            int alsaBefore = AlsaMessages.Hidden;
            bool ready;
            List<LogEntry> said;
            using (var hold = RaylibTraceLog.HoldLines())
            {
                Raylib.InitAudioDevice();
                ready = Raylib.IsAudioDeviceReady();
                said = hold.Lines;
            }
            if (ready)
            {
                foreach (var line in said) log.Write(line.Type, RaylibTraceLog.Prefix + line.Message);
                log.Write(LogType.Log, "Audio device opened.");
                return new RaylibAudioOutput();
            }
            log.Write(LogType.Warning, NoDeviceLine(said, AlsaMessages.Hidden - alsaBefore));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Write(LogType.Warning, $"Audio is unavailable ({e.Message}); the game goes on without sound.");
        }
        return null;
    }

    /// <summary>
    /// With one held line "X" and 35 hidden messages the reason reads " (X; 35 ALSA messages
    /// hidden)"; with neither, the brackets are left out.
    /// </summary>
    private static string NoDeviceLine(List<LogEntry> said, int alsaHidden)
    {
        var reasons = said.Select(l => l.Message).ToList();
        if (alsaHidden > 0) reasons.Add($"{alsaHidden} ALSA messages hidden");
        string why = reasons.Count == 0 ? "" : $" ({string.Join("; ", reasons)})";
        return $"No audio device could be opened{why}; the game goes on without sound.";
    }

    private unsafe ClipVoices? Voices(AudioClip clip)
    {
        if (clip.nativeSound is ClipVoices v) return v;
        if (clip.samples.Length == 0 || clip.frequency <= 0) return null;
        var pcm = new short[clip.samples.Length];
        // Clamping first keeps loud samples from overflowing the 16-bit range: 1.5 becomes 32767,
        // and 0.5 gives 16383 because the cast drops the fraction.
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)(Math.Clamp(clip.samples[i], -1f, 1f) * short.MaxValue);
        Sound sound;
        fixed (short* data = pcm)
        {
            // The pointer holds only inside the fixed block, which is enough because Raylib copies
            // the samples while loading.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = (uint)clip.frequency, SampleSize = 16, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        v = new ClipVoices { main = sound };
        v.voices[0] = sound;
        for (int i = 1; i < VoicesPerClip; i++) v.voices[i] = Raylib.LoadSoundAlias(sound);
        clip.nativeSound = v;
        loaded.Add(v);
        return v;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        var v = Voices(clip);
        if (v == null) return;
        var voice = v.voices[v.next];
        // Voices are taken in turn, 0, 1, 2, 3, then 0 again, so a fifth quick shot restarts the
        // oldest voice.
        v.next = (v.next + 1) % VoicesPerClip;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
    }

    public void PlayLoop(AudioSource source)
    {
        if (source.clip == null) return;
        var v = Voices(source.clip);
        if (v == null) return;
        // Frees the voice this source already has, which would otherwise lose its entry in loops
        // and play on.
        StopLoop(source);
        var voice = Raylib.LoadSoundAlias(v.main);
        loops[source] = voice;
        loopVoices.Add(voice);
        Raylib.SetSoundVolume(voice, 0f);
        Raylib.PlaySound(voice);
    }

    public void StopLoop(AudioSource source)
    {
        if (!loops.Remove(source, out var voice)) return;
        Raylib.StopSound(voice);
        loopVoices.Remove(voice);
        Raylib.UnloadSoundAlias(voice);
    }

    public void UpdateLoop(AudioSource source, float volume)
    {
        if (!loops.TryGetValue(source, out var voice)) return;
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        // A Raylib sound plays once, so the repeat happens here, at the first call after it ends.
        if (!Raylib.IsSoundPlaying(voice)) Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (var voice in loopVoices) { Raylib.StopSound(voice); Raylib.UnloadSoundAlias(voice); }
        loopVoices.Clear();
        loops.Clear();
        foreach (var v in loaded)
        {
            // Aliases go before the sound whose samples they share; the count starts at 1 because
            // voices[0] is main, unloaded below.
            for (int i = 1; i < VoicesPerClip; i++) Raylib.UnloadSoundAlias(v.voices[i]);
            Raylib.UnloadSound(v.main);
        }
        loaded.Clear();
        Raylib.CloseAudioDevice();
    }
}
