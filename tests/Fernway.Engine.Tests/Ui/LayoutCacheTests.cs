/*
 * Checks that cached UI rectangles and matrices stay correct and are recomputed no more often than
 * needed. A test builds a small Tree, whose constructor fills the caches, takes a snapshot of the
 * Recomputations counters, makes a change, reads again and compares the counters. Reading matters
 * as much as changing, because a stale value is only worked out anew when it is asked for. The
 * same reads compare cached values with UncachedLayout, and AgreesWithUncached does so for deeply
 * nested layouts, with hit tests added.
 */
using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;
using Fernway.Engine.Ui;
using Fernway.Testing.Layout;

namespace Fernway.Engine.Tests.Ui;

/// <summary>
/// Rectangles are computed once per change that affects them and agree with the rules computed from
/// scratch: counted through each transform's recomputations, checked against <see cref="UncachedLayout"/>.
/// </summary>
public class LayoutCacheTests
{
    // Canvas ─ Grand ─ Parent ─ Leaf ─ LeafChild
    //        │               └ Sibling
    //        └ Other
    private sealed class Tree
    {
        public readonly World World = new(TestServices.Create());
        public readonly SceneObject Canvas, Grand, Parent, Leaf, LeafChild, Sibling, Other;

        public Tree()
        {
            Canvas = TestUi.Canvas(World);
            Grand = TestUi.Box(Canvas, "Grand", new Vector2(100, 50), new Vector2(800, 600), image: false);
            Grand.Transform.LocalRotation = 10;
            Parent = TestUi.Box(Grand, "Parent", new Vector2(-30, 20), new Vector2(500, 400), image: false);
            Parent.Transform.LocalScale = new Vector3(1.5f, 0.8f, 1);
            Leaf = TestUi.Stretched(Parent, "Leaf");
            Leaf.Transform.SizeDelta = new Vector2(-100, -60);
            Leaf.Transform.Pivot = new Vector2(0.2f, 0.7f);
            LeafChild = TestUi.Box(Leaf, "LeafChild", new Vector2(15, -10), new Vector2(40, 30));
            Sibling = TestUi.Box(Parent, "Sibling", new Vector2(-200, -150), new Vector2(50, 50));
            Other = TestUi.Box(Canvas, "Other", new Vector2(-600, 300), new Vector2(200, 100));
            Other.Transform.LocalRotation = -30;
            // Fills the caches once, so counters read after construction are a settled baseline
            // and the first read in a test does not add to them.
            ReadAll();
        }

        /// <summary>
        /// The order is fixed and Counts follows it, so index i in two snapshots names the same
        /// object. A node added to the tree belongs here as well, or its counter is not watched.
        /// </summary>
        public SceneObject[] All => [Canvas, Grand, Parent, Leaf, LeafChild, Sibling, Other];

        public int[] Counts()
        {
            var all = All;
            var counts = new int[all.Length];
            for (int i = 0; i < all.Length; i++)
                counts[i] = all[i].Transform.Recomputations;
            return counts;
        }

        /// <summary>Reads everything the cache holds, twice, and checks it against the uncached rules.</summary>
        public void ReadAll()
        {
            // The second pass finds nothing changed since the first, so it must be served from the
            // cache; a rectangle computed per read would raise its counter by more than the one
            // the tests allow.
            for (int pass = 0; pass < 2; pass++)
            {
                foreach (var o in All)
                {
                    var rt = o.Transform;
                    NearMatrix(UncachedLayout.WorldMatrix(rt), rt.GetWorldMatrix());
                    Geometry.Near(UncachedLayout.Rect(rt), rt.Rect);
                    Geometry.Near(UncachedLayout.Centre(rt), rt.WorldCenter, 1e-2f);
                    // These values are read and dropped: they are not compared, but a getter or
                    // hit test that recomputed the rectangle on its own would show in the
                    // counters.
                    _ = rt.WorldRect;
                    _ = rt.LossyScale;
                    _ = rt.WorldRotation;
                    _ = rt.ContainsScreenPoint(rt.WorldCenter);
                }
            }
        }
    }

    /// <summary>
    /// Compares entry by entry, with the translation row (M31, M32) allowed 100 times the tolerance
    /// because it holds positions, while the other four hold rotation and scale factors: the
    /// default 0.001 becomes 0.1 there. A NaN entry makes its comparison false, so it fails the
    /// test.
    /// </summary>
    internal static void NearMatrix(Matrix3x2 expected, Matrix3x2 actual, float tolerance = 1e-3f)
    {
        bool near = MathF.Abs(expected.M11 - actual.M11) <= tolerance && MathF.Abs(expected.M12 - actual.M12) <= tolerance
            && MathF.Abs(expected.M21 - actual.M21) <= tolerance && MathF.Abs(expected.M22 - actual.M22) <= tolerance
            && MathF.Abs(expected.M31 - actual.M31) <= tolerance * 100 && MathF.Abs(expected.M32 - actual.M32) <= tolerance * 100;
        if (!near)
            Assert.Fail($"expected {expected}, got {actual}");
    }

    [Fact]
    public void AFreshRectangleIsNotComputedAgainByReadsHitTestsOrFrames()
    {
        var tree = new Tree();
        var before = tree.Counts();

        tree.ReadAll();
        for (int i = 0; i < 3; i++)
        {
            Assert.Same(tree.LeafChild, tree.World.HitTest(tree.LeafChild.Transform.WorldCenter));
            tree.World.Step(1 / 60f);
        }

        Assert.Equal(before, tree.Counts());
    }

    /// <summary>
    /// The second string lists object names split at spaces; their order does not matter. Names
    /// absent from it are expected not to be computed again, so an entry states both what goes
    /// stale and what stays.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        // change => the objects whose rectangles it makes stale (each is computed again exactly once)
        { "own anchorMin", "Leaf LeafChild" },
        { "own anchorMax", "Leaf LeafChild" },
        { "own pivot", "Leaf LeafChild" },
        { "own position", "Leaf LeafChild" },
        { "own size delta", "Leaf LeafChild" },
        { "own offsetMin", "Leaf LeafChild" },
        { "own scale", "Leaf LeafChild" },
        { "own rotation", "Leaf LeafChild" },
        { "own size kept at the pivot", "Leaf LeafChild" },
        { "own world position", "Leaf LeafChild" },
        { "parent size delta", "Parent Leaf LeafChild Sibling" },
        { "parent rotation", "Parent Leaf LeafChild Sibling" },
        { "grandparent position", "Grand Parent Leaf LeafChild Sibling" },
        { "grandparent scale", "Grand Parent Leaf LeafChild Sibling" },
        { "re-parenting", "Leaf LeafChild" },
        { "re-parenting keeping the world placement", "Leaf LeafChild" },
        { "grandparent re-parented", "Grand Parent Leaf LeafChild Sibling" },
        { "screen size", "Canvas Grand Parent Leaf LeafChild Sibling Other" },
        { "several changes to the grandparent in one frame", "Grand Parent Leaf LeafChild Sibling" },
        { "a change to the child", "LeafChild" },
        { "a change to a sibling", "Sibling" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void EveryChangeMakesStaleWhatItAffectsAndNothingElse(string change, string stale)
    {
        var tree = new Tree();
        var before = tree.Counts();
        var leafOnScreen = tree.Leaf.Transform.GetWorldMatrix();

        switch (change)
        {
            case "own anchorMin": tree.Leaf.Transform.AnchorMin = new Vector2(0.1f, 0.2f); break;
            case "own anchorMax": tree.Leaf.Transform.AnchorMax = new Vector2(0.9f, 0.6f); break;
            case "own pivot": tree.Leaf.Transform.Pivot = new Vector2(1, 0); break;
            case "own position": tree.Leaf.Transform.AnchoredPosition = new Vector2(12, -8); break;
            case "own size delta": tree.Leaf.Transform.SizeDelta = new Vector2(-20, 10); break;
            case "own offsetMin": tree.Leaf.Transform.OffsetMin = new Vector2(5, 5); break;
            case "own scale": tree.Leaf.Transform.LocalScale = new Vector3(0.5f, 2, 1); break;
            case "own rotation": tree.Leaf.Transform.LocalRotation = 33; break;
            case "own size kept at the pivot": tree.Leaf.Transform.SetSizeKeepingPivot(new Vector2(100, 80)); break;
            case "own world position": tree.Leaf.Transform.WorldPosition = new Vector2(700, 400); break;
            case "parent size delta": tree.Parent.Transform.SizeDelta = new Vector2(300, 450); break;
            case "parent rotation": tree.Parent.Transform.LocalRotation = -45; break;
            case "grandparent position": tree.Grand.Transform.AnchoredPosition = new Vector2(-50, 0); break;
            case "grandparent scale": tree.Grand.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1); break;
            case "re-parenting": tree.Leaf.SetParent(tree.Other); break;
            case "re-parenting keeping the world placement":
                tree.Leaf.SetParent(tree.Other, keepWorldPlacement: true);
                // This read comes ahead of ReadAll and triggers the leaf's recomputation by
                // itself; the later reads must then reuse it, so the count is still one.
                NearMatrix(leafOnScreen, tree.Leaf.Transform.GetWorldMatrix());
                break;
            case "grandparent re-parented": tree.Grand.SetParent(tree.Other); break;
            case "screen size":
                ((FixedScreen)tree.World.Screen).Width = 1280;
                ((FixedScreen)tree.World.Screen).Height = 800;
                // The size is set on the platform's screen and not on a transform, so a frame is
                // run to let the canvas take it up before the reads.
                tree.World.Step(1 / 60f);
                break;
            case "several changes to the grandparent in one frame":
                // Nothing is read between the three setters, so they must add up to one
                // recomputation, not three.
                tree.Grand.Transform.AnchoredPosition = new Vector2(-50, 0);
                tree.Grand.Transform.LocalRotation = 80;
                tree.Grand.Transform.SizeDelta = new Vector2(900, 500);
                break;
            case "a change to the child": tree.LeafChild.Transform.AnchoredPosition = new Vector2(1, 2); break;
            case "a change to a sibling": tree.Sibling.Transform.LocalRotation = 90; break;
            default: throw new ArgumentException(change);
        }
        // Asks for the rectangles again and checks their values. Without it, a stale rectangle
        // that nobody has read would still show its old count, and the comparison below would
        // fail.
        tree.ReadAll();

        var after = tree.Counts();
        var expected = stale.Split(' ');
        var all = tree.All;
        for (int i = 0; i < all.Length; i++)
        {
            // Whole names are compared, not substrings: for "a change to the child" the list holds
            // only LeafChild, and a substring search would take Leaf for stale too. A counter at 3
            // must end at 4 for a listed name and stay at 3 for the others.
            int times = Array.IndexOf(expected, all[i].Name) >= 0 ? 1 : 0;
            Assert.True(before[i] + times == after[i], $"{all[i].Name}: computed {after[i] - before[i]} times, expected {times}");
        }
    }

    [Fact]
    public void SettersGivenTheValueHeldAndChangesThatDoNotMoveAnythingComputeNothing()
    {
        var tree = new Tree();
        var rt = tree.Leaf.Transform;
        var before = tree.Counts();

        rt.AnchorMin = rt.AnchorMin;
        rt.AnchorMax = rt.AnchorMax;
        rt.Pivot = rt.Pivot;
        rt.AnchoredPosition = rt.AnchoredPosition;
        rt.SizeDelta = rt.SizeDelta;
        rt.OffsetMax = rt.OffsetMax;
        // Depth scale has no effect on a flat rectangle, so a new Z must be stored without making
        // anything stale; the same goes for the X and Y angles on the next line.
        rt.LocalScale = rt.LocalScale with { Z = 5 };
        rt.LocalEulerAngles = rt.LocalEulerAngles with { X = 20, Y = -10 };
        rt.LocalRotation = rt.LocalRotation;
        // Sibling order, the active state and a move to the parent it already has leave the
        // placement as it was, so they must not invalidate it either.
        tree.Sibling.SetAsFirstSibling();
        tree.Grand.SetActive(false);
        tree.Grand.SetActive(true);
        tree.Leaf.SetParent(tree.Parent);
        tree.ReadAll();

        Assert.Equal(before, tree.Counts());
        Assert.Equal(5, rt.LocalScale.Z);
        Assert.Equal(new Vector3(20, -10, 0), rt.LocalEulerAngles with { Z = 0 });
    }

    [Fact]
    public void ChangesMadeWhileASubtreeIsInactiveShowWhenItIsActiveAgain()
    {
        var tree = new Tree();
        var oldCentre = tree.LeafChild.Transform.WorldCenter;

        tree.Grand.SetActive(false);
        tree.Grand.Transform.AnchoredPosition += new Vector2(-300, 120);
        tree.Parent.Transform.LocalRotation = 70;
        // Worked out by the uncached rules, so that a stale cache cannot supply both the point and
        // the answer.
        var newCentre = UncachedLayout.Centre(tree.LeafChild.Transform);
        Assert.Null(tree.World.HitTest(newCentre));
        tree.Grand.SetActive(true);

        Assert.Same(tree.LeafChild, tree.World.HitTest(newCentre));
        Assert.NotSame(tree.LeafChild, tree.World.HitTest(oldCentre));
        tree.ReadAll();
    }

    [Fact]
    public void ALeafThatGainsAChildPassesItsLaterChangesOnAndOneThatLosesItStopsDoingSo()
    {
        var tree = new Tree();
        // Sibling was a leaf when it was computed; Other moves under it.
        tree.Other.SetParent(tree.Sibling);
        tree.ReadAll();
        // Counted after ReadAll, which has already absorbed the recomputation that the
        // re-parenting itself costs.
        int computed = tree.Other.Transform.Recomputations;
        tree.Sibling.Transform.AnchoredPosition += new Vector2(25, -40);
        tree.ReadAll();
        // One more, although ReadAll reads twice: the sibling's change reached its new child once.
        Assert.Equal(computed + 1, tree.Other.Transform.Recomputations);

        // Back under the canvas: a change of the former parent no longer touches it.
        tree.Other.SetParent(tree.Canvas);
        tree.ReadAll();
        int before = tree.Other.Transform.Recomputations;
        tree.Sibling.Transform.AnchoredPosition += new Vector2(-5, 5);
        tree.ReadAll();
        Assert.Equal(before, tree.Other.Transform.Recomputations);
    }

    public static TheoryData<NestedLayout> Deep => new()
    {
        new NestedLayout(1, 0, 1, new Vector2(0.5f, 0.5f), false),
        new NestedLayout(2, 30, 1, Vector2.Zero, false),
        new NestedLayout(3, 0, 1.5f, new Vector2(1, 0), true),
        new NestedLayout(8, 45, 0.9f, new Vector2(0.25f, 0.75f), true),
        new NestedLayout(16, -20, 1.05f, new Vector2(0.5f, 0.5f), false),
        new NestedLayout(25, 9, 1, new Vector2(0.3f, 0.6f), true),
        new NestedLayout(40, 9, 0.98f, new Vector2(0.5f, 0.5f), true),
        new NestedLayout(40, -13, 1.02f, new Vector2(0, 1), false),
    };

    [Theory]
    [MemberData(nameof(Deep))]
    public void DeepLayoutsArePlacedAndHitWhereTheUncachedRulesSayBeforeAndAfterAChangeHalfway(NestedLayout layout)
    {
        var world = new World(TestServices.Create());
        var leaf = layout.Build(TestUi.Canvas(world));
        AgreesWithUncached(world, leaf);

        // Climbs half the depth from the leaf, rounding down: a depth of 1 gives no step, so the
        // leaf itself is changed, and 25 gives 12 steps.
        var middle = leaf;
        for (int i = 0; i < layout.Depth / 2; i++)
            middle = middle.Parent!;
        int computed = leaf.Transform.Recomputations;
        middle.Transform.LocalRotation += 17;
        middle.Transform.SizeDelta += new Vector2(-10, 6);
        middle.Transform.AnchoredPosition += new Vector2(25, -15);

        AgreesWithUncached(world, leaf);
        // The second check reads the leaf's matrix, rectangle and corners and runs three hit
        // tests, yet only one of these reads may compute.
        Assert.Equal(computed + 1, leaf.Transform.Recomputations);
    }

    private static void AgreesWithUncached(World world, SceneObject leaf)
    {
        var rt = leaf.Transform;
        var expected = UncachedLayout.WorldMatrix(rt);
        // Rounding error in a float grows with its size, so the tolerance grows with the distance
        // from the screen origin and does not fall below 1e-4: at a distance of 500 it is 0.05.
        float reach = MathF.Max(1, expected.Translation.Length());
        NearMatrix(expected, rt.GetWorldMatrix(), 1e-4f * reach);
        var rect = UncachedLayout.Rect(rt);
        Geometry.Near(rect, rt.Rect);
        // The corners run lower-left, upper-left, upper-right, lower-right, so 0 and 2 are
        // opposite ones and pin down both extents of the rectangle.
        Span<Vector2> corners = stackalloc Vector2[4];
        rt.GetWorldCorners(corners);
        Geometry.Near(UncachedLayout.ToScreen(rt, new Vector2(rect.XMin, rect.YMin)), corners[0], 1e-2f);
        Geometry.Near(UncachedLayout.ToScreen(rt, new Vector2(rect.XMax, rect.YMax)), corners[2], 1e-2f);

        // Just inside and just outside the right edge, at mid height, in the element's own space.
        float margin = rect.Width * 0.02f;
        float midY = rect.Y + rect.Height / 2;
        Assert.Same(leaf, world.HitTest(UncachedLayout.Centre(rt)));
        // The point is shifted in the element's own space and only then taken to the screen, so it
        // stays beside the right edge under rotation and scale; a width of 100 gives points 2
        // units to either side. The null for the outer one also shows that no ancestor answers
        // there.
        Assert.Same(leaf, world.HitTest(UncachedLayout.ToScreen(rt, new Vector2(rect.XMax - margin, midY))));
        Assert.Null(world.HitTest(UncachedLayout.ToScreen(rt, new Vector2(rect.XMax + margin, midY))));
    }
}
