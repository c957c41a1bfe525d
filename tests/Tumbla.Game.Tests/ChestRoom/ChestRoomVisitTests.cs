/*
 * Plays visits to the chest room in a running game and checks what the chests paid, which coin
 * totals moved and when the first-visit flag was stored. Each test creates a ChestRoomRun, opens
 * the room, spends keys on chests and reads the outcome from ChestRoomController, GameController
 * and KeyValueStore. Those are static, so one run is disposed before the next starts, and the
 * shared "Game" collection keeps these classes from running in parallel. A stored flag or other
 * authored values have to be in place before the room is opened.
 */
using Tumbla.Engine;
using Velmora;
using Velmora.UI;
using static Tumbla.Game.Tests.ChestRoom.ChestRoomRun;

namespace Tumbla.Game.Tests.ChestRoom;

/// <summary>What the chests hold in a visit, what reaches the coin totals, and the first-visit flag.</summary>
[Collection("Game")]
public class ChestRoomVisitTests
{
    /// <summary>
    /// Worked out on each read, so it follows the store file of the run in progress.
    /// </summary>
    private static string WalFile => KeyValueStore.FilePath + "-wal";

    /// <summary>Replaces the scene's room by one with other authored values, as a designer would set them.</summary>
    private static void Reauthor(ChestRoomRun run, Action<ChestRoomController> author)
    {
        // A frame passes after the destruction and another after the build, so the old room has a
        // frame to go before its replacement exists, and the new one has a frame before a test
        // opens it.
        EngineObject.Destroy(Room.gameObject);
        run.game.Step();
        ChestRoomContent.Build(author);
        run.game.Step();
    }

    [Fact]
    public void The_first_visit_with_nothing_left_to_win_gives_coins_coins_then_1000_to_both_totals_and_stores_the_flag_flushed()
    {
        using var run = new ChestRoomRun();
        // Puts a balance under the winnings, so a total that was overwritten instead of added to
        // would fail the sums below.
        GameController.CollectCoins(40);
        int balance = GameController.CoinsCount;
        run.Open(balance, null);
        // The null passed to Open leaves no prize to show, so the coins panel takes the place of
        // the prize image.
        Assert.True(Room.mainPrizeCoins!.activeSelf);
        Assert.False(Room.mainPrizeImage!.gameObject.activeSelf);
        Assert.Equal(balance.ToString(), Room.coinsText!.text);

        string first = run.TapChest(0), second = run.TapChest(4);
        Assert.Contains(int.Parse(first), ChestRoomContent.COIN_REWARDS);
        Assert.Contains(int.Parse(second), ChestRoomContent.COIN_REWARDS);
        // Two coin chests must leave the flag at 0: stored this early, it would cost a player who
        // quits now the guaranteed prize.
        Assert.Equal(0, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
        Assert.False(ChestRoomController.WasLaunched);

        Assert.Equal("1000", run.TapChest(8));
        int won = int.Parse(first) + int.Parse(second) + 1000;
        Assert.Equal(balance + won, GameController.CoinsCount);
        Assert.Equal(balance + won, ChestRoomController.CoinsAmount);
        Assert.Equal((balance + won).ToString(), Room.coinsText.text);
        Assert.Equal(1, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
        Assert.True(ChestRoomController.WasLaunched);
        // Flushed: nothing of the prize waits in the write-ahead log.
        Assert.True(!File.Exists(WalFile) || new FileInfo(WalFile).Length == 0, "the flag was not flushed");
    }

    [Fact]
    public void Extra_keys_on_the_first_visit_hold_coins_only_and_the_room_closes_itself_2_5_s_after_the_last()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        var held = run.SpendKeys();
        Assert.Equal("1000", held[2]);

        // The watched offer refills the keys to three, which go on three chests that are still
        // closed.
        run.AnswerOffer(watched: true);
        Assert.Equal(3, ChestRoomController.KeysLeft);
        var extra = run.SpendKeys();
        Assert.Equal(3, extra.Count);
        foreach (var amount in extra) Assert.Contains(int.Parse(amount), ChestRoomContent.COIN_REWARDS);

        // The two waits add up to CLOSE_DELAY - 0.1 s, when the room must still be open; the last
        // 0.15 s carries it 0.05 s past the delay. With 2.5 s that is 2.4 s, then 2.55 s.
        run.game.RunSeconds(1.2f);
        Assert.False(IsOfferShown, "a second offer came up");
        run.game.RunSeconds(ChestRoomController.CLOSE_DELAY - 1.3f);
        Assert.True(ChestRoomController.IsChestRoomOpened);
        run.game.RunSeconds(0.15f);
        Assert.False(ChestRoomController.IsChestRoomOpened);
    }

    public static TheoryData<bool, bool, float, string> ChanceCases => new()
    {
        // guarantee on, flag stored, chance per chest -> what the three chests hold (P prize, C coins)
        { true, false, 1f, "CCP" },  // the first visit draws nothing: the third chest, whatever the chance
        { true, true, 1f, "PCC" },   // later visits draw, and the prize comes at most once
        { true, true, 0f, "CCC" },
        { false, false, 1f, "PCC" }, // guarantee off: the very first visit already draws
        { false, false, 0f, "CCC" },
    };

    [Theory]
    [MemberData(nameof(ChanceCases))]
    public void The_guarantee_the_stored_flag_and_the_chance_decide_which_chest_holds_the_prize(bool guarantee, bool flagStored, float chance, string expected)
    {
        using var run = new ChestRoomRun();
        // Written before the room is rebuilt, so the new room starts with the flag already stored.
        if (flagStored) KeyValueStore.SetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 1);
        Reauthor(run, r =>
        {
            r.firstLaunchMainPrizeWinGuarantee = guarantee;
            r.mainPrizeChance = chance;
        });
        run.Open(0, null);
        var held = run.SpendKeys();
        string got = "";
        foreach (var h in held) got += h == "1000" ? "P" : "C";
        Assert.Equal(expected, got);
    }

    [Fact]
    public void Later_visits_with_the_authored_chance_give_the_prize_at_most_once_per_visit()
    {
        // The fixed seed keeps the draws repeatable, so the count of winning visits does not vary
        // between test runs.
        using var run = new ChestRoomRun(seed: 7);
        KeyValueStore.SetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 1);
        // Changes no authored value; it only gives the test a fresh room that starts after the
        // flag was set.
        Reauthor(run, _ => { });
        Assert.Equal(0.1f, ChestRoomController.MainPrizeChance);
        int visitsWithPrize = 0;
        for (int visit = 0; visit < 60; visit++)
        {
            // No frames are stepped inside the loop, so OnChestClick has to fill in the reward
            // text before it returns.
            ChestRoomController.OpenChestRoom(0, null);
            int prizes = 0;
            for (int i = 0; i < 6; i++)
            {
                // Chests 0 to 2 use up the visit's three keys; three more pay for chests 3 to 5.
                if (i == 3) Room.AddExtraKeys(3);
                var chest = Chest(i);
                ChestRoomController.OnChestClick(chest);
                if (chest.coinRewardText!.text == "1000") prizes++;
            }
            Assert.True(prizes <= 1, $"visit {visit} gave the prize {prizes} times");
            Assert.Equal(prizes == 1, ChestRoomController.IsTopPrizeOwned);
            visitsWithPrize += prizes;
            ChestRoomController.CloseChestRoom();
        }
        // Six chests at 10 % each: about half the visits win; none or all would mean the chance is not drawn.
        Assert.InRange(visitsWithPrize, 15, 50);
    }

    [Fact]
    public void The_flag_survives_a_restart_and_two_coin_chests_then_quitting_keep_the_guarantee()
    {
        // Outlives the three runs, which share it as their data directory; each is disposed before
        // the next one opens the same store.
        using var data = new TempFolder();
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            run.Open(0, null);
            run.TapChest(0);
            run.TapChest(1);
        }
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.False(ChestRoomController.WasLaunched);
            // The earlier run ended before its third chest, so this still counts as a first visit
            // and the prize is again in the third.
            run.Open(0, null);
            Assert.Equal("CCP", Kinds(run.SpendKeys()));
        }
        using (var run = new ChestRoomRun(dataDirectory: data.Path))
        {
            Assert.True(ChestRoomController.WasLaunched);
            Assert.Equal(1, KeyValueStore.GetInt(ChestRoomController.WAS_CHEST_ROOM_LAUNCHED, 0));
        }
    }

    /// <summary>
    /// Writes one letter per chest in the order opened: the texts of two coin rewards followed by
    /// "1000" give "CCP".
    /// </summary>
    private static string Kinds(List<string> held)
    {
        string got = "";
        foreach (var h in held) got += h == "1000" ? "P" : "C";
        return got;
    }

    [Fact]
    public void A_chest_opens_once_per_visit_and_a_tap_with_no_key_left_changes_nothing()
    {
        using var run = new ChestRoomRun();
        run.Open(0, null);
        string first = run.TapChest(3);
        int coins = GameController.CoinsCount;
        // A second tap returns the text the chest already shows, and the key count stays at 3 - 1
        // = 2.
        Assert.Equal(first, run.TapChest(3));
        Assert.Equal(2, ChestRoomController.KeysLeft);
        Assert.Equal(coins, GameController.CoinsCount);

        run.SpendKeys();
        int after = GameController.CoinsCount;
        int closed = 0;
        while (Chest(closed).IsOpened) closed++;
        // With the keys gone the chest stays shut, which TapChest reports as "closed" instead of
        // an amount.
        Assert.Equal("closed", run.TapChest(closed));
        Assert.Equal(after, GameController.CoinsCount);
        Assert.Equal(0, ChestRoomController.KeysLeft);

        // The next visit starts with every chest closed again.
        ChestRoomController.CloseChestRoom();
        run.Open(0, null);
        foreach (var chest in Room.chestsBehavioursArray) Assert.False(chest.IsOpened);
    }
}
