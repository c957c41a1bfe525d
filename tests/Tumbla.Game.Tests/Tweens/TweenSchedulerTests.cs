/*
 * Checks the scheduler as a whole: how its three lists are driven and counted, which instance is
 * in charge, how it runs routines, and what a reset clears. The state is static, so each test
 * begins from a reset, mostly through TweenFixture. Tests that work without the fixture, or
 * dispose of it early, reset the state themselves at the end.
 */
using System.Collections;
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenSchedulerTests
{
    private const float FRAME = TweenFixture.FRAME;

    [Fact]
    public void Physics_tweens_advance_by_the_physics_step_scaled_or_unscaled()
    {
        using var f = new TweenFixture();
        Time.fixedDeltaTime = FRAME;
        Time.timeScale = 0.5f; // a physics step is 1/64 s of game time: one every second frame, 1/32 s unscaled
        int scaledFrames = -1, unscaledFrames = -1, frame = 0;
        Tween.DelayedCall(FRAME * 4, () => scaledFrames = frame, false, TweenType.Fixed);
        Tween.DelayedCall(FRAME * 4, () => unscaledFrames = frame, true, TweenType.Fixed);
        // The loop variable is the captured one, so the callbacks record the 1-based number of the
        // frame they fire in.
        for (frame = 1; frame <= 10; frame++) f.Step();
        Assert.Equal(4, unscaledFrames);
        // The delay is 4/64 s. Scaled, a physics step adds 1/64 s, so four steps at two frames
        // each end at frame 8; unscaled, a step adds 2/64 s, so two steps end at frame 4.
        Assert.Equal(8, scaledFrames);
        Assert.Equal(5, Tween.FixedFramesCount);
    }

    [Fact]
    public void Frame_counters_count_every_tick_of_their_list_even_when_it_is_empty()
    {
        using var f = new TweenFixture();
        Time.fixedDeltaTime = FRAME / 2; // two physics steps a frame
        f.Steps(3);
        Assert.Equal((3, 6, 3), (Tween.UpdateFramesCount, Tween.FixedFramesCount, Tween.LateFramesCount));
    }

    [Fact]
    public void A_second_scheduler_leaves_the_first_in_charge_and_tweens_advance_once_per_frame()
    {
        using var f = new TweenFixture();
        Tween second = null!;
        Scene.Build(() => second = new GameObject("Tween 2").AddComponent<Tween>());
        Assert.Same(f.scheduler, Tween.Instance);
        float value = 0f;
        Tween.DoFloat(0f, 64f, 1f, v => value = v);
        f.Steps(2);
        // At 1 per frame, two frames give 2. If both schedulers ticked the shared list, it would
        // be 4.
        Assert.Equal(2f, value);
        Assert.Equal(2, Tween.UpdateFramesCount);
    }

    [Fact]
    public void Routines_run_on_the_schedulers_object_until_stopped()
    {
        using var f = new TweenFixture();
        f.Step();
        int steps = 0;
        var routine = Tween.InvokeRoutine(Count());
        Assert.NotNull(routine);
        Assert.Equal(1, steps); // the first step runs inside the call
        f.Steps(2);
        // One step from the call itself plus one for each of the two frames.
        Assert.Equal(3, steps);
        Tween.StopCustomRoutine(routine);
        f.Steps(2);
        Assert.Equal(3, steps);

        IEnumerator Count()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Without_a_scheduler_a_routine_is_refused_with_an_error_not_an_exception()
    {
        EngineStatics.ResetAll();
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            // The refusal has two parts that callers can rely on: a null result and one logged
            // error.
            Assert.Null(Tween.InvokeRoutine(Empty()));
            Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.StartsWith("[Tween]: "));
        }
        finally { EngineStatics.ResetAll(); }

        static IEnumerator Empty() { yield break; }
    }

    [Fact]
    public void Reset_returns_the_scheduler_to_nothing()
    {
        // No using here, because the checks need the state as it is after Dispose.
        var f = new TweenFixture(lateCount: 5);
        Tween.DelayedCall(1f, () => { });
        // The group is left open on purpose, to show that the reset closes it.
        Tween.BeginTweenCaseCollection();
        f.Steps(3);
        f.Dispose();

        Assert.Null(Tween.Instance);
        Assert.Empty(Tween.UpdateTweens);
        Assert.Empty(Tween.LateTweens);
        Assert.Equal(0, Tween.UpdateFramesCount);
        // The group opened before the reset is gone: a new tween joins nothing.
        var tween = Tween.DelayedCall(1f, () => { })!;
        Assert.NotNull(tween.onCompleteCallback);
        // The only handler is the callback passed in; nothing was added on behalf of a group.
        Assert.Single(tween.onCompleteCallback!.GetInvocationList());
        // The tween above was started after Dispose, so it needs a reset of its own to stay out of
        // later tests.
        EngineStatics.ResetAll();
    }
}
