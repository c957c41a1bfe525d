namespace Velmora;

/// <summary>
/// The part of the AdMob SDK the handler uses. Calls come from the main thread; the SDK answers through
/// its <see cref="IAdMobSdkListener"/> on threads of its own.
/// </summary>
public interface IAdMobSdk
{
    /// <summary>False where the platform has no SDK; the handler then never initialises.</summary>
    bool IsAvailable { get; }

    void SetListener(IAdMobSdkListener listener);

    /// <summary>Starts the SDK; the listener hears <see cref="IAdMobSdkListener.OnInitialized"/>.</summary>
    void Initialize(bool testMode, IReadOnlyList<string> testDevices);

    /// <summary>The player's consent answer, applied to the requests that follow.</summary>
    void SetConsent(bool granted);

    /// <summary>Loads a banner that stays hidden until <see cref="ShowBanner"/>.</summary>
    void LoadBanner(string unitId, BannerPosition position);
    void ShowBanner();
    void HideBanner();
    void DestroyBanner();

    void LoadInterstitial(string unitId);
    void ShowInterstitial();

    void LoadRewarded(string unitId);
    void ShowRewarded();
}
