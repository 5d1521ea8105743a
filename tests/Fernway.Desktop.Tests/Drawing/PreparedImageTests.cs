/*
 * Drives `ImageGeometry.Prepare` with a small scene, and compares the kept vertices with those
 * `FromScratch` builds through the general mesh path. `Scene` holds the image together with the
 * inputs that the caller passes in, and `Changes` maps a readable name to an action on it. A
 * typical test prepares, alters something, prepares again and looks at the returned flag, the
 * build count and the vertices. The last test covers how `PreparedVertices` groups meshes by
 * texture.
 */
using System.Numerics;
using Fernway.Desktop.Drawing;
using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Resources;
using Fernway.Engine.Ui;
using Fernway.Testing;
using EColor = Fernway.Engine.Color;

namespace Fernway.Desktop.Tests.Drawing;

/// <summary>
/// An image's prepared vertices are rebuilt after a change of anything they depend on (each row of
/// the table changes one input, its own or an ancestor's), not on a frame without a change, and they
/// always equal the vertices built from scratch for the image as it stands.
/// </summary>
public class PreparedImageTests
{
    /// <summary>
    /// Stands in for a texture. It has no equality of its own, so two pages are the same only if
    /// they are one object, and the name serves failure messages.
    /// </summary>
    private sealed class Page(string name)
    {
        public override string ToString() => name;
    }

    private static readonly Sprite Plain = new("plain", "/pictures/plain.png", 64, 32);
    private static readonly Sprite Framed = new("framed", "/pictures/framed.png", 48, 48, new Vector4(8, 8, 8, 8));

    private sealed class Scene
    {
        private readonly PanelScene _panels = new();
        public readonly Image Image;
        /// <summary>
        /// Texture, region and alpha do not belong to the image: the renderer passes them in, so
        /// `Prepare` can notice a change only by comparing its arguments.
        /// </summary>
        public Page Texture = new("page 1");
        public UvRect Region = new(0.25f, 0.5f, 0.125f, 0.25f);
        public float Alpha = 1f;

        public Scene()
        {
            Image = _panels.Stretched("Image", new Vector2(-40, -30)).AddComponent<Image>();
            Image.Sprite = Framed;
            // A partial radial fill makes method, origin and amount all matter to the result. On a
            // full or simple image those rows would change an input without changing the picture.
            Image.Type = ImageType.Filled;
            Image.FillMethod = FillMethod.Radial360;
            Image.FillAmount = 0.6f;
            // Tinted, so that drawing it grey changes its colour.
            Image.Color = new EColor(0.9f, 0.4f, 0.2f, 1f);
            World.Step(0f);
        }

        public World World => _panels.World;
        public SceneObject Panel => _panels.Panel;
        public SceneObject Other => _panels.Other;

        /// <summary>
        /// Uses the renderer's own steps in order: the drawn colour, which takes the material's
        /// grey into account, then premultiplication with the group alpha.
        /// </summary>
        public Microsoft.Xna.Framework.Color Color => UiRenderer.Premultiply(UiRenderer.DrawnColor(Image), Alpha);

        /// <summary>
        /// Returns true when the vertices were rebuilt and false when the kept ones still hold.
        /// </summary>
        public bool Prepare(PreparedGraphic<ImageDrawKey, Page> prepared) =>
            ImageGeometry.Prepare(prepared, Image, Texture, Region, Alpha, new Mesh());

        /// <summary>The vertices of the image as it stands, built from nothing.</summary>
        public PreparedVertices<Page> FromScratch()
        {
            var mesh = new Mesh();
            ImageGeometry.Build(Image, mesh);
            var vertices = new PreparedVertices<Page>();
            vertices.AddMesh(Texture, Region, mesh, Image.Transform.GetWorldMatrix(), Color);
            return vertices;
        }
    }

    /// <summary>
    /// An action must really alter its input, since the test demands a rebuild: setting a value the
    /// scene already has would fail. A new input of the drawing needs a row here to be covered.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["own size"] = s => s.Image.Transform.SizeDelta += new Vector2(10, 0),
        ["own position"] = s => s.Image.Transform.AnchoredPosition += new Vector2(0, 3),
        ["own pivot"] = s => s.Image.Transform.Pivot = Vector2.Zero,
        ["own rotation"] = s => s.Image.Transform.LocalRotation = 15,
        ["parent's position"] = s => s.Panel.Transform.AnchoredPosition += new Vector2(5, 0),
        ["parent's scale"] = s => s.Panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1),
        ["parent's size"] = s => s.Panel.Transform.SizeDelta += new Vector2(0, 20),
        ["re-parented"] = s => s.Image.SceneObject.SetParent(s.Other),
        ["screen size"] = s =>
        {
            ((FixedScreen)s.World.Screen).Width = 1280;
            // The step lets the canvas take up the new screen width before the vertices are
            // prepared again.
            s.World.Step(0f);
        },
        ["sprite"] = s => s.Image.Sprite = Plain,
        ["no sprite"] = s => s.Image.Sprite = null,
        ["kind"] = s => s.Image.Type = ImageType.Sliced,
        // The plain picture over the rectangle is laid without a mesh; it must give the same vertices.
        ["plain kind"] = s => s.Image.Type = ImageType.Simple,
        ["plain kind, turned"] = s =>
        {
            s.Image.Type = ImageType.Simple;
            s.Image.Transform.LocalRotation = 33;
        },
        ["sliced without a border"] = s =>
        {
            // Changes sprite and kind together, because the starting sprite has borders and would
            // be cut into slices.
            s.Image.Sprite = Plain;
            s.Image.Type = ImageType.Sliced;
        },
        ["fill method"] = s => s.Image.FillMethod = FillMethod.Vertical,
        ["fill origin"] = s => s.Image.FillOrigin = 1,
        ["fill amount"] = s => s.Image.FillAmount = 0.2f,
        ["preserve aspect"] = s => s.Image.PreserveAspect = true,
        ["colour"] = s => s.Image.Color = new EColor(1f, 0.5f, 0.25f, 1f),
        ["grey material"] = s => s.Image.Material = new Material { m_grayscale = true },
        ["group alpha"] = s => s.Alpha = 0.5f,
        ["texture"] = s => s.Texture = new Page("page 2"),
        ["region"] = s => s.Region = s.Region with { U = 0.5f },
    };

    /// <summary>
    /// The cases carry names alone, and the test looks up the action, so a failing row can be read
    /// in the test's name.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void AChangeRebuildsAndTheVerticesEqualOnesBuiltFromScratch(string change)
    {
        var scene = new Scene();
        var prepared = new PreparedGraphic<ImageDrawKey, Page>();
        Assert.True(scene.Prepare(prepared));
        // Proves that the vertices are kept before the change, so the rebuild afterwards can be
        // put down to the change.
        Assert.False(scene.Prepare(prepared));
        int builds = prepared.Builds;

        Changes[change](scene);
        Assert.True(scene.Prepare(prepared), $"no rebuild after a change of the {change}");
        // Exactly one build per change: the flag alone would not show a second build within the
        // same call.
        Assert.Equal(builds + 1, prepared.Builds);
        AssertSame(scene.FromScratch(), prepared.Vertices);

        Assert.False(scene.Prepare(prepared));
        // A frame that passes without a change must not count as one, even though the world has
        // been stepped.
        scene.World.Step(1f / 60f);
        Assert.False(scene.Prepare(prepared));
        Assert.Equal(builds + 1, prepared.Builds);
    }

    [Fact]
    public void AFullyTransparentImageHasNoVerticesUntilItsColourComesBack()
    {
        var scene = new Scene();
        var prepared = new PreparedGraphic<ImageDrawKey, Page>();
        scene.Image.Color = new EColor(1f, 1f, 1f, 0f);

        Assert.True(scene.Prepare(prepared));
        Assert.Equal(0, prepared.Vertices.VertexCount);
        // The empty result is kept like any other, so a transparent image is not rebuilt on each
        // call.
        Assert.False(scene.Prepare(prepared));

        scene.Image.Color = new EColor(1f, 1f, 1f, 0.5f);
        Assert.True(scene.Prepare(prepared));
        AssertSame(scene.FromScratch(), prepared.Vertices);
    }

    [Fact]
    public void AnInvalidatedGraphicRebuildsTheSameVertices()
    {
        var scene = new Scene();
        var prepared = new PreparedGraphic<ImageDrawKey, Page>();
        scene.Prepare(prepared);
        prepared.Invalidate();

        // The image has not changed since the first build, so only the invalidation can cause this
        // one.
        Assert.True(scene.Prepare(prepared));
        AssertSame(scene.FromScratch(), prepared.Vertices);
    }

    [Fact]
    public void VerticesOfOneTextureShareARunAndOthersStartOne()
    {
        var vertices = new PreparedVertices<Page>();
        var mesh = new Mesh();
        mesh.AddQuad(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One);
        Page a = new("a"), b = new("b");
        vertices.AddMesh(a, UvRect.Whole, mesh, Matrix3x2.Identity, default);
        vertices.AddMesh(a, UvRect.Whole, mesh, Matrix3x2.CreateTranslation(2, 0), default);
        // One mesh is added three times under different matrices. The two on page a join into a
        // run of 8 vertices and 12 indices, and the change of texture opens another.
        vertices.AddMesh(b, UvRect.Whole, mesh, Matrix3x2.CreateTranslation(4, 0), default);

        Assert.Equal(2, vertices.Runs.Length);
        // A run gives its texture, first vertex, vertex count, first index and index count, so the
        // second starts at vertex 8 and index 12.
        Assert.Equal(new PreparedVertices<Page>.Run(a, 0, 8, 0, 12), vertices.Runs[0]);
        Assert.Equal(new PreparedVertices<Page>.Run(b, 8, 4, 12, 6), vertices.Runs[1]);
        // Indices count from their run's first vertex.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 0, 1, 2, 0, 2, 3], vertices.Indices.ToArray().Select(i => (int)i));
    }

    private static void AssertSame(PreparedVertices<Page> expected, PreparedVertices<Page> actual)
    {
        Assert.Equal(expected.Runs.ToArray(), actual.Runs.ToArray());
        Assert.Equal(expected.Indices.ToArray(), actual.Indices.ToArray());
        // Compared without a tolerance: a shortcut such as the one for plain quads must give
        // exactly the values of the general path, not merely close ones.
        Assert.Equal(expected.Vertices.ToArray(), actual.Vertices.ToArray());
    }
}
