/*
 * Checks how scene objects are found, ordered, moved and switched on and off within their tree.
 * Most tests start from Tree, which builds one fixed hierarchy with tagged marker components, and
 * compare the tags a search returns with the expected order. Activity is checked as a mix of an
 * object's own flag and those of its ancestors. The last test ties sibling order to hit testing on
 * a canvas.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Objects;

public class HierarchyTests
{
    /// <summary>
    /// Sits on one inactive object and is no IMarker, so it can be searched for by type without
    /// showing up in the tag lists.
    /// </summary>
    private sealed class OnlyOnHidden : Component;

    // Root [A root]
    //   First [B first]
    //     Deep [A deep]
    //   Second, inactive [A second]
    //     Hidden [B hidden, OnlyOnHidden]
    //   Third [B third, A third2]
    private static World Tree(out SceneObject root)
    {
        // Creation order is sibling order, and the expected strings of the tests depend on it; a
        // new object or marker here changes them.
        var world = new World(TestServices.Create());
        root = world.CreateObject("Root");
        Mark<MarkerA>(root, "root");
        var first = world.CreateObject("First", root);
        Mark<MarkerB>(first, "first");
        Mark<MarkerA>(world.CreateObject("Deep", first), "deep");
        var second = world.CreateObject("Second", root);
        Mark<MarkerA>(second, "second");
        var hidden = world.CreateObject("Hidden", second);
        Mark<MarkerB>(hidden, "hidden");
        hidden.AddComponent<OnlyOnHidden>();
        var third = world.CreateObject("Third", root);
        Mark<MarkerB>(third, "third");
        Mark<MarkerA>(third, "third2");
        // Switches off Second alone. Hidden keeps its own flag and is inactive only through its
        // parent.
        second.SetActive(false);
        return world;
    }

    /// <summary>
    /// Sets the tag by reflection, so T needs a public field named m_tag; without one GetField
    /// gives null and the call fails.
    /// </summary>
    private static void Mark<T>(SceneObject obj, string tag) where T : Component, IMarker, new()
    {
        var marker = obj.AddComponent<T>();
        typeof(T).GetField("m_tag")!.SetValue(marker, tag);
    }

    private static string Tags(IEnumerable<IMarker> markers) => string.Join(" ", markers.Select(m => m.Tag));

    [Theory]
    [InlineData(false, "root first deep third third2")]
    [InlineData(true, "root first deep second hidden third third2")]
    public void SearchesByInterfaceGoOwnComponentsFirstThenChildrenDepthFirst(bool includeInactive, string expected)
    {
        // Without inactive objects the walk goes root, First, Deep, then passes over Second with
        // all below it, and ends with Third's two markers in the order they were added.
        Tree(out var root);

        var found = new List<IMarker>();
        root.GetComponentsInChildren(found, includeInactive);

        Assert.Equal(expected, Tags(found));
        // The form that fills a list and the one that returns the result must agree.
        Assert.Equal(expected, Tags(root.GetComponentsInChildren<IMarker>(includeInactive)));
    }

    [Fact]
    public void TheFirstMatchIsTheEarliestInHierarchyOrder()
    {
        Tree(out var root);

        Assert.Equal("root", root.GetComponentInChildren<IMarker>()!.Tag);
        Assert.Equal("first", root.GetComponentInChildren<MarkerB>()!.Tag);
        // First carries no MarkerA itself, so the search goes on to its child.
        Assert.Equal("deep", root.Find("First")!.GetComponentInChildren<MarkerA>()!.Tag);
        Assert.Equal("first", root.World.FindComponent<MarkerB>()!.Tag);
    }

    [Fact]
    public void InactiveObjectsAreFoundOnlyWhenAskedFor()
    {
        Tree(out var root);
        var second = root.Find("Second")!;

        Assert.Null(root.GetComponentInChildren<OnlyOnHidden>());
        Assert.NotNull(root.GetComponentInChildren<OnlyOnHidden>(includeInactive: true));
        // The object that the search starts from is not exempt: Second is inactive, so even its
        // own marker is left out.
        Assert.Null(second.GetComponentInChildren<IMarker>());
        Assert.Equal("second", second.GetComponentInChildren<IMarker>(includeInactive: true)!.Tag);
        Assert.Null(root.World.FindComponent<OnlyOnHidden>());
        Assert.NotNull(root.World.FindComponent<OnlyOnHidden>(includeInactive: true));
    }

    [Fact]
    public void SearchesOnAncestorsTakeTheNearestAndCanSkipInactiveOnes()
    {
        Tree(out var root);
        var hidden = root.Find("Second/Hidden")!;

        Assert.Equal("first", root.Find("First/Deep")!.GetComponentInParent<MarkerB>()!.Tag);
        Assert.Equal("hidden", hidden.GetComponentInParent<MarkerB>()!.Tag);
        // Upward searches include inactive objects unless told otherwise, the reverse of the
        // downward ones. With false, Hidden and Second are both passed over and the root is next.
        Assert.Equal("second", hidden.GetComponentInParent<MarkerA>()!.Tag);
        Assert.Equal("root", hidden.GetComponentInParent<MarkerA>(includeInactive: false)!.Tag);
        Assert.Null(root.GetComponentInParent<MarkerB>());
    }

    [Fact]
    public void PathsLeadFromASceneRootToActiveAndInactiveObjects()
    {
        var world = Tree(out var root);

        // A path given to an object starts below it, while a path given to the world starts with
        // the name of a root.
        Assert.Same(root.Find("Second/Hidden"), world.Find("Root/Second/Hidden"));
        Assert.Equal("Root/Second/Hidden", world.Find("Root/Second/Hidden")!.Path);
        Assert.Same(root, world.Find("Root"));
        Assert.Null(world.Find("Root/Second/Nope"));
        Assert.Null(world.Find("Nope/First"));
    }

    [Fact]
    public void ActivityFollowsTheAncestorsAndTheOwnFlag()
    {
        Tree(out var root);
        var second = root.Find("Second")!;
        var hidden = second.Find("Hidden")!;
        var first = root.Find("First")!;

        // The own flag stays on although the inactive parent makes the object inactive.
        Assert.True(hidden.ActiveSelf);
        Assert.False(hidden.ActiveInHierarchy);

        second.SetActive(true);
        Assert.True(hidden.ActiveInHierarchy);

        root.SetActive(false);
        Assert.False(hidden.ActiveInHierarchy);
        Assert.True(second.ActiveSelf);

        root.SetActive(true);
        // The own flag moves along with the object: under the active First it stays inactive until
        // it is switched on itself.
        hidden.SetActive(false);
        hidden.SetParent(first);
        Assert.False(hidden.ActiveInHierarchy);
        hidden.SetActive(true);
        Assert.True(hidden.ActiveInHierarchy);

        first.SetActive(false);
        Assert.False(hidden.ActiveInHierarchy);
        // As a root it no longer depends on the inactive First, so its own flag alone counts.
        hidden.SetParent(null);
        Assert.True(hidden.ActiveInHierarchy);
        Assert.Contains(hidden, root.World.Roots);
    }

    [Fact]
    public void AnObjectCannotBecomeAChildOfItsOwnDescendant()
    {
        Tree(out var root);

        // Either move would close a loop in the tree. The refusal must also leave the parent as it
        // was.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("First/Deep")));
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root));
        Assert.Null(root.Parent);
    }

    [Fact]
    public void ReParentingAppendsTheObjectAsTheLastChild()
    {
        Tree(out var root);
        var deep = root.Find("First/Deep")!;

        deep.SetParent(root);

        Assert.Equal(["First", "Second", "Third", "Deep"], root.Children.Select(c => c.Name));
        Assert.Empty(root.Find("First")!.Children);
        Assert.Equal("Root/Deep", deep.Path);
    }

    [Fact]
    public void TheLastSiblingIsDrawnLastAndHitFirst()
    {
        var world = new World(TestServices.Create());
        var canvas = TestUi.Canvas(world);
        var back = TestUi.Box(canvas, "Back", Vector2.Zero, new Vector2(200, 200));
        var front = TestUi.Box(canvas, "Front", new Vector2(50, 0), new Vector2(200, 200));
        // A point 20 to the right of the centre lies in both boxes: Back reaches from -100 to 100
        // and Front from -50 to 150.
        var overlap = TestUi.ScreenCentre + new Vector2(20, 0);

        Assert.Same(front, world.HitTest(overlap));

        back.SetAsLastSibling();

        Assert.Equal(["Front", "Back"], canvas.Children.Select(c => c.Name));
        // The index counts from zero, so the last of two siblings has 1.
        Assert.Equal(1, back.SiblingIndex);
        Assert.Same(back, world.HitTest(overlap));

        back.SetAsFirstSibling();
        Assert.Same(front, world.HitTest(overlap));
    }
}
