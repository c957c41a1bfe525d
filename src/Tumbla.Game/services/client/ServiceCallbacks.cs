/*
 * Declares the delegates that carry a game service's answers back to the game; failure arrives as
 * a status, a flag or empty data, so a receiver checks that first.
 */
namespace Tumbla.Game.Services;

public delegate void SignInCallback(SignInStatus status);

public delegate void SavedGameOpenedCallback(SavedGameRequestStatus status, SavedGameMetadata? metadata);

public delegate void SavedGameDataReadCallback(SavedGameRequestStatus status, byte[] data);

public delegate void SavedGameWrittenCallback(SavedGameRequestStatus status, SavedGameMetadata? metadata);

public delegate void ServiceResultCallback(bool success);

public delegate void ScoresLoadedCallback(LeaderboardScoreData data);

public delegate void AchievementsLoadedCallback(IReadOnlyList<AchievementEntry> achievements);
