/*
 * Checks when tweens fire and how far they have moved, at exact and inexact frame lengths, with
 * time stopped, and with a delay or duration of zero. Each test starts a tween, steps a known
 * number of frames, and compares the frame or value reached. With 1/64 s frames the sums are
 * exact, so a tween's last frame is its duration times 64.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenTimingTests
{
    [Fact]
    public void Delayed_call_fires_on_the_first_tick_whose_scaled_time_reaches_the_delay()
    {
        using var f = new TweenFixture();
        int calls = 0;
        var tween = Tween.DelayedCall(0.5f, () => calls++);
        Assert.NotNull(tween);

        // 0.5 s is 32 frames, so 31 steps stop just short and the next one fires the call.
        f.Steps(31);
        Assert.Equal(0, calls);
        f.Step();
        Assert.Equal(1, calls);
        f.Steps(10);
        Assert.Equal(1, calls);
        Assert.False(tween!.isActive);
        Assert.Equal(-1, tween.activeId);
    }

    // At 60 fps the frame steps are not exact in floats; the call still lands on the frame whose
    // accumulated time reaches the delay, never a frame late nor a frame early.
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(1.5f, 90)]
    [InlineData(2.5f, 150)]
    [InlineData(0.2f, 12)]
    [InlineData(30f, 1800)]
    [InlineData(0.51f, 31)]
    public void Delayed_call_at_sixty_frames_a_second_fires_on_the_frame_that_reaches_the_delay(float delay, int expectedFrame)
    {
        using var f = new TweenFixture();
        bool called = false;
        Tween.DelayedCall(delay, () => called = true);
        // The expected frame is the delay times 60, rounded up: 0.51 s gives 30.6, so frame 31.
        Assert.Equal(expectedFrame, f.StepsUntil(() => called, limit: 2000, dt: 1f / 60f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void Delayed_call_without_a_positive_delay_calls_at_once_and_returns_no_tween(float delay)
    {
        using var f = new TweenFixture();
        int calls = 0;
        var tween = Tween.DelayedCall(delay, () => calls++);
        // With no delay there is nothing to schedule, so callers must expect null before chaining
        // on the result.
        Assert.Null(tween);
        Assert.Equal(1, calls);
        f.Steps(3);
        Assert.Equal(1, calls);
        Assert.Null(Tween.UpdateTweens[0]);
    }

    [Fact]
    public void At_time_scale_zero_scaled_tweens_stand_still_and_unscaled_ones_go_on()
    {
        using var f = new TweenFixture();
        float scaled = -1f, unscaled = -1f;
        bool scaledDone = false, unscaledDone = false;
        Tween.DoFloat(0f, 1f, 0.25f, v => scaled = v).OnComplete(() => scaledDone = true);
        Tween.DoFloat(0f, 1f, 0.25f, v => unscaled = v, unscaledTime: true).OnComplete(() => unscaledDone = true);

        Time.timeScale = 0f;
        // Four of the 16 frames in 0.25 s: a quarter of the way for the unscaled tween.
        f.Steps(4);
        Assert.Equal(-1f, scaled);          // not even invoked
        Assert.Equal(0.25f, unscaled);
        f.Steps(12);
        Assert.True(unscaledDone);
        Assert.False(scaledDone);

        Time.timeScale = 1f;
        f.Steps(4);
        // The 16 frames at scale zero counted for nothing, so the scaled tween is only now a
        // quarter through and needs 12 more.
        Assert.Equal(0.25f, scaled);
        Assert.False(scaledDone);
        f.Steps(12);
        Assert.True(scaledDone);
    }

    [Fact]
    public void A_tween_of_duration_zero_completes_on_its_first_tick_even_a_tick_with_no_time()
    {
        using var f = new TweenFixture();
        var values = new List<float>();
        bool done = false;
        Tween.DoFloat(2f, 7f, 0f, values.Add).OnComplete(() => done = true);
        // A step of no time leaves scaled tweens alone, as seen above, but a zero duration is
        // already used up and has to finish anyway.
        f.Step(0f);
        Assert.True(done);
        Assert.Equal(new[] { 7f, 7f }, values); // the tick's value at state 1, then the final value
    }
}
