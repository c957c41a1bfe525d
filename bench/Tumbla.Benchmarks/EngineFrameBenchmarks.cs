using BenchmarkDotNet.Attributes;
using Tumbla.Engine;
using Tumbla.Game;

namespace Tumbla.Benchmarks;

/// <summary>
/// One steady frame of the demo scene through the engine: per-frame steps with a key press, a running routine, layout
/// queries over the canvas and pointer events routed to the button (pressed, dragged off, released off it,
/// so no click runs the demo's own listener). The engine's share must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessGame? game;
    private readonly List<RectTransform> rects = new();
    private Vec2 buttonCentre;
    private int frames;
    private static float sink;

    [GlobalSetup]
    public void Setup()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tumbla-bench-" + Guid.NewGuid().ToString("N"));
        game = HeadlessGame.Start(new HeadlessOptions(dir, 1, 540, 960) { scene = SceneChoice.Demo });
        new GameObject("Ticker").AddComponent<RoutineTicker>();
        var canvas = GameObject.Find("Canvas")!;
        canvas.GetComponentsInChildren(rects);
        buttonCentre = ((RectTransform)GameObject.Find("Button")!.transform).ScreenRect.center;
        for (int i = 0; i < 120; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => game?.Dispose();

    [Benchmark(Description = "demo frame: update, routine, layout, pointer events")]
    public void DemoFrame() => Frame();

    private void Frame()
    {
        // The ball rolls right and back, one cell a frame.
        game!.PressKey((frames++ & 1) == 0 ? Key.Right : Key.Left);
        game.PointerDown(buttonCentre.x, buttonCentre.y);
        game.PointerMove(buttonCentre.x + 40, buttonCentre.y + 300);
        game.PointerUp(buttonCentre.x + 40, buttonCentre.y + 300);
        game.Step();
        float total = 0;
        for (int i = 0; i < rects.Count; i++) total += rects[i].ScreenRect.width;
        sink = total;
    }
}
