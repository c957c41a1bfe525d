/*
 * Compares float results component by component and fails the running test, showing both values,
 * when any one component is off by more than the tolerance.
 */
using Tumbla.Engine;

namespace Tumbla.Engine.Tests.Support;

public static class Near
{
    public static void Equal(Vec3 expected, Vec3 actual, float tolerance = 1e-3f)
    {
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance || MathF.Abs(expected.z - actual.z) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }

    public static void Equal(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        if (MathF.Abs(expected.x - actual.x) > tolerance || MathF.Abs(expected.y - actual.y) > tolerance
            || MathF.Abs(expected.width - actual.width) > tolerance || MathF.Abs(expected.height - actual.height) > tolerance)
            Assert.Fail($"Expected {expected}, got {actual}");
    }

    /// <summary>Angles equal modulo 360.</summary>
    public static void Angles(Vec3 expected, Vec3 actual, float tolerance = 0.01f)
    {
        // Measures the gap the short way round the circle: 359.995 against 0.002 is 359.993 apart
        // as plain numbers, but 360 minus that is 0.007, inside the tolerance.
        static float D(float a, float b) { float d = MathF.Abs(Mathf.Repeat360(a) - Mathf.Repeat360(b)); return MathF.Min(d, 360f - d); }
        // Axes are compared one by one, so different angles for the same rotation still fail.
        if (D(expected.x, actual.x) > tolerance || D(expected.y, actual.y) > tolerance || D(expected.z, actual.z) > tolerance)
            Assert.Fail($"Expected angles {expected}, got {actual}");
    }
}
