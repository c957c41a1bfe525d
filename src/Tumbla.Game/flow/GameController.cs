using Tumbla.Engine;
using Velmora.UI;

/// <summary>
/// Runs the sequence of levels and owns the player's counters: database order once, then a random level
/// from index 2 up, never the same twice in a row. Pickups are banked when the next level starts.
/// </summary>
public sealed class GameController : Behaviour
{
    private static GameController? instance;
    public static bool isLevelComplete;
    public static int coinsCollected;
    public static int keysCollected;
    // A won level's next-level counters were saved ahead of its next-level step (the game quit or lost focus after
    // the last painted cell); the step then only builds the level. The keys banked early let the screen's
    // closing step see the keys as they were before banking.
    private static bool levelEndSaved;
    // The board is all painted: the level is won, though its screen opens only after the ball's final jump.
    private static bool isLevelWon;
    private static int keysBankedEarly;

    public TumblaLevelDatabase? tumblaLevelDatabase;

    static GameController() => EngineStatics.Register(() =>
    {
        instance = null;
        isLevelComplete = false;
        coinsCollected = 0;
        keysCollected = 0;
        levelEndSaved = false;
        isLevelWon = false;
        keysBankedEarly = 0;
    });

    public static GameController? Instance => instance;
    public static TumblaLevelDatabase TumblaLevelDatabase => instance!.tumblaLevelDatabase!;
    public static bool IsLevelComplete => isLevelComplete;
    public static int CoinsCollected { get => coinsCollected; set => coinsCollected = value; }
    public static int KeysCollected { get => keysCollected; set => keysCollected = value; }

    /// <summary>Coins owned, in the <see cref="Wallet"/>.</summary>
    public static int CoinsCount
    {
        get => Wallet.Coins;
        set => Wallet.SetCoins(value);
    }

    /// <summary>Keys owned, in the <see cref="Wallet"/>.</summary>
    public static int KeysCount
    {
        get => Wallet.Keys;
        set => Wallet.SetKeys(value);
    }

    public static int CurrentLevelId
    {
        get => PrefsSettings.GetInt(PrefsSettings.Key.CurrentLevelID);
        set => PrefsSettings.SetInt(PrefsSettings.Key.CurrentLevelID, value);
    }

    public static int ActualLevelId
    {
        get => PrefsSettings.GetInt(PrefsSettings.Key.ActualLevelID);
        set => PrefsSettings.SetInt(PrefsSettings.Key.ActualLevelID, value);
    }

    public static int CharacterColorId
    {
        get => PrefsSettings.GetInt(PrefsSettings.Key.CharacterColorID);
        set => PrefsSettings.SetInt(PrefsSettings.Key.CharacterColorID, value);
    }

    public static int EnvironmentSkinId
    {
        get => PrefsSettings.GetInt(PrefsSettings.Key.EnvironmentColorID);
        set => PrefsSettings.SetInt(PrefsSettings.Key.EnvironmentColorID, value);
    }

    protected override void Awake() => instance = this;

    protected override void Start() => InitLevel();

    // A phone may end the game at any moment once it is in the background, and a closed window ends it now:
    // either way a level the player has seen won is kept.
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) SaveFinishedLevel();
    }

    protected override void OnApplicationQuit() => SaveFinishedLevel();

    protected override void OnDestroy() => SaveFinishedLevel();

    /// <summary>The last cell is painted: from now on a quit or focus loss keeps the level (see <see cref="SaveFinishedLevel"/>).</summary>
    public static void MarkLevelWon() => isLevelWon = true;

    /// <summary>
    /// Saves the next-level step of a won level now, in one save moment: the level counters and the banked
    /// pickups. Nothing changes on screen; the step itself, when it comes, then only builds the next level.
    /// </summary>
    public static void SaveFinishedLevel()
    {
        if (!(isLevelComplete || isLevelWon) || levelEndSaved || instance == null || PrefsSettings.Instance == null) return;
        int keysBefore = KeysCount;
        using (SaveMoment.Begin())
        {
            AdvanceCounters();
        }
        levelEndSaved = true;
        keysBankedEarly = KeysCount - keysBefore;
    }

    /// <summary>The number of the level being played or just won, as the player sees it.</summary>
    public static int ShownLevelNumber => levelEndSaved ? CurrentLevelId : CurrentLevelId + 1;

    /// <summary>Keys owned before the won level's pickups are banked: the chest room opens on these.</summary>
    public static int KeysBeforeBanking => levelEndSaved ? KeysCount - keysBankedEarly : KeysCount;

    /// <summary>The chest room takes the keys owned before this level: only the level's own keys are left.</summary>
    public static void SpendKeysForChestRoom() => SetKeys(levelEndSaved ? keysBankedEarly : 0);

    /// <summary>Builds the level <see cref="ActualLevelId"/>, dropping the pickups of an abandoned attempt.</summary>
    public static void InitLevel()
    {
        isLevelComplete = false;
        isLevelWon = false;
        levelEndSaved = false;
        coinsCollected = 0;
        keysCollected = 0;
        var database = TumblaLevelDatabase;
        int index = ActualLevelId;
        if (database.LevelsAmount > 0 && (index < 0 || index >= database.LevelsAmount))
        {
            // A save from a larger level set: play on inside this one instead of showing an empty board.
            int inside = Math.Clamp(index, 0, database.LevelsAmount - 1);
            Log.Error("[GameController] The saved level index " + index + " is outside the level database of "
                + database.LevelsAmount + " levels; level index " + inside + " is played instead.");
            ActualLevelId = index = inside;
        }
        var level = database.GetLevel(index);
        if (level == null)
        {
            Log.Error("[GameController] There is no level " + ActualLevelId + " in the level database.");
            return;
        }
        LevelController.InitLevel(level);
        CameraController.InitLevel(level);
        UIController.Init(CurrentLevelId + 1);
    }

    /// <summary>Banks the level's pickups, advances the counters and builds the next level; the board must be clear.</summary>
    public static void NextLevel()
    {
        // The level-end counters reach the disk together: a kill leaves the level before or after, never between.
        if (!levelEndSaved)
        {
            using (SaveMoment.Begin())
            {
                AdvanceCounters();
            }
        }
        InitLevel();
    }

    private static void AdvanceCounters()
    {
        CurrentLevelId = SettingLimits.Clamp(PrefsSettings.Key.CurrentLevelID, (long)CurrentLevelId + 1);
        CollectCoins(coinsCollected);
        CollectKeys(keysCollected);
        int previous = ActualLevelId;
        int levelsAmount = TumblaLevelDatabase.LevelsAmount;
        if (CurrentLevelId < levelsAmount)
        {
            ActualLevelId = ActualLevelId + 1;
        }
        else if (levelsAmount < LevelValidator.MIN_LEVELS)
        {
            // Too few levels for the random choice (the database check reports it): go round in order.
            Log.Error("[GameController] The level database needs at least " + LevelValidator.MIN_LEVELS
                + " levels; it has " + levelsAmount + ".");
            ActualLevelId = levelsAmount == 0 ? 0 : (previous + 1) % levelsAmount;
        }
        else
        {
            int next;
            do next = Tumbla.Engine.Random.Range(2, levelsAmount);
            while (next == previous);
            ActualLevelId = next;
        }
    }

    public static void FinishLevel(bool watchedAds)
    {
        if (isLevelComplete) return;
        isLevelComplete = true;
        UIController.OpenLevelComplete(30, watchedAds);
        GPGSUIController.Instance?.PostToLeaderboard(ShownLevelNumber);
    }

    public static void SkipLevel()
    {
        LevelController.DisposeLevel();
        NextLevel();
    }

    public static void ReplayLevel()
    {
        LevelController.DisposeLevel();
        UIController.HideReplayAndSkipButton();
        InitLevel();
    }

    public static void PreviousLevelDev()
    {
        LevelController.DisposeLevel();
        using (SaveMoment.Begin())
        {
            if (ActualLevelId != 0)
            {
                ActualLevelId = ActualLevelId - 1;
                CurrentLevelId = ActualLevelId;
            }
        }
        InitLevel();
    }

    public static void FirstLevelDev()
    {
        LevelController.DisposeLevel();
        using (SaveMoment.Begin())
        {
            ActualLevelId = 0;
            CurrentLevelId = 0;
        }
        InitLevel();
    }

    // The wallet tells the HUD and the store screen; these also send the new value up to the cloud copy.
    public static void CollectCoins(int amount)
    {
        Wallet.AddCoins(amount);
        SavedGameManager.Instance?.SaveCoins();
    }

    public static void SpendCoins(int amount)
    {
        Wallet.AddCoins(-amount);
        SavedGameManager.Instance?.SaveCoins();
    }

    public static void CollectKeys(int amount)
    {
        Wallet.AddKeys(amount);
        SavedGameManager.Instance?.SaveKeys();
    }

    public static void SetKeys(int amount)
    {
        Wallet.SetKeys(amount);
        SavedGameManager.Instance?.SaveKeys();
    }

    // A restored copy shows at once on the HUD and in the store, and is not sent back up.
    public static void SetCoinsFromCloud(int num) => Wallet.SetCoins(num);

    public static void SetKeysFromCloud(int num) => Wallet.SetKeys(num);

    public static void SetLevelFromCloud(int num)
    {
        // A level count past the limit (a bad or foreign record) must not wrap the shown level round.
        num = Math.Clamp(num, 0, SettingLimits.MAX_LEVEL);
        using (SaveMoment.Begin())
        {
            ActualLevelId = num - 1;
            CurrentLevelId = ActualLevelId;
            LevelController.DisposeLevel();
            NextLevel();
        }
    }
}
