/*
 * Checks how queued pointer input becomes the list of touches that a frame shows. Each test queues
 * downs, moves and ups on a world's pointer, steps the world, and then reads the phase, position
 * and delta that the step left behind. What is queued between two steps is seen as one frame, so
 * the place of the Step calls decides which events are merged.
 */
using System.Numerics;
using Fernway.Engine.Input;

namespace Fernway.Engine.Tests.Input;

public class TouchTests
{
    private const float Dt = 1f / 60;

    [Fact]
    public void ATouchGoesThroughBeganStationaryMovedAndEndedThenDisappears()
    {
        var world = new World(TestServices.Create());
        var pointer = world.Pointer;

        pointer.QueueDown(new Vector2(10, 20));
        world.Step(Dt);
        Assert.Equal([new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began)], pointer.Touches);

        world.Step(Dt);
        Assert.Equal(TouchPhase.Stationary, pointer.Touches[0].Phase);

        // Both moves fall into one frame: the position is the last one, and the delta runs from
        // the previous frame's position, (18, 24) - (10, 20) = (8, 4), not from the point between.
        pointer.QueueMove(new Vector2(15, 20));
        pointer.QueueMove(new Vector2(18, 24));
        world.Step(Dt);
        Assert.Equal([new Touch(0, new Vector2(18, 24), new Vector2(8, 4), TouchPhase.Moved)], pointer.Touches);

        world.Step(Dt);
        Assert.Equal([new Touch(0, new Vector2(18, 24), Vector2.Zero, TouchPhase.Stationary)], pointer.Touches);

        pointer.QueueUp(new Vector2(18, 24));
        world.Step(Dt);
        Assert.Equal(TouchPhase.Ended, pointer.Touches[0].Phase);

        // The ended touch stays listed for the one frame that reports the end; this step takes it
        // out.
        world.Step(Dt);
        Assert.Empty(pointer.Touches);
    }

    [Fact]
    public void ATouchThatMovesInTheFrameItBeganIsStillReportedAsBegan()
    {
        var world = new World(TestServices.Create());

        world.Pointer.QueueDown(new Vector2(10, 10));
        world.Pointer.QueueMove(new Vector2(30, 10));
        world.Step(Dt);

        // Began wins over Moved within one frame, yet the position is already that of the move.
        var touch = Assert.Single(world.Pointer.Touches);
        Assert.Equal(TouchPhase.Began, touch.Phase);
        Assert.Equal(new Vector2(30, 10), touch.Position);
    }

    [Fact]
    public void TouchesAreToldApartByIdAndTheMouseIsTouchZero()
    {
        var world = new World(TestServices.Create());

        world.Pointer.QueueDown(new Vector2(1, 1));
        world.Pointer.QueueDown(new Vector2(50, 50), id: 1);
        world.Step(Dt);
        // A move of touch 1 and the end of touch 0 share a frame; calls without an id act on touch
        // 0.
        world.Pointer.QueueMove(new Vector2(60, 50), id: 1);
        world.Pointer.QueueUp(new Vector2(1, 1));
        world.Step(Dt);

        var byId = world.Pointer.Touches.ToDictionary(t => t.Id);
        Assert.Equal(TouchPhase.Ended, byId[0].Phase);
        Assert.Equal(TouchPhase.Moved, byId[1].Phase);
        Assert.Equal(new Vector2(60, 50), byId[1].Position);
        Assert.True(world.Pointer.IsDown(1));
        Assert.False(world.Pointer.IsDown(0));

        world.Step(Dt);
        Assert.Equal(1, Assert.Single(world.Pointer.Touches).Id);
    }

    [Fact]
    public void MovingTheMouseWithoutAButtonDownMakesNoTouch()
    {
        var world = new World(TestServices.Create());

        world.Pointer.QueueMove(new Vector2(5, 5));
        world.Step(Dt);

        // The position follows the mouse even though no touch is made.
        Assert.Empty(world.Pointer.Touches);
        Assert.Equal(new Vector2(5, 5), world.Pointer.GetPosition());
    }
}
