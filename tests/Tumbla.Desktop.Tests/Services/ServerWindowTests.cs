using System.Globalization;
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;
using Tumbla.Server.Hosting;

namespace Tumbla.Desktop.Tests.Services;

/// <summary>
/// The game server with the real window: the first machine plays itself past level 10, buys a ball and turns
/// the sound off; the second machine, a new player until then, types the first one's link code into the
/// settings' account card and carries on from the first machine's level with all of its values.
/// </summary>
public class ServerWindowTests
{
    // Window pixels (540 x 960), top-left origin: the gear, the account card's buttons, the settings' leaderboard.
    private const string GEAR = "55 65", LINK_DEVICE = "437 482", ENTER_CODE = "437 557", LEADERBOARD = "130 423";

    private static HttpGameService Client(string url, string account)
    {
        var c = HttpGameService.Create(new HttpGameServiceSettings(HttpGameServiceSettings.ParseUrl(url, out _)!, account) { retryDelay = 0.05 },
            GameServiceIdsFile.Shipped);
        c.SignInSilently(_ => { });
        Settle(c);
        Assert.True(c.IsAuthenticated());
        return c;
    }

    private static void Settle(HttpGameService c)
    {
        for (int i = 0; i < 10 && c.PendingCount > 0; i++)
        {
            c.WaitForAnswers(TimeSpan.FromSeconds(30));
            c.Drain();
        }
    }

    [WindowFact]
    public async Task A_second_machine_joins_with_the_first_ones_code_and_starts_after_its_level_with_its_values()
    {
        string root = Path.Combine(Path.GetTempPath(), "tumbla-server-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            await using var server = await RunningServer.StartAsync(new ServerOptions
            {
                DataDir = Path.Combine(root, "server"),
                // The window plays faster than real time: the per-token limit, set for real play, is lifted.
                RateLimits = new RateLimitSettings { TokenBurst = 100_000, TokenPerSecond = 1e5, AddressBurst = 100_000, AddressPerSecond = 1e5 },
            });
            string account1 = Path.Combine(root, "machine1.json"), account2 = Path.Combine(root, "machine2.json");
            string machine1 = Path.Combine(root, "machine1"), machine2 = Path.Combine(root, "machine2");

            // Nine levels played and coins for a random unlock, as earlier sessions left them; then it plays itself.
            KeyValueStore.Open(machine1);
            KeyValueStore.SetInt("settings_CurrentLevelID", 9);
            KeyValueStore.SetInt("settings_ActualLevelID", 9);
            KeyValueStore.SetInt("settings_CoinsCount", 1000);
            KeyValueStore.Close();
            string first = "30 tap 485 65\n70 tap 235 895\n330 tap 487 57\n" +
                $"360 tap {GEAR}\n400 tap 180 265\n420 tap 300 193\n" +
                $"1700 tap {GEAR}\n1740 tap {LINK_DEVICE}\n1790 screenshot link.png\n1800 quit\n";
            var run1 = HostRunner.Run(first, 120, "--mute", "--autoplay", "--data-dir", machine1, "--service-url", server.Url, "--account-file", account1);
            Assert.True(run1.ExitCode == 0, run1.Describe());
            var played = DeviceValues.Read(machine1);
            Assert.True(played.level >= 10, $"the first machine reached level id {played.level} only");
            Assert.True(played.ball != 1 && played.volume == 0f, "the unlock or the sound toggle did not happen");
            CopyShot(run1, "link.png", "window-link-code.png");

            // Another player with a score of their own, for the board.
            using (var other = Client(server.Url, Path.Combine(root, "other.json")))
            {
                other.RenamePlayer("Grace", (_, _) => { });
                other.ReportScore(3, GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, _ => { });
                Settle(other);
            }

            // The code, as the first machine's card shows it (its player asks again).
            string code = "";
            using (var asker = Client(server.Url, account1))
            {
                asker.CreateLinkCode((ok, c, _, message) => code = ok ? c : "failed: " + message);
                Settle(asker);
            }
            Assert.Matches("^[A-Z0-9]{4}-?[A-Z0-9]{4}$", code);

            string second = $"40 tap {GEAR}\n80 tap {ENTER_CODE}\n110 type {code.ToLowerInvariant()}\n112 screenshot typed.png\n120 key Enter\n" +
                $"400 tap {GEAR}\n440 screenshot settings.png\n460 tap {LEADERBOARD}\n520 screenshot board.png\n540 quit\n";
            var run2 = HostRunner.Run(second, 120, "--mute", "--data-dir", machine2, "--service-url", server.Url, "--account-file", account2);
            Assert.True(run2.ExitCode == 0, run2.Describe());
            CopyShot(run2, "typed.png", "window-enter-code.png");
            CopyShot(run2, "settings.png", "window-settings-linked.png");
            CopyShot(run2, "board.png", "window-leaderboard.png");

            Assert.Equal(played, DeviceValues.Read(machine2));
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    // Screenshots for a person to look at, kept where TUMBLA_SHOTS_DIR says (nowhere by default).
    private static void CopyShot(HostRunner run, string name, string keptAs)
    {
        if (Environment.GetEnvironmentVariable("TUMBLA_SHOTS_DIR") is not { Length: > 0 } dir) return;
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(run.Folder, name), Path.Combine(dir, keptAs), overwrite: true);
    }
}
