/*
 * Checks movement along one `Waypoint` leg and along a `CPathwayable` that chains such legs.
 * `Moving(dt, backwards)` shifts a progress kept within 0 and 1 by dt times the speed, doubled
 * when going backwards, and places `Cur` between the leg's ends, so a leg takes the same time
 * whatever its length. The path passes the step to its current leg and turns to the neighbouring
 * one when that leg has ended. Steps add up within a test, so the order of calls matters.
 */
namespace Fernway.Game.Tests.Core;

using System.Numerics;
using Fernway.Game.Core;

public class PathTests
{
    private static CPathwayable MakeElbow() =>
        new([new Vector2(0f, 0f), new Vector2(10f, 0f), new Vector2(10f, 10f)], 1f);

    [Fact]
    public void AWaypointMovesForwardAndBackwardsAtTwiceTheSpeed()
    {
        var waypoint = new Waypoint(new Vector2(0f, 0f), new Vector2(10f, 20f), 2f);

        Assert.True(waypoint.Moving(0.25f, false));
        Assert.Equal(new Vector2(5f, 10f), waypoint.Cur);
        // The step back is 0.0625 * 2 * 2 = 0.25, which takes progress from 0.5 to 0.25. `Mid`
        // stays at the middle of the whole leg and does not follow `Cur`.
        Assert.True(waypoint.Moving(0.0625f, true));
        Assert.Equal(0.25f, waypoint.Progress);
        Assert.Equal(new Vector2(5f, 10f), waypoint.Mid);
    }

    /// <summary>
    /// The two ends differ: from 0.5, a forward step that lands exactly on 1 still counts as
    /// moving, while a backward step of 0.25 * 2 that lands exactly on 0 does not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false, true, 1f)]
    [InlineData(0.6f, false, false, 1f)]
    [InlineData(0.125f, true, true, 0.25f)]
    [InlineData(0.25f, true, false, 0f)]
    public void AWaypointStopsMovingOnceItLeavesEitherEnd(float dt, bool backwards, bool moving, float progress)
    {
        var waypoint = new Waypoint(Vector2.Zero, new Vector2(4f, 0f), 1f) { Progress = 0.5f };

        Assert.Equal(moving, waypoint.Moving(dt, backwards));
        Assert.Equal(progress, waypoint.Progress);
        Assert.Equal(new Vector2(4f * progress, 0f), waypoint.Cur);
    }

    [Fact]
    public void ResetReturnsAWaypointToItsStart()
    {
        var waypoint = new Waypoint(new Vector2(1f, 1f), new Vector2(3f, 1f), 1f);
        waypoint.Moving(0.5f, false);

        waypoint.Reset();

        Assert.Equal((new Vector2(1f, 1f), 0f), (waypoint.Cur, waypoint.Progress));
    }

    [Fact]
    public void APathRunsItsLegsInTurnAndReportsTheEnd()
    {
        var path = MakeElbow();

        Assert.True(path.Moving(0.5f, false));
        Assert.Equal(new Vector2(5f, 0f), path.Cur);
        // 0.5 + 0.6 passes the end of the first leg. The surplus 0.1 is dropped at the corner, and
        // the result stays true because a second leg follows.
        Assert.True(path.Moving(0.6f, false));
        Assert.Equal(new Vector2(10f, 0f), path.Cur);
        Assert.True(path.Moving(0.5f, false));
        Assert.Equal(new Vector2(10f, 5f), path.Cur);
        Assert.True(path.Moving(0.5f, false));
        Assert.Equal(new Vector2(10f, 10f), path.Cur);
        Assert.False(path.Moving(0.1f, false));
        Assert.Equal(new Vector2(10f, 10f), path.Cur);
    }

    [Fact]
    public void APathRunsBackAlongItsLegsToTheStart()
    {
        var path = MakeElbow();
        path.Moving(1.1f, false);
        path.Moving(0.5f, false);

        // The second leg stands at 0.5 and the step is 0.6, so the path stops at the corner. The
        // next step starts from the far end of the first leg.
        Assert.True(path.Moving(0.3f, true));
        Assert.Equal(new Vector2(10f, 0f), path.Cur);
        Assert.True(path.Moving(0.25f, true));
        Assert.Equal(new Vector2(5f, 0f), path.Cur);
        Assert.False(path.Moving(0.5f, true));
        Assert.Equal(Vector2.Zero, path.Cur);
    }

    /// <summary>
    /// Squared distances to the two midpoints: (1, 1) gives 17 and 97, (9, 6) gives 52 and 2, and
    /// (7.5, 2.5) gives 12.5 twice, the tie.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0)]
    [InlineData(9f, 6f, 1)]
    [InlineData(7.5f, 2.5f, 0)]
    public void TheNearestLegIsFoundByMidpointAndTheEarlierWinsATie(float x, float y, int expectedLeg)
    {
        var path = MakeElbow();
        Vector2[] mids = [new Vector2(5f, 0f), new Vector2(10f, 5f)];

        var nearest = path.GetNearestPoint(new Vector2(x, y));

        Assert.Equal(mids[expectedLeg], nearest.Mid);
    }

    [Fact]
    public void AResumedMoveContinuesFromTheGivenPositionInBothDirections()
    {
        var forward = MakeElbow();
        // (10, 4) lies nearest the second midpoint, at progress 0.4 of that leg. Going back 0.5
        // therefore reaches the corner, and the first leg must then run from its end: 1 - 0.25
        // gives x = 7.5.
        forward.SetProgress(new Vector2(10f, 4f));
        Assert.True(forward.Moving(0.1f, false));
        Assert.Equal(10f, forward.Cur.X);
        Assert.Equal(5f, forward.Cur.Y, 4);

        var backward = MakeElbow();
        backward.SetProgress(new Vector2(10f, 4f));
        Assert.True(backward.Moving(0.25f, true));
        Assert.Equal(new Vector2(10f, 0f), backward.Cur);
        Assert.True(backward.Moving(0.125f, true));
        Assert.Equal(new Vector2(7.5f, 0f), backward.Cur);
    }

    [Fact]
    public void ResetReturnsAPathToItsFirstLeg()
    {
        var path = MakeElbow();
        path.Moving(1.1f, false);
        path.Moving(0.5f, false);

        path.Reset();
        path.Moving(0.5f, false);

        Assert.Equal(new Vector2(5f, 0f), path.Cur);
    }
}
