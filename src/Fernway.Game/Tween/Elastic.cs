namespace Fernway.Game.Tween;

/// <summary>
/// Elastic easing curves over progress k in [0, 1] (amplitude 1, period 0.4, phase offset 0.1).
/// No <see cref="Easing"/> member selects them.
/// </summary>
public static class Elastic
{
    private const float Period = 0.4f;
    private const float Phase = 0.1f;
    private const float TwoPi = 6.2831855f;

    /// <summary>A growing oscillation that lands on the end; exactly 0 and 1 at the ends.</summary>
    public static float In(float k)
    {
        if (FloatCompare.Approximately(k, 0f))
            return 0f;
        if (FloatCompare.Approximately(k, 1f))
            return 1f;
        return -MathF.Pow(2f, 10f * (k - 1f)) * MathF.Sin((k - 1f - Phase) * TwoPi / Period);
    }

    /// <summary>A decaying oscillation about the end; exactly 0 and 1 at the ends.</summary>
    public static float Out(float k)
    {
        if (FloatCompare.Approximately(k, 0f))
            return 0f;
        if (FloatCompare.Approximately(k, 1f))
            return 1f;
        return MathF.Pow(2f, -10f * k) * MathF.Sin((k - Phase) * TwoPi / Period) + 1f;
    }

    /// <summary>The growing half, then the decaying half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        var wave = MathF.Sin((j - 1f - Phase) * TwoPi / Period);
        if (j < 1f)
            return -0.5f * MathF.Pow(2f, 10f * (j - 1f)) * wave;
        return 0.5f * MathF.Pow(2f, -10f * (j - 1f)) * wave + 1f;
    }
}
