/*
 * Checks how a root canvas is scaled and placed for different screen sizes. A fixed screen is put
 * into the world's services, a step lets the scaler fit the canvas, and the resulting rectangles
 * are compared in screen pixels. The expected scales follow from a reference size of 1920 by 1080.
 */
using System.Numerics;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class CanvasScalerTests
{
    /// <summary>
    /// With matching, 0 takes the width ratio, 1 the height ratio, and 0.5 their geometric mean:
    /// 960 by 1080 gives 0.5 and 1, hence 0.7071. Expand takes the smaller ratio and Shrink the
    /// larger: 800 by 600 gives 0.4167 and 0.5556.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 1f)]
    [InlineData(1280, 720, 0.5f, 0.6666667f)]
    [InlineData(3840, 2160, 0.5f, 2f)]
    [InlineData(960, 1080, 0f, 0.5f)]
    [InlineData(960, 1080, 1f, 1f)]
    [InlineData(960, 1080, 0.5f, 0.70710677f)]
    [InlineData(800, 600, 0.5f, 0.4166667f, ScreenMatchMode.Expand)]
    [InlineData(2560, 1080, 0.5f, 1f, ScreenMatchMode.Expand)]
    [InlineData(800, 600, 0.5f, 0.5555556f, ScreenMatchMode.Shrink)]
    [InlineData(2560, 1080, 0.5f, 1.3333334f, ScreenMatchMode.Shrink)]
    public void TheRootCanvasSitsAtTheScreenCentreScaledInPixelsPerUnit(int width, int height, float match, float scale,
        ScreenMatchMode mode = ScreenMatchMode.MatchWidthOrHeight)
    {
        var world = new World(TestServices.Create() with { Screen = new FixedScreen(width, height) });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent(new CanvasScaler { m_matchWidthOrHeight = match, m_screenMatchMode = mode });
        world.Step(0.1f);

        var rt = canvas.Transform;
        Geometry.Near(scale, canvas.GetComponent<CanvasScaler>()!.ScaleFactor, 1e-5f);
        Assert.Equal(new Vector2(width / 2f, height / 2f), rt.AnchoredPosition);
        Geometry.Near(scale, rt.LocalScale.X, 1e-5f);
        Geometry.Near(scale, rt.LocalScale.Y, 1e-5f);
        // The canvas size is in units, so it shrinks as the scale grows: 960 by 1080 at scale 0.5
        // is 1920 by 2160 units, which still covers the screen exactly.
        Geometry.Near(new Vector2(width / scale, height / scale), rt.Size, 0.01f);
        Geometry.Near(new Rect(0, 0, width, height), rt.WorldRect, 0.01f);

        var full = TestUi.Stretched(canvas, "Full");
        Geometry.Near(new Rect(0, 0, width, height), full.Transform.WorldRect, 0.01f);
        var box = TestUi.Box(canvas, "Box", new Vector2(100, 0), new Vector2(200, 100));
        // The box is centred 100 units right and is 200 wide, so its left edge stays at the screen
        // centre at every scale. At 1280 by 720 this gives (640, 326.67) with size 133.33 by
        // 66.67.
        var expected = new Rect(width / 2f + (100 - 100) * scale, height / 2f - 50 * scale, 200 * scale, 100 * scale);
        Geometry.Near(expected, box.Transform.WorldRect, 0.01f);
    }

    [Fact]
    public void TheCanvasIsFittedAgainAtTheNextFrameAfterTheScreenChanges()
    {
        var screen = new FixedScreen(1920, 1080);
        var world = new World(TestServices.Create() with { Screen = screen });
        var canvas = TestUi.Canvas(world);
        var corner = TestUi.Box(canvas, "Corner", Vector2.Zero, new Vector2(100, 100));
        // Anchors and pivot at one pin the box to the top right corner, so its rectangle depends
        // on both the screen size and the scale.
        corner.Transform.AnchorMin = corner.Transform.AnchorMax = Vector2.One;
        corner.Transform.Pivot = Vector2.One;
        world.Step(0.1f);
        Geometry.Near(new Rect(1820, 980, 100, 100), corner.Transform.WorldRect);

        // The world holds this same screen object, so the new size is picked up in the next step,
        // where the scale becomes 1280 / 1920 and 100 units become 66.67 pixels.
        screen.Width = 1280;
        screen.Height = 720;
        world.Step(0.1f);

        Geometry.Near(new Rect(1280 - 66.6667f, 720 - 66.6667f, 66.6667f, 66.6667f), corner.Transform.WorldRect, 0.01f);
    }
}
