namespace Velmora;

/// <summary>Advert unit identifiers and request options of the AdMob network (read by its handler only).</summary>
public sealed class AdMobData
{
    public string bannerID = "";
    public string interstitialID = "";
    public string rewardedVideoID = "";
    public BannerPosition bannerPosition = BannerPosition.Bottom;
    /// <summary>Devices that always get test adverts.</summary>
    public string[] testDevices = Array.Empty<string>();
}
