/*
 * Carries the SDK's answers for start-up, banner, interstitial and rewarded video. An
 * implementation must pass its work through AdsManager.CallEventInMainThread before it touches
 * game state.
 */
namespace Velmora;

/// <summary>What the AdMob SDK reports, on its own threads.</summary>
public interface IAdMobSdkListener
{
    void OnInitialized(bool success, string message);

    void OnBannerLoaded();
    void OnBannerFailedToLoad(string error);
    void OnBannerClicked();

    void OnInterstitialLoaded();
    void OnInterstitialFailedToLoad(string error);
    void OnInterstitialOpened();
    void OnInterstitialFailedToShow(string error);
    void OnInterstitialClosed();

    void OnRewardedLoaded();
    void OnRewardedFailedToLoad(string error);
    void OnRewardedOpened();
    void OnRewardedFailedToShow(string error);
    /// <summary>
    /// Reported apart from closing, so OnRewardedClosed alone does not mean the reward was earned.
    /// </summary>
    void OnRewardedEarned();
    void OnRewardedClosed();
}
