/*
 * Checks the numeric helpers of MathExtensions: clamping, angles in degrees, rounding and random
 * draws. The random tests cannot expect fixed values, so they check ranges, sets and counts, or
 * compare two runs with the same seed. The seed is static state that outlasts a call, so the test
 * that sets it also has to remove it.
 */
namespace Fernway.Game.Tests.Core;

using Fernway.Game.Core;

public class MathExtensionsTests
{
    [Theory]
    [InlineData(5, 0, 3, 3)]
    [InlineData(-1, 0, 3, 0)]
    [InlineData(2, 0, 3, 2)]
    [InlineData(3, 0, 3, 3)]
    public void ClampKeepsIntsWithinBounds(int val, int lower, int upper, int expected)
    {
        Assert.Equal(expected, MathExtensions.Clamp(val, lower, upper));
    }

    [Theory]
    [InlineData(1.5f, 0f, 1f, 1f)]
    [InlineData(-0.5f, 0f, 1f, 0f)]
    [InlineData(0.25f, 0f, 1f, 0.25f)]
    public void ClampKeepsFloatsWithinBounds(float val, float lower, float upper, float expected)
    {
        Assert.Equal(expected, MathExtensions.Clamp(val, lower, upper));
    }

    /// <summary>
    /// The direction is the arc tangent of y over x plus the offset, brought into 0 up to but not
    /// including 360. For (0, -1) that is -90, so 270; for (1, 1) with 315 it is 45 + 315 = 360, so
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0f, -1f, 0f, 270f)]
    [InlineData(1f, 0f, 450f, 90f)]
    [InlineData(0f, 1f, 0f, 90f)]
    [InlineData(-1f, 0f, 0f, 180f)]
    [InlineData(1f, 0f, -90f, 270f)]
    [InlineData(1f, 1f, 315f, 0f)]
    public void AngleBetweenGivesTheDirectionInDegreesWithinATurn(float x, float y, float offset, float expected)
    {
        Assert.Equal(expected, MathExtensions.AngleBetween(x, y, offset), 3);
    }

    /// <summary>
    /// The order of the two steps matters: -30 first becomes 330 and is then limited to 90.
    /// Clamping first would give 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 360f, 330f)]
    [InlineData(400f, 0f, 360f, 40f)]
    [InlineData(-30f, 0f, 90f, 90f)]
    [InlineData(45f, 60f, 90f, 60f)]
    public void ClampAngleBringsTheAngleIntoATurnThenClamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, MathExtensions.ClampAngle(angle, min, max));
    }

    [Theory]
    [InlineData(0, 0, 2, true)]
    [InlineData(2, 0, 2, true)]
    [InlineData(3, 0, 2, false)]
    [InlineData(-1, 0, 2, false)]
    public void IsWithinIncludesBothBounds(int val, int lower, int upper, bool expected)
    {
        Assert.Equal(expected, MathExtensions.IsWithin(val, lower, upper));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties and go to the even digit: 0.12
    /// and 0.38.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(1.234f, 1.23f)]
    [InlineData(-2.346f, -2.35f)]
    public void RoundKeepsTwoDecimalsWithHalvesToEven(float f, float expected)
    {
        Assert.Equal(expected, MathExtensions.Round(f));
    }

    [Fact]
    public void RandomValuesLieInTheHalfOpenRange()
    {
        // The upper bound is exclusive. With 300 draws from three values, the chance that one is
        // missing is negligible, so the check on distinct values is stable.
        var values = MathExtensions.GetRandomValue(3, 6, 300);

        Assert.Equal(300, values.Count);
        Assert.All(values, v => Assert.InRange(v, 3, 5));
        Assert.Equal([3, 4, 5], values.Distinct().Order());
    }

    [Fact]
    public void UniqueValuesOverAWholeRangeAreAPermutationOfIt()
    {
        var values = MathExtensions.GetUniqueRandomValue(0, 4, 4, null);

        Assert.Equal([0, 1, 2, 3], values.Order());
    }

    [Fact]
    public void UniqueValuesSkipTheExceptions()
    {
        // Six values minus 1 and 4 leaves exactly the four requested. The repeated 4 and the 9
        // outside the range must not lower the number available, or the call would be refused.
        var values = MathExtensions.GetUniqueRandomValueArr(0, 6, 4, [1, 4, 4, 9]);

        Assert.Equal([0, 2, 3, 5], values.Order());
    }

    /// <summary>
    /// The limit is the max argument itself, so 10 becomes 3, and a negative count gives an empty
    /// list.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 10, 3)]
    [InlineData(0, 3, -2, 0)]
    public void TheCountOfUniqueValuesIsLimitedToZeroThroughMax(int min, int max, int count, int expected)
    {
        Assert.Equal(expected, MathExtensions.GetUniqueRandomValue(min, max, count, null).Count);
    }

    /// <summary>
    /// Limiting the count to max does not help here, since 3 is below 4. Only 2 and 3 are available
    /// in both cases, and drawing until a third unused value turns up would not end.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 3, null)]
    [InlineData(0, 4, 3, new[] { 0, 1 })]
    public void AskingForMoreUniqueValuesThanTheRangeHoldsFailsInsteadOfDrawingForever(int min, int max, int count, int[]? exception)
    {
        var error = Assert.Throws<ArgumentException>(() =>
            MathExtensions.GetUniqueRandomValue(min, max, count, exception?.ToList()));

        Assert.Contains("only 2 are available", error.Message);
    }

    [Fact]
    public void EachCallTakesAFreshGenerator()
    {
        var first = MathExtensions.GetRandom();
        var second = MathExtensions.GetRandom();

        Assert.NotSame(first, second);
        // Eight draws are compared because two independent generators could easily agree on a
        // single small sample, but practically not on eight full-range integers.
        Assert.NotEqual(
            Enumerable.Range(0, 8).Select(_ => first.Next()).ToArray(),
            Enumerable.Range(0, 8).Select(_ => second.Next()).ToArray());
    }

    [Fact]
    public void ARunWithASeedDrawsTheSameEveryTimeAndARunWithoutDrawsFresh()
    {
        try
        {
            MathExtensions.SeedRandom(7);
            var first = MathExtensions.GetRandomValue(0, 1000, 16);
            var second = MathExtensions.GetRandomValue(0, 1000, 16);
            // Seeding again restarts the sequence, so both later calls must repeat first and
            // second in that order. The two differ from each other because every call moves the
            // sequence on.
            MathExtensions.SeedRandom(7);

            Assert.Equal(first, MathExtensions.GetRandomValue(0, 1000, 16));
            Assert.Equal(second, MathExtensions.GetRandomValue(0, 1000, 16));
            Assert.NotEqual(first, second);

            MathExtensions.SeedRandom(null);
            Assert.NotEqual(MathExtensions.GetRandomValue(0, 1000, 16), MathExtensions.GetRandomValue(0, 1000, 16));
        }
        finally
        {
            // Runs even when an assertion fails, so that a leftover seed does not make later draws
            // predictable.
            MathExtensions.SeedRandom(null);
        }
    }
}
