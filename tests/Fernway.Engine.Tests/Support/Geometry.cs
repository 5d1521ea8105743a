/*
 * Fails the running test when two values differ by more than a tolerance, for results that carry
 * rounding from matrix arithmetic.
 */
using System.Numerics;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Support;

/// <summary>Approximate comparisons for positions and rectangles computed through matrices.</summary>
public static class Geometry
{
    public const float Tolerance = 1e-3f;

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = Tolerance)
    {
        // Measures straight-line distance, so offsets of 0.0008 on both axes fail at the default
        // tolerance (about 0.00113), though either alone would pass.
        if (Vector2.Distance(expected, actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Near(Rect expected, Rect actual, float tolerance = Tolerance)
    {
        // Compares the four members separately, unlike the point overload.
        if (MathF.Abs(expected.X - actual.X) > tolerance || MathF.Abs(expected.Y - actual.Y) > tolerance
            || MathF.Abs(expected.Width - actual.Width) > tolerance || MathF.Abs(expected.Height - actual.Height) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Near(float expected, float actual, float tolerance = Tolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance)
            Assert.Fail($"expected {expected}, got {actual}");
    }
}
