namespace Velmora;

/// <summary>Smallest game sound vocabulary for level play until the audio layer lands.</summary>
public static class GameAudioController
{
    public static void PlaySwipeAudio() { }
    public static void PlayPickingCoinAudio() { }
    public static void PlayPickingKeyAudio() { }
    public static void PlayWinAudio() { }
    public static void Vibrate() { }
}
