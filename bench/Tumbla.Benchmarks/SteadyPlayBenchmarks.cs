using BenchmarkDotNet.Attributes;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>
/// Steady play, reported per frame: the autoplayer plays the first seven shipped levels again and again (moves
/// that paint and hit walls, coin and key pickups, the level-complete screen with its adverts, the next level
/// built from warm pools, a chest room visit every 21 levels). The warm-up plays 25 levels first, so the pools
/// have grown and every level has been solved once. The goal is 0 B allocated.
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

    private void Frame()
    {
        auto!.Update(HeadlessGame.FRAME);
        game!.Step();
    }
}
