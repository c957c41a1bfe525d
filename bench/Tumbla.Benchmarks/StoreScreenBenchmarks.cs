using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>
/// The store screen over the game: a frame with the store open and nothing moving (its per-frame checks,
/// the banner guard and the canvases), and rebuilding a tab from warm pools with the frame after it.
/// </summary>
[MemoryDiagnoser]
public class StoreScreenBenchmarks : HeadlessGameBenchmark
{
    [GlobalSetup]
    public void Setup()
    {
        var game = StartGame("store");
        game.Step();
        StoreUIController.OpenStore();
        StoreUIController.OnTabPressed(StoreProductType.EnvironmentSkin);
        StoreUIController.OnTabPressed(StoreProductType.CharacterSkin);
        game.RunSeconds(1f);
    }

    [Benchmark]
    public void StoreFrameAtRest() => game!.Step();

    [Benchmark]
    public long RebuildTabWithWarmPools()
    {
        StoreUIController.InitStoreUI(StoreProductType.CharacterSkin);
        // The frame runs the build's delayed calls (grid freeze, dots), so they do not pile up.
        game!.Step();
        return Scene.CreatedObjects;
    }
}
