/*
 * Drives the matching-wires puzzle through simulated pointer input on a headless host, then checks
 * selection, pairing, cable drawing and the saved solved flag. A test gets a fresh rig from Board,
 * acts on it with Taps or with queued pointer events, and reads each end back by name through
 * Wire. Taps select an end and then pair it across; a drag does both in one gesture. The rig
 * carries all the state, so the order of taps within a test decides its outcome.
 */
using System.Numerics;
using Fernway.Engine;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

/// <summary>
/// Classes sharing this xUnit collection do not run in parallel with one another, so their hosts
/// never step at the same time.
/// </summary>
[Collection("engine host")]
public class PuzzleMatchingWiresTests
{
    private static TypesRig Board(bool solved = false) => MechanismsRig.Show("Wires", "wires", "board", solved);

    private static MatchingWire Wire(TypesRig rig, string name) => rig.Get<MatchingWire>("Board/" + name);

    /// <summary>
    /// Taps the named ends from left to right, letting 0.05 s pass with each. The rig handed back
    /// is the one passed in, so a test can check a state halfway and then tap on.
    /// </summary>
    private static TypesRig Taps(TypesRig rig, string taps)
    {
        foreach (var name in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Tap("Board/" + name, 0.05f);
        return rig;
    }

    // Left ends L0 and L1, right ends R0 and R1; L0 belongs with R1 and L1 with R0. Each row: the
    // taps, the selection after them, each end's partner ("-" for none) and last partner index in the
    // order L0 L1 R0 R1, how many times the paired sound played, and whether every end is right.
    [Theory]
    [InlineData("L0", "L0", "- - - -", "0 0 0 0", 0, false)]
    [InlineData("L0 L0", "", "- - - -", "0 0 0 0", 1, false)]
    [InlineData("L0 L1", "L1", "- - - -", "0 0 0 0", 1, false)]
    [InlineData("L0 R1", "", "R1 - - L0", "1 0 0 0", 1, false)]
    [InlineData("R1 L0", "", "R1 - - L0", "1 0 0 0", 1, false)]
    [InlineData("L0 R1 L1 R0", "", "R1 R0 L1 L0", "1 0 1 0", 2, true)]
    [InlineData("L0 R0 L0 R1", "", "R1 - - L0", "1 0 0 0", 2, false)]
    [InlineData("L0 R0 L1 R0", "", "- R0 L1 -", "0 0 1 0", 2, false)]
    [InlineData("L0 R0 L1 R1 L1 R0", "", "- R0 L1 -", "0 0 1 1", 3, false)]
    public void TapsSelectOnOneSideAndPairAcrossPartingEarlierPartners(string taps, string selected, string partners, string pairIdx, int plays, bool solved)
    {
        var rig = Taps(Board(), taps);
        var puzzle = rig.Get<PuzzleMatchingWires>("Board");
        string[] names = ["L0", "L1", "R0", "R1"];

        Assert.Equal(selected, puzzle.TappedWire?.SceneObject.Name ?? "");
        Assert.Equal(partners, string.Join(' ', names.Select(n => Wire(rig, n).Paired?.SceneObject.Name ?? "-")));
        // The index outlives the pairing: in the last row R1 is parted from L1 when L1 goes to R0,
        // yet still reads 1.
        Assert.Equal(pairIdx, string.Join(' ', names.Select(n => Wire(rig, n).PairIdx)));
        // The sound follows a second tap even when nothing is paired: "L0 L0" and "L0 L1" each
        // expect one play.
        Assert.Equal(plays, rig.Plays("mechanisms_plug"));
        // After "L0 R1" only R0 is wrong: it needs index 1 and still has 0, while the untouched L1
        // needs 0.
        Assert.Equal(solved, names.All(n => Wire(rig, n).HasSolved));
        // The record is read a second later, which also shows that an unsolved board does not
        // become solved meanwhile.
        rig.Wait(1f);
        Assert.Equal(solved, rig.Record("wires", "board").m_hasSolved);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void OnlyTheSelectedWireIsGreyAndAPairedWireTurnsAndReachesHalfwayToItsPartner()
    {
        var rig = Taps(Board(), "L0");
        Assert.Equal(MatchingWire.HighlightColor, Wire(rig, "L0").WireImage!.Color);
        Assert.Equal(Color.White, Wire(rig, "L1").WireImage!.Color);

        Taps(rig, "R1");

        var left = Wire(rig, "L0").WireImage!.Transform;
        var right = Wire(rig, "R1").WireImage!.Transform;
        Assert.Equal(Color.White, Wire(rig, "L0").WireImage!.Color);
        Assert.Equal(Vector2.One, left.Scale());
        Assert.Equal(-33.69f, left.LocalRotation, 2);
        Assert.Equal(-33.69f, right.LocalRotation, 2);
        // From (-300, 100) to (300, -100): 632.46 apart, each half reaching a little past the middle.
        float half = new Vector2(600, -200).Length() / 2f + MatchingWire.JoinOverlap;
        Assert.Equal(half, left.SizeDelta.X, 2);
        Assert.Equal(half, right.SizeDelta.X, 2);
    }

    [Fact]
    public void AnUnpairedWireGoesBackToItsFirstScaleLengthAndNoRotation()
    {
        // L0 takes R0 as its new partner, which parts R1 without R1 being touched again.
        var rig = Taps(Board(), "L0 R1 L0 R0");

        var cable = Wire(rig, "R1").WireImage!.Transform;
        Assert.Null(Wire(rig, "R1").Paired);
        Assert.Equal(new Vector2(0.5f, 1f), cable.Scale());
        Assert.Equal(0f, cable.LocalRotation);
        Assert.Equal(100f, cable.SizeDelta.X);
    }

    // A wire whose right partner has index 0 counts as right until it is paired with another index.
    [Fact]
    public void AWireWhoseRightPartnerIsIndexZeroIsRightUntilPairedWithAnother()
    {
        var rig = Board();
        Assert.True(Wire(rig, "L1").HasSolved);
        Assert.True(Wire(rig, "R1").HasSolved);
        Assert.False(Wire(rig, "L0").HasSolved);

        // Both ends now hold index 1 where each needs 0.
        Taps(rig, "L1 R1");

        Assert.False(Wire(rig, "L1").HasSolved);
        Assert.False(Wire(rig, "R1").HasSolved);
    }

    [Fact]
    public void ADraggedWireFollowsThePointerAndDroppedOnAnEndOfTheOtherSidePairsWithIt()
    {
        var rig = Board();
        var cable = Wire(rig, "L0").WireImage!.Transform;
        var start = MechanismsRig.Screen(new Vector2(-300, 100));
        var pointer = rig.Host.World.Pointer;
        // Each queued event gets its own step, so press, moves and release are handled one after
        // another.
        pointer.QueueDown(start);
        rig.Host.Step();
        pointer.QueueMove(start + new Vector2(200, 200));
        rig.Host.Step();

        Assert.Equal(45f, cable.LocalRotation, 2);
        Assert.Equal(new Vector2(200, 200).Length(), cable.SizeDelta.X, 2);
        Assert.Equal(Vector2.One, cable.Scale());

        // The release point is 10 units off R1's centre both ways, yet the cable must end at the
        // same angle as a tapped pair.
        pointer.QueueMove(MechanismsRig.Screen(new Vector2(310, -90)));
        rig.Host.Step();
        pointer.QueueUp(MechanismsRig.Screen(new Vector2(310, -90)));
        rig.Host.Step();

        Assert.Same(Wire(rig, "R1"), Wire(rig, "L0").Paired);
        Assert.Equal(-33.69f, cable.LocalRotation, 2);
        Assert.Equal(1, rig.Plays("mechanisms_plug"));
    }

    /// <summary>
    /// Offsets from L0 at (-300, 100): (0, -200) lands on L1 at (-300, -100), (300, -300) at (0,
    /// -200), and (-400, 0) at x -700.
    /// </summary>
    [Theory]
    [InlineData(0, -200)]
    [InlineData(300, -300)]
    [InlineData(-400, 0)]
    public void AWireDroppedAnywhereButAnEndOfTheOtherSideStaysSelectedAndShrinksBack(float toX, float toY)
    {
        var rig = Board();
        var cable = Wire(rig, "L0").WireImage!.Transform;

        // Dropped on the other end of its own side (L1), on the empty board, or off it.
        rig.PointerThrough(MechanismsRig.Screen(new Vector2(-300, 100)), MechanismsRig.Screen(new Vector2(-300 + toX / 2, 100 + toY / 2)), MechanismsRig.Screen(new Vector2(-300 + toX, 100 + toY)));

        // Unlike tapping L1 after L0, dropping on L1 does not move the selection to it.
        Assert.Same(Wire(rig, "L0"), rig.Get<PuzzleMatchingWires>("Board").TappedWire);
        Assert.Null(Wire(rig, "L0").Paired);
        Assert.Null(Wire(rig, "L1").Paired);
        Assert.Equal(new Vector2(0.5f, 1f), cable.Scale());
        Assert.Equal(0f, cable.LocalRotation);
        Assert.Equal(100f, cable.SizeDelta.X);
    }

    [Fact]
    public void ARestoredSolvedBoardCountsAsSolvedAndShowsItsAuthoredStart()
    {
        var rig = Board(solved: true);
        string[] names = ["L0", "L1", "R0", "R1"];

        // L0 is wrong on a fresh board, so its being right here comes from the restored state,
        // with no wire paired by the test.
        Assert.All(names, n => Assert.True(Wire(rig, n).HasSolved));
        Assert.All(names, n => Assert.Equal(new Vector2(0.5f, 1f), Wire(rig, n).WireImage!.Transform.Scale()));
        Assert.True(rig.Record("wires", "board").m_hasSolved);
    }
}
