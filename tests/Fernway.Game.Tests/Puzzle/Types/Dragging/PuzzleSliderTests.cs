/*
 * Checks sliders whose handle follows the pointer along a track and is judged when it is released.
 * The fixture holds two: a horizontal track judged by its fraction from 0 to 1, and a vertical
 * lever judged by its coordinate. Tests drag a handle and read its position, HasSolved and the
 * slide sounds straight away, since the handle needs no time to settle; only the solve of the
 * whole puzzle is waited for.
 */
using System.Numerics;
using Fernway.Game.Puzzle.Types.Dragging;
using Fernway.Game.Ui;

namespace Fernway.Game.Tests.Puzzle.Types.Dragging;

[Collection("engine host")]
public class PuzzleSliderTests
{
    private static TypesRig Tracks() => DraggingRig.Show("Slider", "slider", "tracks");

    // The track's handle slides from 0 to 200 and is right at half way: strictly within t ± 0.2,
    // so from 60 to 140 exclusive. The handle follows the pointer one to one and stops at the ends.
    [Theory]
    [InlineData(50, 50, false)]
    [InlineData(70, 70, true)]
    [InlineData(139, 139, true)]
    [InlineData(140, 140, false)]
    [InlineData(320, 200, false)]
    [InlineData(-80, 0, false)]
    public void AHandleIsRightWhenReleasedStrictlyWithinLeewayOfItsFraction(float dx, float expected, bool solved)
    {
        var rig = Tracks();
        var unit = rig.Get<SliderUnit>("Board/Track");

        // The 25 units across the track have to be dropped, which the zero Y below confirms.
        rig.Drag("Board/Track/Handle", new Vector2(dx, 25));

        Assert.Equal(expected, unit.m_target!.Pos().X, 3);
        Assert.Equal(0f, unit.m_target!.Pos().Y);
        // The fraction is the position over the length: 70 / 200 = 0.35 is inside 0.3 to 0.7,
        // while 140 / 200 = 0.7 lies on the edge and is wrong. The bar's X scale shows the same
        // fraction.
        Assert.Equal(expected / 200f, unit.GetT(), 3);
        Assert.Equal(expected / 200f, rig.Get<SliderIndicator>("Board/Track/Bar").Transform.Scale().X, 3);
        Assert.Equal(solved, unit.HasSolved);
        Assert.Equal(1, rig.Plays("dragging_slide"));
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void MovingARightHandleAwayAgainMakesItWrongOnRelease()
    {
        var rig = Tracks();
        var unit = rig.Get<SliderUnit>("Board/Track");
        rig.Drag("Board/Track/Handle", new Vector2(100, 0));
        Assert.True(unit.HasSolved);

        // The handle is now held at 40, a fraction of 0.2 and so wrong, yet HasSolved keeps its
        // old value until the release.
        rig.Hold("Board/Track/Handle", new Vector2(-60, 0));
        Assert.True(unit.HasSolved);
        rig.Release();

        Assert.False(unit.HasSolved);
        Assert.Equal(40f, unit.m_target!.Pos().X, 3);
    }

    [Fact]
    public void APointerThatOvershootsTheEndPicksTheHandleUpAgainOnlyWhereItLeftIt()
    {
        var rig = Tracks();
        var handle = rig.Get<SliderUnit>("Board/Track").m_target!;

        // The handle has to follow the pointer's absolute position. Adding up clamped steps would
        // go from 200 back to 0 on the way from 500 to 260 and stay there, instead of ending at
        // 150.
        rig.DragThrough("Board/Track/Handle", Vector2.Zero, new Vector2(30, 0), new Vector2(500, 0), new Vector2(260, 0), new Vector2(150, 0));

        Assert.Equal(150f, handle.Pos().X, 3);
    }

    // The lever's track is scaled by two: a screen pixel is half a unit. It is judged by its
    // coordinate, right within 50 of 60 inclusive.
    [Theory]
    [InlineData(200, 0, false)]
    [InlineData(220, 10, true)]
    [InlineData(300, 50, true)]
    [InlineData(500, 100, true)]
    [InlineData(100, -50, false)]
    public void ALeverJudgedByItsCoordinateFollowsThePointerThroughAScaledTrack(float dy, float expected, bool solved)
    {
        var rig = Tracks();
        var lever = rig.Get<SliderUnit>("Board/Lever");

        // The lever starts at -100 and moves by half the pointer's distance: 220 gives -100 + 110
        // = 10, the lowest right value, and 500 would give 150 but stops at the end, 100.
        rig.Drag("Board/Lever/Handle", new Vector2(0, dy));

        Assert.Equal(expected, lever.m_target!.Pos().Y, 3);
        Assert.Equal(solved, lever.HasSolved);
    }

    [Fact]
    public void BothHandlesRightSolveThePuzzleAfterWhichHandlesNoLongerMove()
    {
        var rig = Tracks();
        rig.Drag("Board/Track/Handle", new Vector2(100, 0));
        rig.Drag("Board/Lever/Handle", new Vector2(0, 300)).Wait(1f);
        Assert.True(rig.Record("slider", "tracks").m_hasSolved);
        Assert.Equal(1, rig.Plays("chime"));

        // If accepted, this drag would take the handle back to 0; it stays at 100, and the slide
        // sound still counts just the two earlier drags.
        rig.Drag("Board/Track/Handle", new Vector2(-100, 0));

        Assert.Equal(100f, rig.Get<SliderUnit>("Board/Track").m_target!.Pos().X, 3);
        Assert.Equal(2, rig.Plays("dragging_slide"));
    }
}
