namespace Tumbla.Game.Services;

/// <summary>One row of a leaderboard: rank 1 is the best; equal scores share a rank.</summary>
public readonly record struct LeaderboardRow(long Rank, string Name, long Score, bool IsMe);

/// <summary>What the leaderboard panel shows: the best rows, the player's own row (null without a score) and how many play.</summary>
public sealed class LeaderboardPage
{
    public LeaderboardPage(long players, IReadOnlyList<LeaderboardRow> top, LeaderboardRow? me)
    {
        Players = players;
        Top = top;
        Me = me;
    }

    public long Players { get; }

    public IReadOnlyList<LeaderboardRow> Top { get; }

    public LeaderboardRow? Me { get; }
}
