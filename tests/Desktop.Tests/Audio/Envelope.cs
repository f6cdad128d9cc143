namespace Garden.Desktop.Tests.Audio;

/// <summary>
/// The loudness of a sound over time: the RMS level of each 10 ms window. A recording and a clip of the game's own
/// content compare by their envelopes, which do not depend on the sample rate the sound server converted to.
/// </summary>
public sealed class Envelope
{
    public const int WindowsPerSecond = 100;

    private readonly float[] levels;

    public Envelope(float[] samples, int rate)
    {
        int count = (int)((long)samples.Length * WindowsPerSecond / rate);
        levels = new float[count];
        for (int w = 0; w < count; w++)
        {
            int from = (int)((long)w * rate / WindowsPerSecond), to = (int)((long)(w + 1) * rate / WindowsPerSecond);
            double sum = 0;
            for (int i = from; i < to; i++) sum += samples[i] * samples[i];
            levels[w] = (float)Math.Sqrt(sum / (to - from));
        }
    }

    private Envelope(float[] levels) => this.levels = levels;

    public int Length => levels.Length;

    public static double Decibels(double linear) => linear <= 0 ? double.NegativeInfinity : 20 * Math.Log10(linear);

    /// <summary>The loudest window in dB of full scale (minus infinity for digital silence).</summary>
    public double PeakDb => Decibels(levels.Length == 0 ? 0 : levels.Max());

    /// <summary>Windows <paramref name="from"/> to <paramref name="from"/> + <paramref name="count"/> (cut at the end).</summary>
    public Envelope Slice(int from, int count) => new(levels.AsSpan(from, Math.Min(count, levels.Length - from)).ToArray());

    /// <summary>The first window louder than <paramref name="thresholdDb"/>, or -1.</summary>
    public int Onset(double thresholdDb)
    {
        for (int i = 0; i < levels.Length; i++) if (Decibels(levels[i]) > thresholdDb) return i;
        return -1;
    }

    /// <summary>
    /// The sounds in the recording: runs of windows louder than <paramref name="thresholdDb"/>, where quieter gaps
    /// shorter than <paramref name="bridgeWindows"/> still belong to the sound they are in.
    /// </summary>
    public List<(int Start, int End)> Sounds(double thresholdDb, int bridgeWindows)
    {
        var sounds = new List<(int, int)>();
        int start = -1, lastLoud = -1;
        for (int i = 0; i < levels.Length; i++)
        {
            if (Decibels(levels[i]) <= thresholdDb) continue;
            if (start >= 0 && i - lastLoud > bridgeWindows) { sounds.Add((start, lastLoud + 1)); start = -1; }
            if (start < 0) start = i;
            lastLoud = i;
        }
        if (start >= 0) sounds.Add((start, lastLoud + 1));
        return sounds;
    }

    /// <summary>
    /// How this recorded stretch compares with a <paramref name="clip"/> that starts with it: the correlation of the
    /// two envelopes (1 for the same shape) and the recording's level against the clip's in dB, at the best of a few
    /// windows' offset (the onset may fall anywhere in its first window).
    /// </summary>
    public (double Correlation, double GainDb) Against(Envelope clip)
    {
        (double, double) best = (double.NegativeInfinity, double.NaN);
        for (int shift = -2; shift <= 2; shift++)
        {
            int n = Math.Min(clip.Length, levels.Length - Math.Max(0, shift)) - Math.Max(0, -shift);
            if (n < 5) continue;
            var a = new double[n];
            var b = new double[n];
            for (int i = 0; i < n; i++)
            {
                a[i] = levels[i + Math.Max(0, shift)];
                b[i] = clip.levels[i + Math.Max(0, -shift)];
            }
            double r = Correlation(a, b);
            if (r > best.Item1) best = (r, Decibels(Math.Sqrt(a.Sum(x => x * x) / b.Sum(x => x * x))));
        }
        return best;
    }

    /// <summary>
    /// The envelope without its windows of digital silence: where the audio thread of a loaded machine was not run in
    /// time, the server put silence into a sound, and squeezed out the sound has its own shape again.
    /// </summary>
    public Envelope WithoutSilence(double silenceDb) => new(levels.Where(l => Decibels(l) > silenceDb).ToArray());

    /// <summary>
    /// How a long recorded stretch compares with <paramref name="clip"/> from <paramref name="clipFrom"/> on, when the
    /// sound may have stalled for moments: on a loaded machine the audio thread is now and then not run in time, the
    /// server fills the gap with silence and what follows comes that much later. Each piece of
    /// <paramref name="piece"/> windows that is not silence is compared with the clip around the place it should be
    /// heard, allowing for the delay gathered so far (up to <paramref name="maxDrift"/> windows either way from it);
    /// the median correlation and gain of the pieces are what holds however late the sound was.
    /// </summary>
    public (double Correlation, double GainDb) AgainstInPieces(Envelope clip, int clipFrom, int piece, int maxDrift, double silenceDb)
    {
        var correlations = new List<double>();
        var gains = new List<double>();
        int drift = 0;
        for (int p = 0; p + piece <= Length; p += piece)
        {
            var here = Slice(p, piece);
            if (here.PeakDb <= silenceDb) continue;
            (double r, double gain, int at) best = (double.NegativeInfinity, double.NaN, drift);
            for (int d = drift - maxDrift; d <= drift + maxDrift; d++)
            {
                int q = clipFrom + p + d;
                if (q < 0 || q + piece > clip.Length) continue;
                var (r, gain) = here.Against(clip.Slice(q, piece));
                if (r > best.r) best = (r, gain, d);
            }
            if (!double.IsFinite(best.r)) continue;
            correlations.Add(best.r);
            gains.Add(best.gain);
            drift = best.at;
        }
        return correlations.Count == 0 ? (0, double.NaN) : (Median(correlations), Median(gains));
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    private static double Correlation(double[] a, double[] b)
    {
        double ma = a.Average(), mb = b.Average(), ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < a.Length; i++)
        {
            ab += (a[i] - ma) * (b[i] - mb);
            aa += (a[i] - ma) * (a[i] - ma);
            bb += (b[i] - mb) * (b[i] - mb);
        }
        return aa == 0 || bb == 0 ? 0 : ab / Math.Sqrt(aa * bb);
    }
}
