using Tumbla.Engine;
using Tumbla.Tests.Shared;
using Velmora;

namespace Tumbla.Game.Tests.Saving;

/// <summary>Storage that fails never stops play: the next level is built, the player is told once, the values stay in memory.</summary>
[Collection("Game")]
public class SaveFailureTests
{
    public enum Fault { ReadOnlyFolder, ReadOnlyStoreFile, ShmIsADirectory, FullDiskDuringPlay }

    private static void PlayLevels(HeadlessGame game, int levels)
    {
        for (int i = 0; i < levels; i++)
        {
            int level = GameController.CurrentLevelId;
            GameController.CoinsCollected = 2;
            GameController.FinishLevel(false);
            Assert.True(game.RunUntil(() => GameController.CurrentLevelId == level + 1 && !GameController.IsLevelComplete, 10f),
                "the game stopped on level " + (level + 1));
            // A board to play on, and the HUD on the new level.
            Assert.NotNull(LevelController.CurrentLevel);
            Assert.Equal((level + 2).ToString(System.Globalization.CultureInfo.InvariantCulture), UIController.GameUIController!.currentLevelText!.text);
        }
    }

    [Theory]
    [FaultCase(FaultNeeds.ReadOnly, Fault.ReadOnlyFolder)]
    [FaultCase(FaultNeeds.ReadOnly, Fault.ReadOnlyStoreFile)]
    [FaultCase(FaultNeeds.Nothing, Fault.ShmIsADirectory)]
    [FaultCase(FaultNeeds.SmallDisk, Fault.FullDiskDuringPlay)]
    public void The_game_plays_on_when_progress_cannot_be_saved_and_says_so_once_naming_the_folder(Fault fault)
    {
        using var folder = fault == Fault.FullDiskDuringPlay ? FaultyFolder.Small(512) : FaultyFolder.Plain();
        using (var first = HeadlessGame.Start(new HeadlessOptions(folder.Path)))
        {
            first.Step();
            PlayLevels(first, 1);
        }
        switch (fault)
        {
            case Fault.ReadOnlyFolder: folder.MakeReadOnly(); break;
            case Fault.ReadOnlyStoreFile: folder.MakeReadOnly(KeyValueStore.FILE_NAME); break;
            case Fault.ShmIsADirectory: Directory.CreateDirectory(folder.File(KeyValueStore.FILE_NAME + "-shm")); break;
        }

        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        // The progress saved before the fault is read.
        Assert.Equal(1, GameController.CurrentLevelId);
        Assert.Equal(2, GameController.CoinsCount);
        // The desktop host logs to a file in the same folder: on a full disk that fails too, and must not stop play.
        using var logFile = new FileLogSink(folder.File("tumbla.log"));
        Log.AddSink(logFile);
        if (fault == Fault.FullDiskDuringPlay) folder.Fill();

        PlayLevels(game, 3);
        Assert.Equal(4, GameController.CurrentLevelId);
        Assert.Equal(8, GameController.CoinsCount);
        Assert.StartsWith(SaveFailureNotice.MESSAGE_PREFIX, FloatingMessage.CurrentText);
        Assert.Contains(folder.Path, FloatingMessage.CurrentText);
        Assert.Equal(1, game.LogLines.Count("cannot be written"));

        // Room again: the next save moment writes everything kept in memory.
        if (fault == Fault.FullDiskDuringPlay)
        {
            folder.Free();
            PlayLevels(game, 1);
            game.Dispose();
            using var after = HeadlessGame.Start(new HeadlessOptions(folder.Path));
            Assert.Equal(5, GameController.CurrentLevelId);
            Assert.Equal(10, GameController.CoinsCount);
        }
    }

    [Fact]
    public void A_store_with_a_damaged_index_page_is_set_aside_on_start_and_play_goes_on_from_its_values()
    {
        using var folder = new TempFolder();
        using (var first = HeadlessGame.Start(new HeadlessOptions(folder.Path)))
        {
            first.Step();
            PlayLevels(first, 2);
            // Enough other rows that the key index spans pages of its own.
            for (int k = 0; k < 150; k++) KeyValueStore.SetInt("filler " + k, k);
        }
        StoreDamage.DamageIndexPage(StoreFile.PathIn(folder.Path));

        using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
        game.Step();
        Assert.Single(Directory.GetFiles(folder.Path, KeyValueStore.FILE_NAME + ".unreadable-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        Assert.Equal(2, GameController.CurrentLevelId);
        Assert.Equal(4, GameController.CoinsCount);
        PlayLevels(game, 1);
        Assert.Null(KeyValueStore.SaveError);
        Assert.Equal(3L, StoreFile.Rows(folder.Path)["settings_CurrentLevelID"]);
    }
}
