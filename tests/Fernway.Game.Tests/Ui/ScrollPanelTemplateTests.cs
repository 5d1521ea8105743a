/*
 * Loads the sandbox scroll panel onto a 1920x1080 canvas, checks where it rests after the first
 * frame, then drags it far to the left and checks that it stops at its other end.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Engine.Platform;
using Fernway.Engine.Ui;
using Fernway.Game.Tests.Support;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class ScrollPanelTemplateTests
{
    [Fact]
    public void SandboxScrollPanelStartsAtItsLeftEndAndScrollsToItsRightEnd()
    {
        var screen = new FixedScreen(1920, 1080);
        var world = new World(TestServices.Create() with { Screen = screen, ContentRoot = RepoPaths.Content }) { Types = GameTypes.CreateRegistry() };
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        world.Pointer.DragThreshold = 10f;
        var panel = world.Instantiate(world.Templates.Load("templates/sandbox/ScrollPanel"), canvas);
        world.Step(1f / 60f);

        Assert.Same(panel.Find("Content")!.Transform, panel.GetComponent<UIScrollable>()!.m_reference);
        // The content's left end is on the screen's left edge: the first tile starts 20 pixels in.
        Assert.Equal(840f, panel.Transform.AnchoredPosition.X, 1e-3f);
        Assert.Equal(20f, panel.Find("Content/Tile01")!.Transform.WorldRect.XMin, 1e-2f);

        // The drag of 5000 is far longer than the travel from 840 to -840, which is 1680, so the
        // result shows the clamp and not the pointer's distance.
        var start = new Vector2(960, 540 - 430);
        world.Pointer.QueueDown(start);
        world.Pointer.QueueMove(start - new Vector2(5000, 0));
        world.Pointer.QueueUp(start - new Vector2(5000, 0));
        world.Step(1f / 60f);

        Assert.Equal(-840f, panel.Transform.AnchoredPosition.X, 1e-3f);
        // The last tile ends 20 pixels before the right edge, 1920 - 20, mirroring the first.
        Assert.Equal(1900f, panel.Find("Content/Tile12")!.Transform.WorldRect.XMax, 1e-2f);
    }
}
