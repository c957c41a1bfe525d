using static Velmora.SoundSynth;

namespace Velmora;

/// <summary>
/// The background music: sixteen bars at 90 beats a minute over a gentle progression in C, with soft pads,
/// a plucked arpeggio, a round bass, a quiet kick and shaker, and a tune over the second half. Notes ring on across the loop point, so the
/// loop has no seam.
/// </summary>
public static class MusicLoop
{
    public const double BPM = 90;
    public const int BARS = 16;
    public const double BEAT = 60.0 / BPM;
    public const double BAR = 4 * BEAT;
    public const double LENGTH = BARS * BAR;

    // One chord a bar: I vi IV V twice, then IV V iii vi, IV V I V (which leads back to the top).
    private static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62],
        [60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62],
        [57, 60, 65], [55, 59, 62], [55, 59, 64], [57, 60, 64],
        [57, 60, 65], [55, 59, 62], [60, 64, 67], [55, 59, 62],
    ];
    private static readonly int[] Roots = [48, 45, 41, 43, 48, 45, 41, 43, 41, 43, 40, 45, 41, 43, 48, 43];
    private static readonly int[] PatternA = [0, 1, 2, 3, 2, 1, 0, 1];
    private static readonly int[] PatternB = [0, 2, 1, 3, 1, 2, 3, 2];

    private static readonly double[] PadPartials = [1];
    private static readonly float[] PadGains = [1f];
    private static readonly double[] PluckPartials = [1, 2, 3];
    private static readonly float[] PluckGains = [1f, 0.28f, 0.09f];
    private static readonly double[] LeadPartials = [1, 2, 3];
    private static readonly float[] LeadGains = [1f, 0.18f, 0.05f];
    // The second half sings a tune over the chords: (bar, beat, beats, note).
    private static readonly (int bar, double beat, double beats, int note)[] Melody =
    [
        (8, 0, 1.5, 77), (8, 1.5, 0.5, 76), (8, 2, 2, 74),
        (9, 0, 1.5, 74), (9, 1.5, 0.5, 72), (9, 2, 2, 71),
        (10, 0, 1, 71), (10, 1, 1, 72), (10, 2, 2, 76),
        (11, 0, 3, 72), (11, 3, 1, 76),
        (12, 0, 1.5, 77), (12, 1.5, 0.5, 79), (12, 2, 2, 81),
        (13, 0, 1.5, 79), (13, 1.5, 0.5, 77), (13, 2, 2, 74),
        (14, 0, 1, 76), (14, 1, 1, 74), (14, 2, 2, 72),
        (15, 0, 2, 71), (15, 2, 2, 74),
    ];
    private static readonly double[] BassPartials = [1, 2];
    private static readonly float[] BassGains = [1f, 0.22f];

    /// <summary>Pads, plucks and bass sit well below 10 kHz, so half the sound effects' rate is plenty.</summary>
    public const int MUSIC_SAMPLE_RATE = SAMPLE_RATE / 2;

    /// <summary>The loop's length in samples at <see cref="MUSIC_SAMPLE_RATE"/>.</summary>
    public static readonly int SAMPLES = (int)Math.Round(LENGTH * MUSIC_SAMPLE_RATE);

    public static float[] Render()
    {
        int sr = MUSIC_SAMPLE_RATE;
        var b = new float[SAMPLES];
        double detune = Math.Pow(2, 5.0 / 1200.0);

        for (int bar = 0; bar < BARS; bar++)
        {
            double t0 = bar * BAR;
            var chord = Chords[bar];

            // Pads swell in and overlap the next bar, which is what makes the chords flow.
            foreach (int note in chord)
            {
                double f = Midi(note);
                AddTone(b, sr, t0, BAR + 0.9, f * detune, 0.055f, 0.7, 0, 0.9, PadPartials, PadGains);
                AddTone(b, sr, t0, BAR + 0.9, f / detune, 0.055f, 0.7, 0, 0.9, PadPartials, PadGains);
            }

            // Plucked eighths over the chord, an octave up; the second half of the tune varies the order.
            int[] tones = [chord[0] + 12, chord[1] + 12, chord[2] + 12, chord[0] + 24];
            var pattern = bar >= 8 ? PatternB : PatternA;
            for (int e = 0; e < 8; e++)
            {
                float accent = e % 2 == 0 ? 1f : 0.75f;
                AddTone(b, sr, t0 + e * BEAT / 2, 0.7, Midi(tones[pattern[e]]), 0.07f * accent, 0.003, 0.22, 0.2, PluckPartials, PluckGains, 1.6);
            }

            // Bass on beats one and three: the root, then the fifth.
            AddTone(b, sr, t0, 1.3, Midi(Roots[bar]), 0.17f, 0.01, 0.5, 0.3, BassPartials, BassGains);
            AddTone(b, sr, t0 + 2 * BEAT, 1.3, Midi(Roots[bar] + 7), 0.13f, 0.01, 0.5, 0.3, BassPartials, BassGains);
        }

        foreach (var (bar, beat, beats, note) in Melody)
        {
            double length = beats * BEAT;
            AddTone(b, sr, bar * BAR + beat * BEAT, length + 0.25, Midi(note), 0.075f, 0.02, length * 0.9 + 0.3, 0.25, LeadPartials, LeadGains, 1.2);
        }

        AddRhythm(b, sr);
        // Well under the sound effects, which play at the same master volume on top of it.
        Normalise(b, 0.24f);
        return b;
    }

    private static void AddRhythm(float[] b, int sr)
    {
        var kick = Kick(sr);
        var shaker = Shaker(sr);
        int beats = BARS * 4;
        for (int beat = 0; beat < beats; beat++)
        {
            int at = (int)Math.Round(beat * BEAT * sr);
            // The first bars breathe without the kick; it comes in on bar five.
            if (beat % 2 == 0 && beat >= 16) Mix(b, kick, at, 0.16f);
            Mix(b, shaker, at + (int)Math.Round(BEAT / 2 * sr), beat % 4 == 3 ? 0.05f : 0.035f);
        }
    }

    private static float[] Kick(int sr)
    {
        var k = new float[(int)(0.22 * sr)];
        double phase = 0;
        for (int i = 0; i < k.Length; i++)
        {
            double t = (double)i / sr;
            phase += (48 + 70 * Math.Exp(-t / 0.03)) / sr;
            float attack = Math.Min(1f, i / (0.002f * sr));
            k[i] = attack * (float)Math.Exp(-t / 0.07) * Sine(phase);
        }
        return k;
    }

    private static float[] Shaker(int sr)
    {
        var s = Noise((int)(0.07 * sr), 0x5A4Eu);
        var low = (float[])s.Clone();
        LowPass(low, sr, _ => 5000f);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            float attack = Math.Min(1f, i / (0.004f * sr));
            s[i] = (s[i] - low[i]) * attack * (float)Math.Exp(-t / 0.018);
        }
        return s;
    }
}
