namespace Fernway.Game.Tween;

/// <summary>Circular easing curves over progress k in [0, 1].</summary>
public static class Circular
{
    /// <summary>1 − √(1 − k²).</summary>
    public static float In(float k) => 1f - MathF.Sqrt(1f - k * k);

    /// <summary>√(1 − (k − 1)²).</summary>
    public static float Out(float k)
    {
        var m = k - 1f;
        return MathF.Sqrt(1f - m * m);
    }

    /// <summary>The accelerating half, then the decelerating half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        if (j < 1f)
            return -0.5f * (MathF.Sqrt(1f - j * j) - 1f);
        var m = j - 2f;
        return 0.5f * (MathF.Sqrt(1f - m * m) + 1f);
    }
}
