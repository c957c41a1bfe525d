namespace Tumbla.Game.Services;

/// <summary>The answer to a score query; <see cref="PlayerScore"/> is null when the player has no score on the board.</summary>
public sealed class LeaderboardScoreData
{
    public LeaderboardScoreData(bool valid, long? playerScore)
    {
        Valid = valid;
        PlayerScore = playerScore;
    }

    public bool Valid { get; }

    public long? PlayerScore { get; }
}
