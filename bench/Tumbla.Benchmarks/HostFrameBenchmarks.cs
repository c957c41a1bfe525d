using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tumbla.Desktop;
using Tumbla.Game;

namespace Tumbla.Benchmarks;

/// <summary>
/// One host frame of the demo scene with unchanged text (game step, then the 3D world and canvases
/// drawn in a real window): the host must allocate nothing per frame. Needs a display; under CI run
/// it inside Xvfb (xvfb-run). Without BenchmarkDotNet, `Tumbla.Desktop --bench-alloc` measures the
/// same with GC.GetAllocatedBytesForCurrentThread over 600 frames.
/// </summary>
[MemoryDiagnoser]
public class HostFrameBenchmarks
{
    /// <summary>Cubes added to the demo board, as a large level would: batching keeps the draw calls flat.</summary>
    [Params(0, 600)]
    public int extraCubes;

    private HeadlessGame? game;
    private FrameDrawer? drawer;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tumbla benchmark");
        Raylib.SetTargetFPS(0);
        string dir = Path.Combine(Path.GetTempPath(), "tumbla-bench-" + Guid.NewGuid().ToString("N"));
        game = HeadlessGame.Start(new HeadlessOptions(dir, 1, 540, 960) { scene = SceneChoice.Demo, rethrowExceptions = false });
        Tumbla.Engine.Scene.Build(() =>
        {
            var mat = new Tumbla.Engine.Material("bench tile", new Tumbla.Engine.Rgba(0.6f, 0.7f, 0.9f));
            for (int i = 0; i < extraCubes; i++)
            {
                var go = new Tumbla.Engine.GameObject("Tile");
                go.transform.position = new Tumbla.Engine.Vec3(-5 + i % 30 * 0.5f, 0.1f, -5 + i / 30 * 0.5f);
                go.transform.localScale = new Tumbla.Engine.Vec3(0.45f, 0.2f, 0.45f);
                go.AddComponent<Tumbla.Engine.MeshRenderer>().sharedMaterial = mat;
            }
        });
        drawer = new FrameDrawer();
        for (int i = 0; i < 30; i++) Frame();
    }

    [Benchmark]
    public void Frame()
    {
        game!.Step();
        drawer!.Begin();
        drawer.End();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game?.Dispose();
        drawer?.Dispose();
        Raylib.CloseWindow();
    }
}
