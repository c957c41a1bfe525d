/*
 * Checks how frames move the engine's clocks: game time follows the time scale, real time does
 * not, and fixed steps come every 0.02 s of game time. Tests that run frames drive them through
 * Step or Steps, then read Time and count the probe's journal lines. Hooks capture the delta times
 * inside the callbacks, since a fixed step and a frame see different ones.
 */
using Tumbla.Engine;
using Tumbla.Engine.Tests.Support;

namespace Tumbla.Engine.Tests.Timing;

public class TimeAndFixedStepTests : EngineTest
{
    /// <summary>
    /// A frame is 1/60 s of real time, so at scale 0.5 it adds 1/120 s of game time and 120 frames
    /// make one game second.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 120)]
    [InlineData(2f, 30)]
    [InlineData(0.25f, 240)]
    public void Fifty_fixed_steps_run_per_second_of_game_time_at_any_time_scale(float timeScale, int framesPerGameSecond)
    {
        var p = Probe.On("P");
        // No expected value is negative, so a hook that never ran fails the checks below.
        float fixedDelta = -1, fixedUnscaled = -1;
        p.onFixedUpdate = _ => { fixedDelta = Time.deltaTime; fixedUnscaled = Time.unscaledDeltaTime; };
        Time.timeScale = timeScale;
        Steps(framesPerGameSecond);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(50, Journal.Of("P.FixedUpdate").Count);
        Assert.Equal(0.02f, fixedDelta, 5);
        // The real time one step stands for: at scale 0.5, 0.02 s of game time takes 0.04 s.
        Assert.Equal(0.02f / timeScale, fixedUnscaled, 5);
        Assert.Equal(1f, Time.fixedTime, 3);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        var p = Probe.On("P");
        float seenDelta = -1, seenUnscaled = -1;
        p.onUpdate = _ => { seenDelta = Time.deltaTime; seenUnscaled = Time.unscaledDeltaTime; };
        Time.timeScale = 0.5f;
        Steps(60);
        Assert.Equal(0.5f, Time.time, 4);
        Assert.Equal(1f, Time.unscaledTime, 4);
        Assert.Equal(1f, Time.realtimeSinceStartup, 4);
        Assert.Equal(FRAME / 2, seenDelta, 6);
        Assert.Equal(FRAME, seenUnscaled, 6);
        Assert.Equal(60, Time.frameCount);
    }

    [Fact]
    public void A_stopped_clock_runs_no_fixed_step_but_still_updates_and_counts_real_time()
    {
        var p = Probe.On("P");
        Time.timeScale = 0f;
        Steps(30);
        Assert.Empty(Journal.Of("P.FixedUpdate"));
        Assert.Equal(30, Journal.Of("P.Update").Count);
        Assert.Equal(0f, Time.time);
        Assert.Equal(0.5f, Time.unscaledTime, 4);
    }

    [Fact]
    public void A_stalled_frame_advances_game_time_by_at_most_the_longest_step()
    {
        Probe.On("P");
        Step(2f);
        Assert.Equal(1f / 3f, Time.deltaTime, 5);
        Assert.Equal(2f, Time.unscaledDeltaTime, 5);
        // A third of a second holds 16.67 steps of 0.02 s, hence 16 or 17.
        Assert.InRange(Journal.Of("P.FixedUpdate").Count, 16, 17);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_negative_or_missing_time_scale_is_refused(float scale)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.timeScale = scale);
        // The refused value must leave the scale at its starting 1.
        Assert.Equal(1f, Time.timeScale);
    }
}
