namespace Fernway.Game.Tween;

/// <summary>Quartic easing curves over progress k in [0, 1].</summary>
public static class Quartic
{
    /// <summary>k⁴.</summary>
    public static float In(float k) => k * k * k * k;

    /// <summary>1 − (k − 1)⁴.</summary>
    public static float Out(float k)
    {
        var m = k - 1f;
        return 1f - m * m * m * m;
    }

    /// <summary>The accelerating half, then the decelerating half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        if (j < 1f)
            return 0.5f * j * j * j * j;
        var m = j - 2f;
        return -0.5f * (m * m * m * m - 2f);
    }
}
