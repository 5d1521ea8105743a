namespace Fernway.Game.Tween;

/// <summary>Bouncing easing curves over progress k in [0, 1].</summary>
public static class Bounce
{
    private const float Strength = 7.5625f;

    // Where each arc ends (1, 2 and 2.5 over 2.75) and where the later arcs turn (1.5, 2.25 and 2.625 over 2.75).
    private const float FirstEnd = 0.36363637f;
    private const float SecondEnd = 0.72727275f;
    private const float ThirdEnd = 0.90909094f;
    private const float SecondCentre = 0.54545456f;
    private const float ThirdCentre = 0.8181818f;
    private const float FourthCentre = 0.95454544f;

    /// <summary>1 − Out(1 − k): the bounces come before leaving the start.</summary>
    public static float In(float k) => 1f - Out(1f - k);

    /// <summary>A fall onto the end followed by three ever smaller bounces.</summary>
    public static float Out(float k)
    {
        if (k < FirstEnd)
            return Strength * k * k;
        if (k < SecondEnd)
        {
            var m = k - SecondCentre;
            return Strength * m * m + 0.75f;
        }
        if (k < ThirdEnd)
        {
            var m = k - ThirdCentre;
            return Strength * m * m + 0.9375f;
        }
        var n = k - FourthCentre;
        return Strength * n * n + 0.984375f;
    }

    /// <summary>The first half bounces off the start, the second onto the end.</summary>
    public static float InOut(float k)
    {
        if (k < 0.5f)
            return 0.5f * (1f - Out(1f - 2f * k));
        return 0.5f * Out(2f * k - 1f) + 0.5f;
    }
}
