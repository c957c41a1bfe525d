using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The phone's vibrator. Only a mobile platform has one; elsewhere a request does nothing. Requests are
/// counted either way so the game's vibration rules can be seen at work on the desktop.
/// </summary>
public static class Vibration
{
    static Vibration() => EngineStatics.Register(() => { RequestCount = 0; LastRequestMilliseconds = 0; });

    /// <summary>Requests that reached the vibrator facade since start.</summary>
    public static int RequestCount { get; private set; }
    public static long LastRequestMilliseconds { get; private set; }

    public static bool IsOnMobile() => Application.isMobilePlatform;

    public static void Vibrate(long milliseconds)
    {
        RequestCount++;
        LastRequestMilliseconds = milliseconds;
        if (!IsOnMobile()) return;
        // A mobile host would call the system vibrator here; no such host exists for this build.
    }
}
