using Tumbla.Engine.Tests.Support;
using Tumbla.Tests.Shared;

namespace Tumbla.Engine.Tests.Storage;

/// <summary>Real storage faults: the store never throws, keeps the values in memory, says so once and saves them when it can.</summary>
public class StoreFaultTests : EngineTest
{
    public enum Fault { ReadOnlyFolder, ReadOnlyFile, ShmIsADirectory, FullDisk }

    private static FaultyFolder FolderFor(Fault fault) => fault == Fault.FullDisk ? FaultyFolder.Small(256) : FaultyFolder.Plain();

    private static void Apply(FaultyFolder folder, Fault fault)
    {
        switch (fault)
        {
            case Fault.ReadOnlyFolder: folder.MakeReadOnly(); break;
            case Fault.ReadOnlyFile: folder.MakeReadOnly(KeyValueStore.FILE_NAME); break;
            case Fault.ShmIsADirectory:
                Directory.CreateDirectory(folder.File(KeyValueStore.FILE_NAME + "-shm"));
                break;
            case Fault.FullDisk: folder.Fill(); break;
        }
    }

    private static void Undo(FaultyFolder folder, Fault fault)
    {
        switch (fault)
        {
            case Fault.ShmIsADirectory: Directory.Delete(folder.File(KeyValueStore.FILE_NAME + "-shm")); break;
            case Fault.FullDisk: folder.Free(); break;
            default: folder.MakeWritable(); break;
        }
    }

    private static string ExpectedReason(Fault fault) => fault switch
    {
        Fault.ReadOnlyFolder => "the folder is read-only",
        // SQLite takes a file it cannot share through its -shm as read-only.
        Fault.ReadOnlyFile or Fault.ShmIsADirectory => "the folder or its files are read-only",
        _ => "the disk is full",
    };

    // A store that was in use and closed (in write-ahead log mode, so it needs its -shm file to be opened).
    private static void SeedStore(string path)
    {
        KeyValueStore.Open(path);
        KeyValueStore.SetInt("level", 4);
        KeyValueStore.SetString("name", "kept");
        KeyValueStore.Close();
    }

    [Theory]
    // A file that turns read-only while open is still written through the open handle, so read-only is found at the start.
    [FaultCase(FaultNeeds.ReadOnly, Fault.ReadOnlyFolder, true)]
    [FaultCase(FaultNeeds.ReadOnly, Fault.ReadOnlyFile, true)]
    [FaultCase(FaultNeeds.Nothing, Fault.ShmIsADirectory, true)]
    [FaultCase(FaultNeeds.SmallDisk, Fault.FullDisk, true)]
    [FaultCase(FaultNeeds.SmallDisk, Fault.FullDisk, false)]
    public void A_store_that_cannot_write_plays_on_from_memory_says_so_once_and_saves_everything_when_it_can(Fault fault, bool atOpen)
    {
        using var folder = FolderFor(fault);
        SeedStore(folder.Path);
        var log = new MemoryLogSink();
        Log.AddSink(log);
        var told = new List<string>();

        if (atOpen) Apply(folder, fault);
        KeyValueStore.Open(folder.Path);
        KeyValueStore.SaveFailed += told.Add;
        // Trouble found while opening comes before anyone listens; the game reads it from SaveError.
        if (KeyValueStore.SaveError != null) told.Add(KeyValueStore.SaveError);
        Assert.Equal(4, KeyValueStore.GetInt("level"));
        Assert.Equal("kept", KeyValueStore.GetString("name"));
        if (!atOpen) Apply(folder, fault);

        // Many writes, some in moments: none throws, memory has them all, the failure is logged and told once.
        for (int n = 5; n < 25; n++)
        {
            using (SaveMoment.Begin())
            {
                KeyValueStore.SetInt("level", n);
                KeyValueStore.SetString("name", "level " + n);
            }
        }
        KeyValueStore.DeleteKey("never there");
        Assert.Equal(24, KeyValueStore.GetInt("level"));
        Assert.Equal("level 24", KeyValueStore.GetString("name"));
        Assert.Equal(ExpectedReason(fault), KeyValueStore.SaveError);
        Assert.Equal(1, log.Count("cannot be written"));
        Assert.Contains(folder.Path, log.Lines.First(l => l.message.Contains("cannot be written")).message);
        Assert.True(told.Count == 1, "told " + told.Count + " times: " + string.Join(", ", told));

        Undo(folder, fault);
        KeyValueStore.SetInt("other", 1);
        Assert.Null(KeyValueStore.SaveError);
        KeyValueStore.Close();
        KeyValueStore.Open(folder.Path);
        Assert.Equal(24, KeyValueStore.GetInt("level"));
        Assert.Equal("level 24", KeyValueStore.GetString("name"));
        Assert.Equal(1, KeyValueStore.GetInt("other"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
    }

    public enum Damage { IndexPage, NoPrimaryKey }

    [Theory]
    [InlineData(Damage.IndexPage)]
    [InlineData(Damage.NoPrimaryKey)]
    public void A_damaged_store_is_found_on_opening_set_aside_untouched_and_its_readable_values_kept(Damage damage)
    {
        var folder = TempFolder();
        var path = StoreFile.PathIn(folder);
        KeyValueStore.Open(folder);
        for (int k = 0; k < 200; k++) KeyValueStore.SetInt("key " + k, k);
        KeyValueStore.Close();
        if (damage == Damage.IndexPage) StoreDamage.DamageIndexPage(path);
        else StoreDamage.DropPrimaryKey(path);
        byte[] original = File.ReadAllBytes(path);
        var log = new MemoryLogSink();
        Log.AddSink(log);

        KeyValueStore.Open(folder);
        var aside = Assert.Single(Directory.GetFiles(folder, KeyValueStore.FILE_NAME + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(original, File.ReadAllBytes(aside));
        Assert.True(log.Contains("keeping the 200 values"), string.Join("\n", log.Lines));
        // One line naming what is wrong, not SQLite's header on a line of its own.
        var warning = log.Lines.First(l => l.message.Contains("could not be read")).message;
        Assert.DoesNotContain('\n', warning);
        Assert.DoesNotContain("*** in database main ***", warning);
        // The fresh file takes writes at once, and holds the kept values after a restart.
        KeyValueStore.SetInt("key 7", 700);
        Assert.Null(KeyValueStore.SaveError);
        KeyValueStore.Close();
        KeyValueStore.Open(folder);
        Assert.Equal(700, KeyValueStore.GetInt("key 7"));
        Assert.Equal(199, KeyValueStore.GetInt("key 199"));
        Assert.Single(Directory.GetFiles(folder, KeyValueStore.FILE_NAME + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
    }

    [Fact]
    public void A_store_damaged_while_in_use_keeps_playing_from_memory()
    {
        var folder = TempFolder();
        KeyValueStore.Open(folder);
        for (int k = 0; k < 200; k++) KeyValueStore.SetInt("key " + k, k);
        KeyValueStore.Save();
        StoreDamage.DamageIndexPage(StoreFile.PathIn(folder));
        var log = new MemoryLogSink();
        Log.AddSink(log);
        for (int n = 0; n < 10; n++) KeyValueStore.SetInt("key 3", 300 + n);
        Assert.Equal(309, KeyValueStore.GetInt("key 3"));
        Assert.Equal("the save file is damaged", KeyValueStore.SaveError);
        Assert.Equal(1, log.Count("cannot be written"));
    }
}
