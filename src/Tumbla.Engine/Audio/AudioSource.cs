namespace Tumbla.Engine;

/// <summary>
/// Plays a clip with volume, pitch and loop. Playback time advances with unscaled frame time, headless
/// too, so "is playing" means the same in tests as in the window. The host mixes what is playing.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool mute;
    public bool playOnAwake;

    private bool playing;
    private double position;

    /// <summary>Counts every start of playback; the host uses it to restart its voice.</summary>
    public int PlayCount { get; private set; }

    public bool isPlaying => playing;

    /// <summary>Seconds into the clip.</summary>
    public float time
    {
        get => (float)position;
        set => position = Math.Max(0, value);
    }

    protected internal override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts the clip from the beginning; an inactive or disabled source cannot play (it would never advance).</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        position = 0;
        playing = true;
        PlayCount++;
    }

    public void Stop()
    {
        playing = false;
        position = 0;
    }

    public void Pause() => playing = false;

    protected internal override void OnDisable() => playing = false;

    protected internal override void LateUpdate()
    {
        if (!playing || clip == null) return;
        position += Time.unscaledDeltaTime * Math.Max(0f, pitch);
        double length = clip.length;
        if (position < length) return;
        if (loop && length > 0) position %= length;
        else { playing = false; position = 0; }
    }
}
