/*
 * Maps a progress value p, normally 0 to 1, to an eased value, either directly through Interpolate
 * or through a delegate from GetFunction. Those delegates are cached per type and call back into
 * Interpolate, so both routes give the same result. The bounce curves are built from one piecewise
 * formula by mirroring and halving. Back and elastic curves leave the 0 to 1 range on the way, so
 * callers must accept values outside it.
 */
using Tumbla.Engine;

namespace Velmora;

/// <summary>
/// Penner easing equations, single parameter. Every branch test is a strict less-than, so a value on a
/// boundary takes the later branch; an unknown type is linear.
/// </summary>
public static class Ease
{
    /// <summary>
    /// The numbers double as indexes into the delegate cache, so they must run from 0 without gaps.
    /// </summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>
    /// Must match the number of types: one added without raising this would work in Interpolate but
    /// get the linear function from GetFunction.
    /// </summary>
    private const int TYPES_COUNT = 31;
    private const float PI = MathF.PI;
    private const float HALF_PI = MathF.PI / 2f;
    /// <summary>
    /// Gives 13 quarter turns over p from 0 to 1, so the sine ends at 1 and ElasticIn lands on 1.
    /// </summary>
    private const float ELASTIC_FREQUENCY = 6.5f * MathF.PI;

    // One shared function per type, made on first request.
    private static readonly EaseFunction?[] functions = new EaseFunction?[TYPES_COUNT];

    /// <summary>
    /// Clearing drops only the cached references; a delegate already handed out keeps working, as
    /// it carries its own type.
    /// </summary>
    static Ease() => EngineStatics.Register(() => Array.Clear(functions));

    /// <summary>
    /// p is not clamped. The circular curves depend on the range: CircIn at p = 1.5 takes the root
    /// of -1.25 and returns NaN.
    /// </summary>
    public static float Interpolate(float p, Type ease)
    {
        switch (ease)
        {
            case Type.Linear: return p;
            case Type.QuadIn: return p * p;
            case Type.QuadOut: return -(p * (p - 2f));
            // Despite its name this starts slowly, speeds up to the middle and slows again: 0.25
            // gives 0.125 and 0.75 gives 0.875.
            case Type.QuadOutIn: return p < 0.5f ? 2f * p * p : (-2f * p * p) + (4f * p) - 1f;
            case Type.CubicIn: return p * p * p;
            case Type.CubicOut: { float f = p - 1f; return f * f * f + 1f; }
            case Type.CubicInOut:
                if (p < 0.5f) return 4f * p * p * p;
                else { float f = 2f * p - 2f; return 0.5f * f * f * f + 1f; }
            case Type.QuartIn: return p * p * p * p;
            // The last factor is 1 - p rather than f, which turns the sign negative: p = 0.5 gives
            // -0.125 * 0.5 + 1 = 0.9375.
            case Type.QuartOut: { float f = p - 1f; return f * f * f * (1f - p) + 1f; }
            case Type.QuartInOut:
                if (p < 0.5f) return 8f * p * p * p * p;
                else { float f = p - 1f; return -8f * f * f * f * f + 1f; }
            case Type.QuintIn: return p * p * p * p * p;
            case Type.QuintOut: { float f = p - 1f; return f * f * f * f * f + 1f; }
            case Type.QuintInOut:
                if (p < 0.5f) return 16f * p * p * p * p * p;
                else { float f = 2f * p - 2f; return 0.5f * f * f * f * f * f + 1f; }
            case Type.SineIn: return MathF.Sin((p - 1f) * HALF_PI) + 1f;
            case Type.SineOut: return MathF.Sin(p * HALF_PI);
            case Type.SineInOut: return 0.5f * (1f - MathF.Cos(p * PI));
            case Type.CircIn: return 1f - MathF.Sqrt(1f - p * p);
            case Type.CircOut: return MathF.Sqrt((2f - p) * p);
            case Type.CircInOut:
                if (p < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * (p * p)));
                else return 0.5f * (MathF.Sqrt(-((2f * p) - 3f) * ((2f * p) - 1f)) + 1f);
            // The power never reaches zero (at p = 0 it is 2^-10, about 0.001), so the exact
            // endpoint is returned separately.
            case Type.ExpoIn: return p == 0f ? p : MathF.Pow(2f, 10f * (p - 1f));
            case Type.ExpoOut: return p == 1f ? p : 1f - MathF.Pow(2f, -10f * p);
            case Type.ExpoInOut:
                if (p == 0f || p == 1f) return p;
                if (p < 0.5f) return 0.5f * MathF.Pow(2f, (20f * p) - 10f);
                return -0.5f * MathF.Pow(2f, (-20f * p) + 10f) + 1f;
            case Type.ElasticIn: return MathF.Sin(ELASTIC_FREQUENCY * p) * MathF.Pow(2f, 10f * (p - 1f));
            case Type.ElasticOut: return MathF.Sin(-ELASTIC_FREQUENCY * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;
            case Type.ElastinInOut:
                if (p < 0.5f) return 0.5f * MathF.Sin(ELASTIC_FREQUENCY * (2f * p)) * MathF.Pow(2f, 10f * ((2f * p) - 1f));
                return 0.5f * (MathF.Sin(-ELASTIC_FREQUENCY * (2f * p)) * MathF.Pow(2f, -10f * ((2f * p) - 1f)) + 2f);
            // Dips below zero before rising: p = 0.5 gives 0.125 - 0.5 = -0.375.
            case Type.BackIn: return p * p * p - p * MathF.Sin(p * PI);
            case Type.BackOut: { float f = 1f - p; return 1f - (f * f * f - f * MathF.Sin(f * PI)); }
            case Type.BackInOut:
                if (p < 0.5f) { float f = 2f * p; return 0.5f * (f * f * f - f * MathF.Sin(f * PI)); }
                else { float f = 2f - 2f * p; return 0.5f * (1f - (f * f * f - f * MathF.Sin(f * PI))) + 0.5f; }
            case Type.BounceIn: return BounceEaseIn(p);
            case Type.BounceOut: return BounceEaseOut(p);
            case Type.BounceInOut: return BounceEaseInOut(p);
            default: return p;
        }
    }

    /// <summary>The shared function for a type; out-of-range types share the linear one.</summary>
    public static EaseFunction GetFunction(Type ease)
    {
        int index = (int)ease;
        // Keeps the array access in bounds; a cast value such as 31 becomes index 0.
        if (index < 0 || index >= TYPES_COUNT) index = (int)Type.Linear;
        var function = functions[index];
        if (function == null)
        {
            function = new Formula((Type)index).Evaluate;
            functions[index] = function;
        }
        return function;
    }

    // The target of a shared function: one per type, so evaluating allocates nothing.
    private sealed class Formula
    {
        private readonly Type type;

        public Formula(Type type) => this.type = type;

        public float Evaluate(float p) => Interpolate(p, type);
    }

    /// <summary>
    /// Plays the out curve backwards and upside down, so the small bounces come first.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    public static float BounceEaseOut(float p)
    {
        // Four parabolas that meet at height 1, where the bounces touch: at p = 4/11 the first
        // gives 121 * (16/121) / 16 = 1. Changing a boundary or coefficient alone would make the
        // curve jump.
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return (9.075f * p * p) - (9.9f * p) + 3.4f;
        if (p < 0.9f) return (4356f / 361f * p * p) - (35442f / 1805f * p) + 16061f / 1805f;
        return (10.8f * p * p) - (20.52f * p) + 10.72f;
    }

    public static float BounceEaseInOut(float p)
    {
        // Each half runs a full curve at double speed and half height: p = 0.25 uses
        // BounceEaseIn(0.5) = 0.28125 and returns about 0.141.
        if (p < 0.5f) return 0.5f * BounceEaseIn(p * 2f);
        return 0.5f * BounceEaseOut(p * 2f - 1f) + 0.5f;
    }
}
