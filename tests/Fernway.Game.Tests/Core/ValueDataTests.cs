/*
 * Covers the small value holders: random ranges, durations with a delay, bounded counters, grid
 * cells and image placement. `RangeData` is the delicate one: it is a value type that clamps its
 * own bounds the first time it is used, so where a copy is made decides which instance changes.
 * `CapacityData` keeps a count between zero and its maximum and can return to the value it started
 * with.
 */
namespace Fernway.Game.Tests.Core;

using System.Numerics;
using Fernway.Game.Core;

public class ValueDataTests
{
    private sealed class ReadonlyHolder
    {
        public readonly RangeData Range = new(5f, 2f);
    }

    /// <summary>
    /// Bounds are held within 0 and 1000, and a maximum below the minimum is raised to it, so (5,
    /// 2) gives 5 and (1200, 1500) gives 1000. In the last row the bounds are distinct floats, yet
    /// so close that the draw gives the upper one. Repeating the draw shows that the result does
    /// not vary.
    /// </summary>
    [Theory]
    [InlineData(5f, 2f, 5f)]
    [InlineData(1200f, 1500f, 1000f)]
    [InlineData(-3f, -1f, 0f)]
    [InlineData(2f, 2f, 2f)]
    [InlineData(400f, 400.0001f, 400.0001f)]
    public void DegenerateRangesAlwaysGiveTheirClampedMaximum(float min, float max, float expected)
    {
        var range = new RangeData(min, max);

        for (int i = 0; i < 20; i++)
            Assert.Equal(expected, range.GetRand());
    }

    [Fact]
    public void DrawsLieWithinTheRangeAndVary()
    {
        var range = new RangeData(1f, 3f);
        var seen = new HashSet<float>();

        for (int i = 0; i < 200; i++)
        {
            float value = range.GetRand();
            Assert.InRange(value, 1f, 3f);
            // `InRange` accepts both ends, so this line is what excludes the maximum.
            Assert.True(value < 3f);
            seen.Add(value);
        }

        Assert.True(seen.Count > 1);
    }

    [Fact]
    public void ClampingHappensOncePerValueAndTravelsWithCopies()
    {
        var fresh = new RangeData(5f, 2f);
        var copyOfFresh = fresh;

        copyOfFresh.Clamp();
        var copyOfClamped = copyOfFresh;
        // The copy was taken after clamping and carries that mark, so bounds set afterwards are
        // left alone and 1500 is drawn instead of 1000.
        copyOfClamped.m_min = 1500f;
        copyOfClamped.m_max = 1500f;

        // This has to be read before `fresh.GetRand()`, which clamps `fresh` itself and raises its
        // maximum from 2 to 5.
        Assert.Equal(2f, fresh.m_max);
        Assert.Equal(5f, copyOfFresh.m_max);
        Assert.Equal(1500f, copyOfClamped.GetRand());
        Assert.Equal(5f, fresh.GetRand());
        Assert.Equal(5f, fresh.m_max);
    }

    [Fact]
    public void ARangeHeldInAClassFieldIsClampedInPlaceAndAReadonlyOneStillDrawsRight()
    {
        var time = new TimeData(new RangeData(5f, 2f), new RangeData(-1f));
        var holder = new ReadonlyHolder();

        Assert.Equal(5f, time.m_duration.GetRand());
        Assert.Equal(0f, time.m_delay.GetRand());
        Assert.Equal((5f, 5f), (time.m_duration.m_min, time.m_duration.m_max));
        // C# calls a mutating method of a readonly struct field on a temporary copy. The clamped
        // bounds are lost with that copy, but the value drawn from it is still 5.
        Assert.Equal(5f, holder.Range.GetRand());
    }

    [Fact]
    public void TimeDataTurnsPlainFloatsIntoFixedRangesWithNoDelayByDefault()
    {
        var byDuration = new TimeData(2f);
        var byBoth = new TimeData(2f, 0.5f);
        var byRange = new TimeData(new RangeData(1f, 3f));

        Assert.Equal((2f, 2f, 0f, 0f), (byDuration.m_duration.m_min, byDuration.m_duration.m_max, byDuration.m_delay.m_min, byDuration.m_delay.m_max));
        Assert.Equal((0.5f, 0.5f), (byBoth.m_delay.m_min, byBoth.m_delay.m_max));
        Assert.Equal((1f, 3f, 0f), (byRange.m_duration.m_min, byRange.m_duration.m_max, byRange.m_delay.GetRand()));
    }

    [Fact]
    public void CapacityCountsBetweenZeroAndItsMaximum()
    {
        var capacity = new CapacityData(2);

        Assert.False(capacity.IsAny());
        Assert.False(capacity.Remove());
        Assert.Equal(0, capacity.Cur);
        Assert.True(capacity.Add());
        Assert.True(capacity.IsAny());
        Assert.True(capacity.Add());
        Assert.True(capacity.IsFull());
        // A full counter refuses the addition and keeps its count, just as an empty one refuses a
        // removal.
        Assert.False(capacity.Add());
        Assert.Equal(2, capacity.Cur);
        Assert.True(capacity.Remove());
        Assert.Equal(1, capacity.Cur);
    }

    [Fact]
    public void CapacityResetsToItsStartValueAndACopyStartsAtTheCurrentCount()
    {
        var capacity = new CapacityData(5, 2);
        capacity.Add();
        capacity.Add();
        // The copy is taken at 2 + 2 = 4 and makes 4 its own start value, so its reset returns to
        // 4 while the source returns to 2.
        var copy = new CapacityData(capacity);

        capacity.Remove();
        capacity.Reset();
        copy.Remove();
        copy.Reset();

        Assert.Equal(2, capacity.Cur);
        Assert.Equal((5, 4), (copy.Max, copy.Cur));
    }

    /// <summary>
    /// Only index 0 selects the row. Other values, even -1, select the column and do not throw, and
    /// the getter follows the same rule as the setter.
    /// </summary>
    [Theory]
    [InlineData(0, 7, 3)]
    [InlineData(1, 3, 7)]
    [InlineData(2, 3, 7)]
    [InlineData(-1, 3, 7)]
    public void GridIndexerMapsZeroToTheRowAndAnyOtherIndexToTheColumn(int index, int row, int col)
    {
        var cell = new GridData(3, 3);

        cell[index] = 7;

        Assert.Equal((row, col), (cell.m_row, cell.m_col));
        Assert.Equal(7, cell[index]);
    }

    [Theory]
    [InlineData(1, 2, true)]
    [InlineData(2, 1, false)]
    [InlineData(1, 3, false)]
    public void GridCellsAreEqualWhenBothIndicesAre(int row, int col, bool expected)
    {
        Assert.Equal(expected, new GridData(1, 2).IsEqual(new GridData(row, col)));
    }

    [Fact]
    public void ImageDataCanTakeItsPlacementFromAnother()
    {
        var other = new ImageData("old", new Vector2(1f, 2f), new Vector2(30f, 40f), 15f);

        var image = new ImageData("new", other);

        Assert.Equal("new", image.m_spriteName);
        Assert.Equal((other.m_pos, other.m_size, other.m_rotation), (image.m_pos, image.m_size, image.m_rotation));
    }
}
