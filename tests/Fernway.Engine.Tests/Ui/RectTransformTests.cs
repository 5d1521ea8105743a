/*
 * Pins down how a RectTransform turns anchors, pivot, anchored position, size delta, rotation and
 * scale into a rectangle on the screen. The tests set properties on a scene root or on a child of
 * the parent built by Child, and compare what is read back with numbers worked out by hand.
 * Setters that work backwards, such as those for world position, offsets and size, are checked
 * through the properties that depend on them. Y grows upwards, so the minimum corner is the lower
 * left.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Ui;

public class RectTransformTests
{
    // A 200x100 parent as a scene root at the screen origin: its space is the screen, its rectangle
    // runs from (-100, -50) to (100, 50) around its centred pivot.
    private static SceneObject Child(out SceneObject parent, Vector2? parentPivot = null)
    {
        var world = new World(TestServices.Create());
        parent = world.CreateObject("Parent");
        parent.Transform.SizeDelta = new Vector2(200, 100);
        parent.Transform.Pivot = parentPivot ?? new Vector2(0.5f, 0.5f);
        return world.CreateObject("Child", parent);
    }

    private static Vector2 V(float[] xy) => new(xy[0], xy[1]);

    /// <summary>
    /// The last row in numbers: the anchors span x from -50 to 50 at y 0, so the size is (100 + 10,
    /// 0 + 20) = (110, 20). The pivot's reference point is a quarter along that span, at -25;
    /// adding the anchored position puts the pivot at (-21, -6). Stepping back by pivot times size
    /// gives x = -21 - 27.5 = -48.5 and y = -6 - 15 = -21.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[]> Layouts => new()
    {
        // anchorMin, anchorMax, pivot, anchored position, size delta => rectangle (x, y, w, h)
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [20, 10], [-10, -5, 20, 10] },
        { [0, 0], [0, 0], [0, 0], [5, 7], [20, 10], [-95, -43, 20, 10] },
        { [1, 1], [1, 1], [1, 1], [-5, -5], [20, 10], [75, 35, 20, 10] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -10], [-90, -45, 180, 90] },
        { [0, 0.5f], [1, 0.5f], [0, 0.5f], [10, 0], [-30, 40], [-90, -20, 170, 40] },
        { [0.25f, 0.5f], [0.75f, 0.5f], [0.25f, 0.75f], [4, -6], [10, 20], [-48.5f, -21, 110, 20] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotPositionAndSizeDeltaPlaceTheRectangleInTheParent(
        float[] anchorMin, float[] anchorMax, float[] pivot, float[] pos, float[] sizeDelta, float[] expected)
    {
        var rt = Child(out _).Transform;
        rt.AnchorMin = V(anchorMin);
        rt.AnchorMax = V(anchorMax);
        rt.Pivot = V(pivot);
        rt.AnchoredPosition = V(pos);
        rt.SizeDelta = V(sizeDelta);

        var rect = new Rect(expected[0], expected[1], expected[2], expected[3]);
        Geometry.Near(rect, rt.WorldRect);
        Geometry.Near(rect.Size, rt.Size);
        // The local rectangle is measured from the pivot.
        Geometry.Near(Vector2.Zero, rt.Rect.Position + rt.Rect.Size * rt.Pivot);
        // offsetMin is the lower-left corner from the anchorMin point, offsetMax the upper-right from the anchorMax point.
        var parentMin = new Vector2(-100, -50);
        var parentSize = new Vector2(200, 100);
        // For the fourth row, stretched with a size delta of (-20, -10), this gives an offsetMin
        // of (10, 5) and an offsetMax of (-10, -5).
        Geometry.Near(rect.Position - (parentMin + rt.AnchorMin * parentSize), rt.OffsetMin);
        Geometry.Near(rect.Position + rect.Size - (parentMin + rt.AnchorMax * parentSize), rt.OffsetMax);
    }

    [Fact]
    public void TheParentRectangleHasItsOriginAtTheParentPivot()
    {
        var rt = Child(out var parent, parentPivot: Vector2.Zero).Transform;
        rt.SizeDelta = new Vector2(20, 10);

        Assert.Equal(new Rect(0, 0, 200, 100), parent.Transform.Rect);
        // The child keeps its default centred anchors and pivot: the parent's middle is now (100,
        // 50), and taking off half of (20, 10) gives (90, 45).
        Geometry.Near(new Rect(90, 45, 20, 10), rt.WorldRect);
    }

    [Fact]
    public void OffsetsSetTheCornersOfAStretchedRectangleIndependently()
    {
        var rt = Child(out _).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.3f, 0.6f);

        rt.OffsetMax = new Vector2(-30, -40);
        // Setting one offset must leave the other corner alone, so both are read back after the
        // second setter. The size delta becomes offsetMax - offsetMin = (-40, -60), which leaves
        // 160 by 40 of the 200 by 100 parent.
        rt.OffsetMin = new Vector2(10, 20);

        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Geometry.Near(new Vector2(-40, -60), rt.SizeDelta);
        Geometry.Near(new Rect(-90, -30, 160, 40), rt.WorldRect);
    }

    [Fact]
    public void ChangingTheSizeDeltaMovesBothOffsetsAroundThePivot()
    {
        var rt = Child(out _).Transform;
        rt.Pivot = new Vector2(0.25f, 0.5f);
        rt.SizeDelta = new Vector2(40, 20);
        var pivotOnScreen = rt.WorldPosition;
        Assert.Equal(new Vector2(-10, -10), rt.OffsetMin);
        Assert.Equal(new Vector2(30, 10), rt.OffsetMax);

        rt.SizeDelta = new Vector2(80, 20);

        // A quarter of the width lies left of the pivot and three quarters right of it: 80 splits
        // into 20 and 60, where 40 gave 10 and 30.
        Assert.Equal(new Vector2(-20, -10), rt.OffsetMin);
        Assert.Equal(new Vector2(60, 10), rt.OffsetMax);
        Assert.Equal(pivotOnScreen, rt.WorldPosition);
    }

    [Fact]
    public void RotationTurnsTheRectangleCounterClockwiseAboutThePivot()
    {
        var world = new World(TestServices.Create());
        var rt = world.CreateObject("Turned").Transform;
        rt.AnchoredPosition = new Vector2(500, 300);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(100, 50);

        rt.LocalRotation = 90;

        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        // A quarter turn takes (x, y) from the pivot to (-y, x): the upper-left corner (0, 50)
        // becomes (-50, 0), on the screen (450, 300). Corners keep their index through the turn,
        // while WorldRect is the upright box around them.
        Geometry.Near(new Vector2(500, 300), corners[0]);
        Geometry.Near(new Vector2(450, 300), corners[1]);
        Geometry.Near(new Vector2(450, 400), corners[2]);
        Geometry.Near(new Vector2(500, 400), corners[3]);
        Geometry.Near(new Rect(450, 300, 50, 100), rt.WorldRect);
        Assert.Equal(new Vector2(500, 300), rt.WorldPosition);
    }

    [Fact]
    public void ScaleActsAboutThePivot()
    {
        var world = new World(TestServices.Create());
        var rt = world.CreateObject("Scaled").Transform;
        rt.AnchoredPosition = new Vector2(500, 300);
        rt.Pivot = new Vector2(0.25f, 0.5f);
        rt.SizeDelta = new Vector2(100, 50);

        rt.LocalScale = new Vector3(2, 3, 1);

        // The left edge is 500 - 0.25 * 200 = 450 and the lower one 300 - 0.5 * 150 = 225; Size
        // stays unscaled.
        Geometry.Near(new Rect(450, 225, 200, 150), rt.WorldRect);
        Assert.Equal(new Vector2(100, 50), rt.Size);
    }

    [Fact]
    public void WorldPlacementComposesDownTheTree()
    {
        var world = new World(TestServices.Create());
        var parent = world.CreateObject("Parent");
        parent.Transform.AnchoredPosition = new Vector2(100, 100);
        parent.Transform.SizeDelta = new Vector2(100, 100);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var child = world.CreateObject("Child", parent).Transform;
        child.AnchoredPosition = new Vector2(10, 0);
        child.SizeDelta = new Vector2(20, 10);
        child.LocalRotation = 45;

        // (10, 0) in the parent is turned to (0, 10) and doubled to (0, 20).
        Geometry.Near(new Vector2(100, 120), child.WorldPosition);
        Geometry.Near(135f, child.WorldRotation);
        Geometry.Near(new Vector2(2, 2), child.LossyScale);
        Geometry.Near(new Vector2(100, 120), child.WorldCenter);
        Assert.True(child.ContainsScreenPoint(new Vector2(100, 120)));
        // Along the child's turned x axis (135 degrees) its half width of 10 is 20 pixels.
        var dir = new Vector2(MathF.Cos(MathF.PI * 0.75f), MathF.Sin(MathF.PI * 0.75f));
        Assert.True(child.ContainsScreenPoint(new Vector2(100, 120) + dir * 19));
        Assert.False(child.ContainsScreenPoint(new Vector2(100, 120) + dir * 21));
    }

    [Fact]
    public void SettingTheWorldPositionAccountsForEveryAncestor()
    {
        var world = new World(TestServices.Create());
        var parent = world.CreateObject("Parent");
        parent.Transform.AnchoredPosition = new Vector2(300, 200);
        parent.Transform.SizeDelta = new Vector2(80, 60);
        parent.Transform.LocalRotation = 30;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var child = world.CreateObject("Child", parent).Transform;
        // Anchoring at the parent's corner moves the zero point of the anchored position away from
        // the parent's pivot, so the setter has to undo that shift besides rotation and scale.
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.Zero;

        child.WorldPosition = new Vector2(50, 60);
        // Turning about the pivot must leave the world position set before it in place. The parent
        // is turned by 30, so a world angle of 10 needs a local one of -20.
        child.WorldRotation = 10;

        Geometry.Near(new Vector2(50, 60), child.WorldPosition);
        Geometry.Near(-20f, child.LocalRotation);
    }

    [Fact]
    public void SettingASizeKeepsThePivotInPlace()
    {
        var rt = Child(out _).Transform;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0.5f, 1);
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(7, -3);
        var pivot = rt.WorldPosition;

        // The anchors span 100 by 100 of the parent, so a size of (30, 40) needs a size delta of
        // (-70, -60), not the size itself.
        rt.SetSizeKeepingPivot(new Vector2(30, 40));

        Geometry.Near(new Vector2(30, 40), rt.Size);
        Geometry.Near(pivot, rt.WorldPosition);
    }

    [Fact]
    public void ARootRectangleSitsInScreenPixelsWithItsPivotAtTheAnchoredPosition()
    {
        var world = new World(TestServices.Create());
        var rt = world.CreateObject("Root").Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(1, 0);
        rt.AnchoredPosition = new Vector2(400, 100);
        rt.SizeDelta = new Vector2(60, 20);

        // A root has no parent to stretch over, so the anchors add nothing and the size is the
        // size delta. The pivot at the lower right puts the left edge at 400 - 60 = 340.
        Geometry.Near(new Rect(340, 100, 60, 20), rt.WorldRect);
    }
}
