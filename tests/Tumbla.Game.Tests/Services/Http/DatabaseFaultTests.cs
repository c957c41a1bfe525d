/*
 * Plays the headless game against a running server, stops the Postgres database beneath it, starts
 * it again and checks that server and device agree. The first game plays to level 3 with the
 * database, to 6 without it and to 9 once it is back. A second game on the same data folder and
 * account file then signs in and sends what is missing. Last, separate clients made by Signed read
 * the records and the best score as the same player. Game state is static, so the first game is
 * disposed before the second starts.
 */
using System.Globalization;
using System.Text;
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Game.Services.Http;
using Tumbla.Server.Hosting;
using Velmora;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>The database under the game server stopped and started again while the game plays itself.</summary>
[Collection("Game")]
public class DatabaseFaultTests
{
    /// <summary>
    /// The order is a contract: the device array in the test lists its values in the same order,
    /// and the two are compared index by index.
    /// </summary>
    private static readonly string[] RECORDS =
        { "settings_CoinsCount", "settings_KeysCount", "settings_CharacterColorID", "settings_EnvironmentColorID", "settings_Volume" };

    /// <summary>
    /// Returns at the first frame on or past the level. The cap of 36,000 frames turns a stuck
    /// autoplayer into a failed assertion instead of an endless loop.
    /// </summary>
    private static void PlayUntil(HeadlessGame game, Autoplayer auto, int level)
    {
        for (int i = 0; i < 60 * 600 && GameController.CurrentLevelId < level; i++)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
        }
        Assert.True(GameController.CurrentLevelId >= level, $"autoplay stopped at level id {GameController.CurrentLevelId}");
    }

    private static HttpGameServiceSettings Settings(string url, string account) =>
        ServerGame.Settings(url, account) with { timeout = 2, retries = 1 };

    [PostgresFact]
    public async Task The_game_plays_on_while_the_database_is_down_and_afterwards_the_server_holds_what_the_device_holds()
    {
        // These are disposed in reverse order: the server first, then its database, then the
        // folder.
        using var root = new TempFolder();
        using var postgres = new ThrowawayPostgres();
        await using var server = await RunningServer.StartAsync(ServerGame.Server(postgres: postgres.ConnectionString));
        string data = Path.Combine(root.Path, "data"), account = Path.Combine(root.Path, "account.json");

        using (var game = HeadlessGame.Start(new HeadlessOptions(data) { gameService = Settings(server.Url, account), advertsOnGameTime = true }))
        {
            var auto = new Autoplayer(game);
            PlayUntil(game, auto, 3);
            Assert.Equal(ServiceState.SignedIn, PlayGamesController.State);

            // Only the database stops; the server process keeps running, so the client still has
            // something to connect to.
            postgres.Stop();
            PlayUntil(game, auto, 6);
            var client = (HttpGameService)GameServiceClient.Current!;
            // Idle on the board, once the level change's saves have had their answers: nothing is asked again and again.
            game.RunSeconds(2f);
            int asked = client.Attempts;
            game.RunSeconds(5f);
            Assert.Equal(asked, client.Attempts);
            Assert.True(PlayGamesController.IsSignedIn, "a database outage is not a sign-out");
            Assert.Equal(ServiceState.Unreachable, PlayGamesController.State);

            // The idle check showed that the client does not ask by itself, so the return to
            // SignedIn has to come from calls made during play.
            postgres.Start();
            PlayUntil(game, auto, 9);
            Assert.Equal(ServiceState.SignedIn, PlayGamesController.State);
        }

        // Nothing the device has is lost, and the next start's sign-in sends up what missed the server.
        int level;
        string[] device;
        using (var again = HeadlessGame.Start(new HeadlessOptions(data) { gameService = Settings(server.Url, account), advertsOnGameTime = true }))
        {
            var client = (HttpGameService)GameServiceClient.Current!;
            again.Step();
            // Both conditions are needed, since an empty queue alone is also true before anything
            // has been asked.
            Assert.True(again.RunUntil(() => client.PendingCount == 0 && PlayGamesController.IsSignedIn, 60f));
            again.RunSeconds(1f);
            // The larger id is what the leaderboard must hold as best score. Being at least 9
            // shows that progress survived the restart.
            level = Math.Max(GameController.CurrentLevelId, GameController.ActualLevelId);
            Assert.True(level >= 9);
            // Same order as RECORDS. The volume is cut to a whole number, so 1.0 is compared as
            // "1".
            device = new[]
            {
                Number(GameController.CoinsCount), Number(GameController.KeysCount), Number(GameController.CharacterColorId),
                Number(GameController.EnvironmentSkinId), Number((int)PrefsSettings.GetFloat(PrefsSettings.Key.Volume)),
            };
        }
        Assert.Equal(device, await ReadRecords(server.Url, account));
        Assert.Equal(level, await BestScore(server.Url, account));
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    // What the server holds for this machine's player, asked with the machine's own credentials.
    private static async Task<string[]> ReadRecords(string url, string account)
    {
        using var c = Signed(url, account);
        var found = new string[RECORDS.Length];
        for (int i = 0; i < RECORDS.Length; i++)
        {
            // Callbacks run after the loop has moved on, and a for loop shares one variable among
            // its lambdas. Without this copy they would use the final i, which is past the end of
            // the array.
            int at = i;
            c.ReadBinaryData(new SavedGameMetadata(RECORDS[i], 0), (s, d) => found[at] = s + ":" + Encoding.ASCII.GetString(d));
        }
        await Settle(c);
        // "Success:12" becomes "12", while any other status keeps its prefix, so a failed read
        // shows up in the comparison instead of passing for a value.
        return found.Select(f => f.StartsWith("Success:", StringComparison.Ordinal) ? f["Success:".Length..] : f).ToArray();
    }

    private static async Task<long?> BestScore(string url, string account)
    {
        using var c = Signed(url, account);
        // Starts at -1 so that an answer that never came differs from null, an answer without a
        // player score.
        long? best = -1;
        c.LoadScores(GameServiceIdsFile.Shipped.LEADERBOARD_LEVEL, LeaderboardStart.PlayerCentered, 1, LeaderboardCollection.Public,
            LeaderboardTimeSpan.AllTime, d => best = d.PlayerScore);
        await Settle(c);
        return best;
    }

    /// <summary>
    /// Signs in with the machine's account file and returns only once authenticated. The caller
    /// owns the client and disposes it.
    /// </summary>
    private static HttpGameService Signed(string url, string account)
    {
        var c = HttpGameService.Create(Settings(url, account), GameServiceIdsFile.Shipped);
        c.SignInSilently(_ => { });
        for (int i = 0; i < 10 && c.PendingCount > 0; i++) { c.WaitForAnswers(TimeSpan.FromSeconds(30)); c.Drain(); }
        Assert.True(c.IsAuthenticated());
        return c;
    }

    /// <summary>
    /// Works synchronously and returns a finished task. Handling answers can leave more calls
    /// pending, hence up to ten rounds of at most 30 seconds' waiting before the assertion fails.
    /// </summary>
    private static Task Settle(HttpGameService c)
    {
        for (int i = 0; i < 10 && c.PendingCount > 0; i++) { c.WaitForAnswers(TimeSpan.FromSeconds(30)); c.Drain(); }
        Assert.Equal(0, c.PendingCount);
        return Task.CompletedTask;
    }
}
