/*
 * Checks the easing curves of Ease through its two entry points, Interpolate and GetFunction. The
 * table of type, input and expected result drives the first test, which holds Interpolate to the
 * expected number within a small tolerance and GetFunction to Interpolate exactly. The other tests
 * cover what a tolerance cannot show: exact end points, the fallback to linear for undefined type
 * numbers, and the identity of the function objects handed out. The tests share only the read-only
 * table and change nothing, so they can run in any order.
 */
using Velmora;

namespace Tumbla.Game.Tests.Tweens;

/// <summary>
/// Nothing here checks that the table covers the whole enum, so a newly added easing type goes
/// untested until rows are written for it. The table currently holds 31 types, each with at least
/// the inputs 0, 0.2, 0.5, 0.7 and 1.
/// </summary>
public class EaseTests
{
    // Expected values worked out in double precision from the closed forms, at both end points, inside
    // each branch and on the branch boundaries (where the later branch applies).
    public static readonly TheoryData<Ease.Type, float, double> Values = new()
    {
        { Ease.Type.Linear, 0.0f, 0 },
        { Ease.Type.Linear, 0.2f, 0.2 },
        { Ease.Type.Linear, 0.5f, 0.5 },
        { Ease.Type.Linear, 0.7f, 0.7 },
        { Ease.Type.Linear, 1.0f, 1 },
        { Ease.Type.QuadIn, 0.0f, 0 },
        { Ease.Type.QuadIn, 0.2f, 0.04000000000000001 },
        { Ease.Type.QuadIn, 0.5f, 0.25 },
        { Ease.Type.QuadIn, 0.7f, 0.48999999999999994 },
        { Ease.Type.QuadIn, 1.0f, 1 },
        { Ease.Type.QuadOut, 0.0f, 0 },
        { Ease.Type.QuadOut, 0.2f, 0.36000000000000004 },
        { Ease.Type.QuadOut, 0.5f, 0.75 },
        { Ease.Type.QuadOut, 0.7f, 0.9099999999999999 },
        { Ease.Type.QuadOut, 1.0f, 1 },
        { Ease.Type.QuadOutIn, 0.0f, 0 },
        { Ease.Type.QuadOutIn, 0.2f, 0.08000000000000002 },
        { Ease.Type.QuadOutIn, 0.5f, 0.5 },
        { Ease.Type.QuadOutIn, 0.7f, 0.8199999999999998 },
        { Ease.Type.QuadOutIn, 1.0f, 1 },
        { Ease.Type.CubicIn, 0.0f, 0 },
        { Ease.Type.CubicIn, 0.2f, 0.008000000000000002 },
        { Ease.Type.CubicIn, 0.5f, 0.125 },
        { Ease.Type.CubicIn, 0.7f, 0.3429999999999999 },
        { Ease.Type.CubicIn, 1.0f, 1 },
        { Ease.Type.CubicOut, 0.0f, 0 },
        { Ease.Type.CubicOut, 0.2f, 0.4879999999999999 },
        { Ease.Type.CubicOut, 0.5f, 0.875 },
        { Ease.Type.CubicOut, 0.7f, 0.973 },
        { Ease.Type.CubicOut, 1.0f, 1 },
        { Ease.Type.CubicInOut, 0.0f, 0 },
        { Ease.Type.CubicInOut, 0.2f, 0.03200000000000001 },
        { Ease.Type.CubicInOut, 0.5f, 0.5 },
        { Ease.Type.CubicInOut, 0.7f, 0.8919999999999999 },
        { Ease.Type.CubicInOut, 1.0f, 1.0 },
        { Ease.Type.QuartIn, 0.0f, 0 },
        { Ease.Type.QuartIn, 0.2f, 0.0016000000000000003 },
        { Ease.Type.QuartIn, 0.5f, 0.0625 },
        { Ease.Type.QuartIn, 0.7f, 0.24009999999999995 },
        { Ease.Type.QuartIn, 1.0f, 1 },
        { Ease.Type.QuartOut, 0.0f, 0 },
        { Ease.Type.QuartOut, 0.2f, 0.5903999999999998 },
        { Ease.Type.QuartOut, 0.5f, 0.9375 },
        { Ease.Type.QuartOut, 0.7f, 0.9919 },
        { Ease.Type.QuartOut, 1.0f, 1 },
        { Ease.Type.QuartInOut, 0.0f, 0 },
        { Ease.Type.QuartInOut, 0.2f, 0.012800000000000002 },
        { Ease.Type.QuartInOut, 0.5f, 0.5 },
        { Ease.Type.QuartInOut, 0.7f, 0.9351999999999999 },
        { Ease.Type.QuartInOut, 1.0f, 1 },
        { Ease.Type.QuintIn, 0.0f, 0 },
        { Ease.Type.QuintIn, 0.2f, 0.0003200000000000001 },
        { Ease.Type.QuintIn, 0.5f, 0.03125 },
        { Ease.Type.QuintIn, 0.7f, 0.16806999999999994 },
        { Ease.Type.QuintIn, 1.0f, 1 },
        { Ease.Type.QuintOut, 0.0f, 0 },
        { Ease.Type.QuintOut, 0.2f, 0.6723199999999999 },
        { Ease.Type.QuintOut, 0.5f, 0.96875 },
        { Ease.Type.QuintOut, 0.7f, 0.99757 },
        { Ease.Type.QuintOut, 1.0f, 1 },
        { Ease.Type.QuintInOut, 0.0f, 0 },
        { Ease.Type.QuintInOut, 0.2f, 0.005120000000000001 },
        { Ease.Type.QuintInOut, 0.5f, 0.5 },
        { Ease.Type.QuintInOut, 0.7f, 0.96112 },
        { Ease.Type.QuintInOut, 1.0f, 1.0 },
        { Ease.Type.SineIn, 0.0f, 0.0 },
        { Ease.Type.SineIn, 0.2f, 0.04894348370484647 },
        { Ease.Type.SineIn, 0.5f, 0.29289321881345254 },
        { Ease.Type.SineIn, 0.7f, 0.5460095002604533 },
        { Ease.Type.SineIn, 1.0f, 1.0 },
        { Ease.Type.SineOut, 0.0f, 0.0 },
        { Ease.Type.SineOut, 0.2f, 0.3090169943749474 },
        { Ease.Type.SineOut, 0.5f, 0.7071067811865475 },
        { Ease.Type.SineOut, 0.7f, 0.8910065241883678 },
        { Ease.Type.SineOut, 1.0f, 1.0 },
        { Ease.Type.SineInOut, 0.0f, 0.0 },
        { Ease.Type.SineInOut, 0.2f, 0.09549150281252627 },
        { Ease.Type.SineInOut, 0.5f, 0.49999999999999994 },
        { Ease.Type.SineInOut, 0.7f, 0.7938926261462365 },
        { Ease.Type.SineInOut, 1.0f, 1.0 },
        { Ease.Type.CircIn, 0.0f, 0.0 },
        { Ease.Type.CircIn, 0.2f, 0.020204102886728803 },
        { Ease.Type.CircIn, 0.5f, 0.1339745962155614 },
        { Ease.Type.CircIn, 0.7f, 0.285857157145715 },
        { Ease.Type.CircIn, 1.0f, 1.0 },
        { Ease.Type.CircOut, 0.0f, 0.0 },
        { Ease.Type.CircOut, 0.2f, 0.6000000000000001 },
        { Ease.Type.CircOut, 0.5f, 0.8660254037844386 },
        { Ease.Type.CircOut, 0.7f, 0.9539392014169457 },
        { Ease.Type.CircOut, 1.0f, 1.0 },
        { Ease.Type.CircInOut, 0.0f, 0.0 },
        { Ease.Type.CircInOut, 0.2f, 0.041742430504416006 },
        { Ease.Type.CircInOut, 0.5f, 0.5 },
        { Ease.Type.CircInOut, 0.7f, 0.8999999999999999 },
        { Ease.Type.CircInOut, 1.0f, 1.0 },
        { Ease.Type.ExpoIn, 0.0f, 0 },
        { Ease.Type.ExpoIn, 0.2f, 0.00390625 },
        { Ease.Type.ExpoIn, 0.5f, 0.03125 },
        { Ease.Type.ExpoIn, 0.7f, 0.12499999999999996 },
        { Ease.Type.ExpoIn, 1.0f, 1 },
        { Ease.Type.ExpoOut, 0.0f, 0 },
        { Ease.Type.ExpoOut, 0.2f, 0.75 },
        { Ease.Type.ExpoOut, 0.5f, 0.96875 },
        { Ease.Type.ExpoOut, 0.7f, 0.9921875 },
        { Ease.Type.ExpoOut, 1.0f, 1 },
        { Ease.Type.ExpoInOut, 0.0f, 0 },
        { Ease.Type.ExpoInOut, 0.2f, 0.0078125 },
        { Ease.Type.ExpoInOut, 0.5f, 0.5 },
        { Ease.Type.ExpoInOut, 0.7f, 0.96875 },
        { Ease.Type.ExpoInOut, 1.0f, 1 },
        { Ease.Type.ElasticIn, 0.0f, 0.0 },
        { Ease.Type.ElasticIn, 0.2f, -0.00316022263427714 },
        { Ease.Type.ElasticIn, 0.5f, -0.022097086912079622 },
        { Ease.Type.ElasticIn, 0.7f, 0.12346104257439217 },
        { Ease.Type.ElasticIn, 1.0f, 1.0 },
        { Ease.Type.ElasticOut, 0.0f, 0.0 },
        { Ease.Type.ElasticOut, 0.2f, 1.1469463130731186 },
        { Ease.Type.ElasticOut, 0.5f, 1.0220970869120796 },
        { Ease.Type.ElasticOut, 0.7f, 1.0012221442581268 },
        { Ease.Type.ElasticOut, 1.0f, 1.0 },
        { Ease.Type.ElastinInOut, 0.0f, 0.0 },
        { Ease.Type.ElastinInOut, 0.2f, 0.0074301290335558835 },
        { Ease.Type.ElastinInOut, 0.5f, 0.5 },
        { Ease.Type.ElastinInOut, 0.7f, 1.0096567810742172 },
        { Ease.Type.ElastinInOut, 1.0f, 1.0 },
        { Ease.Type.BackIn, 0.0f, 0.0 },
        { Ease.Type.BackIn, 0.2f, -0.10955705045849462 },
        { Ease.Type.BackIn, 0.5f, -0.375 },
        { Ease.Type.BackIn, 0.7f, -0.2233118960624632 },
        { Ease.Type.BackIn, 1.0f, 0.9999999999999999 },
        { Ease.Type.BackOut, 0.0f, 1.1102230246251565e-16 },
        { Ease.Type.BackOut, 0.2f, 0.9582282018339785 },
        { Ease.Type.BackOut, 0.5f, 1.375 },
        { Ease.Type.BackOut, 0.7f, 1.2157050983124842 },
        { Ease.Type.BackOut, 1.0f, 1.0 },
        { Ease.Type.BackInOut, 0.0f, 0.0 },
        { Ease.Type.BackInOut, 0.2f, -0.1582113032590307 },
        { Ease.Type.BackInOut, 0.5f, 0.5 },
        { Ease.Type.BackInOut, 0.7f, 1.177316954888546 },
        { Ease.Type.BackInOut, 1.0f, 1.0 },
        { Ease.Type.BounceIn, 0.0f, -1.7763568394002505e-15 },
        { Ease.Type.BounceIn, 0.2f, 0.08775623268697963 },
        { Ease.Type.BounceIn, 0.5f, 0.28125000000000044 },
        { Ease.Type.BounceIn, 0.7f, 0.31937499999999985 },
        { Ease.Type.BounceIn, 1.0f, 1.0 },
        { Ease.Type.BounceIn, 7f / 11f, 4.440892098500626e-16 },
        { Ease.Type.BounceIn, 3f / 11f, -8.881784197001252e-16 },
        { Ease.Type.BounceIn, 0.1f, -1.7763568394002505e-15 },
        { Ease.Type.BounceOut, 0.0f, 0.0 },
        { Ease.Type.BounceOut, 0.2f, 0.30250000000000005 },
        { Ease.Type.BounceOut, 0.5f, 0.7187499999999996 },
        { Ease.Type.BounceOut, 0.7f, 0.9167499999999991 },
        { Ease.Type.BounceOut, 1.0f, 1.0000000000000018 },
        { Ease.Type.BounceOut, 4f / 11f, 0.9999999999999996 },
        { Ease.Type.BounceOut, 8f / 11f, 1.0000000000000009 },
        { Ease.Type.BounceOut, 0.9f, 1.0000000000000018 },
        { Ease.Type.BounceOut, 0.8f, 0.9122437673130204 },
        { Ease.Type.BounceOut, 0.95f, 0.9730000000000008 },
        { Ease.Type.BounceInOut, 0.0f, -8.881784197001252e-16 },
        { Ease.Type.BounceInOut, 0.2f, 0.1365000000000005 },
        { Ease.Type.BounceInOut, 0.5f, 0.5 },
        { Ease.Type.BounceInOut, 0.7f, 0.946 },
        { Ease.Type.BounceInOut, 1.0f, 1.0000000000000009 },
        { Ease.Type.BounceInOut, 0.25f, 0.14062500000000022 },
        { Ease.Type.BounceInOut, 0.3f, 0.05400000000000027 },
    };

    /// <summary>
    /// Each table row runs as its own case, and its three values bind by position to type, p and
    /// expected. For example, the CubicInOut row at 0.2 expects 4 * 0.2^3 = 0.032 from the lower
    /// branch, while the row at 0.7 expects 1 - 4 * 0.3^3 = 0.892 from the upper one. Results are
    /// not confined to 0..1: BackIn at 0.5 expects -0.375 and BackOut at 0.5 expects 1.375, so
    /// clamping the output would fail here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Interpolate_and_the_shared_function_give_the_closed_form_value(Ease.Type type, float p, double expected)
    {
        // The float result is widened to double and compared with an absolute tolerance of 2e-5.
        // The slack is needed because inputs such as 0.2f are not exactly 0.2 and float arithmetic
        // rounds; it also absorbs the rounding residue in expected values such as
        // 1.0000000000000018 for BounceOut at 1.
        Assert.Equal(expected, Ease.Interpolate(p, type), 2e-5);
        // No tolerance here: both routes must return the same float for the same input, so a
        // change to one formula that misses the other fails even when the difference is tiny.
        Assert.Equal(Ease.Interpolate(p, type), Ease.GetFunction(type)(p));
    }

    /// <summary>
    /// The table test would accept 0.99999 as 1, so these cases compare floats without a tolerance.
    /// </summary>
    [Fact]
    public void End_points_that_must_be_exact_are_exact()
    {
        // The exponential formula alone misses this end: 2^(10 * (p - 1)) at p = 0 is 2^-10, about
        // 0.00098, so zero has to come from separate handling of the end point.
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoIn));
        // Likewise 1 - 2^(-10 * p) at p = 1 gives only about 0.99902.
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoOut));
        // The two-sided curve misses both ends by half as much: about 0.00049 at 0 here, and about
        // 0.99951 at 1 in the next check.
        Assert.Equal(0f, Ease.Interpolate(0f, Ease.Type.ExpoInOut));
        Assert.Equal(1f, Ease.Interpolate(1f, Ease.Type.ExpoInOut));
        // 0.5 has an exact float representation, and linear must hand it back unchanged.
        Assert.Equal(0.5f, Ease.Interpolate(0.5f, Ease.Type.Linear));
    }

    /// <summary>
    /// C# lets any int be cast to an enum without a range check, so such values can reach Ease. The
    /// cases take one number below zero, one equal to the count of types in the table, and one far
    /// above it. If the enum grows to define 31, that case stops testing the fallback and must move
    /// up.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(31)]
    [InlineData(1000)]
    public void An_out_of_range_type_is_linear(int type)
    {
        // An input of 0.3 tells linear apart from the curves: QuadIn, for instance, would give
        // 0.09. An exception would fail the test too.
        Assert.Equal(0.3f, Ease.Interpolate(0.3f, (Ease.Type)type));
        Assert.Equal(0.3f, Ease.GetFunction((Ease.Type)type)(0.3f));
        // The fallback must be the very object returned for Linear, not merely another function
        // that computes the same values.
        Assert.Same(Ease.GetFunction(Ease.Type.Linear), Ease.GetFunction((Ease.Type)type));
    }

    /// <summary>
    /// Callers may therefore compare the returned functions by reference, or fetch one repeatedly
    /// and get the same object.
    /// </summary>
    [Fact]
    public void Get_function_hands_out_one_shared_function_per_type()
    {
        // Assert.Same compares references, so building a new delegate on each call would fail even
        // if it behaved identically.
        Assert.Same(Ease.GetFunction(Ease.Type.BackOut), Ease.GetFunction(Ease.Type.BackOut));
        // Guards the other direction: without it, returning one single function for every type
        // would satisfy the check above.
        Assert.NotSame(Ease.GetFunction(Ease.Type.BackOut), Ease.GetFunction(Ease.Type.BackIn));
    }
}
