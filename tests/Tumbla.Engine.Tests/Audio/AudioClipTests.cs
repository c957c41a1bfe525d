/*
 * Checks how a clip made from a declared sample count, a rate and a factory gets its samples: on
 * first read, once for many threads, and only with the declared count.
 */
using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public async Task A_declared_clip_plays_its_length_unmade_and_is_made_once_however_many_threads_read_it()
    {
        int made = 0;
        var clip = new AudioClip("tone", 500, 1000, () => { Interlocked.Increment(ref made); return new float[500]; });

        // 500 samples at 1000 a second give 0.5 s, so the length comes from the declaration while
        // the factory has yet to run.
        Assert.Equal(0.5f, clip.length);
        Assert.False(clip.IsRendered);
        Assert.Equal(0, made);

        var read = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => clip.samples)));
        Assert.All(read, r => Assert.Same(clip.samples, r));
        Assert.Equal(1, made);
        Assert.True(clip.IsRendered);
    }

    [Fact]
    public void Samples_of_another_length_than_declared_fail_naming_the_clip()
    {
        // The game may already have timed the clip by its declared length; other samples would play another sound.
        var clip = new AudioClip("Coin", 500, 1000, () => new float[499]);
        // The factory's 499 samples are counted when they are read, not when the clip is declared.
        var e = Assert.Throws<InvalidOperationException>(() => clip.samples);
        Assert.Contains("\"Coin\"", e.Message);
        Assert.Contains("500", e.Message);
        Assert.Contains("499", e.Message);
    }
}
