/*
 * Checks how UIScrollable places and limits a panel wider or narrower than the canvas. Setup
 * builds the panel and steps once, so the component has run before the first assertion. Drag then
 * sends a whole press, move and release through UiScene, and the tests compare the panel's
 * anchored position with hand-worked limits.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class UIScrollableTests
{
    /// <summary>A panel (hit by the pointer) whose reference is a child of the given width and x.</summary>
    private static (UiScene Scene, RectTransform Panel) Setup(int screenW, int screenH, float referenceWidth, float referenceX = 0f)
    {
        var scene = new UiScene(screenW, screenH);
        var panel = scene.AddTarget("Panel", new Vector2(0, 100), new Vector2(referenceWidth, 300));
        var content = scene.AddRect("Content", new Vector2(referenceX, 0), new Vector2(referenceWidth, 300), panel);
        panel.AddComponent<UIScrollable>().m_reference = content.Transform;
        scene.Step();
        return (scene, panel.Transform);
    }

    private static void Drag(UiScene scene, float dx, float dy = 0f)
    {
        // The panel's centre sits 100 canvas units above the middle, so that offset is scaled to
        // pixels. The press must land on the panel at either limit.
        var start = new Vector2(scene.Screen.Width / 2f, scene.Screen.Height / 2f + 100f * scene.Canvas.Transform.LocalScale.Y);
        scene.Down(start).Move(start + new Vector2(dx, dy)).Up(start + new Vector2(dx, dy));
    }

    /// <summary>
    /// The limit is |reference width - 1920| / 2, shifted by the reference's x: (3840 - 1920) / 2 =
    /// 960, and x = 100 gives 860 and 1060.
    /// </summary>
    [Theory]
    [InlineData(3840, 0, 960, 960)]
    [InlineData(1000, 0, 460, 460)]
    [InlineData(3840, 100, 860, 1060)]
    public void PanelStartsAtItsLeftmostPositionWithLimitsOfHalfTheWidthDifference(float referenceWidth, float referenceX, float left, float right)
    {
        var (scene, panel) = Setup(1920, 1080, referenceWidth, referenceX);
        Assert.Equal(left, panel.AnchoredPosition.X, 1e-3f);
        Assert.Equal(100f, panel.AnchoredPosition.Y);

        Drag(scene, -100000);
        Assert.Equal(-right, panel.AnchoredPosition.X, 1e-3f);

        Drag(scene, 100000);
        Assert.Equal(left, panel.AnchoredPosition.X, 1e-3f);
    }

    [Fact]
    public void DragMovesByScreenPixelsInCanvasUnitsAndNeverChangesY()
    {
        var (scene, panel) = Setup(3840, 2160, 3840);
        Assert.Equal(2f, scene.Canvas.Transform.LocalScale.X);

        // At scale 2, 100 pixels are 50 units: 960 - 50 = 910. The next drag would reach 1060 and
        // stops at 960.
        Drag(scene, -100, 40);
        Assert.Equal(new Vector2(910, 100), panel.AnchoredPosition);

        Drag(scene, 300);
        Assert.Equal(new Vector2(960, 100), panel.AnchoredPosition);
    }

    [Fact]
    public void PanelStaysWhereTheDragLeavesItUntilTheCanvasWidthChanges()
    {
        var (scene, panel) = Setup(1920, 1080, 3840);
        Drag(scene, -500);
        scene.Step(10);
        Assert.Equal(460f, panel.AnchoredPosition.X, 1e-3f);

        scene.Screen.Width = 1440;
        scene.Step();

        float canvasWidth = scene.Canvas.Transform.Width;
        // Proves the resize really changed the canvas width, which the expected position below
        // depends on.
        Assert.NotEqual(1920f, canvasWidth, 1e-1f);
        Assert.Equal((3840f - canvasWidth) / 2f, panel.AnchoredPosition.X, 1e-3f);
    }
}
