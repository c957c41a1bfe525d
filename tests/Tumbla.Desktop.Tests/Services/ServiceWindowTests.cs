using Tumbla.Engine;
using Tumbla.Game.Services.Local;

namespace Tumbla.Desktop.Tests.Services;

/// <summary>
/// The game service in the real window: a device buys a ball, turns the sound off, plays and quits; its data
/// folder is deleted (a reinstall) and the game started again, then a second data folder (a second device)
/// starts: both get the level, the counters, the selected ball and the sound setting back from the service.
/// </summary>
public class ServiceWindowTests
{
    // Window pixels (540 x 960), top-left origin.
    private static string Swipe(int frame, string dir)
    {
        var (x0, y0, x1, y1) = dir == "up" ? (270, 700, 270, 550) : (200, 700, 350, 700);
        return $"{frame} down {x0} {y0}\n{frame + 1} move {(x0 + x1) / 2} {(y0 + y1) / 2}\n{frame + 2} move {x1} {y1}\n{frame + 3} up {x1} {y1}\n";
    }

    // The store: a random unlock (it selects the ball it lands on), then its close button. The gear, the
    // card's sound row and its close button. Then the first two shipped levels ("first-roll": up; "corner":
    // up, right).
    private static readonly string FIRST_DEVICE_SCRIPT =
        "30 tap 485 65\n70 tap 235 895\n330 tap 487 57\n" +
        "360 tap 55 65\n400 tap 180 265\n420 tap 300 193\n" +
        Swipe(460, "up") + Swipe(700, "up") + Swipe(760, "right") + "1000 quit\n";

    [WindowFact]
    public void A_reinstall_and_a_second_device_get_the_progress_back_from_the_service()
    {
        string root = Path.Combine(Path.GetTempPath(), "tumbla-service-window-" + Guid.NewGuid().ToString("N"));
        string phone1 = Path.Combine(root, "phone1"), phone2 = Path.Combine(root, "phone2"), account = Path.Combine(root, "account");
        try
        {
            // Coins for one random unlock, as an earlier session left them.
            KeyValueStore.Open(phone1);
            const int held = Tumbla.Game.StoreContent.CHARACTER_SKIN_PRICE + 80;
            KeyValueStore.SetInt("settings_CoinsCount", held);
            KeyValueStore.Close();
            var first = HostRunner.Run(FIRST_DEVICE_SCRIPT, "--mute", "--data-dir", phone1, "--service-dir", account);
            Assert.True(first.ExitCode == 0, first.Describe());
            var played = DeviceValues.Read(phone1);
            Assert.Equal(2, played.level);
            Assert.Equal(0f, played.volume);
            Assert.True(played.ball != 1, "the random unlock did not select a new ball");
            Assert.True(played.coins < held, "the unlock was not paid");
            using (var store = LocalServiceStore.Open(account))
                Assert.Equal(played.level, store.BestScore(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL));

            Directory.Delete(phone1, true);
            var reinstall = HostRunner.Run("160 quit\n", "--mute", "--data-dir", phone1, "--service-dir", account);
            Assert.True(reinstall.ExitCode == 0, reinstall.Describe());
            Assert.Equal(played, DeviceValues.Read(phone1));

            var second = HostRunner.Run("160 quit\n", "--mute", "--data-dir", phone2, "--service-dir", account);
            Assert.True(second.ExitCode == 0, second.Describe());
            Assert.Equal(played, DeviceValues.Read(phone2));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
