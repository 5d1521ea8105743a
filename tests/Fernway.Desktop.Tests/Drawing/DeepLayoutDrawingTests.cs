/*
 * Builds a nested tree under a canvas, draws the image at its end and compares the four drawn
 * corners with positions from `UncachedLayout`, which serves as the independent reference. The
 * check runs twice on the same leaf: the first run lets the transforms fill their caches, and the
 * second follows a change further up, so a stale matrix or rectangle shows as a misplaced corner.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Engine;
using Fernway.Testing.Layout;
using Fernway.Testing;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// What the renderer hands the batch for an image (its geometry in element space and its cached
/// world matrix) lands where the rectangle rules computed from scratch put the element, at any depth.
/// </summary>
public class DeepLayoutDrawingTests
{
    public static TheoryData<NestedLayout> Layouts => new()
    {
        new NestedLayout(1, 25, 1.2f, new Vector2(0.5f, 0.5f), false),
        new NestedLayout(12, 30, 0.95f, new Vector2(0, 0), true),
        new NestedLayout(40, -9, 1.01f, new Vector2(0.7f, 0.2f), false),
        new NestedLayout(40, 11, 0.99f, new Vector2(0.5f, 0.5f), true),
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnImageDeepInATurnedAndScaledTreeIsDrawnOnItsUncachedCorners(NestedLayout layout)
    {
        var world = new World(TestServices.Create());
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        var leaf = layout.Build(canvas);
        var mesh = new Mesh();
        // This first check is also preparation: without it nothing would have been cached before
        // the tree changes.
        DrawnOnUncachedCorners(leaf, mesh);

        // A later frame after the tree changed above the image.
        var middle = leaf;
        // Climbs half the depth, so 40 levels change the ancestor 20 above the leaf. At depth 1
        // the division gives 0 and the leaf itself is changed.
        for (int i = 0; i < layout.Depth / 2; i++)
            middle = middle.Parent!;
        middle.Transform.LocalRotation -= 40;
        middle.Transform.LocalScale *= 1.1f;
        // No world step comes between the change and this check, so the new matrix must be
        // available on demand. The mesh is reused as well, and the count of four vertices holds
        // only if building replaces its old contents.
        DrawnOnUncachedCorners(leaf, mesh);
    }

    private static void DrawnOnUncachedCorners(SceneObject leaf, Mesh mesh)
    {
        var image = leaf.GetComponent<Image>()!;
        ImageGeometry.Build(image, mesh);
        var toScreen = image.Transform.GetWorldMatrix();

        var rect = UncachedLayout.Rect(leaf.Transform);
        // The order must match the mesh's vertices, which are compared index by index: from the
        // minimum corner up the XMin side, across to XMax and back down.
        Vector2[] expected =
        [
            UncachedLayout.ToScreen(leaf.Transform, new Vector2(rect.XMin, rect.YMin)),
            UncachedLayout.ToScreen(leaf.Transform, new Vector2(rect.XMin, rect.YMax)),
            UncachedLayout.ToScreen(leaf.Transform, new Vector2(rect.XMax, rect.YMax)),
            UncachedLayout.ToScreen(leaf.Transform, new Vector2(rect.XMax, rect.YMin)),
        ];
        Assert.Equal(4, mesh.VertexCount);
        for (int i = 0; i < 4; i++)
        {
            var drawn = Vector2.Transform(mesh.Positions[i], toScreen);
            Assert.True(Vector2.Distance(expected[i], drawn) < 0.01f, $"corner {i}: expected {expected[i]}, drawn at {drawn}");
        }
    }
}
