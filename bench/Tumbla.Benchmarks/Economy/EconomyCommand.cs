/*
 * Plays levels at a fixed frame step without a window and tallies where coins and skins come from.
 * Run reads the options, starts a game in a temporary folder and hands it to Play, which returns
 * the exit code. Play steps the autoplayer and the game, and compares the coin and skin totals
 * with those of the frame before. When the level id changes it lets BuyWhatIsAffordable spend, and
 * it prints a Block of counts at intervals. The store and game controllers are static, so the game
 * must be running before they are read.
 */
using Tumbla.Engine;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks.Economy;

/// <summary>
/// The economy run: a player who never watches a video (the autoplayer closes every advert card, so no
/// reward is ever earned) plays the shipped levels headless and buys a skin as soon as the coins reach the
/// cheaper tab's price. Every 10 levels it prints the coins earned (from the levels and from the chest room)
/// and the skins bought and won, so prices can be set from figures instead of guesses.
/// </summary>
public static class EconomyCommand
{
    /// <summary>
    /// Program.Main compares the first argument with this word and passes on the rest.
    /// </summary>
    public const string NAME = "economy";
    private const int BLOCK = 10;
    // A level that takes longer than this much game time has stalled.
    private const float LEVEL_LIMIT_SECONDS = 600f;

    /// <summary>
    /// Returns 0 when the run completes, 1 when a level stalls and 2 for a bad option.
    /// </summary>
    public static int Run(string[] args)
    {
        int seed = 1, levels = 0, ball = 0, scenery = 0;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard sends an option without a value to the default case, where it is
                // reported as unknown.
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i]); break;
                case "--levels" when i + 1 < args.Length: levels = int.Parse(args[++i]); break;
                case "--ball" when i + 1 < args.Length: ball = int.Parse(args[++i]); break;
                case "--scenery" when i + 1 < args.Length: scenery = int.Parse(args[++i]); break;
                default:
                    Console.Error.WriteLine($"unknown option {args[i]}; use --seed N, --levels N, --ball PRICE, --scenery PRICE");
                    return 2;
            }
        }
        string data = Path.Combine(Path.GetTempPath(), "tumbla-economy-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Trying other prices: the shipped catalogue with the given ones.
            StoreDatabase? catalogue = null;
            // A price of 0 or less keeps the shipped one, and with neither price given the
            // catalogue stays null.
            if (ball > 0 || scenery > 0)
            {
                catalogue = StoreContent.Catalogue();
                if (ball > 0) catalogue.characterSkinPrice = ball;
                if (scenery > 0) catalogue.environmentSkinPrice = scenery;
            }
            // Declared inside the try, so the game is disposed before the finally block deletes
            // its data folder.
            using var game = HeadlessGame.Start(new HeadlessOptions(data, seed) { advertsOnGameTime = true, storeDatabase = catalogue });
            var auto = new Autoplayer(game);
            game.Step();
            // Without a positive --levels, the run covers as many levels as the database holds.
            if (levels <= 0) levels = GameController.TumblaLevelDatabase.LevelsAmount;
            return Play(game, auto, levels, seed);
        }
        finally
        {
            // A folder that can't be removed is left behind, so that clean-up does not hide the
            // result of the run.
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Play(HeadlessGame game, Autoplayer auto, int levels, int seed)
    {
        var database = StoreController.Database;
        // Prices come from the running store, so they already include any given on the command
        // line.
        int ballPrice = database.CharacterSkinPrice, sceneryPrice = database.EnvironmentSkinPrice;
        int toGet = LockedSkins(null);
        Console.WriteLine($"economy: {levels} shipped levels without videos (seed {seed}); buying a skin as soon as the coins reach its price");
        Console.WriteLine($"prices: ball {ballPrice}, scenery {sceneryPrice}");
        Console.WriteLine($"skins to get: {toGet}");
        Console.WriteLine(" levels  coins: levels  chest room  block   total   skins: bought  won  owned  levels per skin");

        var block = new Block();
        long totalEarned = 0;
        // Progress is measured from the starting level id, so that id need not be 0.
        int first = GameController.CurrentLevelId, lastLevel = first, lastCoins = GameController.CoinsCount;
        int ownedAtStart = OwnedSkins(), lastOwned = ownedAtStart;
        float levelTime = 0f;
        int allOwnedAt = 0;
        while (GameController.CurrentLevelId - first < levels)
        {
            auto.Update(HeadlessGame.FRAME);
            game.Step();
            levelTime += HeadlessGame.FRAME;

            int coins = GameController.CoinsCount;
            // Only rises count as earnings; a fall moves the baseline and nothing else. Coins that
            // arrive while the chest room is open are credited to it, and others to the levels.
            if (coins > lastCoins)
            {
                if (ChestRoomController.IsChestRoomOpened) block.chestCoins += coins - lastCoins;
                else block.levelCoins += coins - lastCoins;
            }
            lastCoins = coins;
            int owned = OwnedSkins();
            // Purchases are counted separately below, so a rise seen here is a skin that was won.
            if (owned > lastOwned) block.won += owned - lastOwned;
            lastOwned = owned;

            if (GameController.CurrentLevelId == lastLevel)
            {
                // This is game time since the last change of level id, not wall time, so a slow
                // machine does not cause a false stall.
                if (levelTime > LEVEL_LIMIT_SECONDS)
                {
                    Console.Error.WriteLine($"economy: stalled on level id {GameController.CurrentLevelId}");
                    return 1;
                }
                continue;
            }
            lastLevel = GameController.CurrentLevelId;
            levelTime = 0f;
            // Between levels, with no screen up, the player spends what reaches a price.
            if (!ChestRoomController.IsChestRoomOpened)
            {
                block.bought += BuyWhatIsAffordable(ballPrice, sceneryPrice);
                // Both baselines are read again after buying. Otherwise the next frame would count
                // the skins just bought as won, and would compare coins with the total before
                // spending.
                lastCoins = GameController.CoinsCount;
                lastOwned = OwnedSkins();
            }
            int played = GameController.CurrentLevelId - first;
            // Set once, at the first level change that finds nothing locked; 0 means that has not
            // happened yet.
            if (allOwnedAt == 0 && LockedSkins(null) == 0) allOwnedAt = played;
            // The last level also prints, so 25 levels give lines at 10, 20 and 25.
            if (played % BLOCK == 0 || played == levels)
            {
                totalEarned += block.levelCoins + block.chestCoins;
                int gotSoFar = OwnedSkins() - ownedAtStart;
                // Once every skin is owned the pace is that of the level the last one came on.
                string pace = gotSoFar > 0 ? ((allOwnedAt > 0 ? allOwnedAt : played) / (double)gotSoFar).ToString("0.0") : "-";
                Console.WriteLine($"{played,7}  {block.levelCoins,12}  {block.chestCoins,10}  {block.levelCoins + block.chestCoins,5}  {totalEarned,6}  {block.bought,13}  {block.won,3}  {gotSoFar,3}/{toGet}  {pace,15}");
                block = new Block();
            }
        }
        Console.WriteLine(allOwnedAt > 0
            ? $"economy: every skin owned after level {allOwnedAt}; {GameController.CoinsCount} coins left unspent"
            : $"economy: {LockedSkins(null)} skins still locked after level {levels}; {GameController.CoinsCount} coins left unspent");
        return 0;
    }

    /// <summary>Buys skins, the cheaper tab first, while the coins reach a price; returns how many.</summary>
    private static int BuyWhatIsAffordable(int ballPrice, int sceneryPrice)
    {
        int bought = 0;
        while (true)
        {
            // With balls at 500, scenery at 800 and 1700 coins, three locked balls are bought and
            // 200 coins remain. If only one ball is locked, it leaves 1200, then one scenery skin
            // leaves 400. Equal prices favour the ball.
            var (type, price) = ballPrice <= sceneryPrice ? (StoreProductType.CharacterSkin, ballPrice) : (StoreProductType.EnvironmentSkin, sceneryPrice);
            if (LockedSkins(type) == 0) (type, price) = type == StoreProductType.CharacterSkin
                ? (StoreProductType.EnvironmentSkin, sceneryPrice) : (StoreProductType.CharacterSkin, ballPrice);
            var product = FirstLocked(type);
            // The product is null when both tabs have nothing left. If the coins miss the cheaper
            // price they miss the dearer one too, so there is no need to try the other tab.
            if (product == null || GameController.CoinsCount < price) return bought;
            GameController.SpendCoins(price);
            StoreController.TryToBuyProduct(product);
            bought++;
        }
    }

    /// <summary>
    /// Searches in catalogue order, with a null type meaning either tab. The filter must match the
    /// one in LockedSkins, since a count of 0 there is what sends the buyer to the other tab.
    /// </summary>
    private static StoreProduct? FirstLocked(StoreProductType? type)
    {
        var products = StoreController.Database.Products;
        for (int i = 0; i < products.Length; i++)
        {
            var p = products[i];
            if ((type == null || p.Type == type) && p.CanBeUnlocked() && !StoreController.IsProductUnlocked(p)) return p;
        }
        return null;
    }

    private static int LockedSkins(StoreProductType? type)
    {
        int n = 0;
        var products = StoreController.Database.Products;
        for (int i = 0; i < products.Length; i++)
        {
            var p = products[i];
            if ((type == null || p.Type == type) && p.CanBeUnlocked() && !StoreController.IsProductUnlocked(p)) n++;
        }
        return n;
    }

    /// <summary>
    /// Includes skins owned from the start, which is why Play subtracts its opening count.
    /// </summary>
    private static int OwnedSkins()
    {
        int n = 0;
        var products = StoreController.Database.Products;
        for (int i = 0; i < products.Length; i++)
            if (products[i].BehaviourType != BehaviourType.Dummy && StoreController.IsProductUnlocked(products[i])) n++;
        return n;
    }

    /// <summary>
    /// Counts since the last printed line; Play replaces it with a new one after each print.
    /// </summary>
    private sealed class Block
    {
        public int levelCoins, chestCoins, bought, won;
    }
}
