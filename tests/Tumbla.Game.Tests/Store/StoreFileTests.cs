/*
 * Checks how the store's save file is written, read back and recovered when it is damaged, locked
 * or holds values the catalogue does not allow. Most tests follow one path: start a StoreRun, end
 * its game, change the file on disk, restart on the same folder, then look at the log, the files
 * and the loaded data. The game has to end before the file is changed, because ending it saves.
 * Unreadable files must be set aside unchanged, while readable ones are corrected value by value.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;

[Collection("Game")]
public class StoreFileTests
{
    /// <summary>
    /// The ids include a negative one and int.MaxValue because the serializer must carry any int;
    /// checking ids against the catalogue is the store's job on loading. Each call builds a new
    /// record, so a test can compare against a fresh one.
    /// </summary>
    private static StoreSaveData Sample() => new()
    {
        unlockedProductsIds = new List<int> { 1, 10, 7, -3, int.MaxValue },
        selectedCharacterSkinId = 7,
        selectedEnvironmentSkinId = 10,
        selectedCoinsTabSkinId = 42,
    };

    [Theory]
    [InlineData(Serializer.SerializeType.Binary)]
    [InlineData(Serializer.SerializeType.Xml)]
    public void A_record_comes_back_as_it_was_written_in_both_modes(Serializer.SerializeType mode)
    {
        using var run = StoreRun.Start();
        Serializer.SerializeToPDP(Sample(), "record.dat", mode, "");
        var back = Serializer.DeserializeFromPDP<StoreSaveData>("record.dat", mode, "", false);
        Assert.Equal(Sample().unlockedProductsIds, back.unlockedProductsIds);
        Assert.Equal((7, 10, 42), (back.selectedCharacterSkinId, back.selectedEnvironmentSkinId, back.selectedCoinsTabSkinId));
        // Writing goes through a temporary file, which must not be left behind once the record is
        // in place.
        Assert.False(File.Exists(Path.Combine(run.dataDir, "record.dat" + Serializer.TEMP_SUFFIX)));
    }

    [Fact]
    public void The_binary_file_names_its_record_and_its_fields()
    {
        using var run = StoreRun.Start();
        // Starting the game is enough to have a save file, since the defaults are written on a
        // first start.
        var text = System.Text.Encoding.UTF8.GetString(File.ReadAllBytes(run.SaveFile));
        Assert.StartsWith("TMBR", text);
        foreach (var name in new[] { "StoreSaveData", "unlockedProductsIds", "selectedCharacterSkinId", "selectedEnvironmentSkinId", "selectedCoinsTabSkinId" })
            Assert.Contains(name, text);
    }

    [Fact]
    public void An_unknown_mode_is_reported_and_written_as_binary()
    {
        using var run = StoreRun.Start();
        // The 7 here is a mode outside the known ones. The 7 read back below is the sample's
        // selected ball, which shows that the record was written as binary all the same.
        Serializer.SerializeToPDP(Sample(), "odd.dat", (Serializer.SerializeType)7, "");
        Assert.True(run.game.LogLines.Contains("Serialization type is not found."));
        Assert.Equal(7, Serializer.BinaryDeserializeFromPath<StoreSaveData>(Path.Combine(run.dataDir, "odd.dat"), false).selectedCharacterSkinId);
    }

    /// <summary>
    /// Each row holds a name, a function that turns the good file's bytes into bad ones, and a
    /// phrase the log must contain. "torn" keeps the length but zeroes the second half, unlike
    /// "truncated", which drops it. The last two rows carry a valid checksum, so the reader gets
    /// past that check and meets the bad length itself.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> BadFiles() => new()
    {
        { "empty", _ => Array.Empty<byte>(), "empty" },
        { "truncated", b => b[..(b.Length / 2)], "damaged or cut short" },
        { "torn", b => { var c = (byte[])b.Clone(); for (int i = c.Length / 2; i < c.Length; i++) c[i] = 0; return c; }, "damaged or cut short" },
        { "foreign", _ => System.Text.Encoding.UTF8.GetBytes("{\"coins\": 3}"), "not a Tumbla record" },
        { "other record", _ => BinaryRecordFormat.Write(new OtherRecord()), "holds a \"OtherRecord\" record" },
        { "bad length", _ => WithChecksum("TMBR"u8.ToArray().Concat(new byte[] { 1, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF }).ToArray()), "malformed length" },
        { "negative text length", _ => WithChecksum(NegativeTextLength()), "negative length" },
    };

    // A store record whose one field is a text of length -1, 7-bit encoded.
    private static byte[] NegativeTextLength()
    {
        var body = new MemoryStream();
        var w = new BinaryWriter(body);
        // The u8 literal goes out as raw bytes, while the string writes below put a length in
        // front of their text.
        w.Write("TMBR"u8);
        w.Write((ushort)1);
        w.Write("StoreSaveData");
        w.Write(1);
        w.Write("note");
        w.Write((byte)BinaryFieldKind.Text);
        // Each 0xFF gives seven one-bits and says that more follow; four of them make 28 bits, and
        // 0x0F adds the last four. All 32 bits set is -1 as an int.
        w.Write(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0F });
        w.Flush();
        return body.ToArray();
    }

    // A sound checksum over a body whose record name has a length no reader can decode.
    private static byte[] WithChecksum(byte[] body)
    {
        // The checksum follows the body in little-endian order, so the bytes are turned round on a
        // machine that orders them the other way.
        var crc = BitConverter.GetBytes(Crc32.Compute(body));
        if (!BitConverter.IsLittleEndian) Array.Reverse(crc);
        return body.Concat(crc).ToArray();
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void An_unreadable_store_file_is_set_aside_and_logged_before_the_defaults_are_written(string kind, Func<byte[], byte[]> spoil, string problem)
    {
        using var run = StoreRun.Start();
        // Owning product 4 makes this file differ from a default one, so finding only 1 and 10 at
        // the end proves that the defaults were written anew.
        StoreController.UnlockProductFromCloud(4);
        // Ending the game saves, so it comes before the file is read and spoiled; a later save
        // would write over the bad bytes.
        run.game.Dispose();
        var bad = spoil(File.ReadAllBytes(run.SaveFile));
        File.WriteAllBytes(run.SaveFile, bad);

        run.Restart();
        var aside = Directory.GetFiles(run.dataDir, StoreController.SAVE_FILE_NAME + Serializer.SET_ASIDE_SUFFIX + "*");
        Assert.True(aside.Length == 1, kind + ": the unreadable file was not kept");
        // The copy set aside must match the bad file byte for byte, so nothing that might still be
        // recovered is lost.
        Assert.Equal(bad, File.ReadAllBytes(aside[0]));
        Assert.True(run.game.LogLines.Contains(problem), kind + ": the log does not say what was wrong");
        var lines = run.game.LogLines.Lines.Select(l => l.message).ToList();
        // The lower index was logged first: the old file has to be moved away before the defaults
        // take its name.
        Assert.True(lines.FindIndex(l => l.Contains("is kept as")) < lines.FindIndex(l => l.Contains("Default skins initialization")));
        Assert.Equal(new[] { 1, 10 }, run.FileRecord().unlockedProductsIds);
    }

    [Fact]
    public void A_store_file_that_cannot_be_opened_at_start_is_kept_not_overwritten_by_the_defaults()
    {
        using var run = StoreRun.Start();
        StoreController.UnlockProductFromCloud(4);
        run.game.Dispose();
        var owned = File.ReadAllBytes(run.SaveFile);

        // Another process holds the file (a backup tool, an antivirus scan) while the game starts.
        using (new FileStream(run.SaveFile, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
            run.Restart();

        Assert.True(run.game.LogLines.Contains("could not be opened"));
        var aside = Directory.GetFiles(run.dataDir, StoreController.SAVE_FILE_NAME + Serializer.SET_ASIDE_SUFFIX + "*");
        Assert.Single(aside);
        // The content was good all along, only out of reach, so the purchase of product 4 survives
        // in the copy.
        Assert.Equal(owned, File.ReadAllBytes(aside[0]));
    }

    [Fact]
    public void A_second_unreadable_file_is_kept_beside_the_first()
    {
        using var run = StoreRun.Start();
        run.game.Dispose();
        File.WriteAllText(run.SaveFile, "first");
        run.Restart();
        run.game.Dispose();
        File.WriteAllText(run.SaveFile, "second");
        run.Restart();
        // Sorted by content, because neither the names of the copies nor the order GetFiles
        // returns them in is part of the rule.
        var kept = Directory.GetFiles(run.dataDir, "*" + Serializer.SET_ASIDE_SUFFIX + "*").Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void A_failed_save_is_reported_once_keeps_the_purchase_in_memory_and_is_retried()
    {
        using var run = StoreRun.Start();
        File.Delete(run.SaveFile);
        Directory.CreateDirectory(run.SaveFile); // nothing can replace a folder with a file
        // The purchase succeeds although its save fails. The unlock that follows fails to save
        // too, yet the log may hold the failure only once.
        Assert.True(StoreController.TryToBuyProduct(3));
        StoreController.UnlockProduct(4);
        Assert.Equal(1, run.game.LogLines.Count("The store file could not be saved"));
        Assert.StartsWith(StoreController.SAVE_FAILED_MESSAGE, FloatingMessage.CurrentText);
        Assert.True(StoreController.IsProductUnlocked(3));
        Directory.Delete(run.SaveFile);
        // Losing the focus triggers another save, which works now that the folder is out of the
        // way.
        run.game.SetFocus(false);
        Assert.Contains(3, run.FileRecord().unlockedProductsIds);
        Assert.True(run.game.LogLines.Contains("The store file is saved again."));
    }

    /// <summary>
    /// A valid record of the wrong kind, used only for writing; ReadField is empty because nothing
    /// reads it back.
    /// </summary>
    private sealed class OtherRecord : IBinaryRecord
    {
        public string RecordName => "OtherRecord";
        public void WriteFields(BinaryRecordWriter writer) => writer.Write("coins", 3);
        public void ReadField(BinaryRecordField field) { }
    }

    /// <summary>
    /// The columns are the owned ids, ball and scenery as written, the same three as expected after
    /// loading, and a part of the log line. In "a ball as the scenery", 3 is owned but is a ball,
    /// so the scenery falls back to the default 10. In "defaults missing", 1 and 10 are added after
    /// the ids already there, and the order is compared.
    /// </summary>
    public static TheoryData<string, int[], int, int, int[], int, int, string> ReadValues() => new()
    {
        { "unknown ids", new[] { 1, 10, 999, -3, 4 }, 4, 10, new[] { 1, 10, 4 }, 4, 10, "does not have (999, -3)" },
        { "placeholders", new[] { 1, 10, 101, 104 }, 101, 10, new[] { 1, 10 }, 1, 10, "placeholder(s) as owned (101, 104)" },
        { "selected ball not owned", new[] { 1, 10, 3 }, 5, 10, new[] { 1, 10, 3 }, 1, 10, "selects 5 on the CharacterSkin tab" },
        { "a ball as the scenery", new[] { 1, 10, 3 }, 3, 3, new[] { 1, 10, 3 }, 3, 10, "selects 3 on the EnvironmentSkin tab" },
        { "defaults missing", new[] { 3, 12 }, 3, 12, new[] { 3, 12, 1, 10 }, 3, 12, "default skin 1;" },
    };

    [Theory]
    [MemberData(nameof(ReadValues))]
    public void Values_read_from_the_store_file_are_checked_against_the_catalogue(string kind, int[] owned, int ball, int scenery,
        int[] ownedAfter, int ballAfter, int sceneryAfter, string logged)
    {
        using var run = StoreRun.Start();
        // The first game is there to set up the folder; it is ended so that its save cannot
        // replace the record written next.
        run.game.Dispose();
        Serializer.BinarySerializeToPath(new StoreSaveData
        {
            unlockedProductsIds = owned.ToList(),
            selectedCharacterSkinId = ball,
            selectedEnvironmentSkinId = scenery,
        }, run.SaveFile);

        run.Restart();
        Assert.True(ownedAfter.SequenceEqual(StoreController.SavedData.unlockedProductsIds), kind + ": owned " + string.Join(",", StoreController.SavedData.unlockedProductsIds));
        Assert.Equal((ballAfter, sceneryAfter), (StoreController.SelectedCharacterSkinId, StoreController.SelectedEnvironmentSkinId));
        // The game's own settings must follow the corrected selection, or the ball and scenery on
        // screen would differ from the store's.
        Assert.Equal((ballAfter, sceneryAfter), (GameController.CharacterColorId, GameController.EnvironmentSkinId));
        Assert.Equal(1, run.game.LogLines.Count(logged));
        // The correction is saved as well, so the next start reads a file already put right.
        Assert.Equal(ownedAfter, run.FileRecord().unlockedProductsIds);
    }

    [Fact]
    public void An_id_listed_a_million_times_is_kept_once_and_logged_once_with_its_count()
    {
        using var run = StoreRun.Start();
        run.game.Dispose();
        var owned = new List<int> { 1, 10 };
        owned.AddRange(Enumerable.Repeat(7, 1_000_000));
        Serializer.BinarySerializeToPath(new StoreSaveData { unlockedProductsIds = owned, selectedCharacterSkinId = 7, selectedEnvironmentSkinId = 10 }, run.SaveFile);

        run.Restart();
        Assert.Equal(new[] { 1, 10, 7 }, StoreController.SavedData.unlockedProductsIds);
        Assert.Equal(1, run.game.LogLines.Count("lists product 7 1000000 times"));
        // Counts by the start of the message, so a separate line for each repeat would fail here
        // even if the summary line were present.
        Assert.Equal(1, run.game.LogLines.Count("[Store Module] The store file lists product"));
    }
}
