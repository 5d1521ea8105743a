/*
 * Checks the positions, texture coordinates and triangle area of the meshes that `ImageGeometry`
 * makes for simple, filled and sliced images. The tests go through the local `Build`, which
 * supplies defaults for whatever a case leaves out, and mostly compare bounds and areas, so they
 * seldom depend on how a shape is cut into triangles. The radial and sliced tests do rely on
 * vertex order. Y and V both grow upwards from the lower-left corner.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;

namespace Fernway.Desktop.Tests.Drawing;

public class ImageGeometryTests
{
    /// <summary>
    /// Centred on the origin with half-sides of 50, so dividing a position by 50 gives coordinates
    /// from -1 to 1.
    /// </summary>
    private static readonly Rect Square = new(-50, -50, 100, 100);
    /// <summary>
    /// Borders of 32 on a 96-pixel picture put the slice lines at one and two thirds of the
    /// texture.
    /// </summary>
    private static readonly Sprite Button = new("button", "button.png", 96, 96, new Vector4(32, 32, 32, 32));

    private static Mesh Build(Rect rect, ImageType type, FillMethod method = FillMethod.Horizontal, int origin = 0, float amount = 1f,
        Sprite? sprite = null, bool preserveAspect = false, Vector2? pivot = null)
    {
        var mesh = new Mesh();
        ImageGeometry.Build(rect, pivot ?? new Vector2(0.5f), sprite, type, method, origin, amount, preserveAspect, mesh);
        return mesh;
    }

    private static void Near((Vector2 Min, Vector2 Max) expected, (Vector2 Min, Vector2 Max) actual)
    {
        Assert.True(Vector2.Distance(expected.Min, actual.Min) < 1e-3f && Vector2.Distance(expected.Max, actual.Max) < 1e-3f,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Starts from reversed extremes so that the first point replaces both; an empty span would
    /// return those extremes unchanged.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(ReadOnlySpan<Vector2> points)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    [Fact]
    public void ASimpleImageIsOneQuadShowingTheWholePicture()
    {
        var mesh = Build(new Rect(10, 20, 300, 200), ImageType.Simple);

        Assert.Equal(4, mesh.VertexCount);
        Assert.Equal(6, mesh.IndexCount);
        Near((new Vector2(10, 20), new Vector2(310, 220)), Bounds(mesh.Positions));
        Near((Vector2.Zero, Vector2.One), Bounds(mesh.Uvs));
        // The area catches a missing or doubled triangle, which the bounds of the four vertices
        // would not show.
        Assert.Equal(300 * 200, mesh.Area(), 3);
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom part and origin 1 the right or top. A quarter from the
    /// right of a 100-wide square is X 25 to 50 and U 0.75 to 1: the texture is cut along with the
    /// rectangle, not squeezed into it.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, -50, -50, -25, 50, 0, 0, 0.25f, 1)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 25, -50, 50, 50, 0.75f, 0, 1, 1)]
    [InlineData(FillMethod.Vertical, 0, 0.3f, -50, -50, 50, -20, 0, 0, 1, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.3f, -50, 20, 50, 50, 0, 0.7f, 1, 1)]
    public void LinearFillsCutThePictureFromTheOriginEdge(FillMethod method, int origin, float amount,
        float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var mesh = Build(Square, ImageType.Filled, method, origin, amount);

        Near((new Vector2(x0, y0), new Vector2(x1, y1)), Bounds(mesh.Positions));
        Near((new Vector2(u0, v0), new Vector2(u1, v1)), Bounds(mesh.Uvs));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void AnEmptyFillDrawsNothingAndAFullOneCoversTheRectangle(FillMethod method)
    {
        // An amount of 0 is checked by indices and not vertices, since it is the triangles that
        // decide whether anything is drawn.
        Assert.Equal(0, Build(Square, ImageType.Filled, method, amount: 0f).IndexCount);
        Assert.Equal(100 * 100, Build(Square, ImageType.Filled, method, amount: 1f).Area(), 2);
    }

    /// <summary>
    /// Angles are measured as if the rectangle were a square and then stretched with it. An eighth
    /// of a turn on 200 × 120 therefore reaches the corner and covers 100 × 60 / 2 = 3000, an
    /// eighth of 24000; a true 45 degree ray would cover only 1800. Between eighths the area is not
    /// proportional to the amount, so the cases stay on them.
    /// </summary>
    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.375f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    [InlineData(0.875f)]
    public void ARadialFillToAnEighthOfATurnCoversThatShareOfTheRectangle(float amount)
    {
        var rect = new Rect(0, 0, 200, 120);

        Assert.Equal(amount * 200 * 120, Build(rect, ImageType.Filled, FillMethod.Radial360, 0, amount).Area(), 1);
        Assert.Equal(amount * 200 * 120, Build(rect, ImageType.Filled, FillMethod.Radial360, 1, amount).Area(), 1);
    }

    /// <summary>
    /// The end point is the ray from the centre extended to the square's edge. An amount of 0.1 is
    /// 36 degrees from the top, so the ray meets the top edge at tan 36° = 0.72654. For 0.65, or
    /// 234 degrees, it leaves through the left side at Y -0.72654, and origin 1 mirrors X.
    /// </summary>
    [Theory]
    [InlineData(0, 0.65f, -1f, -0.72654f)]
    [InlineData(1, 0.65f, 1f, -0.72654f)]
    [InlineData(0, 0.1f, 0.72654f, 1f)]
    [InlineData(1, 0.25f, -1f, 0f)]
    public void ARadialFillStartsAtTheTopAndEndsOnTheRayOfItsAngle(int origin, float amount, float endX, float endY)
    {
        var mesh = Build(Square, ImageType.Filled, FillMethod.Radial360, origin, amount);

        var positions = mesh.Positions;
        // The vertices form a fan: the centre first, then the top middle, then the points along
        // the edge up to the end ray, which must be the last vertex.
        Assert.Equal(Vector2.Zero, positions[0]);
        Assert.Equal(new Vector2(0, 50), positions[1]);
        var end = positions[mesh.VertexCount - 1] / 50f;
        Assert.Equal(endX, end.X, 3);
        Assert.Equal(endY, end.Y, 3);
        // Clockwise sweeps go right first, counter-clockwise ones left.
        Assert.True(origin == 0 ? positions[2].X > 0 : positions[2].X < 0);
    }

    [Fact]
    public void SlicesKeepTheBordersAtTheirSizeAndStretchTheMiddle()
    {
        var mesh = Build(new Rect(0, 0, 200, 120), ImageType.Sliced, sprite: Button);

        // Nine quads of four vertices, laid from the lower-left corner. The middle one is the
        // fifth, hence vertices 16 to 19 below.
        Assert.Equal(9 * 4, mesh.VertexCount);
        var positions = mesh.Positions;
        var uvs = mesh.Uvs;
        // The first quad is the lower-left corner: 32 units and a third of the picture each way.
        Near((new Vector2(0, 0), new Vector2(32, 32)), Bounds(positions[..4]));
        Near((Vector2.Zero, new Vector2(1 / 3f)), Bounds(uvs[..4]));
        // The middle quad stretches the middle third over what the borders leave.
        Near((new Vector2(32, 32), new Vector2(168, 88)), Bounds(positions[16..20]));
        Near((new Vector2(1 / 3f), new Vector2(2 / 3f)), Bounds(uvs[16..20]));
        Assert.Equal(200 * 120, mesh.Area(), 2);
    }

    [Fact]
    public void SlicesOfARectangleSmallerThanItsBordersShrinkTheBordersInProportion()
    {
        // The borders need 64 units each way. Width scales them by 50 / 64, giving 25, and height
        // by 40 / 64, giving 20, each axis on its own. Nothing is left between them, so the five
        // empty quads are dropped.
        var mesh = Build(new Rect(0, 0, 50, 40), ImageType.Sliced, sprite: Button);

        // Only the four corners are left: 25 × 20 each, each still showing a whole corner of the picture.
        Assert.Equal(4 * 4, mesh.VertexCount);
        Near((new Vector2(0, 0), new Vector2(25, 20)), Bounds(mesh.Positions[..4]));
        Near((Vector2.Zero, new Vector2(1 / 3f)), Bounds(mesh.Uvs[..4]));
        Assert.Equal(50 * 40, mesh.Area(), 2);
    }

    [Fact]
    public void ASlicedImageWithoutBordersIsDrawnWhole()
    {
        var plain = new Sprite("plain", "plain.png", 64, 64);

        var mesh = Build(Square, ImageType.Sliced, sprite: plain);

        Assert.Equal(4, mesh.VertexCount);
        Near((Vector2.Zero, Vector2.One), Bounds(mesh.Uvs));
    }

    /// <summary>
    /// At a height of 100 a 300 × 200 picture is 150 wide, which leaves 150 units spare. The pivot
    /// decides how much of that goes on the left: 0.5 × 150 = 75 for the centre, none for 0 and all
    /// 150 for 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 75, 0, 225, 100)]
    [InlineData(0f, 0.5f, 0, 0, 150, 100)]
    [InlineData(1f, 0.5f, 150, 0, 300, 100)]
    public void PreservingTheAspectShrinksTheRectangleTowardsThePivot(float pivotX, float pivotY, float x0, float y0, float x1, float y1)
    {
        var picture = new Sprite("picture", "picture.png", 300, 200);

        var mesh = Build(new Rect(0, 0, 300, 100), ImageType.Simple, sprite: picture, preserveAspect: true, pivot: new Vector2(pivotX, pivotY));

        Near((new Vector2(x0, y0), new Vector2(x1, y1)), Bounds(mesh.Positions));
    }

    [Fact]
    public void ATallRectangleKeepsItsWidthAndShrinksInHeight()
    {
        var picture = new Sprite("picture", "picture.png", 300, 200);

        // The width of 150 gives a height of 100, and the pivot's Y of 0 keeps the bottom edge in
        // place while the top comes down.
        var fitted = ImageGeometry.FitAspect(new Rect(0, 0, 150, 400), new Vector2(0.5f, 0f), picture);

        Assert.Equal(new Rect(0, 0, 150, 100), fitted);
    }

    [Fact]
    public void ARectangleWithoutAreaHasNoGeometry()
    {
        Assert.Equal(0, Build(new Rect(0, 0, 0, 50), ImageType.Simple).VertexCount);
        // A negative height counts as no area too, even with a fill that would otherwise produce a
        // fan.
        Assert.Equal(0, Build(new Rect(0, 0, 50, -1), ImageType.Filled, FillMethod.Radial360, amount: 0.5f).VertexCount);
    }
}
