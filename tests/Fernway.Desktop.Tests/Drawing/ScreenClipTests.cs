/*
 * Checks the arithmetic of screen clips against literal integers: float corners become a
 * whole-pixel box, two boxes intersect, and a box becomes a scissor rectangle. Clip rows count
 * upwards from the bottom, while the scissor's count down from the top.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;

namespace Fernway.Desktop.Tests.Drawing;

public class ScreenClipTests
{
    [Fact]
    public void AMaskClipsToTheWholePixelsItsCornersTouch()
    {
        // Low edges round down and high edges up (10.2 to 10, 90.5 to 91), so partly covered
        // pixels stay inside.
        Vector2[] corners = [new(10.2f, 20.7f), new(10.2f, 80.1f), new(90.5f, 80.1f), new(90.5f, 20.7f)];

        Assert.Equal(new ScreenClip(10, 20, 91, 81), ScreenClip.Bounds(corners));
    }

    [Fact]
    public void ARotatedMaskClipsToItsBounds()
    {
        Vector2[] corners = [new(50, 0), new(0, 50), new(50, 100), new(100, 50)];

        Assert.Equal(new ScreenClip(0, 0, 100, 100), ScreenClip.Bounds(corners));
    }

    /// <summary>
    /// Without overlap both axes collapse onto the larger low corner: boxes touching at x = 100
    /// give (100, 0, 100, 0), although their rows overlap fully.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 100, 100, 50, 50, 200, 200, 50, 50, 100, 100)]
    [InlineData(0, 0, 100, 100, 10, 20, 30, 40, 10, 20, 30, 40)]
    [InlineData(0, 0, 100, 100, 100, 0, 200, 100, 100, 0, 100, 0)]
    [InlineData(0, 0, 100, 100, 150, 150, 200, 200, 150, 150, 150, 150)]
    public void NestedMasksIntersect(int ax0, int ay0, int ax1, int ay1, int bx0, int by0, int bx1, int by1, int x0, int y0, int x1, int y1)
    {
        var outer = new ScreenClip(ax0, ay0, ax1, ay1);
        var inner = new ScreenClip(bx0, by0, bx1, by1);

        var clip = outer.Intersect(inner);

        Assert.Equal(new ScreenClip(x0, y0, x1, y1), clip);
        Assert.Equal(clip, inner.Intersect(outer));
    }

    [Fact]
    public void DisjointMasksLeaveNothing()
    {
        var clip = new ScreenClip(0, 0, 100, 100).Intersect(new ScreenClip(200, 0, 300, 100));

        Assert.True(clip.IsEmpty);
        Assert.Equal(0, clip.Width);
    }

    [Fact]
    public void TheScissorRectangleCountsRowsFromTheTop()
    {
        // The top edge at row 70 becomes 720 - 70 = 650.
        var scissor = new ScreenClip(10, 20, 110, 70).ToScissor(screenHeight: 720);

        Assert.Equal(new Microsoft.Xna.Framework.Rectangle(10, 650, 100, 50), scissor);
    }
}
