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
