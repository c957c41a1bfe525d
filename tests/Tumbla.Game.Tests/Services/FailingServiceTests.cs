/*
 * Plays the same ten levels with and without an unreliable service and requires the same result.
 * Play runs one whole session on a data folder and returns its end state as a Progress; the test
 * compares the session on the failing service with a reference session that has none. Both use the
 * same game seed and levels, so a difference can come only from the service.
 */
using Tumbla.Engine;
using Tumbla.Game.Services.Local;
using Velmora;

namespace Tumbla.Game.Tests.Services;

/// <summary>Play with a service that fails often: nothing crashes and no device value is lost or overwritten.</summary>
[Collection("Game")]
public class FailingServiceTests
{
    /// <summary>
    /// A record struct, so Assert.Equal compares the four values and not references.
    /// </summary>
    private readonly record struct Progress(int coins, int keys, int level, float volume);

    private static Progress Play(string dataDir, LocalGameServiceSettings? service)
    {
        var game = HeadlessGame.Start(new HeadlessOptions(dataDir, seed: 7) { levels = ServiceGame.Corridors(), gameService = service, advertsOnGameTime = true });
        try
        {
            game.Step();
            for (int level = 0; level < 10; level++)
            {
                int before = GameController.CurrentLevelId;
                game.PressKey(Key.Right);
                // The condition also acts: each time it is evaluated it closes an open advert and
                // empties the chest room, either of which could hold up the next level. A level
                // not reached within 15 seconds fails the test.
                Assert.True(game.RunUntil(() =>
                {
                    var dummy = Screens.ScreensGame.Find<AdsDummyController>();
                    if (dummy != null && dummy.IsInterstitialShown) dummy.CloseInterstitialButton();
                    // Three keys open the chest room over the next level: spend them and leave it.
                    if (Velmora.UI.ChestRoomController.IsChestRoomOpened)
                    {
                        foreach (var chest in Velmora.UI.ChestRoomController.ChestsBehavioursArray) Velmora.UI.ChestRoomController.OnChestClick(chest);
                        Velmora.UI.ChestRoomController.CloseChestRoom();
                    }
                    return GameController.CurrentLevelId == before + 1;
                }, 15f));
                // Toggled once, after the fifth level, so the volume is a changed value that a
                // stale cloud record could overwrite.
                if (level == 4) SettingsPanel.Instance!.SoundToggleButton();
            }
            game.RunSeconds(3f);
            return new Progress(GameController.CoinsCount, GameController.KeysCount, GameController.CurrentLevelId,
                PrefsSettings.GetFloat(PrefsSettings.Key.Volume));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_thirty_percent_of_calls_failing_play_goes_on_and_the_device_keeps_every_value(int seed)
    {
        using var reference = new TempFolder();
        var expected = Play(reference.Path, null);

        using var device = new TempFolder();
        using var cloud = new TempFolder();
        var settings = new LocalGameServiceSettings(cloud.Path) { latency = 0.05f, latencyJitter = 0.3f, timeout = 0.5f, seed = seed }.WithFailureRate(0.3f);
        Assert.Equal(expected, Play(device.Path, settings));

        // A second run on the same device, now synced before: the device still wins over whatever got through.
        var again = Play(reference.Path, null);
        // The reference folder was played a second time too, so both sides have two sessions
        // behind them. The shifted seed gives other failures than the first session had.
        Assert.Equal(again, Play(device.Path, settings with { seed = seed + 10 }));
    }
}
