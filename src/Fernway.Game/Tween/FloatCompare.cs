namespace Fernway.Game.Tween;

/// <summary>Tolerant float equality for the curves that special-case their end points.</summary>
internal static class FloatCompare
{
    // A few denormals: below this every difference counts as equal, so values next to zero compare sensibly.
    private const float AbsoluteFloor = float.Epsilon * 8f;

    /// <summary>True when the two differ by less than a millionth of the larger magnitude, or by a tiny absolute amount.</summary>
    public static bool Approximately(float a, float b)
    {
        var tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), AbsoluteFloor);
        return MathF.Abs(b - a) < tolerance;
    }
}
