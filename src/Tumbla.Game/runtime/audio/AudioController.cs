/*
 * Plays clips through static methods that work on one instance, which Init registers after
 * checking its settings. Play takes an idle source from the pool, resets it, applies clip, volume
 * and pitch, starts it and records it in an active list. SetVolume later walks those lists to
 * change sources that have already played. Volume and vibration are held in static fields and
 * written through to PrefsSettings on each change. Init must run before any sound is requested;
 * until then requests only log a warning.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Music and one-shot sounds through a small pool of sources on the permanent start-up object, the master
/// volume and the vibration switch (both kept in the settings store), and listeners for their changes.
/// </summary>
public sealed class AudioController
{
    public enum AudioType { Music = 0, Sound = 1 }

    /// <summary>
    /// The starting size, not a limit: with four sources busy, a fifth simultaneous sound makes
    /// GetAudioSource grow the pool to five.
    /// </summary>
    public const int INITIAL_SOURCES = 4;

    private static AudioController? instance;
    private static bool vibrationState;
    private static float volume;
    private static AudioClip?[] musicAudioClips = [];
    private static AudioSettings.Sounds? sounds;
    private static AudioSettings.Music? music;
    private static AudioSettings.Vibrations? vibrations;

    public static Action<float>? OnVolumeChanged;
    public static Action<bool>? OnVibrationChanged;

    /// <summary>
    /// Registers a delegate that returns the static state to its starting values and drops all
    /// listeners. A new static field needs a line here too, or its value would outlive the reset.
    /// </summary>
    static AudioController() => EngineStatics.Register(() =>
    {
        instance = null;
        vibrationState = false;
        volume = 0f;
        musicAudioClips = [];
        sounds = null;
        music = null;
        vibrations = null;
        OnVolumeChanged = null;
        OnVibrationChanged = null;
    });

    private GameObject? targetObject;
    private readonly List<AudioSource> audioSources = new(8);
    /// <summary>
    /// Sources stay listed after their clip ends, because they are reused. One source can be in
    /// both the sound and the music list if it has served both.
    /// </summary>
    private readonly List<AudioSource> activeSounds = new(8);
    private readonly List<AudioSource> activeMusic = new(2);
    private readonly List<AudioSource> customSources = new();
    private readonly List<AudioCaseCustom> activeCustomSourcesCases = new();

    public static AudioController? Instance => instance;

    /// <summary>The pool in creation order (read only).</summary>
    public IReadOnlyList<AudioSource> AudioSources => audioSources;

    /// <summary>The music clip of the asset (the first, when there could be several).</summary>
    public AudioClip? MusicClip => musicAudioClips.Length > 0 ? musicAudioClips[0] : null;

    public static AudioSettings.Sounds? Sounds => sounds;
    public static AudioSettings.Vibrations? Vibrations => vibrations;

    public void Init(AudioSettings? settings, GameObject target)
    {
        if (instance != null)
        {
            Log.Warning("[Audio Controller]: Module already exists!");
            return;
        }
        if (settings == null)
        {
            Log.Error("[AudioController]: Audio Settings is NULL! Please assign audio settings scriptable on Audio Controller script.");
            return;
        }
        targetObject = target;
        // Set only after both checks, so a call with null settings leaves no instance behind and a
        // later Init can still succeed.
        instance = this;

        // The array has one entry even when gameMusic is null; PlayRandomMusic then reaches the
        // null check in Play, which logs an error.
        musicAudioClips = [settings.music.gameMusic];
        music = settings.music;
        sounds = settings.sounds;
        vibrations = settings.vibrations;

        audioSources.Clear();
        // Needs targetObject, assigned above, because CreateAudioSourceObject throws without it.
        for (int i = 0; i < INITIAL_SOURCES; i++) audioSources.Add(CreateAudioSourceObject(false));

        vibrationState = PrefsSettings.GetBool(PrefsSettings.Key.Vibration);
        // Loaded after the sources are made; they still get the right volume because
        // SetSourceDefaultSettings reads the store and not this field.
        volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
    }

    /// <summary>One of the music clips, uniformly at random, at full share.</summary>
    public static void PlayRandomMusic()
    {
        if (musicAudioClips.Length == 0) return;
        PlayMusic(musicAudioClips[Tumbla.Engine.Random.Range(0, musicAudioClips.Length)], 1f);
    }

    public static void PlayMusic(AudioClip? clip, float volumePercentage = 1f) => Play(clip, AudioType.Music, volumePercentage, 1f);

    public static void PlaySound(AudioClip? clip, float volumePercentage = 1f, float pitch = 1f) =>
        Play(clip, AudioType.Sound, volumePercentage, pitch);

    /// <summary>
    /// Both kinds of playback end here. A missing controller or a null clip is logged and the
    /// request dropped, so callers may pass an unassigned clip without an exception.
    /// </summary>
    private static void Play(AudioClip? clip, AudioType type, float volumePercentage, float pitch)
    {
        var controller = Require();
        if (controller == null) return;
        if (clip == null)
        {
            Log.Error("[AudioController]: Audio clip is null");
            return;
        }
        var source = controller.GetAudioSource();
        // Must come before the lines below: it clears the clip and sets volume and pitch back,
        // removing what the source's previous use left.
        SetSourceDefaultSettings(source, type);
        source.clip = clip;
        // The share scales the stored master volume: 0.8 stored and a share of 0.5 give 0.4.
        source.volume *= volumePercentage;
        source.pitch = pitch;
        source.Play();
        var active = type == AudioType.Music ? controller.activeMusic : controller.activeSounds;
        // A reused source may already be listed; the check keeps one entry per source.
        if (!active.Contains(source)) active.Add(source);
    }

    /// <summary>The first idle source in pool order; a new one joins the pool when every source is busy.</summary>
    public AudioSource GetAudioSource()
    {
        // A looping music source stays busy while it plays, so it is passed over and sounds do not
        // cut it off.
        for (int i = 0; i < audioSources.Count; i++)
            if (!audioSources[i].isPlaying) return audioSources[i];
        var source = CreateAudioSourceObject(false);
        audioSources.Add(source);
        return source;
    }

    /// <summary>A new source on the target object with the sound defaults (the flag changes nothing).</summary>
    public AudioSource CreateAudioSourceObject(bool isCustom)
    {
        var target = targetObject ?? throw new InvalidOperationException("[AudioController]: No object to carry the audio sources");
        var source = target.AddComponent<AudioSource>();
        SetSourceDefaultSettings(source, AudioType.Sound);
        return source;
    }

    public static void SetSourceDefaultSettings(AudioSource source, AudioType type)
    {
        // Only music loops, so a sound's source becomes idle when its clip ends and returns to use
        // without any release call.
        source.loop = type == AudioType.Music;
        source.clip = null;
        source.volume = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
        source.pitch = 1f;
        source.mute = false;
        source.playOnAwake = false;
    }

    /// <summary>Sets the master volume, stores it and applies it to every source that has played.</summary>
    public static void SetVolume(float value)
    {
        var controller = instance;
        if (controller == null)
        {
            Log.Error("[AudioController]: The volume is set before the controller started; ignored");
            return;
        }
        // The field, the store and the sources are all updated before the event, so a listener
        // that calls GetVolume reads the new value.
        volume = value;
        PrefsSettings.SetFloat(PrefsSettings.Key.Volume, value);
        for (int i = 0; i < controller.activeSounds.Count; i++) controller.activeSounds[i].volume = value;
        for (int i = 0; i < controller.activeMusic.Count; i++) controller.activeMusic[i].volume = value;
        for (int i = 0; i < controller.activeCustomSourcesCases.Count; i++) controller.activeCustomSourcesCases[i].source.volume = value;
        OnVolumeChanged?.Invoke(value);
    }

    /// <summary>
    /// Returns the copy in memory, which is 0 until Init loads the stored value.
    /// </summary>
    public static float GetVolume() => volume;

    public static bool IsVibrationEnabled() => vibrationState;

    /// <summary>
    /// Needs no instance, unlike SetVolume: the value goes to the store, from which a later Init
    /// reads it back.
    /// </summary>
    public static void SetVibrationState(bool value)
    {
        vibrationState = value;
        PrefsSettings.SetBool(PrefsSettings.Key.Vibration, value);
        OnVibrationChanged?.Invoke(value);
    }

    private static AudioController? Require()
    {
        if (instance != null) return instance;
        Log.Warning("[AudioController]: Sound requested before the audio controller started");
        return null;
    }
}
