using System.Collections;
using System.Globalization;
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The one entry point for adverts. Game code asks for a banner, an interstitial or a rewarded video;
/// the facade picks the handler the settings assign to that kind, applies its gates and hands the
/// network's answer back on the main thread, always through the per-frame queue.
/// </summary>
public static class AdsManager
{
    public const string GDPR_PREFS_KEY = AdsConsent.PREFS_KEY;
    public const string NETWORK_ERROR_MESSAGE = "Network error. Please try again later";
    public const float ERROR_MESSAGE_DURATION = 1.0f;
    private const string LOG_PREFIX = "[AdsManager]: ";

    private static bool isModuleInitialized;
    private static Template? dummyCanvasTemplate;
    private static AdsData? settings;

    public static OnAdsModuleInitializedCallback? OnAdsModuleInitializedEvent;

    public static OnAdsCallback? OnBannerAdLoadedEvent;
    public static OnAdsCallback? OnBannerAdLoadFailedEvent;
    public static OnAdsCallback? OnBannerAdClickedEvent;

    public static OnAdsCallback? OnInterstitialLoadedEvent;
    public static OnAdsCallback? OnInterstitialLoadFailedEvent;
    public static OnAdsCallback? OnInterstitialHiddenEvent;
    public static OnAdsCallback? OnInterstitialDisplayedEvent;

    public static OnAdsCallback? OnRewardedAdLoadedEvent;
    public static OnAdsCallback? OnRewardedAdLoadFailedEvent;
    public static OnAdsCallback? OnRewardedAdDisplayedEvent;
    public static OnAdsCallback? OnRewardedAdHiddenEvent;
    public static OnAdsCallback? OnRewardedAdReceivedRewardEvent;

    public static IsAdsReadyCallback? ExtraInterstitialReadyConditions;
    public static IsAdsReadyCallback? ExtraBannerReadyConditions;

    internal static double lastInterstitialTime;
    private static RewardedVideoCallback? rewardedVideoCallback;
    private static InterstitialCallback? interstitalCallback;

    internal static bool isFirstAdLoaded;
    internal static int initAttemps;
    internal static bool waitingForRewardVideoCallback;

    private static AdvertisingHandler[] advertisingModules = Array.Empty<AdvertisingHandler>();
    private static Dictionary<AdvertisingModules, AdvertisingHandler> advertisingActiveModules = new();

    private static AdEventExecutor? executor;
    private static IAdsClock clock = new LocalWallClock();

    // Cached so answering a request does not build a closure each time.
    private static readonly SimpleCallback interstitialAnswerTrue = () => interstitalCallback?.Invoke(true);
    private static readonly SimpleCallback interstitialAnswerFalse = () => interstitalCallback?.Invoke(false);
    private static readonly SimpleCallback rewardAnswerTrue = () => rewardedVideoCallback?.Invoke(true);
    private static readonly SimpleCallback rewardAnswerFalse = () => rewardedVideoCallback?.Invoke(false);

    static AdsManager()
    {
        ResetState();
        EngineStatics.Register(ResetState);
    }

    // The handler registry as at first use of the facade.
    private static void ResetState()
    {
        isModuleInitialized = false;
        dummyCanvasTemplate = null;
        settings = null;
        OnAdsModuleInitializedEvent = null;
        OnBannerAdLoadedEvent = OnBannerAdLoadFailedEvent = OnBannerAdClickedEvent = null;
        OnInterstitialLoadedEvent = OnInterstitialLoadFailedEvent = OnInterstitialHiddenEvent = OnInterstitialDisplayedEvent = null;
        OnRewardedAdLoadedEvent = OnRewardedAdLoadFailedEvent = OnRewardedAdDisplayedEvent = null;
        OnRewardedAdHiddenEvent = OnRewardedAdReceivedRewardEvent = null;
        ExtraInterstitialReadyConditions = ExtraBannerReadyConditions = null;
        lastInterstitialTime = 0;
        rewardedVideoCallback = null;
        interstitalCallback = null;
        AdsMainThreadQueue.Clear();
        isFirstAdLoaded = false;
        initAttemps = 0;
        waitingForRewardVideoCallback = false;
        advertisingModules = new AdvertisingHandler[]
        {
            new DummyHandler(AdvertisingModules.Dummy),
            new AdMobHandler(AdvertisingModules.AdMob),
        };
        advertisingActiveModules = new Dictionary<AdvertisingModules, AdvertisingHandler>();
        executor = null;
        clock = new LocalWallClock();
    }

    public static AdsData? Settings => settings;

    /// <summary>Whether <see cref="Init"/> has run.</summary>
    public static bool IsInitialized => isModuleInitialized;

    /// <summary>Number of queued main-thread entries not yet run.</summary>
    public static int MainThreadEventsCount => AdsMainThreadQueue.Count;

    /// <summary>The clock of the interstitial gate (the device's local wall clock unless replaced).</summary>
    public static IAdsClock Clock
    {
        get => clock;
        set => clock = value ?? throw new ArgumentNullException(nameof(value));
    }

    private static double Now => clock.Now;

    private static bool SystemLogs => settings != null && settings.systemLogs;

    /// <summary>The registered handler of a network type (active or not), or null.</summary>
    public static AdvertisingHandler? GetHandler(AdvertisingModules module)
    {
        for (int i = 0; i < advertisingModules.Length; i++)
            if (advertisingModules[i].ModuleType == module) return advertisingModules[i];
        return null;
    }

    /// <summary>Gives the AdMob handler its SDK; must come before <see cref="Init"/>.</summary>
    public static void SetAdMobSdk(IAdMobSdk sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        if (isModuleInitialized)
        {
            Log.Warning(LOG_PREFIX + "The AdMob SDK must be set before the facade starts; ignored.");
            return;
        }
        ((AdMobHandler)GetHandler(AdvertisingModules.AdMob)!).SetSdk(sdk);
    }

    // ---- start ------------------------------------------------------------------------------------

    /// <summary>One-time start, called by the facade's start-up module.</summary>
    public static void Init(AdsManagerInitModule adsManagerInitModule, bool loadOnStart) =>
        Init(adsManagerInitModule?.settings, adsManagerInitModule?.dummyCanvas, Initialiser.InitialiserObject, loadOnStart);

    /// <summary>
    /// One-time start with the module's parts given apart: the settings record, the Dummy canvas
    /// template and the permanent object that carries the per-frame drain (one of our own, kept across
    /// scene loads, when none is given).
    /// </summary>
    public static void Init(AdsData? adsSettings, Template? dummyCanvas, GameObject? host, bool loadOnStart)
    {
        if (isModuleInitialized)
        {
            Log.Warning(LOG_PREFIX + "Module already exists!");
            return;
        }
        isModuleInitialized = true;
        isFirstAdLoaded = false;
        initAttemps = 0;

        settings = adsSettings;
        dummyCanvasTemplate = dummyCanvas;

        // Refusals are answered through the queue, so the drain runs even without settings.
        AttachExecutor(host);
        if (settings == null)
        {
            Log.Error(LOG_PREFIX + "Settings don't exist!");
            return;
        }

        advertisingActiveModules = new Dictionary<AdvertisingModules, AdvertisingHandler>();
        for (int i = 0; i < advertisingModules.Length; i++)
        {
            var handler = advertisingModules[i];
            if (IsModuleEnabled(handler.ModuleType) && !advertisingActiveModules.ContainsKey(handler.ModuleType))
                advertisingActiveModules.Add(handler.ModuleType, handler);
        }

        if (settings.systemLogs)
        {
            WarnIfInactive("Banner type (", settings.bannerType);
            WarnIfInactive("Interstitial type (", settings.interstitialType);
            WarnIfInactive("Rewarded Video type (", settings.rewardedVideoType);
        }

        if (IsModuleEnabled(AdvertisingModules.Dummy)) InitDummy();

        lastInterstitialTime = Now + settings.interstitialShowingDelay;

        OnInterstitialDisplayedEvent += OnInterstitialDisplayed;
        OnInterstitialHiddenEvent += OnInterstitialHidden;
        OnRewardedAdHiddenEvent += OnRewardedAdHidden;
        OnRewardedAdReceivedRewardEvent += OnRewardedAdReceivedReward;
        ExtraInterstitialReadyConditions += CheckInterstitialTime;

        if (AdsConsent.NetworksMayStart(settings)) InitModules();

        if (loadOnStart) StartRoutine(LoadFirstAdsRoutine());
    }

    private static void WarnIfInactive(string kind, AdvertisingModules module)
    {
        if (module != AdvertisingModules.Disable && !advertisingActiveModules.ContainsKey(module))
            Log.Warning(LOG_PREFIX + kind + module + ") is selected, but isn't active!");
    }

    private static void AttachExecutor(GameObject? host)
    {
        var early = executor != null && !executor.IsDestroyed ? executor : null;
        if (host == null || host.IsDestroyed)
        {
            if (early != null) return;
            host = new GameObject("AdsManager");
            EngineObject.DontDestroyOnLoad(host);
        }
        executor = host.GetComponent<AdEventExecutor>() ?? host.AddComponent<AdEventExecutor>();
        // A request before the start brought a drain of its own; one drain is enough.
        if (early != null && early != executor) EngineObject.Destroy(early.gameObject);
    }

    // A request made before the start is refused through the queue, so the queue must be drained already
    // (or its caller, such as the level-complete screen, would wait for ever).
    private static void EnsureDrain()
    {
        if (executor == null || executor.IsDestroyed) AttachExecutor(null);
    }

    private static void InitDummy()
    {
        if (dummyCanvasTemplate == null)
        {
            Log.Error(LOG_PREFIX + "Dummy controller can't be null!");
            return;
        }
        var canvas = EngineObject.Instantiate(dummyCanvasTemplate);
        canvas.transform.position = Vec3.zero;
        canvas.transform.localScale = Vec3.one;
        canvas.transform.eulerAngles = Vec3.zero;
        EngineObject.DontDestroyOnLoad(canvas);
        var controller = canvas.GetComponent<AdsDummyController>();
        if (controller == null)
        {
            Log.Error(LOG_PREFIX + "Dummy controller can't be null!");
            return;
        }
        controller.Init(settings!);
        (GetHandler(AdvertisingModules.Dummy) as DummyHandler)?.SetDummyController(controller);
    }

    private static void InitModules()
    {
        var keys = ActiveModuleKeys();
        for (int i = 0; i < keys.Length; i++) InitModule(keys[i]);
    }

    // A handler may answer inside Init; walking a copy of the keys keeps that from disturbing the walk.
    private static AdvertisingModules[] ActiveModuleKeys()
    {
        var keys = new AdvertisingModules[advertisingActiveModules.Count];
        advertisingActiveModules.Keys.CopyTo(keys, 0);
        return keys;
    }

    private static void InitModule(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler))
        {
            if (SystemLogs) Log.Info(LOG_PREFIX + "Module " + module + " trying to initialize!");
            handler.Init(settings!);
        }
        else if (SystemLogs)
        {
            Log.Warning(LOG_PREFIX + "Module " + module + " is disabled!");
        }
    }

    // ---- first adverts ----------------------------------------------------------------------------

    /// <summary>Starts a first-ads loader routine; the start-up object calls it after every module started.</summary>
    public static void TryToLoadFirstAds() => StartRoutine(LoadFirstAdsRoutine());

    /// <summary>One attempt to request the first adverts; true once done.</summary>
    public static bool LoadFirstAds()
    {
        if (isFirstAdLoaded) return true;
        var s = settings;
        var banner = BannerModule;
        var interstitial = InterstitialModule;
        var rewarded = RewardedModule;

        if (s != null && s.isGDPREnabled && !IsGDPRStateExist()) return false;
        if (s != null && s.isIDFAEnabled && !IsIDFADetermined()) return false;

        if (banner != AdvertisingModules.Disable && !IsModuleInititalized(banner)) return false;
        if (interstitial != AdvertisingModules.Disable && !IsModuleInititalized(interstitial)) return false;
        if (rewarded != AdvertisingModules.Disable && !IsModuleInititalized(rewarded)) return false;

        if (rewarded != AdvertisingModules.Disable) RequestRewardBasedVideo();
        if (interstitial != AdvertisingModules.Disable) RequestInterstitial();
        if (banner != AdvertisingModules.Disable) ShowBanner();

        isFirstAdLoaded = true;
        return true;
    }

    // Attempts 1 s after start, then after pauses of 1, 2, 3, ... s. Two loaders share the counters.
    private static IEnumerator LoadFirstAdsRoutine()
    {
        yield return new WaitForSeconds(1f);
        while (!LoadFirstAds())
        {
            yield return new WaitForSeconds(initAttemps + 1);
            initAttemps++;
        }
        if (SystemLogs) Log.Info(LOG_PREFIX + "First ads have loaded!");
    }

    /// <summary>
    /// Runs a frame-driven routine on an object that survives scene loads: the tween scheduler's, or the
    /// drain's own object when no scheduler runs. Nothing runs before the facade started.
    /// </summary>
    internal static Routine? StartRoutine(IEnumerator routine)
    {
        if (executor == null || executor.IsDestroyed) return null;
        var scheduler = Tween.Instance;
        if (scheduler != null && scheduler.isActiveAndEnabled) return Tween.InvokeRoutine(routine);
        return executor.StartCoroutine(routine);
    }

    // ---- main-thread queue ------------------------------------------------------------------------

    /// <summary>Queues work for the next drain; safe from any thread. A null callback is ignored.</summary>
    public static void CallEventInMainThread(SimpleCallback? callback) => AdsMainThreadQueue.Enqueue(callback);

    /// <summary>Runs the queued work in order of arrival, every frame (see <see cref="AdsMainThreadQueue"/>).</summary>
    public static void Update() => AdsMainThreadQueue.Drain();

    /// <summary>Shows the floating message "Network error. Please try again later".</summary>
    public static void ShowErrorMessage()
    {
        FloatingMessage.ShowMessage(NETWORK_ERROR_MESSAGE, ERROR_MESSAGE_DURATION);
    }

    // ---- modules ----------------------------------------------------------------------------------

    /// <summary>False for <see cref="AdvertisingModules.Disable"/>; otherwise whether any advert kind uses the module.</summary>
    public static bool IsModuleEnabled(AdvertisingModules module)
    {
        if (module == AdvertisingModules.Disable || settings == null) return false;
        return settings.bannerType == module || settings.interstitialType == module || settings.rewardedVideoType == module;
    }

    public static bool IsModuleActive(AdvertisingModules module) => advertisingActiveModules.ContainsKey(module);

    public static bool IsModuleInititalized(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) && handler.IsInitialized();

    private static AdvertisingModules InterstitialModule => settings?.interstitialType ?? AdvertisingModules.Disable;
    private static AdvertisingModules RewardedModule => settings?.rewardedVideoType ?? AdvertisingModules.Disable;
    private static AdvertisingModules BannerModule => settings?.bannerType ?? AdvertisingModules.Disable;

    // ---- interstitial -----------------------------------------------------------------------------

    public static bool IsInterstitialLoaded() => IsInterstitialLoaded(InterstitialModule);

    public static bool IsInterstitialLoaded(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) && handler.IsInterstitialLoaded();

    public static void RequestInterstitial() => RequestInterstitial(InterstitialModule);

    public static void RequestInterstitial(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler) && !handler.IsInterstitialLoaded())
            handler.RequestInterstitial();
    }

    public static void ShowInterstitial(InterstitialCallback? callback) => ShowInterstitial(InterstitialModule, callback);

    /// <summary>Shows an interstitial when allowed; the callback always gets an answer, on a later frame.</summary>
    public static void ShowInterstitial(AdvertisingModules module, InterstitialCallback? callback)
    {
        EnsureDrain();
        interstitalCallback = callback;
        if (advertisingActiveModules.TryGetValue(module, out var handler) && CheckExtraInterstitialCondition() && handler.IsInterstitialLoaded())
        {
            handler.ShowInterstitial(callback);
            return;
        }
        ExecuteInterstitialCallback(false);
    }

    /// <summary>Delivers the answer to the interstitial callback registered when the queued answer runs.</summary>
    public static void ExecuteInterstitialCallback(bool result)
    {
        if (interstitalCallback == null) return;
        CallEventInMainThread(result ? interstitialAnswerTrue : interstitialAnswerFalse);
    }

    public static void ResetInterstitialDelayTime()
    {
        lastInterstitialTime = Now + (settings?.interstitialShowingDelay ?? 0f);
    }

    /// <summary>Whether now is past the earliest moment for the next interstitial.</summary>
    public static bool CheckInterstitialTime()
    {
        double now = Now;
        if (SystemLogs)
            Log.Info(LOG_PREFIX + "Interstitial Time: " + lastInterstitialTime.ToString(CultureInfo.InvariantCulture) +
                     "; Time: " + now.ToString(CultureInfo.InvariantCulture));
        return lastInterstitialTime < now;
    }

    public static bool CheckExtraInterstitialCondition() =>
        CheckConditions(ExtraInterstitialReadyConditions, "Extra condition interstitial state: ");

    private static bool CheckConditions(IsAdsReadyCallback? conditions, string logText)
    {
        if (conditions == null) return true;
        bool result = true;
        foreach (var condition in Delegate.EnumerateInvocationList(conditions))
        {
            if (!condition())
            {
                result = false;
                break;
            }
        }
        if (SystemLogs) Log.Info(LOG_PREFIX + logText + (result ? "True" : "False"));
        return result;
    }

    public static void OnInterstitialDisplayed() => ResetInterstitialDelayTime();
    public static void OnInterstitialHidden() => ResetInterstitialDelayTime();
    public static void OnRewardedAdHidden() => ResetInterstitialDelayTime();
    public static void OnRewardedAdReceivedReward() => ResetInterstitialDelayTime();

    // ---- rewarded video ---------------------------------------------------------------------------

    public static bool IsRewardBasedVideoLoaded() => IsRewardBasedVideoLoaded(RewardedModule);

    public static bool IsRewardBasedVideoLoaded(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) && handler.IsRewardedVideoLoaded();

    public static void RequestRewardBasedVideo() => RequestRewardBasedVideo(RewardedModule);

    public static void RequestRewardBasedVideo(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler) && !handler.IsRewardedVideoLoaded())
            handler.RequestRewardedVideo();
    }

    public static void ShowRewardBasedVideo(RewardedVideoCallback? callback, bool showErrorMessage = true) =>
        ShowRewardBasedVideo(RewardedModule, callback, showErrorMessage);

    /// <summary>Shows a rewarded video when one is loaded; the request gets at most one answer, on a later
    /// frame, and a refusal is answered false.</summary>
    public static void ShowRewardBasedVideo(AdvertisingModules module, RewardedVideoCallback? callback, bool showErrorMessage = true)
    {
        EnsureDrain();
        rewardedVideoCallback = callback;
        waitingForRewardVideoCallback = true;
        if (advertisingActiveModules.TryGetValue(module, out var handler) && handler.IsRewardedVideoLoaded())
        {
            handler.ShowRewardedVideo(callback);
            return;
        }
        ExecuteRewardVideoCallback(false);
        if (showErrorMessage) ShowErrorMessage();
    }

    /// <summary>Delivers the answer once per request; later calls until the next request do nothing.</summary>
    public static void ExecuteRewardVideoCallback(bool result)
    {
        if (rewardedVideoCallback == null || !waitingForRewardVideoCallback) return;
        CallEventInMainThread(result ? rewardAnswerTrue : rewardAnswerFalse);
        waitingForRewardVideoCallback = false;
        if (SystemLogs) Log.Info(LOG_PREFIX + "Reward received: " + (result ? "True" : "False"));
    }

    // ---- banner -----------------------------------------------------------------------------------

    public static void ShowBanner() => ShowBanner(BannerModule);

    public static void ShowBanner(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler) && CheckExtraBannerCondition())
            handler.ShowBanner();
    }

    public static void HideBanner() => HideBanner(BannerModule);

    public static void HideBanner(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler)) handler.HideBanner();
    }

    public static void DestroyBanner() => DestroyBanner(BannerModule);

    public static void DestroyBanner(AdvertisingModules module)
    {
        if (advertisingActiveModules.TryGetValue(module, out var handler)) handler.DestroyBanner();
    }

    public static bool CheckExtraBannerCondition() =>
        CheckConditions(ExtraBannerReadyConditions, "Extra condition banner state: ");

    // ---- consent ----------------------------------------------------------------------------------

    /// <summary>Stores the consent answer and hands it to the networks; networks held back for it start now.</summary>
    public static void SetGDPR(bool state) => AdsConsent.Answer(state, ActiveModuleKeys(), ActiveHandler, startModule);

    private static readonly Action<AdvertisingModules> startModule = InitModule;

    private static AdvertisingHandler? ActiveHandler(AdvertisingModules module) =>
        advertisingActiveModules.TryGetValue(module, out var handler) ? handler : null;

    public static bool GetGDPRState() => AdsConsent.State;

    public static bool IsGDPRStateExist() => AdsConsent.IsAnswered;

    /// <summary>The tracking permission; there is no such permission on this platform, so it is always determined.</summary>
    public static bool IsIDFADetermined() => true;
}
