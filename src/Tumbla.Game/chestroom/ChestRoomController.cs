using Tumbla.Engine;

namespace Velmora.UI;

/// <summary>
/// The chest room: opened over the game with three keys; each key opens one chest holding coins from the
/// authored list or the visit's main prize (a skin not owned yet, or 1000 coins when every skin is owned).
/// The first visit guarantees the prize on the third chest; later visits give each chest a chance. With the
/// keys spent it offers extra keys for a rewarded video once per visit, and closes by its button or, after
/// the extra keys, by itself. The visit state is process-wide.
/// </summary>
public sealed class ChestRoomController : Behaviour
{
    /// <summary>The persisted first-visit flag: 0 or absent while the guarantee applies, 1 once used.</summary>
    public const string WAS_CHEST_ROOM_LAUNCHED = "WasChestRoomLaunched";
    public const int MAIN_PRIZE_COINS = 1000;
    public const float CLOSE_DELAY = 2.5f;
    public const float PANEL_FADE_TIME = 0.5f;
    public const int KEYS_PER_VISIT = 3;

    private static ChestRoomController? instance;

    public Canvas? mainCanvas;
    public RectTransform? mainPanel;
    public CanvasScaler? mainCanvasScaler;
    private static float canvasWidth;
    public float mainPrizeChance = 0.1f;
    public List<int> coinsRewardsList = new();
    public int extraKeysAmount = 3;
    public bool firstLaunchMainPrizeWinGuarantee = true;
    public float keyScaleTime = 1.0f;
    public Vec3 maxKeyScale = new(125f, 1.25f, 1.25f);
    public RectTransform? safeArea;
    public RectTransform? holderRect;
    public CanvasGroup? holderCanvasGroup;
    public Canvas? canvasObject;
    public Text? coinsText;
    public RectTransform? coinsPanel;
    public ChestUIBehaviour[] chestsBehavioursArray = Array.Empty<ChestUIBehaviour>();
    public GameObject? extraKeysPanelObject;
    public CanvasGroup? extraKeysPanelCanvasGroup;
    public Button? closeChestRoomButton;
    public GameObject? keysContainerObject;
    public CanvasGroup? keysPanelCanvasGroup;
    public Image? leftKeyImage;
    public Image? middleKeyImage;
    public Image? rightKeyImage;
    public Text? chooseChestText;
    public Sprite? keySprite;
    public Sprite? keyUncollectedSprite;
    public Rgba keyColor = Rgba.white;
    public Rgba keyUncollectedColor = Rgba.white;
    public GameObject? mainPrizeCoins;
    public RectTransform? topPrizeShine;
    public Image? mainPrizeImage;
    /// <summary>The offer's video button.</summary>
    public Button? extraKeysVideoButton;
    /// <summary>The close button shows only while it can close the room.</summary>
    public CanvasGroup? closeButtonCanvasGroup;

    private static TweenCase? keyScaleAnimTween;
    // Tween cases kept from visit to visit. A key's pulse is killed and the next one started in the same frame,
    // before the killed one has left its slot, so two pulses take turns.
    private readonly KeyPulseTween?[] pulses = new KeyPulseTween?[2];
    private TweenCaseCanvasGroupFade? keysFade, offerFade;
    private TweenCaseDefault? closeTimer;
    private static TweenCase? delayedCloseTween;
    private static int keysLeft;
    private static int coinsAmount;
    // The wallet's coins when the label last followed it: the label moves by what the wallet gains or loses.
    private static int walletCoinsSeen;
    private static bool extraKeysUsed;
    // The video's keys came in this visit: a second answer (the button pressed again during the fade) gives nothing.
    private static bool extraKeysGranted;
    // Opened from the developer panel, with keys from nowhere.
    private static bool developerVisit;
    private static bool isTopPrizeOwned;
    private static bool wasLaunched;
    private static StoreProduct? mainPrize;

    // The room's answers are made once, not per tween.
    private static readonly TweenCallback closeChestRoom = CloseChestRoom;
    private static readonly TweenCallback onOfferHidden = OnOfferHidden;
    private static readonly TweenCallback onKeysShownAgain = OnKeysShownAgain;
    private static readonly TweenCallback onKeysHidden = OnKeysHidden;
    private static readonly TweenCallback onOfferShown = OnOfferShown;
    private static readonly TweenCallback readCanvasWidth = ReadCanvasWidth;
    private static readonly RewardedVideoCallback onExtraKeysVideo = OnExtraKeysVideo;

    static ChestRoomController() => EngineStatics.Register(() =>
    {
        instance = null;
        canvasWidth = 0f;
        keyScaleAnimTween = null;
        delayedCloseTween = null;
        keysLeft = 0;
        coinsAmount = 0;
        walletCoinsSeen = 0;
        extraKeysUsed = false;
        extraKeysGranted = false;
        developerVisit = false;
        isTopPrizeOwned = false;
        wasLaunched = false;
        mainPrize = null;
    });

    public static ChestRoomController? Instance => instance;

    /// <summary>Width of the room's canvas, taken one frame after creation.</summary>
    public static float CanvasWidth => canvasWidth;

    public static float MainPrizeChance => instance?.mainPrizeChance ?? 0f;
    public static IReadOnlyList<int> CoinsRewardsList => instance?.coinsRewardsList ?? (IReadOnlyList<int>)Array.Empty<int>();
    public static int ExtraKeysAmount => instance?.extraKeysAmount ?? 0;
    public static bool FirstLaunchMainPrizeWinGuarantee => instance?.firstLaunchMainPrizeWinGuarantee ?? false;
    public static float KeyScaleTime => instance?.keyScaleTime ?? 0f;
    public static Vec3 MaxKeyScale => instance?.maxKeyScale ?? Vec3.one;
    public static IReadOnlyList<ChestUIBehaviour> ChestsBehavioursArray => instance?.chestsBehavioursArray ?? Array.Empty<ChestUIBehaviour>();

    public static bool IsChestRoomOpened => instance?.canvasObject != null && instance.canvasObject.enabled;
    public static int KeysLeft => keysLeft;
    public static int CoinsAmount => coinsAmount;
    public static bool ExtraKeysUsed => extraKeysUsed;
    public static bool IsTopPrizeOwned => isTopPrizeOwned;
    public static bool WasLaunched => wasLaunched;
    public static StoreProduct? MainPrize => mainPrize;
    public static TweenCase? KeyScaleAnimTween => keyScaleAnimTween;
    public static TweenCase? DelayedCloseTween => delayedCloseTween;

    protected override void Awake()
    {
        instance = this;
        followWallet = FollowWallet;
        Wallet.Changed += followWallet;
        if (canvasObject != null) canvasObject.enabled = false;
        wasLaunched = !firstLaunchMainPrizeWinGuarantee || KeyValueStore.GetInt(WAS_CHEST_ROOM_LAUNCHED, 0) != 0;
        SetupUIForScreenRatio();
        Tween.NextFrame(readCanvasWidth, 1);
    }

    protected override void Update()
    {
        if (closeButtonCanvasGroup == null || closeChestRoomButton == null) return;
        float target = closeChestRoomButton.enabled && keysLeft == 0 ? 1f : 0f;
        closeButtonCanvasGroup.alpha = Mathf.MoveTowards(closeButtonCanvasGroup.alpha, target, Time.deltaTime / PANEL_FADE_TIME);
        closeButtonCanvasGroup.blocksRaycasts = target > 0f;
    }

    protected override void OnDestroy()
    {
        if (followWallet != null) Wallet.Changed -= followWallet;
    }

    private static void ReadCanvasWidth()
    {
        var canvas = instance?.mainCanvas;
        if (canvas != null) canvasWidth = ((RectTransform)canvas.transform).rectSize.x;
    }

    public static void OpenChestRoom(int currentCoinsAmount, StoreProduct? prize)
    {
        var room = instance;
        if (room == null)
        {
            Log.Error("[ChestRoom]: There is no chest room in the scene; it cannot open.");
            return;
        }
        mainPrize = prize;
        developerVisit = false;
        extraKeysUsed = false;
        extraKeysGranted = false;
        isTopPrizeOwned = false;
        coinsAmount = currentCoinsAmount;
        walletCoinsSeen = Wallet.Coins;

        bool skinPrize = prize != null;
        room.mainPrizeCoins?.SetActive(!skinPrize);
        if (room.mainPrizeImage != null)
        {
            room.mainPrizeImage.gameObject.SetActive(skinPrize);
            if (skinPrize) room.mainPrizeImage.sprite = prize!.UnlockedIcon;
        }
        room.ShowCoins();

        for (int i = 0; i < room.chestsBehavioursArray.Length; i++) room.chestsBehavioursArray[i].Reset();
        room.SetKeyLook(room.leftKeyImage, room.keySprite, room.keyColor);
        room.SetKeyLook(room.middleKeyImage, room.keySprite, room.keyColor);
        room.SetKeyLook(room.rightKeyImage, room.keySprite, room.keyColor);

        keysLeft = KEYS_PER_VISIT;
        // With the keys the level-complete screen takes, in its save moment: a game ended in the room gives them back.
        RecordKeysLeft();
        RunKeyScaleAnimation(GetActiveKeyImage());

        if (room.canvasObject != null) room.canvasObject.enabled = true;
        AdsManager.HideBanner();

        room.keysContainerObject?.SetActive(true);
        if (room.keysPanelCanvasGroup != null)
        {
            room.keysPanelCanvasGroup.alpha = 0f;
            room.keysPanelCanvasGroup.DOFade(1f, PANEL_FADE_TIME, ref room.keysFade);
        }
        room.extraKeysPanelObject?.SetActive(false);
        if (room.extraKeysPanelCanvasGroup != null) room.extraKeysPanelCanvasGroup.alpha = 0f;
    }

    public static void OnChestClick(ChestUIBehaviour chestRef)
    {
        var room = instance;
        if (room == null || keysLeft == 0) return;

        keyScaleAnimTween?.Kill();
        var spent = GetActiveKeyImage();
        room.SetKeyLook(spent, room.keyUncollectedSprite, room.keyUncollectedColor);
        if (spent != null) spent.transform.localScale = Vec3.one;

        bool holdsMainPrize = !isTopPrizeOwned &&
            (wasLaunched ? Tumbla.Engine.Random.Range(0f, 1f) < room.mainPrizeChance : keysLeft == 1);
        // The chest's key leaves the visit in the moment its content arrives: a kill keeps both or neither.
        using (SaveMoment.Begin())
        {
            if (holdsMainPrize) room.GiveMainPrize(chestRef);
            else room.GiveCoins(chestRef, room.DrawCoinsReward());
            keysLeft -= 1;
            RecordKeysLeft();
        }
        if (holdsMainPrize) room.HandOverSkinPrize();

        if (keysLeft > 0)
        {
            RunKeyScaleAnimation(GetActiveKeyImage());
            return;
        }
        if (!extraKeysUsed) ShowExtraKeysButton();
        else delayedCloseTween = Tween.DelayedCall(ref room.closeTimer, CLOSE_DELAY, closeChestRoom);
    }

    // Inside the chest's save moment. A skin prize is recorded there with the first-visit flag; the store file takes
    // it afterwards, and a start that finds the record still open gives the skin then. The flag and the skin agree
    // after any kill, in two files.
    private void GiveMainPrize(ChestUIBehaviour chest)
    {
        isTopPrizeOwned = true;
        var prize = mainPrize;
        if (prize != null)
        {
            chest.OpenItemReward(mainPrizeImage?.sprite);
            ChestRoomVisitRecord.PrizeWon(prize);
        }
        else
        {
            GiveCoins(chest, MAIN_PRIZE_COINS);
        }
        KeyValueStore.SetInt(WAS_CHEST_ROOM_LAUNCHED, 1);
        wasLaunched = true;
    }

    // After the chest's save moment: the won skin goes into the store file and on the game, then the record closes.
    private void HandOverSkinPrize()
    {
        var prize = mainPrize;
        if (prize != null)
        {
            StoreController.UnlockProduct(prize);
            StoreController.TryToSelectProduct(prize);
            PutOnGame(prize);
            // A store file that could not take it keeps the record open: the next start tries again.
            if (!StoreController.IsSaveFailing) ChestRoomVisitRecord.PrizeSaved();
        }
        KeyValueStore.Save();
    }

    private static void PutOnGame(StoreProduct prize)
    {
        if (prize is CharacterSkinProduct ball)
        {
            if (ball.SkinTemplate != null) LevelController.ChangeBallSkin(ball.SkinTemplate);
            else Log.Error("[ChestRoom]: The ball skin " + prize.ID + " has no template to put on the ball.");
        }
        else
        {
            EnvironmentController.SetEnvironment(prize as EnvironmentSkinProduct);
        }
    }

    private int DrawCoinsReward()
    {
        if (coinsRewardsList.Count == 0)
        {
            Log.Error("[ChestRoom]: The list of coin rewards is empty; the chest holds no coins.");
            return 0;
        }
        return coinsRewardsList[Tumbla.Engine.Random.Range(0, coinsRewardsList.Count)];
    }

    // The label follows through the wallet's change.
    private void GiveCoins(ChestUIBehaviour chest, int amount)
    {
        chest.OpenCoinReward(amount);
        GameController.CollectCoins(amount);
    }

    private Action? followWallet;

    // Whatever changes the coins while the room is up (its chests, a cloud copy arriving) moves its total alike.
    private void FollowWallet()
    {
        int now = Wallet.Coins;
        if (IsChestRoomOpened)
        {
            coinsAmount += now - walletCoinsSeen;
            ShowCoins();
        }
        walletCoinsSeen = now;
    }

    private void ShowCoins()
    {
        if (coinsText != null) coinsText.text = NumberLabels.Plain.Of(coinsAmount);
    }

    private void SetKeyLook(Image? key, Sprite? sprite, Rgba color)
    {
        if (key == null) return;
        key.sprite = sprite;
        key.color = color;
    }

    /// <summary>An endless pulse of the key: up to <see cref="maxKeyScale"/>, back to 1, again; killing it ends it.</summary>
    public static void RunKeyScaleAnimation(Image? image)
    {
        var room = instance;
        if (room == null || image == null) return;
        keyScaleAnimTween = room.FreePulse(image.transform).StartTween();
    }

    private KeyPulseTween FreePulse(Transform key)
    {
        for (int i = 0; i < pulses.Length; i++)
            if (pulses[i] != null && pulses[i]!.Renew()) return pulses[i]!.Aim(key, maxKeyScale, keyScaleTime);
        var pulse = new KeyPulseTween(key, maxKeyScale, keyScaleTime);
        int free = pulses[0] == null ? 0 : 1;
        pulses[free] = pulse;
        return pulse;
    }

    /// <summary>The key the next chest spends: keys go right to left.</summary>
    public static Image? GetActiveKeyImage()
    {
        var room = instance;
        if (room == null) return null;
        return keysLeft switch
        {
            3 => room.rightKeyImage,
            2 => room.middleKeyImage,
            _ => room.leftKeyImage,
        };
    }

    /// <summary>The keys fade out and the offer of extra keys fades in; then the close button works.</summary>
    public static void ShowExtraKeysButton()
    {
        var room = instance;
        if (room?.keysPanelCanvasGroup == null) return;
        room.keysPanelCanvasGroup.DOFade(0f, PANEL_FADE_TIME, ref room.keysFade).OnComplete(onKeysHidden);
    }

    private static void OnKeysHidden()
    {
        var room = instance;
        if (room == null) return;
        room.keysContainerObject?.SetActive(false);
        room.extraKeysPanelObject?.SetActive(true);
        if (room.extraKeysPanelCanvasGroup != null) room.extraKeysPanelCanvasGroup.DOFade(1f, PANEL_FADE_TIME, ref room.offerFade).OnComplete(onOfferShown);
        else OnOfferShown();
    }

    private static void OnOfferShown()
    {
        if (instance?.closeChestRoomButton != null) instance.closeChestRoomButton.enabled = true;
    }

    /// <summary>The offer's video button.</summary>
    public void GetExtraKeysButton()
    {
        GameAudioController.PlayButtonAudio();
        GetExtraKeys();
    }

    public void GetExtraKeys()
    {
        // The offer stays on screen while it fades out after its keys came: once granted, its button does nothing.
        if (extraKeysGranted) return;
        AdsManager.ShowRewardBasedVideo(onExtraKeysVideo, true);
    }

    private static void OnExtraKeysVideo(bool hasReward)
    {
        // The offer is answered either way; a refusal keeps the panel up for another try.
        extraKeysUsed = true;
        var room = instance;
        if (!hasReward || room == null || extraKeysGranted) return;
        extraKeysGranted = true;
        room.AddExtraKeys(room.extraKeysAmount);
        RecordKeysLeft();
        if (room.extraKeysPanelCanvasGroup != null) room.extraKeysPanelCanvasGroup.DOFade(0f, PANEL_FADE_TIME, ref room.offerFade).OnComplete(onOfferHidden);
        else OnOfferHidden();
    }

    private static void OnOfferHidden()
    {
        var room = instance;
        if (room == null) return;
        room.keysContainerObject?.SetActive(true);
        room.extraKeysPanelObject?.SetActive(false);
        if (room.keysPanelCanvasGroup != null) room.keysPanelCanvasGroup.DOFade(1f, PANEL_FADE_TIME, ref room.keysFade).OnComplete(onKeysShownAgain);
        else OnKeysShownAgain();
    }

    private static void OnKeysShownAgain()
    {
        if (instance?.closeChestRoomButton != null) instance.closeChestRoomButton.enabled = false;
    }

    public void AddExtraKeys(int amount)
    {
        if (amount < 1) return;
        keysLeft = Math.Clamp(keysLeft + amount, 0, KEYS_PER_VISIT);
        RunKeyScaleAnimation(GetActiveKeyImage());
        // The granted keys look like the visit's first ones: new keys to spend, not spent ones.
        SetKeyLook(leftKeyImage, keySprite, keyColor);
        if (amount >= 2) SetKeyLook(middleKeyImage, keySprite, keyColor);
        if (amount >= 3) SetKeyLook(rightKeyImage, keySprite, keyColor);
    }

    /// <summary>The close button (no sound).</summary>
    public void CloseChestRoomButton() => CloseChestRoom();

    public static void CloseChestRoom()
    {
        // The room cannot be left while a key is unspent.
        if (keysLeft > 0) return;
        ChestRoomVisitRecord.Close();
        keyScaleAnimTween?.Kill();
        if (instance?.canvasObject != null) instance.canvasObject.enabled = false;
        AdsManager.ShowBanner();
    }

    /// <summary>Development button: the room with 20 coins shown and the coin prize.</summary>
    public void OpenChestRoomDev()
    {
        OpenChestRoom(20, null);
        // Its keys were never the player's: a game ended in it gives none back.
        developerVisit = true;
        ChestRoomVisitRecord.Close();
    }

    private static void RecordKeysLeft()
    {
        if (!developerVisit) ChestRoomVisitRecord.SetKeysLeft(keysLeft);
    }

    /// <summary>On a screen wider than the reference, scale by height so the room fits.</summary>
    public void SetupUIForScreenRatio() => UIFactory.FitWideScreen(mainCanvasScaler);

    /// <summary>Authoring aid: nine coin amounts 25 × r + 1, r from 1 to 15.</summary>
    public void InitCoinsReward()
    {
        coinsRewardsList.Clear();
        for (int i = 0; i < 9; i++) coinsRewardsList.Add(25 * Tumbla.Engine.Random.Range(1, 16) + 1);
    }
}
