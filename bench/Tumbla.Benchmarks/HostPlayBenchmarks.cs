using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Tumbla.Desktop;
using Tumbla.Game;
using Velmora.UI;

namespace Tumbla.Benchmarks;

/// <summary>
/// The whole host frame in steady play, per frame: input, the autoplayer, the game step, audio, the title and
/// the drawing of the game scene in a real window, on the first seven shipped levels after 25 levels of
/// warm-up (as <see cref="SteadyPlayBenchmarks"/>). Needs a display; run it inside Xvfb (xvfb-run).
/// </summary>
[MemoryDiagnoser]
public class HostPlayBenchmarks : HeadlessGameBenchmark
{
    public const int FRAMES = 1200;

    private Autoplayer? auto;
    private FrameDrawer? drawer;
    private WindowControls? window;
    private InputFeeder? input;
    private AudioOutput? audio;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(540, 960, "Tumbla benchmark");
        Raylib.SetTargetFPS(0);
        var shipped = LevelContent.LoadShipped().levels;
        var levels = new TumblaLevel[7];
        Array.Copy(shipped, levels, levels.Length);
        var g = StartGame("hostplay", o => o with { levels = new TumblaLevelDatabase(levels), advertsOnGameTime = true, screenWidth = 540, screenHeight = 960 });
        foreach (var product in StoreController.Database.Products) StoreController.UnlockProduct(product);
        auto = new Autoplayer(g);
        drawer = new FrameDrawer(Antialiasing.Edge);
        window = new WindowControls();
        input = new InputFeeder(null, window);
        audio = new AudioOutput(true);
        int until = GameController.CurrentLevelId + SteadyPlayBenchmarks.WARMUP_LEVELS;
        while (GameController.CurrentLevelId < until) Frame();
    }

    [Benchmark(OperationsPerInvoke = FRAMES)]
    public void HostPlayFrame()
    {
        for (int i = 0; i < FRAMES; i++) Frame();
    }

    private void Frame()
    {
        input!.Poll(frame++);
        auto!.Update(HeadlessGame.FRAME);
        game!.Step();
        audio!.Update();
        window!.UpdateTitle();
        drawer!.Begin();
        drawer.End();
    }

    public override void Cleanup()
    {
        base.Cleanup();
        audio?.Dispose();
        drawer?.Dispose();
        Raylib.CloseWindow();
    }
}
