using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// The Dummy network's canvas: an interstitial panel with a close button, a rewarded panel with reward and
/// close buttons, and a banner strip on the edge the settings name.
/// </summary>
public sealed class AdsDummyController : Behaviour
{
    public const string BANNER_OPEN_MESSAGE = "This is a placeholder advert: there is nothing to open";

    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public GameObject? rewardedVideoObject;
    public RectTransform? bannerRectTransform;
    /// <summary>The cards' close buttons, for anything that must close an advert as a player does.</summary>
    public Button? interstitialCloseButton;
    public Button? rewardedVideoCloseButton;

    public void Init(AdsData settings)
    {
        if (bannerRectTransform != null)
        {
            if (settings.dummyContainer.bannerPosition == BannerPosition.Top)
            {
                bannerRectTransform.pivot = new Vec2(0.5f, 1f);
                bannerRectTransform.anchorMin = new Vec2(0f, 1f);
                bannerRectTransform.anchorMax = new Vec2(1f, 1f);
            }
            else
            {
                bannerRectTransform.pivot = new Vec2(0.5f, 0f);
                bannerRectTransform.anchorMin = new Vec2(0f, 0f);
                bannerRectTransform.anchorMax = new Vec2(1f, 0f);
            }
            bannerRectTransform.anchoredPosition = Vec2.zero;
        }
    }

    public bool IsBannerShown => bannerObject != null && bannerObject.activeSelf;
    public bool IsInterstitialShown => interstitialObject != null && interstitialObject.activeSelf;
    public bool IsRewardedVideoShown => rewardedVideoObject != null && rewardedVideoObject.activeSelf;

    public void ShowBanner() => bannerObject?.SetActive(true);

    public void HideBanner() => bannerObject?.SetActive(false);

    /// <summary>A placeholder has no advertiser's page to open: the player is told so instead of nothing happening.</summary>
    public void OpenBannerButton() => FloatingMessage.ShowMessage(BANNER_OPEN_MESSAGE);

    public void ShowInterstitial() => interstitialObject?.SetActive(true);

    public void ShowRewardedVideo() => rewardedVideoObject?.SetActive(true);

    /// <summary>The interstitial panel's close button.</summary>
    public void CloseInterstitialButton()
    {
        AdsManager.ExecuteInterstitialCallback(true);
        interstitialObject?.SetActive(false);
        AdsManager.OnInterstitialHiddenEvent?.Invoke();
    }

    /// <summary>The rewarded panel's reward button: the video counts as watched to the end.</summary>
    public void GetRewardButton()
    {
        AdsManager.ExecuteRewardVideoCallback(true);
        rewardedVideoObject?.SetActive(false);
        AdsManager.OnRewardedAdHiddenEvent?.Invoke();
    }

    /// <summary>The rewarded panel's close button: closed before the reward.</summary>
    public void CloseRewardedVideoButton()
    {
        AdsManager.ExecuteRewardVideoCallback(false);
        rewardedVideoObject?.SetActive(false);
        AdsManager.OnRewardedAdHiddenEvent?.Invoke();
    }
}
