/*
 * Damages save files between two starts in the same folder and checks the message the second start
 * shows. A first game is run and disposed to leave real files behind, chosen files are overwritten
 * with plain text, and the next game is stepped once before the floating message is read. A
 * control test restarts on intact files and expects silence.
 */
using Tumbla.Engine;
using Tumbla.Game.Tests.Services;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Saving;

/// <summary>A save file that had to be set aside at start is told to the player once, in plain words.</summary>
[Collection("Game")]
public class DamagedFileNoticeTests
{
    /// <summary>
    /// With both files damaged only the progress message is expected; being signed in appends the
    /// account message to whichever comes first. The text is compared whole, so an extra sentence
    /// fails too.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, DamagedFileNotice.PROGRESS_MESSAGE)]
    [InlineData(false, true, false, DamagedFileNotice.SKINS_MESSAGE)]
    [InlineData(true, true, false, DamagedFileNotice.PROGRESS_MESSAGE)]
    [InlineData(false, true, true, DamagedFileNotice.SKINS_MESSAGE + DamagedFileNotice.ACCOUNT_MESSAGE)]
    [InlineData(true, false, true, DamagedFileNotice.PROGRESS_MESSAGE + DamagedFileNotice.ACCOUNT_MESSAGE)]
    public void A_set_aside_file_is_told_once_on_screen(bool damageSettings, bool damageStore, bool signedIn, string message)
    {
        using var device = new TempFolder();
        using var cloud = new TempFolder();
        using (ServiceGame.StartSettled(device.Path, cloud.Path)) { }
        if (damageSettings) File.WriteAllText(Path.Combine(device.Path, KeyValueStore.FILE_NAME), "not a database at all, just text");
        if (damageStore) File.WriteAllText(Path.Combine(device.Path, StoreController.SAVE_FILE_NAME), "not a store file");

        var options = new HeadlessOptions(device.Path) { levels = ServiceGame.Corridors(), advertsOnGameTime = true };
        // Uses the cloud folder of the first run, so the signed-in cases restart against the same
        // account data.
        if (signedIn) options = options with { gameService = new Tumbla.Game.Services.Local.LocalGameServiceSettings(cloud.Path) { latency = ServiceGame.LATENCY } };
        using var game = HeadlessGame.Start(options);
        game.Step();
        Assert.Equal(message, FloatingMessage.CurrentText);
        Assert.True(FloatingMessage.IsShowing);
        game.RunSeconds(2f);
        // Counted after two more seconds, so a notice logged again in that time would make this 2.
        Assert.Equal(1, game.LogLines.Count(message));
    }

    [Fact]
    public void Files_that_read_well_tell_nothing()
    {
        using var device = new TempFolder();
        // Leaves save files behind, so the second start has existing files to read and not just an
        // empty folder.
        using (var first = HeadlessGame.Start(new HeadlessOptions(device.Path) { levels = ServiceGame.Corridors() })) first.Step();
        using var game = HeadlessGame.Start(new HeadlessOptions(device.Path) { levels = ServiceGame.Corridors() });
        game.Step();
        Assert.False(FloatingMessage.IsShowing);
    }
}
