/*
 * Feeds short made-up clips to an AudioMixer and compares the output sample by sample. Source
 * builds an AudioSource, and the Mix helper does what a host must do for each buffer: announce the
 * sources between BeginSync and EndSync, then mix. Calling the helper repeatedly on one mixer
 * shows what a voice keeps between buffers.
 */
using Tumbla.Engine;

namespace Tumbla.Desktop.Tests;

public class AudioMixerTests : IDisposable
{
    /// <summary>
    /// Clips and most mixers here share this rate, so at pitch 1 one clip sample becomes one output
    /// sample and expected values can be written out by hand.
    /// </summary>
    private const int RATE = 100;

    public AudioMixerTests() => EngineStatics.ResetAll();
    public void Dispose() => EngineStatics.ResetAll();

    private static AudioSource Source(float[] samples, bool loop = false, float volume = 1f, float pitch = 1f)
    {
        var s = new GameObject("Sound").AddComponent<AudioSource>();
        s.clip = new AudioClip("clip", samples, RATE);
        s.loop = loop;
        s.volume = volume;
        s.pitch = pitch;
        return s;
    }

    /// <summary>
    /// Sources must be passed again on each call: one left out is not seen in that sync and loses
    /// its voice.
    /// </summary>
    private static float[] Mix(AudioMixer m, int n, params AudioSource[] sources)
    {
        m.BeginSync();
        foreach (var s in sources) m.Sync(s);
        m.EndSync();
        var buf = new float[n];
        m.Mix(buf);
        return buf;
    }

    /// <summary>
    /// Each sample holds its own index divided by 100, so an output value tells the playback
    /// position: 0.10 means sample 10.
    /// </summary>
    private static float[] Ramp(int n) { var a = new float[n]; for (int i = 0; i < n; i++) a[i] = i / 100f; return a; }

    [Fact]
    public void A_playing_clip_is_heard_at_its_volume_and_stops_at_its_end()
    {
        var m = new AudioMixer(RATE);
        var s = Source(new[] { 0.8f, 0.8f, 0.8f, 0.8f }, volume: 0.5f);
        s.Play();
        var out1 = Mix(m, 6, s);
        Assert.Equal(new[] { 0.4f, 0.4f, 0.4f, 0.4f, 0f, 0f }, out1);
        // The clip ended inside the buffer, so its voice must be gone as well as silent.
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void A_looping_clip_wraps_around()
    {
        var m = new AudioMixer(RATE);
        var s = Source(new[] { 0.1f, 0.2f, 0.3f }, loop: true);
        s.Play();
        // Seven samples from a clip of three: two full passes and the first sample of a third.
        var o = Mix(m, 7, s);
        Assert.Equal(new[] { 0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f }, o);
    }

    [Fact]
    public void Pitch_changes_the_playback_speed_and_the_output_rate_is_respected()
    {
        var m = new AudioMixer(RATE * 2);
        var s = Source(Ramp(50), pitch: 2f);
        s.Play();
        // Twice the output rate and twice the pitch: one clip sample per output sample.
        var o = Mix(m, 4, s);
        for (int i = 0; i < 4; i++) Assert.Equal(i / 100f, o[i], 5);
    }

    [Fact]
    public void Playing_again_restarts_the_voice_from_the_beginning()
    {
        var m = new AudioMixer(RATE);
        var s = Source(Ramp(50));
        s.Play();
        Mix(m, 10, s);
        // The ten samples mixed before used up positions 0 to 9, so without a new Play the voice
        // goes on at 10.
        var carryOn = Mix(m, 1, s);
        Assert.Equal(0.10f, carryOn[0], 5);
        s.Play();
        var restarted = Mix(m, 2, s);
        Assert.Equal(new[] { 0f, 0.01f }, restarted);
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("muted")]
    [InlineData("paused")]
    [InlineData("disabled")]
    public void Sources_that_are_not_sounding_are_silent(string state)
    {
        var m = new AudioMixer(RATE);
        var s = Source(new[] { 0.5f, 0.5f, 0.5f, 0.5f }, loop: true);
        s.Play();
        // Sounds one sample first, so the change of state has to silence a voice that is already
        // running, not just keep one from starting.
        Mix(m, 1, s);
        switch (state)
        {
            case "stopped": s.Stop(); break;
            case "muted": s.mute = true; break;
            case "paused": s.Pause(); break;
            case "disabled": s.enabled = false; break;
        }
        Assert.All(Mix(m, 3, s), v => Assert.Equal(0f, v));
    }

    [Fact]
    public void A_source_no_longer_seen_is_forgotten_and_loud_sums_are_clamped()
    {
        var m = new AudioMixer(RATE);
        var a = Source(new[] { 0.9f, 0.9f }, loop: true);
        var b = Source(new[] { 0.9f, 0.9f }, loop: true);
        a.Play();
        b.Play();
        // The sum is 0.9 + 0.9 = 1.8 and must come out as 1.
        Assert.Equal(new[] { 1f, 1f }, Mix(m, 2, a, b));
        // Only the first source is passed now. The level falls back to 0.9 and one voice remains,
        // although the second source was never stopped.
        Assert.Equal(0.9f, Mix(m, 1, a)[0], 5);
        Assert.Equal(1, m.ActiveVoices);
    }
}
