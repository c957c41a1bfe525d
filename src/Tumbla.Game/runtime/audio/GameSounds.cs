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
    private static readonly Lazy<Clips> clips = new(Declare);

    internal sealed record Clips(AudioClip music, AudioClip swipe, AudioClip coin, AudioClip key, AudioClip win, AudioClip button)
    {
        public AudioClip[] Effects => [swipe, coin, key, win, button];
    }

    // Each effect's length in seconds: declared with the clip, so the game knows it before the samples are made.
    private const double SWIPE = 0.28, COIN = 0.55, KEY = 0.8, WIN = 1.4, BUTTON = 0.09;

    private static int Samples(double seconds) => (int)(seconds * SAMPLE_RATE);

    /// <summary>
    /// Starts making the clips' samples on workers, so a start that will be heard finds them ready (or waits for
    /// the rest); a start that is never heard skips this and never makes them. The samples are the same wherever
    /// they are made.
    /// </summary>
    public static void PrepareInBackground()
    {
        var c = clips.Value;
        // The music is most of the work; the effects are made on a worker beside it.
        ThreadPool.QueueUserWorkItem(static c => _ = c.music.samples, c, preferLocal: false);
        ThreadPool.QueueUserWorkItem(static c => { foreach (var e in c.Effects) _ = e.samples; }, c, preferLocal: false);
    }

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

    /// <summary>Every clip declared afresh, each made when its samples are first read (the shared set is declared once by <see cref="CreateSettings"/>).</summary>
    internal static Clips Declare() => new(
        new AudioClip("Music Loop", MusicLoop.SAMPLES, MusicLoop.MUSIC_SAMPLE_RATE, MusicLoop.Render),
        new AudioClip("Swipe", Samples(SWIPE), SAMPLE_RATE, Swipe),
        new AudioClip("Coin", Samples(COIN), SAMPLE_RATE, Coin),
        new AudioClip("Key", Samples(KEY), SAMPLE_RATE, Key),
        new AudioClip("Win", Samples(WIN), SAMPLE_RATE, Win),
        new AudioClip("Button", Samples(BUTTON), SAMPLE_RATE, Button));

    /// <summary>Every clip declared and made afresh, the effects on a worker beside the music.</summary>
    internal static Clips Synthesise()
    {
        var c = Declare();
        var effects = Task.Run(() => { foreach (var e in c.Effects) _ = e.samples; });
        _ = c.music.samples;
        effects.GetAwaiter().GetResult();
        return c;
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
        int n = Samples(SWIPE);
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
        var b = new float[Samples(COIN)];
        AddTone(b, SAMPLE_RATE, 0.0, 0.2, Midi(83), 0.8f, 0.002, 0.06, 0.03, ChimePartials, ChimeGains, 0.8);
        AddTone(b, SAMPLE_RATE, 0.07, 0.48, Midi(88), 1f, 0.002, 0.14, 0.12, ChimePartials, ChimeGains, 0.8);
        Normalise(b, 0.6f);
        FadeEnds(b, SAMPLE_RATE, 0.002);
        return b;
    }

    /// <summary>A rising bell arpeggio with a high shimmer on top.</summary>
    private static float[] Key()
    {
        var b = new float[Samples(KEY)];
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
        var b = new float[Samples(WIN)];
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
        int n = Samples(BUTTON);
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
