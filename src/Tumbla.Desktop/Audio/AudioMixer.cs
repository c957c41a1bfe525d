using Tumbla.Engine;

namespace Tumbla.Desktop;

/// <summary>
/// Mixes the engine's playing sources into mono float samples. The engine owns whether a source plays;
/// the mixer follows it each frame and restarts a voice when the source has been started again.
/// </summary>
public sealed class AudioMixer
{
    private sealed class Voice
    {
        public AudioSource source = null!;
        public int playCount;
        public double position;
        public bool active;
        public int seenFrame;
    }

    public readonly int sampleRate;
    private readonly Dictionary<AudioSource, Voice> voices = new();
    private readonly List<Voice> list = new(16);
    // Voices of sources gone out of sight, for the next source seen: pooled pickups come and go every level.
    private readonly Stack<Voice> spare = new(16);
    private int frame;

    public AudioMixer(int sampleRate) => this.sampleRate = sampleRate;

    public int ActiveVoices
    {
        get { int n = 0; for (int i = 0; i < list.Count; i++) if (list[i].active) n++; return n; }
    }

    public void BeginSync() => frame++;

    /// <summary>Tells the mixer about one live source this frame.</summary>
    public void Sync(AudioSource s)
    {
        if (!voices.TryGetValue(s, out var v))
        {
            // Started before we first saw it: join where the engine is.
            v = spare.Count > 0 ? spare.Pop() : new Voice();
            v.source = s;
            v.playCount = s.PlayCount;
            v.position = s.time;
            voices.Add(s, v);
            list.Add(v);
        }
        else if (v.playCount != s.PlayCount)
        {
            v.playCount = s.PlayCount;
            v.position = 0;
        }
        v.seenFrame = frame;
        v.active = s.isPlaying && !s.mute && s.clip != null && s.clip.samples.Length > 0 && s.volume > 0f;
    }

    /// <summary>Forgets the voices of sources not seen since <see cref="BeginSync"/> (destroyed or inactive).</summary>
    public void EndSync()
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var v = list[i];
            if (v.seenFrame == frame) continue;
            voices.Remove(v.source);
            list.RemoveAt(i);
            v.source = null!;
            spare.Push(v);
        }
    }

    /// <summary>Fills <paramref name="output"/> with the mix, clamped to [-1, 1].</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var v = list[i];
            if (v.active) MixVoice(v, output);
        }
        for (int i = 0; i < output.Length; i++) output[i] = Math.Clamp(output[i], -1f, 1f);
    }

    private void MixVoice(Voice v, Span<float> output)
    {
        var s = v.source;
        var clip = s.clip!;
        var data = clip.samples;
        int n = data.Length;
        double step = clip.frequency / (double)sampleRate * Math.Max(0f, s.pitch);
        float volume = Math.Clamp(s.volume, 0f, 1f);
        // The voice position is kept in seconds, like the engine's, and read here in samples.
        double pos = v.position * clip.frequency;
        for (int i = 0; i < output.Length; i++)
        {
            if (pos >= n)
            {
                if (!s.loop) { v.active = false; break; }
                pos %= n;
            }
            int a = (int)pos;
            float frac = (float)(pos - a);
            float x0 = data[a];
            float x1 = a + 1 < n ? data[a + 1] : (s.loop ? data[0] : 0f);
            output[i] += (x0 + (x1 - x0) * frac) * volume;
            pos += step;
        }
        v.position = pos / clip.frequency;
    }
}
