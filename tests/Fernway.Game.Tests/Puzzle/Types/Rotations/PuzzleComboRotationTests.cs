using System.Numerics;
using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// The gallery's combination knobs: three knobs whose pointers are drawn upwards, each to be released
/// on the two numbers of its pair (0 at the top, clockwise every 45 degrees: number n is angle 360 - 45n).
/// </summary>
[Collection("engine host")]
public class PuzzleComboRotationTests
{
    private static RotationsRig Rig() => new("PuzzleComboRotation", "knobs");

    private static string Knob(int lock_) => $"Knobs/Lock{lock_}/Knob";

    // A drag from the knob's pivot towards direction d (degrees from the screen's x axis) turns a knob
    // drawn pointing up to d - 90: the pointer follows the finger.
    private static void ReleaseAt(RotationsRig rig, int lock_, float angle)
    {
        float d = (angle + 90f) * MathF.PI / 180f;
        rig.Drag(Knob(lock_), new Vector2(MathF.Cos(d), MathF.Sin(d)) * 140f).Wait(0.1f);
    }

    // Knob 1 takes 225 then 90 (numbers 3 and 6); knob 3 (off to the right) 315 then 180; leeway 10.
    [Theory]
    [InlineData(1, new[] { 225f, 90f }, 2, true)]
    [InlineData(1, new[] { 225f, 50f, 90f }, 2, true)]   // a miss keeps the index
    [InlineData(1, new[] { 90f, 225f }, 1, false)]       // in the wrong order only the first counts
    [InlineData(1, new[] { 234f, 81f }, 2, true)]        // 9 degrees off still matches
    [InlineData(1, new[] { 236f, 90f }, 0, false)]       // 11 degrees off does not
    [InlineData(3, new[] { 315f, 180f }, 2, true)]
    [InlineData(3, new[] { 180f, 315f, 180f }, 2, true)]
    public void AKnobIsSolvedByReleasesAtItsAnglesInOrder(int lock_, float[] releases, int matched, bool solved)
    {
        var rig = Rig();
        var knob = rig.Get<ComboRotationUnit>(Knob(lock_));

        foreach (var angle in releases)
        {
            ReleaseAt(rig, lock_, angle);
            Assert.Equal(angle, knob.Transform.Rotation(shouldRound: true), 0);
            Assert.False(knob.IsDragging);
        }

        Assert.Equal(matched, knob.CurrentIndex);
        Assert.Equal(solved, knob.HasSolved);
        Assert.Equal(matched, rig.Plays("rotations_click"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void DuringADragTheKnobPointsAtTheFingerAroundItsPivotWhereverTheDragBegan()
    {
        var rig = Rig();
        var knob = rig.Get<ComboRotationUnit>(Knob(3));
        var pivot = knob.Transform.WorldPosition;
        var pointer = rig.Host.World.Pointer;
        // Grabbed near its rim rather than at its pivot, then led round three quarters of a turn.
        pointer.QueueDown(pivot + new Vector2(0f, 45f));
        rig.Host.Step();
        // Far enough from the press for the input layer to call it a drag.
        pointer.QueueMove(pivot + new Vector2(45f, 0f));
        rig.Host.Step();
        var last = pivot;
        for (int deg = -20; deg >= -260; deg -= 20)
        {
            float a = deg * MathF.PI / 180f;
            last = pivot + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 45f;
            pointer.QueueMove(last);
            rig.Host.Step();
            Assert.True(knob.IsDragging);
            Assert.Equal((deg - 90 + 720) % 360f, knob.Transform.Rotation(shouldRound: true), 0);
        }
        pointer.QueueUp(last);
        rig.Host.Step();

        // Released at 10 degrees, far from its first angle, 315.
        Assert.False(knob.IsDragging);
        Assert.Equal(10f, knob.Transform.Rotation(shouldRound: true));
        Assert.Equal(0, knob.CurrentIndex);
    }

    [Fact]
    public void WithAnglesNinetyAndTwoSeventyReleasesAtNinetyFiveFiftyAndTwoSixtyFiveSolveTheKnob()
    {
        var rig = Rig();
        var knob = rig.Get<ComboRotationUnit>(Knob(2));
        knob.m_correctRotations = [90f, 270f];

        ReleaseAt(rig, 2, 95f);
        ReleaseAt(rig, 2, 50f);
        Assert.Equal(1, knob.CurrentIndex);
        ReleaseAt(rig, 2, 265f);

        Assert.True(knob.HasSolved);
    }

    [Fact]
    public void AnAngleNearZeroDoesNotMatchOneNearThreeSixty()
    {
        var rig = Rig();
        var knob = rig.Get<ComboRotationUnit>(Knob(1));
        knob.m_correctRotations = [355f];

        ReleaseAt(rig, 1, 2f);

        Assert.Equal(0, knob.CurrentIndex);
    }

    [Fact]
    public void TheThreePairsOpenTheLockAndASolvedLockNoLongerTurns()
    {
        var rig = Rig();
        (int Lock, float First, float Second)[] pairs = [(1, 225f, 90f), (2, 135f, 270f), (3, 315f, 180f)];

        foreach (var (lock_, first, second) in pairs)
        {
            Assert.False(rig.Solved);
            ReleaseAt(rig, lock_, first);
            ReleaseAt(rig, lock_, second);
        }
        rig.Settle();

        Assert.True(rig.Solved);
        Assert.Equal(1, rig.Plays("gallery_solve"));
        var knob = rig.Get<ComboRotationUnit>(Knob(1));
        float before = knob.Transform.Rotation(shouldRound: true);
        ReleaseAt(rig, 1, 0f);
        Assert.Equal(before, knob.Transform.Rotation(shouldRound: true));
    }
}
