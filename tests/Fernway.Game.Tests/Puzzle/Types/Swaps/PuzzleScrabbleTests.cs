using System.Numerics;
using Fernway.Game.Puzzle.Types.Swaps;

namespace Fernway.Game.Tests.Puzzle.Types.Swaps;

[Collection("engine host")]
public class PuzzleScrabbleTests
{
    // Places at y 200: P1 (C) at x -150, P2 (A) at 0, P3 (T) at 150, Spare (must stay free) at 300.
    // Blocks at y -200: T at x -225, A at -75, c at 75, X at 225. The leeway is 80.
    private static readonly Vector2[] Places = [new(-150, 200), new(0, 200), new(150, 200), new(300, 200)];

    private static readonly Dictionary<string, Vector2> Starts = new()
    {
        ["T"] = new(-225, -200), ["A"] = new(-75, -200), ["C"] = new(75, -200), ["X"] = new(225, -200),
    };

    private static SwapsRig Word(bool solved = false) => new("Scrabble", "scrabble", "word", solved);

    /// <summary>Drags block <paramref name="letter"/> from where it stands so that it is dropped at <paramref name="to"/>.</summary>
    private static SwapsRig DropAt(SwapsRig rig, string letter, Vector2 to)
    {
        var by = to - rig.Pos("Block" + letter);
        return rig.Drag("Block" + letter, by.X, by.Y, 0.4f);
    }

    private static string Letters(SwapsRig rig) =>
        string.Join("|", rig.Get<PuzzleScrabble>("").Places.Select(p => p.Letter));

    // Each step drops a block at a point; the columns give the places' letters afterwards and where
    // the last block came to rest (a place, or its start). Equally near places: the first wins.
    [Theory]
    [InlineData(80, "C@-150,200", "c|||", "-150,200")]
    [InlineData(80, "C@-110,230", "c|||", "-150,200")]
    [InlineData(80, "C@-75,200", "c|||", "-150,200")]
    [InlineData(80, "C@-150,290", "|||", "75,-200")]
    [InlineData(80, "C@-150,200 A@-150,200", "c|||", "-75,-200")]
    [InlineData(160, "C@-150,200 A@-150,200", "c|A||", "0,200")]
    [InlineData(80, "C@-150,200 C@0,200", "|c||", "0,200")]
    [InlineData(80, "X@300,200", "|||X", "300,200")]
    [InlineData(80, "X@600,-300", "|||", "225,-200")]
    public void ADroppedBlockSettlesOnTheNearestFreePlaceInReachOrGoesBack(float leeway, string drops, string letters, string rest)
    {
        var rig = Word();
        rig.Get<PuzzleScrabble>("").m_leeway = leeway;
        string last = "";
        int count = 0;
        foreach (var drop in drops.Split(' '))
        {
            var parts = drop.Split('@', ',');
            last = parts[0];
            DropAt(rig, last, new Vector2(float.Parse(parts[1]), float.Parse(parts[2])));
            count++;
        }

        Assert.Equal(letters, Letters(rig));
        var at = rest.Split(',');
        Assert.Equal(new Vector2(float.Parse(at[0]), float.Parse(at[1])), rig.Pos("Block" + last));
        Assert.Equal(count, rig.Plays("tap"));
        Assert.False(rig.Solved);
        Assert.Empty(rig.Errors);
    }

    [Theory]
    [InlineData("C A T", true)]
    [InlineData("T A C", false)]
    [InlineData("C A X", false)]
    public void ThePlacesMustSpellTheAnswerIgnoringCase(string word, bool solved)
    {
        var rig = Word();
        var letters = word.Split(' ');
        for (int i = 0; i < letters.Length; i++)
            DropAt(rig, letters[i], Places[i]);
        rig.Wait();

        Assert.Equal(solved, rig.Get<PuzzleScrabble>("").HasSolved);
        Assert.Equal(solved, rig.Solved);
    }

    [Fact]
    public void APlaceWithNoLetterMustStayFree()
    {
        var spare = Word();
        DropAt(spare, "X", Places[3]);
        DropAt(spare, "C", Places[0]);
        DropAt(spare, "A", Places[1]);
        DropAt(spare, "T", Places[2]);
        spare.Wait();
        Assert.False(spare.Solved);
        DropAt(spare, "X", Starts["X"] + new Vector2(0, -100));
        spare.Wait();
        Assert.True(spare.Solved);
    }

    [Fact]
    public void ABlockFollowsTheFingerInFrontAndIsLockedWhileItSettles()
    {
        var rig = Word();
        var block = rig.Hold("BlockT", new Vector2(40, 50), new Vector2(75, 400));

        Assert.Equal(new Vector2(-150, 200), block.Transform.AnchoredPosition);
        Assert.Equal(block.Parent!.ChildCount - 1, block.SiblingIndex);
        rig.Release(frames: 2);

        var t = block.GetComponent<ScrabbleBlock>()!;
        Assert.True(t.IsLocked);
        Assert.Equal("T|||", Letters(rig));
        // A drag on the settling block does nothing: it stays on its place.
        rig.Host.Drag(SwapsRig.Path("BlockT"), new Vector2(0, -300), 0.1f);
        rig.Wait();
        Assert.False(t.IsLocked);
        Assert.Equal("T|||", Letters(rig));
        Assert.Equal(new Vector2(-150, 200), block.Transform.AnchoredPosition);
        Assert.Equal(1, rig.Plays("tap"));
    }

    [Fact]
    public void ASolvedWordKeepsItsBlocksAndARestoredOneCountsAsSolvedAsAuthored()
    {
        var rig = Word();
        DropAt(rig, "C", Places[0]);
        DropAt(rig, "A", Places[1]);
        DropAt(rig, "T", Places[2]);
        rig.Wait();
        Assert.True(rig.Solved);

        DropAt(rig, "A", Starts["A"]);

        Assert.Equal("c|A|T|", Letters(rig));
        Assert.Equal(Places[1], rig.Pos("BlockA"));

        var restored = Word(solved: true).Wait();
        Assert.True(restored.Get<PuzzleScrabble>("").HasSolved);
        Assert.Equal(Starts["C"], restored.Pos("BlockC"));
        Assert.Equal(0, restored.Plays("chime"));
    }
}
