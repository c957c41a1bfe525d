/*
 * Checks that the store's save file survives its process being killed in mid-save. A child program
 * saves again and again and reports each finished save; after each kill the file must read as one
 * whole save, no older than the last one reported.
 */
using System.Globalization;
using Tumbla.Tests.Shared;
using Velmora;
using Velmora.UI;

[Collection("Game")]
public class KilledSaveTests
{
    [Fact]
    public void A_process_killed_while_saving_leaves_the_last_or_the_next_store_file_never_a_torn_one()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumbla-killed-save-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, StoreController.SAVE_FILE_NAME);
        // The newest save seen so far. It carries over between rounds because they share one
        // folder, and the file may not go back to an older save.
        int kept = 0;
        try
        {
            KillRounds.Run(typeof(StoreSaverProgram).Assembly.Location, new[] { StoreSaverProgram.COMMAND, folder }, rounds: 5, seed: 3, round =>
            {
                // Needs at least one reported save in the round, as a missing line makes the parse
                // throw.
                int reported = int.Parse(round.LastLine!, CultureInfo.InvariantCulture);
                var record = new StoreSaveData();
                BinaryRecordFormat.Read(File.ReadAllBytes(path), record);
                // The child uses this field as its save counter.
                int saved = record.selectedCoinsTabSkinId;
                // Every reported save is kept; the child may have gone on a save or more before the kill landed.
                Assert.True(saved >= reported && saved >= kept, $"round {round.index}: save {reported} was done (and {kept} kept before) but the file holds save {saved}");
                kept = saved;
                // The list grows with the counter: save 12 holds SIZE + 12 ids, the last being
                // SIZE + 12. A file mixing two saves would break this link.
                Assert.Equal(StoreSaverProgram.SIZE + saved, record.unlockedProductsIds.Count);
                Assert.Equal(StoreSaverProgram.SIZE + saved, record.unlockedProductsIds[^1]);
            });
        }
        finally
        {
            // A folder that cannot be deleted is left behind, so that clean-up trouble does not
            // hide the test's own result.
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
