/*
 * Checks which object the world reports under a screen point. Boxes of known size are placed
 * around the screen centre, so every probe is an offset from Centre that falls inside some boxes
 * and outside others. No test steps the world, so changes to activity, components or order must
 * show in the very next hit test.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class HitTestTests
{
    private static readonly Vector2 Centre = TestUi.ScreenCentre;

    /// <summary>
    /// Both boxes share the centre: Back reaches 200 pixels out and Front only 50. Front is created
    /// second and so lies on top, and offsets between 50 and 200 reach Back alone.
    /// </summary>
    private static (World World, SceneObject Canvas, SceneObject Back, SceneObject Front) TwoBoxes()
    {
        var world = new World(TestServices.Create());
        var canvas = TestUi.Canvas(world);
        var back = TestUi.Box(canvas, "Back", Vector2.Zero, new Vector2(400, 400));
        var front = TestUi.Box(canvas, "Front", Vector2.Zero, new Vector2(100, 100));
        return (world, canvas, back, front);
    }

    [Fact]
    public void TheLastDrawnElementUnderThePointIsHitAndChildrenBeforeTheirParent()
    {
        var (world, _, back, front) = TwoBoxes();
        var inner = TestUi.Box(back, "Inner", new Vector2(150, 0), new Vector2(50, 50));

        Assert.Same(front, world.HitTest(Centre));
        // Inner covers 125 to 175 to the right, within Back, so the child wins there. The mirrored
        // point finds only Back, and 300 lies beyond its edge.
        Assert.Same(inner, world.HitTest(Centre + new Vector2(150, 0)));
        Assert.Same(back, world.HitTest(Centre + new Vector2(-150, 0)));
        Assert.Null(world.HitTest(Centre + new Vector2(300, 0)));
    }

    [Fact]
    public void ACanvasOfAHigherSortOrderIsHitBeforeOneCreatedLater()
    {
        var world = new World(TestServices.Create());
        // The canvas with the higher order is created first on purpose; if creation order decided,
        // BottomBox would be hit.
        var top = TestUi.Canvas(world, "Top", sortOrder: 5);
        var topBox = TestUi.Box(top, "TopBox", Vector2.Zero, new Vector2(100, 100));
        var bottom = TestUi.Canvas(world, "Bottom", sortOrder: 0);
        TestUi.Box(bottom, "BottomBox", Vector2.Zero, new Vector2(100, 100));

        Assert.Same(topBox, world.HitTest(Centre));

        top.GetComponent<Canvas>()!.m_sortOrder = -1;
        // The order was changed on the component itself, so the canvases are told to sort again
        // before the next hit test; -1 now lies below 0.
        world.Canvases.MarkOrderChanged();
        Assert.Equal("BottomBox", world.HitTest(Centre)!.Name);
    }

    [Fact]
    public void ElementsThatAreNotRaycastTargetsOrHaveNoGraphicLetThePointerThrough()
    {
        var (world, canvas, back, front) = TwoBoxes();
        front.GetComponent<Image>()!.RaycastTarget = false;
        Assert.Same(back, world.HitTest(Centre));

        // This box is the newest and covers the centre, but without an Image it cannot catch the
        // pointer.
        TestUi.Box(canvas, "Empty", Vector2.Zero, new Vector2(100, 100), image: false);
        Assert.Same(back, world.HitTest(Centre));

        back.GetComponent<Image>()!.Enabled = false;
        // Disabling the Image is enough to let the pointer through, although Back itself stays
        // active. Front is still no raycast target, so nothing is left to hit.
        Assert.Null(world.HitTest(Centre));
    }

    [Fact]
    public void InactiveAndDestroyedObjectsAreNotHit()
    {
        var (world, canvas, back, front) = TwoBoxes();

        front.SetActive(false);
        Assert.Same(back, world.HitTest(Centre));

        front.SetActive(true);
        // Destroying counts at once for hit testing, without waiting for a frame to end.
        world.Destroy(front);
        Assert.Same(back, world.HitTest(Centre));

        // Back is still active itself; it drops out because its canvas is inactive.
        canvas.SetActive(false);
        Assert.Null(world.HitTest(Centre));
    }

    [Fact]
    public void ACanvasGroupThatDoesNotBlockRaycastsHidesItsWholeSubtreeFromThePointer()
    {
        var (world, canvas, back, _) = TwoBoxes();
        var group = TestUi.Box(canvas, "Group", Vector2.Zero, new Vector2(300, 300));
        TestUi.Box(group, "InGroup", Vector2.Zero, new Vector2(50, 50));
        var canvasGroup = group.AddComponent<CanvasGroup>();
        Assert.Equal("InGroup", world.HitTest(Centre)!.Name);

        canvasGroup.BlocksRaycasts = false;
        Assert.Equal("Front", world.HitTest(Centre)!.Name);
        // At 120 the point is inside the group's box, which reaches 150, but outside Front.
        // Hitting Back shows that the group object is skipped along with its child.
        Assert.Same(back, world.HitTest(Centre + new Vector2(120, 0)));

        // A disabled CanvasGroup has no effect, even with BlocksRaycasts still false.
        canvasGroup.Enabled = false;
        Assert.Equal("InGroup", world.HitTest(Centre)!.Name);
    }

    [Fact]
    public void AMaskClipsTheHitsOfItsDescendantsToItsRectangle()
    {
        var (world, canvas, back, _) = TwoBoxes();
        // Measured from the centre, Window covers y from -200 to -100, while Content, offset by
        // 100 within it, covers -200 to 100. At -70 Content is therefore outside the mask, and
        // Back is hit.
        var window = TestUi.Box(canvas, "Window", new Vector2(0, -150), new Vector2(100, 100), image: false);
        window.AddComponent<Mask>();
        var content = TestUi.Box(window, "Content", new Vector2(0, 100), new Vector2(100, 300));

        Assert.Same(content, world.HitTest(Centre + new Vector2(0, -150)));
        Assert.Same(back, world.HitTest(Centre + new Vector2(0, -70)));
        // ContainsScreenPoint looks at the rectangle alone and ignores the mask, which proves that
        // it was the clipping that removed the hit.
        Assert.True(content.Transform.ContainsScreenPoint(Centre + new Vector2(0, -70)));
    }

    [Fact]
    public void ATurnedElementIsHitOnlyInsideItsTurnedRectangle()
    {
        var world = new World(TestServices.Create());
        var canvas = TestUi.Canvas(world);
        var bar = TestUi.Box(canvas, "Bar", Vector2.Zero, new Vector2(200, 20));
        // After the turn the bar is 20 wide and 200 tall, so 90 above the centre is inside and 90
        // to the right is outside. Unturned, the two results would be swapped.
        bar.Transform.LocalRotation = 90;

        Assert.Same(bar, world.HitTest(Centre + new Vector2(0, 90)));
        Assert.Null(world.HitTest(Centre + new Vector2(90, 0)));
    }
}
