namespace Fernway.Game.Tween;

/// <summary>Builds the interpolation steps of the tween kinds from their authored step records.</summary>
internal static class TweenSteps
{
    /// <summary>
    /// The step from <paramref name="start"/> to the authored <paramref name="value"/> (or, for
    /// <see cref="TweenType.By"/>, to start + value component by component); <paramref name="start"/>
    /// then becomes that end, the start of the next step.
    /// </summary>
    public static TweenLerpData Next(ref float[] start, float[] value, TweenData tween)
    {
        var end = value;
        if (tween.m_tweenType == TweenType.By)
        {
            end = new float[value.Length];
            for (int i = 0; i < end.Length; i++)
                end[i] = start[i] + value[i];
        }

        var step = new TweenLerpData(start, end, tween);
        start = end;
        return step;
    }
}
