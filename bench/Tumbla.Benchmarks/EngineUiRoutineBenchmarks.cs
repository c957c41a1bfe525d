/*
 * Builds one small scene and measures separate parts of the engine on it: layout reads, routines,
 * switching objects off and on, and pointer clicks. Setup creates the scene and keeps the
 * rectangles, the button's centre and the pooled root, which the benchmarks then reuse without
 * building anything. All benchmarks share this scene, so each one that steps the engine also runs
 * the 50 routine objects; RoutineFrame is the figure to compare the other frames with.
 */
using BenchmarkDotNet.Attributes;
using Tumbla.Engine;

namespace Tumbla.Benchmarks;

/// <summary>
/// The engine alone: screen rectangles of a small canvas (scaler, a grid, a row, nested panels), frames
/// with behaviours whose routines yield null, a frame with a button press and click, and a pooled object
/// tree switched off and on again (as pools do). All must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class EngineUiRoutineBenchmarks
{
    private const int ROUTINES = 50;
    private readonly List<RectTransform> rects = new();
    private Vec2 buttonCentre;
    private GameObject? pooled;
    /// <summary>
    /// Storing the sum in a static keeps the rectangle reads from being optimised away.
    /// </summary>
    private static float sink;
    private static int clicks;

    /// <summary>
    /// The static engine state is reset before the screen size is set and the scene is built. The
    /// button's centre is read after the build, because it depends on the finished canvas, and
    /// before the warm-up, which clicks there.
    /// </summary>
    [GlobalSetup]
    public void Setup()
    {
        EngineStatics.ResetAll();
        Screen.SetSize(540, 960);
        Scene.Build(() =>
        {
            var canvas = new GameObject("Canvas", true);
            canvas.AddComponent<Canvas>();
            var scaler = canvas.AddComponent<CanvasScaler>();
            scaler.referenceResolution = new Vec2(1080, 1920);
            scaler.matchWidthOrHeight = 1f;
            var panel = Child("Panel", canvas.transform);
            panel.Stretch();
            panel.sizeDelta = new Vec2(-80, -200);
            var grid = Child("Grid", panel);
            grid.sizeDelta = new Vec2(900, 900);
            grid.gameObject.AddComponent<GridLayoutGroup>().cellSize = new Vec2(250, 250);
            for (int i = 0; i < 9; i++) Child("Cell", grid).gameObject.AddComponent<Image>();
            var row = Child("Row", panel);
            row.anchoredPosition = new Vec2(0, -700);
            row.sizeDelta = new Vec2(900, 160);
            row.gameObject.AddComponent<HorizontalLayoutGroup>().spacing = 20;
            for (int i = 0; i < 3; i++) Child("Tab", row).sizeDelta = new Vec2(250, 140);
            var button = Child("Button", panel);
            button.anchoredPosition = new Vec2(0, 700);
            button.sizeDelta = new Vec2(400, 120);
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>().AddListener(static () => clicks++);
            for (int i = 0; i < ROUTINES; i++) new GameObject("Runner").AddComponent<NullYielder>();
            pooled = new GameObject("Pooled");
            for (int i = 0; i < 10; i++)
            {
                var part = new GameObject("Part");
                part.transform.SetParent(pooled.transform, false);
                part.AddComponent<ParticleEffect>();
            }
            // The 17 rectangles are the canvas, panel, grid, 9 cells, row, 3 tabs and the button;
            // a change to the tree also changes what LayoutQueries measures and its description.
            canvas.GetComponentsInChildren(rects);
        });
        buttonCentre = ((RectTransform)GameObject.Find("Button")!.transform).ScreenRect.center;
        // Sixty frames run here so that first-use work and buffer growth fall outside the
        // measurement.
        for (int i = 0; i < 60; i++) ClickFrame();
    }

    private static RectTransform Child(string name, Transform parent)
    {
        // The cast below relies on the second argument being true, as it is for the canvas.
        var go = new GameObject(name, true);
        go.transform.SetParent(parent, false);
        return (RectTransform)go.transform;
    }

    [GlobalCleanup]
    public void Cleanup() => EngineStatics.ResetAll();

    [Benchmark(Description = "screen rectangles of a 17-rectangle canvas")]
    public float LayoutQueries()
    {
        float total = 0;
        for (int i = 0; i < rects.Count; i++)
        {
            var r = rects[i].ScreenRect;
            total += r.x + r.width;
        }
        sink = total;
        return total;
    }

    [Benchmark(Description = "frame with 50 routines yielding null")]
    public void RoutineFrame() => EngineLoop.Step(1f / 60f);

    [Benchmark(Description = "frame with an 11-object pooled tree switched off and on")]
    public void PoolToggleFrame()
    {
        // Both switches happen before the step, so the engine steps with the tree active again and
        // the next call starts from the same state.
        pooled!.SetActive(false);
        pooled.SetActive(true);
        EngineLoop.Step(1f / 60f);
    }

    [Benchmark(Description = "frame with a button pressed and clicked")]
    public void ClickFrame()
    {
        // Press and release are queued at the same point before a single step, so one frame
        // handles the whole click.
        Input.QueuePointer(PointerEventKind.Down, buttonCentre.x, buttonCentre.y);
        Input.QueuePointer(PointerEventKind.Up, buttonCentre.x, buttonCentre.y);
        EngineLoop.Step(1f / 60f);
    }
}
