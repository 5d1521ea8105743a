namespace Fernway.Game.Tween;

/// <summary>Easing curves over progress k in [0, 1] that pull back past the start or overshoot the end.</summary>
public static class Back
{
    // Overshoot of the one-sided curves, and of the two-sided curve (1.70158 × 1.525 in single precision).
    private const float Overshoot = 1.70158f;
    private const float InOutOvershoot = 2.5949094f;

    /// <summary>k²((s + 1)k − s), s the overshoot 1.70158.</summary>
    public static float In(float k) => k * k * ((Overshoot + 1f) * k - Overshoot);

    /// <summary>(k − 1)²((s + 1)(k − 1) + s) + 1, s the overshoot 1.70158.</summary>
    public static float Out(float k)
    {
        var m = k - 1f;
        return m * m * ((Overshoot + 1f) * m + Overshoot) + 1f;
    }

    /// <summary>The pull-back half, then the overshoot half.</summary>
    public static float InOut(float k)
    {
        var j = k * 2f;
        if (j < 1f)
            return 0.5f * (j * j * ((InOutOvershoot + 1f) * j - InOutOvershoot));
        var m = j - 2f;
        return 0.5f * (m * m * ((InOutOvershoot + 1f) * m + InOutOvershoot) + 2f);
    }
}
