/*
 * Checks that KeyValueStore keeps typed values in a SQLite file and copes with files it cannot
 * use. Each test works in its own temporary folder, and most close and reopen the store before
 * reading, so that the values must come from the file. The later tests put a broken file or a
 * directory in the store's place, or kill a separate writer process, and then check what is kept,
 * logged and readable.
 */
using System.Diagnostics;
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Storage;

public class KeyValueStoreTests : EngineTest
{
    /// <summary>
    /// Closing first makes the reads that follow depend on the file instead of on values held in
    /// memory.
    /// </summary>
    private static void Reopen(string folder)
    {
        KeyValueStore.Close();
        KeyValueStore.Open(folder);
    }

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        KeyValueStore.SetInt("level", 42);
        KeyValueStore.SetInt("negative", int.MinValue);
        KeyValueStore.SetFloat("volume", 0.75f);
        // The quotes and the SQL inside would break or change a statement that had the value
        // pasted into its text.
        KeyValueStore.SetString("name", "Zoë \"ball\" '; DROP TABLE kv; --");
        KeyValueStore.SetString("empty", "");
        KeyValueStore.SetInt("", 5);
        // A second write to a key replaces the first, so 43 is expected after the reopen.
        KeyValueStore.SetInt("level", 43);
        Reopen(folder);
        Assert.Equal(43, KeyValueStore.GetInt("level"));
        Assert.Equal(int.MinValue, KeyValueStore.GetInt("negative"));
        Assert.Equal(0.75f, KeyValueStore.GetFloat("volume"));
        Assert.Equal("Zoë \"ball\" '; DROP TABLE kv; --", KeyValueStore.GetString("name"));
        Assert.True(KeyValueStore.HasKey("empty"));
        Assert.Equal("", KeyValueStore.GetString("empty", "default"));
        // Empty text is text on disk, not NULL: a reader that checks the row finds it as written.
        Assert.True(KeyValueStore.TryGetStored("empty", out var empty));
        Assert.Equal("", empty.Value);
        Assert.Equal(5, KeyValueStore.GetInt(""));
    }

    [Fact]
    public void A_full_engine_reset_closes_the_store_and_the_values_are_there_after_it()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        KeyValueStore.SetInt("coins", 7);
        // The test never closes the store itself, so the value must reach the disk by the write or
        // by the reset.
        EngineStatics.ResetAll();
        Assert.False(KeyValueStore.IsOpen);
        KeyValueStore.Open(folder);
        Assert.Equal(7, KeyValueStore.GetInt("coins"));
    }

    /// <summary>
    /// Three types, each read as the two others, give six pairs.
    /// </summary>
    public static TheoryData<string, string> Mismatches => new()
    {
        { "int", "float" }, { "int", "string" }, { "float", "int" }, { "float", "string" }, { "string", "int" }, { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(Mismatches))]
    public void Reading_a_key_as_another_type_gives_the_default(string written, string read)
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        // The number is 5 in each type, so a read that converted it would return 5 and not the
        // default.
        switch (written)
        {
            case "int": KeyValueStore.SetInt("k", 5); break;
            case "float": KeyValueStore.SetFloat("k", 5f); break;
            default: KeyValueStore.SetString("k", "5"); break;
        }
        Reopen(folder);
        // A key of another type still exists; only the typed read falls back.
        Assert.True(KeyValueStore.HasKey("k"));
        switch (read)
        {
            case "int": Assert.Equal(-1, KeyValueStore.GetInt("k", -1)); break;
            case "float": Assert.Equal(-1f, KeyValueStore.GetFloat("k", -1f)); break;
            default: Assert.Equal("none", KeyValueStore.GetString("k", "none")); break;
        }
    }

    [Fact]
    public void A_deleted_key_is_gone_after_a_reopen_and_a_rewrite_may_change_its_type()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        KeyValueStore.SetInt("a", 1);
        KeyValueStore.SetInt("b", 2);
        KeyValueStore.DeleteKey("a");
        // Deleting a key that does not exist must pass quietly.
        KeyValueStore.DeleteKey("never there");
        KeyValueStore.SetFloat("b", 2.5f);
        Assert.False(KeyValueStore.HasKey("a"));
        Reopen(folder);
        Assert.False(KeyValueStore.HasKey("a"));
        Assert.Equal(9, KeyValueStore.GetInt("a", 9));
        Assert.Equal(2.5f, KeyValueStore.GetFloat("b"));
        // The earlier integer 2 must not show through once the key holds a float.
        Assert.Equal(0, KeyValueStore.GetInt("b"));
        KeyValueStore.DeleteAll();
        Reopen(folder);
        Assert.False(KeyValueStore.HasKey("b"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("wrong table")]
    [InlineData("empty file")]
    public void An_unreadable_file_is_set_aside_untouched_and_the_store_starts_empty(string how)
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, KeyValueStore.FILE_NAME);
        byte[] original;
        switch (how)
        {
            case "garbage":
                File.WriteAllText(path, new string('x', 5000));
                break;
            case "wrong table":
                // Lets the store create a real database first, so that only the table is wrong and
                // not the file format.
                KeyValueStore.Open(folder);
                KeyValueStore.Close();
                // Without pooling, disposing the connection really closes the file, so its bytes
                // are final when they are read below.
                using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "DROP TABLE kv; CREATE TABLE kv (key TEXT PRIMARY KEY, other BLOB);";
                    cmd.ExecuteNonQuery();
                }
                break;
            default:
                File.WriteAllBytes(path, Array.Empty<byte>());
                break;
        }
        // Taken after the damage and before the store sees the file, as the reference for
        // "untouched".
        original = File.ReadAllBytes(path);
        var log = new MemoryLogSink();
        Log.AddSink(log);

        KeyValueStore.Open(folder);
        if (how == "empty file")
        {
            // An empty file is a fresh database to SQLite: nothing to keep.
            Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
            return;
        }
        // SQLite may keep -wal and -shm files beside a database; they are left out so that exactly
        // one main file has to match.
        var aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FILE_NAME + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.True(log.Contains(Path.GetFileName(aside)));
        Assert.False(KeyValueStore.HasKey("x"));
        KeyValueStore.SetInt("x", 1);
        Reopen(folder);
        Assert.Equal(1, KeyValueStore.GetInt("x"));
        // Compared again because the new store has been written and reopened since, and must not
        // have touched the old file.
        Assert.Equal(original, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_store_that_cannot_be_opened_at_all_plays_from_memory_naming_the_file_and_moves_nothing()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, KeyValueStore.FILE_NAME);
        // A directory under the store's file name makes opening fail without there being a file to
        // set aside.
        Directory.CreateDirectory(path);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        KeyValueStore.Open(folder);
        Assert.True(KeyValueStore.IsOpen);
        // The store counts as open and works, and SaveError is what tells that nothing reaches the
        // disk.
        Assert.NotNull(KeyValueStore.SaveError);
        Assert.True(log.Contains(path));
        KeyValueStore.SetInt("coins", 3);
        Assert.Equal(3, KeyValueStore.GetInt("coins"));
        KeyValueStore.Close();
        Assert.True(Directory.Exists(path));
        // Looks for directories as well as files, since here the thing wrongly moved would be a
        // directory.
        Assert.Empty(Directory.GetFileSystemEntries(folder, "*.unreadable-*"));
    }

    [Fact]
    public void Two_unreadable_files_in_the_same_second_are_both_kept()
    {
        var folder = TempFolder();
        var path = Path.Combine(folder, KeyValueStore.FILE_NAME);
        File.WriteAllText(path, "first broken file, long enough to be read as a header......................................................");
        KeyValueStore.Open(folder);
        KeyValueStore.Close();
        // Opening set the first broken file aside and put a new store here; that one has to go to
        // make room for the second.
        File.Delete(path);
        // Side files left from the deleted store must not be paired with the next file. Deleting
        // one that does not exist does nothing.
        foreach (var extra in new[] { "-wal", "-shm" }) File.Delete(path + extra);
        File.WriteAllText(path, "second broken file, long enough to be read as a header.....................................................");
        KeyValueStore.Open(folder);
        // Sorted by content, so the checks below do not depend on how the files are named.
        var kept = Directory.GetFiles(folder, KeyValueStore.FILE_NAME + ".unreadable-*").Select(File.ReadAllText).OrderBy(t => t).ToArray();
        Assert.Equal(2, kept.Length);
        Assert.StartsWith("first", kept[0]);
        Assert.StartsWith("second", kept[1]);
    }

    [Fact]
    public void A_writer_killed_mid_way_leaves_a_consistent_store_with_every_finished_round()
    {
        const int KEYS = 20;
        var folder = TempFolder();
        // The test assembly doubles as the writer program, started in a process of its own so that
        // it can be killed without ending the test run.
        var assembly = typeof(StoreWriterProgram).Assembly.Location;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", assembly, StoreWriterProgram.COMMAND, folder, KEYS.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        int lastReported = 0;
        using (var writer = Process.Start(start)!)
        {
            // Kill it while it is writing: after a few complete rounds, in the middle of the next.
            string? line;
            // A null line means that the writer has ended by itself; the loop then stops and the
            // check on lastReported fails with its error output.
            while ((line = writer.StandardOutput.ReadLine()) != null)
            {
                lastReported = int.Parse(line, System.Globalization.CultureInfo.InvariantCulture);
                if (lastReported >= 30) break;
            }
            writer.Kill();
            // The process must be gone before the store is opened here, or it could still hold the
            // file.
            writer.WaitForExit();
            Assert.True(lastReported >= 30, "the writer stopped early: " + writer.StandardError.ReadToEnd());
        }

        KeyValueStore.Open(folder);
        Assert.Empty(Directory.GetFiles(folder, "*.unreadable-*"));
        // Each write is its own step in one order (k0 .. k19, f, s, then the next round), so what is left
        // must be a prefix of that order: round R up to some write, round R - 1 after it.
        var ints = new int[KEYS];
        for (int k = 0; k < KEYS; k++) ints[k] = KeyValueStore.GetInt("k" + k, -1);
        float f = KeyValueStore.GetFloat("f", -1f);
        string s = KeyValueStore.GetString("s", "missing");
        string state = $"ints {string.Join(",", ints)}, float {f}, text \"{s}\"";
        int r = ints[0];
        // The writer goes on after reporting a round, so the store may be ahead of the last line
        // read but never behind it.
        Assert.True(r >= lastReported, $"round {lastReported} was reported done but the store has {state}");
        // Counts the leading keys that already hold round r. With r = 31 and done = 7, k0 to k6
        // hold 31 and k7 to k19 must hold 30.
        int done = 0;
        while (done < KEYS && ints[done] == r) done++;
        for (int k = done; k < KEYS; k++) Assert.True(ints[k] == r - 1, "torn round: " + state);
        if (done < KEYS)
        {
            // The float and the text come after the integers, so both must still be from round r -
            // 1. A round's float is its number plus 0.5, which makes r - 0.5 the previous one:
            // 30.5 for r = 31.
            Assert.True(f == r - 0.5f && s == $"round {r - 1}", "torn round: " + state);
        }
        else
        {
            // With all integers written, the kill came before the float, between float and text,
            // or after both. A new text beside an old float would break the order and is rejected.
            Assert.True(f == r - 0.5f || f == r + 0.5f, "torn round: " + state);
            Assert.True(s == $"round {r - 1}" || (s == $"round {r}" && f == r + 0.5f), "torn round: " + state);
        }
    }
}
