using Tumbla.Engine;
using Tumbla.Game.Services;

/// <summary>
/// The facade game code calls to copy a device value to its cloud record, and the load that runs after
/// every sign-in with a network.
/// </summary>
public sealed class SavedGameManager : Behaviour
{
    private static SavedGameManager? instance;

    static SavedGameManager() => EngineStatics.Register(() => instance = null);

    public static SavedGameManager? Instance => instance;

    private AchievementsLoadedCallback? defaultSkinCheck;

    protected override void Awake()
    {
        if (instance == null) instance = this;
        defaultSkinCheck = CheckDefaultSkins;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static PlayGamesController? Controller => PlayGamesController.Instance;

    /// <summary>The level check (which starts the record loads), then the default-skin check.</summary>
    public void Load()
    {
        Controller?.GetPlayerLevelFromLeaderboard();
        GameServiceClient.Current?.LoadAchievements(defaultSkinCheck!);
    }

    public void FetchSavedGameData()
    {
        var c = Controller;
        if (c == null) return;
        c.LoadUnlockedCharacters();
        c.LoadCoins();
        c.LoadKeys();
        c.LoadSelectedCharacter();
        c.LoadSelectedEnvironment();
        c.LoadMusic();
    }

    public void SaveCoins()
    {
        CloudVariables.coins = GameController.CoinsCount;
        Controller?.SaveCoins();
    }

    public void SaveKeys()
    {
        CloudVariables.keys = GameController.KeysCount;
        Controller?.SaveKeys();
    }

    public void SaveSelectedCharacter()
    {
        CloudVariables.selectedCarId = GameController.CharacterColorId;
        Controller?.SaveSelectedCharacter();
    }

    public void SaveSelectedEnvironment()
    {
        CloudVariables.selectedSkinId = GameController.EnvironmentSkinId;
        Controller?.SaveSelectedEnvironment();
    }

    public void SaveMusic()
    {
        CloudVariables.music = PrefsSettings.GetFloat(PrefsSettings.Key.Volume);
        Controller?.SaveMusic();
    }

    /// <summary>The achievements of the two first skins are unlocked at the first sign-in that finds them locked.</summary>
    private void CheckDefaultSkins(IReadOnlyList<AchievementEntry> achievements)
    {
        if (achievements.Count == 0)
        {
            Log.Info("No achievements returned");
            return;
        }
        var ids = Controller?.ids ?? GameServiceIdsFile.Shipped;
        for (int i = 0; i < achievements.Count; i++)
        {
            var entry = achievements[i];
            if (entry.Completed) continue;
            if (entry.Id == ids.ACH_PRODUCT_01) GPGSUIController.Instance?.UnlockAchievement(ids.ACH_PRODUCT_01);
            else if (entry.Id == ids.ACH_PRODUCT_10) GPGSUIController.Instance?.UnlockAchievement(ids.ACH_PRODUCT_10);
        }
    }
}
