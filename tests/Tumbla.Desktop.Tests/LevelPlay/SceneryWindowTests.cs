using Velmora;
using Velmora.UI;

namespace Tumbla.Desktop.Tests;

/// <summary>The skins a player owns and selected, read from their store file, on the board in the real window.</summary>
public class SceneryWindowTests
{
    private static Func<(byte r, byte g, byte b, byte a), bool> Near(int r, int g, int b, int tolerance) =>
        p => Math.Abs(p.r - r) <= tolerance && Math.Abs(p.g - g) <= tolerance && Math.Abs(p.b - b) <= tolerance;

    [WindowFact]
    public void The_selected_scenery_shows_its_ground_and_board_colours_and_the_selected_ball_its_look()
    {
        var data = Path.Combine(Path.GetTempPath(), "tumbla-scenery-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var record = new StoreSaveData { selectedCharacterSkinId = 4, selectedEnvironmentSkinId = 14 };
        for (int id = 1; id <= 18; id++) record.unlockedProductsIds.Add(id);
        Serializer.BinarySerializeToPath(record, Path.Combine(data, StoreController.SAVE_FILE_NAME));

        var run = HostRunner.Run("30 screenshot harbour.png\n31 quit\n", "--mute", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Describe());
        var shot = run.Shot("harbour.png");
        int all = shot.width * shot.height;
        // Harbour: open water around the board, sand floor, navy wall tops; the ball is the yellow smiling one.
        Assert.True(shot.Count(Near(0x3C, 0x97, 0xD8, 6)) > all / 4, "the harbour's water is not around the board");
        Assert.True(shot.Count(Near(0x1F, 0x3B, 0x63, 40)) > all / 40, "the navy wall tops are missing");
        Assert.True(shot.Count(Near(0xFF, 0xC9, 0x28, 45)) > 300, "the yellow ball skin is missing");
        Assert.True(shot.Count(Near(0x4A, 0x58, 0x99, 20)) < all / 200, "the first scenery's floor colour shows");
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
