/*
 * Checks what the scheduler does when a callback throws or is missing. With
 * Scene.rethrowExceptions off, the error is logged, the failing tween leaves its list and the
 * other tweens go on. With the fixture's default setting, the same exception comes out of Step and
 * fails the test. Tests of the first kind must therefore switch the flag off after building the
 * fixture and before stepping.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenFailureTests
{
    private const float FRAME = TweenFixture.FRAME;

    [Theory]
    [InlineData("completion")]
    [InlineData("tick")]
    public void A_failing_callback_stops_only_its_own_tween_and_runs_once(string where)
    {
        using var f = new TweenFixture();
        Scene.rethrowExceptions = false; // as in play
        int failures = 0;
        if (where == "completion")
            Tween.DelayedCall(FRAME, () => { failures++; throw new InvalidOperationException("broken callback"); });
        else
            Tween.DoFloat(0f, 1f, 1f, _ => { failures++; throw new InvalidOperationException("broken callback"); });
        float value = -1f;
        bool laterDone = false;
        // Started second, so it sits behind the failing tween in the list. It gains 1 per frame: 2
        // after two steps, 4 after four.
        Tween.DoFloat(0f, 4f, 4 * FRAME, v => value = v).OnComplete(() => laterDone = true);

        f.Steps(2);
        Assert.Equal(2f, value); // the tween after the failing one still advances
        f.Steps(4);

        Assert.Equal(1, failures); // never repeated frame after frame
        Assert.True(laterDone);
        Assert.Equal(4f, value);
        Assert.Equal(1, f.log.Count("broken callback"));
        Assert.Null(Tween.UpdateTweens[0]); // both left the list
        Assert.Null(Tween.UpdateTweens[1]);
    }

    [Fact]
    public void In_tests_a_failing_callback_still_fails_the_test()
    {
        using var f = new TweenFixture();
        Tween.DelayedCall(FRAME, () => throw new InvalidOperationException("broken callback"));
        // The exception passes from the callback through the scheduler's tick and EngineLoop.Step
        // up to this call.
        Assert.Throws<InvalidOperationException>(() => f.Step());
    }

    [Fact]
    public void A_next_frame_call_without_a_callback_is_dropped_with_an_error()
    {
        using var f = new TweenFixture();
        Scene.rethrowExceptions = false;
        bool later = false;
        Tween.NextFrame(null!, 1);
        Tween.NextFrame(() => later = true, 1);
        f.Steps(2);
        Assert.True(later);
        Assert.True(f.log.Contains("[Tween]: "));
        Assert.Null(Tween.UpdateTweens[0]);
    }
}
