namespace Fernway.Game.Tween;

/// <summary>Quadratic easing curves over progress k in [0, 1].</summary>
public static class Quadratic
{
    /// <summary>k².</summary>
    public static float In(float k) => k * k;

    /// <summary>k(2 − k).</summary>
    public static float Out(float k) => k * (2f - k);

    /// <summary>The accelerating half, then the decelerating half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        if (j < 1f)
            return 0.5f * j * j;
        return -0.5f * ((j - 1f) * (j - 3f) - 1f);
    }
}
