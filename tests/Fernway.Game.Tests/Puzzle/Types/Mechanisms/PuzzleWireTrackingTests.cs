using System.Numerics;
using Fernway.Game.Puzzle.Types.Mechanisms;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Mechanisms;

[Collection("engine host")]
public class PuzzleWireTrackingTests
{
    // The wire runs from P0 (-300, 0) right to P1 (0, 0), then up to P2 (0, 200). The ring is
    // authored elsewhere, turned; set-up puts it on P0, unturned, silently.
    private static TypesRig Wire(bool solved = false) => MechanismsRig.Show("Tracking", "tracking", "wire", solved);

    private static Vector2 At(float x, float y) => MechanismsRig.Screen(new Vector2(x, y));

    // Pointer paths (anchored points, pressed at the first) along the first stretch and round the bend.
    private static readonly Vector2[] ToTheEnd =
        [At(-300, 0), At(-200, 0), At(-100, 0), At(-10, 0), At(10, 0), At(10, 100), At(10, 220)];

    [Fact]
    public void SetUpPutsTheRingOnTheFirstPointUnturnedWithoutASound()
    {
        var rig = Wire();
        var ring = rig.Get<PuzzleWireTracking>("Board").m_target!;

        Assert.Equal(new Vector2(-300, 0), ring.Pos());
        Assert.Equal(0f, ring.LocalRotation);
        Assert.Equal(0, rig.Plays("mechanisms_buzz"));
        Assert.Equal(1f, rig.Get<Engine.Ui.Image>("Board/Ring").Color.A);
    }

    [Fact]
    public void ARingLedAlongTheWireAndRoundItsBendReachesTheLastPointAndSolves()
    {
        var rig = Wire();
        var puzzle = rig.Get<PuzzleWireTracking>("Board");
        var ring = puzzle.m_target!;

        rig.PointerThrough(ToTheEnd[..4]);
        // Let go before the end: back to the start with the buzz.
        Assert.Equal(new Vector2(-300, 0), ring.Pos());
        Assert.Equal(1, rig.Plays("mechanisms_buzz"));

        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(ToTheEnd[0]);
        rig.Host.Step();
        for (int i = 1; i < 4; i++)
        {
            pointer.QueueMove(ToTheEnd[i]);
            rig.Host.Step();
        }
        Assert.Equal(new Vector2(-10, 0), ring.Pos());
        Assert.Equal(270f, ring.LocalRotation, 3);
        Assert.Equal(0, puzzle.CurPoint);

        // Past P1 the point counts as passed; the ring is not moved on that event.
        pointer.QueueMove(ToTheEnd[4]);
        rig.Host.Step();
        Assert.Equal(1, puzzle.CurPoint);
        Assert.Equal(new Vector2(-10, 0), ring.Pos());

        pointer.QueueMove(ToTheEnd[5]);
        rig.Host.Step();
        Assert.Equal(new Vector2(-10, 100), ring.Pos());
        // s - p = (-10, 100): 95.71 degrees from the x axis, less 90.
        Assert.Equal(5.71f, ring.LocalRotation, 2);

        pointer.QueueMove(ToTheEnd[6]);
        rig.Host.Step();
        Assert.True(puzzle.HasSolved);
        pointer.QueueUp(ToTheEnd[6]);
        rig.Host.Step();
        rig.Wait(1f);
        Assert.True(rig.Record("tracking", "wire").m_hasSolved);
        Assert.Equal(1, rig.Plays("mechanisms_buzz"));
        Assert.Empty(rig.Errors);
    }

    // Straying more than 50 from the wire at the same distance along it sends the ring back at once
    // and silently; letting go then buzzes (the ring has not got to the end). Rows: the pointer path
    // after the press at P0, the point passed before the release (a ring sent back has passed none),
    // whether the ring was sent back before the release.
    [Theory]
    [InlineData(new float[] { -200, 45 }, 0, false)]
    [InlineData(new float[] { -200, 55 }, 0, true)]
    [InlineData(new float[] { -150, 0, -150, 60 }, 0, true)]
    [InlineData(new float[] { -100, 0, -50, -40 }, 0, false)]
    [InlineData(new float[] { -10, 0, 10, 0, 60, 100 }, 1, false)]
    [InlineData(new float[] { -10, 0, 10, 0, 80, 100 }, 0, true)]
    public void StrayingFromTheWireSendsTheRingBackSilentlyAndLettingGoBuzzes(float[] path, int passed, bool sentBack)
    {
        var rig = Wire();
        var puzzle = rig.Get<PuzzleWireTracking>("Board");
        var pointer = rig.Host.World.Pointer;
        pointer.QueueDown(At(-300, 0));
        rig.Host.Step();
        for (int i = 0; i < path.Length; i += 2)
        {
            pointer.QueueMove(At(path[i], path[i + 1]));
            rig.Host.Step();
        }

        Assert.Equal(passed, puzzle.CurPoint > 0 ? 1 : 0);
        Assert.Equal(!sentBack, puzzle.IsPlaying);
        Assert.Equal(sentBack, puzzle.m_target!.Pos() == new Vector2(-300, 0));
        Assert.Equal(0, rig.Plays("mechanisms_buzz"));

        pointer.QueueUp(pointer.GetPosition());
        rig.Host.Step();
        Assert.Equal(new Vector2(-300, 0), puzzle.m_target!.Pos());
        Assert.Equal(0, puzzle.CurPoint);
        Assert.Equal(1, rig.Plays("mechanisms_buzz"));
    }

    [Fact]
    public void LettingGoOneUnitBeforeTheLastPointBuzzesAndFadesTheRingInAtTheStart()
    {
        var rig = Wire();
        var image = rig.Get<Engine.Ui.Image>("Board/Ring");

        rig.PointerThrough(At(-300, 0), At(-100, 0), At(-10, 0), At(10, 0), At(10, 100), At(10, 199));

        Assert.Equal(1, rig.Plays("mechanisms_buzz"));
        Assert.False(rig.Get<PuzzleWireTracking>("Board").HasSolved);
        Assert.Equal(new Vector2(-300, 0), image.Transform.Pos());
        Assert.InRange(image.Color.A, 0f, 0.2f);
        rig.Wait();
        Assert.Equal(1f, image.Color.A, 3);
    }

    [Fact]
    public void ARestoredSolvedWireCountsAsSolvedAndItsRingTakesNoDrag()
    {
        var rig = Wire(solved: true);
        var puzzle = rig.Get<PuzzleWireTracking>("Board");

        rig.PointerThrough(At(-300, 0), At(-200, 0), At(-100, 0));

        Assert.True(puzzle.HasSolved);
        Assert.Equal(2, puzzle.CurPoint);
        Assert.Equal(new Vector2(-300, 0), puzzle.m_target!.Pos());
        Assert.Equal(0, rig.Plays("mechanisms_buzz"));
    }
}
