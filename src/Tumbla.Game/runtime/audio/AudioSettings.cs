using Tumbla.Engine;

namespace Velmora;

/// <summary>The audio asset: the music, the game's sounds and the vibration lengths.</summary>
public sealed class AudioSettings
{
    public Music music = new();
    public Sounds sounds = new();
    public Vibrations vibrations = new();

    public sealed class Music
    {
        public AudioClip? gameMusic;
    }

    public sealed class Sounds
    {
        public AudioClip? buttonSound;
        public AudioClip? swipeAudioClip;
        public AudioClip? coinAudioClip;
        public AudioClip? keyAudioClip;
        public AudioClip? winAudioClip;
    }

    public sealed class Vibrations
    {
        /// <summary>Milliseconds.</summary>
        public int shortVibration;
        /// <summary>Milliseconds; kept for the asset, not used by the game.</summary>
        public int longVibration;
    }
}
