/*
 * Exercises the account store directly on a temporary folder, with no game running. A record is
 * opened to get its version, committed with that version and read back; a commit from an outdated
 * version is held as an unmerged copy until the next open settles it. Tests that check what lasts
 * dispose the store and open a second one on the same folder. The final tests put a file of other
 * origin where the account belongs before opening, to see whether it is used or set aside.
 */
using Tumbla.Game.Services;
using Tumbla.Game.Services.Local;

namespace Tumbla.Game.Tests.Services;

/// <summary>The local service's account: versions and the two conflict policies, the best score, completed flags.</summary>
public class LocalServiceStoreTests
{
    private const string NAME = "settings_CoinsCount";

    /// <summary>
    /// The reverse of ServiceGame.Ascii, so that records can be compared as text.
    /// </summary>
    private static string Text(byte[] bytes) => System.Text.Encoding.ASCII.GetString(bytes);

    // Two devices open the record at the same version and both commit: the second commit is the unmerged copy.
    [Theory]
    [InlineData(ConflictResolutionStrategy.KeepBase, "100")]
    [InlineData(ConflictResolutionStrategy.KeepUnmerged, "250")]
    public void Two_commits_from_one_version_are_resolved_by_the_next_opens_policy(ConflictResolutionStrategy policy, string kept)
    {
        using var folder = new TempFolder();
        using var store = LocalServiceStore.Open(folder.Path);
        // Writes a first version "10", so both devices start from a record that already exists.
        long start = store.CommitSavedGame(NAME, store.OpenSavedGame(NAME, policy), ServiceGame.Ascii("10"));
        long deviceA = store.OpenSavedGame(NAME, policy);
        long deviceB = store.OpenSavedGame(NAME, policy);
        Assert.Equal(start, deviceA);
        // This commit names the current version and becomes the base. The next one names the same
        // version, by then outdated, so "250" is kept beside the base and reads still give "100".
        store.CommitSavedGame(NAME, deviceA, ServiceGame.Ascii("100"));
        store.CommitSavedGame(NAME, deviceB, ServiceGame.Ascii("250"));
        Assert.True(store.HasUnmerged(NAME));
        Assert.Equal("100", Text(store.ReadSavedGame(NAME)));

        // The earlier opens met no conflict, so the policy first matters here: KeepBase leaves
        // "100", KeepUnmerged puts "250" in its place.
        long resolved = store.OpenSavedGame(NAME, policy);
        Assert.False(store.HasUnmerged(NAME));
        Assert.Equal(kept, Text(store.ReadSavedGame(NAME)));
        // Settling must not take the version back below that of the first commit: if both devices
        // opened at 1, the result is at least 2.
        Assert.True(resolved >= deviceA + 1);
    }

    [Fact]
    public void A_record_never_written_opens_at_version_zero_and_reads_empty()
    {
        using var folder = new TempFolder();
        using var store = LocalServiceStore.Open(folder.Path);
        // Zero is therefore the version to pass when committing a record for the first time, as
        // other tests here do without opening it.
        Assert.Equal(0, store.OpenSavedGame(NAME, ConflictResolutionStrategy.KeepBase));
        Assert.Empty(store.ReadSavedGame(NAME));
    }

    [Fact]
    public void The_leaderboard_keeps_the_best_score_and_achievements_stay_completed()
    {
        using var folder = new TempFolder();
        // The inner block disposes this store before the folder is opened again, so the later
        // checks can only see what reached the disk.
        using (var store = LocalServiceStore.Open(folder.Path))
        {
            Assert.Null(store.BestScore("board"));
            store.ReportScore("board", 7);
            store.ReportScore("board", 3);
            store.ReportProgress("a", 100.0);
            // A later, lower report must not undo the completion reached at 100.
            store.ReportProgress("a", 0.0);
            store.ReportProgress("b", 50.0);
            // Increments add up: 60 + 40 reaches 100 and completes "c", whereas the single report
            // of 50 leaves "b" open.
            store.Increment("c", 60);
            store.Increment("c", 40);
        }
        using var again = LocalServiceStore.Open(folder.Path);
        Assert.Equal(7, again.BestScore("board"));
        Assert.True(again.IsCompleted("a"));
        Assert.False(again.IsCompleted("b"));
        Assert.True(again.IsCompleted("c"));
    }

    [Fact]
    public void Names_with_quotes_are_data_not_statements()
    {
        using var folder = new TempFolder();
        using var store = LocalServiceStore.Open(folder.Path);
        // Pasted into a statement, the quote would end the text value and the rest would drop the
        // table. The second commit and both reads below need that table intact.
        const string odd = "x'); DROP TABLE saved_games; --";
        store.CommitSavedGame(odd, 0, ServiceGame.Ascii("1"));
        store.CommitSavedGame(NAME, 0, ServiceGame.Ascii("2"));
        Assert.Equal("1", Text(store.ReadSavedGame(odd)));
        Assert.Equal("2", Text(store.ReadSavedGame(NAME)));
    }

    [Fact]
    public void Empty_bytes_are_a_record_of_their_own_and_raise_the_version()
    {
        using var folder = new TempFolder();
        using var store = LocalServiceStore.Open(folder.Path);
        long first = store.CommitSavedGame(NAME, 0, ServiceGame.Ascii("5"));
        // An empty commit counts like any other and raises the version by exactly one.
        Assert.Equal(first + 1, store.CommitSavedGame(NAME, first, Array.Empty<byte>()));
        Assert.Empty(store.ReadSavedGame(NAME));
        // Reading gives empty bytes for a record never written too; the version, here first + 1
        // and not 0, tells the two apart.
        Assert.Equal(first + 1, store.OpenSavedGame(NAME, ConflictResolutionStrategy.KeepBase));
    }

    [Fact]
    public void An_unreadable_account_file_is_set_aside_and_a_new_account_starts()
    {
        using var folder = new TempFolder();
        // Makes sure the folder is there for the file written next; on an existing folder the call
        // does nothing.
        Directory.CreateDirectory(folder.Path);
        // SQLite expects a fixed 16-byte header at the start of a database file, and this text has
        // other bytes there.
        File.WriteAllText(Path.Combine(folder.Path, LocalServiceStore.FILE_NAME), "this is not a database, just text that is long enough");
        using var store = LocalServiceStore.Open(folder.Path);
        Assert.Empty(store.ReadSavedGame(NAME));
        // Only the start of the name is checked, as the part after "unreadable-" is not fixed
        // here.
        Assert.Contains(Directory.GetFiles(folder.Path), f => Path.GetFileName(f).StartsWith(LocalServiceStore.FILE_NAME + ".unreadable-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The first value only labels the case in failure messages. The rows go from wholly foreign
    /// tables to the right table under a foreign id, and the last is the one that must be accepted.
    /// </summary>
    public static TheoryData<string, string, bool> ForeignFiles => new()
    {
        // what the file in place of the account holds (SQL run on a new database), whether it is set aside
        { "another program's", "CREATE TABLE users (id INTEGER PRIMARY KEY, email TEXT); INSERT INTO users VALUES (1, 'a@b');", true },
        { "our table names, other columns", "CREATE TABLE scores (player TEXT, points REAL); INSERT INTO scores VALUES ('x', 1.5);", true },
        { "our tables under another program's id", "PRAGMA application_id = 1234; CREATE TABLE scores (leaderboard TEXT PRIMARY KEY NOT NULL, best INTEGER NOT NULL);", true },
        // An account of ours from before the id was written, with only some of its tables: kept and used.
        { "an older account of ours", "CREATE TABLE scores (leaderboard TEXT PRIMARY KEY NOT NULL, best INTEGER NOT NULL); INSERT INTO scores VALUES ('board', 7);", false },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void Another_programs_database_in_place_of_the_account_is_set_aside_untouched_and_a_new_account_starts(string name, string sql, bool setAside)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        string path = Path.Combine(folder.Path, LocalServiceStore.FILE_NAME);
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // keep it open while the store works on it.
        using (var c = new Microsoft.Data.Sqlite.SqliteConnection("Data Source=" + path + ";Pooling=False"))
        {
            c.Open();
            using var cmd = c.CreateCommand();
            cmd.CommandText = sql;
            cmd.ExecuteNonQuery();
        }
        // Taken once the connection is closed, so it holds the finished file for the byte
        // comparison below.
        byte[] before = File.ReadAllBytes(path);

        using (var store = LocalServiceStore.Open(folder.Path))
        {
            // An accepted file still has its 7, while a new account has no score for the board at
            // all.
            Assert.Equal(setAside ? null : 7L, store.BestScore("board"));
            // 9 beats the old 7 as well as an empty board, so the same check proves in both cases
            // that the store can be written.
            store.ReportScore("board", 9);
            Assert.Equal(9L, store.BestScore("board"));
        }
        var aside = Directory.GetFiles(folder.Path, LocalServiceStore.FILE_NAME + ".unreadable-*");
        if (!setAside)
        {
            Assert.Empty(aside);
            return;
        }
        // Uses a condition with a message, so a failure names the case and lists the files found
        // in the folder.
        Assert.True(aside.Length == 1, name + ": " + string.Join(", ", Directory.GetFiles(folder.Path)));
        // Set aside exactly as it was: not a byte of it written.
        Assert.Equal(before, File.ReadAllBytes(aside[0]));
        // In write-ahead mode SQLite puts changes in a "-wal" file first, so an unchanged main
        // file alone would not prove that nothing was written. A missing or empty log passes.
        Assert.False(File.Exists(aside[0] + "-wal") && new FileInfo(aside[0] + "-wal").Length > 0, name + ": written through a log file");
        // The new account is ours: opened again, it stays.
        using (var again = LocalServiceStore.Open(folder.Path)) Assert.Equal(9L, again.BestScore("board"));
        // Still one file: opening the new account a second time set nothing further aside.
        Assert.Single(Directory.GetFiles(folder.Path, LocalServiceStore.FILE_NAME + ".unreadable-*"));
    }
}
