/*
 * Checks that EngineStatics.ResetAll leaves no trace of an earlier run. BusyScene moves settings
 * away from their defaults and stops with a gesture, a routine, a scene build, a key press and a
 * destruction all unfinished. The test then resets, compares the statics with their starting
 * values, collects garbage to find objects that are still referenced, and runs a fresh frame to
 * see that nothing queued earlier comes through.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Statics;

public class ResetAllTests : EngineTest
{
    /// <summary>
    /// Never ends by itself, so it is certain to be running when the reset comes.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    // Builds a busy scene and leaves it mid-gesture; returns only weak references so nothing here keeps it alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<WeakReference> BusyScene(string folder)
    {
        Application.persistentDataPath = folder;
        KeyValueStore.Open(folder);
        KeyValueStore.SetInt("k", 1);
        // The values set here differ from the ones expected after the reset, such as 640 x 480
        // against 1080 x 1920; equal ones would prove nothing.
        Screen.SetSize(640, 480);
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;
        Tumbla.Engine.Random.InitState(99);
        Log.AddSink(new MemoryLogSink());

        var canvas = Ui.Canvas(match: 0);
        var surface = Ui.Box("Surface", canvas, 0, 0, 2000, 2000);
        surface.gameObject.AddComponent<Image>();
        surface.gameObject.AddComponent<DragProbe>();
        var cam = new GameObject("Cam").AddComponent<Camera>();
        var ball = Probe.On("Ball");
        ball.gameObject.AddComponent<SphereCollider>();
        ball.gameObject.AddComponent<Rigidbody>();
        var coin = Probe.On("Coin");
        coin.gameObject.AddComponent<SphereCollider>();
        ball.StartCoroutine(Forever());
        // Left open on purpose, so that the reset meets a build in progress.
        Scene.BeginBuild();
        new GameObject("Half built");
        EngineLoop.Step(0.02f);
        // Pressed and moved 20 units with no release, so the pointer is still held when the reset
        // comes.
        Input.QueuePointer(PointerEventKind.Down, 10, 10);
        Input.QueuePointer(PointerEventKind.Move, 30, 10);
        Input.QueueKeyDown(Key.Space);
        EngineLoop.Step(0.02f);
        // Queued after the last step, so no frame has consumed it; only the reset can drop it.
        Input.QueueKeyDown(Key.Left);
        // Destruction waits for the end of a frame, and none follows here. The reset has to finish
        // it, which is why Coin.OnDestroy is expected only afterwards.
        EngineObject.Destroy(coin.gameObject);

        // The strong references are locals of this method and end with its stack frame, which
        // inlining could merge into the caller's.
        return new List<WeakReference> { new(canvas.gameObject), new(surface.gameObject), new(cam), new(ball), new(coin), new(ball.gameObject) };
    }

    [Fact]
    public void Reset_destroys_everything_and_returns_every_static_to_its_start()
    {
        var refs = BusyScene(TempFolder());
        Assert.Equal(2, Journal.Of("Ball.Start").Count + Journal.Of("Coin.Start").Count);
        // Cleared so that the OnDestroy entries found below can only come from the reset.
        Journal.Clear();

        EngineStatics.ResetAll();

        // Every awake behaviour got its destroyed moment.
        Assert.Contains("Ball.OnDestroy", Journal.Entries);
        Assert.Contains("Coin.OnDestroy", Journal.Entries);
        Assert.Equal(0, Scene.ObjectCount);
        Assert.Equal(0L, Scene.CreatedObjects);
        Assert.Empty(Canvas.All);
        Assert.Null(Camera.main);
        Assert.Equal(0, Tumbla.Engine.Routines.RunningCount);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0f, Time.unscaledTime);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0.02f, Time.fixedDeltaTime);
        Assert.False(Input.GetKey(Key.Space));
        Assert.False(Input.pointerHeld);
        Assert.Empty(Input.PointerEvents);
        Assert.Null(EventSystem.LastPressHit);
        Assert.False(KeyValueStore.IsOpen);
        Assert.False(Application.HasDataPath);
        Assert.Equal((1080, 1920), (Screen.width, Screen.height));
        Assert.True(Scene.rethrowExceptions);

        // Nothing held in any static list or field keeps an object of the old scene alive.
        GC.Collect();
        // Objects with finalizers outlive the first collection; the second one frees them once the
        // finalizers have run.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var r in refs) Assert.False(r.IsAlive, $"{r.Target} survived the reset");

        // A fresh run behaves as the first one: the queued key and the half-made build are gone.
        var p = Probe.On("Fresh");
        Assert.Equal(new[] { "Fresh.Awake", "Fresh.OnEnable" }, Journal.Of("Fresh."));
        EngineLoop.Step(FRAME);
        Assert.False(Input.GetKeyDown(Key.Left));
        Assert.Equal(1, Time.frameCount);
        Assert.Contains("Fresh.Update", Journal.Entries);
        // The old surface covered this point, so a hit would mean it is still known to the event
        // system.
        Assert.Null(EventSystem.Raycast(new Vec2(10, 10)));
        Assert.NotNull(p);
    }

    [Fact]
    public void The_same_seed_after_a_reset_gives_the_same_numbers()
    {
        Tumbla.Engine.Random.InitState(7);
        // Drawing moves the generator on, so the second pair can match only if seeding after the
        // reset restores the full state.
        var first = new[] { Tumbla.Engine.Random.Range(0, 1000), Tumbla.Engine.Random.Range(0, 1000) };
        EngineStatics.ResetAll();
        Tumbla.Engine.Random.InitState(7);
        Assert.Equal(first, new[] { Tumbla.Engine.Random.Range(0, 1000), Tumbla.Engine.Random.Range(0, 1000) });
    }
}
