using System.Numerics;
using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// The gallery's linked circles: a centre circle and four around it (North, East, South, West), each
/// holding four gems on its rim, one of them where it overlaps the centre. Every circle turns a quarter
/// anticlockwise per tap. Each outer circle must end with the four gems of its colour.
/// </summary>
[Collection("engine host")]
public class PuzzleChainCircleTests
{
    private static readonly string[] Outer = ["North", "East", "South", "West"];

    private static RotationsRig Rig(bool solved = false) => new("PuzzleChainCircle", "chain", solved);

    private static ChainCircleUnit Circle(RotationsRig rig, string name) => rig.Get<ChainCircleUnit>("Chain/" + name);

    private static string Overlaps(RotationsRig rig) =>
        string.Join(' ', Outer.Select(o => Circle(rig, o).m_overlapCircles[0].m_piece!.SceneObject.Name));

    // At the start the overlaps hold Ivory1, Amber1, Teal1, Amber2 (North, East, South, West).
    [Theory]
    [InlineData("North", "Amber3 Amber1 Teal1 Amber2")]   // North's front gem turns into the overlap
    [InlineData("East", "Ivory1 Teal2 Teal1 Amber2")]
    [InlineData("Centre", "Amber1 Teal1 Amber2 Ivory1")]  // each overlap takes the next one's gem, West takes North's
    [InlineData("North North North North", "Ivory1 Amber1 Teal1 Amber2")]
    [InlineData("Centre Centre Centre Centre", "Ivory1 Amber1 Teal1 Amber2")]
    public void ATurnPassesTheGemsInItsOverlapsOnAndCarriesThemToWhereTheRecordSays(string taps, string overlaps)
    {
        var rig = Rig();
        foreach (var tap in taps.Split(' '))
            rig.Tap("Chain/" + tap, seconds: 0.6f);

        Assert.Equal(overlaps, Overlaps(rig));
        Assert.Equal(taps.Split(' ').Length, rig.Plays("rotations_turn"));
        AssertGemsLieWhereTheyAreHeld(rig);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TapsWhileACircleTurnsAreRefusedWithoutASound()
    {
        var rig = Rig();

        rig.Tap("Chain/North", seconds: 0.1f).Tap("Chain/Centre", seconds: 0.1f).Tap("Chain/North", seconds: 0.6f);

        Assert.Equal(1, rig.Plays("rotations_turn"));
        Assert.Equal("Amber3 Amber1 Teal1 Amber2", Overlaps(rig));
        Assert.Equal(90f, Circle(rig, "North").Transform.Rotation(shouldRound: true));
    }

    [Fact]
    public void TheAuthoredStartIsSolvedByTheShortestTapsASearchFindsThroughThePointer()
    {
        var rig = Rig();
        var circles = Outer.Select(o => Circle(rig, o)).ToArray();
        int ColourOf(Fernway.Engine.Ui.RectTransform piece) => Array.FindIndex(circles, c => c.m_containToWin.Contains(piece));
        // Per outer circle: the overlap's colour, then its queue's, front first.
        var start = string.Concat(circles.Select(c => (char)('0' + ColourOf(c.m_overlapCircles[0].m_piece!)) + string.Concat(c.Children.Select(p => (char)('0' + ColourOf(p))))));

        var taps = MoveSearch.Shortest(start, Moves, s => Enumerable.Range(0, 16).All(i => s[i] - '0' == i / 4));

        Assert.NotNull(taps);
        Assert.InRange(taps!.Count, 5, 12);
        foreach (var circle in taps)
        {
            Assert.False(rig.Solved);
            rig.Tap("Chain/" + (circle < 4 ? Outer[circle] : "Centre"), seconds: 0.6f);
        }
        rig.Settle();
        Assert.True(rig.Solved);
        Assert.True(rig.Get<PuzzleChainCircle>("Chain").HasSolved);
        Assert.Equal(1, rig.Plays("gallery_solve"));
        AssertGemsLieWhereTheyAreHeld(rig);
    }

    [Fact]
    public void ARestoredSolveIsSolvedWithNothingTurned()
    {
        var rig = Rig(solved: true);

        Assert.True(rig.Get<PuzzleChainCircle>("Chain").HasSolved);
        Assert.False(Circle(rig, "North").HasSolved);
        Assert.Equal("Ivory1 Amber1 Teal1 Amber2", Overlaps(rig));
    }

    // Outer circle c's tap: its overlap gem to the back of its queue, the front into the overlap. The
    // centre's: each overlap takes the next circle's overlap gem, the last takes the first's.
    private static IEnumerable<(int Move, string Next)> Moves(string s)
    {
        for (int c = 0; c < 4; c++)
        {
            var next = s.ToCharArray();
            for (int j = 0; j < 4; j++)
                next[c * 4 + j] = s[c * 4 + (j + 1) % 4];
            yield return (c, new string(next));
        }
        var centre = s.ToCharArray();
        for (int c = 0; c < 4; c++)
            centre[c * 4] = s[(c + 1) % 4 * 4];
        yield return (4, new string(centre));
    }

    // An overlap's gem lies halfway between the two circles' pivots; a queued gem on its circle's rim.
    private static void AssertGemsLieWhereTheyAreHeld(RotationsRig rig)
    {
        var centre = Circle(rig, "Centre").Transform.WorldPosition;
        foreach (var name in Outer)
        {
            var circle = Circle(rig, name);
            var pivot = circle.Transform.WorldPosition;
            var overlap = circle.m_overlapCircles[0].m_piece!;
            Assert.True(Vector2.Distance((centre + pivot) / 2f, overlap.WorldPosition) < 1f, $"{overlap.SceneObject.Name} is not in {name}'s overlap");
            float rim = Vector2.Distance(centre, pivot) / 2f;
            foreach (var piece in circle.Children)
            {
                Assert.Same(circle.SceneObject, piece.SceneObject.Parent);
                Assert.InRange(Vector2.Distance(pivot, piece.WorldPosition), rim - 1f, rim + 1f);
                Assert.True(Vector2.Distance(piece.WorldPosition, centre) > rim + 1f, $"{piece.SceneObject.Name} of {name} lies on the centre's rim");
            }
        }
    }
}
