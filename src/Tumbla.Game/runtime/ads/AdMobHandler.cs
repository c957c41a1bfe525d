/*
 * Runs three kinds of advert (banner, interstitial, rewarded video) as small state machines of
 * flags around one SDK object. Init starts the SDK, and the queued Initialized step opens the gate
 * that every load checks. A request sets a loading flag, and the matching SDK notification,
 * replayed through AdsManager's queue, turns it into a loaded flag or schedules a retry. Showing
 * an interstitial or rewarded video uses up its loaded flag, and closing it, or failing to show
 * it, requests the next one. Banners differ: they are loaded on demand and follow bannerWanted,
 * the caller's latest wish.
 */
using System.Collections;
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Wraps the AdMob SDK. Everything the SDK reports arrives on its threads and is handed to the facade's
/// main-thread queue before any state changes; loads after a close or a failure are the handler's own,
/// with retries that wait longer each time.
/// </summary>
public sealed class AdMobHandler : AdvertisingHandler, IAdMobSdkListener
{
    /// <summary>
    /// Waits in seconds. With these limits, failures in a row wait 2, 4, 8, 16, 32, 64 and then 64
    /// each time, until a success sets that kind back to 2.
    /// </summary>
    public const float RETRY_FIRST_DELAY = 2f;
    public const float RETRY_MAX_DELAY = 64f;
    public const string UNAVAILABLE_MESSAGE = "[AdsManager]: AdMob SDK is not available on this platform; the AdMob module will not initialize.";

    /// <summary>
    /// Starts as a stand-by object rather than null, so SDK calls need no null checks before SetSdk
    /// runs.
    /// </summary>
    private IAdMobSdk sdk = new UnavailableAdMobSdk();
    private bool isInitializing;
    private bool unavailableLogged;
    private float initRetryDelay = RETRY_FIRST_DELAY;

    /// <summary>
    /// bannerWanted is the caller's wish and the rest is actual state. They are kept apart because
    /// a show or hide can arrive before initialization or in the middle of a load, and is then
    /// honoured when the load ends.
    /// </summary>
    private bool bannerWanted, bannerLoaded, bannerLoading, bannerRetryPending, bannerVisible;
    private float bannerRetryDelay = RETRY_FIRST_DELAY;

    private bool interstitialLoaded, interstitialLoading, interstitialRetryPending;
    private float interstitialRetryDelay = RETRY_FIRST_DELAY;

    /// <summary>
    /// rewardEarned belongs to the video now on screen: cleared on show, set when the SDK reports
    /// the reward, read on close.
    /// </summary>
    private bool rewardedLoaded, rewardedLoading, rewardedRetryPending, rewardEarned;
    private float rewardedRetryDelay = RETRY_FIRST_DELAY;

    public AdMobHandler(AdvertisingModules moduleType) : base(moduleType) { }

    /// <summary>
    /// Call before Init, which gives the listener and consent to whichever SDK is held at that
    /// moment; one swapped in later would have neither.
    /// </summary>
    internal void SetSdk(IAdMobSdk value) => sdk = value;

    /// <summary>
    /// Falls back to empty identifiers while no settings are stored, so the ID getters work before
    /// Init.
    /// </summary>
    private AdMobData Ids => adsSettings?.adMobContainer ?? new AdMobData();

    public override void Init(AdsData adsSettings)
    {
        // Stored ahead of the guard, so a repeated Init still replaces the settings that later
        // loads and retries read.
        this.adsSettings = adsSettings;
        if (isInitialized || isInitializing) return;
        if (!sdk.IsAvailable)
        {
            // Leaves isInitializing false, so a later Init tries again, but the warning is logged
            // only once.
            if (!unavailableLogged)
            {
                unavailableLogged = true;
                Log.Warning(UNAVAILABLE_MESSAGE);
            }
            return;
        }
        isInitializing = true;
        // The listener goes in before Initialize so that its result cannot be missed, and consent
        // is set before the SDK starts.
        sdk.SetListener(this);
        // With GDPR handling off, consent is passed as true; with it on, the stored GDPR state
        // decides.
        sdk.SetConsent(!adsSettings.isGDPREnabled || AdsManager.GetGDPRState());
        sdk.Initialize(adsSettings.testMode, adsSettings.adMobContainer.testDevices);
    }

    public override void SetGDPR(bool state) => sdk.SetConsent(state);

    // ---- banner -----------------------------------------------------------------------------------

    public override void ShowBanner()
    {
        // Recorded even before initialization: Initialized then starts the load and BannerLoaded
        // shows the result.
        bannerWanted = true;
        if (!isInitialized) return;
        if (bannerLoaded) SetBannerVisible(true);
        else LoadBanner();
    }

    // The store hides the banner every frame for a while; only real changes reach the SDK.
    private void SetBannerVisible(bool visible)
    {
        if (bannerVisible == visible) return;
        bannerVisible = visible;
        if (visible) sdk.ShowBanner();
        else sdk.HideBanner();
    }

    /// <summary>
    /// At most one load or waiting retry exists at a time. Repeated ShowBanner calls during a
    /// back-off therefore do not shorten it.
    /// </summary>
    private void LoadBanner()
    {
        if (!isInitialized || bannerLoaded || bannerLoading || bannerRetryPending) return;
        bannerLoading = true;
        sdk.LoadBanner(Ids.bannerID, Ids.bannerPosition);
    }

    public override void HideBanner()
    {
        // If a load is still running, clearing the wish is enough: BannerLoaded will keep the
        // banner hidden.
        bannerWanted = false;
        if (bannerLoaded) SetBannerVisible(false);
    }

    public override void DestroyBanner()
    {
        bannerWanted = false;
        // Also called during a load, when the SDK may already hold a banner. Resetting
        // bannerVisible matters, since otherwise SetBannerVisible would see no change and the next
        // banner would stay unshown.
        if (bannerLoaded || bannerLoading) sdk.DestroyBanner();
        bannerLoaded = bannerLoading = bannerVisible = false;
    }

    // ---- interstitial -----------------------------------------------------------------------------

    public override void RequestInterstitial()
    {
        if (!isInitialized || interstitialLoaded || interstitialLoading || interstitialRetryPending) return;
        interstitialLoading = true;
        sdk.LoadInterstitial(Ids.interstitialID);
    }

    public override void ShowInterstitial(InterstitialCallback? callback)
    {
        if (!interstitialLoaded)
        {
            // Nothing to show still counts as an answer: the waiting caller gets false at once
            // instead of hanging.
            AdsManager.ExecuteInterstitialCallback(false);
            return;
        }
        // Cleared before the show, because an advert is used once; it also lets the request made
        // on close pass its guard.
        interstitialLoaded = false;
        sdk.ShowInterstitial();
    }

    public override bool IsInterstitialLoaded() => interstitialLoaded;

    // ---- rewarded video ---------------------------------------------------------------------------

    public override void RequestRewardedVideo()
    {
        if (!isInitialized || rewardedLoaded || rewardedLoading || rewardedRetryPending) return;
        rewardedLoading = true;
        sdk.LoadRewarded(Ids.rewardedVideoID);
    }

    public override void ShowRewardedVideo(RewardedVideoCallback? callback)
    {
        if (!rewardedLoaded)
        {
            AdsManager.ExecuteRewardVideoCallback(false);
            return;
        }
        rewardedLoaded = false;
        // Drops any reward left from an earlier video, so this one pays only if it is earned
        // itself.
        rewardEarned = false;
        sdk.ShowRewarded();
    }

    public override bool IsRewardedVideoLoaded() => rewardedLoaded;

    public override string GetBannerID() => Ids.bannerID;

    public override string GetInterstitialID() => Ids.interstitialID;

    public override string GetRewardedVideoID() => Ids.rewardedVideoID;

    // ---- retries ----------------------------------------------------------------------------------

    private enum Kind { Init, Banner, Interstitial, Rewarded }

    /// <summary>
    /// Returns the current delay and stores the doubled one for next time: 2 returns 2 and stores
    /// 4, while 64 returns 64 and stays 64.
    /// </summary>
    private static float Grow(ref float delay)
    {
        float now = delay;
        delay = MathF.Min(delay * 2f, RETRY_MAX_DELAY);
        return now;
    }

    /// <summary>
    /// The pending flag is raised before the routine starts, so requests made during the wait are
    /// turned away. Init has no such flag; a direct Init call may run before its retry, which then
    /// stops at Init's own guard.
    /// </summary>
    private void ScheduleRetry(Kind kind)
    {
        float wait;
        switch (kind)
        {
            case Kind.Init: wait = Grow(ref initRetryDelay); break;
            case Kind.Banner: bannerRetryPending = true; wait = Grow(ref bannerRetryDelay); break;
            case Kind.Interstitial: interstitialRetryPending = true; wait = Grow(ref interstitialRetryDelay); break;
            default: rewardedRetryPending = true; wait = Grow(ref rewardedRetryDelay); break;
        }
        if (AdsManager.StartRoutine(RetryAfter(wait, kind)) == null)
        {
            // No frame loop to wait on (facade not started): give up this retry rather than spin.
            ClearPending(kind);
        }
    }

    private void ClearPending(Kind kind)
    {
        switch (kind)
        {
            case Kind.Banner: bannerRetryPending = false; break;
            case Kind.Interstitial: interstitialRetryPending = false; break;
            case Kind.Rewarded: rewardedRetryPending = false; break;
        }
    }

    // Real time, so a paused game (time scale 0) still gets its adverts back.
    private IEnumerator RetryAfter(float seconds, Kind kind)
    {
        yield return new WaitForSecondsRealtime(seconds);
        // Must come before the switch: the load methods return at once while their pending flag is
        // set, so the retry would do nothing.
        ClearPending(kind);
        switch (kind)
        {
            case Kind.Init: if (adsSettings != null) Init(adsSettings); break;
            // The banner may have been hidden or destroyed during the wait, in which case no load
            // is made.
            case Kind.Banner: if (bannerWanted) LoadBanner(); break;
            case Kind.Interstitial: RequestInterstitial(); break;
            case Kind.Rewarded: RequestRewardedVideo(); break;
        }
    }

    // ---- SDK notifications (SDK threads: queue first, touch nothing) ------------------------------

    void IAdMobSdkListener.OnInitialized(bool success, string message) =>
        AdsManager.CallEventInMainThread(() => Initialized(success, message));

    private void Initialized(bool success, string message)
    {
        // Cleared on both outcomes; left set after a failure, it would make the retried Init
        // return early.
        isInitializing = false;
        if (!success)
        {
            Log.Error("[AdsManager]: AdMob failed to initialize: " + message);
            ScheduleRetry(Kind.Init);
            return;
        }
        // Set before the event, so a listener that requests adverts from it gets past the
        // isInitialized guards.
        isInitialized = true;
        initRetryDelay = RETRY_FIRST_DELAY;
        AdsManager.OnAdsModuleInitializedEvent?.Invoke(moduleType);
        if (bannerWanted) LoadBanner();
    }

    void IAdMobSdkListener.OnBannerLoaded() => AdsManager.CallEventInMainThread(BannerLoaded);

    private void BannerLoaded()
    {
        bannerLoading = false;
        bannerLoaded = true;
        bannerRetryDelay = RETRY_FIRST_DELAY;
        AdsManager.OnBannerAdLoadedEvent?.Invoke();
        // Checked after the event, so a listener that hides the banner there is respected.
        if (bannerWanted) SetBannerVisible(true);
    }

    void IAdMobSdkListener.OnBannerFailedToLoad(string error) => AdsManager.CallEventInMainThread(() =>
    {
        bannerLoading = false;
        Log.Warning("[AdsManager]: AdMob banner failed to load: " + error);
        AdsManager.OnBannerAdLoadFailedEvent?.Invoke();
        // An unwanted banner is not retried; the next ShowBanner starts a fresh load.
        // Interstitials and rewarded videos retry regardless, to have one ready in advance.
        if (bannerWanted) ScheduleRetry(Kind.Banner);
    });

    void IAdMobSdkListener.OnBannerClicked() => AdsManager.CallEventInMainThread(BannerClicked);

    private static void BannerClicked() => AdsManager.OnBannerAdClickedEvent?.Invoke();

    void IAdMobSdkListener.OnInterstitialLoaded() => AdsManager.CallEventInMainThread(InterstitialLoaded);

    private void InterstitialLoaded()
    {
        interstitialLoading = false;
        interstitialLoaded = true;
        interstitialRetryDelay = RETRY_FIRST_DELAY;
        AdsManager.OnInterstitialLoadedEvent?.Invoke();
    }

    void IAdMobSdkListener.OnInterstitialFailedToLoad(string error) => AdsManager.CallEventInMainThread(() =>
    {
        interstitialLoading = false;
        Log.Warning("[AdsManager]: AdMob interstitial failed to load: " + error);
        AdsManager.OnInterstitialLoadFailedEvent?.Invoke();
        ScheduleRetry(Kind.Interstitial);
    });

    void IAdMobSdkListener.OnInterstitialOpened() => AdsManager.CallEventInMainThread(InterstitialOpened);

    private static void InterstitialOpened() => AdsManager.OnInterstitialDisplayedEvent?.Invoke();

    void IAdMobSdkListener.OnInterstitialFailedToShow(string error) => AdsManager.CallEventInMainThread(() =>
    {
        Log.Warning("[AdsManager]: AdMob interstitial failed to show: " + error);
        AdsManager.ExecuteInterstitialCallback(false);
        // ShowInterstitial already cleared the loaded flag, so this fetches a replacement without
        // a back-off wait.
        RequestInterstitial();
    });

    void IAdMobSdkListener.OnInterstitialClosed() => AdsManager.CallEventInMainThread(InterstitialClosed);

    private void InterstitialClosed()
    {
        // The caller gets its result first, then listeners hear of the closing, and only then does
        // the next load begin.
        AdsManager.ExecuteInterstitialCallback(true);
        AdsManager.OnInterstitialHiddenEvent?.Invoke();
        RequestInterstitial();
    }

    void IAdMobSdkListener.OnRewardedLoaded() => AdsManager.CallEventInMainThread(RewardedLoaded);

    private void RewardedLoaded()
    {
        rewardedLoading = false;
        rewardedLoaded = true;
        rewardedRetryDelay = RETRY_FIRST_DELAY;
        AdsManager.OnRewardedAdLoadedEvent?.Invoke();
    }

    void IAdMobSdkListener.OnRewardedFailedToLoad(string error) => AdsManager.CallEventInMainThread(() =>
    {
        rewardedLoading = false;
        Log.Warning("[AdsManager]: AdMob rewarded video failed to load: " + error);
        AdsManager.ExecuteRewardVideoCallback(false);
        AdsManager.OnRewardedAdLoadFailedEvent?.Invoke();
        ScheduleRetry(Kind.Rewarded);
    });

    void IAdMobSdkListener.OnRewardedOpened() => AdsManager.CallEventInMainThread(RewardedOpened);

    private static void RewardedOpened() => AdsManager.OnRewardedAdDisplayedEvent?.Invoke();

    void IAdMobSdkListener.OnRewardedFailedToShow(string error) => AdsManager.CallEventInMainThread(() =>
    {
        Log.Warning("[AdsManager]: AdMob rewarded video failed to show: " + error);
        AdsManager.ExecuteRewardVideoCallback(false);
        RequestRewardedVideo();
    });

    void IAdMobSdkListener.OnRewardedEarned() => AdsManager.CallEventInMainThread(RewardedEarned);

    private void RewardedEarned()
    {
        // Only noted here; the caller's callback waits until the video closes.
        rewardEarned = true;
        AdsManager.OnRewardedAdReceivedRewardEvent?.Invoke();
    }

    void IAdMobSdkListener.OnRewardedClosed() => AdsManager.CallEventInMainThread(RewardedClosed);

    private void RewardedClosed()
    {
        // Copied and cleared before the callback runs, so outside code never meets a stale reward.
        // A video closed early, with no reward reported, gives false.
        bool earned = rewardEarned;
        rewardEarned = false;
        AdsManager.ExecuteRewardVideoCallback(earned);
        AdsManager.OnRewardedAdHiddenEvent?.Invoke();
        RequestRewardedVideo();
    }
}
