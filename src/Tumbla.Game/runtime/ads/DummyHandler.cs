/*
 * Stands in for a real network by setting flags and raising AdsManager events inside the calling
 * method, with no loading or waiting. Init stores the settings and announces the module, requests
 * set a loaded flag and raise the loaded event, and shows go to the AdsDummyController given
 * through SetDummyController. That controller may be absent: banner calls then do nothing, and
 * full-screen shows answer false through AdsManager.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The development placeholder network: ready at once, every request loads, and adverts are panels in
/// the game's own canvas (<see cref="AdsDummyController"/>).
/// </summary>
public sealed class DummyHandler : AdvertisingHandler
{
    public const string BANNER_ID = "dummyBanner";
    public const string INTERSTITIAL_ID = "dummyInterstitial";
    public const string REWARDED_VIDEO_ID = "dummyRewardedVideo";

    private AdsDummyController? dummyController;
    private bool isInterstitialLoaded;
    private bool isRewardVideoLoaded;

    public DummyHandler(AdvertisingModules moduleType) : base(moduleType) { }

    public AdsDummyController? DummyController => dummyController;

    public void SetDummyController(AdsDummyController controller) => dummyController = controller;

    public override void Init(AdsData adsSettings)
    {
        this.adsSettings = adsSettings;
        // Set before the event is raised, so a listener that asks IsInitialized gets true.
        isInitialized = true;
        if (adsSettings.systemLogs) Log.Info("[AdsManager]: Module " + moduleType + " has initialized!");
        AdsManager.OnAdsModuleInitializedEvent?.Invoke(moduleType);
    }

    public override void SetGDPR(bool state) { }

    public override void ShowBanner() => dummyController?.ShowBanner();

    public override void HideBanner() => dummyController?.HideBanner();

    /// <summary>
    /// Hides the panel exactly as HideBanner does; the controller is kept, so a later ShowBanner
    /// still works.
    /// </summary>
    public override void DestroyBanner() => dummyController?.HideBanner();

    public override void RequestInterstitial()
    {
        // The flag goes first, so a loaded listener that checks IsInterstitialLoaded at once sees
        // true.
        isInterstitialLoaded = true;
        AdsManager.OnInterstitialLoadedEvent?.Invoke();
    }

    public override void ShowInterstitial(InterstitialCallback? callback)
    {
        // Without its canvas there is nothing to show; the caller still gets its answer.
        if (dummyController == null)
        {
            AdsManager.ExecuteInterstitialCallback(false);
            return;
        }
        // On this path the method raises the displayed event but does not execute the callback
        // itself; only the branch without a controller answers here.
        dummyController.ShowInterstitial();
        AdsManager.OnInterstitialDisplayedEvent?.Invoke();
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnRewardedAdLoadedEvent?.Invoke();
    }

    public override void ShowRewardedVideo(RewardedVideoCallback? callback)
    {
        if (dummyController == null)
        {
            AdsManager.ExecuteRewardVideoCallback(false);
            return;
        }
        dummyController.ShowRewardedVideo();
        AdsManager.OnRewardedAdDisplayedEvent?.Invoke();
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;

    public override string GetBannerID() => BANNER_ID;

    public override string GetInterstitialID() => INTERSTITIAL_ID;

    public override string GetRewardedVideoID() => REWARDED_VIDEO_ID;
}
