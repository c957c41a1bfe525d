using Tumbla.Engine;
using Tumbla.Game.Services;
using Velmora;

/// <summary>
/// The game-service wrapper: sign-in at start, the five cloud records, the level check against the
/// leaderboard, the owned-skins restore, the loading indicator while cloud data loads, and the back key.
/// Every completion it receives is delivered on the main thread by the client.
/// </summary>
public sealed partial class PlayGamesController : Behaviour
{
    public const string SIGN_IN_FAILED_MESSAGE = "Could not sign in. Please try again later";
    public const string SIGNED_IN_MESSAGE = "Signed in";

    /// <summary>The six first-time flags, in the order they are created and reset.</summary>
    public static readonly string[] FIRST_TIME_FLAGS =
        { "IsFirstTimeC", "IsFirstTimeK", "IsFirstTimeSelectedChar", "IsFirstTimeSelectedEnv", "IsFirstTimeUC", "IsFirstTimeMSC" };

    public const string OWNED_SKINS_FLAG = "IsFirstTimeUC";

    private static PlayGamesController? instance;

    /// <summary>Raised after every sign-in answer, so screens showing the sign-in state can redraw.</summary>
    public static Action? OnSignInChanged;

    static PlayGamesController() => EngineStatics.Register(() =>
    {
        instance = null;
        OnSignInChanged = null;
    });

    public static PlayGamesController? Instance => instance;

    /// <summary>The game service's identifiers (content/game_service.txt).</summary>
    public GameServiceIds ids = GameServiceIdsFile.Shipped;

    /// <summary>The two images whose fill runs while cloud data loads, and the group that holds them.</summary>
    public Image? BlinkIMG1;
    public Image? BlinkIMG2;
    public GameObject? loadingIndicator;

    /// <summary>The loading indicator runs.</summary>
    public bool isLoadingData;

    private static CountRecord coinsRecord => CloudRecords.Coins;
    private static CountRecord keysRecord => CloudRecords.Keys;
    private static SelectionRecord selectedCharacterRecord => CloudRecords.SelectedCharacter;
    private static SelectionRecord selectedEnvironmentRecord => CloudRecords.SelectedEnvironment;
    private static VolumeRecord musicRecord => CloudRecords.Music;

    private SignInCallback? startAuthentication;
    private SignInCallback? interactiveAuthentication;

    public static bool IsSignedIn => GameServiceClient.Current?.IsAuthenticated() == true;

    protected override void Awake()
    {
        if (instance != null) return;
        instance = this;
        startAuthentication = OnStartSignIn;
        interactiveAuthentication = OnInteractiveSignIn;
        for (int i = 0; i < CloudRecords.All.Count; i++) CloudRecords.All[i].ResetLoadState();
        using (SaveMoment.Begin())
        {
            for (int i = 0; i < FIRST_TIME_FLAGS.Length; i++)
                if (!KeyValueStore.HasKey(FIRST_TIME_FLAGS[i])) MarkFirstTime(FIRST_TIME_FLAGS[i]);
        }
        if (loadingIndicator != null) loadingIndicator.SetActive(false);
    }

    protected override void Start()
    {
        LoadLocalCoins();
        LoadLocalKeys();
        LoadLocalSelectedCharacter();
        LoadLocalSelectedEnvironment();
        LoadLocalMusic();
        GameServiceClient.Current?.SignInSilently(startAuthentication!);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Sets a first-time flag; a record's flag also notes the device value it was set at.</summary>
    private static void MarkFirstTime(string flag)
    {
        var record = CloudRecords.WithFlag(flag);
        if (record != null) record.MarkFirstTime();
        else KeyValueStore.SetInt(flag, 1);
    }

    protected override void Update()
    {
        if (isLoadingData)
        {
            // The scenery record's load has ended, in success or failure: nothing more is coming for it.
            if (isSelectedEnvironmentLoaded || !selectedEnvironmentRecord.IsLoadInFlight) isLoadingData = false;
            else
            {
                AdvanceFill(BlinkIMG1);
                AdvanceFill(BlinkIMG2);
            }
        }
        if (loadingIndicator != null && loadingIndicator.activeSelf != isLoadingData) loadingIndicator.SetActive(isLoadingData);
    }

    private static void AdvanceFill(Image? image)
    {
        if (image == null) return;
        float fill = image.fillAmount + Time.deltaTime;
        image.fillAmount = fill >= 1f ? 0f : fill;
    }

    /// <summary>The environment record has been reconciled: both indicator images full.</summary>
    public void FillBlinkImages()
    {
        if (BlinkIMG1 != null) BlinkIMG1.fillAmount = 1f;
        if (BlinkIMG2 != null) BlinkIMG2.fillAmount = 1f;
    }

    /// <summary>Completion of every sign-in: with a network, the whole cloud load runs.</summary>
    public void ProcessAuthentication(SignInStatus status)
    {
        lastSignIn = status;
        if (status == SignInStatus.Success)
        {
            if (Application.internetReachability != NetworkReachability.NotReachable) SavedGameManager.Instance?.Load();
            Log.Info(status.ToString());
        }
        OnSignInChanged?.Invoke();
    }

    /// <summary>The sign-in button: an interactive sign-in, answered on screen.</summary>
    public void SignInUser()
    {
        var client = GameServiceClient.Current;
        if (client == null)
        {
            FloatingMessage.ShowMessage(SIGN_IN_FAILED_MESSAGE);
            return;
        }
        client.SignInInteractively(interactiveAuthentication!);
    }

    private void OnInteractiveSignIn(SignInStatus status)
    {
        FloatingMessage.ShowMessage(status == SignInStatus.Success ? SIGNED_IN_MESSAGE : SIGN_IN_FAILED_MESSAGE);
        ProcessAuthentication(status);
    }

    /// <summary>Shared completion of every commit: one warning line; a failed commit is not retried.</summary>
    public void OnSavedGameDataWritten(SavedGameRequestStatus status, SavedGameMetadata? metadata) => LogCommit(status, metadata);

    public static void LogCommit(SavedGameRequestStatus status, SavedGameMetadata? metadata)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string line = StatusName(status) + " ...  " + (metadata?.Filename ?? "") + "\n"
            + CloudVariables.coins.ToString(inv) + "\n" + CloudVariables.keys.ToString(inv) + "\n"
            + CloudVariables.selectedCarId.ToString(inv) + "\n" + CloudVariables.selectedSkinId.ToString(inv);
        // Every level's saves succeed: those lines go to the log file only; a failed commit still shows.
        if (status == SavedGameRequestStatus.Success) Log.Routine(LogLevel.Warning, line);
        else Log.Warning(line);
    }

    // The enum's own names, without boxing the status on every level's commit.
    private static string StatusName(SavedGameRequestStatus status) => status switch
    {
        SavedGameRequestStatus.Success => nameof(SavedGameRequestStatus.Success),
        SavedGameRequestStatus.TimeoutError => nameof(SavedGameRequestStatus.TimeoutError),
        SavedGameRequestStatus.InternalError => nameof(SavedGameRequestStatus.InternalError),
        SavedGameRequestStatus.AuthenticationError => nameof(SavedGameRequestStatus.AuthenticationError),
        SavedGameRequestStatus.BadInputError => nameof(SavedGameRequestStatus.BadInputError),
        _ => status.ToString(),
    };
}
