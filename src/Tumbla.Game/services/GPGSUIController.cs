/*
 * Passes leaderboard and achievement requests from game code and buttons on to the static methods
 * of PlayGamesController, which call the game service client. Posting a score and opening a screen
 * stop here when signed out, while unlocking and incrementing leave any check to
 * PlayGamesController. A screen button first gives GameServiceScreens a test for the card that is
 * up, then asks for the screen.
 */
using Tumbla.Engine;
using Velmora;

/// <summary>
/// The small facade through which game code and buttons reach the leaderboard and achievements. The two
/// screen buttons answer on screen when there is nothing to show.
/// </summary>
public sealed class GPGSUIController : Behaviour
{
    public const string SIGN_IN_FOR_LEADERBOARD_MESSAGE = "Sign in to see the leaderboard";
    public const string SIGN_IN_FOR_ACHIEVEMENTS_MESSAGE = "Sign in to see your achievements";
    public const int INCREMENT_STEPS = 5;

    private static GPGSUIController? instance;

    static GPGSUIController() => EngineStatics.Register(() => instance = null);

    public static GPGSUIController? Instance => instance;

    protected override void Awake()
    {
        if (instance == null) instance = this;
    }

    protected override void OnDestroy()
    {
        // Only the holder clears the reference, so destroying a duplicate that lost in Awake
        // leaves the first one reachable.
        if (instance == this) instance = null;
    }

    public void PostToLeaderboard(long scoreToPost)
    {
        // A score offered while signed out is dropped, not queued;
        // PlayGamesController.GetPlayerLevelFromLeaderboard can post the level later.
        if (!PlayGamesController.IsSignedIn) return;
        PlayGamesController.PostToLeaderboard(scoreToPost);
        Log.Info("Posting score to leaderboard");
    }

    public void ButtonShowLeaderboards()
    {
        if (!PlayGamesController.IsSignedIn)
        {
            Log.Info("Not Signed in leaderboard");
            FloatingMessage.ShowMessage(SIGN_IN_FOR_LEADERBOARD_MESSAGE);
            return;
        }
        Tumbla.Game.Services.GameServiceScreens.Asking(AskingCard());
        PlayGamesController.ShowLeaderboardUI();
        Log.Info("Showing leaderboard");
    }

    public void ButtonShowAchievements()
    {
        if (!PlayGamesController.IsSignedIn)
        {
            Log.Info("Not Signed in Achievements");
            FloatingMessage.ShowMessage(SIGN_IN_FOR_ACHIEVEMENTS_MESSAGE);
            return;
        }
        Tumbla.Game.Services.GameServiceScreens.Asking(AskingCard());
        PlayGamesController.ShowAchievementsUI();
        Log.Info("Showing Achievements");
    }

    /// <summary>
    /// AskingCard tries the store first, so it wins when both cards are up; with neither up the
    /// result is null. The chosen test keeps following its own card: storeUp turns false once the
    /// store closes, even if settings is open.
    /// </summary>
    private static readonly Func<bool> storeUp = static () => Velmora.UI.StoreUIController.IsStoreShown;
    private static readonly Func<bool> settingsUp = static () => SettingsPanel.IsPanelOpened;

    // The screen buttons live on the store and the settings card.
    private static Func<bool>? AskingCard() =>
        Velmora.UI.StoreUIController.IsStoreShown ? storeUp : SettingsPanel.IsPanelOpened ? settingsUp : null;

    public void UnlockAchievement(string achievementId) => PlayGamesController.UnlockAchievement(achievementId);

    /// <summary>
    /// Two calls add 10 steps. Unlike an unlock, this needs only a current client, with no sign-in
    /// check on the way.
    /// </summary>
    public void IncrementAchievement(string achievementId) => PlayGamesController.IncrementAchievement(achievementId, INCREMENT_STEPS);
}
