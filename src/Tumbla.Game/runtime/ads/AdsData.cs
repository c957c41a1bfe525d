namespace Velmora;

/// <summary>
/// The advertising settings record. Designers author it (the game reads "content/ads.txt" through
/// <see cref="AdsDataFile"/>); the code reads it and never changes it.
/// </summary>
public sealed class AdsData
{
    /// <summary>
    /// AdsManager.Init works out the active networks once from these three, so switching a type
    /// later to a network that is not active gets its requests ignored or refused.
    /// </summary>
    public AdvertisingModules bannerType = AdvertisingModules.Dummy;
    public AdvertisingModules interstitialType = AdvertisingModules.Dummy;
    public AdvertisingModules rewardedVideoType = AdvertisingModules.Dummy;

    /// <summary>
    /// The containers are created with the record because AdsDataFile writes straight into their
    /// members without a null check.
    /// </summary>
    public AdMobData adMobContainer = new();
    public ReservedNetworkContainer reservedNetworkContainer = new();
    public IronSourceContainer ironSourceContainer = new();
    public DummyContainer dummyContainer = new();

    public bool testMode;
    public bool systemLogs;

    public float insterstitialFirstDelay = 40f;
    public float interstitialShowingDelay = 30f;
    /// <summary>Completions of the first levels that never get an interstitial: a new player learns the game first.</summary>
    public int interstitialFreeLevels;

    /// <summary>
    /// While true, AdsManager.Init starts no network until a consent answer is stored.
    /// </summary>
    public bool isGDPREnabled;
    public bool isIDFAEnabled;

    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";
    public string privacyLink = "https://example.com/privacy-policy";
    public string termsOfUseLink = "https://example.com/terms-of-use";

    public AdvertisingModules BannerType => bannerType;
    public AdvertisingModules InterstitialType => interstitialType;
    public AdvertisingModules RewardedVideoType => rewardedVideoType;
    public AdMobData AdMobSettings => adMobContainer;
    public ReservedNetworkContainer ReservedNetworkSettings => reservedNetworkContainer;
    public IronSourceContainer IronSourceSettings => ironSourceContainer;
    public DummyContainer DummySettings => dummyContainer;
    public bool TestMode => testMode;
    public bool SystemLogs => systemLogs;
    public float InsterstitialFirstDelay => insterstitialFirstDelay;
    public float InterstitialShowingDelay => interstitialShowingDelay;
    public int InterstitialFreeLevels => interstitialFreeLevels;
    public bool IsGDPREnabled => isGDPREnabled;
    public bool IsIDFAEnabled => isIDFAEnabled;
    public string TrackingDescription => trackingDescription;
    public string PrivacyLink => privacyLink;
    public string TermsOfUseLink => termsOfUseLink;

    /// <summary>True when any advert kind uses the placeholder network.</summary>
    public bool IsDummyEnabled() =>
        bannerType == AdvertisingModules.Dummy || interstitialType == AdvertisingModules.Dummy || rewardedVideoType == AdvertisingModules.Dummy;
}
