namespace Tumbla.Game.Services.Local;

/// <summary>The requests of the local game service, each with its own injected failure rate.</summary>
public enum ServiceOperation
{
    SignIn = 0,
    Open = 1,
    Read = 2,
    Commit = 3,
    ReportScore = 4,
    LoadScores = 5,
    ReportProgress = 6,
    Increment = 7,
    LoadAchievements = 8,
    ShowScreen = 9,
}
