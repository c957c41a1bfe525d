namespace Velmora;

/// <summary>
/// Base of every network handler. A handler starts its network in <see cref="Init"/>, sets
/// <see cref="isInitialized"/> when it is ready, raises the facade's advert events and answers shows
/// through <see cref="AdsManager.ExecuteInterstitialCallback"/> and <see cref="AdsManager.ExecuteRewardVideoCallback"/>.
/// Anything arriving on a network thread goes through <see cref="AdsManager.CallEventInMainThread"/> first.
/// </summary>
public abstract class AdvertisingHandler
{
    protected readonly AdvertisingModules moduleType;
    protected AdsData? adsSettings;
    protected bool isInitialized;

    protected AdvertisingHandler(AdvertisingModules moduleType) => this.moduleType = moduleType;

    public AdvertisingModules ModuleType => moduleType;

    public bool IsInitialized() => isInitialized;

    public abstract void Init(AdsData adsSettings);
    public abstract void SetGDPR(bool state);
    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();
    public abstract void RequestInterstitial();
    public abstract void ShowInterstitial(InterstitialCallback? callback);
    public abstract bool IsInterstitialLoaded();
    public abstract void RequestRewardedVideo();
    public abstract void ShowRewardedVideo(RewardedVideoCallback? callback);
    public abstract bool IsRewardedVideoLoaded();
    public abstract string GetBannerID();
    public abstract string GetInterstitialID();
    public abstract string GetRewardedVideoID();
}
