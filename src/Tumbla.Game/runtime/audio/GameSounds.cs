using Tumbla.Engine;
using static Velmora.SoundSynth;

namespace Velmora;

/// <summary>
/// The game's sounds, synthesised in code: a swipe whoosh, a coin chime, a key sparkle, a win fanfare, a
/// button pop and a gentle music loop. Built once per process and shared: clips are never changed after.
/// </summary>
public static class GameSounds
{
    public const int SHORT_VIBRATION_MS = 25;
    public const int LONG_VIBRATION_MS = 120;

    // Immutable once built, so a reset between runs has nothing to return; building again would only cost time.
    private static readonly Lazy<Clips> clips = new(Synthesise);

    internal sealed record Clips(AudioClip music, AudioClip swipe, AudioClip coin, AudioClip key, AudioClip win, AudioClip button);

    /// <summary>
    /// Starts building the clips on a worker, so a start that needs them later finds them ready (or waits for
    /// the rest); the clips are the same wherever they are built.
    /// </summary>
    public static void PrepareInBackground() => ThreadPool.QueueUserWorkItem(static _ => _ = clips.Value);

    /// <summary>A fresh audio asset over the shared clips.</summary>
    public static AudioSettings CreateSettings()
    {
        var c = clips.Value;
        return new AudioSettings
        {
            music = new AudioSettings.Music { gameMusic = c.music },
            sounds = new AudioSettings.Sounds
            {
                buttonSound = c.button,
                swipeAudioClip = c.swipe,
                coinAudioClip = c.coin,
                keyAudioClip = c.key,
                winAudioClip = c.win,
            },
            vibrations = new AudioSettings.Vibrations { shortVibration = SHORT_VIBRATION_MS, longVibration = LONG_VIBRATION_MS },
        };
    }

    /// <summary>Builds every clip afresh (the shared set is built once by <see cref="CreateSettings"/>).</summary>
    internal static Clips Synthesise()
    {
        // The music is most of the work; the effects are made on a worker beside it.
        var effects = Task.Run(static () => (Swipe(), Coin(), Key(), Win(), Button()));
        var music = MusicLoop.Render();
        var (swipe, coin, key, win, button) = effects.GetAwaiter().GetResult();
        return new(
            new AudioClip("Music Loop", music, MusicLoop.MUSIC_SAMPLE_RATE),
            new AudioClip("Swipe", swipe, SAMPLE_RATE),
            new AudioClip("Coin", coin, SAMPLE_RATE),
            new AudioClip("Key", key, SAMPLE_RATE),
            new AudioClip("Win", win, SAMPLE_RATE),
            new AudioClip("Button", button, SAMPLE_RATE));
    }

    private static readonly double[] ChimePartials = [1, 2, 3, 4.2];
    private static readonly float[] ChimeGains = [1f, 0.35f, 0.14f, 0.07f];
    private static readonly double[] BellPartials = [1, 2, 2.76, 5.4];
    private static readonly float[] BellGains = [1f, 0.3f, 0.22f, 0.08f];
    private static readonly double[] BrassPartials = [1, 2, 3, 4, 5];
    private static readonly float[] BrassGains = [1f, 0.5f, 0.3f, 0.18f, 0.1f];

    /// <summary>Soft air: noise through a low-pass whose cutoff sweeps up and back down, under a swell.</summary>
    private static float[] Swipe()
    {
        const double length = 0.28;
        int n = (int)(length * SAMPLE_RATE);
        var b = Noise(n, 0x5EED1u);
        LowPass(b, SAMPLE_RATE, i => 350f + 2600f * MathF.Sin(MathF.PI * i / n));
        LowPass(b, SAMPLE_RATE, i => 3200f);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float swell = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(t, 0.7f)), 1.6f);
            b[i] *= swell;
        }
        Normalise(b, 0.42f);
        FadeEnds(b, SAMPLE_RATE, 0.004);
        return b;
    }

    /// <summary>Two bright notes, a fourth apart, the second ringing on.</summary>
    private static float[] Coin()
    {
        var b = new float[(int)(0.55 * SAMPLE_RATE)];
        AddTone(b, SAMPLE_RATE, 0.0, 0.2, Midi(83), 0.8f, 0.002, 0.06, 0.03, ChimePartials, ChimeGains, 0.8);
        AddTone(b, SAMPLE_RATE, 0.07, 0.48, Midi(88), 1f, 0.002, 0.14, 0.12, ChimePartials, ChimeGains, 0.8);
        Normalise(b, 0.6f);
        FadeEnds(b, SAMPLE_RATE, 0.002);
        return b;
    }

    /// <summary>A rising bell arpeggio with a high shimmer on top.</summary>
    private static float[] Key()
    {
        var b = new float[(int)(0.8 * SAMPLE_RATE)];
        int[] notes = [84, 88, 91, 96];
        for (int i = 0; i < notes.Length; i++)
            AddTone(b, SAMPLE_RATE, i * 0.06, 0.8 - i * 0.06, Midi(notes[i]), 0.8f, 0.002, 0.18, 0.15, BellPartials, BellGains, 1.2);
        AddTone(b, SAMPLE_RATE, 0.26, 0.5, Midi(100), 0.35f, 0.002, 0.1, 0.1, BellPartials, BellGains, 1.5);
        AddTone(b, SAMPLE_RATE, 0.32, 0.45, Midi(103), 0.3f, 0.002, 0.1, 0.1, BellPartials, BellGains, 1.5);
        Normalise(b, 0.55f);
        FadeEnds(b, SAMPLE_RATE, 0.002);
        return b;
    }

    /// <summary>Three quick rising notes, then the major chord held with its octave and a low root.</summary>
    private static float[] Win()
    {
        var b = new float[(int)(1.4 * SAMPLE_RATE)];
        int[] lead = [72, 76, 79];
        for (int i = 0; i < lead.Length; i++)
            AddTone(b, SAMPLE_RATE, i * 0.13, 0.16, Midi(lead[i]), 0.8f, 0.012, 0.3, 0.04, BrassPartials, BrassGains, 1.0);
        int[] chord = [72, 76, 79, 84];
        foreach (int note in chord)
            AddTone(b, SAMPLE_RATE, 0.39, 1.0, Midi(note), 0.55f, 0.02, 0.45, 0.35, BrassPartials, BrassGains, 1.4);
        AddTone(b, SAMPLE_RATE, 0.39, 1.0, Midi(48), 0.6f, 0.02, 0.5, 0.35, [1, 2], [1f, 0.3f], 1.0);
        Normalise(b, 0.6f);
        FadeEnds(b, SAMPLE_RATE, 0.003);
        return b;
    }

    /// <summary>A round pop: a short sine whose pitch drops fast, with a tiny click at the front.</summary>
    private static float[] Button()
    {
        int n = (int)(0.09 * SAMPLE_RATE);
        var b = new float[n];
        double phase = 0;
        var click = Noise(n, 0xB077u);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / SAMPLE_RATE;
            double f = 350 + 850 * Math.Exp(-t / 0.012);
            phase += f / SAMPLE_RATE;
            float env = (float)Math.Exp(-t / 0.022);
            float clickEnv = (float)Math.Exp(-t / 0.0015);
            b[i] = env * Sine(phase) + 0.25f * clickEnv * click[i];
        }
        Normalise(b, 0.5f);
        FadeEnds(b, SAMPLE_RATE, 0.001);
        return b;
    }
}
