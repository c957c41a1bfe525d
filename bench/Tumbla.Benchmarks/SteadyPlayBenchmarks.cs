using BenchmarkDotNet.Attributes;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>
/// Steady play, reported per frame: the autoplayer plays the first seven shipped levels again and again (moves
/// that paint and hit walls, coin and key pickups, the level-complete screen with its adverts, the next level
/// built from warm pools, a chest room visit every 21 levels). The warm-up plays 25 levels first, so the pools
/// have grown and every level has been solved once. The goal is 0 B allocated; what is left is the text of
/// labels showing a number for the first time (the next level's number, a new coin total). A store visit
/// (open, every tab, drags that slide back, close) is measured per frame too.
/// </summary>
[MemoryDiagnoser]
public class SteadyPlayBenchmarks : HeadlessGameBenchmark
{
    public const int FRAMES = 6000;
    public const int WARMUP_LEVELS = 25;

    private Autoplayer? auto;

    [GlobalSetup]
    public void Setup()
    {
        var shipped = LevelContent.LoadShipped().levels;
        var levels = new TumblaLevel[7];
        Array.Copy(shipped, levels, levels.Length);
        var g = StartGame("steady", o => o with { levels = new TumblaLevelDatabase(levels), advertsOnGameTime = true });
        // A skin won in the chest room is new scenery, which a steady stretch does not have: every skin is owned.
        foreach (var product in StoreController.Database.Products) StoreController.UnlockProduct(product);
        auto = new Autoplayer(g);
        int until = GameController.CurrentLevelId + WARMUP_LEVELS;
        while (GameController.CurrentLevelId < until) Frame();
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void SteadyPlayFrame()
    {
        for (int i = 0; i < FRAMES; i++) Frame();
    }

    [Benchmark(OperationsPerInvoke = StoreVisit.FRAMES)]
    public void StoreVisitFrame() => StoreVisit.Run(game!);

    private void Frame()
    {
        auto!.Update(HeadlessGame.FRAME);
        game!.Step();
    }
}

/// <summary>One visit of the store from the game, a fixed number of frames long.</summary>
internal static class StoreVisit
{
    private const int TABS = 3, DRAG_FRAMES = 4, WAIT = 12;
    public const int FRAMES = WAIT + TABS * (WAIT + 2 * (DRAG_FRAMES + WAIT)) + WAIT;

    public static void Run(HeadlessGame game)
    {
        var store = StoreUIController.Instance!;
        StoreUIController.OpenStore();
        game.Steps(WAIT);
        for (int t = 0; t < TABS; t++)
        {
            store.tabsList[t % store.tabsList.Count].OnClick();
            game.Steps(WAIT);
            Drag(game, 0.05f);
            Drag(game, -0.05f);
        }
        store.CloseStoreButton();
        game.Steps(WAIT);
    }

    // Too short to turn the page: it follows the finger and slides back.
    private static void Drag(HeadlessGame game, float share)
    {
        float d = share * Tumbla.Engine.Screen.width;
        float y = Tumbla.Engine.Screen.height / 2f + StoreUIController.PAGES_HOLDER_Y * Tumbla.Engine.Screen.width / 1080f;
        float x = Tumbla.Engine.Screen.width / 2f;
        game.Drag(x + d / 2f, y, x - d / 2f, y);
        game.Step();
        game.Steps(WAIT);
    }
}
