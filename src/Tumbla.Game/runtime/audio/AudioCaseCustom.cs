using Tumbla.Engine;

namespace Velmora;

/// <summary>A source handed out for custom playback; reserved, nothing in the game makes one.</summary>
public sealed class AudioCaseCustom
{
    public AudioSource source;

    public AudioCaseCustom(AudioSource source) => this.source = source;
}
