namespace Tumbla.Engine;

/// <summary>
/// Mono PCM samples in [-1, 1] at a sample rate. A clip may be declared by its length and rendered when its
/// samples are first read: a start that never plays it (muted, no sound device) never pays for making it.
/// </summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly int frequency;
    private readonly int sampleCount;
    private readonly Lazy<float[]> rendered;

    public AudioClip(string name, float[] samples, int frequency) : this(name, samples.Length, frequency, () => samples)
    {
    }

    /// <summary>A clip of <paramref name="sampleCount"/> samples that <paramref name="render"/> makes on first use (once, on whichever thread reads first).</summary>
    public AudioClip(string name, int sampleCount, int frequency, Func<float[]> render)
    {
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip \"{name}\" needs a positive sample rate");
        if (sampleCount < 0) throw new ArgumentOutOfRangeException(nameof(sampleCount), sampleCount, $"Clip \"{name}\" cannot have a negative length");
        this.name = name;
        this.frequency = frequency;
        this.sampleCount = sampleCount;
        rendered = new Lazy<float[]>(() =>
        {
            float[] made = render();
            // The length was known (and played by) before the samples were made; other samples would play another clip.
            if (made.Length != sampleCount)
                throw new InvalidOperationException($"Clip \"{name}\" was declared {sampleCount} samples long but rendered {made.Length}");
            return made;
        });
    }

    public float[] samples => rendered.Value;

    /// <summary>Whether the samples have been made yet.</summary>
    public bool IsRendered => rendered.IsValueCreated;

    /// <summary>Length in seconds, known without making the samples.</summary>
    public float length => sampleCount / (float)frequency;

    public override string ToString() => $"AudioClip \"{name}\" {length:0.00}s";
}
