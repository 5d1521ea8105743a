namespace Fernway.Game.Tween;

/// <summary>Cubic easing curves over progress k in [0, 1].</summary>
public static class Cubic
{
    /// <summary>k³.</summary>
    public static float In(float k) => k * k * k;

    /// <summary>(k − 1)³ + 1.</summary>
    public static float Out(float k)
    {
        var m = k - 1f;
        return m * m * m + 1f;
    }

    /// <summary>The accelerating half, then the decelerating half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        if (j < 1f)
            return 0.5f * j * j * j;
        var m = j - 2f;
        return 0.5f * (m * m * m + 2f);
    }
}
