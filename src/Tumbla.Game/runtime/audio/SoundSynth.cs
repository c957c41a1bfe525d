namespace Velmora;

/// <summary>
/// Small building blocks for the synthesised sounds: a table sine, notes rendered into a buffer (wrapping
/// round its end, so a loop has no seam), noise and a one-pole low-pass. Plain loops over float arrays.
/// </summary>
public static class SoundSynth
{
    public const int SAMPLE_RATE = 44100;

    private const int TABLE_BITS = 12;
    private const int TABLE_SIZE = 1 << TABLE_BITS;
    private static readonly float[] sineTable = BuildSineTable();

    private static float[] BuildSineTable()
    {
        var t = new float[TABLE_SIZE + 1];
        for (int i = 0; i <= TABLE_SIZE; i++) t[i] = (float)Math.Sin(2.0 * Math.PI * i / TABLE_SIZE);
        return t;
    }

    /// <summary>Sine of a phase in turns (any value; only the fraction counts).</summary>
    public static float Sine(double phase)
    {
        double f = phase - Math.Floor(phase);
        double x = f * TABLE_SIZE;
        int i = (int)x;
        float frac = (float)(x - i);
        return sineTable[i] + (sineTable[i + 1] - sineTable[i]) * frac;
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static double Midi(double note) => 440.0 * Math.Pow(2.0, (note - 69.0) / 12.0);

    /// <summary>
    /// Adds a tone: partials at multiples <paramref name="ratios"/> of <paramref name="frequency"/> with amplitudes
    /// <paramref name="gains"/>, the upper ones decaying faster (<paramref name="brightDecay"/> per partial), under
    /// a linear attack, an exponential decay and a linear release over the last <paramref name="release"/>
    /// seconds. Wraps round the buffer's end, so a note late in a loop rings on into its start.
    /// </summary>
    public static void AddTone(float[] buffer, int sampleRate, double start, double length, double frequency, float amplitude,
        double attack, double decay, double release, double[] ratios, float[] gains, double brightDecay = 1.0)
    {
        int s0 = (int)Math.Round(start * sampleRate);
        int n = (int)Math.Round(length * sampleRate);
        int attackN = Math.Max(1, (int)(attack * sampleRate));
        int releaseN = Math.Clamp((int)(release * sampleRate), 1, Math.Max(1, n - attackN));
        int releaseStart = n - releaseN;
        double decayPerSample = decay > 0 ? Math.Exp(-1.0 / (decay * sampleRate)) : 1.0;
        int len = buffer.Length;
        float invAttack = 1f / attackN, invRelease = 1f / releaseN;
        // A local: ahead-compiled code would fetch the static table again for every sample.
        float[] table = sineTable;
        for (int p = 0; p < ratios.Length; p++)
        {
            double cycles = frequency * ratios[p] / sampleRate;
            if (cycles >= 0.45) continue; // would fold back below the sample rate's limit
            // Phase as a 32-bit fraction of a turn: the top bits index the table, the rest interpolate.
            uint step = (uint)(cycles * 4294967296.0);
            uint phase = 0;
            float k = (float)Math.Pow(decayPerSample, 1.0 + brightDecay * p);
            float env = gains[p] * amplitude;
            int idx = ((s0 % len) + len) % len;
            // Three runs (attack, body, release) keep the per-sample loop free of envelope branches, and each
            // run goes in stretches that end at the buffer's end, so the loops need no wrap test either.
            for (int i = 0, end = Math.Min(attackN, n); i < end;)
            {
                var dst = buffer.AsSpan(idx, Math.Min(end - i, len - idx));
                for (int j = 0; j < dst.Length; j++, i++)
                {
                    dst[j] += env * (i * invAttack) * TableSine(table, phase);
                    phase += step;
                }
                idx = Advance(idx, dst.Length, len);
            }
            for (int i = attackN; i < releaseStart;)
            {
                var dst = buffer.AsSpan(idx, Math.Min(releaseStart - i, len - idx));
                for (int j = 0; j < dst.Length; j++)
                {
                    dst[j] += env * TableSine(table, phase);
                    phase += step;
                    env *= k;
                }
                i += dst.Length;
                idx = Advance(idx, dst.Length, len);
            }
            for (int i = Math.Max(attackN, releaseStart); i < n;)
            {
                var dst = buffer.AsSpan(idx, Math.Min(n - i, len - idx));
                for (int j = 0; j < dst.Length; j++, i++)
                {
                    dst[j] += env * ((n - i) * invRelease) * TableSine(table, phase);
                    phase += step;
                    env *= k;
                }
                idx = Advance(idx, dst.Length, len);
            }
        }
    }

    private static int Advance(int idx, int by, int len) => idx + by == len ? 0 : idx + by;

    private static float TableSine(float[] table, uint phase)
    {
        int t = (int)(phase >> (32 - TABLE_BITS));
        float frac = (phase & FRACTION_MASK) * FRACTION_SCALE;
        return table[t] + (table[t + 1] - table[t]) * frac;
    }

    private const uint FRACTION_MASK = (1u << (32 - TABLE_BITS)) - 1;
    private const float FRACTION_SCALE = 1f / (1u << (32 - TABLE_BITS));

    /// <summary>One-pole low-pass in place: <paramref name="cutoff"/> in hertz per sample (a sweep).</summary>
    public static void LowPass(float[] buffer, int sampleRate, Func<int, float> cutoff)
    {
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff(i) / sampleRate);
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="buffer"/> at a sample offset, wrapping round its end.</summary>
    public static void Mix(float[] buffer, float[] source, int at, float gain)
    {
        int len = buffer.Length;
        int idx = ((at % len) + len) % len;
        for (int i = 0; i < source.Length; i++)
        {
            buffer[idx] += source[i] * gain;
            if (++idx == len) idx = 0;
        }
    }

    /// <summary>White noise from a fixed seed, so every run sounds the same.</summary>
    public static float[] Noise(int count, uint seed)
    {
        var r = new float[count];
        uint x = seed == 0 ? 0x9E3779B9u : seed;
        for (int i = 0; i < count; i++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            r[i] = (x / (float)uint.MaxValue) * 2f - 1f;
        }
        return r;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buffer.Length; i++) max = Math.Max(max, Math.Abs(buffer[i]));
        if (max <= 0f) return;
        float k = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= k;
    }

    /// <summary>Short fades at both ends so a one-shot never clicks.</summary>
    public static void FadeEnds(float[] buffer, int sampleRate, double seconds)
    {
        int n = Math.Min(buffer.Length / 2, (int)(seconds * sampleRate));
        for (int i = 0; i < n; i++)
        {
            float k = (float)i / n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
    }
}
