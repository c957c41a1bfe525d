using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The player's answer to the advertising consent question: stored on the device, and handed to the networks.
/// Where the settings ask for consent, the networks wait for the answer before they start.
/// </summary>
internal static class AdsConsent
{
    public const string PREFS_KEY = "GDPR_STATE";

    public static bool State => KeyValueStore.GetInt(PREFS_KEY, 0) == 1;

    public static bool IsAnswered => KeyValueStore.HasKey(PREFS_KEY);

    /// <summary>Whether the networks may start now: the settings ask no consent, or the player has answered.</summary>
    public static bool NetworksMayStart(AdsData settings) => !settings.isGDPREnabled || IsAnswered;

    /// <summary>Stores the answer; a network already started takes it, one held back for it is started now.</summary>
    public static void Answer(bool state, AdvertisingModules[] active, Func<AdvertisingModules, AdvertisingHandler?> handlerOf, Action<AdvertisingModules> start)
    {
        KeyValueStore.SetInt(PREFS_KEY, state ? 1 : 0);
        for (int i = 0; i < active.Length; i++)
        {
            var handler = handlerOf(active[i]);
            if (handler == null) continue;
            if (handler.IsInitialized()) handler.SetGDPR(state);
            else start(active[i]);
        }
    }
}
