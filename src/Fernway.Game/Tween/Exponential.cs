namespace Fernway.Game.Tween;

/// <summary>Exponential easing curves over progress k in [0, 1], pinned exactly to 0 and 1 at their ends.</summary>
public static class Exponential
{
    /// <summary>1024^(k − 1), and exactly 0 at k = 0.</summary>
    public static float In(float k) => FloatCompare.Approximately(k, 0f) ? 0f : MathF.Pow(1024f, k - 1f);

    /// <summary>1 − 2^(−10k), and exactly 1 at k = 1.</summary>
    public static float Out(float k) => FloatCompare.Approximately(k, 1f) ? 1f : 1f - MathF.Pow(2f, -10f * k);

    /// <summary>The accelerating half, then the decelerating half; exactly 0 and 1 at the ends.</summary>
    public static float InOut(float k)
    {
        if (FloatCompare.Approximately(k, 0f))
            return 0f;
        if (FloatCompare.Approximately(k, 1f))
            return 1f;
        var j = k * 2f;
        if (j < 1f)
            return 0.5f * MathF.Pow(1024f, j - 1f);
        return 0.5f * (2f - MathF.Pow(2f, -10f * (j - 1f)));
    }
}
