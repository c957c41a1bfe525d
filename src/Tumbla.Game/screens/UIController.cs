using Tumbla.Engine;
using Velmora;

/// <summary>
/// The scene's screen facade: game code reaches the HUD and the level-complete screen through its static
/// operations without holding references to them.
/// </summary>
public sealed class UIController : Behaviour
{
    private static UIController? instance;

    public GameUIController? gameUIController;
    public LevelCompleteUIController? levelCompleteUIController;

    static UIController() => EngineStatics.Register(() => { instance = null; IsReplayAndSkipButtonShown = false; });

    public static UIController? Instance => instance;

    public static GameUIController? GameUIController => instance?.gameUIController;

    public static LevelCompleteUIController? LevelCompleteUIController => instance?.levelCompleteUIController;

    /// <summary>True while the HUD's replay and skip buttons are visible.</summary>
    public static bool IsReplayAndSkipButtonShown { get; set; }

    protected override void Awake()
    {
        instance = this;
        IsReplayAndSkipButtonShown = false;
    }

    /// <summary>A level was built: show its number and an empty progress bar.</summary>
    public static void Init(int levelNumber) => GameUIController?.Init(levelNumber);

    /// <summary>The coin total changed: the HUD shows it.</summary>
    public static void SetCoinsAmount(int coins) => GameUIController?.SetCoinsAmount(coins);

    /// <summary>The stored keys changed: the HUD shows them against the keys that open the chest room.</summary>
    public static void SetKeysAmount(int keys) => GameUIController?.SetKeysAmount(keys);

    /// <summary>Painted share of the level, 0 to 1.</summary>
    public static void SetLevelProgresstion(float persentage) => GameUIController?.SetLevelProgression(persentage);

    /// <summary>The level is finished: hide the play buttons, buzz once, open the end screen.</summary>
    public static void OpenLevelComplete(int coinsAmount, bool watchedAds)
    {
        HideReplayAndSkipButton();
        GameAudioController.Vibrate();
        LevelCompleteUIController?.Show(watchedAds);
    }

    public static void ShowReplayAndSkipButtons()
    {
        var hud = GameUIController;
        if (hud != null)
        {
            hud.ShowReplayButton();
            hud.ShowSkipButton();
            // The first valid move of a level comes here: the swipe hint has been understood.
            hud.swipeHint?.OnFirstMove();
        }
        IsReplayAndSkipButtonShown = true;
    }

    public static void HideReplayAndSkipButton()
    {
        var hud = GameUIController;
        if (hud != null)
        {
            hud.HideReplayButton();
            hud.HideSkipButton();
        }
        IsReplayAndSkipButtonShown = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
