using Tumbla.Engine;
using Velmora;

/// <summary>
/// The game's sound vocabulary over the audio controller: one call per event. Coins picked up in quick
/// succession rise in pitch; vibrations are limited to one per cooldown.
/// </summary>
public sealed class GameAudioController : Behaviour
{
    public const float VIBRATION_COOLDOWN = 0.05f;
    /// <summary>A coin closer than this to the previous coin sound is silent.</summary>
    public const float COIN_MIN_GAP = 0.05f;
    /// <summary>A coin later than this after the previous one starts the pitch again.</summary>
    public const float COIN_RESET_GAP = 0.15f;
    public const float COIN_PITCH_STEP = 0.05f;

    private static float lastCoinPickupTime;
    private static float coinPitch = 1f;
    private static float lastVibrationTime = float.MinValue;

    static GameAudioController() => EngineStatics.Register(() =>
    {
        lastCoinPickupTime = 0f;
        coinPitch = 1f;
        lastVibrationTime = float.MinValue;
    });

    public static float CoinPitch => coinPitch;

    protected override void Start()
    {
        lastCoinPickupTime = Time.deltaTime;
        coinPitch = 1f;
    }

    public static void PlaySwipeAudio() => AudioController.PlaySound(AudioController.Sounds?.swipeAudioClip);

    public static void PlayPickingCoinAudio()
    {
        if (AudioController.GetVolume() == 0f) return;
        float now = Time.time;
        float d = now - lastCoinPickupTime;
        if (d < COIN_MIN_GAP) return;
        coinPitch = d > COIN_RESET_GAP ? 1f : coinPitch + COIN_PITCH_STEP;
        lastCoinPickupTime = now;
        AudioController.PlaySound(AudioController.Sounds?.coinAudioClip, 1f, coinPitch);
    }

    public static void PlayPickingKeyAudio() => AudioController.PlaySound(AudioController.Sounds?.keyAudioClip);

    public static void PlayWinAudio() => AudioController.PlaySound(AudioController.Sounds?.winAudioClip);

    public static void PlayButtonAudio() => AudioController.PlaySound(AudioController.Sounds?.buttonSound);

    public static void Vibrate()
    {
        float now = Time.time;
        if (!AudioController.IsVibrationEnabled() || lastVibrationTime > now) return;
        Vibration.Vibrate(AudioController.Vibrations?.shortVibration ?? 0);
        lastVibrationTime = now + VIBRATION_COOLDOWN;
    }
}
