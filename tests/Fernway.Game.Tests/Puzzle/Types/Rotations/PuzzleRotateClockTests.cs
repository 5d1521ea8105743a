using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// The gallery's stopped clock: it starts at ten past ten (minute hand 300, hour hand 55 degrees,
/// anticlockwise from twelve) and opens at twenty past six (240 and 170). "Back" turns the hands
/// anticlockwise, "Forward" clockwise, the minute hand 400 degrees a second.
/// </summary>
[Collection("engine host")]
public class PuzzleRotateClockTests
{
    private static RotationsRig Rig() => new("PuzzleRotateClock", "clock");

    private static float Minute(RotationsRig rig) => rig.Get<PuzzleRotateClock>("Clock").m_handMinute!.Rotation(shouldRound: false);

    private static float Hour(RotationsRig rig) => rig.Get<PuzzleRotateClock>("Clock").m_handHour!.Rotation(shouldRound: false);

    // Back for 3.45 s: 1380 degrees, 300 → 240 and 55 → 170. Forward for 7.35 s: 2940 degrees the other
    // way, to the same place. A sixtieth of a second is 6.7 degrees of the minute hand.
    [Theory]
    [InlineData("Back", 3.45f, true)]
    [InlineData("Back", 3.42f, true)]   // 228 and 169: inside both windows
    [InlineData("Back", 3.48f, true)]   // 252 and 171
    [InlineData("Back", 3.36f, false)]  // 204: the minute hand short of its window
    [InlineData("Back", 3.60f, false)]  // swept through the answer and let go past it
    [InlineData("Forward", 7.35f, true)]
    [InlineData("Forward", 3.45f, false)]
    public void TheClockIsJudgedOnlyWhenAnArrowIsReleased(string arrow, float seconds, bool solved)
    {
        var rig = Rig();

        rig.Press("Clock/" + arrow, seconds).Settle();

        Assert.Equal(solved, rig.Solved);
        // The hour hand keeps a twelfth of the minute hand's travel, across the minute hand's wraps.
        // The press may run a frame longer than asked: within 7 degrees of the asked travel.
        float asked = (arrow == "Back" ? 1f : -1f) * 400f * seconds;
        float offBy = (float)Math.IEEERemainder(Minute(rig) - (300f + asked), 360.0);
        Assert.InRange(offBy, -7f, 7f);
        Assert.Equal(0f, (float)Math.IEEERemainder(Hour(rig) - (55f + (asked + offBy) / 12f), 360.0), 2);
        Assert.InRange(rig.Plays("rotations_tick"), (int)(seconds / 0.0667f) - 1, (int)(seconds / 0.06f) + 1);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void HoldingThroughTheAnswerDoesNotSolveUntilTheRelease()
    {
        var rig = Rig();
        var clock = rig.Get<PuzzleRotateClock>("Clock");

        rig.Press("Clock/Back", 1.0f);
        rig.Press("Clock/Back", 2.45f);

        Assert.True(clock.HasSolved);
        rig.Settle();
        Assert.True(rig.Solved);
        float minute = Minute(rig);
        rig.Press("Clock/Forward", 0.5f);
        Assert.Equal(minute, Minute(rig), 3);
    }

    [Fact]
    public void ARestoredSolveLeavesTheHandsWhereTheyAre()
    {
        var rig = new RotationsRig("PuzzleRotateClock", "clock", solved: true);

        Assert.True(rig.Get<PuzzleRotateClock>("Clock").HasSolved);
        Assert.Equal(300f, Minute(rig), 3);
        Assert.Equal(55f, Hour(rig), 3);
    }
}
