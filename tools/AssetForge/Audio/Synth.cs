namespace AssetForge.Audio;

/// <summary>A mono mix buffer with the few voices the sounds and music are made of.</summary>
public sealed class Synth(int length)
{
    public const int Rate = 22050;

    public float[] Buffer { get; } = new float[length];

    public static double Hz(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Adds into the buffer; with wrap, a tail running past the end continues at the start (for loops).</summary>
    private void Add(int index, double value, bool wrap)
    {
        if (index >= Buffer.Length)
        {
            if (!wrap) return;
            index %= Buffer.Length;
        }
        if (index >= 0) Buffer[index] += (float)value;
    }

    /// <summary>A soft electric-piano or bell tone: two-operator FM with a decaying index.</summary>
    public void Fm(double start, double freq, double duration, double gain, double ratio = 1, double index = 1.5, double decay = 3, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(duration);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t / 0.006) * Math.Exp(-decay * t) * Fade(i, n);
            double mod = index * Math.Exp(-decay * 1.5 * t) * Math.Sin(2 * Math.PI * freq * ratio * t);
            Add(s0 + i, gain * env * Math.Sin(2 * Math.PI * freq * t + mod), wrap);
        }
    }

    /// <summary>A pad: a few detuned partials with a slow swell and release.</summary>
    public void Pad(double start, double freq, double duration, double gain, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(duration + 0.8);
        double hold = duration;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = t < 0.5 ? t / 0.5 : t < hold ? 1 : Math.Max(0, 1 - (t - hold) / 0.8);
            env = env * env * (3 - 2 * env);
            double v = 0;
            v += Math.Sin(2 * Math.PI * freq * 0.998 * t);
            v += Math.Sin(2 * Math.PI * freq * 1.002 * t + 1.3);
            v += 0.35 * Math.Sin(2 * Math.PI * freq * 2.001 * t + 0.4);
            v += 0.12 * Math.Sin(2 * Math.PI * freq * 3.0 * t + 2.1);
            double tremolo = 1 + 0.06 * Math.Sin(2 * Math.PI * 0.25 * (start + t));
            Add(s0 + i, gain * env * tremolo * v / 2.5, wrap);
        }
    }

    /// <summary>A round plucked bass: sine with a touch of second harmonic.</summary>
    public void Bass(double start, double freq, double duration, double gain, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(duration);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t / 0.01) * Math.Exp(-2.2 * t) * Fade(i, n);
            double v = Math.Sin(2 * Math.PI * freq * t) + 0.25 * Math.Sin(4 * Math.PI * freq * t);
            Add(s0 + i, gain * env * v, wrap);
        }
    }

    /// <summary>A soft brass-like voice for fanfares: odd and even partials with a bright attack.</summary>
    public void Horn(double start, double freq, double duration, double gain)
    {
        int s0 = Samples(start), n = Samples(duration);
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double env = Math.Min(1, t / 0.03) * (t < duration - 0.25 ? 1 : Math.Max(0, (duration - t) / 0.25));
            double bright = 0.6 + 0.4 * Math.Exp(-6 * t);
            double v = 0;
            for (int k = 1; k <= 6; k++) v += Math.Pow(bright, k - 1) / k * Math.Sin(2 * Math.PI * freq * k * t + k);
            double vibrato = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t * 3);
            Add(s0 + i, gain * env * v * 0.6 * vibrato, false);
        }
    }

    /// <summary>Filtered noise for clicks and shakers, from a fixed-seed generator.</summary>
    public void Noise(double start, double duration, double gain, double decay, double smooth, Models.Rng rng, bool wrap = false)
    {
        int s0 = Samples(start), n = Samples(duration);
        double lp = 0, prev = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate;
            double white = rng.NextDouble() * 2 - 1;
            lp += (white - lp) * smooth;
            double high = lp - prev;
            prev = lp;
            Add(s0 + i, gain * Math.Exp(-decay * t) * high * Fade(i, n), wrap);
        }
    }

    /// <summary>A sine whose pitch glides between two frequencies.</summary>
    public void Glide(double start, double from, double to, double duration, double gain, double decay)
    {
        int s0 = Samples(start), n = Samples(duration);
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i / (double)Rate, k = i / (double)n;
            double f = from * Math.Pow(to / from, Math.Min(1, k * 2.5));
            phase += 2 * Math.PI * f / Rate;
            double env = Math.Min(1, t / 0.004) * Math.Exp(-decay * t) * Fade(i, n);
            Add(s0 + i, gain * env * (Math.Sin(phase) + 0.2 * Math.Sin(2 * phase)), false);
        }
    }

    /// <summary>Scales the mix so its loudest sample reaches the given peak.</summary>
    public short[] ToPcm(double peak = 0.85)
    {
        float max = 1e-9f;
        foreach (float v in Buffer) max = Math.Max(max, Math.Abs(v));
        var pcm = new short[Buffer.Length];
        double k = peak * 32767 / max;
        for (int i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Round(Math.Clamp(Buffer[i] * k, -32767, 32767));
        return pcm;
    }

    // a short fade at the end of every voice avoids clicks
    private static double Fade(int i, int n) => Math.Min(1, (n - i) / (Rate * 0.01));
}
