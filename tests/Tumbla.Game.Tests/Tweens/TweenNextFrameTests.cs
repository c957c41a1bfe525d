/*
 * Checks Tween.NextFrame: on which tick a call fires for a given offset and list, that it fires
 * once, and what a type without a list does. Offsets count ticks of the chosen list, so the
 * physics step is set to one per frame to make ticks and frames agree. EarlyCaller starts a call
 * from inside a frame, ahead of the scheduler's own update.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenNextFrameTests
{
    private const float FRAME = TweenFixture.FRAME;

    // Started between two frames: offsets 0 and 1 both fire at the next tick, larger ones that many ticks on.
    [Theory]
    [InlineData(TweenType.Update, 0, 1)]
    [InlineData(TweenType.Update, 1, 1)]
    [InlineData(TweenType.Update, 3, 3)]
    [InlineData(TweenType.Late, 0, 1)]
    [InlineData(TweenType.Late, 2, 2)]
    [InlineData(TweenType.Fixed, 1, 1)]
    [InlineData(TweenType.Fixed, 4, 4)]
    public void A_next_frame_call_fires_at_the_tick_its_offset_names(TweenType type, int offset, int expectedFrame)
    {
        // The fixture gives the late list no slots by default; ten keep list growth out of this
        // test.
        using var f = new TweenFixture(lateCount: 10);
        Time.fixedDeltaTime = FRAME;
        f.Steps(5); // counters are well past zero
        int calls = 0;
        var tween = Tween.NextFrame(() => calls++, offset, false, type);
        Assert.NotNull(tween);
        Assert.Equal(type, tween!.tweenType);

        // StepsUntil counts from 1 and returns -1 at the limit, so a call that never fires fails
        // here too.
        Assert.Equal(expectedFrame, f.StepsUntil(() => calls > 0, limit: 10));
        f.Steps(3);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Offset_zero_started_before_the_schedulers_tick_fires_in_the_same_frame()
    {
        int calledAt = -1;
        EarlyCaller early = null!;
        // buildFirst runs before the scheduler is created, which puts EarlyCaller's Update ahead
        // of the scheduler's in a frame.
        using var f = new TweenFixture(buildFirst: () => early = new GameObject("Early").AddComponent<EarlyCaller>());
        early.onUpdate = () =>
        {
            // Offset 0 fires at the next tick to come, which from here is still frame 3; the frame
            // test makes this a single call.
            if (Time.frameCount == 3) Tween.NextFrame(() => calledAt = Time.frameCount, 0);
        };
        f.Steps(5);
        Assert.Equal(3, calledAt);
    }

    [Fact]
    public void The_callback_runs_before_the_completion_action()
    {
        using var f = new TweenFixture();
        var order = new List<string>();
        Tween.NextFrame(() => order.Add("callback"))!.OnComplete(() => order.Add("completion"));
        f.Step();
        Assert.Equal(new[] { "callback", "completion" }, order);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_type_outside_the_three_lists_returns_nothing_and_runs_nothing(int type)
    {
        using var f = new TweenFixture();
        bool called = false;
        // The cast lets a number through that names no list; the method answers with null and does
        // not throw.
        Assert.Null(Tween.NextFrame(() => called = true, 1, false, (TweenType)type));
        f.Steps(3);
        Assert.False(called);
    }

    private sealed class EarlyCaller : Behaviour
    {
        public Action? onUpdate;

        protected override void Update() => onUpdate?.Invoke();
    }
}
