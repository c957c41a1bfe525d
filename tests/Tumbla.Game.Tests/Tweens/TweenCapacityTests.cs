/*
 * Checks how the scheduler's tween lists gain room: a full list grows by fifty slots, logs a
 * warning that names it, and keeps the tweens already started. Three of the tests set small list
 * sizes through TweenFixture, start more tweens than fit, then step frames to see the callbacks
 * run. The last one goes without the fixture, because it has to start a tween before a scheduler
 * exists.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

/// <summary>
/// xUnit runs the tests of one collection one after another, which these need because the tween
/// lists, Time and Log are static and shared.
/// </summary>
[Collection("Game")]
public class TweenCapacityTests
{
    private const float FRAME = TweenFixture.FRAME;

    private static TweenCase?[] ListOf(TweenType type) => type switch
    {
        TweenType.Fixed => Tween.FixedTweens,
        TweenType.Late => Tween.LateTweens,
        _ => Tween.UpdateTweens,
    };

    [Theory]
    [InlineData(TweenType.Update, "update")]
    [InlineData(TweenType.Fixed, "fixed")]
    [InlineData(TweenType.Late, "late")]
    public void A_full_list_grows_by_fifty_with_a_warning_naming_the_list_and_loses_nothing(TweenType type, string listName)
    {
        using var f = new TweenFixture(updateCount: 2, fixedCount: 2, lateCount: 2);
        Time.fixedDeltaTime = FRAME;
        int completed = 0;
        // The third call finds both slots taken, so the list goes from 2 to 2 + 50 = 52. Delays of
        // 1, 2 and 3 frames let the three steps below finish them all.
        for (int i = 0; i < 3; i++) Tween.DelayedCall(FRAME * (i + 1), () => completed++, tweenType: type);

        Assert.Equal(52, ListOf(type).Length);
        var warning = "[Tween]: The amount of the tweens (" + listName + ") was adjusted. Current size - 52. Change the default amount to prevent performance leak!";
        Assert.Single(f.log.Lines, l => l.level == LogLevel.Warning && l.message == warning);
        Assert.Equal(1, f.log.Count("[Tween]:"));

        f.Steps(3);
        Assert.Equal(3, completed);
    }

    [Fact]
    public void With_no_late_slots_the_first_late_tween_grows_the_late_list_to_fifty_and_logs_late()
    {
        using var f = new TweenFixture(lateCount: 0);
        Assert.Empty(Tween.LateTweens);
        Assert.Equal(300, Tween.UpdateTweens.Length);
        Assert.Equal(30, Tween.FixedTweens.Length);

        bool called = false;
        Tween.NextFrame(() => called = true, 1, false, TweenType.Late);
        Assert.Equal(50, Tween.LateTweens.Length);
        Assert.True(f.log.Contains("[Tween]: The amount of the tweens (late) was adjusted. Current size - 50."));

        f.Step();
        Assert.True(called);
    }

    [Fact]
    public void A_list_that_grows_during_a_tick_keeps_ticking_the_tweens_started_in_it()
    {
        using var f = new TweenFixture(updateCount: 1);
        int ticked = 0;
        Tween.DelayedCall(FRAME, () =>
        {
            // The only slot is still held by the tween whose action this is, so the first start
            // here grows the list to 1 + 50 = 51.
            for (int i = 0; i < 3; i++) Tween.DoFloat(0f, 1f, 1f, _ => ticked++);
        });
        f.Step();
        Assert.Equal(3, ticked);
        Assert.Equal(51, Tween.UpdateTweens.Length);
    }

    [Fact]
    public void Tweens_started_before_the_scheduler_is_set_up_survive_its_init()
    {
        EngineStatics.ResetAll();
        try
        {
            bool called = false;
            Tween.DelayedCall(FRAME, () => called = true);
            // Init sizes the list to exactly 300 and has to carry over the tween started above.
            Scene.Build(() => new GameObject("Tween").AddComponent<Tween>().Init(300, 30, 0, false));
            Assert.Equal(300, Tween.UpdateTweens.Length);
            EngineLoop.Step(FRAME);
            Assert.True(called);
        }
        finally { EngineStatics.ResetAll(); }
    }
}
