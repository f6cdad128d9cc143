/*
 * Synthesises the game's sound effects and music in code, without reading audio files. Each sound
 * hands Render a drawing function, which mixes tones, sweeps and noise into a shared sample
 * buffer; Render then limits the peak and wraps the buffer in a clip. The generators add to what
 * is already there, so layers may overlap in any order. They take times in seconds and stop at the
 * buffer's end, so a clip's stated length has to cover its last note.
 */
using Garden.Game.Core;

namespace Garden.Game.Content.Looks;

/// <summary>
/// Makes the game's sounds as short synthesised waves (mono, 22050 Hz): soft sine and triangle tones with quick
/// envelopes for the interface, filtered noise for whooshes and hits, and two little tunes for the music.
/// </summary>
public static class SoundSynth
{
    public const int Rate = 22050;

    /// <summary>
    /// Each call renders a new clip. A value without a recipe gives 0.05 seconds of silence instead
    /// of an error.
    /// </summary>
    public static AudioClip Effect(SFXClips clip) => clip switch
    {
        SFXClips.CollectCash => Render("CollectCash", 0.45f, (b) => { Tone(b, 0.0f, 0.12f, 1319f, 0.5f); Tone(b, 0.08f, 0.3f, 1976f, 0.45f); Sparkle(b, 0.05f, 0.35f, 0.08f); }),
        SFXClips.GrabBat => Render("GrabBat", 0.3f, (b) => { Noise(b, 0f, 0.18f, 0.35f, 0.15f, rising: true); Tone(b, 0.12f, 0.1f, 220f, 0.35f, triangle: true); }),
        SFXClips.HitBat => Render("HitBat", 0.35f, (b) => { Sweep(b, 0f, 0.25f, 180f, 55f, 0.8f); Noise(b, 0f, 0.12f, 0.5f, 0.5f); }),
        SFXClips.Buyable => Render("Buyable", 0.75f, (b) => { float[] notes = { 523f, 659f, 784f, 1047f }; for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.11f, 0.3f, notes[i], 0.4f, triangle: true); Sparkle(b, 0.35f, 0.4f, 0.06f); }),
        SFXClips.Placeable => Render("Placeable", 0.2f, (b) => { Sweep(b, 0f, 0.16f, 620f, 240f, 0.5f); Noise(b, 0f, 0.04f, 0.15f, 0.6f); }),
        SFXClips.Whoosh => Render("Whoosh", 0.4f, (b) => Noise(b, 0f, 0.38f, 0.4f, 0.08f, rising: true, swell: true)),
        SFXClips.Click => Render("Click", 0.06f, (b) => { Tone(b, 0f, 0.05f, 1800f, 0.35f); Noise(b, 0f, 0.01f, 0.25f, 0.9f); }),
        SFXClips.Next => Render("Next", 0.22f, (b) => { Tone(b, 0f, 0.09f, 880f, 0.35f, triangle: true); Tone(b, 0.08f, 0.12f, 1319f, 0.35f, triangle: true); }),
        SFXClips.Back => Render("Back", 0.22f, (b) => { Tone(b, 0f, 0.09f, 1175f, 0.35f, triangle: true); Tone(b, 0.08f, 0.12f, 784f, 0.35f, triangle: true); }),
        _ => Render(clip.ToString(), 0.05f, _ => { }),
    };

    /// <summary>A relaxed 8-bar loop in C major: a triangle melody over a soft bass and off-beat chords, 16 seconds.</summary>
    public static AudioClip Music()
    {
        const float beat = 0.5f;
        // MIDI note numbers, one per beat, with -1 for a rest. The 32 entries at half a second
        // each set the clip's 16 seconds.
        int[] melody = { 64, 67, 72, 71, 69, 67, 64, 62, 60, 62, 64, 67, 65, 64, 62, -1, 64, 67, 72, 74, 76, 74, 72, 69, 67, 69, 71, 72, 74, 72, 71, 72 };
        // One root note per four-beat bar, so this needs a quarter as many entries as the melody.
        int[] bass = { 48, 48, 45, 45, 41, 41, 43, 43 };
        return Render("BG", melody.Length * beat, b =>
        {
            for (int i = 0; i < melody.Length; i++)
                if (melody[i] > 0) Tone(b, i * beat, beat * 0.9f, Midi(melody[i]), 0.2f, triangle: true);
            for (int bar = 0; bar < bass.Length; bar++)
            {
                float t0 = bar * beat * 4f;
                Tone(b, t0, beat * 1.8f, Midi(bass[bar]), 0.22f);
                // Seven semitones up is a fifth, played on the bar's third beat.
                Tone(b, t0 + beat * 2f, beat * 1.8f, Midi(bass[bar] + 7), 0.16f);
                for (int k = 0; k < 4; k++)
                {
                    // Half a beat late puts the chord between the beats. It sounds two octaves
                    // above the bass, with a major third added on the next line.
                    Tone(b, t0 + k * beat + beat * 0.5f, 0.12f, Midi(bass[bar] + 24), 0.05f);
                    Tone(b, t0 + k * beat + beat * 0.5f, 0.12f, Midi(bass[bar] + 28), 0.04f);
                }
            }
        });
    }

    /// <summary>A bright rising fanfare, about two seconds.</summary>
    public static AudioClip Win() => Render("Win", 2.2f, b =>
    {
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.14f, 0.3f, Midi(notes[i]), 0.3f, triangle: true);
        // The same four notes return together as a held chord, starting while the last note of the
        // run still sounds and ending at 2.0 seconds, inside the clip.
        foreach (var n in new[] { 72, 76, 79, 84 }) Tone(b, 0.6f, 1.4f, Midi(n), 0.14f, triangle: true);
        Sparkle(b, 0.6f, 1.2f, 0.05f);
    });

    /// <summary>
    /// Note 69 is 440 Hz and every 12 semitones double the pitch, so 81 gives 880 Hz.
    /// </summary>
    private static float Midi(int note) => 440f * MathF.Pow(2f, (note - 69) / 12f);

    private static AudioClip Render(string name, float seconds, Action<float[]> draw)
    {
        // At least one sample is allocated, even for a length of zero.
        var buffer = new float[Math.Max(1, (int)(seconds * Rate))];
        draw(buffer);
        // The peak is taken after all layers are mixed, since their sum can exceed any single
        // gain. A peak of 1.2 scales everything by 0.75, keeping the balance; quieter clips are
        // left as they are.
        float peak = 0f;
        foreach (var s in buffer) peak = MathF.Max(peak, MathF.Abs(s));
        // Keep every clip below full scale so overlapping one-shots do not clip.
        if (peak > 0.9f) for (int i = 0; i < buffer.Length; i++) buffer[i] *= 0.9f / peak;
        return new AudioClip(name, Rate, buffer);
    }

    /// <summary>A note with a 5 ms attack and an exponential decay.</summary>
    private static void Tone(float[] b, float start, float length, float freq, float gain, bool triangle = false)
    {
        // The start must not be negative, because only the buffer's far end is checked.
        int from = (int)(start * Rate), count = (int)(length * Rate);
        for (int i = 0; i < count && from + i < b.Length; i++)
        {
            float t = i / (float)Rate;
            float phase = t * freq;
            // The triangle measures the distance to the nearest whole phase: 1 at phase 0, 0 at a
            // quarter and -1 at a half.
            float wave = triangle ? 1f - 4f * MathF.Abs(phase - MathF.Floor(phase + 0.5f)) : MathF.Sin(phase * MathF.PI * 2f);
            // The decay has only fallen to about 2% by the end, so the last factor fades the final
            // 10 ms to avoid a click.
            float env = MathF.Min(1f, t / 0.005f) * MathF.Exp(-4f * t / length) * MathF.Min(1f, (count - i) / (0.01f * Rate));
            b[from + i] += wave * env * gain;
        }
    }

    /// <summary>A sine gliding from one pitch to another: thumps and pops.</summary>
    private static void Sweep(float[] b, float start, float length, float fromHz, float toHz, float gain)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        float phase = 0f;
        for (int i = 0; i < count && from + i < b.Length; i++)
        {
            float u = i / (float)count;
            // The phase is summed step by step because the pitch changes; multiplying time by the
            // current pitch would bend the glide.
            phase += (fromHz + (toHz - fromHz) * u) / Rate;
            float env = MathF.Min(1f, i / (0.003f * Rate)) * (1f - u) * (1f - u);
            b[from + i] += MathF.Sin(phase * MathF.PI * 2f) * env * gain;
        }
    }

    /// <summary>Noise through a one-pole low-pass; <paramref name="smoothing"/> near 0 is dull, near 1 is bright.</summary>
    private static void Noise(float[] b, float start, float length, float gain, float smoothing, bool rising = false, bool swell = false)
    {
        int from = (int)(start * Rate), count = (int)(length * Rate);
        // Seeding from the length makes a sound identical on each render. The constant's top bit
        // is set and a non-negative count can't clear it, so the seed is never zero, a state the
        // shifts below could not leave.
        uint seed = 0x9E3779B9u ^ (uint)count;
        float y = 0f;
        for (int i = 0; i < count && from + i < b.Length; i++)
        {
            seed ^= seed << 13; seed ^= seed >> 17; seed ^= seed << 5;
            float white = (seed / (float)uint.MaxValue) * 2f - 1f;
            float u = i / (float)count;
            // A rising noise brightens from 0.3 to 1.7 times the smoothing, so 0.08 moves from
            // 0.024 to 0.136. The clamp below keeps the filter from overshooting.
            float k = rising ? smoothing * (0.3f + 1.4f * u) : smoothing;
            y += (white - y) * Mathf.Clamp01(k);
            // A swell is silent at both ends and loudest in the middle; otherwise the noise starts
            // at full level and dies away.
            float env = swell ? MathF.Sin(u * MathF.PI) : (1f - u) * (1f - u);
            b[from + i] += y * env * gain;
        }
    }

    /// <summary>A few tiny high blips, for coins and rewards.</summary>
    private static void Sparkle(float[] b, float start, float length, float gain)
    {
        float[] freqs = { 2637f, 3136f, 3520f, 2794f };
        // The length spreads the starts, not the blips: a length of 1.2 starts them 0.3 seconds
        // apart, and each lasts 0.08 seconds.
        for (int i = 0; i < freqs.Length; i++) Tone(b, start + i * length / freqs.Length, 0.08f, freqs[i], gain);
    }
}
