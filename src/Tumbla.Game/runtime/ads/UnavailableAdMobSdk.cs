/*
 * Fills IAdMobSdk with empty methods, so a caller can hold an SDK object without a null check. The
 * listener is dropped, so none of its methods, OnInitialized included, is ever called from here.
 */
namespace Velmora;

/// <summary>The desktop has no AdMob SDK: nothing starts and nothing loads.</summary>
public sealed class UnavailableAdMobSdk : IAdMobSdk
{
    public bool IsAvailable => false;
    public void SetListener(IAdMobSdkListener listener) { }
    public void Initialize(bool testMode, IReadOnlyList<string> testDevices) { }
    public void SetConsent(bool granted) { }
    public void LoadBanner(string unitId, BannerPosition position) { }
    public void ShowBanner() { }
    public void HideBanner() { }
    public void DestroyBanner() { }
    public void LoadInterstitial(string unitId) { }
    public void ShowInterstitial() { }
    public void LoadRewarded(string unitId) { }
    public void ShowRewarded() { }
}
