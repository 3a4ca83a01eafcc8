namespace Quillmoor.Game.Art.Sounds;

/// <summary>Small synthesis kit: voices mixed into a float buffer, noise, filters, levels.</summary>
internal sealed class Synth
{
    public const int Rate = SoundLibrary.SampleRate;
    private ulong _noise;

    public Synth(int samples, ulong seed = 0x51A7E)
    {
        Buffer = new float[samples];
        _noise = seed | 1;
    }

    public float[] Buffer { get; }
    public int Length => Buffer.Length;

    /// <summary>When true, sound running past the end comes back in at the start (for loops).</summary>
    public bool Wrap { get; init; }

    public static int Samples(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Deterministic white noise in -1..1 (xorshift).</summary>
    public float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 7;
        _noise ^= _noise << 17;
        return (float)((_noise >> 40) / (double)(1UL << 24) * 2 - 1);
    }

    public void Add(int index, float value)
    {
        if (Wrap) index = ((index % Length) + Length) % Length;
        else if (index < 0 || index >= Length) return;
        Buffer[index] += value;
    }

    /// <summary>A voice: frequency and amplitude as functions of time since its start.</summary>
    public void Voice(double start, double seconds, Func<double, double> freq, Func<double, double> env, Func<double, double>? wave = null)
    {
        wave ??= Math.Sin;
        int s0 = Samples(start), n = Samples(seconds);
        double phase = 0;
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            phase += 2 * Math.PI * freq(t) / Rate;
            Add(s0 + k, (float)(wave(phase) * env(t)));
        }
    }

    /// <summary>A plucked or struck tone with a few harmonics: quick attack, exponential decay.</summary>
    public void Tone(double start, double hz, double amp, double decay, double attack = 0.004, double[]? partials = null, double[]? weights = null)
    {
        partials ??= new[] { 1.0, 2.0, 3.0 };
        weights ??= new[] { 1.0, 0.3, 0.1 };
        int s0 = Samples(start);
        for (int p = 0; p < partials.Length; p++)
        {
            double f = hz * partials[p];
            if (f > Rate / 2.2) continue;
            // Higher partials fade sooner, like real strings and bells.
            double d = decay / (1 + p * 0.6);
            int n = Math.Min(Samples(d * 6), Math.Min(Rate * 8, Length));
            // A rotating phasor and a per-sample decay factor: no sin or exp per sample.
            double w = 2 * Math.PI * f / Rate, cw = Math.Cos(w), sw = Math.Sin(w);
            double re = 1, im = 0, env = weights[p] * amp, fall = Math.Exp(-1.0 / (d * Rate));
            int rise = Math.Max(1, Samples(attack));
            var buffer = Buffer;
            for (int k = 0; k < n; k++)
            {
                int at = s0 + k;
                if (at >= buffer.Length)
                {
                    if (!Wrap) break;
                    at -= buffer.Length;
                }
                double a = k < rise ? k / (double)rise : 1;
                if (at >= 0) buffer[at] += (float)(im * env * a);
                double nre = re * cw - im * sw;
                im = re * sw + im * cw;
                re = nre;
                env *= fall;
            }
        }
    }

    /// <summary>A burst of filtered noise: centre sets the colour, decay its length.</summary>
    public void Burst(double start, double seconds, double amp, double decay, double lowpass, double highpass = 0)
    {
        int s0 = Samples(start), n = Samples(seconds);
        double lp = 0, hpIn = 0, hpOut = 0;
        double a = Coefficient(lowpass), b = highpass > 0 ? Coefficient(highpass) : 0;
        for (int k = 0; k < n; k++)
        {
            double t = k / (double)Rate;
            lp += a * (Noise() - lp);
            double x = lp;
            if (highpass > 0)
            {
                hpOut = (1 - b) * (hpOut + x - hpIn);
                hpIn = x;
                x = hpOut;
            }
            Add(s0 + k, (float)(x * amp * Attack(t, 0.001) * Math.Exp(-t / decay)));
        }
    }

    public static double Attack(double t, double seconds) => t >= seconds ? 1 : t / seconds;

    private static double Coefficient(double cutoff) => 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);

    /// <summary>Scales to the given peak, so nothing clips whatever the mix.</summary>
    public float[] Normalized(float peak)
    {
        float max = 0;
        foreach (var s in Buffer) max = Math.Max(max, Math.Abs(s));
        if (max > 0)
            for (int k = 0; k < Buffer.Length; k++) Buffer[k] *= peak / max;
        return Buffer;
    }

    /// <summary>Short fades at both ends so a one-shot never starts or stops with a click.</summary>
    public Synth Faded(double seconds = 0.004)
    {
        int n = Math.Min(Samples(seconds), Length / 2);
        for (int k = 0; k < n; k++)
        {
            float g = k / (float)n;
            Buffer[k] *= g;
            Buffer[Length - 1 - k] *= g;
        }
        return this;
    }

    public static double Note(int midi) => 440 * Math.Pow(2, (midi - 69) / 12.0);
}
