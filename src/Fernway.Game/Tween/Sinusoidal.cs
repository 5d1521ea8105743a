namespace Fernway.Game.Tween;

/// <summary>Sinusoidal easing curves over progress k in [0, 1]. No <see cref="Easing"/> member selects them.</summary>
public static class Sinusoidal
{
    /// <summary>1 − cos(kπ/2).</summary>
    public static float In(float k) => 1f - MathF.Cos(k * MathF.PI / 2f);

    /// <summary>sin(kπ/2).</summary>
    public static float Out(float k) => MathF.Sin(k * MathF.PI / 2f);

    /// <summary>0.5(1 − cos(πk)).</summary>
    public static float InOut(float k) => 0.5f * (1f - MathF.Cos(MathF.PI * k));
}
