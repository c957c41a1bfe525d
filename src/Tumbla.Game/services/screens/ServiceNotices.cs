namespace Tumbla.Game.Services;

/// <summary>What the service's screens say when there is nothing to show, whichever service answers.</summary>
public static class ServiceNotices
{
    public const string NO_SCORE = "No score on the leaderboard yet";
    public const string UNREACHABLE = "The game service cannot be reached";
}
