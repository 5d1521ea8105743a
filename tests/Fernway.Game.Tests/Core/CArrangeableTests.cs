/*
 * Checks how a row of arrangeable units reorders while one is dragged and how the units then glide
 * to their slots. Each test builds the same three-unit row in a World, writes a drag position
 * straight into one unit's transform and passes that unit to OnArrangeStart. Results are read back
 * from the units, whose index, gliding flag and progress the row updates, and from GetToPos, which
 * gives the centre of a slot. Time advances only through UpdateArrangeable, so the glide test
 * picks its own steps.
 */
namespace Fernway.Game.Tests.Core;

using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Engine;
using Fernway.Game.Core;

public class CArrangeableTests
{
    private sealed class Unit : IArrangeable
    {
        public Unit(RectTransform transform, int index)
        {
            ArrangeTransform = transform;
            ArrangeIndex = index;
        }

        public int ArrangeIndex { get; set; }
        public bool IsArranging { get; set; }
        public RectTransform ArrangeTransform { get; }
        public float DeltaArrange { get; set; }

        public float X => ArrangeTransform.AnchoredPosition.X;
    }

    private readonly World _world = new(TestServices.Create());

    private Unit MakeUnit(int index, float x, float width)
    {
        var obj = _world.CreateObject($"unit{index}");
        obj.Transform.SizeDelta = new Vector2(width, 20f);
        obj.Transform.AnchoredPosition = new Vector2(x, 30f);
        return new Unit(obj.Transform, index);
    }

    // A row of widths 100, 50, 100 whose left edge is at x = 0, y = 30.
    private (CArrangeable row, Unit[] units) MakeRow()
    {
        // Positions are centres, so each x is the total width to the left plus half the unit's own
        // width: 100 + 25 = 125 and 150 + 50 = 200.
        Unit[] units = [MakeUnit(0, 50f, 100f), MakeUnit(1, 125f, 50f), MakeUnit(2, 200f, 100f)];
        return (new CArrangeable(units), units);
    }

    [Fact]
    public void SlotsLieSideBySideFromTheLeftEdgeOfTheFirstUnit()
    {
        var (row, _) = MakeRow();

        Assert.Equal(new Vector2(50f, 30f), row.GetToPos(0));
        Assert.Equal(new Vector2(125f, 30f), row.GetToPos(1));
        Assert.Equal(new Vector2(200f, 30f), row.GetToPos(2));
    }

    [Fact]
    public void AUnitDraggedPastItsRightNeighbourTakesItsSlotAndTheNeighbourGlides()
    {
        var (row, units) = MakeRow();
        units[0].ArrangeTransform.AnchoredPosition = new Vector2(130f, 30f);

        row.OnArrangeStart(units[0]);

        Assert.Equal((1, 0, 2), (units[0].ArrangeIndex, units[1].ArrangeIndex, units[2].ArrangeIndex));
        Assert.True(units[1].IsArranging);
        Assert.False(units[2].IsArranging);
        // The row's left edge stays at 0 although the first unit now sits at 130: the 50 wide unit
        // is centred at 25 and the dragged one at 50 + 50 = 100.
        Assert.Equal(new Vector2(25f, 30f), row.GetToPos(0));
        Assert.Equal(new Vector2(100f, 30f), row.GetToPos(1));
    }

    [Fact]
    public void AUnitDraggedPastItsLeftNeighbourTakesItsSlot()
    {
        var (row, units) = MakeRow();
        // 110 lies left of the middle unit's centre at 125, which makes the exchange due.
        units[2].ArrangeTransform.AnchoredPosition = new Vector2(110f, 30f);

        row.OnArrangeStart(units[2]);

        Assert.Equal((0, 2, 1), (units[0].ArrangeIndex, units[1].ArrangeIndex, units[2].ArrangeIndex));
        Assert.True(units[1].IsArranging);
    }

    /// <summary>
    /// At 60 the dragged centre has not reached the neighbour's 125. At 130 it has, but a neighbour
    /// that is still gliding must keep its slot.
    /// </summary>
    [Theory]
    [InlineData(60f, false)]
    [InlineData(130f, true)]
    public void NothingIsExchangedWithANeighbourNotPassedOrStillGliding(float x, bool neighbourGliding)
    {
        var (row, units) = MakeRow();
        units[1].IsArranging = neighbourGliding;
        units[0].ArrangeTransform.AnchoredPosition = new Vector2(x, 30f);

        row.OnArrangeStart(units[0]);

        Assert.Equal((0, 1, 2), (units[0].ArrangeIndex, units[1].ArrangeIndex, units[2].ArrangeIndex));
        Assert.Equal(neighbourGliding, units[1].IsArranging);
    }

    [Fact]
    public void AGlidingUnitMovesTowardItsSlotAndStopsAfterHalfASecond()
    {
        var (row, units) = MakeRow();
        units[0].ArrangeTransform.AnchoredPosition = new Vector2(130f, 30f);
        row.OnArrangeStart(units[0]);
        row.OnArrangeEnd(units[0]);

        row.UpdateArrangeable(0.125f);

        // Progress is elapsed time over half a second, 0.125 / 0.5 = 0.25. The step interpolates
        // from the current position, so 130 becomes 122.5 and 125 becomes 100.
        Assert.Equal(0.25f, units[0].DeltaArrange);
        Assert.Equal(130f + (100f - 130f) * 0.25f, units[0].X, 4);
        Assert.Equal(125f + (25f - 125f) * 0.25f, units[1].X, 4);

        row.UpdateArrangeable(0.25f);
        float reached = units[1].X;
        // Progress is now 0.75 and applies to the position already reached, not to the starting
        // one: 100 - 75 * 0.75 = 43.75.
        Assert.Equal(100f + (25f - 100f) * 0.75f, reached, 3);
        // This step takes progress to 1.15, past the end, so the flag and progress are reset and
        // the unit keeps the position it had.
        row.UpdateArrangeable(0.2f);

        Assert.False(units[0].IsArranging);
        Assert.False(units[1].IsArranging);
        Assert.Equal(0f, units[1].DeltaArrange);
        Assert.Equal(reached, units[1].X);
    }
}
