using Tumbla.Engine;

/// <summary>Smallest game-service front for level play until the services land: remembers the last score posted.</summary>
public sealed class GPGSUIController
{
    private static GPGSUIController? instance;

    static GPGSUIController() => EngineStatics.Register(() => instance = null);

    public static GPGSUIController Instance => instance ??= new GPGSUIController();

    public long LastPostedScore { get; private set; } = -1;

    public void PostToLeaderboard(long score) => LastPostedScore = score;

    /// <summary>The settings panel's leaderboard button; nobody is signed in until the services land.</summary>
    public void ButtonShowLeaderboards() => Log.Info("Not Signed in leaderboard");

    /// <summary>The store's achievements button; nobody is signed in until the services land.</summary>
    public void ButtonShowAchievements() => Log.Info("Not Signed in Achievements");
}
