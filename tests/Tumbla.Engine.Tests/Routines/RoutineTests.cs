/*
 * Checks on which frame each step of a routine runs and what ends it. The iterators write a name
 * and the current frame number to the Journal at each step, and the tests start them on a Probe,
 * advance the engine and compare the entries with the exact frames expected. The first step always
 * belongs to the StartCoroutine call itself, so a routine started before any frame logs its first
 * entry at frame 0.
 */
using System.Collections;
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Routines;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Writes one entry per frame and a last one on the frame after: 3 steps begun on frame 2 give
    /// entries at 2, 3 and 4 and the end at 5. With 0 steps it ends within its first step.
    /// </summary>
    private static IEnumerator Counter(string name, int steps)
    {
        for (int i = 0; i < steps; i++)
        {
            Journal.Add($"{name}{i}@{Time.frameCount}");
            yield return null;
        }
        Journal.Add($"{name}.end@{Time.frameCount}");
    }

    [Fact]
    public void The_first_step_runs_inside_the_starting_call_and_null_waits_one_frame()
    {
        var host = Probe.On("Host");
        Step();
        host.onUpdate = self =>
        {
            // Update runs each frame, so this guard keeps the routine from being started again on
            // later ones.
            if (Time.frameCount != 2) return;
            self.StartCoroutine(Counter("r", 3));
            // Checked before the callback returns, which proves that the first step did not wait
            // for the runner.
            Assert.Equal(new[] { "r0@2" }, Journal.Of("r"));
        };
        Steps(5);
        Assert.Equal(new[] { "r0@2", "r1@3", "r2@4", "r.end@5" }, Journal.Of("r"));
    }

    [Fact]
    public void A_routine_started_before_the_first_frame_takes_its_second_step_on_the_first_frame()
    {
        var host = Probe.On("Host");
        host.StartCoroutine(Counter("r", 2));
        Steps(2);
        Assert.Equal(new[] { "r0@0", "r1@1", "r.end@2" }, Journal.Of("r"));
    }

    private static IEnumerator WaitThenMark(float seconds, bool realtime)
    {
        yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        Journal.Add($"resumed t={Time.time:0.000} u={Time.unscaledTime:0.000}");
    }

    /// <summary>
    /// The wait is always 1 second. At half speed, game time needs 2 real seconds to cover it,
    /// while a realtime wait ends after 1 real second with game time at 0.5. At speed 0 game time
    /// stands still and only the realtime wait can end.
    /// </summary>
    [Theory]
    [InlineData(1f, false, "resumed t=1.000 u=1.000")]
    [InlineData(0.5f, false, "resumed t=1.000 u=2.000")]
    [InlineData(0.5f, true, "resumed t=0.500 u=1.000")]
    [InlineData(0f, true, "resumed t=0.000 u=1.000")]
    public void A_wait_in_seconds_counts_game_time_unless_realtime(float timeScale, bool realtime, string expected)
    {
        var host = Probe.On("Host");
        Time.timeScale = timeScale;
        host.StartCoroutine(WaitThenMark(1f, realtime));
        // Quarter-second frames land exactly on the second.
        for (int i = 0; i < 12 && Journal.Of("resumed").Count == 0; i++) Step(0.25f);
        // The loop gives up after 12 frames, or 3 real seconds, so a wait that never ends fails
        // here instead of hanging.
        Assert.Equal(new[] { expected }, Journal.Of("resumed"));
    }

    private static IEnumerator Outer()
    {
        Journal.Add($"outer.a@{Time.frameCount}");
        // Yielding an iterator runs its first step at once, in the same frame, and this routine
        // goes on in the frame where the inner one ends. That is why inner.3, outer.b and the
        // second inner.1 all carry frame 3.
        yield return Inner();
        Journal.Add($"outer.b@{Time.frameCount}");
        yield return Inner();
        Journal.Add($"outer.c@{Time.frameCount}");
    }

    /// <summary>
    /// Takes three frames from start to end: one for the null and two for the half second at 0.25
    /// per frame.
    /// </summary>
    private static IEnumerator Inner()
    {
        Journal.Add($"inner.1@{Time.frameCount}");
        yield return null;
        Journal.Add($"inner.2@{Time.frameCount}");
        yield return new WaitForSeconds(0.5f);
        Journal.Add($"inner.3@{Time.frameCount}");
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_caller_goes_on()
    {
        var host = Probe.On("Host");
        var handle = host.StartCoroutine(Outer());
        // Time 0.25 per frame: the half-second wait ends two frames later.
        for (int i = 0; i < 10; i++) Step(0.25f);
        Assert.Equal(new[]
        {
            "outer.a@0", "inner.1@0", "inner.2@1", "inner.3@3", "outer.b@3",
            "inner.1@3", "inner.2@4", "inner.3@6", "outer.c@6",
        }, Journal.Of("").Where(e => e.StartsWith("outer") || e.StartsWith("inner")));
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_through_its_handle()
    {
        var host = Probe.On("Host");
        var other = host.StartCoroutine(Counter("x", 3));
        host.StartCoroutine(WaitFor(other));
        Steps(4);
        // The waiting routine goes on in the very frame the other one ends, not one frame later.
        Assert.Equal(new[] { "x0@0", "x1@1", "x2@2", "x.end@3", "after@3" }, Journal.Of("").Where(e => e.StartsWith("x") || e.StartsWith("after")));
    }

    private static IEnumerator WaitFor(Routine r)
    {
        yield return r;
        Journal.Add($"after@{Time.frameCount}");
    }

    /// <summary>
    /// Each label picks a case in the switch below, except "stop itself", where the routine does
    /// the stopping during the first two frames.
    /// </summary>
    public static TheoryData<string> Stoppers => new() { "StopCoroutine", "StopAllCoroutines", "deactivate object", "deactivate parent", "destroy behaviour", "stop itself" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_runs_no_further_step(string how)
    {
        var parent = new GameObject("Parent");
        var host = Probe.On("Host", parent.transform);
        // Declared before it is assigned because the lambda captures the variable, not its value.
        // The routine's first step runs before StartCoroutine returns, so it must not ask for the
        // handle yet.
        Routine handle = null!;
        handle = host.StartCoroutine(how == "stop itself" ? StopsItself(() => handle) : Counter("r", 100));
        Steps(2);
        switch (how)
        {
            case "StopCoroutine": host.StopCoroutine(handle); break;
            case "StopAllCoroutines": host.StopAllCoroutines(); break;
            case "deactivate object": host.gameObject.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            case "destroy behaviour": EngineObject.Destroy(host); Step(); break; // gone at the end of that frame
        }
        // Counted after the switch, because the destroy case runs one more frame in which the
        // routine may still step.
        int before = Journal.Of("r").Count;
        Steps(3);
        // Coming back does not resume it either.
        if (how.StartsWith("deactivate")) { host.gameObject.SetActive(true); parent.SetActive(true); Steps(3); }
        Assert.Equal(before, Journal.Of("r").Count);
        Assert.False(handle.IsRunning);
        Assert.Equal(0, Tumbla.Engine.Routines.RunningCount);
    }

    private static IEnumerator StopsItself(Func<Routine> self)
    {
        Journal.Add($"r0@{Time.frameCount}");
        yield return null;
        Journal.Add($"r1@{Time.frameCount}");
        // Stopping from inside does not cut the current step short; the body runs on to its next
        // yield and is not resumed from there. The entry after it starts with "r", so a wrong
        // resume would raise the count.
        self().Stop();
        yield return null;
        Journal.Add("r-after-stop");
    }

    [Fact]
    public void A_routine_started_from_a_destroyed_moment_dies_with_its_owner()
    {
        var host = Probe.On("Host");
        host.gameObject.AddComponent<RestartsOnDestroy>();
        Step();
        EngineObject.Destroy(host.gameObject);
        Steps(4);
        // The destruction happens during frame 2, and the routine started there gets its first
        // step inside the starting call. The three further frames must add nothing.
        Assert.Equal(new[] { "late0@2" }, Journal.Of("late"));
        Assert.Equal(0, Tumbla.Engine.Routines.RunningCount);
    }

    private sealed class RestartsOnDestroy : Behaviour
    {
        protected internal override void OnDestroy() => StartCoroutine(Counter("late", 100));
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused()
    {
        var host = Probe.On("Host");
        host.gameObject.SetActive(false);
        // Refused before the first step runs, hence the empty journal below.
        Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Counter("r", 1)));
        Assert.Empty(Journal.Of("r"));
    }

    [Fact]
    public void A_routine_started_by_another_routine_steps_once_per_frame()
    {
        var host = Probe.On("Host");
        host.StartCoroutine(Spawns(host));
        Steps(3);
        // The new routine is started while the runner is stepping the first one on frame 1. If it
        // were also stepped in that pass, c1 would appear at frame 1.
        Assert.Equal(new[] { "c0@1", "c1@2", "c2@3" }, Journal.Of("c"));
    }

    private static IEnumerator Spawns(Behaviour host)
    {
        yield return null;
        host.StartCoroutine(Counter("c", 5));
    }

    [Fact]
    public void A_handle_is_reused_only_once_its_routine_has_ended_and_then_runs_the_new_body_alone()
    {
        var host = Probe.On("Host");
        // Ends on frame 1, so it is still running when the next line asks to reuse its handle.
        var first = host.StartCoroutine(Counter("a", 1));
        // Still running: the reuse is refused and the second routine gets its own handle.
        var second = host.StartCoroutine(Counter("b", 1), first);
        Assert.NotSame(first, second);
        Steps(2);
        Assert.False(first.IsRunning);

        // Ended but still in the runner's list until the end of the next step: it must not be listed twice.
        var again = host.StartCoroutine(Counter("c", 2), first);
        Assert.Same(first, again);
        Steps(3);
        // Listed twice, the routine would be stepped twice per frame and c.end would already come
        // at frame 3.
        Assert.Equal(new[] { "c0@2", "c1@3", "c.end@4" }, Journal.Of("c"));
        Assert.Equal(0, Tumbla.Engine.Routines.RunningCount);

        // A handle of another behaviour is never taken over.
        var other = Probe.On("Other");
        // The handle has ended by now, so its owner is the only ground left for refusing it.
        Assert.NotSame(first, other.StartCoroutine(Counter("d", 0), first));
    }

    [Fact]
    public void A_stopped_handle_started_again_runs_from_its_new_body_and_drops_the_old_wait()
    {
        var host = Probe.On("Host");
        // Leaves a long wait pending in the handle, far beyond the few frames this test runs.
        var handle = host.StartCoroutine(WaitThenMark(10f, false));
        host.StopCoroutine(handle);
        Steps(2);
        host.StartCoroutine(Counter("n", 1), handle);
        Steps(2);
        // The new body's second step comes on the very next frame, so the old 10 second wait no
        // longer holds the handle back.
        Assert.Equal(new[] { "n0@2", "n.end@3" }, Journal.Of("n"));
        Assert.Empty(Journal.Of("resumed"));
    }
}
