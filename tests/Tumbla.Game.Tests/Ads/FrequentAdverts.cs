using Velmora;

namespace Tumbla.Game.Tests.Ads;

/// <summary>
/// The shipped advert settings with the desktop pacing taken out (an interstitial may follow every other
/// completion from the first level, 30 s apart), for tests about what happens around adverts rather than
/// about their pacing: they see many adverts in a short run.
/// </summary>
public static class FrequentAdverts
{
    public static AdsData Settings()
    {
        var settings = AdsDataFile.LoadDefault();
        settings.interstitialShowingDelay = 30f;
        settings.interstitialFreeLevels = 0;
        return settings;
    }
}
