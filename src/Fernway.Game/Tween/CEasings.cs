/*
 * Turns linear progress into eased progress with one switch that keeps no state of its own. The
 * quad to quint curves are worked out inline as polynomials, while the exponential, circular,
 * bounce and back families are passed on to their own classes. Inline, an In curve is a plain
 * power of t, an Out curve is that power turned about the end point, and an InOut curve joins a
 * half-size copy of each at t = 0.5.
 */
namespace Fernway.Game.Tween;

/// <summary>Maps a step's progress through the easing curve it names.</summary>
public static class CEasings
{
    /// <summary>
    /// The eased value of progress <paramref name="t"/> (0 to 1). <see cref="Easing.Linear"/> and any
    /// value outside the enumeration's curves return <paramref name="t"/> unchanged. The result is not
    /// clamped: the back and bounce curves may leave [0, 1] between the ends.
    /// </summary>
    public static float GetEasing(float t, Easing easeType)
    {
        switch (easeType)
        {
            case Easing.InQuad:
                return t * t;
            case Easing.OutQuad:
                // Equals 1 − (1 − t)², so t = 0.5 gives 0.75.
                return t * (2f - t);
            case Easing.InOutQuad:
            {
                var j = t * 2f;
                // Both branches give 0.5 at j = 1, so the halves meet without a jump; t = 0.75
                // gives j = 1.5 and 0.875.
                return j < 1f ? 0.5f * j * j : -0.5f * ((j - 1f) * (j - 3f) - 1f);
            }
            case Easing.InCubic:
                return t * t * t;
            case Easing.OutCubic:
            {
                var m = t - 1f;
                return m * m * m + 1f;
            }
            case Easing.InOutCubic:
            {
                var j = t * 2f;
                if (j < 1f)
                    return 0.5f * j * j * j;
                // Shifts the second half to run from −1 to 0, so the cube climbs to zero and the
                // result ends at 1; t = 0.75 gives m = −0.5 and 0.9375.
                var m = j - 2f;
                return 0.5f * (m * m * m + 2f);
            }
            case Easing.InQuart:
                return t * t * t * t;
            case Easing.OutQuart:
            {
                var m = t - 1f;
                // An even power loses the sign of m, so it is subtracted from 1 here, where the
                // cubic and quintic add 1.
                return 1f - m * m * m * m;
            }
            case Easing.InOutQuart:
            {
                var j = t * 2f;
                if (j < 1f)
                    return 0.5f * j * j * j * j;
                var m = j - 2f;
                return -0.5f * (m * m * m * m - 2f);
            }
            case Easing.InQuint:
                return t * t * t * t * t;
            case Easing.OutQuint:
            {
                var m = t - 1f;
                return m * m * m * m * m + 1f;
            }
            case Easing.InOutQuint:
            {
                var j = t * 2f;
                if (j < 1f)
                    return 0.5f * j * j * j * j * j;
                var m = j - 2f;
                return 0.5f * (m * m * m * m * m + 2f);
            }
            case Easing.InExpo:
                return Exponential.In(t);
            case Easing.OutExpo:
                return Exponential.Out(t);
            case Easing.InOutExpo:
                return Exponential.InOut(t);
            case Easing.InCirc:
                return Circular.In(t);
            case Easing.OutCirc:
                return Circular.Out(t);
            case Easing.InOutCirc:
                return Circular.InOut(t);
            case Easing.InBounce:
                return Bounce.In(t);
            case Easing.OutBounce:
                return Bounce.Out(t);
            case Easing.InOutBounce:
                return Bounce.InOut(t);
            // Dips below zero early on: t = 0.5 gives about −0.088.
            case Easing.InBack:
                return Back.In(t);
            case Easing.OutBack:
                return Back.Out(t);
            case Easing.InOutBack:
                return Back.InOut(t);
            default:
                return t;
        }
    }
}
