/*
 * Checks that World.Instantiate makes an independent copy of a live object tree. Original builds a
 * fresh world with a tree that holds inside and outside references, collections, a shared resource
 * and run-time state; most tests copy it and compare the two sides. References into the tree must
 * be redirected to the copy, collections must be duplicated, and references that lead out of the
 * tree must stay as they are. The remaining tests cover placement, lifecycle order, binding
 * failures and objects already marked for destruction.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Templates;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;

namespace Fernway.Engine.Tests.Templates;

public class CopyTests
{
    // A live tree built in code: Original [Kinds, SeesTree] with A [Image] holding B [MarkerA, ClickLog],
    // and Outside, a separate root that the original refers to.
    private static SceneObject Original(out World world, out SceneObject outside)
    {
        world = TestWorlds.Create();
        outside = world.CreateObject("Outside");
        var original = world.CreateObject("Original");
        original.Transform.AnchoredPosition = new Vector2(40, 30);
        var a = world.CreateObject("A", original);
        var image = a.AddComponent<Image>();
        var b = world.CreateObject("B", a);
        var marker = b.AddComponent<MarkerA>();
        b.AddComponent<ClickLog>();
        // Switched off so that a copy has a non-default activity to carry over; the click test
        // switches its copied B on before using it.
        b.SetActive(false);
        var kinds = original.AddComponent<Kinds>();
        kinds.m_text = "authored";
        // This and the next three fields point inside the tree by object, component, transform and
        // interface, so each way of referring has to be redirected.
        kinds.m_object = a;
        kinds.m_image = image;
        kinds.m_rectRef = b.Transform;
        kinds.m_marker = marker;
        kinds.m_list = ["x", "y"];
        kinds.m_spot = new Spot { id = "s", steps = [1, 2], target = b };
        // The one reference that leads out of the tree, which a copy must keep unchanged.
        kinds.m_spots = [new Spot { id = "outer", target = outside }];
        kinds.m_array = [5, 6];
        kinds.m_table = new Dictionary<string, int> { ["k"] = 1 };
        kinds.m_sprite = world.Resources.LoadSprite("sprites/wide");
        // Secret sets a private field marked [Authored], which is copied, while m_runtime is
        // marked [NotAuthored] and must not be.
        kinds.Secret = 9;
        kinds.m_runtime = 77;
        var sees = original.AddComponent<SeesTree>();
        sees.m_peer = kinds;
        var button = a.AddComponent<Button>();
        // Refers to B from within a list of records, so redirection has to reach into collections
        // as well; Ping is a method of B's ClickLog.
        button.m_bindings = [new ButtonBinding { target = b, call = "Ping" }];
        return original;
    }

    [Fact]
    public void ReferencesInsideTheCopiedTreePointIntoTheCopyAndOthersStay()
    {
        var original = Original(out var world, out var outside);

        var copy = world.Instantiate(original);

        var k = copy.GetComponent<Kinds>()!;
        var a = copy.Find("A")!;
        var b = copy.Find("A/B")!;
        Assert.NotSame(original, copy);
        Assert.Same(a, k.m_object);
        Assert.Same(a.GetComponent<Image>(), k.m_image);
        Assert.Same(b.Transform, k.m_rectRef);
        Assert.Same(b.GetComponent<MarkerA>(), k.m_marker);
        Assert.Same(b, k.m_spot!.target);
        Assert.Same(outside, k.m_spots[0].target);
        Assert.Same(k, copy.GetComponent<SeesTree>()!.m_peer);
        Assert.Same(b, a.GetComponent<Button>()!.m_bindings[0].target);
        // A sprite is a loaded resource, not part of the tree, so both sides share one instance.
        Assert.Same(original.GetComponent<Kinds>()!.m_sprite, k.m_sprite);
    }

    [Fact]
    public void ListsArraysTablesAndRecordsAreCopiedDeeply()
    {
        var original = Original(out var world, out _);
        var from = original.GetComponent<Kinds>()!;

        var k = world.Instantiate(original).GetComponent<Kinds>()!;
        // The source is changed after copying; any list, record, array or table still shared would
        // show the change in the copy.
        from.m_list.Add("later");
        from.m_spot!.steps.Add(3);
        from.m_spots[0].id = "changed";
        from.m_array[0] = 0;
        from.m_table["k"] = 2;

        Assert.Equal(["x", "y"], k.m_list);
        Assert.Equal([1, 2], k.m_spot!.steps);
        Assert.Equal("outer", k.m_spots[0].id);
        Assert.Equal([5, 6], k.m_array);
        Assert.Equal(1, k.m_table["k"]);
        Assert.Equal("authored", k.m_text);
    }

    [Fact]
    public void AuthoredSettingsActivityAndEnablingAreCopiedButRunTimeStateIsNot()
    {
        var original = Original(out var world, out _);
        original.Find("A")!.GetComponent<Image>()!.Enabled = false;

        var copy = world.Instantiate(original);

        var k = copy.GetComponent<Kinds>()!;
        Assert.Equal(9, k.Secret);
        // The copy holds the field's default, not the source's 77.
        Assert.Equal(0, k.m_runtime);
        Assert.False(copy.Find("A/B")!.ActiveSelf);
        Assert.False(copy.Find("A")!.GetComponent<Image>()!.Enabled);
        // SeesTree writes this inside OnCreate, so the peer reference was already redirected and
        // its text filled when the copy was told it was created.
        Assert.Equal("Original: authored", copy.GetComponent<SeesTree>()!.SawAtCreate);
    }

    [Fact]
    public void ACopiedButtonCallsIntoTheCopy()
    {
        var original = Original(out var world, out _);
        var copy = world.Instantiate(original);
        copy.Find("A/B")!.SetActive(true);
        // A copy keeps the source's names, so both objects would have the path Original/A/B;
        // renaming one makes the journal line tell which was called.
        copy.Find("A/B")!.Name = "CopyB";

        copy.Find("A")!.GetComponent<Button>()!.Click();

        Assert.Equal(["ping Original/A/CopyB"], Journal.Of(world));
    }

    [Fact]
    public void ACopyWhoseButtonCannotBindFailsNamingTheButtonAndLeavesNothingBehind()
    {
        var original = Original(out var world, out _);
        // No component on B has a method of this name, so binding the copied button fails; the
        // source tree itself stays as it is.
        original.Find("A")!.GetComponent<Button>()!.m_bindings[0].call = "Missing";
        int before = world.Roots.Count;

        var e = Assert.Throws<TemplateException>(() => world.Instantiate(original));

        Assert.Equal("Original/A", e.ObjectPath);
        // The field carries no list index here, unlike binding errors found while loading a
        // template.
        Assert.Equal("Button.m_bindings", e.Field);
        Assert.Contains("\"Missing\"", e.Message);
        Assert.Equal(before, world.Roots.Count);
        // A leftover copy would also be named Original, so a single match shows that only the
        // source remains.
        Assert.Single(world.Roots, r => r.Name == "Original");
    }

    [Fact]
    public void WithoutAParentTheCopyBecomesTheLastSiblingOfTheOriginal()
    {
        var original = Original(out var world, out _);
        var inner = original.Find("A")!;

        var rootCopy = world.Instantiate(original);
        var innerCopy = world.Instantiate(inner);

        // The source is a root, so its copy goes to the end of the roots; the copy of A goes to
        // the end of Original's children.
        Assert.Same(world.Roots[^1], rootCopy);
        Assert.Null(rootCopy.Parent);
        Assert.Same(original, innerCopy.Parent);
        Assert.Same(original.Children[^1], innerCopy);
        Assert.Equal(new Vector2(40, 30), rootCopy.Transform.AnchoredPosition);
    }

    [Fact]
    public void ACopyUnderAnotherParentKeepsEitherItsLocalOrItsScreenPlacement()
    {
        var original = Original(out var world, out _);
        var inner = original.Find("A")!;
        inner.Transform.AnchoredPosition = new Vector2(5, 7);
        inner.Transform.LocalRotation = 20;
        var parent = world.CreateObject("Parent");
        // Offset, scale and rotation all differ from the source's parent, so keeping local values
        // and keeping the screen placement give different results. The x and y scales are equal
        // because uneven ones under rotation would cause a skew that rotation and scale cannot
        // undo.
        parent.Transform.AnchoredPosition = new Vector2(-300, 100);
        parent.Transform.LocalScale = new Vector3(3, 3, 1);
        parent.Transform.LocalRotation = -60;

        var local = world.Instantiate(inner, parent);
        var onScreen = world.Instantiate(inner, parent, keepLocalPlacement: false);

        // Local values are carried over unchanged, so exact equality holds; the screen placement
        // is recomputed and needs a tolerance.
        Assert.Equal(new Vector2(5, 7), local.Transform.AnchoredPosition);
        Assert.Equal(20f, local.Transform.LocalRotation);
        Geometry.Near(inner.Transform.WorldPosition, onScreen.Transform.WorldPosition);
        // The source is turned 20 degrees on screen and the new parent -60, so the copy needs a
        // local rotation of 80 to look the same.
        Geometry.Near(inner.Transform.WorldRotation, onScreen.Transform.WorldRotation);
        Geometry.Near(inner.Transform.LossyScale, onScreen.Transform.LossyScale);
    }

    [Fact]
    public void CopiesHearTheyAreCreatedOnceTheirFieldsAreFilledAndStartOnTheNextFrame()
    {
        var world = TestWorlds.Create();
        var original = world.CreateObject("Original");
        original.AddComponent(new Probe { m_label = "p" });
        world.CreateObject("Child", original).AddComponent(new Probe { m_label = "c" });
        // Lets the sources start before the journal is emptied, so that the "start" lines below
        // can only come from the copies.
        world.Step(0.1f);
        Journal.Of(world).Clear();

        var copy = world.Instantiate(original);
        // Relabelling after Instantiate separates the two moments: "create p" was written during
        // the call with the copied label, "start copy" only in the following step.
        copy.GetComponent<Probe>()!.m_label = "copy";
        copy.Find("Child")!.GetComponent<Probe>()!.m_label = "copy child";
        world.Step(0.1f);

        Assert.Equal([
            "create p", "create c",
            "start copy", "start copy child",
            "update p 0.1", "update c 0.1", "update copy 0.1", "update copy child 0.1",
        ], Journal.Of(world));
    }

    [Fact]
    public void ObjectsBeingDestroyedAreLeftOutOfACopy()
    {
        var original = Original(out var world, out _);
        // Destroy only marks B within the frame; the last assertion still finds it in the source
        // tree.
        world.Destroy(original.Find("A/B")!);

        var copy = world.Instantiate(original);

        Assert.Null(copy.Find("A/B"));
        // B has no counterpart in the copy, so the reference is treated like one that leads
        // outside and keeps pointing at the source's B.
        Assert.Same(original.Find("A/B")!.Transform, copy.GetComponent<Kinds>()!.m_rectRef);
    }
}
