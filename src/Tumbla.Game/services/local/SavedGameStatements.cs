/*
 * Runs the version-checked writes of saved games, and the score reports, on SQLite's raw
 * interface. The constructor prepares the statements on an open connection; each call then binds
 * values, steps and resets them. Open and Commit read the record's version and write inside one
 * transaction, and roll back if anything throws. The statements are shared between calls, so each
 * has to be left reset and unbound, and they must be disposed before the connection closes.
 */
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace Tumbla.Game.Services.Local;

/// <summary>
/// The account's per-level writes (saved-game opens and commits, score reports) through statements prepared
/// once, with names and bytes bound in place: a cloud save after every level allocates nothing for its SQL.
/// </summary>
internal sealed class SavedGameStatements : IDisposable
{
    /// <summary>
    /// Belongs to the connection passed in, so Dispose leaves it alone.
    /// </summary>
    private readonly sqlite3 db;
    private readonly sqlite3_stmt begin, commit, rollback, versionOf, insert, update, keepUnmerged, takeUnmerged, dropUnmerged, reportScore;

    public SavedGameStatements(SqliteConnection connection)
    {
        db = connection.Handle ?? throw new InvalidOperationException("The account's connection is not open");
        // Takes the write lock at the start, so no other game can commit between reading the
        // version and writing.
        begin = Prepare("BEGIN IMMEDIATE;");
        commit = Prepare("COMMIT;");
        rollback = Prepare("ROLLBACK;");
        versionOf = Prepare("SELECT version, unmerged IS NOT NULL FROM saved_games WHERE name = ?1;");
        // A new record starts at version 1, whatever version the commit was made from.
        insert = Prepare("INSERT INTO saved_games (name, version, data, unmerged) VALUES (?1, 1, ?2, NULL);");
        // Also clears a waiting unmerged copy: a commit made from the latest version replaces
        // both.
        update = Prepare("UPDATE saved_games SET data = ?2, unmerged = NULL, version = version + 1 WHERE name = ?1;");
        // Leaves data and version alone; a second conflicting commit replaces the copy kept by the
        // first.
        keepUnmerged = Prepare("UPDATE saved_games SET unmerged = ?2 WHERE name = ?1;");
        // The right-hand sides see the row as it was, so data gets the copy before it is cleared.
        takeUnmerged = Prepare("UPDATE saved_games SET data = unmerged, unmerged = NULL, version = version + 1 WHERE name = ?1;");
        dropUnmerged = Prepare("UPDATE saved_games SET unmerged = NULL WHERE name = ?1;");
        // With 120 stored, a report of 90 leaves 120.
        reportScore = Prepare("INSERT INTO scores (leaderboard, best) VALUES (?1, ?2) ON CONFLICT(leaderboard) DO UPDATE SET best = MAX(best, excluded.best);");
    }

    private sqlite3_stmt Prepare(string sql)
    {
        int rc = raw.sqlite3_prepare_v2(db, sql, out var stmt);
        SqliteException.ThrowExceptionForRC(rc, db);
        return stmt;
    }

    /// <summary>Resolves a pending conflict with the strategy; the version now current (0 for a record never written).</summary>
    public long Open(string name, ConflictResolutionStrategy strategy)
    {
        // Outside the try, because if it fails there is no transaction of this call to roll back.
        Run(begin);
        try
        {
            long version = VersionOf(name, out bool hasUnmerged) ?? 0;
            if (hasUnmerged)
            {
                bool keep = strategy == ConflictResolutionStrategy.KeepUnmerged;
                // At version 4 with a waiting copy, KeepUnmerged makes the copy current and
                // returns 5; another strategy discards it and returns 4.
                BindName(keep ? takeUnmerged : dropUnmerged, name);
                Run(keep ? takeUnmerged : dropUnmerged);
                if (keep) version++;
            }
            Run(commit);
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
        Run(begin);
        try
        {
            long? current = VersionOf(name, out _);
            long result;
            sqlite3_stmt write;
            // No record gives 1; current 3 from base 3 gives 4; current 4 from base 3 stays 4 and
            // sets the bytes aside.
            if (current == null) { write = insert; result = 1; }
            else if (current.Value == baseVersion) { write = update; result = current.Value + 1; }
            else { write = keepUnmerged; result = current.Value; }
            // The three possible writes take the name as ?1 and the bytes as ?2, so one pair of
            // binds fits whichever was chosen.
            BindName(write, name);
            Check(raw.sqlite3_bind_blob(write, 2, data));
            Run(write);
            Run(commit);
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
        // Needs no explicit transaction, since a single statement is atomic by itself.
        BindName(reportScore, leaderboard);
        Check(raw.sqlite3_bind_int64(reportScore, 2, score));
        Run(reportScore);
    }

    private long? VersionOf(string name, out bool hasUnmerged)
    {
        BindName(versionOf, name);
        int rc = raw.sqlite3_step(versionOf);
        long? version = null;
        hasUnmerged = false;
        if (rc == raw.SQLITE_ROW)
        {
            version = raw.sqlite3_column_int64(versionOf, 0);
            hasUnmerged = raw.sqlite3_column_int64(versionOf, 1) != 0;
        }
        // The columns are read before this, as the reset ends the row; the error check waits until
        // after it, so a failed read also leaves the statement ready for reuse.
        raw.sqlite3_reset(versionOf);
        raw.sqlite3_clear_bindings(versionOf);
        if (rc != raw.SQLITE_ROW && rc != raw.SQLITE_DONE) SqliteException.ThrowExceptionForRC(rc, db);
        return version;
    }

    private void BindName(sqlite3_stmt stmt, string name) => Check(raw.sqlite3_bind_text16(stmt, 1, name.AsSpan()));

    private void Run(sqlite3_stmt stmt)
    {
        int rc = raw.sqlite3_step(stmt);
        // Reset and unbound before the result is checked, so an error does not block the next use.
        raw.sqlite3_reset(stmt);
        raw.sqlite3_clear_bindings(stmt);
        if (rc != raw.SQLITE_DONE && rc != raw.SQLITE_ROW) SqliteException.ThrowExceptionForRC(rc, db);
    }

    // A write that failed leaves nothing behind: the transaction ends unless SQLite ended it already.
    private void RollBack()
    {
        // Nonzero means no transaction is open: SQLite ends one itself on some errors, and a
        // ROLLBACK would then fail.
        if (raw.sqlite3_get_autocommit(db) != 0) return;
        // The result is ignored so that the caller rethrows the first error.
        raw.sqlite3_step(rollback);
        raw.sqlite3_reset(rollback);
    }

    private void Check(int rc) => SqliteException.ThrowExceptionForRC(rc, db);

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
