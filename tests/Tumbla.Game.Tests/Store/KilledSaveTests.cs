using System.Diagnostics;
using System.Globalization;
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
        try
        {
            var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (var a in new[] { "exec", typeof(StoreSaverProgram).Assembly.Location, StoreSaverProgram.COMMAND, folder })
                start.ArgumentList.Add(a);
            int reported = 0;
            using (var saver = Process.Start(start)!)
            {
                string? line;
                while ((line = saver.StandardOutput.ReadLine()) != null)
                {
                    reported = int.Parse(line, CultureInfo.InvariantCulture);
                    if (reported >= 25) break;
                }
                saver.Kill();
                saver.WaitForExit();
                Assert.True(reported >= 25, "the saver stopped early: " + saver.StandardError.ReadToEnd());
            }

            var bytes = File.ReadAllBytes(Path.Combine(folder, StoreController.SAVE_FILE_NAME));
            var record = new StoreSaveData();
            BinaryRecordFormat.Read(bytes, record);
            int round = record.selectedCoinsTabSkinId;
            Assert.True(round == reported || round == reported + 1, $"save {reported} was done but the file holds save {round}");
            Assert.Equal(StoreSaverProgram.SIZE + round, record.unlockedProductsIds.Count);
            Assert.Equal(StoreSaverProgram.SIZE + round, record.unlockedProductsIds[^1]);
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
