/*
 * Checks how tweens end and how their slots are freed and reused. Kill and Complete mark a tween,
 * and the scheduler's next tick acts on the mark, so the tests look at the state both before and
 * after a step. A freed slot becomes null and its tween's activeId becomes -1; the gap is closed
 * when the next tween starts. The last two tests cover cases kept in a ref variable, which can be
 * run again once they have left their slot.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenKillCompleteTests
{
    private const float FRAME = TweenFixture.FRAME;

    [Fact]
    public void A_tween_killed_by_an_earlier_completion_action_is_not_advanced_or_completed_and_both_leave_the_list()
    {
        using var f = new TweenFixture();
        var values = new List<float>();
        bool laterCompleted = false;
        TweenCase? later = null;
        // The lambda reads the variable later when it runs, not when it is created, so it can kill
        // a tween that is assigned only on the next line. That tween has the higher slot and is
        // reached after the kill in the same tick.
        var first = Tween.DelayedCall(FRAME, () => later!.Kill());
        later = Tween.DoFloat(0f, 1f, FRAME, values.Add).OnComplete(() => laterCompleted = true);
        Assert.Equal(1, later.activeId);

        f.Step();

        Assert.Empty(values);
        Assert.False(laterCompleted);
        Assert.Null(Tween.UpdateTweens[0]);
        Assert.Null(Tween.UpdateTweens[1]);
        Assert.Equal(-1, first!.activeId);
        Assert.Equal(-1, later.activeId);
    }

    [Fact]
    public void A_tween_started_from_a_completion_action_is_advanced_in_the_same_tick()
    {
        using var f = new TweenFixture();
        float value = -1f;
        Tween.DelayedCall(FRAME, () => Tween.DoFloat(0f, 64f, 1f, v => value = v));
        f.Step();
        Assert.Equal(1f, value); // one frame of 1/64 s into a 1 s tween
        Assert.Null(Tween.UpdateTweens[0]);
        // The new tween got slot 1 because slot 0 was still taken while its completion action ran.
        // It keeps that slot until a later start closes the gap.
        Assert.Equal(1, Tween.UpdateTweens[1]!.activeId);
    }

    [Fact]
    public void Complete_on_a_paused_tween_unpauses_it_and_finishes_it_at_its_next_tick()
    {
        using var f = new TweenFixture();
        var target = new GameObject("Target").transform;
        int completions = 0;
        var tween = target.DOScale(2f, 1f).OnComplete(() => completions++);
        f.Steps(16);
        // 16 of 64 frames is a quarter of the way from 1 to 2.
        Assert.Equal(1.25f, target.localScale.x);

        tween.Pause();
        f.Steps(4);
        Assert.Equal(1.25f, target.localScale.x);

        tween.Complete();
        Assert.False(tween.isPaused);
        // Complete moves nothing by itself: the final scale and the completion action come with
        // the next tick.
        Assert.Equal(1.25f, target.localScale.x);
        Assert.Equal(0, completions);

        f.Step();
        Assert.Equal(new Vec3(2f, 2f, 2f), target.localScale);
        Assert.Equal(1, completions);
        Assert.False(tween.isActive);
        f.Steps(3);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_kill_between_ticks_runs_no_completion_and_frees_the_slot_at_the_end_of_the_next_tick()
    {
        using var f = new TweenFixture();
        var values = new List<float>();
        bool completed = false;
        var tween = Tween.DoFloat(0f, 1f, FRAME, values.Add).OnComplete(() => completed = true);
        tween.Kill();
        tween.Kill(); // a second kill is ignored, not queued twice
        Assert.False(tween.isActive);
        // The killed tween stays in its slot until a tick removes it, so code that reads the list
        // between ticks can meet inactive tweens.
        Assert.Same(tween, Tween.UpdateTweens[0]);

        f.Step();
        Assert.Empty(values);
        Assert.False(completed);
        Assert.Null(Tween.UpdateTweens[0]);
    }

    [Fact]
    public void Completion_runs_the_final_value_first_then_the_callbacks_in_the_order_they_were_added()
    {
        using var f = new TweenFixture();
        var order = new List<string>();
        Tween.DoFloat(0f, 3f, FRAME * 2, v => order.Add("value " + v))
            .OnComplete(() => order.Add("first"))
            .OnComplete(() => order.Add("second"));
        f.Steps(3);
        // The last tick reaches state 1 and passes 3 to the callback, then completion passes the
        // final value once more. A setter given to DoFloat must therefore bear being called twice
        // with the end value.
        Assert.Equal(new[] { "value 1.5", "value 3", "value 3", "first", "second" }, order);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_without_its_completion_action()
    {
        using var f = new TweenFixture();
        var go = new GameObject("Fading", ui: true);
        var image = go.AddComponent<Image>();
        bool completed = false;
        image.DOFade(0f, FRAME * 4).OnComplete(() => completed = true);
        f.Step();
        Assert.Equal(0.75f, image.color.a);

        EngineObject.Destroy(go); // takes effect at the end of the next frame
        f.Steps(6);
        Assert.False(completed);
        // One fade step takes 0.25 off the alpha. The destroy lands only at the end of the second
        // frame, so that frame's tick still runs and brings 0.75 down to 0.5, where it stays.
        Assert.Equal(0.5f, image.color.a);
        Assert.Null(Tween.UpdateTweens[0]);
    }

    // Kills between ticks leave gaps; the next start closes them and keeps the survivors' order and ids.
    [Theory]
    [InlineData(new[] { 1, 3 }, new[] { 0, 2, 4 })]
    [InlineData(new[] { 4 }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 0 }, new[] { 1, 2, 3, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, new int[0])]
    [InlineData(new[] { 2, 3, 4 }, new[] { 0, 1 })]
    public void Freed_slots_are_compacted_keeping_the_order_of_the_survivors(int[] killed, int[] survivors)
    {
        using var f = new TweenFixture();
        var tweens = new TweenCase[5];
        // Ten seconds is far longer than the one step below, so a slot can be emptied only by a
        // kill.
        for (int i = 0; i < tweens.Length; i++) tweens[i] = Tween.DoFloat(0f, 1f, 10f, _ => { });
        foreach (int k in killed) tweens[k].Kill();
        f.Step();

        // This start triggers the compaction. With 1 and 3 killed, tweens 0, 2 and 4 move to slots
        // 0, 1 and 2, their activeId follows, and the new tween gets slot 3.
        var added = Tween.DoFloat(0f, 1f, 10f, _ => { });
        for (int slot = 0; slot < survivors.Length; slot++)
        {
            Assert.Same(tweens[survivors[slot]], Tween.UpdateTweens[slot]);
            Assert.Equal(slot, tweens[survivors[slot]].activeId);
        }
        Assert.Same(added, Tween.UpdateTweens[survivors.Length]);
        Assert.Equal(survivors.Length, added.activeId);
        for (int slot = survivors.Length + 1; slot < 6; slot++) Assert.Null(Tween.UpdateTweens[slot]);

        // The compacted list still ticks every survivor.
        foreach (var t in tweens) t.Complete();
        added.Complete();
        f.Step();
        for (int slot = 0; slot < 6; slot++) Assert.Null(Tween.UpdateTweens[slot]);
    }

    [Fact]
    public void Pause_and_remove_act_on_one_list_or_on_all()
    {
        using var f = new TweenFixture();
        Time.fixedDeltaTime = FRAME; // one physics step per frame
        float perFrame = 0f, physics = 0f;
        bool anyCompleted = false;
        Tween.DoFloat(0f, 64f, 1f, v => perFrame = v).OnComplete(() => anyCompleted = true);
        Tween.DoFloat(0f, 64f, 1f, v => physics = v, tweenType: TweenType.Fixed).OnComplete(() => anyCompleted = true);

        Tween.Pause(TweenType.Update);
        f.Steps(2);
        // The physics tween alone moved: 64 over 1 s is 1 per frame, so two frames give 2.
        Assert.Equal((0f, 2f), (perFrame, physics));

        Tween.Resume(TweenType.Update);
        Tween.PauseAll();
        f.Steps(2);
        Assert.Equal((0f, 2f), (perFrame, physics));

        Tween.ResumeAll();
        f.Step();
        // Both go on from where they stood; the time spent paused is not made up.
        Assert.Equal((1f, 3f), (perFrame, physics));

        Tween.RemoveAll();
        f.Steps(2);
        Assert.Equal((1f, 3f), (perFrame, physics));
        // RemoveAll acts like a kill here: the slots empty and no completion action runs.
        Assert.False(anyCompleted);
        Assert.Null(Tween.UpdateTweens[0]);
        Assert.Null(Tween.FixedTweens[0]);
    }

    [Fact]
    public void A_kept_case_is_renewed_only_after_it_left_its_slot_and_a_kill_of_its_last_run_spares_the_next()
    {
        using var f = new TweenFixture();
        int calls = 0;
        TweenCaseDefault? kept = null;
        // The ref variable lets a caller reuse one case object over several runs. It starts as
        // null, so this call has to create the case.
        var first = Tween.DelayedCall(ref kept, 2 * FRAME, () => calls++);
        // Running: a second call makes its own case.
        var second = Tween.DelayedCall(ref kept, 2 * FRAME, () => calls++);
        Assert.NotSame(first, second);
        f.Steps(3);
        Assert.Equal(2, calls);

        // Killed and started again before the kill's tick: a new case, the killed one stays dead.
        var third = Tween.DelayedCall(ref kept, FRAME, () => calls += 10)!;
        third.Kill();
        // The killed third case still sits in its slot waiting for the tick. Reviving it here
        // would let that pending kill end the new run, hence a separate case.
        var fourth = Tween.DelayedCall(ref kept, FRAME, () => calls += 100);
        Assert.NotSame(third, fourth);
        f.Step();
        // 2 from the first two runs plus 100 from the fourth; the killed third would have added
        // 10.
        Assert.Equal(102, calls);

        // Out of its slot now: the same case runs again, with only the new completion action.
        var fifth = Tween.DelayedCall(ref kept, FRAME, () => calls += 1000);
        Assert.Same(fourth, fifth);
        f.Step();
        // 102 + 1000. Had the renewed case kept its earlier action as well, another 100 would have
        // been added.
        Assert.Equal(1102, calls);
        Assert.Equal(-1, fifth!.activeId);
    }

    [Fact]
    public void A_renewed_scale_starts_from_the_targets_scale_now()
    {
        using var f = new TweenFixture();
        var target = new GameObject("Target").transform;
        TweenCaseTransfomScale? kept = null;
        var first = target.DOScale(new Vec3(2f, 2f, 2f), FRAME, ref kept);
        f.Steps(2);
        target.localScale = new Vec3(4f, 4f, 4f);
        var again = target.DOScale(Vec3.zero, 2 * FRAME, ref kept);
        Assert.Same(first, again);
        f.Step();
        // Halfway from 4 to 0. Had the renewed case kept the start scale of its first run, which
        // was 1, this would be 0.5.
        Assert.Equal(2f, target.localScale.x, 4);
    }
}
