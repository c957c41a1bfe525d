using Tumbla.Engine;
using Tumbla.Tests.Shared;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.ChestRoom.ChestRoomRun;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>
/// The game ends while the chest room is open (quit, closed window, kill): the next start gives back the keys not
/// used, keeps what the opened chests held, keeps a won skin and its first-visit flag together, and gives nothing twice.
/// </summary>
[Collection("Game")]
public class ChestRoomEndedInsideTests
{
    private static int OwnedSkins() => ChestRoomVisitWriter.SkinsWon();

    // Quitting tears the scene down as a closed window does; the next start is a new run on the same folder.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 1)]
    public void Quitting_the_room_with_keys_left_gives_them_back_and_the_first_visit_guarantee_waits_for_the_next_visit(int chestsOpened, int keysBack)
    {
        using var data = new TempFolder();
        int coinsWon = 0, skins;
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            skins = OwnedSkins();
            GameController.SetKeys(3);
            GameController.FinishLevel(true);
            Assert.True(run.game.RunUntil(() => ChestRoomController.IsChestRoomOpened, 5f));
            Assert.Equal(0, GameController.KeysCount);
            for (int i = 0; i < chestsOpened; i++) coinsWon += int.Parse(run.TapChest(i));
        }
        int coins;
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.Equal(keysBack, GameController.KeysCount);
            Assert.Equal(coinsWon, GameController.CoinsCount);
            Assert.Equal(skins, OwnedSkins());
            Assert.False(ChestRoomController.WasLaunched);
            coins = GameController.CoinsCount;
            // The next visit is still the first one: its third chest holds the skin.
            run.Open(GameController.CoinsCount, StoreController.GetRandomLockedProduct());
            Assert.Equal(new[] { "prize" }, run.SpendKeys().Skip(2));
            Assert.Equal(skins + 1, OwnedSkins());
        }
        // Given back once: a third start finds the keys where the second left them.
        using (new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.Equal(keysBack, GameController.KeysCount);
            Assert.True(GameController.CoinsCount > coins);
            Assert.Equal(skins + 1, OwnedSkins());
            Assert.Equal(1, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
        }
    }

    [Fact]
    public void Quitting_after_the_prize_keeps_the_skin_won_and_the_guarantee_used_and_gives_back_only_the_keys_extra_keys_left()
    {
        using var data = new TempFolder();
        StoreProduct prize;
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            prize = StoreController.GetRandomLockedProduct()!;
            run.Open(0, prize);
            Assert.Equal("prize", run.SpendKeys()[2]);
            run.AnswerOffer(watched: true);
            run.game.RunSeconds(1.1f);
            run.TapChest(3);
            Assert.Equal(2, ChestRoomController.KeysLeft);
        }
        using (new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.True(StoreController.IsProductUnlocked(prize));
            Assert.True(ChestRoomController.WasLaunched);
            Assert.Equal(2, GameController.KeysCount);
        }
    }

    [Fact]
    public void Quitting_a_room_opened_from_the_developer_panel_gives_no_keys_back()
    {
        using var data = new TempFolder();
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            Room.OpenChestRoomDev();
            run.game.RunSeconds(0.6f);
            run.TapChest(0);
        }
        using (new ChestRoomRun(dataDirectory: data.Path)) Assert.Equal(0, GameController.KeysCount);
    }

    // Chance 0: the first visit's guaranteed skin; chance 1: a skin in every visit, so many kills land between the
    // record of the prize and the store file taking it.
    [Theory]
    [InlineData(0f, 18)]
    [InlineData(1f, 19)]
    public void A_game_killed_at_any_moment_of_chest_room_visits_loses_no_key_and_wins_nothing_twice(float prizeChance, int seed)
    {
        using var folder = new TempFolder();
        int lastWon = 0, visitsSeen = 0;
        string chance = prizeChance.ToString(System.Globalization.CultureInfo.InvariantCulture);
        KillRounds.Run(typeof(Saving.ChildPrograms).Assembly.Location, new[] { ChestRoomVisitWriter.COMMAND, folder.Path, chance }, rounds: 12, seed: seed, round =>
        {
            using var game = HeadlessGame.Start(new HeadlessOptions(folder.Path));
            int given = KeyValueStore.GetInt(ChestRoomVisitWriter.KEYS_GIVEN_KEY, 0);
            int coins = GameController.CoinsCount, keys = GameController.KeysCount, skins = ChestRoomVisitWriter.SkinsWon();
            int flag = KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0);
            string state = $"after kill {round.index} ({round.LastLine}): given {given}, coins {coins}, keys {keys}, flag {flag}, skins won {skins}";
            Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
            // Every key handed out is a chest's coin, a skin, or held again.
            Assert.True(given == coins + skins + keys, "a key was lost or spent twice: " + state);
            // The skin and the first-visit flag, in two files, agree: the guarantee gave one skin or none yet.
            Assert.True(flag == (skins > 0 ? 1 : 0), "the prize and its flag disagree: " + state);
            if (prizeChance == 0f) Assert.True(skins <= 1, "a second guaranteed skin: " + state);
            // The next visit starts from nothing left open.
            Assert.False(KeyValueStore.HasKey(ChestRoomVisitRecord.KEYS_LEFT_KEY) || KeyValueStore.HasKey(ChestRoomVisitRecord.PENDING_PRIZE_KEY), state);
            // What each child reported won is kept.
            int reported = int.Parse(round.LastLine!.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(coins + skins >= reported && coins + skins >= lastWon, $"reported {reported}, kept before {lastWon}; " + state);
            lastWon = coins + skins;
            visitsSeen = given / 3;
        }, maxLinesBeforeKill: 14);
        Assert.True(visitsSeen > 5, "the children made too little progress to test anything: " + visitsSeen + " visits");
    }
}
