/*
 * Dials digits by dragging the holes of a rotary dial and checks how the count of digits still to
 * come shrinks or starts over. A drag sets the dial turning out and back, and the digit is judged
 * only once it is at rest again. A test must therefore wait out the whole movement before the next
 * drag, or that drag is refused.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Rotations;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Rotations;

/// <summary>
/// The gallery's rotary dial, to be dialled 4, 0, 7. Hole d turns the dial clockwise to the finger
/// stop and back; 0 turns furthest (332 degrees), in under two seconds out and back.
/// </summary>
[Collection("engine host")]
public class PuzzleDialTests
{
    /// <summary>
    /// Seconds to wait after a drag, longer than the slowest digit's trip out and back.
    /// </summary>
    private const float Back = 2.4f;

    private static RotationsRig Rig() => new("PuzzleDial", "dial");

    private static PuzzleDial Dial(RotationsRig rig) => rig.Get<PuzzleDial>("Phone/Disc");

    private static void DialDigit(RotationsRig rig, int digit) => rig.Drag($"Phone/Disc/Hole{digit}", new Vector2(-40f, -60f), 0.2f).Wait(Back);

    [Theory]
    [InlineData("4 0 7", true, 0)]
    [InlineData("4 0", false, 1)]
    [InlineData("4 0 4 0 7", false, 3)]       // the wrong 4 starts over and is not the first digit
    [InlineData("4 0 4 0 7 4 0 7", true, 0)]
    [InlineData("7 4 0 7", true, 0)]
    [InlineData("0 4 0 7", true, 0)]
    public void TheNumberIsDialledInOrderAndAWrongDigitStartsItOver(string digits, bool solved, int remaining)
    {
        var rig = Rig();
        var numbers = digits.Split(' ').Select(int.Parse).ToArray();

        foreach (var d in numbers)
            DialDigit(rig, d);
        rig.Settle();

        Assert.Equal(solved, rig.Solved);
        // In "4 0 4 0 7" the second 4 puts the count back to 3, and neither 0 nor 7 is the first
        // digit, so it stays there.
        Assert.Equal(remaining, Dial(rig).Remaining);
        Assert.Equal(numbers.Length, rig.Plays("rotations_dial"));
        Assert.Equal(0f, Dial(rig).Transform.Rotation(shouldRound: true));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheDialTurnsOutToTheHolesAngleAndBackBeforeTheDigitCounts()
    {
        var rig = Rig();
        var hole = rig.Get<DialUnit>("Phone/Disc/Hole4");
        var dial = Dial(rig);

        rig.Drag("Phone/Disc/Hole4", new Vector2(-40f, -60f), 0.2f);
        float outTime = hole.m_rotateDuration;
        // The drag has already used 0.2 seconds of the outward turn.
        rig.Wait(outTime - 0.2f);
        Assert.True(dial.IsTurning);
        // The clockwise m_angle is negative while the reading runs from 0 to 360, hence the added
        // 360.
        Assert.InRange(dial.Transform.Rotation(shouldRound: true), 360f + hole.m_angle - 8f, 360f + hole.m_angle + 8f);
        Assert.Equal(3, dial.Remaining);

        rig.Wait(outTime + 0.1f);
        Assert.False(dial.IsTurning);
        Assert.Equal(0f, dial.Transform.Rotation(shouldRound: true));
        Assert.Equal(2, dial.Remaining);
    }

    [Fact]
    public void DragsWhileTheDialTurnsAreRefused()
    {
        var rig = Rig();

        rig.Drag("Phone/Disc/Hole4", new Vector2(-40f, -60f), 0.2f);
        rig.Drag("Phone/Disc/Hole4", new Vector2(-40f, -60f), 0.2f).Wait(Back);

        Assert.Equal(1, rig.Plays("rotations_dial"));
        // A second 4 that counted would be a wrong digit and put this back to 3.
        Assert.Equal(2, Dial(rig).Remaining);
    }
}
