/*
 * Checks what the different kinds of tween write to their targets. The table-driven test takes a
 * kind name, lets Start build the target and its tween, and reads the target through the returned
 * delegate at half time and at the end. The other tests cover what the table leaves out: easing,
 * the two-phase push scale, waiting for a condition and colour callbacks. Durations of a few 1/64
 * s frames keep the progress values exact, so most results are compared without a tolerance.
 */
using Tumbla.Engine;
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

[Collection("Game")]
public class TweenKindTests
{
    private const float FRAME = TweenFixture.FRAME;

    // Each row starts a 4-frame linear tween on a fresh target and reads the target back as numbers.
    public static readonly TheoryData<string, float[], float[]> Targets = new()
    {
        { "scale", new[] { 1.5f, 2f, 2.5f }, new[] { 2f, 3f, 4f } },
        { "uniform scale", new[] { 1.5f, 1.5f, 1.5f }, new[] { 2f, 2f, 2f } },
        { "anchored position", new[] { 5f, -10f }, new[] { 10f, -20f } },
        { "image fade", new[] { 0.2f, 0.4f, 0.6f, 0.5f }, new[] { 0.2f, 0.4f, 0.6f, 0f } },
        { "text fade", new[] { 1f, 1f, 1f, 0.5f }, new[] { 1f, 1f, 1f, 0f } },
        { "canvas group fade", new[] { 0.5f }, new[] { 0f } },
        { "graphic colour", new[] { 0.5f, 0.5f, 0.5f, 1f }, new[] { 0f, 0f, 0f, 1f } },
        { "material colour", new[] { 0.5f, 0.25f, 0f, 1f }, new[] { 0f, 0.5f, 0f, 1f } },
        { "position", new[] { 3.5f, 0f, 0f }, new[] { 6f, 0f, 0f } },
        { "local position", new[] { 2f, 1f, 0f }, new[] { 2f, 2f, 0f } },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_target_tween_reaches_halfway_at_half_time_and_exactly_the_result_at_the_end(string kind, float[] halfway, float[] end)
    {
        using var f = new TweenFixture();
        // Start has already begun the tween when it returns; only the reading is put off until the
        // delegate is called. Two of four frames is state 0.5, and the remaining two bring it to
        // 1.
        Func<float[]> read = Start(kind, FRAME * 4);
        f.Steps(2);
        Assert.Equal(halfway, read());
        f.Steps(2);
        Assert.Equal(end, read());
        Assert.Null(Tween.UpdateTweens[0]);
    }

    /// <summary>
    /// A new kind needs a case here and a row in the table under the same name. The delegate must
    /// return its numbers in the order and count of the row's arrays.
    /// </summary>
    private static Func<float[]> Start(string kind, float time)
    {
        switch (kind)
        {
            case "scale":
            {
                var t = new GameObject("T").transform;
                t.DOScale(new Vec3(2f, 3f, 4f), time);
                return () => new[] { t.localScale.x, t.localScale.y, t.localScale.z };
            }
            case "uniform scale":
            {
                var t = new GameObject("T").transform;
                t.DOScale(2f, time);
                return () => new[] { t.localScale.x, t.localScale.y, t.localScale.z };
            }
            case "anchored position":
            {
                var rect = (RectTransform)new GameObject("R", ui: true).transform;
                // The target is two-dimensional, so the z of 99 must have no effect; the row
                // expects only x and y.
                rect.DOAnchoredPosition(new Vec3(10f, -20f, 99f), time);
                return () => new[] { rect.anchoredPosition.x, rect.anchoredPosition.y };
            }
            case "image fade":
            {
                var image = new GameObject("I", ui: true).AddComponent<Image>();
                // Three different channel values show that the fade changes alpha and leaves red,
                // green and blue alone.
                image.color = new Rgba(0.2f, 0.4f, 0.6f, 1f);
                image.DOFade(0f, time);
                return () => new[] { image.color.r, image.color.g, image.color.b, image.color.a };
            }
            case "text fade":
            {
                var text = new GameObject("X", ui: true).AddComponent<Text>();
                text.DOFade(0f, time);
                return () => new[] { text.color.r, text.color.g, text.color.b, text.color.a };
            }
            case "canvas group fade":
            {
                var group = new GameObject("G", ui: true).AddComponent<CanvasGroup>();
                group.DOFade(0f, time);
                return () => new[] { group.alpha };
            }
            case "graphic colour":
            {
                var image = new GameObject("I", ui: true).AddComponent<Image>();
                // The row's halfway value of 0.5 per channel means the image starts out white.
                // Alpha stays 1 because both end colours have it.
                image.DOColor(Rgba.black, time);
                return () => new[] { image.color.r, image.color.g, image.color.b, image.color.a };
            }
            case "material colour":
            {
                var material = new Material("M", new Rgba(1f, 0f, 0f, 1f));
                material.DOColor(new Rgba(0f, 0.5f, 0f, 1f), time);
                return () => new[] { material.color.r, material.color.g, material.color.b, material.color.a };
            }
            case "position":
            {
                var parent = new GameObject("P").transform;
                // The parent's offset tells world from local position. The child starts at world x
                // = 1, so halfway to 6 is 3.5; a tween working on the local position would end at
                // world x = 7 instead.
                parent.position = new Vec3(1f, 0f, 0f);
                var t = new GameObject("T").transform;
                t.SetParent(parent, false);
                t.DOMove(new Vec3(6f, 0f, 0f), time);
                return () => new[] { t.position.x, t.position.y, t.position.z };
            }
            case "local position":
            {
                var t = new GameObject("T").transform;
                t.localPosition = new Vec3(2f, 0f, 0f);
                // x is 2 at both ends and must not move, while y passes 1 on its way to 2.
                t.DOLocalMove(new Vec3(2f, 2f, 0f), time);
                return () => new[] { t.localPosition.x, t.localPosition.y, t.localPosition.z };
            }
            // A table row without a matching case fails its test here instead of passing
            // unchecked.
            default: throw new ArgumentException(kind);
        }
    }

    [Fact]
    public void Easing_is_applied_and_may_carry_the_value_past_its_end_points()
    {
        using var f = new TweenFixture();
        var t = new GameObject("T").transform;
        // NaN is not below zero, so the last check also fails if the callback never runs.
        float value = float.NaN;
        t.DOScale(2f, FRAME * 4).SetEasing(Ease.Type.QuadIn);
        Tween.DoFloat(0f, 1f, FRAME * 4, v => value = v).SetEasing(Ease.Type.BackIn);
        f.Step();
        Assert.Equal(1.0625f, t.localScale.x); // 1 + 1 * 0.25^2
        Assert.True(value < 0f, $"BackIn dips below the start, got {value}");
    }

    [Fact]
    public void Push_scale_runs_two_phases_each_with_its_own_easing_and_ends_on_the_second_scale()
    {
        using var f = new TweenFixture();
        var t = new GameObject("T").transform;
        var tween = t.DOPushScale(new Vec3(2f, 2f, 2f), new Vec3(0.5f, 0.5f, 0.5f), FRAME * 4, FRAME * 4, Ease.Type.Linear, Ease.Type.QuadIn);
        // The tween's delay covers both phases, 4 + 4 frames.
        Assert.Equal(FRAME * 8, tween.delay);
        f.Steps(2);
        Assert.Equal(1.5f, t.localScale.x);      // halfway from 1 to 2
        f.Steps(4);
        // Frame 6 is two frames into the second phase, so its own state is 0.5. QuadIn squares
        // that to 0.25, and 2 - 1.5 * 0.25 = 1.625.
        Assert.Equal(1.625f, t.localScale.x);    // 2 + (0.5 - 2) * 0.5^2
        f.Steps(2);
        Assert.Equal(new Vec3(0.5f, 0.5f, 0.5f), t.localScale);
    }

    [Fact]
    public void A_wait_for_condition_runs_its_callback_every_tick_until_the_callback_completes_it()
    {
        using var f = new TweenFixture();
        int checks = 0;
        bool done = false;
        Tween.DoWaitForCondition(tween =>
        {
            checks++;
            // Complete is called from inside the tween's own tick, and the tween finishes in that
            // same tick: done is already true after step 5, and no sixth check follows.
            if (checks == 5) tween.Complete();
        }).OnComplete(() => done = true);
        f.Steps(4);
        Assert.False(done);
        f.Step();
        Assert.True(done);
        f.Steps(3);
        Assert.Equal(5, checks);
    }

    [Fact]
    public void A_colour_tween_hands_each_channel_to_its_callback()
    {
        using var f = new TweenFixture();
        var seen = new List<Rgba>();
        Tween.DoColor(new Rgba(0f, 1f, 0f, 0f), new Rgba(1f, 0f, 0.5f, 1f), FRAME * 2, seen.Add);
        f.Steps(3);
        // Two frames give three calls: the halfway colour, the end colour from the tick at state
        // 1, and the end colour again from completion.
        Assert.Equal(new[] { new Rgba(0.5f, 0.5f, 0.25f, 0.5f), new Rgba(1f, 0f, 0.5f, 1f), new Rgba(1f, 0f, 0.5f, 1f) }, seen);
    }
}
