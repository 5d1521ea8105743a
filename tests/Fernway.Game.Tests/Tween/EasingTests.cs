/*
 * Checks easing curves against hand-computed samples, so a changed constant or a swapped branch
 * shows up as a wrong number. The curves are reached by two routes: through CEasings.GetEasing
 * with an Easing value, and directly through the family methods, which a string-keyed table makes
 * selectable from attribute data. Samples within a curve allow a small tolerance, while the
 * exponential ends and the pass-through cases demand exact equality. No test shares changing
 * state, so they can run in any order.
 */
using Fernway.Game.Tween;

namespace Fernway.Game.Tests.Tween;

public class EasingTests
{
    /// <summary>
    /// Absolute, not relative. It absorbs float rounding yet stays well below the error of about
    /// 0.001 that an exponential curve without its end checks would show at 0 or 1.
    /// </summary>
    private const float Tolerance = 1e-5f;

    /// <summary>
    /// Points are picked so that each branch is hit and the result can be worked by hand. The four
    /// OutBounce rows land in its four arcs: 0.2 gives 7.5625 * 0.04 = 0.3025 in the first. In and
    /// InOut rows follow from Out: InBounce at 0.2 is 1 - OutBounce(0.8) = 0.06, and InOutBounce at
    /// 0.25 is half of InBounce(0.5) = 0.1171875. Back rows leave the 0 to 1 range on purpose.
    /// </summary>
    [Theory]
    [InlineData(Easing.InQuad, 0.5f, 0.25f)]
    [InlineData(Easing.InQuad, 0.2f, 0.04f)]
    [InlineData(Easing.OutQuad, 0.5f, 0.75f)]
    [InlineData(Easing.OutQuad, 0.2f, 0.36f)]
    [InlineData(Easing.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Easing.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Easing.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Easing.InCubic, 0.5f, 0.125f)]
    [InlineData(Easing.OutCubic, 0.5f, 0.875f)]
    [InlineData(Easing.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Easing.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Easing.InQuart, 0.5f, 0.0625f)]
    [InlineData(Easing.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Easing.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Easing.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Easing.InQuint, 0.5f, 0.03125f)]
    [InlineData(Easing.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Easing.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Easing.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Easing.InExpo, 0.5f, 0.03125f)]
    [InlineData(Easing.InExpo, 0.3f, 0.0078125f)]
    [InlineData(Easing.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Easing.OutExpo, 0.3f, 0.875f)]
    [InlineData(Easing.InOutExpo, 0.25f, 0.015625f)]
    [InlineData(Easing.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Easing.InOutExpo, 0.75f, 0.984375f)]
    [InlineData(Easing.InCirc, 0.6f, 0.2f)]
    [InlineData(Easing.OutCirc, 0.4f, 0.8f)]
    [InlineData(Easing.OutCirc, 0.5f, 0.8660254f)]
    [InlineData(Easing.InOutCirc, 0.3f, 0.1f)]
    [InlineData(Easing.InOutCirc, 0.75f, 0.9330127f)]
    [InlineData(Easing.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Easing.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Easing.OutBounce, 0.8f, 0.94f)]
    [InlineData(Easing.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Easing.InBounce, 0.5f, 0.234375f)]
    [InlineData(Easing.InBounce, 0.2f, 0.06f)]
    [InlineData(Easing.InOutBounce, 0.25f, 0.1171875f)]
    [InlineData(Easing.InOutBounce, 0.75f, 0.8828125f)]
    [InlineData(Easing.InBack, 0.5f, -0.0876975f)]
    [InlineData(Easing.InBack, 0.8f, 0.29419776f)]
    [InlineData(Easing.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Easing.OutBack, 0.2f, 0.70580224f)]
    [InlineData(Easing.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Easing.InOutBack, 0.75f, 1.09968184f)]
    public void CurvesFollowTheirFormulasAtSamplePoints(Easing easing, float k, float expected)
    {
        Assert.Equal(expected, CEasings.GetEasing(k, easing), Tolerance);
    }

    /// <summary>
    /// Takes its cases from the enum itself, so a newly added Easing value is held to the same end
    /// points without a new row here.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveRunsFromZeroToOne(Easing easing)
    {
        Assert.Equal(0f, CEasings.GetEasing(0f, easing), Tolerance);
        Assert.Equal(1f, CEasings.GetEasing(1f, easing), Tolerance);
    }

    /// <summary>
    /// Lists just the ends the bare formula misses. InExpo at 1 is 1024^0 = 1 and needs no pinning.
    /// The comparison has no tolerance, so a nearly right end fails.
    /// </summary>
    [Theory]
    [InlineData(Easing.InExpo, 0f, 0f)]
    [InlineData(Easing.OutExpo, 1f, 1f)]
    [InlineData(Easing.InOutExpo, 0f, 0f)]
    [InlineData(Easing.InOutExpo, 1f, 1f)]
    public void ExponentialCurvesArePinnedExactlyAtTheirEnds(Easing easing, float k, float expected)
    {
        // Without the end checks 1024^-1 and 1 - 2^-10 would be off by about a thousandth.
        Assert.Equal(expected, CEasings.GetEasing(k, easing));
    }

    /// <summary>
    /// A cast from int to an enum is not range-checked, so a stored number with no matching member
    /// reaches GetEasing as it is. Such a value must yield k itself rather than throw.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(0, 0.85f)]
    [InlineData(25, 0.3f)]
    [InlineData(-1, 0.3f)]
    [InlineData(1000, 0.7f)]
    public void LinearAndUnknownValuesReturnTheProgressUnchanged(int storedValue, float k)
    {
        Assert.Equal(k, CEasings.GetEasing(k, (Easing)storedValue));
    }

    /// <summary>
    /// Covers Sinusoidal and Elastic, which the enum-driven samples above do not name. Elastic rows
    /// sit where the sine is simple: Elastic.Out at 0.05 is 1 - 2^-0.5 * sin(45°) = 0.5, and at
    /// 0.15 it overshoots to 1 + 2^-1.5 * sin(45°) = 1.25. InOut at 0.475 is half of In at 0.95, so
    /// 0.25.
    /// </summary>
    [Theory]
    [InlineData("Quadratic.In", 0.5f, 0.25f)]
    [InlineData("Quadratic.Out", 0.5f, 0.75f)]
    [InlineData("Quadratic.InOut", 0.75f, 0.875f)]
    [InlineData("Cubic.In", 0.5f, 0.125f)]
    [InlineData("Cubic.Out", 0.5f, 0.875f)]
    [InlineData("Cubic.InOut", 0.25f, 0.0625f)]
    [InlineData("Quartic.In", 0.5f, 0.0625f)]
    [InlineData("Quartic.Out", 0.5f, 0.9375f)]
    [InlineData("Quartic.InOut", 0.75f, 0.96875f)]
    [InlineData("Quintic.In", 0.5f, 0.03125f)]
    [InlineData("Quintic.Out", 0.5f, 0.96875f)]
    [InlineData("Quintic.InOut", 0.25f, 0.015625f)]
    [InlineData("Sinusoidal.In", 0.5f, 0.29289322f)]
    [InlineData("Sinusoidal.Out", 0.5f, 0.70710678f)]
    [InlineData("Sinusoidal.InOut", 0.25f, 0.14644661f)]
    [InlineData("Sinusoidal.InOut", 0.5f, 0.5f)]
    [InlineData("Elastic.In", 0f, 0f)]
    [InlineData("Elastic.In", 1f, 1f)]
    [InlineData("Elastic.In", 0.95f, 0.5f)]
    [InlineData("Elastic.Out", 0f, 0f)]
    [InlineData("Elastic.Out", 1f, 1f)]
    [InlineData("Elastic.Out", 0.05f, 0.5f)]
    [InlineData("Elastic.Out", 0.15f, 1.25f)]
    [InlineData("Elastic.InOut", 0.475f, 0.25f)]
    [InlineData("Elastic.InOut", 0.525f, 0.75f)]
    [InlineData("Exponential.InOut", 0.75f, 0.984375f)]
    [InlineData("Circular.In", 0.6f, 0.2f)]
    [InlineData("Bounce.Out", 0.5f, 0.765625f)]
    [InlineData("Back.In", 0.5f, -0.0876975f)]
    [InlineData("Back.InOut", 0.75f, 1.09968184f)]
    public void CurveFamiliesFollowTheirFormulas(string curve, float k, float expected)
    {
        Assert.Equal(expected, Families[curve](k), Tolerance);
    }

    /// <summary>
    /// Must stay public and static, because xUnit's MemberData looks it up by name.
    /// </summary>
    public static TheoryData<Easing> AllCurves()
    {
        var data = new TheoryData<Easing>();
        foreach (var easing in Enum.GetValues<Easing>())
            data.Add(easing);
        return data;
    }

    /// <summary>
    /// Attribute arguments must be constants, which delegates are not, so rows carry a key and the
    /// test looks the method up here. Keys are case-sensitive, and a row whose key is missing fails
    /// with KeyNotFoundException.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Families = new()
    {
        ["Quadratic.In"] = Quadratic.In,
        ["Quadratic.Out"] = Quadratic.Out,
        ["Quadratic.InOut"] = Quadratic.InOut,
        ["Cubic.In"] = Cubic.In,
        ["Cubic.Out"] = Cubic.Out,
        ["Cubic.InOut"] = Cubic.InOut,
        ["Quartic.In"] = Quartic.In,
        ["Quartic.Out"] = Quartic.Out,
        ["Quartic.InOut"] = Quartic.InOut,
        ["Quintic.In"] = Quintic.In,
        ["Quintic.Out"] = Quintic.Out,
        ["Quintic.InOut"] = Quintic.InOut,
        ["Sinusoidal.In"] = Sinusoidal.In,
        ["Sinusoidal.Out"] = Sinusoidal.Out,
        ["Sinusoidal.InOut"] = Sinusoidal.InOut,
        ["Elastic.In"] = Elastic.In,
        ["Elastic.Out"] = Elastic.Out,
        ["Elastic.InOut"] = Elastic.InOut,
        ["Exponential.InOut"] = Exponential.InOut,
        ["Circular.In"] = Circular.In,
        ["Bounce.Out"] = Bounce.Out,
        ["Back.In"] = Back.In,
        ["Back.InOut"] = Back.InOut,
    };
}
