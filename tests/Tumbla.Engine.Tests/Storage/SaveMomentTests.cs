/*
 * Checks that writes made between SaveMoment.Begin and the end of the outermost moment are
 * committed to disk as one unit. The tests compare two views: KeyValueStore shows what is in
 * memory, while StoreFile reads the rows in the file. They cover nesting, ending in the wrong
 * order, a commit that the database refuses, and a writer process killed at varying instants.
 */
using Tumbla.Engine.Tests.Support;
using Tumbla.Tests.Shared;

namespace Tumbla.Engine.Tests.Storage;

public class SaveMomentTests : EngineTest
{
    [Fact]
    public void Writes_inside_nested_moments_reach_the_disk_together_when_the_outermost_ends()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        // Written outside a moment, so it is on disk at once and gives the old value to look for
        // while the moment is open.
        KeyValueStore.SetInt("level", 1);
        using (SaveMoment.Begin())
        {
            KeyValueStore.SetInt("level", 2);
            using (SaveMoment.Begin())
            {
                KeyValueStore.SetInt("coins", 30);
                KeyValueStore.DeleteKey("gone");
            }
            // The inner end joined the outer moment: nothing is on disk yet, but memory has it all.
            Assert.True(SaveMoment.IsOpen);
            Assert.Equal(1L, StoreFile.Rows(folder)["level"]);
            Assert.False(StoreFile.Rows(folder).ContainsKey("coins"));
            Assert.Equal(2, KeyValueStore.GetInt("level"));
            Assert.Equal(30, KeyValueStore.GetInt("coins"));
            // Comes after the inner moment has ended, and still belongs to the outer one.
            KeyValueStore.SetFloat("volume", 0.5f);
        }
        Assert.False(SaveMoment.IsOpen);
        var rows = StoreFile.Rows(folder);
        // SQLite integers are read back as 64-bit values and reals as doubles, hence 2L here and a
        // plain 0.5 below.
        Assert.Equal(2L, rows["level"]);
        Assert.Equal(30L, rows["coins"]);
        Assert.Equal(0.5, rows["volume"]);
    }

    [Fact]
    public void Ending_a_moment_twice_or_out_of_order_never_leaves_the_store_waiting()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        var outer = SaveMoment.Begin();
        var inner = SaveMoment.Begin();
        KeyValueStore.SetInt("a", 1);
        inner.Dispose();
        // The repeated end must not count against the outer moment, which has to stay open.
        inner.Dispose();
        Assert.True(SaveMoment.IsOpen);
        outer.Dispose();
        Assert.False(SaveMoment.IsOpen);
        Assert.Equal(1L, StoreFile.Rows(folder)["a"]);

        // An outer moment ended before its inner one closes both and commits.
        outer = SaveMoment.Begin();
        inner = SaveMoment.Begin();
        KeyValueStore.SetInt("b", 2);
        outer.Dispose();
        Assert.False(SaveMoment.IsOpen);
        Assert.Equal(2L, StoreFile.Rows(folder)["b"]);
        // This late end finds no open moment. If it upset the nesting, the next write would wait
        // for a commit that never comes, so "c" is checked on disk straight away.
        inner.Dispose();
        KeyValueStore.SetInt("c", 3);
        Assert.Equal(3L, StoreFile.Rows(folder)["c"]);
    }

    [Fact]
    public void A_moment_whose_commit_fails_writes_none_of_it_and_the_next_commit_writes_it_all()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        KeyValueStore.SetInt("level", 1);
        KeyValueStore.SetInt("coins", 10);
        // The third write of the moment is refused by the database, after two have gone through.
        StoreFile.Exec(folder, "CREATE TRIGGER refuse BEFORE INSERT ON kv WHEN NEW.key = 'keys' BEGIN SELECT RAISE(ABORT, 'refused'); END;");
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var told = new List<string>();
        KeyValueStore.SaveFailed += told.Add;

        using (SaveMoment.Begin())
        {
            KeyValueStore.SetInt("level", 2);
            KeyValueStore.SetInt("coins", 40);
            KeyValueStore.SetInt("keys", 1);
        }
        var rows = StoreFile.Rows(folder);
        Assert.Equal(1L, rows["level"]);
        Assert.Equal(10L, rows["coins"]);
        Assert.False(rows.ContainsKey("keys"));
        // Memory keeps the new values although the disk still has the old ones, so the running
        // program sees its own writes.
        Assert.Equal(2, KeyValueStore.GetInt("level"));
        Assert.Equal(1, KeyValueStore.GetInt("keys"));
        Assert.NotNull(KeyValueStore.SaveError);
        Assert.True(log.Contains("refused"));

        // Failing again the same way is neither logged nor told again.
        KeyValueStore.SetInt("level", 3);
        // The single write of "level" is refused too, because the pending "keys" goes along with
        // it.
        Assert.Equal(1, log.Count("cannot be written"));
        Assert.Single(told);

        StoreFile.Exec(folder, "DROP TRIGGER refuse;");
        // One ordinary write carries everything still pending: level with its latest value 3,
        // coins 40 and keys 1.
        KeyValueStore.SetInt("other", 5);
        rows = StoreFile.Rows(folder);
        Assert.Equal(3L, rows["level"]);
        Assert.Equal(40L, rows["coins"]);
        Assert.Equal(1L, rows["keys"]);
        // A commit that succeeds clears the error.
        Assert.Null(KeyValueStore.SaveError);
    }

    [Fact]
    public void A_writer_killed_at_any_instant_leaves_every_key_of_one_moment_never_a_mix()
    {
        const int KEYS = 20;
        var folder = TempFolder();
        // The highest round found so far. The folder is shared by all the kills, so a later check
        // must not find an older round.
        int kept = 0;
        var args = new[] { StoreWriterProgram.COMMAND, folder, KEYS.ToString(System.Globalization.CultureInfo.InvariantCulture), StoreWriterProgram.MOMENTS };
        KillRounds.Run(typeof(StoreWriterProgram).Assembly.Location, args, rounds: 6, seed: 3, round =>
        {
            KeyValueStore.Open(folder);
            // Closes the store even when a check fails, so that it does not stay open on the
            // shared folder.
            try
            {
                int r = KeyValueStore.GetInt("k0");
                string state = $"after kill {round.index}: ints {string.Join(",", Enumerable.Range(0, KEYS).Select(k => KeyValueStore.GetInt("k" + k)))}, " +
                               $"float {KeyValueStore.GetFloat("f")}, text \"{KeyValueStore.GetString("s")}\"";
                // A round may be committed before its line is read, so the store can be ahead of
                // the last line but not behind it.
                Assert.True(r >= int.Parse(round.LastLine!, System.Globalization.CultureInfo.InvariantCulture) && r >= kept, state);
                // With k0 at round r, each other key must be at r as well. A mix with r - 1, which
                // separate writes may leave, is a failure here.
                for (int k = 1; k < KEYS; k++) Assert.True(KeyValueStore.GetInt("k" + k) == r, "torn moment " + state);
                Assert.True(KeyValueStore.GetFloat("f") == r + 0.5f && KeyValueStore.GetString("s") == "round " + r, "torn moment " + state);
                kept = r;
            }
            finally { KeyValueStore.Close(); }
        });
    }
}
