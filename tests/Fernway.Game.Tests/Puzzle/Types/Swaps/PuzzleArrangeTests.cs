/*
 * Drags books along a four-slot shelf and checks the slot order, the resting positions and the
 * solve. Each test builds its own shelf; Indices and the rig's positions then show where the books
 * ended, with slot n centred at -150 + 100 * n.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Swaps;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

[Collection("engine host")]
public class PuzzleArrangeTests
{
    private static readonly string[] Books = ["Book0", "Book1", "Book2", "Book3"];

    private static SwapsRig Shelf(bool solved = false) => new("Arrange", "arrange", "shelf", solved);

    /// <summary>
    /// Entry i is the slot that book i stands in, not the book standing in slot i.
    /// </summary>
    private static int[] Indices(SwapsRig rig) => Books.Select(b => rig.Get<ArrangeUnit>(b).ArrangeIndex).ToArray();

    // Four books 100 wide in slots centred at -150, -50, 50, 150; book 0 belongs in slot 1 and book 1
    // in slot 0. A dragged book takes the slot of each neighbour whose centre it passes (reaching it is
    // not enough); a short drag springs back.
    [Theory]
    [InlineData("Book0", 110, 0, new[] { 1, 0, 2, 3 }, true)]
    [InlineData("Book0", 100, 0, new[] { 0, 1, 2, 3 }, false)]
    [InlineData("Book1", -110, 30, new[] { 1, 0, 2, 3 }, true)]
    [InlineData("Book0", 40, 0, new[] { 0, 1, 2, 3 }, false)]
    [InlineData("Book0", 215, 0, new[] { 2, 0, 1, 3 }, false)]
    [InlineData("Book3", -120, 0, new[] { 0, 1, 3, 2 }, false)]
    [InlineData("Book0", -80, 0, new[] { 0, 1, 2, 3 }, false)]
    public void ADroppedBookGlidesIntoItsSlotAfterPassingNeighbours(string book, float dx, float dy, int[] indices, bool solved)
    {
        var rig = Shelf();

        // Dragged by 215, Book0 goes from -150 to 65 and passes the centres at -50 and 50, so it
        // takes slot 2 while Book1 and Book2 each move down one: 2, 0, 1, 3.
        rig.Drag(book, dx, dy);

        Assert.Equal(indices, Indices(rig));
        for (int i = 0; i < Books.Length; i++)
        {
            var pos = rig.Pos(Books[i]);
            Assert.Equal(-150 + 100 * indices[i], pos.X, 1f);
            Assert.Equal(0f, pos.Y, 3);
        }
        Assert.Equal(solved, rig.Solved);
        Assert.Equal(1, rig.Plays("tap"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ADraggedBookFollowsTheFingerSidewaysOnlyAndIsDrawnInFront()
    {
        var rig = Shelf();
        var book = rig.Hold("Book1", new Vector2(30, 60), new Vector2(45, 90));

        // Book1 rests at -50 and only the 45 of the second vector is added, giving -5; both
        // vertical parts are dropped.
        Assert.Equal(new Vector2(-5, 0), book.Transform.AnchoredPosition);
        Assert.Equal(book.Parent!.ChildCount - 1, book.SiblingIndex);
        rig.Release().Wait();
        Assert.Equal(new Vector2(-50, 0), book.Transform.AnchoredPosition);
    }

    [Fact]
    public void ASolvedShelfRefusesDragsAndARestoredOneCountsItsOrderAsRight()
    {
        var rig = Shelf();
        rig.Drag("Book0", 110, 0);
        Assert.True(rig.Solved);

        // Would carry Book2 from 50 to 160, past Book3 at 150, if the solved shelf still took
        // drags.
        rig.Drag("Book2", 110, 0);

        Assert.Equal([1, 0, 2, 3], Indices(rig));
        Assert.Equal(50f, rig.Pos("Book2").X, 1f);

        var restored = Shelf(solved: true).Wait();
        // The books keep their authored slots, an order that is unsolved on a fresh shelf, yet
        // each reports itself solved.
        Assert.Equal([0, 1, 2, 3], Indices(restored));
        Assert.All(Books, b => Assert.True(restored.Get<ArrangeUnit>(b).HasSolved));
        Assert.Equal(new Vector2(-150, 0), restored.Pos("Book0"));
    }
}
