/*
 * Checks how SwipeEventData derives an axis and a direction from a movement.
 */
using System.Numerics;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class SwipeEventDataTests
{
    /// <summary>
    /// Horizontal needs a strictly larger X, so -4, 4 is vertical. Vertical direction is the
    /// opposite sign of Y, so -5 gives 1, and no movement gives 0.
    /// </summary>
    [Theory]
    [InlineData(3, -5, SwipeAxis.Vertical, 1)]
    [InlineData(-4, 4, SwipeAxis.Vertical, -1)]
    [InlineData(5, 1, SwipeAxis.Horizontal, 1)]
    [InlineData(-5, 4.9f, SwipeAxis.Horizontal, -1)]
    [InlineData(2, -2, SwipeAxis.Vertical, 1)]
    [InlineData(0, 0, SwipeAxis.Vertical, 0)]
    [InlineData(7, 0, SwipeAxis.Horizontal, 1)]
    public void AxisAndDirectionFollowTheLargerMovement(float dx, float dy, SwipeAxis axis, int direction)
    {
        var ev = new SwipeEventData(new Vector2(dx, dy), new Vector2(100, 200));

        Assert.Equal(axis, ev.Axis);
        Assert.Equal(direction, ev.Direction);
        Assert.Equal(new Vector2(100, 200), ev.Pos);
    }
}
