using System.Numerics;
using Fernway.Game.Puzzle.Types.Pegs;
using Fernway.Game.Tests.Puzzle.Types.Dragging;

namespace Fernway.Game.Tests.Puzzle.Types.Pegs;

// The fixture's stacks A, B and C stand at x −500, 0 and 500; inside a stack the bottom token stands
// at (0, −120) and each one above 60 higher. A starts with red over blue, B (room for two) with
// green, C (room for two) empty. Right: blue at the bottom of A, green at the bottom of C, red above it.
[Collection("engine host")]
public class PuzzleStackTokensTests
{
    private const string Drop = "dragging_drop";

    private static readonly string[] Tokens = ["Blue", "Red", "Green"];

    private static StackTokenUnit Token(TypesRig rig, string name) =>
        rig.Host.Find("~/Board").GetComponentsInChildren<StackTokenUnit>().Single(t => t.Name == name);

    private static TokenStack Stack(TypesRig rig, string name) => rig.Get<TokenStack>("Board/" + name);

    private static TypesRig DragToken(TypesRig rig, string name, float dx, float dy = 0f)
    {
        var token = Token(rig, name);
        rig.Host.Drag(token.SceneObject.Path, new Vector2(dx, dy), 0.3f);
        return rig.Wait(0.1f);
    }

    [Fact]
    public void TheStacksPileTheirTokensFromTheBottomUpAndAnEmptyStackStandsTokensAsTheFirstDoes()
    {
        var rig = PegsRig.Stacks();

        Assert.Equal(new Vector2(0, -120), Token(rig, "Blue").Transform.AnchoredPosition);
        Assert.Equal(new Vector2(0, -60), Token(rig, "Red").Transform.AnchoredPosition);
        Assert.Equal(0, Stack(rig, "A").IndexInStack(Token(rig, "Blue")));
        Assert.Equal(1, Stack(rig, "A").IndexInStack(Token(rig, "Red")));
        Assert.Equal(-1, Stack(rig, "A").IndexInStack(Token(rig, "Green")));
        Assert.True(Stack(rig, "A").IsPeek(Token(rig, "Red")));
        Assert.Equal(new Vector2(0, -120), Stack(rig, "C").FirstStackPos);
        Assert.Equal(60, Stack(rig, "C").UnitHeight);
        Assert.Equal([true, false, false], Tokens.Select(n => Token(rig, n).HasSolved));
    }

    // A token dragged by (dx, dy) from its place lands on the nearest stack with room (the first of
    // equally near ones), one token height above the tokens there; a token under another stays put.
    [Theory]
    [InlineData("Red", 1000, 0, "C", 0)]
    [InlineData("Red", 500, 0, "B", 1)]
    [InlineData("Red", 250, 0, "A", 1)]
    [InlineData("Red", 260, 0, "B", 1)]
    [InlineData("Red", 20, 300, "A", 1)]
    [InlineData("Green", -500, 0, "A", 2)]
    [InlineData("Green", 10, 100, "B", 0)]
    [InlineData("Blue", 1000, 0, "A", 0)]
    public void ADroppedTokenLandsOnTheNearestStackWithRoom(string token, float dx, float dy, string stack, int height)
    {
        var rig = PegsRig.Stacks();
        bool top = token != "Blue";

        DragToken(rig, token, dx, dy);

        var unit = Token(rig, token);
        Assert.Same(Stack(rig, stack), unit.CurStack);
        Assert.Same(Stack(rig, stack).SceneObject, unit.SceneObject.Parent);
        Assert.Equal(height, Stack(rig, stack).IndexInStack(unit));
        Assert.Equal(new Vector2(0, -120 + 60 * height), unit.Transform.AnchoredPosition);
        Assert.Equal(top ? 1 : 0, rig.Plays(Drop));
        Assert.False(unit.IsMoving);
        Assert.Empty(rig.Errors);
    }

    // With B full the only stacks with room are A (where blue came from) and C, as near as each other:
    // the earlier one, A, takes it back.
    [Fact]
    public void ATokenAlwaysFindsAStackSinceItsOwnHasRoom()
    {
        var rig = PegsRig.Stacks();
        DragToken(rig, "Red", 500);
        Assert.False(Stack(rig, "B").CanStack());

        DragToken(rig, "Blue", 500);

        Assert.Same(Stack(rig, "A"), Token(rig, "Blue").CurStack);
        Assert.Equal(new Vector2(0, -120), Token(rig, "Blue").Transform.AnchoredPosition);
    }

    [Fact]
    public void ACarriedTokenFollowsThePointerUnderThePuzzleOffItsStack()
    {
        var rig = PegsRig.Stacks();
        var red = Token(rig, "Red");
        var puzzle = rig.Get<PuzzleStackTokens>("Board");

        rig.Hold("Board/A/Red", Vector2.Zero);
        rig.Host.World.Pointer.QueueMove(red.Transform.WorldCenter + new Vector2(300, 100));
        rig.Host.Step();

        Assert.True(red.IsMoving);
        Assert.Null(red.CurStack);
        Assert.Same(puzzle.SceneObject, red.SceneObject.Parent);
        Assert.Equal(new Vector2(-200, 40), red.Transform.AnchoredPosition);
        Assert.Equal(1, Stack(rig, "A").Count);
        Assert.Equal(-1, puzzle.GetStackIndex(red));
        Assert.False(red.HasSolved);
        rig.Release().Wait(0.1f);
        Assert.Same(Stack(rig, "B"), red.CurStack);
    }

    [Fact]
    public void TwoMovesSolveThePuzzleAndThenNoTokenCanBeTaken()
    {
        var rig = PegsRig.Stacks();

        DragToken(rig, "Green", 500);
        Assert.False(rig.Record("stacks", "tokens").m_hasSolved);
        DragToken(rig, "Red", 1000).Wait();

        Assert.True(rig.Record("stacks", "tokens").m_hasSolved);
        DragToken(rig, "Red", -1000);
        Assert.Same(Stack(rig, "C"), Token(rig, "Red").CurStack);
        Assert.Equal(2, rig.Plays(Drop));
    }

    [Fact]
    public void ARestoredSolvedPuzzleShowsItsAuthoredStartCountsEveryTokenRightAndTakesNoDrag()
    {
        var rig = PegsRig.Stacks(solved: true);

        DragToken(rig, "Red", 1000);

        Assert.Same(Stack(rig, "A"), Token(rig, "Red").CurStack);
        Assert.All(Tokens, n => Assert.True(Token(rig, n).HasSolved));
        Assert.Empty(Token(rig, "Red").m_correctIndexesInStack);
        Assert.Equal(0, rig.Plays(Drop));
    }

    // A token's required heights, one per stack: it is right only at its height in its stack.
    [Theory]
    [InlineData("Red", "A", false)]
    [InlineData("Red", "C", false)]
    [InlineData("Green", "C", true)]
    [InlineData("Green", "A", false)]
    public void ATokenIsRightOnlyAtItsRequiredHeightInItsStack(string token, string to, bool right)
    {
        var rig = PegsRig.Stacks();
        var dx = (to[0] - 'A') * 500 - (token == "Green" ? 500 : 0);

        DragToken(rig, token, dx);

        Assert.Equal(right, Token(rig, token).HasSolved);
    }

    [Fact]
    public void StacksWithNoTokenAtStartToPlaceTokensByAreLogged()
    {
        var rig = PegsRig.Stacks(false,
            "\"m_units\": [\"@Stacks/Board/A/Red\", \"@Stacks/Board/A/Blue\"]", "\"m_units\": []",
            "\"m_units\": [\"@Stacks/Board/B/Green\"]", "\"m_units\": []");

        Assert.Contains(rig.Errors, e => e.Contains("no stack has a token at start") && e.Contains("PuzzleStackTokens"));
    }
}
