/*
 * Names the choices a score query takes, with their fixed numbers.
 */
namespace Tumbla.Game.Services;

public enum LeaderboardStart { PlayerCentered = 0, TopScores = 1 }

public enum LeaderboardCollection { Public = 0, Social = 1 }

public enum LeaderboardTimeSpan { AllTime = 0, Weekly = 1, Daily = 2 }
