/*
 * Plays the game against a real server on the loopback port, with folders under one temporary root
 * standing for separate machines. ServerGame starts each machine, presses its buttons and reads
 * its texts. The game's state is static, so machines run one after another, each disposed before
 * the next starts, and only the server carries progress between them. Each machine has a data
 * folder and an account file of its own; the account file decides which player it signs in as.
 */
using Tumbla.Engine;
using Tumbla.Game.Services;
using Tumbla.Server.Hosting;
using Velmora;
using Velmora.UI;

namespace Tumbla.Game.Tests.Services.Http;

/// <summary>
/// The game against the real game server on a loopback port: two data folders (two machines) joined into one
/// player with a link code, and a second player on the same leaderboard.
/// </summary>
[Collection("Game")]
public class ServerEndToEndTests
{
    /// <summary>
    /// Compared by value, so the progress on two machines can be checked in one assertion.
    /// </summary>
    private readonly record struct Progress(int level, int coins, int keys, int ball, int scenery, float volume, bool ownsBall, bool ownsScenery);

    /// <summary>
    /// Reads the static state of the game running now, so it must be called while the wanted
    /// machine is still open.
    /// </summary>
    private static Progress Read(int ball, int scenery) => new(GameController.CurrentLevelId, GameController.CoinsCount, GameController.KeysCount,
        GameController.CharacterColorId, GameController.EnvironmentSkinId, PrefsSettings.GetFloat(PrefsSettings.Key.Volume),
        StoreController.IsProductUnlocked(ball), StoreController.IsProductUnlocked(scenery));

    [Fact]
    public async Task A_second_machine_linked_with_its_code_starts_after_level_10_with_everything_and_both_players_are_ranked()
    {
        // Declared before the server and therefore disposed after it, so the folder is removed
        // only once the server has stopped.
        using var root = new TempFolder();
        string Folder(string name) => Path.Combine(root.Path, name);
        await using var server = await RunningServer.StartAsync(ServerGame.Server(Folder("server")));
        const int BALL = 4, SCENERY = 13;

        // The first machine plays ten levels, buys a ball and a scenery, picks up keys and turns the sound off.
        Progress played;
        string code;
        using (var first = ServerGame.StartSettled(server.Url, Folder("machine1"), Folder("machine1.account.json")))
        {
            ServerGame.Rename(first, "Ada Lovelace");
            for (int i = 0; i < 10; i++) first.FinishLevel();
            GameController.CollectCoins(120);
            GameController.CollectKeys(2);
            StoreController.UnlockProduct(BALL);
            StoreController.UnlockProduct(SCENERY);
            SettingsPanel.Instance!.SoundToggleButton();
            // Everything must have reached the server before this machine is closed, as the second
            // machine can get it from nowhere else.
            Assert.True(first.Settle());
            played = Read(BALL, SCENERY);
            // Coins and keys are compared with themselves, since levels may add to them; the next
            // line gives them lower bounds. The ball and scenery show that unlocking a product
            // also puts it in use.
            Assert.Equal(new Progress(10, played.coins, played.keys, BALL, SCENERY, 0f, true, true), played);
            Assert.True(played.keys >= 2 && played.coins >= 120);

            ServerGame.Press(first, "Link Device Button");
            Assert.True(AccountPanel.IsCodeShown);
            code = ServerGame.TextOf("Link Code");
            // Two groups of four with an optional hyphen, in capitals and the digits 2 to 9, so 0
            // and 1 never occur.
            Assert.Matches("^[A-Z2-9]{4}-?[A-Z2-9]{4}$", code);
            Assert.Contains("until", ServerGame.TextOf("Link Detail"));
        }

        // Another player, on a machine of their own, plays three levels: the board shows both, this one second.
        using (var other = ServerGame.StartSettled(server.Url, Folder("machine3"), Folder("machine3.account.json")))
        {
            ServerGame.Rename(other, "Grace");
            for (int i = 0; i < 3; i++) other.FinishLevel();
            Assert.True(other.Settle());
            // A row reads as rank, name and score: ten levels put Ada before Grace with three.
            var (rows, rank) = ServerGame.Leaderboard(other);
            Assert.Equal(new[] { "1 Ada Lovelace 10", "2 Grace 3" }, rows);
            Assert.Equal("#2 of 2", rank);
        }

        // The second machine starts as a new player, then enters the code: it becomes the first machine's player.
        using (var second = ServerGame.StartSettled(server.Url, Folder("machine2"), Folder("machine2.account.json")))
        {
            // Before the code is entered this machine is a separate new player, so the progress
            // found later must come from the link.
            Assert.Equal(0, GameController.CurrentLevelId);
            Assert.StartsWith("Signed in as Player ", PlayGamesController.StatusText);
            ServerGame.Press(second, "Enter Code Button");
            // Typed as a person might, in small letters with a space for any hyphen: "ABCD-EFGH"
            // becomes "abcd efgh" and must still be accepted.
            ServerGame.TypeAndEnter(second, code.ToLowerInvariant().Replace("-", " "));
            Assert.False(AccountPanel.IsEntryShown, "the code was refused: " + ServerGame.TextOf("Entry Hint"));
            Assert.True(second.Settle());
            // Joining swaps the player, after which the saves are loaded again; the extra second
            // and the second settle let that finish before the comparison.
            second.game.RunSeconds(1f);
            Assert.True(second.Settle());

            Assert.Equal(played, Read(BALL, SCENERY));
            // Ten finished levels leave the id at 10, so the level to play next is number 11.
            Assert.Equal(11, GameController.CurrentLevelId + 1);
            Assert.Equal("Signed in as Ada Lovelace", PlayGamesController.StatusText);
            // The board still has two rows, so linking added no third player, and the rank is now
            // seen from Ada's side.
            var (rows, rank) = ServerGame.Leaderboard(second);
            Assert.Equal(new[] { "1 Ada Lovelace 10", "2 Grace 3" }, rows);
            Assert.Equal("#1 of 2", rank);
        }

        // The code worked once: a fourth machine is told so and stays its own player.
        using (var late = ServerGame.StartSettled(server.Url, Folder("machine4"), Folder("machine4.account.json")))
        {
            ServerGame.Press(late, "Enter Code Button");
            // The code is entered exactly as shown this time, so a refusal cannot be due to its
            // spelling.
            ServerGame.TypeAndEnter(late, code);
            Assert.True(AccountPanel.IsEntryShown);
            Assert.Equal(Tumbla.Game.Services.Http.HttpGameService.USED_CODE, ServerGame.TextOf("Entry Hint"));
            Assert.Equal(0, GameController.CurrentLevelId);
        }
    }

    [Fact]
    public async Task Deleting_the_data_folder_is_a_reinstall_that_signs_in_with_the_account_file_and_gets_the_progress_back()
    {
        using var root = new TempFolder();
        await using var server = await RunningServer.StartAsync(ServerGame.Server(Path.Combine(root.Path, "server")));
        // The account file lies outside the data folder, so it survives the deletion below.
        string data = Path.Combine(root.Path, "data"), account = Path.Combine(root.Path, "config", "account.json");
        int coins;
        using (var run = ServerGame.StartSettled(server.Url, data, account))
        {
            for (int i = 0; i < 4; i++) run.FinishLevel();
            GameController.CollectCoins(40);
            // Settling sends the saves before the folder is deleted; progress still waiting on the
            // device would be lost with it.
            Assert.True(run.Settle());
            coins = GameController.CoinsCount;
        }
        Directory.Delete(data, true);
        // The same account path signs in as the same player, while the empty data folder leaves
        // the server as the only source of the progress.
        using (var again = ServerGame.StartSettled(server.Url, data, account))
        {
            again.game.RunSeconds(1f);
            Assert.True(again.Settle());
            Assert.Equal(4, GameController.CurrentLevelId);
            Assert.Equal(coins, GameController.CoinsCount);
        }
    }
}
