using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>The gallery's rings of gems: three rings of six slots (inner, middle, outer), gems by colour.</summary>
[Collection("engine host")]
public class PuzzleRotatingCircleTests
{
    private static readonly string[] Rings = ["Inner", "Middle", "Outer"];

    private static RotationsRig Rig(bool solved = false) => new("PuzzleRotatingCircle", "rings", solved);

    private static PuzzleRotatingCircle Puzzle(RotationsRig rig) => rig.Get<PuzzleRotatingCircle>("Rings");

    private static RotatingCircleUnit UnitAt(RotationsRig rig, int ring, int slot) =>
        Puzzle(rig).m_containers[ring].Units.Single(u => u.UnitIdx == slot);

    // The authored start, inner to outer, slot 0 first ('.' an empty slot):
    //   inner  a a a . b b     middle  b b c c a b     outer  c c . . . c
    // Each row taps the unit at (ring, slot) and says where it ends: a gem with an empty slot at its
    // slot index in the inner neighbour goes there, else in the outer one, else its ring turns one slot
    // clockwise (every slot index up by one, the ring 60 degrees down).
    [Theory]
    [InlineData(0, 0, 0, 1, -60f)] // inner gem, middle slot 0 full: the inner ring turns
    [InlineData(1, 3, 0, 3, 0f)]   // empty slots in both neighbours: into the inner ring, the lower index
    [InlineData(1, 2, 2, 2, 0f)]   // inner slot 2 full, outer slot 2 empty: out to the outer ring
    [InlineData(2, 0, 2, 1, -60f)] // outer gem, middle slot 0 full: the outer ring turns
    [InlineData(2, 5, 2, 0, -60f)] // the last slot wraps to 0
    public void ATappedGemMovesIntoAnEmptyNeighbourOrTurnsItsRing(int ring, int slot, int endRing, int endSlot, float ringTurn)
    {
        var rig = Rig();
        var unit = UnitAt(rig, ring, slot);
        var pivot = Puzzle(rig).m_containers[endRing].Transform.WorldPosition;

        rig.Tap(unit.SceneObject, seconds: 0.7f);

        Assert.Equal(endRing, unit.ContainerIdx);
        Assert.Same(Puzzle(rig).m_containers[endRing], unit.Parent);
        Assert.Same(Puzzle(rig).m_containers[endRing].SceneObject, unit.SceneObject.Parent);
        Assert.Equal(endSlot, unit.UnitIdx);
        Assert.False(unit.IsSwapping);
        Assert.Equal(ringTurn, Puzzle(rig).m_containers[ring].Transform.WorldRotation, 2);
        Assert.Equal(6, Puzzle(rig).m_containers[ring].Units.Count);
        Assert.Equal(1, rig.Plays("rotations_turn"));
        // Wherever it went, the gem rests on its slot's ray: slot k at 90 - 60k degrees from the centre.
        var offset = unit.Transform.WorldPosition - pivot;
        float angle = MathF.Atan2(offset.Y, offset.X) * 180f / MathF.PI;
        Assert.Equal(0f, Math.Abs(Math.IEEERemainder(angle - (90f - 60f * endSlot), 360.0)), 1);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void AGemOfAStaticRingWithNoEmptyNeighbourPlaysTheSoundAndMovesNothing()
    {
        var rig = Rig();
        var outer = Puzzle(rig).m_containers[2];
        outer.m_isStatic = true;
        var unit = UnitAt(rig, 2, 0);
        var before = unit.Transform.WorldPosition;

        rig.Tap(unit.SceneObject, seconds: 0.7f);

        Assert.Equal(1, rig.Plays("rotations_turn"));
        Assert.Equal(0, unit.UnitIdx);
        Assert.Equal(0f, outer.Transform.WorldRotation, 3);
        Assert.Equal(before, unit.Transform.WorldPosition);
    }

    [Fact]
    public void TapsWhileARingTurnsOrAGemMovesAreRefused()
    {
        var rig = Rig();
        var mover = UnitAt(rig, 1, 3);

        rig.Tap(UnitAt(rig, 0, 0).SceneObject, seconds: 0.1f);
        rig.Tap(mover.SceneObject, seconds: 0.6f);
        Assert.Equal(1, rig.Plays("rotations_turn"));
        Assert.Equal(1, mover.ContainerIdx);
        Assert.Equal(-60f, Puzzle(rig).m_containers[0].Transform.WorldRotation, 2);

        // A gem still sliding into its new ring keeps the others waiting too.
        rig.Tap(mover.SceneObject, seconds: 0.1f);
        rig.Tap(UnitAt(rig, 2, 0).SceneObject, seconds: 0.6f);
        Assert.Equal(2, rig.Plays("rotations_turn"));
        Assert.Equal(0f, Puzzle(rig).m_containers[2].Transform.WorldRotation, 3);
    }

    [Fact]
    public void TheAuthoredStartIsSolvedByTheShortestTapsASearchFindsThroughThePointer()
    {
        var rig = Rig();
        var start = State(rig);

        var taps = MoveSearch.Shortest(start, Moves, IsSorted);

        Assert.NotNull(taps);
        Assert.InRange(taps!.Count, 5, 12);
        for (int i = 0; i < taps.Count; i++)
        {
            Assert.False(rig.Solved);
            rig.Tap(UnitAt(rig, taps[i].Ring, taps[i].Slot).SceneObject, seconds: 0.65f);
        }
        Assert.Equal(taps.Count, rig.Plays("rotations_turn"));
        rig.Settle();
        Assert.True(rig.Solved);
        Assert.Equal(1, rig.Plays("gallery_solve"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void ARestoredSolveCountsEveryGemHomeWithoutMovingOne()
    {
        var rig = Rig(solved: true);
        var unit = UnitAt(rig, 0, 4);

        Assert.Equal(1, unit.m_correctContainerIndex);
        Assert.Equal(1, unit.ContainerIdx);
        Assert.Same(Puzzle(rig).m_containers[0], unit.Parent);
        Assert.True(unit.HasSolved);
        rig.Tap(UnitAt(rig, 0, 0).SceneObject, seconds: 0.6f);
        Assert.Equal(0, rig.Plays("rotations_turn"));
    }

    // A state is, per ring, the home ring of the unit at each slot (-1 for an empty slot), as a string.
    private static string State(RotationsRig rig)
    {
        var chars = new char[18];
        for (int r = 0; r < 3; r++)
        {
            for (int k = 0; k < 6; k++)
            {
                var unit = UnitAt(rig, r, k);
                chars[r * 6 + k] = unit.IsEmpty ? '.' : (char)('0' + unit.m_correctContainerIndex);
            }
        }
        return new string(chars);
    }

    private static bool IsSorted(string s)
    {
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '.' && s[i] - '0' != i / 6)
                return false;
        }
        return true;
    }

    private static IEnumerable<((int Ring, int Slot) Move, string Next)> Moves(string s)
    {
        for (int r = 0; r < 3; r++)
        {
            for (int k = 0; k < 6; k++)
            {
                if (s[r * 6 + k] == '.')
                    continue;
                var next = s.ToCharArray();
                int? into = r > 0 && s[(r - 1) * 6 + k] == '.' ? r - 1 : r < 2 && s[(r + 1) * 6 + k] == '.' ? r + 1 : null;
                if (into is int o)
                {
                    next[o * 6 + k] = s[r * 6 + k];
                    next[r * 6 + k] = '.';
                }
                else
                {
                    for (int j = 0; j < 6; j++)
                        next[r * 6 + j] = s[r * 6 + (j + 5) % 6];
                }
                yield return ((r, k), new string(next));
            }
        }
    }
}
