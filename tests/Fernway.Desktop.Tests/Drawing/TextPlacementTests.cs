/*
 * Checks two pure calculations of the UI renderer against worked values: where a block of text
 * starts inside its box for each alignment, and how a tint is multiplied by its alpha and the
 * group's.
 */
using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Drawing;

public class TextPlacementTests
{
    private static readonly Rect Box = new(-100, -50, 200, 100);

    [Theory]
    [InlineData(TextAnchor.UpperLeft, -100, 50)]
    [InlineData(TextAnchor.UpperCenter, -40, 50)]
    [InlineData(TextAnchor.UpperRight, 20, 50)]
    [InlineData(TextAnchor.MiddleLeft, -100, 15)]
    [InlineData(TextAnchor.MiddleCenter, -40, 15)]
    [InlineData(TextAnchor.MiddleRight, 20, 15)]
    [InlineData(TextAnchor.LowerLeft, -100, -20)]
    [InlineData(TextAnchor.LowerCenter, -40, -20)]
    [InlineData(TextAnchor.LowerRight, 20, -20)]
    public void ABlockOfLinesSitsWhereItsAlignmentSays(TextAnchor alignment, float left, float top)
    {
        // A line 80 units wide in a block of 30 units of height.
        Assert.Equal(left, UiRenderer.HorizontalLeft(alignment, Box, 80f), 3);
        Assert.Equal(top, UiRenderer.VerticalTop(alignment, Box, 30f), 3);
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, 1f, 1f, 0.5f, 0f, 1f)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 1f, 1f, 0.5f, 0.5f, 0.25f, 0.25f, 0.25f, 0.25f)]
    [InlineData(2f, -1f, 0f, 1f, 1f, 1f, 0f, 0f, 1f)]
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f)]
    public void TintsArePremultipliedByTheirAlphaAndTheGroups(float r, float g, float b, float a, float groupAlpha, float pr, float pg, float pb, float pa)
    {
        var c = UiRenderer.Premultiply(new Color(r, g, b, a), groupAlpha).ToVector4();

        // Allows one step of an 8-bit channel plus a little float slack: 0.25 is 63.75 of 255, so
        // 63 and 64 both pass.
        const float step = 1.01f / 255f;
        Assert.InRange(c.X, pr - step, pr + step);
        Assert.InRange(c.Y, pg - step, pg + step);
        Assert.InRange(c.Z, pb - step, pb + step);
        Assert.InRange(c.W, pa - step, pa + step);
    }
}
