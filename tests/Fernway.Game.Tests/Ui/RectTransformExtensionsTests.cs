/*
 * Checks the RectTransform extension methods (sizing, rotation, overlap, conversion between screen
 * and canvas coordinates, bounds against ancestors) on real transforms. Tests that need a
 * hierarchy build a UiScene, add rects through AddRect, call one or more extensions and compare
 * with hand-computed numbers. The expected values rest on a 1920x1080 canvas with its origin at
 * the centre, so its edges lie at 960 and 540 either way, and a 3840x2160 screen gives a canvas
 * scale of 2. Elements sit at their parent's centre unless a test changes their anchors.
 */
using System.Numerics;
using Fernway.Engine.Ui;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Ui;

public class RectTransformExtensionsTests
{
    /// <summary>
    /// Absolute tolerance per component, for results of float arithmetic. Rect comparisons and
    /// rounded rotations use exact equality instead.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Tolerance);
        Assert.Equal(expected.Y, actual.Y, Tolerance);
    }

    /// <summary>
    /// The larger side is brought down to the maximum and the other side follows by the same
    /// factor: 200x50 with a maximum of 100 is scaled by 100/200 to 100x25. 80x50 already fits and
    /// stays as it is, and the anchored position is unchanged in each case.
    /// </summary>
    [Theory]
    [InlineData(200, 50, 100, 100, 25)]
    [InlineData(50, 200, 100, 25, 100)]
    [InlineData(80, 50, 100, 80, 50)]
    [InlineData(100, 100, 100, 100, 100)]
    public void SetMaxSizeShrinksProportionallyAndNeverEnlarges(float w, float h, float max, float expectedW, float expectedH)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", new Vector2(30, 40), new Vector2(w, h)).Transform;

        rt.SetMaxSize(max);

        AssertNear(new Vector2(expectedW, expectedH), rt.Size);
        AssertNear(new Vector2(30, 40), rt.AnchoredPosition);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void SetSizeKeepsThePivotPointInPlace(float pivotX, float pivotY)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", new Vector2(10, 20), new Vector2(100, 50)).Transform;
        rt.Pivot = new Vector2(pivotX, pivotY);
        // Read after the pivot is assigned, so that the resize is the one step that could still
        // move this point.
        var pivotOnScreen = rt.WorldPosition;

        rt.SetSize(new Vector2(300, 10));

        AssertNear(new Vector2(300, 10), rt.Size);
        AssertNear(pivotOnScreen, rt.WorldPosition);
    }

    [Fact]
    public void SetSizeOfAStretchedElementMovesItsOffsetsAroundThePivot()
    {
        var scene = new UiScene();
        var parent = scene.AddRect("Parent", Vector2.Zero, new Vector2(400, 300));
        var rt = scene.AddRect("E", Vector2.Zero, Vector2.Zero, parent).Transform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0f, 1f);

        // Stretched over a 400x300 parent, the element has to gain 100 in width and lose 100 in
        // height. The pivot is the top left corner, so the width is added on the right
        // (OffsetMax.X = 100) and the height is taken from the bottom (OffsetMin.Y = 100), while
        // the left and top edges stay put.
        rt.SetSize(new Vector2(500, 200));

        AssertNear(new Vector2(500, 200), rt.Size);
        AssertNear(new Vector2(0, 100), rt.OffsetMin);
        AssertNear(new Vector2(100, 0), rt.OffsetMax);
    }

    [Theory]
    [InlineData(false, 5, 6, 70, 80)]
    [InlineData(true, 1, 2, 70, 80)]
    public void SetSizeFromARectangleMovesUnlessToldNot(bool ignorePos, float x, float y, float w, float h)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", new Vector2(1, 2), new Vector2(10, 10)).Transform;

        // The rectangle's size is applied in both cases. With ignorePos set, its position 5, 6 is
        // dropped and the element stays at 1, 2.
        rt.SetSize(new Rect(5, 6, 70, 80), ignorePos);

        Assert.Equal(new Rect(x, y, w, h), RectTransformExtensions.Rect(rt));
    }

    /// <summary>
    /// The world angle is the sum of the local and parent angles, rounded and then wrapped into 0
    /// to 360. Halves go to the even number, so 89.5 and 90.5 both give 90. 359.7 rounds to 360 and
    /// has to become 0, which is why wrapping must come after rounding. 40 + 725 = 765 leaves 45
    /// after two full turns, and -60 becomes 300.
    /// </summary>
    [Theory]
    [InlineData(89.5f, 0f, 90f)]
    [InlineData(90.5f, 0f, 90f)]
    [InlineData(-10f, 0f, 350f)]
    [InlineData(359.7f, 0f, 0f)]
    [InlineData(40f, 725f, 45f)]
    [InlineData(-30f, -30f, 300f)]
    public void RoundedRotationIsAWholeWorldAngleBelow360(float local, float parentRotation, float expected)
    {
        var scene = new UiScene();
        var parent = scene.AddRect("Parent", Vector2.Zero, new Vector2(10, 10));
        parent.Transform.LocalRotation = parentRotation;
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(10, 10), parent).Transform;
        rt.LocalRotation = local;

        Assert.Equal(expected, rt.Rotation(true));
    }

    /// <summary>
    /// Wrapping keeps the fraction when no rounding is asked for: 370.25 - 360 = 10.25.
    /// </summary>
    [Theory]
    [InlineData(-10f, 350f)]
    [InlineData(370.25f, 10.25f)]
    [InlineData(0f, 0f)]
    public void UnroundedRotationIsNormalised(float local, float expected)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(10, 10)).Transform;
        rt.LocalRotation = local;

        Assert.Equal(expected, rt.Rotation(false), Tolerance);
    }

    [Fact]
    public void SetRotationIsAboutTheScreenAxisAndSetLocalRotationRelativeToTheParent()
    {
        var scene = new UiScene();
        var parent = scene.AddRect("Parent", Vector2.Zero, new Vector2(10, 10));
        parent.Transform.LocalRotation = 30f;
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(10, 10), parent).Transform;

        // The angle given is the one on screen, so the parent's 30 degrees are subtracted and the
        // local rotation becomes 90 - 30 = 60.
        rt.SetRotation([90f]);
        Assert.Equal(60f, rt.LocalRotation, Tolerance);
        Assert.Equal(90f, rt.Rotation(false), Tolerance);

        // The same 90 degrees now count from the parent, so the world angle is 30 + 90 = 120.
        rt.SetLocalRotation(90f);
        Assert.Equal(120f, rt.Rotation(false), Tolerance);
    }

    /// <summary>
    /// X and Y are the centre of each rectangle, so two of them meet when their distance on both
    /// axes is at most the sum of the half sizes. Two 10-wide ones touch at 5 + 5 = 10 and part at
    /// 10.5. A shared corner counts as touching, and so does one lying wholly inside the other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, true)]
    [InlineData(0, 0, 10, 10, 10.5f, 0, 10, 10, false)]
    [InlineData(0, 0, 10, 10, 0, -10, 10, 10, true)]
    [InlineData(0, 0, 10, 10, 10, 10, 10, 10, true)]
    [InlineData(0, 0, 100, 100, 5, 5, 2, 2, true)]
    [InlineData(0, 0, 10, 10, 0, 20, 10, 10, false)]
    public void RectanglesCentredOnTheirPositionIntersectWhenTheyTouch(
        float x1, float y1, float w1, float h1, float x2, float y2, float w2, float h2, bool expected)
    {
        var r1 = new Rect(x1, y1, w1, h1);
        var r2 = new Rect(x2, y2, w2, h2);

        Assert.Equal(expected, RectExt.Intersects(r1, r2));
        // The answer must not depend on which rectangle comes first.
        Assert.Equal(expected, RectExt.Intersects(r2, r1));
    }

    [Fact]
    public void IntersectsWithAnOffsetReplacesTheFirstPosition()
    {
        var scene = new UiScene();
        var a = scene.AddRect("A", new Vector2(500, 500), new Vector2(10, 10)).Transform;
        var b = scene.AddRect("B", new Vector2(0, 0), new Vector2(10, 10)).Transform;

        Assert.False(a.Intersects(b));
        // The vector takes the place of A's position and is not added to it: added, it would leave
        // A at 510, 500, far from B. Standing at 10, 0 instead, A just touches B, and at 11 it
        // misses.
        Assert.True(a.Intersects(b, new Vector2(10, 0)));
        Assert.False(a.Intersects(b, new Vector2(11, 0)));
    }

    [Fact]
    public void ScaledPositionsUseTheRootCanvasScaleEvenWhenTheCanvasIsNested()
    {
        var scene = new UiScene(3840, 2160);
        var sceneRoot = scene.World.CreateObject("Scene");
        // The canvas gets a parent, so the topmost object of the hierarchy is no longer the one
        // that carries the scale.
        scene.Canvas.SetParent(sceneRoot);
        var panel = scene.AddRect("Panel", new Vector2(100, 0), new Vector2(50, 50));
        var rt = scene.AddRect("E", new Vector2(10, 20), new Vector2(50, 50), panel).Transform;

        AssertNear(new Vector2(50, -25), rt.GetScaledPos(new Vector2(100, -50)));
        AssertNear(new Vector2(960, 540), rt.CenterRootPoint());
        // The scaled vector is added to the current position: 10 + 100/2 = 60 and 20 - 50/2 = -5.
        // The panel's 100 then brings X against the root to 160.
        rt.SetScaledPos(new Vector2(100, -50));
        AssertNear(new Vector2(60, -5), rt.AnchoredPosition);
        Assert.Equal(new Rect(160, -5, 50, 50), rt.RectAgainstRoot());
    }

    /// <summary>
    /// A screen point is divided by the canvas scale and then measured from the canvas centre. On
    /// the 3840x2160 screen, 960, 1620 becomes 480, 810 and, less 960, 540, ends at -480, 270.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0, 0, -960, -540)]
    [InlineData(1920, 1080, 960, 540, 0, 0)]
    [InlineData(1920, 1080, 1920, 1080, 960, 540)]
    [InlineData(3840, 2160, 3840, 0, 960, -540)]
    [InlineData(3840, 2160, 960, 1620, -480, 270)]
    public void ScreenPointsBecomeAnchoredPositionsFromTheCanvasCentre(int screenW, int screenH, float sx, float sy, float ax, float ay)
    {
        var scene = new UiScene(screenW, screenH);
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(10, 10)).Transform;

        AssertNear(new Vector2(ax, ay), scene.Canvas.Transform.ScreenToAnchoredPos(new Vector2(sx, sy)));
        rt.SetFromScreenPos(scene.Canvas.Transform, new Vector2(sx, sy));
        AssertNear(new Vector2(ax, ay), rt.AnchoredPosition);
    }

    [Fact]
    public void AnchoredPosFromRootPutsAnElementInTheCanvasCorner()
    {
        var scene = new UiScene(3840, 2160);
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(100, 50)).Transform;

        // The first vector picks the side of the canvas on each axis, and half the element's size
        // is taken off so that it stays inside: 960 - 50 = 910 and 540 - 25 = 515.
        rt.SetPos(rt.AnchoredPosFromRoot(Vector2.One, Vector2.Zero));
        AssertNear(new Vector2(910, 515), rt.AnchoredPosition);
        var onScreen = rt.WorldRect;
        Assert.Equal(3840f, onScreen.XMax, Tolerance);
        Assert.Equal(2160f, onScreen.YMax, Tolerance);

        // The second vector is added after that inset: -960 + 50 + 5 = -905 and 540 - 25 + 5 =
        // 520.
        AssertNear(new Vector2(-905, 520), rt.AnchoredPosFromRoot(new Vector2(-1, 1), new Vector2(5, 5)));
    }

    [Fact]
    public void RectanglesAgainstAncestorsSumTheAnchoredPositionsBelowTheOther()
    {
        var scene = new UiScene();
        var a = scene.AddRect("A", new Vector2(100, 0), new Vector2(500, 500));
        var b = scene.AddRect("B", new Vector2(10, 20), new Vector2(300, 300), a);
        var c = scene.AddRect("C", new Vector2(1, 2), new Vector2(30, 40), b).Transform;

        Assert.Equal(new Rect(1, 2, 30, 40), RectTransformExtensions.Rect(c));
        // Against the root the whole chain counts, 100 + 10 + 1 = 111 and 0 + 20 + 2 = 22.
        Assert.Equal(new Rect(111, 22, 30, 40), c.RectAgainstRoot());
        // The ancestor passed in is left out of the sum, so A's 100 does not appear: 10 + 1 = 11.
        Assert.Equal(new Rect(11, 22, 30, 40), c.RectAgainstOther(a.Transform));
        // Here the position of the transform passed in is included, B's 10, 20 plus C's 1, 2.
        // Passing C itself must not count it twice.
        Assert.Equal(new Rect(11, 22, 30, 40), c.RectWithOffset(b.Transform));
        Assert.Equal(new Rect(1, 2, 30, 40), c.RectWithOffset(c));
        Assert.Equal(new Rect(960, 540, 30, 40), scene.AddRect("D", Vector2.Zero, new Vector2(30, 40)).Transform.RectWorldPos());
    }

    /// <summary>
    /// The centre plus half the height is held against the canvas edge at 540, and reaching it
    /// exactly is still inside: 490 + 50 = 540 is in, 491 + 50 = 541 is out. The offset is added
    /// first, so 485 + 10 + 50 = 545 is out too.
    /// </summary>
    [Theory]
    [InlineData(490, 0, false)]
    [InlineData(491, 0, true)]
    [InlineData(-491, 0, true)]
    [InlineData(485, 10, true)]
    [InlineData(485, -10, false)]
    public void IsOutOfHeightWhenTheElementWouldReachPastHalfTheCanvas(float y, float offsetY, bool expected)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", new Vector2(0, y), new Vector2(100, 100)).Transform;

        Assert.Equal(expected, rt.IsOutOfHeight(new Vector2(0, offsetY)));
    }

    /// <summary>
    /// The parent's 400 shifts both limits. 500 + 400 + 50 = 950 is within 960 and 520 gives 970,
    /// while on the left -1310 + 400 - 50 lands exactly on -960 and still counts as inside.
    /// </summary>
    [Theory]
    [InlineData(500, false)]
    [InlineData(520, true)]
    [InlineData(-1310, false)]
    [InlineData(-1320, true)]
    public void IsOutOfWidthCountsTheAncestorsBetweenElementAndRoot(float x, bool expected)
    {
        var scene = new UiScene();
        var parent = scene.AddRect("Parent", new Vector2(400, 0), new Vector2(10, 10));
        var rt = scene.AddRect("E", new Vector2(x, 0), new Vector2(100, 100), parent).Transform;

        Assert.Equal(expected, rt.IsOutOfWidth());
    }

    /// <summary>
    /// Each axis gives 1 when the element's coordinate is greater than the other's and -1
    /// otherwise, so equal coordinates give -1 and never 0.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 1, 1)]
    [InlineData(-10, 5, -1, 1)]
    [InlineData(0, 0, -1, -1)]
    public void PivotAgainstOtherComparesAnchoredPositions(float x, float y, float px, float py)
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", new Vector2(x, y), new Vector2(10, 10)).Transform;
        var other = scene.AddRect("O", Vector2.Zero, new Vector2(10, 10)).Transform;

        Assert.Equal(new Vector2(px, py), rt.PivotAgainstOther(other));
    }

    [Fact]
    public void ScaleAndPositionSettersTakeArraysAndLists()
    {
        var scene = new UiScene();
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(12.344f, 7.005f)).Transform;

        rt.SetScale([2f, 3f]);
        // Two values set X and Y, and Z ends up 0.
        Assert.Equal(new Vector3(2, 3, 0), rt.LocalScale);
        rt.SetDefaultScale();
        Assert.Equal(Vector2.One, rt.Scale());
        float[] pos = [4f, 5f];
        rt.SetPos(pos);
        rt.AddPosX(1f);
        Assert.Equal(new Vector2(5, 5), rt.Pos());
        rt.SetPos(new List<float> { -4f, 9f });
        // Each axis is clamped by itself: -4 rises to -2 and 9 falls to 2.
        rt.Clamp(new Vector2(-2, -2), new Vector2(2, 2));
        Assert.Equal(new Vector2(-2, 2), rt.Pos());
        Assert.Equal(new Vector2(12.34f, 7f), RectTransformExtensions.Size(rt, true));
        // Computed from the unrounded size, 12.344 * 0.5 = 6.172, whereas the call above rounds to
        // two decimals.
        Assert.Equal(new Vector2(6.172f, 3.5025f), rt.AnchorFromSize(new Vector2(0.5f, 0.5f)));
    }

    [Fact]
    public void RootCanvasScalerIsFoundAmongTheRootsChildrenOnlyWhenAsked()
    {
        var scene = new UiScene();
        var sceneRoot = scene.World.CreateObject("Scene");
        scene.Canvas.SetParent(sceneRoot);
        // A sibling of the canvas, so no ancestor of E carries a scaler. The search among the
        // root's children must be asked for with true, while F finds the scaler above it without
        // that.
        var loose = scene.World.CreateObject("Loose", sceneRoot);
        var rt = scene.AddRect("E", Vector2.Zero, new Vector2(10, 10), loose).Transform;
        var inCanvas = scene.AddRect("F", Vector2.Zero, new Vector2(10, 10)).Transform;

        Assert.Null(rt.GetRootCanvasScaler(false));
        Assert.Same(scene.Canvas.GetComponent<CanvasScaler>(), rt.GetRootCanvasScaler(true));
        Assert.Same(scene.Canvas.Transform, rt.GetRootCanvasScalerRectTransform(true));
        Assert.Same(scene.Canvas.Transform, inCanvas.GetRootCanvasScalerRectTransform(false));
    }
}
