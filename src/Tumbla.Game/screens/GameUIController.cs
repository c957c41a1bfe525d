using Tumbla.Engine;
using Velmora;
using Velmora.UI;

/// <summary>
/// The HUD during play: current and next level numbers, the painting progress bar, the skip button (finish
/// the level after a rewarded video), the replay button, the store and settings buttons, and a developer
/// panel that F2 shows when the developer tools are on.
/// </summary>
public sealed class GameUIController : Behaviour
{
    public const Key DEV_PANEL_KEY = Key.F2;

    public CanvasScaler? canvasScalerRef;
    public Text? currentLevelText;
    public Text? nextLevelText;
    public Image? levelProgressionFill;
    public Button? skipButton;
    public Button? replayButton;
    /// <summary>Takes the last move back; shown with the replay button, faded while there is nothing to take back.</summary>
    public Button? undoButton;
    public GameObject? devPanel;
    /// <summary>The player's coin total.</summary>
    public Text? coinsAmountText;
    /// <summary>The stored keys toward the chest room, as "1/3".</summary>
    public Text? keysAmountText;
    /// <summary>The first level's swipe hint.</summary>
    public SwipeHint? swipeHint;

    private static readonly NumberLabels KeysLabels = new("", "/" + LevelCompleteUIController.KEYS_FOR_CHEST_ROOM, 100);

    private int shownCoins = -1, shownKeys = -1;

    private RewardedVideoCallback? onSkipVideoAnswer;

    protected override void Awake()
    {
        onSkipVideoAnswer = OnSkipVideoAnswer;
        showTotals = ShowTotals;
        Wallet.Changed += showTotals;
        UIFactory.FitWideScreen(canvasScalerRef);
        HideSkipButton();
        HideReplayButton();
    }

    protected override void Update()
    {
        ShowUndoState();
        // The panel opens screens of its own; none may open under a modal screen, so it stays shut there.
        if (devPanel != null && Input.GetKeyDown(DEV_PANEL_KEY) && (devPanel.activeSelf || !Velmora.ModalScreen.IsAnyShown)
            && DeveloperTools.Allow("the developer panel"))
            devPanel.SetActive(!devPanel.activeSelf);
    }

    private bool undoShownReady = true;

    // Faded while no move of this level is left to take back (not while the ball rolls: it would blink with every move); set only on a change.
    private void ShowUndoState()
    {
        if (undoButton == null || !undoButton.gameObject.activeSelf) return;
        bool ready = LevelController.HasMoveToUndo;
        if (ready == undoShownReady) return;
        undoShownReady = ready;
        undoButton.interactable = ready;
        var group = undoButton.GetComponent<CanvasGroup>() ?? undoButton.gameObject.AddComponent<CanvasGroup>();
        group.alpha = ready ? 1f : 0.45f;
    }

    private Action? showTotals;

    private void ShowTotals()
    {
        SetCoinsAmount(Wallet.Coins);
        SetKeysAmount(Wallet.Keys);
    }

    protected override void OnDestroy()
    {
        if (showTotals != null) Wallet.Changed -= showTotals;
    }

    public void Init(int currentLevelNumber)
    {
        if (currentLevelText != null) currentLevelText.text = NumberLabels.Plain.Of(currentLevelNumber);
        if (nextLevelText != null) nextLevelText.text = NumberLabels.Plain.Of(currentLevelNumber + 1);
        SetLevelProgression(0f);
        ShowTotals();
        swipeHint?.OnLevelBuilt(currentLevelNumber);
    }

    public void SetCoinsAmount(int coins)
    {
        if (coinsAmountText == null || coins == shownCoins) return;
        shownCoins = coins;
        coinsAmountText.text = NumberLabels.Plain.Of(coins);
    }

    public void SetKeysAmount(int keys)
    {
        if (keysAmountText == null || keys == shownKeys) return;
        shownKeys = keys;
        keysAmountText.text = KeysLabels.Of(keys);
    }

    public void SetLevelProgression(float persentage)
    {
        if (levelProgressionFill != null) levelProgressionFill.fillAmount = persentage;
    }

    public void OpenStoreButton() => StoreUIController.OpenStore();

    public void SkipButton() => AdsManager.ShowRewardBasedVideo(onSkipVideoAnswer!, true);

    private void OnSkipVideoAnswer(bool hasReward)
    {
        // A refusal already showed the network error message.
        if (hasReward) GameController.FinishLevel(true);
    }

    public void ReplayButton() => GameController.ReplayLevel();

    public void UndoButton() => LevelController.UndoMove();

    public void HideSkipButton() => skipButton?.gameObject.SetActive(false);
    public void ShowSkipButton() => skipButton?.gameObject.SetActive(true);
    public void HideReplayButton()
    {
        replayButton?.gameObject.SetActive(false);
        undoButton?.gameObject.SetActive(false);
    }

    public void ShowReplayButton()
    {
        replayButton?.gameObject.SetActive(true);
        undoButton?.gameObject.SetActive(true);
    }

    public void FirstLevelDevButton()
    {
        if (DeveloperTools.Allow("first level")) GameController.FirstLevelDev();
    }

    public void PrevLevelDevButton()
    {
        if (DeveloperTools.Allow("previous level")) GameController.PreviousLevelDev();
    }

    public void NextLevelDevButton()
    {
        if (DeveloperTools.Allow("next level")) GameController.SkipLevel();
    }

    public void ChestDevButton()
    {
        // A panel left open before the store showed must not open the room under it.
        if (!Velmora.ModalScreen.IsAnyShown && DeveloperTools.Allow("the chest room"))
            Velmora.UI.ChestRoomController.Instance?.OpenChestRoomDev();
    }

    public void ColorDevButton() => Log.Info("[UI Module] Dev button pressed");

    public void HideDevButton() => devPanel?.SetActive(false);
}
