using Tumbla.Engine;
using Velmora.UI;

namespace Velmora;

/// <summary>
/// The Dummy network's canvas: house adverts for the game's own store. The interstitial shows a skin of the
/// store with "Open the store", the banner a skin with "Open", both opening the store on that skin's tab and
/// page; the rewarded video is a short showcase of a skin with a countdown before its reward can be taken.
/// Without a store (a scene that has none) they fall back to a plain placeholder.
/// </summary>
public sealed class AdsDummyController : Behaviour
{
    public const string BANNER_OPEN_MESSAGE = "This is a placeholder advert: there is nothing to open";
    public const string HOUSE_TITLE = "New in the store";
    public const string OWNED_TITLE = "In your store";
    public const string REWARD_READY = "Get reward";
    public const string REWARD_WAIT_PREFIX = "Reward in ";

    private static readonly NumberLabels WaitLabels = new(REWARD_WAIT_PREFIX, " s", 100);

    public GameObject? bannerObject;
    public GameObject? interstitialObject;
    public GameObject? rewardedVideoObject;
    public RectTransform? bannerRectTransform;
    /// <summary>The cards' close buttons, for anything that must close an advert as a player does.</summary>
    public Button? interstitialCloseButton;
    public Button? rewardedVideoCloseButton;

    public Text? interstitialTitle;
    public GameObject? interstitialArt;
    public Image? interstitialPicture;
    public Text? interstitialCaption;
    public Button? interstitialOpenButton;

    public RectTransform? rewardedShowcase;
    public Image? rewardedPicture;
    public Text? rewardedName;
    public Text? rewardedCountdownText;
    public Image? rewardedProgress;
    public Text? rewardedCaption;
    public Button? rewardedRewardButton;
    public Image? rewardedRewardFace;
    public Text? rewardedRewardLabel;

    public Image? bannerPicture;
    public Text? bannerTitle;
    public Text? bannerSubtitle;
    public GameObject? bannerDim;

    private float rewardedSeconds = 5f;
    private float rewardedPlayed;
    private int shownSecondsLeft = -1;
    private StoreProduct? interstitialProduct, bannerProduct;

    /// <summary>The skin the interstitial and the banner show (null: the plain placeholder).</summary>
    public StoreProduct? InterstitialProduct => interstitialProduct;
    public StoreProduct? BannerProduct => bannerProduct;

    /// <summary>True once the rewarded video has run its length: its reward button takes a press.</summary>
    public bool IsRewardReady => rewardedPlayed >= rewardedSeconds;

    public void Init(AdsData settings)
    {
        rewardedSeconds = settings.dummyContainer.rewardedSeconds;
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

    protected override void Update()
    {
        if (IsBannerShown && bannerDim != null)
        {
            bool dim = ModalScreen.IsAnyShown || SettingsPanel.IsPanelVisible;
            if (bannerDim.activeSelf != dim) bannerDim.SetActive(dim);
        }
        if (IsRewardedVideoShown) PlayShowcase(Time.unscaledDeltaTime);
    }

    public void ShowBanner()
    {
        if (bannerObject == null) return;
        if (!bannerObject.activeSelf)
        {
            bannerProduct = HouseAdverts.Next();
            if (bannerPicture != null)
            {
                bannerPicture.sprite = bannerProduct?.UnlockedIcon;
                bannerPicture.gameObject.SetActive(bannerProduct != null);
            }
            if (bannerTitle != null) bannerTitle.text = bannerProduct?.Name ?? AdsDummyCanvas.BANNER_TITLE;
            if (bannerSubtitle != null) bannerSubtitle.text = bannerProduct == null ? "Placeholder advert" : TitleFor(bannerProduct);
        }
        bannerObject.SetActive(true);
    }

    public void HideBanner() => bannerObject?.SetActive(false);

    /// <summary>Opens the store on the banner's skin; a placeholder with nothing to open says so instead.</summary>
    public void OpenBannerButton()
    {
        if (bannerProduct == null)
        {
            FloatingMessage.ShowMessage(BANNER_OPEN_MESSAGE);
            return;
        }
        GameAudioController.PlayButtonAudio();
        StoreUIController.OpenStoreOn(bannerProduct);
    }

    public void ShowInterstitial()
    {
        if (interstitialObject == null) return;
        interstitialProduct = HouseAdverts.Next();
        bool house = interstitialProduct != null;
        interstitialArt?.SetActive(!house);
        if (interstitialPicture != null)
        {
            interstitialPicture.sprite = interstitialProduct?.UnlockedIcon;
            interstitialPicture.gameObject.SetActive(house);
        }
        if (interstitialTitle != null) interstitialTitle.text = house ? TitleFor(interstitialProduct!) : AdsDummyCanvas.INTERSTITIAL_TITLE;
        if (interstitialCaption != null) interstitialCaption.text = interstitialProduct?.Name ?? "Your advert could be here";
        interstitialOpenButton?.gameObject.SetActive(house);
        interstitialObject.SetActive(true);
    }

    public void ShowRewardedVideo()
    {
        if (rewardedVideoObject == null) return;
        var product = HouseAdverts.Next();
        if (rewardedPicture != null)
        {
            rewardedPicture.sprite = product?.UnlockedIcon;
            rewardedPicture.gameObject.SetActive(product != null);
        }
        if (rewardedName != null) rewardedName.text = product?.Name ?? "";
        rewardedPlayed = 0f;
        shownSecondsLeft = -1;
        rewardedVideoObject.SetActive(true);
        PlayShowcase(0f);
    }

    /// <summary>The interstitial's "Open the store": the advert closes as seen, then the store opens on its skin.</summary>
    public void OpenStoreFromInterstitialButton()
    {
        var product = interstitialProduct;
        CloseInterstitialButton();
        if (product != null) StoreUIController.OpenStoreOn(product);
    }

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

    private static string TitleFor(StoreProduct product) => StoreController.IsProductUnlocked(product) ? OWNED_TITLE : HOUSE_TITLE;

    // The skin bobs and turns, the bar fills and the seconds count down; at the end the reward can be taken.
    private void PlayShowcase(float dt)
    {
        rewardedPlayed = MathF.Min(rewardedPlayed + dt, rewardedSeconds);
        float t = rewardedPlayed;
        if (rewardedShowcase != null)
        {
            float s = 1f + 0.08f * MathF.Sin(t * 5f);
            rewardedShowcase.localScale = new Vec3(s, s, 1f);
            rewardedShowcase.anchoredPosition = new Vec2(0f, 40f + 18f * MathF.Sin(t * 3f));
            rewardedShowcase.localEulerAngles = new Vec3(0f, 0f, 10f * MathF.Sin(t * 2.5f));
        }
        if (rewardedProgress != null) rewardedProgress.fillAmount = rewardedSeconds > 0f ? t / rewardedSeconds : 1f;
        int left = (int)MathF.Ceiling(rewardedSeconds - t);
        if (left == shownSecondsLeft) return;
        shownSecondsLeft = left;
        bool ready = left <= 0;
        if (rewardedCountdownText != null)
        {
            rewardedCountdownText.text = NumberLabels.Plain.Of(Math.Max(left, 0));
            rewardedCountdownText.transform.parent?.gameObject.SetActive(!ready);
        }
        if (rewardedRewardButton != null) rewardedRewardButton.interactable = ready;
        if (rewardedRewardFace != null) rewardedRewardFace.color = ready ? UIColors.Go : UIColors.Off;
        if (rewardedRewardLabel != null) rewardedRewardLabel.text = ready ? REWARD_READY : WaitLabels.Of(left);
        if (rewardedCaption != null) rewardedCaption.text = ready ? "Thanks for watching!" : "Watch to the end to earn your reward";
    }
}
