/*
 * Keeps a sound's samples, by reference, beside their rate; AudioSource reads the derived length
 * to end or wrap playback.
 */
namespace Tumbla.Engine;

/// <summary>Mono PCM samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public readonly string name;
    public readonly float[] samples;
    public readonly int frequency;

    public AudioClip(string name, float[] samples, int frequency)
    {
        // A zero rate would make length infinite for a non-empty clip, and AudioSource would never
        // reach its end.
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), frequency, $"Clip \"{name}\" needs a positive sample rate");
        this.name = name;
        this.samples = samples;
        this.frequency = frequency;
    }

    /// <summary>Length in seconds.</summary>
    public float length => samples.Length / (float)frequency;

    public override string ToString() => $"AudioClip \"{name}\" {length:0.00}s";
}
