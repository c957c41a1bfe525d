using Tumbla.Engine;

namespace Tumbla.Game.Services.Local;

/// <summary>
/// The account's per-level writes (saved-game opens and commits, score reports) through statements prepared
/// once, with names and bytes bound in place: a cloud save after every level allocates nothing for its SQL.
/// </summary>
internal sealed class SavedGameStatements : IDisposable
{
    private readonly SqliteFile file;
    private readonly SqliteStatement begin, commit, rollback, versionOf, insert, update, keepUnmerged, takeUnmerged, dropUnmerged, reportScore;

    public SavedGameStatements(SqliteFile file)
    {
        this.file = file;
        begin = file.Prepare("BEGIN IMMEDIATE;");
        commit = file.Prepare("COMMIT;");
        rollback = file.Prepare("ROLLBACK;");
        versionOf = file.Prepare("SELECT version, unmerged IS NOT NULL FROM saved_games WHERE name = ?1;");
        insert = file.Prepare("INSERT INTO saved_games (name, version, data, unmerged) VALUES (?1, 1, ?2, NULL);");
        update = file.Prepare("UPDATE saved_games SET data = ?2, unmerged = NULL, version = version + 1 WHERE name = ?1;");
        keepUnmerged = file.Prepare("UPDATE saved_games SET unmerged = ?2 WHERE name = ?1;");
        takeUnmerged = file.Prepare("UPDATE saved_games SET data = unmerged, unmerged = NULL, version = version + 1 WHERE name = ?1;");
        dropUnmerged = file.Prepare("UPDATE saved_games SET unmerged = NULL WHERE name = ?1;");
        reportScore = file.Prepare("INSERT INTO scores (leaderboard, best) VALUES (?1, ?2) ON CONFLICT(leaderboard) DO UPDATE SET best = MAX(best, excluded.best);");
    }

    /// <summary>Resolves a pending conflict with the strategy; the version now current (0 for a record never written).</summary>
    public long Open(string name, ConflictResolutionStrategy strategy)
    {
        begin.Run();
        try
        {
            long version = VersionOf(name, out bool hasUnmerged) ?? 0;
            if (hasUnmerged)
            {
                bool keep = strategy == ConflictResolutionStrategy.KeepUnmerged;
                var resolve = keep ? takeUnmerged : dropUnmerged;
                resolve.Bind(1, name);
                resolve.Run();
                if (keep) version++;
            }
            commit.Run();
            return version;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>Writes bytes made from <paramref name="baseVersion"/>, or keeps them as the unmerged copy when another commit came first.</summary>
    public long Commit(string name, long baseVersion, byte[] data)
    {
        begin.Run();
        try
        {
            long? current = VersionOf(name, out _);
            long result;
            SqliteStatement write;
            if (current == null) { write = insert; result = 1; }
            else if (current.Value == baseVersion) { write = update; result = current.Value + 1; }
            else { write = keepUnmerged; result = current.Value; }
            write.Bind(1, name);
            write.Bind(2, data);
            write.Run();
            commit.Run();
            return result;
        }
        catch
        {
            RollBack();
            throw;
        }
    }

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>.</summary>
    public void ReportScore(string leaderboard, long score)
    {
        reportScore.Bind(1, leaderboard);
        reportScore.Bind(2, score);
        reportScore.Run();
    }

    private long? VersionOf(string name, out bool hasUnmerged)
    {
        try
        {
            versionOf.Bind(1, name);
            hasUnmerged = false;
            if (!versionOf.Step()) return null;
            hasUnmerged = versionOf.Int64(1) != 0;
            return versionOf.Int64(0);
        }
        finally { versionOf.Reset(); }
    }

    // A write that failed leaves nothing behind: the transaction ends unless SQLite ended it already.
    private void RollBack()
    {
        if (!file.InTransaction) return;
        try { rollback.Run(); }
        catch (SqliteFailure) { }
    }

    public void Dispose()
    {
        begin.Dispose();
        commit.Dispose();
        rollback.Dispose();
        versionOf.Dispose();
        insert.Dispose();
        update.Dispose();
        keepUnmerged.Dispose();
        takeUnmerged.Dispose();
        dropUnmerged.Dispose();
        reportScore.Dispose();
    }
}
