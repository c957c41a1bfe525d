/*
 * Checks the engine's random numbers: the integer Range excludes its end, the float Range may
 * include it, and InitState fixes the sequence that follows. Range tests seed first, so their
 * statistical checks give the same result on each run.
 */
using Tumbla.Engine.Tests.Support;
using EngineRandom = Tumbla.Engine.Random;

namespace Tumbla.Engine.Tests.Platform;

public class RandomTests : EngineTest
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-3, 2)]
    [InlineData(10, 11)]
    public void Integers_cover_the_half_open_range_and_never_reach_its_end(int min, int max)
    {
        EngineRandom.InitState(3);
        var seen = new HashSet<int>();
        // The widest case has five values, so 2000 draws make a missed one practically impossible.
        for (int i = 0; i < 2000; i++) seen.Add(EngineRandom.Range(min, max));
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_integer_range_gives_its_start()
    {
        Assert.Equal(5, EngineRandom.Range(5, 5));
        // An end below the start counts as empty too, and must not throw.
        Assert.Equal(5, EngineRandom.Range(5, 1));
    }

    [Fact]
    public void Floats_stay_inside_the_closed_range_and_spread_across_it()
    {
        EngineRandom.InitState(4);
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 5000; i++)
        {
            float v = EngineRandom.Range(2f, 4f);
            Assert.InRange(v, 2f, 4f);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        // About 25 of the 5000 draws should fall within 0.01 of each end of this range of width 2.
        Assert.True(lo < 2.01f && hi > 3.99f, $"spread {lo}..{hi}");
        Assert.Equal(1.5f, EngineRandom.Range(1.5f, 1.5f));
    }

    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        static int[] Draw(int seed)
        {
            // Seeding inside the helper makes each call start afresh, whatever was drawn before.
            EngineRandom.InitState(seed);
            var a = new int[8];
            for (int i = 0; i < a.Length; i++) a[i] = EngineRandom.Range(0, 1_000_000);
            return a;
        }
        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
    }
}
