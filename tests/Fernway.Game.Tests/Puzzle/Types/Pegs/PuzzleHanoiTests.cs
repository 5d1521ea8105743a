/*
 * Plays the tower puzzle through simulated drags and checks where the discs end up. Each test
 * builds its own rig from the tower fixture, in some cases with the fixture text edited first,
 * drags discs by pointer, and then reads the posts, the disc positions and the number of drop
 * sounds. Drags on one rig build on each other, so a later one works only if the earlier ones left
 * its disc on top of the expected post.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Pegs;
using Fernway.Game.Tests.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Pegs;

// The fixture's posts stand at x −500, 0 and 500 with their feet at y −200; the discs are 50 high,
// so a disc rests at y −175, −125 or −75 by the discs under it.
[Collection("engine host")]
public class PuzzleHanoiTests
{
    /// <summary>
    /// Counting this sound tells a drag that began from one that never did: a refused drop still
    /// plays it, a disc that cannot be lifted does not.
    /// </summary>
    private const string Drop = "dragging_drop";

    /// <summary>
    /// Heaviest first, the order in which the discs are piled and layered; the expected arrays
    /// below rely on it.
    /// </summary>
    private static readonly string[] Discs = ["Large", "Middle", "Small"];

    private static HanoiUnit Disc(TypesRig rig, string name) => rig.Get<HanoiUnit>("Board/" + name);

    /// <summary>
    /// Posts are numbered from 1, so post n stands at x 500 * (n - 2).
    /// </summary>
    private static HanoiStack Post(TypesRig rig, int number) => rig.Get<HanoiStack>("Board/Post" + number);

    /// <summary>Drags the disc horizontally from post <paramref name="from"/> to post <paramref name="to"/> (1 to 3).</summary>
    private static TypesRig Move(TypesRig rig, string disc, int from, int to) =>
        rig.Drag("Board/" + disc, new Vector2(500 * (to - from), 60)).Wait(0.1f);

    [Fact]
    public void TheDiscsStartPiledOnTheFirstPostHeaviestAtTheFootAndOnlyTheTopCanBeDragged()
    {
        var rig = PegsRig.Hanoi();

        Assert.Equal(new Vector2(-500, -175), Disc(rig, "Large").Transform.Pos());
        Assert.Equal(new Vector2(-500, -125), Disc(rig, "Middle").Transform.Pos());
        Assert.Equal(new Vector2(-500, -75), Disc(rig, "Small").StackedPos);
        Assert.Equal(3, Post(rig, 1).Count);
        Assert.Same(Disc(rig, "Small"), Post(rig, 1).Top);
        // The order is Large, Middle, Small, so the single true belongs to the top disc.
        Assert.Equal([false, false, true], Discs.Select(n => Disc(rig, n).CanDrag));
        Assert.Equal(new Vector2(-500, -200), Post(rig, 1).FirstStackPos);
    }

    // The small disc dragged from its centre at (−500, −75) by (dx, dy) is offered to the nearest post
    // (the first of equally near ones); its own post gives it its resting place back. The drop sound
    // plays either way.
    [Theory]
    [InlineData(500, 100, 2, -175)]
    [InlineData(1000, 0, 3, -175)]
    [InlineData(760, 300, 3, -175)]
    [InlineData(240, 0, 1, -75)]
    [InlineData(250, 75, 1, -75)]
    [InlineData(251, 75, 2, -175)]
    public void ADroppedDiscGoesToTheNearestPostOrBackToItsRestingPlace(float dx, float dy, int post, float y)
    {
        // The cases around 250 pin the midpoint between two posts: 250 brings the disc to x −250,
        // equally far from −500 and 0, and the first post keeps it; 251 brings it to −249 and the
        // second post takes it.
        var rig = PegsRig.Hanoi();
        var small = Disc(rig, "Small");

        rig.Drag("Board/Small", new Vector2(dx, dy)).Wait(0.1f);

        Assert.Same(Post(rig, post), small.CurStack);
        Assert.Equal(new Vector2(Post(rig, post).Transform.Pos().X, y), small.Transform.Pos());
        Assert.Equal(small.Transform.Pos(), small.StackedPos);
        Assert.Equal(1, rig.Plays(Drop));
        // The middle disc is uncovered only if the small one really left the first post.
        Assert.Equal(post != 1, Disc(rig, "Middle").CanDrag);
        Assert.Empty(rig.Errors);
    }

    // A disc may rest on one at least as heavy: the middle disc (its weight from the table) dropped on
    // the small one (weight 1) on the second post.
    [Theory]
    [InlineData(2, false)]
    [InlineData(1, true)]
    [InlineData(0, true)]
    public void ADiscIsRefusedOnALighterOneAndTakenOnOneAsHeavy(int middleWeight, bool taken)
    {
        // The replacement sets the middle disc's weight against the small disc's 1: 2 is refused,
        // while 1 and 0 are taken.
        var rig = PegsRig.Hanoi(false, "\"m_weight\": 2", $"\"m_weight\": {middleWeight}");
        var middle = Disc(rig, "Middle");
        Move(rig, "Small", 1, 2);

        // This drag can begin only because the small disc has already gone to the second post,
        // leaving the middle one on top.
        Move(rig, "Middle", 1, 2);

        Assert.Same(taken ? Post(rig, 2) : Post(rig, 1), middle.CurStack);
        // Both outcomes end at y −125, since the disc has one disc beneath it either way; only x
        // tells them apart.
        Assert.Equal(taken ? new Vector2(0, -125) : new Vector2(-500, -125), middle.Transform.Pos());
        Assert.Equal(taken, !Disc(rig, "Small").CanDrag);
        Assert.Equal(2, rig.Plays(Drop));
    }

    [Fact]
    public void ADiscUnderAnotherCannotBeDraggedAndPlaysNoSound()
    {
        var rig = PegsRig.Hanoi();
        var middle = Disc(rig, "Middle");

        rig.Drag("Board/Middle", new Vector2(-10, 160)).Wait(0.1f);
        rig.Drag("Board/Large", new Vector2(500, -40)).Wait(0.1f);

        Assert.Equal(new Vector2(-500, -125), middle.Transform.Pos());
        Assert.Same(Post(rig, 1), Disc(rig, "Large").CurStack);
        // Neither drag began, so not even the sound of a refused drop is heard.
        Assert.Equal(0, rig.Plays(Drop));
    }

    [Fact]
    public void ACarriedDiscKeepsItsSpotUnderThePointerInFrontAndTheDiscsAreLayeredAgainAfterTheDrop()
    {
        var rig = PegsRig.Hanoi();
        var small = Disc(rig, "Small");
        var parent = small.SceneObject.Parent!;
        Move(rig, "Small", 1, 3);
        Move(rig, "Middle", 1, 2);

        // The small disc rests at (500, −175) on the third post, so carrying it by (−300, 200)
        // puts it at (200, 25).
        rig.Hold("Board/Small", new Vector2(-300, 200));
        Assert.Equal(new Vector2(200, 25), small.Transform.Pos());
        // The last sibling is drawn over the others, which keeps the carried disc in front.
        Assert.Equal(parent.ChildCount - 1, small.SceneObject.SiblingIndex);
        Assert.True(small.IsDragging);
        // Released at x 200, the disc is 200 from the second post and 300 from the third, so it
        // lands on the middle disc.
        rig.Release().Wait(0.1f);

        Assert.Same(Post(rig, 2), small.CurStack);
        var order = Discs.Select(n => Disc(rig, n).SceneObject.SiblingIndex).ToArray();
        // Sibling indexes must rise from Large to Small, whatever order the moves left them in.
        Assert.Equal(order.Order(), order);
        Assert.Equal(parent.ChildCount - 1, order[^1]);
    }

    [Fact]
    public void SevenMovesBringTheTowerToTheTargetPostAndThenTheDiscsAreStill()
    {
        // Seven is the fewest moves for three discs (2 * 2 * 2 − 1), and the last one puts the
        // small disc on top at the target.
        var rig = PegsRig.Hanoi();
        (string Disc, int From, int To)[] moves =
        [
            ("Small", 1, 3), ("Middle", 1, 2), ("Small", 3, 2), ("Large", 1, 3), ("Small", 2, 1), ("Middle", 2, 3), ("Small", 1, 3),
        ];
        foreach (var (disc, from, to) in moves)
        {
            // Read before each move, so the puzzle must still be unsolved after the first six.
            Assert.False(rig.Get<PuzzleHanoi>("Board").HasSolved);
            Move(rig, disc, from, to);
        }
        rig.Wait();

        Assert.True(rig.Get<PuzzleHanoi>("Board").HasSolved);
        Assert.True(rig.Record("hanoi", "tower").m_hasSolved);
        Assert.Equal(new Vector2(500, -75), Disc(rig, "Small").Transform.Pos());
        Move(rig, "Small", 3, 1);
        Assert.Same(Post(rig, 3), Disc(rig, "Small").CurStack);
        Assert.Equal(new Vector2(500, -75), Disc(rig, "Small").Transform.Pos());
        // The eighth drag, made after solving, adds no sound.
        Assert.Equal(7, rig.Plays(Drop));
    }

    [Fact]
    public void ARestoredSolvedTowerShowsItsAuthoredStartCountsAsSolvedAndTakesNoDrag()
    {
        var rig = PegsRig.Hanoi(solved: true);

        Move(rig, "Small", 1, 3);

        var puzzle = rig.Get<PuzzleHanoi>("Board");
        Assert.True(puzzle.HasSolved);
        // The discs still stand on the first post, not the target, so the solved state comes from
        // the restored record and not from the layout.
        Assert.Equal(3, Post(rig, 1).Count);
        Assert.Equal(new Vector2(-500, -75), Disc(rig, "Small").Transform.Pos());
        Assert.Equal(0, rig.Plays(Drop));
    }

    // Listed lightest first, the heavier discs do not fit on the first post: they stay where the
    // content placed them, on no post.
    [Fact]
    public void ADiscThatDoesNotFitAtSetUpStaysWhereItWasPlacedOnNoPost()
    {
        // The small disc is seated first, and the two heavier ones are then refused on top of it.
        var rig = PegsRig.Hanoi(false,
            "\"m_units\": [\"@Hanoi/Board/Large\", \"@Hanoi/Board/Middle\", \"@Hanoi/Board/Small\"]",
            "\"m_units\": [\"@Hanoi/Board/Small\", \"@Hanoi/Board/Large\", \"@Hanoi/Board/Middle\"]");

        Assert.Same(Post(rig, 1), Disc(rig, "Small").CurStack);
        Assert.Null(Disc(rig, "Large").CurStack);
        Assert.Null(Disc(rig, "Middle").CurStack);
        // A seated disc at the foot would be at y −175; −300 is the untouched authored place.
        Assert.Equal(new Vector2(-500, -300), Disc(rig, "Large").Transform.Pos());
        Assert.Equal(1, Post(rig, 1).Count);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData("\"m_targetStack\": \"@Hanoi/Board/Post3\"", "\"m_targetStack\": null", "m_targetStack is not one of m_stacks")]
    [InlineData("\"m_stacks\": [\"@Hanoi/Board/Post1\", \"@Hanoi/Board/Post2\", \"@Hanoi/Board/Post3\"]", "\"m_stacks\": []", "m_stacks: no posts")]
    public void AuthoringErrorsNameThePuzzleAndTheField(string from, string to, string message)
    {
        var rig = PegsRig.Hanoi(false, from, to);
        // One logged entry must hold both the message and the puzzle's type name.
        Assert.Contains(rig.Errors, e => e.Contains(message) && e.Contains("PuzzleHanoi"));
    }
}
