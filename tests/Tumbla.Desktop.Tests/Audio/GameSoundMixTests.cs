/*
 * Records the headless game through AudioRecorder and checks the resulting WAV samples, then does
 * the same for a recording made by the real host, and finally mixes the music loop directly
 * through an AudioMixer. Record plays one run and ReadWav checks and decodes its file. The swipe
 * test makes two runs that differ only in one key press, so subtracting them leaves the sound of
 * the swipe. Engine state is static, so it is reset after each recording and again on disposal.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Velmora;

namespace Tumbla.Desktop.Tests;

/// <summary>
/// The game's sounds as the host mixes them, without an audio device: the recorder writes what a player
/// would hear, frame by frame, and the tests read the samples back.
/// </summary>
public class GameSoundMixTests : IDisposable
{
    /// <summary>
    /// Counted from zero: both runs get the same input for frames 0 to 44, so the first sample that
    /// may differ is 45 times the samples per frame.
    /// </summary>
    private const int SWIPE_FRAME = 45;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tumbla-sound-" + Guid.NewGuid().ToString("N"));

    public GameSoundMixTests() => Directory.CreateDirectory(folder);

    public void Dispose()
    {
        // The music test puts its GameObject into the static engine state and does not reset it
        // itself, and a recording that throws never reaches its own reset.
        EngineStatics.ResetAll();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>The game started headless and recorded for some frames, with or without a swipe.</summary>
    private short[] Record(string name, int frames, bool swipe)
    {
        string wav = Path.Combine(folder, name + ".wav");
        // The recorder is declared last and so disposed first, while the game still exists. Both
        // are gone before the file is read back below.
        using (var game = HeadlessGame.Start(new HeadlessOptions(Path.Combine(folder, name), 1, 540, 960)))
        using (var recorder = new AudioRecorder(wav))
        {
            for (int frame = 0; frame < frames; frame++)
            {
                if (swipe && frame == SWIPE_FRAME)
                {
                    var level = LevelController.CurrentLevel;
                    // Presses the key of the first direction in which the ball can move and then
                    // stops, so the run gets one swipe. A blocked direction might make no swipe
                    // sound.
                    foreach (var d in LevelRules.Directions)
                        if (LevelRules.CanMove(level, LevelController.Ball.LevelPosition, d))
                        {
                            game.PressKey(Autoplayer.KeyFor(d));
                            break;
                        }
                }
                // The key is pressed before the step and the sound is written after it, so the
                // swipe belongs to the samples of this same frame. The swipe test relies on that
                // order.
                game.Step();
                recorder.Frame(HeadlessGame.FRAME);
            }
        }
        // The next recording in the same test must start from fresh statics, or the two runs could
        // differ before the swipe.
        EngineStatics.ResetAll();
        return ReadWav(wav);
    }

    /// <summary>
    /// Accepts only the plain layout with a 44-byte header: format fields from byte 20, the data
    /// tag at 36, its length at 40 and samples from 44. Extra chunks or trailing bytes fail an
    /// assertion instead of being read as sound.
    /// </summary>
    private static short[] ReadWav(string path)
    {
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field themselves, 8 bytes together.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(bytes, 4));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(bytes, 8, 8));
        // In order: PCM format, one channel, the recorder's sample rate and 16 bits per sample.
        Assert.Equal((1, 1, AudioRecorder.RATE, 16), (BitConverter.ToInt16(bytes, 20), BitConverter.ToInt16(bytes, 22), BitConverter.ToInt32(bytes, 24), BitConverter.ToInt16(bytes, 34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(bytes, 36, 4));
        // A 16-bit mono sample takes two bytes, so 200 bytes of data give 100 samples.
        int n = BitConverter.ToInt32(bytes, 40) / 2;
        Assert.Equal(bytes.Length - 44, n * 2);
        var samples = new short[n];
        Buffer.BlockCopy(bytes, 44, samples, 0, n * 2);
        return samples;
    }

    /// <summary>
    /// Loudness as a fraction of full scale: samples all at 16384 give about 0.5. The divisor is at
    /// least 1, so an empty span gives 0 and not NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<short> s)
    {
        double sum = 0;
        foreach (short x in s) sum += (double)x * x;
        return Math.Sqrt(sum / Math.Max(1, s.Length)) / short.MaxValue;
    }

    [Fact]
    public void The_recording_has_the_music_and_the_swipe_from_the_frame_of_the_swipe_on()
    {
        const int frames = SWIPE_FRAME + 30;
        var quiet = Record("quiet", frames, swipe: false);
        var swiped = Record("swiped", frames, swipe: true);
        // Samples in one frame at 60 frames a second. All the offsets below are multiples of it,
        // so the recorder must write this same number for each frame.
        int perFrame = AudioRecorder.RATE / 60;
        Assert.Equal(frames * perFrame, quiet.Length);
        Assert.Equal(quiet.Length, swiped.Length);

        // The music plays from the start, the same in both runs.
        Assert.InRange(Rms(quiet.AsSpan(10 * perFrame, 30 * perFrame)), 0.02, 0.25);
        // First sample of the swipe's frame. Before it the runs must match exactly, which also
        // shows that the game and the mixer are repeatable enough for the subtraction below.
        int swipeAt = SWIPE_FRAME * perFrame;
        for (int i = 0; i < swipeAt; i++)
            Assert.True(quiet[i] == swiped[i], $"the runs differ at sample {i}, before the swipe");
        // What the swipe adds starts within the frame of the swipe and is clearly heard.
        var added = new short[swiped.Length - swipeAt];
        // The music is the same in both runs and cancels out, leaving what the swipe added.
        for (int i = 0; i < added.Length; i++) added[i] = (short)(swiped[swipeAt + i] - quiet[swipeAt + i]);
        // The limit for the first frame is ten times lower than for the quarter second below,
        // because a single frame holds only the beginning of the sound.
        Assert.True(Rms(added.AsSpan(0, perFrame)) > 0.005, "the frame of the swipe is silent");
        Assert.True(Rms(added.AsSpan(0, 15 * perFrame)) > 0.05, "the swipe is too quiet to hear");
    }

    [WindowFact]
    public void The_host_records_the_sound_of_its_frames_to_a_wav_file()
    {
        var run = HostRunner.Run(null, HostRunner.DEFAULT_TIMEOUT_SECONDS, "--frames", "40", "--record-audio", "sound.wav");
        Assert.True(run.ExitCode == 0, run.Describe());
        var samples = ReadWav(Path.Combine(run.Folder, "sound.wav"));
        // Forty frames are two thirds of a second, and the file must hold that much sound to the
        // sample.
        Assert.Equal(40 * AudioRecorder.RATE / 60, samples.Length);
        // Only the second half is measured, so a soft start of the music does not pull the level
        // down.
        Assert.InRange(Rms(samples.AsSpan(samples.Length / 2)), 0.02, 0.25);
    }

    [Fact]
    public void The_music_loop_is_audible_unclipped_below_the_effects_and_loops_without_a_click()
    {
        var s = GameSounds.CreateSettings();
        var music = s.music.gameMusic!;
        var go = new GameObject("Music");
        var source = go.AddComponent<AudioSource>();
        source.clip = music;
        source.loop = true;
        source.Play();
        var mixer = new AudioMixer(AudioRecorder.RATE);
        // Length of one pass of the music in output samples. The buffer is a second longer, so the
        // restart falls inside it.
        int loop = (int)Math.Round(music.length * AudioRecorder.RATE);
        var mix = new float[loop + AudioRecorder.RATE];
        mixer.BeginSync();
        mixer.Sync(source);
        mixer.EndSync();
        // Mixed in pieces, the last one cut to what is left. The source is synced once before the
        // loop, and the voice has to carry its position from one call to the next.
        for (int at = 0; at < mix.Length; at += 735) mixer.Mix(mix.AsSpan(at, Math.Min(735, mix.Length - at)));

        float peak = 0f, maxStep = 0f, stepAtLoop = 0f;
        double sum = 0;
        for (int i = 1; i < mix.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(mix[i]));
            sum += mix[i] * (double)mix[i];
            float step = Math.Abs(mix[i] - mix[i - 1]);
            // Steps between neighbouring samples are split in two: those within 440 samples of the
            // restart and all the others. A click is a sudden jump, so the restart may not hold a
            // larger step than the music makes elsewhere.
            if (Math.Abs(i - loop) < 441) stepAtLoop = Math.Max(stepAtLoop, step);
            else maxStep = Math.Max(maxStep, step);
        }
        double rms = Math.Sqrt(sum / mix.Length);
        Assert.InRange(rms, 0.02, 0.2);
        Assert.True(peak < 0.9f, $"music peaks at {peak}, too near clipping once effects play over it");
        Assert.True(stepAtLoop <= maxStep, $"a click where the loop starts again: step {stepAtLoop} against {maxStep} elsewhere");
        // Every effect is louder than the music under it, over the loud part of the effect.
        foreach (var clip in new[] { s.sounds.swipeAudioClip!, s.sounds.coinAudioClip!, s.sounds.keyAudioClip!, s.sounds.winAudioClip!, s.sounds.buttonSound! })
        {
            // A short loud window is compared, not the whole clip, because a quiet tail would
            // lower the average of an effect that is easily heard.
            double loud = LoudestWindow(clip.samples, clip.frequency / 10);
            Assert.True(loud > rms * 2, $"{clip.name} ({loud:0.000} RMS) does not stand out over the music ({rms:0.000} RMS)");
        }
    }

    // The highest RMS over any window of the given length (a tenth of a second), stepping by half windows.
    private static double LoudestWindow(float[] samples, int window)
    {
        // A clip shorter than the window is measured whole, in one pass of the loop.
        window = Math.Min(window, samples.Length);
        double best = 0;
        // Half-window steps keep a loud part from being split between two windows unnoticed. The
        // minimum of 1 keeps the loop moving when the window is a single sample and its half is 0.
        for (int start = 0; start + window <= samples.Length; start += Math.Max(1, window / 2))
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += samples[i] * (double)samples[i];
            best = Math.Max(best, Math.Sqrt(sum / window));
        }
        return best;
    }
}
