/*
 * Checks that template files turn into live scene objects with the right values, references and
 * ownership. Most tests build a fresh world, load or parse a template, instantiate it and read
 * fields back from the Kinds component of the copy. The first tests share the authored
 * templates/kinds resource through the Kinds helper, while later ones parse inline JSON or load a
 * lifecycle template. The expected numbers for that resource therefore have to be kept in step
 * with the file itself.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Templates;

public class TemplateValueTests
{
    /// <summary>
    /// Builds a new world on each call, so a test can change its copy without touching another
    /// test. The world is handed out for tests that compare fields with its resource caches.
    /// </summary>
    private static SceneObject Kinds(out World world)
    {
        world = TestWorlds.Create();
        return world.Instantiate(world.Templates.Load("templates/kinds"));
    }

    [Fact]
    public void NumbersTextsFlagsEnumsVectorsAndColoursAreReadByTheFieldType()
    {
        var k = Kinds(out _).GetComponent<Kinds>()!;

        Assert.Equal(-7, k.m_int);
        Assert.Equal(9_000_000_000L, k.m_long);
        Assert.Equal(1.5f, k.m_float);
        Assert.Equal(0.25, k.m_double);
        Assert.Equal("héllo \"there\"", k.m_text);
        Assert.True(k.m_flag);
        Assert.Equal(Mood.Tense, k.m_mood);
        Assert.Equal(new Vector2(1, -2), k.m_v2);
        Assert.Equal(new Vector3(1, 2, 3), k.m_v3);
        // Colour channels are compared exactly as bytes over 255, so 128 must come out as 128 /
        // 255f and not as a rounded 0.5.
        Assert.Equal(new Color(1f, 128 / 255f, 0f, 64 / 255f), k.m_color);
        Assert.Equal(new Rect(1, 2, 30, 40), k.m_rect);
        Assert.Equal(42, k.Secret);
        Assert.Equal(0, k.m_runtime);
    }

    [Fact]
    public void RecordsArraysListsAndTablesAreBuiltFieldByField()
    {
        var root = Kinds(out _);
        var k = root.GetComponent<Kinds>()!;

        Assert.Equal("door", k.m_spot!.id);
        Assert.Equal(new Vector2(5, 6), k.m_spot.at);
        Assert.Equal([1, 2, 3], k.m_spot.steps);
        // The reference inside the nested record has to be the child of this very copy, so it is
        // compared by identity and not by name.
        Assert.Same(root.Find("Child"), k.m_spot.target);
        Assert.Equal(0.5f, k.m_range.min);
        Assert.Equal(2f, k.m_range.max);
        Assert.Equal([3, 1, 2], k.m_array);
        Assert.Equal(["a", "b"], k.m_list);
        Assert.Equal(["x", "y"], k.m_spots.Select(s => s.id));
        Assert.Equal(new Vector2(1, 1), k.m_spots[1].at);
        Assert.Equal(new Dictionary<string, int> { ["one"] = 1, ["two"] = 2 }, k.m_table);
    }

    [Fact]
    public void ReferencesNameObjectsAndComponentsOfTheSameTreeByTheFieldType()
    {
        var root = Kinds(out _);
        var k = root.GetComponent<Kinds>()!;
        var child = root.Find("Child")!;
        var leaf = root.Find("Child/Leaf")!;

        // The field type decides what a reference yields: m_object receives the child itself,
        // while m_image receives the Image on that same child. The leaf likewise gives its
        // transform to one field and its MarkerA to another.
        Assert.Same(child, k.m_object);
        Assert.Same(child.GetComponent<Image>(), k.m_image);
        Assert.Same(leaf.Transform, k.m_rectRef);
        Assert.Same(leaf.GetComponent<MarkerA>(), k.m_marker);
    }

    [Fact]
    public void ResourcesAreLoadedByPathAndShared()
    {
        var root = Kinds(out var world);
        var k = root.GetComponent<Kinds>()!;

        // Identity with a second load by the same path shows that the copy holds the cached
        // resource; an equal but separate sprite would fail here.
        Assert.Same(world.Resources.LoadSprite("sprites/wide"), k.m_sprite);
        Assert.Equal(new Vector2(3, 2), k.m_sprite!.Size);
        Assert.Equal("click", k.m_clip!.Name);
        Assert.Equal("a", k.m_textAsset!.Name);
        Assert.Contains("\"k\"", k.m_textAsset.Text);
        Assert.Equal("Panel", k.m_template!.RootName);
        Assert.Same(world.Templates.Load("templates/panel"), k.m_template);
    }

    [Fact]
    public void ObjectsGetTheirNameActivityRectangleAndTheEngineComponentsTheirSettings()
    {
        var root = Kinds(out _);
        var rt = root.Transform;
        var child = root.Find("Child")!;
        var image = child.GetComponent<Image>()!;

        Assert.Equal(new Vector2(0, 1), rt.AnchorMin);
        Assert.Equal(new Vector2(0, 1), rt.AnchorMax);
        Assert.Equal(new Vector2(0, 1), rt.Pivot);
        Assert.Equal(new Vector2(10, -20), rt.AnchoredPosition);
        Assert.Equal(new Vector2(300, 200), rt.SizeDelta);
        Assert.Equal(new Vector3(2, 0.5f, 1), rt.LocalScale);
        Assert.Equal(45f, rt.LocalRotation);
        Assert.True(root.ActiveSelf);
        // Find has already returned this child although it is inactive, so lookups by path do not
        // skip inactive objects.
        Assert.False(child.ActiveSelf);
        Assert.Equal(Vector2.Zero, child.Transform.AnchorMin);
        Assert.Equal(Vector2.One, child.Transform.AnchorMax);
        // The anchors span the whole parent, so the size follows the parent's 300 by 200, less 20
        // and 10 units. The parent's scale of 2 and 0.5 does not enter into it.
        Assert.Equal(new Vector2(280, 190), child.Transform.Size);
        Assert.Equal(new Color(0, 1, 0, 1), image.Color);
        Assert.False(image.RaycastTarget);
        Assert.Equal(ImageType.Filled, image.Type);
        Assert.Equal(0.5f, image.FillAmount);
    }

    [Fact]
    public void ValuesHaveAFewShortForms()
    {
        var world = TestWorlds.Create();
        var template = world.Parse("""
            {"name": "Root", "components": [
              {"type": "Kinds", "m_v3": [4, 5], "m_color": "#336699", "m_mood": 2, "m_spot": null},
              {"type": "Kinds", "m_color": [0.5, 0.25, 1, 0.75]}
            ]}
            """);

        var root = world.Instantiate(template);

        var first = root.GetComponent<Kinds>()!;
        // Two numbers are enough for a three-part vector; the missing z becomes 0.
        Assert.Equal(new Vector3(4, 5, 0), first.m_v3);
        // Each hex pair is divided by 255: 33 is 51, giving 0.2, 66 is 102, giving 0.4, and 99 is
        // 153, giving 0.6. With no fourth pair, alpha is 1.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), first.m_color);
        Assert.Equal(Mood.Scared, first.m_mood);
        Assert.Null(first.m_spot);
        // GetComponent returned the first Kinds, so the second is reached by index. It is 2 and
        // not 1 because the object also holds a component that the template does not list.
        var second = (Kinds)root.Components[2];
        Assert.Equal(new Color(0.5f, 0.25f, 1f, 0.75f), second.m_color);
    }

    /// <summary>
    /// The second copy is made before the first is changed and the third after it. The second would
    /// reveal data shared between copies, and the third would reveal changes leaking back into the
    /// template. Lists, arrays, tables and records must be separate, object references must point
    /// into their own copy, and only the loaded sprite is shared.
    /// </summary>
    [Fact]
    public void EveryCopyOfATemplateGetsItsOwnListsAndRecords()
    {
        var world = TestWorlds.Create();
        var template = world.Templates.Load("templates/kinds");
        var first = world.Instantiate(template).GetComponent<Kinds>()!;
        var second = world.Instantiate(template).GetComponent<Kinds>()!;

        first.m_list.Add("changed");
        first.m_spot!.steps.Add(99);
        first.m_spots[0].id = "changed";
        first.m_array[0] = 99;
        first.m_table["one"] = 99;
        var third = world.Instantiate(template).GetComponent<Kinds>()!;

        foreach (var k in new[] { second, third })
        {
            Assert.Equal(["a", "b"], k.m_list);
            Assert.Equal([1, 2, 3], k.m_spot!.steps);
            Assert.Equal("x", k.m_spots[0].id);
            Assert.Equal(3, k.m_array[0]);
            Assert.Equal(1, k.m_table["one"]);
        }
        Assert.NotSame(first.m_object, second.m_object);
        Assert.Same(second.SceneObject.Find("Child"), second.m_object);
        Assert.Same(first.m_sprite, second.m_sprite);
    }

    [Fact]
    public void ACopyIsCompleteBeforeAnyComponentHearsItIsCreatedAndTheyHearItInHierarchyOrder()
    {
        var world = TestWorlds.Create();

        var root = world.Instantiate(world.Templates.Load("templates/lifecycle"));

        // Creation is reported depth first, parent before children and siblings in order, so a1
        // comes before b.
        Assert.Equal(["create root", "create a", "create a1", "create b", "create b1"], Journal.Of(world));
        // The root hears of its creation first, yet it already sees the filled grandchild A1. The
        // tree and its field values must therefore be finished before the first callback runs.
        Assert.Equal("Root/A/A1: filled", root.GetComponent<SeesTree>()!.SawAtCreate);
        Assert.Equal("Root/B/B1", root.Find("B/B1")!.Path);
        world.Step(0.1f);
        // Five create entries fill indexes 0 to 4, so index 5 is the first thing logged by the
        // step: starting waits for a frame and does not happen during instantiation.
        Assert.Equal("start root", Journal.Of(world)[5]);
    }

    [Fact]
    public void ACopyPutUnderAParentKeepsEitherItsLocalOrItsScreenPlacement()
    {
        var world = TestWorlds.Create();
        var parent = world.CreateObject("Parent");
        parent.Transform.AnchoredPosition = new Vector2(100, 100);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        parent.Transform.LocalRotation = 90;
        var template = world.Parse("""{"name": "Box", "rect": {"pos": [300, 200], "size": [10, 10]}}""");

        var local = world.Instantiate(template, parent);
        var onScreen = world.Instantiate(template, parent, keepLocalPlacement: false);

        Assert.Same(parent, local.Parent);
        Assert.Equal(new Vector2(300, 200), local.Transform.AnchoredPosition);
        // The local offset (300, 200) is doubled to (600, 400), turned by 90 degrees to (-400,
        // 600), then moved by the parent's (100, 100), which gives (-300, 700).
        Geometry.Near(new Vector2(100 - 400, 100 + 600), local.Transform.WorldPosition);
        Assert.Same(parent, onScreen.Parent);
        // Without local placement the authored numbers are screen values, so the parent's scale
        // and turn must be cancelled out: position (300, 200), scale 1 and rotation 0 on screen.
        Geometry.Near(new Vector2(300, 200), onScreen.Transform.WorldPosition);
        Geometry.Near(new Vector2(1, 1), onScreen.Transform.LossyScale);
        Geometry.Near(0f, onScreen.Transform.WorldRotation);
    }

    [Fact]
    public void AFileWithSeveralTopObjectsIsCopiedWhole()
    {
        var world = TestWorlds.Create();
        // One refers to an object under Two, which comes later in the file, so references can be
        // resolved only once the objects of all roots exist. The path begins with the name of the
        // root.
        var template = world.Parse("""
            {"objects": [
              {"name": "One", "components": [{"type": "Kinds", "m_object": "@Two/Inner"}]},
              {"name": "Two", "children": [{"name": "Inner"}]}
            ]}
            """);

        var roots = world.Templates.InstantiateAll(template);

        Assert.Equal(["One", "Two"], roots.Select(r => r.Name));
        Assert.Same(roots[1].Find("Inner"), roots[0].GetComponent<Kinds>()!.m_object);
        Assert.Equal(["One", "Two"], world.Roots.Select(r => r.Name));
    }
}
