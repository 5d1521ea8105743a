/*
 * Checks a panel of three swiping units that turn the same pointer drag into different values: a
 * position for the shutter, a fill level for the gauge and an angle for the dial. Tests drag one
 * unit at a time and read its value and HasSolved after the release. Only the gauge and the dial
 * have to be put right, so the panel can be solved with the shutter untouched. Once it is solved,
 * all three stop responding.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

[Collection("engine host")]
public class PuzzleSwipingTests
{
    // A panel of three units: a shutter sliding from x = -500 to -300, a full gauge that is right at
    // half, and a dial (no angle offset) limited to 30..150 degrees that is right at 90 within 10.
    private static TypesRig Panel(params string[] edits) => DraggingRig.ShowEdited("Swiping", "swiping", "panel", false, edits);

    /// <summary>
    /// Turns an angle, counted from the positive x axis towards positive y, and a distance into an
    /// offset from a unit's centre, so that dial tests can name directions in degrees.
    /// </summary>
    private static Vector2 At(float degrees, float radius = 90f) =>
        new(radius * MathF.Cos(degrees * MathF.PI / 180f), radius * MathF.Sin(degrees * MathF.PI / 180f));

    [Theory]
    [InlineData(150, 40, -350)]
    [InlineData(300, 0, -300)]
    [InlineData(-100, 0, -500)]
    public void TheShutterSlidesAlongItsAxisUnderThePointerWithinItsRange(float dx, float dy, float expected)
    {
        var rig = Panel();
        var shutter = rig.Get<LinearSwipingUnit>("Panel/Shutter");

        // From -500, a drag of 150 gives -350; 300 would give -200 and stops at -300, and -100
        // would give -600 and stops at -500. Movement across the axis is dropped.
        rig.Drag("Panel/Shutter", new Vector2(dx, dy));

        Assert.Equal(new Vector2(expected, 0), shutter.Transform.Pos());
        Assert.Equal(shutter.Transform.Pos(), shutter.NextSwipePos);
        Assert.False(shutter.IsSwiping);
        Assert.Equal(1, rig.Plays("dragging_swipe"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void TheShutterJumpsSoThatItsCentreIsUnderThePointer()
    {
        var rig = Panel();
        var shutter = rig.Get<LinearSwipingUnit>("Panel/Shutter");

        // The press is 40 right of the centre and the pointer ends 60 right of it, so the shutter
        // stands at -500 + 60 = -440. Keeping the grip offset would give -480.
        rig.DragThrough("Panel/Shutter", new Vector2(40, 0), new Vector2(45, 0), new Vector2(60, 0));

        Assert.Equal(-440f, shutter.Transform.Pos().X, 3);
    }

    // Moving up (toward positive y) empties the gauge by a thousandth per pixel; down fills it.
    [Theory]
    [InlineData(250, 0.75f, false)]
    [InlineData(-100, 1f, false)]
    [InlineData(500, 0.5f, true)]
    [InlineData(740, 0.26f, true)]
    [InlineData(760, 0.24f, false)]
    [InlineData(1400, 0f, false)]
    public void TheGaugeLevelFollowsTheMovementAndIsJudgedOnRelease(float dy, float level, bool solved)
    {
        var rig = Panel();
        var gauge = rig.Get<FillSwipingUnit>("Panel/Gauge");

        // Only the vertical part counts: 250 up gives 1 - 0.25 = 0.75. The 30 sideways has to
        // leave the level alone.
        rig.Drag("Panel/Gauge", new Vector2(30, dy));

        Assert.Equal(level, gauge.FillAmount, 3);
        Assert.Equal(solved, gauge.HasSolved);
    }

    [Fact]
    public void TheGaugeFillsAgainWhenDraggedDownAndARightLevelLeftAgainIsWrong()
    {
        var rig = Panel();
        var gauge = rig.Get<FillSwipingUnit>("Panel/Gauge");
        // The level goes 1, 0.7, 0.4 and back up to 0.5, so the direction can change within one
        // drag.
        rig.DragThrough("Panel/Gauge", Vector2.Zero, new Vector2(0, 300), new Vector2(0, 600), new Vector2(0, 500));
        Assert.Equal(0.5f, gauge.FillAmount, 3);
        Assert.True(gauge.HasSolved);

        // A new drag carries on from the level left behind: 0.5 - 0.3 = 0.2, which is no longer
        // right.
        rig.Drag("Panel/Gauge", new Vector2(0, 300));

        Assert.False(gauge.HasSolved);
    }

    // The dial starts at 0, outside its limits, so it turns only once the pointer's direction from its
    // centre comes within 30..150; beyond them it stays at the last angle it took.
    [Theory]
    [InlineData(90f, 90f, true)]
    [InlineData(99f, 99f, true)]
    [InlineData(81f, 81f, true)]
    [InlineData(80f, 80f, false)]
    [InlineData(100.4f, 100.4f, false)]
    [InlineData(200f, 120f, false)]
    [InlineData(10f, 120f, false)]
    public void TheDialPointsAtThePointerWithinItsLimitsAndIsJudgedOnRelease(float towards, float expected, bool solved)
    {
        var rig = Panel();
        var dial = rig.Get<CircularSwipingUnit>("Panel/Dial");
        Assert.False(dial.HasSolved);

        // The path enters the limits at 45 and reaches 120 before the last direction. A last
        // direction of 200 or 10 is ignored rather than clamped, so the dial stays at 120 and not
        // at 150 or 30.
        rig.DragThrough("Panel/Dial", At(0f, 80f), At(45f), At(120f), At(towards));

        Assert.Equal(expected, dial.Transform.Rotation(shouldRound: false), 2);
        // The dial's other targets have to turn with it to the same angle.
        Assert.Equal(expected, rig.Get<CircularSwipingUnit>("Panel/Dial").m_otherTargets[0].Rotation(shouldRound: false), 2);
        Assert.Equal(solved, dial.HasSolved);
    }

    [Fact]
    public void AnOffsetTurnsTheDialFromThePointersDirectionAndWithoutLimitsEveryAngleIsTaken()
    {
        // With the offset the dial shows 185 - 90 = 95, within 10 of the right angle. The point at
        // 100 gives 10, which the authored limits would have refused.
        var rig = Panel("\"m_isUsingMaxMinRotation\": true", "\"m_isUsingMaxMinRotation\": false, \"m_angleOffset\": -90");
        var dial = rig.Get<CircularSwipingUnit>("Panel/Dial");

        rig.DragThrough("Panel/Dial", At(0f, 80f), At(100f), At(185f));

        Assert.Equal(95f, dial.Transform.Rotation(shouldRound: false), 2);
        Assert.True(dial.HasSolved);
    }

    [Fact]
    public void ADialWithoutARightAngleIsSolvedFromTheStart()
    {
        // An m_correctRotation of -1 stands for no right angle, so the unit counts as solved
        // before anyone touches it.
        var rig = Panel("\"m_correctRotation\": 90", "\"m_correctRotation\": -1");

        Assert.True(rig.Get<CircularSwipingUnit>("Panel/Dial").HasSolved);
    }

    [Fact]
    public void GaugeAndDialRightSolveThePanelAfterWhichNoUnitMoves()
    {
        var rig = Panel();
        rig.Drag("Panel/Gauge", new Vector2(0, 500));
        rig.DragThrough("Panel/Dial", At(0f, 80f), At(60f), At(92f)).Wait(1f);
        Assert.True(rig.Record("swiping", "panel").m_hasSolved);
        Assert.Equal(1, rig.Plays("chime"));

        // These drags would move both units if the panel were still live: the shutter to -350 and
        // the dial to 140. The sound count of two belongs to the gauge and dial drags above.
        rig.Drag("Panel/Shutter", new Vector2(150, 0));
        rig.DragThrough("Panel/Dial", At(0f, 80f), At(60f), At(140f));

        Assert.Equal(-500f, rig.Get<LinearSwipingUnit>("Panel/Shutter").Transform.Pos().X);
        Assert.Equal(92f, rig.Get<CircularSwipingUnit>("Panel/Dial").Transform.Rotation(shouldRound: false), 2);
        Assert.Equal(2, rig.Plays("dragging_swipe"));
    }
}
