using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The level-complete screen: "LEVEL " and the number, an interstitial on alternate completions first,
/// 1.5 s on screen, then the chest room when three keys are stored and the next level.
/// The coins picked up on the level are shown as the level's reward; the x3 button triples them for a
/// rewarded video, crediting the extra two thirds at once (the base amount is banked with the level).
/// </summary>
public sealed class LevelCompleteUIController : Behaviour
{
    public const float SHOW_TIME = 1.5f;
    public const string LEVEL_PREFIX = "LEVEL ";
    /// <summary>Stored keys that open the chest room.</summary>
    public const int KEYS_FOR_CHEST_ROOM = 3;

    private static readonly NumberLabels LevelLabels = new(LEVEL_PREFIX, "", 10_000);

    public Canvas? canvas;
    public CanvasScaler? canvasScalerRef;
    public Text? coinsAmountText;
    public Text? noThanksText;
    public Button? closeButton;
    public Text? levelText;
    /// <summary>The x3 offer (hidden when the level gave no coins).</summary>
    public Button? x3Button;
    /// <summary>The heading that pops in when the screen shows.</summary>
    public RectTransform? titleRect;

    private bool showedInterstitialLastTime;
    private int reward;
    private bool x3Requested;
    // The facade keeps the last interstitial callback and a network may answer twice (a failure, then a
    // close): only the first answer to our own request counts, or the next level would be built twice.
    private bool waitingForInterstitial;
    private InterstitialCallback? onInterstitialAnswer;
    private RewardedVideoCallback? onX3VideoAnswer;
    private TweenCallback? hide;
    private TweenCaseTransfomScale? titleTween;
    private TweenCaseDefault? hideTimer;

    /// <summary>True when the previous completion already had an advert.</summary>
    public bool ShowedInterstitialLastTime => showedInterstitialLastTime;

    /// <summary>The level's coin reward as shown (tripled after a watched x3 video).</summary>
    public int Reward => reward;

    public bool IsShown => canvas != null && canvas.gameObject.activeSelf;

    protected override void Awake()
    {
        onInterstitialAnswer = OnInterstitialAnswer;
        onX3VideoAnswer = OnX3VideoAnswer;
        hide = Hide;
        UIFactory.FitWideScreen(canvasScalerRef);
    }

    /// <summary>Entry from the HUD facade: set the texts, then decide whether an interstitial comes first.</summary>
    public void Show(bool watchedAds)
    {
        if (levelText != null) levelText.text = LevelLabels.Of(GameController.ShownLevelNumber);
        reward = GameController.CoinsCollected;
        x3Requested = false;
        RefreshReward();

        if (watchedAds)
        {
            showedInterstitialLastTime = true;
            Show();
        }
        else if (IsAdvertFreeLevel(GameController.ShownLevelNumber))
        {
            Show();
        }
        else if (showedInterstitialLastTime)
        {
            Show();
            showedInterstitialLastTime = false;
        }
        else
        {
            waitingForInterstitial = true;
            AdsManager.ShowInterstitial(onInterstitialAnswer!);
        }
    }

    /// <summary>The first levels are the player's to learn the game in: their completions get no interstitial.</summary>
    public static bool IsAdvertFreeLevel(int levelNumber) => levelNumber <= (AdsManager.Settings?.InterstitialFreeLevels ?? 0);

    private void OnInterstitialAnswer(bool isDisplayed)
    {
        if (!waitingForInterstitial) return;
        waitingForInterstitial = false;
        Show();
        showedInterstitialLastTime = isDisplayed;
    }

    /// <summary>Shows the screen and closes it again 1.5 s of game time later.</summary>
    public void Show()
    {
        // Once per completion: a second show would schedule a second close and skip a level.
        if (IsShown) return;
        canvas?.gameObject.SetActive(true);
        if (titleRect != null)
        {
            titleRect.localScale = new Vec3(0.6f, 0.6f, 1f);
            titleRect.DOScale(Vec3.one, 0.35f, ref titleTween).SetEasing(Ease.Type.BackOut);
        }
        Tween.DelayedCall(ref hideTimer, SHOW_TIME, hide!);
    }

    public void Hide()
    {
        canvas?.gameObject.SetActive(false);
        // The spent keys and the next level's counters are one save: a kill cannot keep the one without the other.
        using (SaveMoment.Begin())
        {
            // Before this level's keys are banked, even when a quit or focus loss saved them early.
            bool chestRoom = GameController.KeysBeforeBanking >= KEYS_FOR_CHEST_ROOM;
            if (chestRoom) GameController.SpendKeysForChestRoom();
            LevelController.DisposeLevel();
            GameController.NextLevel();
            // After the banking: the room shows the coin total the HUD behind it shows.
            if (chestRoom) ChestRoomController.OpenChestRoom(GameController.CoinsCount, StoreController.GetRandomLockedProduct());
        }
    }

    public void GetX3Button()
    {
        if (x3Requested || reward <= 0) return;
        x3Requested = true;
        RefreshReward();
        AdsManager.ShowRewardBasedVideo(AdvertisingModules.Dummy, onX3VideoAnswer!, true);
    }

    private void OnX3VideoAnswer(bool hasReward)
    {
        if (!hasReward)
        {
            // Refused or closed early: the offer stays for another try while the screen is up.
            x3Requested = false;
            RefreshReward();
            return;
        }
        int extra = reward * 2;
        reward *= 3;
        // The base amount reaches the counter with the level's pickups; only the extra is credited here.
        GameController.CollectCoins(extra);
        RefreshReward();
    }

    private void RefreshReward()
    {
        if (coinsAmountText != null)
        {
            coinsAmountText.text = NumberLabels.Plus.Of(reward);
            coinsAmountText.transform.parent?.gameObject.SetActive(reward > 0);
        }
        if (x3Button != null)
        {
            x3Button.gameObject.SetActive(reward > 0 && !x3Requested);
        }
    }
}
