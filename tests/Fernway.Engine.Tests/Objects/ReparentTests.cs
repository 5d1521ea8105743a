/*
 * Moves a child between two differently placed parents and checks what its transform reads
 * afterwards. Setup builds a fresh world for each test, and Corners samples the child's four world
 * corners so that its place can be compared before and after SetParent. Without keepWorldPlacement
 * the local values must survive and the world values change; with it the world values must
 * survive, so the local ones have to be worked out again. The reference corners have to be taken
 * before SetParent, because the same child object is changed in place.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Objects;

public class ReparentTests
{
    // Two turned, scaled and sized parents, and a child anchored at its parent's lower-left corner
    // (so that its place depends on the parent's size) with a pivot off centre.
    private static (SceneObject From, SceneObject To, SceneObject Child) Setup()
    {
        var world = new World(TestServices.Create());
        var from = world.CreateObject("From");
        from.Transform.AnchoredPosition = new Vector2(300, 200);
        from.Transform.SizeDelta = new Vector2(400, 300);
        from.Transform.LocalRotation = 30;
        from.Transform.LocalScale = new Vector3(2, 2, 1);

        var to = world.CreateObject("To");
        to.Transform.AnchoredPosition = new Vector2(-50, 80);
        to.Transform.SizeDelta = new Vector2(100, 60);
        to.Transform.Pivot = new Vector2(0.2f, 0.9f);
        to.Transform.LocalRotation = -45;
        // Both parents scale x and y by the same factor, so a turned child's world shape is never
        // sheared. That lets a new local rotation and scale reproduce it exactly under either
        // parent.
        to.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);

        var child = world.CreateObject("Child", from);
        var rt = child.Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = new Vector2(0.2f, 0.7f);
        rt.AnchoredPosition = new Vector2(10, 20);
        rt.SizeDelta = new Vector2(40, 30);
        rt.LocalRotation = 15;
        rt.LocalScale = new Vector3(1.5f, 0.75f, 1);
        return (from, to, child);
    }

    private static Vector2[] Corners(SceneObject obj)
    {
        var corners = new Vector2[4];
        obj.Transform.GetWorldCorners(corners);
        return corners;
    }

    [Fact]
    public void ByDefaultTheLocalPlacementIsKeptAndTheObjectMovesWithItsNewParent()
    {
        var (_, to, child) = Setup();
        var before = Corners(child);

        child.SetParent(to);

        var rt = child.Transform;
        Assert.Equal(new Vector2(10, 20), rt.AnchoredPosition);
        Assert.Equal(new Vector3(1.5f, 0.75f, 1), rt.LocalScale);
        Assert.Equal(15f, rt.LocalRotation);
        Assert.Equal(new Vector2(40, 30), rt.SizeDelta);
        // World rotation is the sum down the chain: -45 from the new parent plus the child's own
        // 15. Scale multiplies: 0.5 * 1.5 = 0.75 and 0.5 * 0.75 = 0.375.
        Geometry.Near(-30f, rt.WorldRotation);
        Geometry.Near(new Vector2(0.75f, 0.375f), rt.LossyScale);
        // The child's pivot sits at the new parent's lower-left corner + (10, 20) in the parent's space.
        var parentRect = to.Transform.Rect;
        Geometry.Near(to.Transform.LocalToScreen(new Vector2(parentRect.XMin + 10, parentRect.YMin + 20)), rt.WorldPosition);
        Assert.NotEqual(before[0], Corners(child)[0]);
    }

    [Fact]
    public void KeepingTheWorldPlacementLeavesTheObjectWhereItIsOnScreen()
    {
        var (_, to, child) = Setup();
        var before = Corners(child);
        // Under the first parent these are 30 + 15 = 45 degrees and (2 * 1.5, 2 * 0.75) = (3,
        // 1.5). To keep them under the second, the local values must become 90 degrees and (6, 3).
        var rotation = child.Transform.WorldRotation;
        var scale = child.Transform.LossyScale;

        child.SetParent(to, keepWorldPlacement: true);

        var after = Corners(child);
        for (int i = 0; i < 4; i++)
            Geometry.Near(before[i], after[i]);
        Geometry.Near(rotation, child.Transform.WorldRotation);
        Geometry.Near(scale, child.Transform.LossyScale);
        Assert.Same(to, child.Parent);
    }

    [Fact]
    public void KeepingTheWorldPlacementWorksToAndFromTheSceneRoots()
    {
        var (from, _, child) = Setup();
        var before = Corners(child);

        child.SetParent(null, keepWorldPlacement: true);
        var asRoot = Corners(child);
        child.SetParent(from, keepWorldPlacement: true);
        var back = Corners(child);

        for (int i = 0; i < 4; i++)
        {
            Geometry.Near(before[i], asRoot[i]);
            Geometry.Near(before[i], back[i]);
        }
        // Equal corners alone would not show that the local values came back. The offset and
        // rotation are converted twice on the way out and in, so they are compared with a
        // tolerance.
        Geometry.Near(new Vector2(10, 20), child.Transform.AnchoredPosition);
        Geometry.Near(15f, child.Transform.LocalRotation);
    }
}
