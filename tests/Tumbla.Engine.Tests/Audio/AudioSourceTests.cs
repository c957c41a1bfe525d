/*
 * Steps engine frames and checks how long an AudioSource reports that it plays, using one shared
 * clip of 500 samples at 1000 Hz. Source builds a speaker on a new object, and the tests then read
 * isPlaying, time and PlayCount.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Audio;

public class AudioSourceTests : EngineTest
{
    // Half a second of silence at 1 kHz.
    private static readonly AudioClip halfSecond = new("beep", new float[500], 1000);

    private static AudioSource Source(float pitch = 1f, bool loop = false)
    {
        var s = new GameObject("Speaker").AddComponent<AudioSource>();
        s.clip = halfSecond;
        s.pitch = pitch;
        s.loop = loop;
        return s;
    }

    [Theory]
    [InlineData(1f, 1f, 30)]
    [InlineData(2f, 1f, 15)]
    [InlineData(1f, 0f, 30)]   // paused game time: sounds still play out
    [InlineData(0.5f, 3f, 60)]
    public void A_clip_plays_for_its_length_in_unscaled_time_over_its_pitch(float pitch, float timeScale, int frames)
    {
        var s = Source(pitch);
        Time.timeScale = timeScale;
        s.Play();
        // A default step is 1/60 s, so 0.5 s over the pitch gives the frame count: 15 at pitch 2,
        // 60 at pitch 0.5. Stopping one frame short pins the end exactly.
        Steps(frames - 1);
        Assert.True(s.isPlaying);
        Step();
        Assert.False(s.isPlaying);
        Assert.Equal(1, s.PlayCount);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        var s = Source(loop: true);
        s.Play();
        Steps(42); // 0.7 s
        Assert.True(s.isPlaying);
        // 0.7 s less one 0.5 s pass.
        Assert.Equal(0.2f, s.time, 3);
    }

    [Fact]
    public void Disabling_the_object_stops_the_sound_and_a_missing_clip_never_plays()
    {
        var s = Source();
        s.Play();
        s.gameObject.SetActive(false);
        Assert.False(s.isPlaying);
        var silent = new GameObject("Silent").AddComponent<AudioSource>();
        silent.Play();
        Assert.False(silent.isPlaying);
        Assert.Equal(0, silent.PlayCount);
        // Play on the inactive object is refused and leaves the count at 1.
        s.Play();
        Assert.False(s.isPlaying);
        Assert.Equal(1, s.PlayCount);
    }
}
