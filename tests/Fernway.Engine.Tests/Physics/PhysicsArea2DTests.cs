using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Physics;
using Fernway.Engine.Platform;
using Fernway.Engine.Tests.Support;

namespace Fernway.Engine.Tests.Physics;

public class PhysicsArea2DTests
{
    // An area scaled by 2 on the canvas, a box wall 20 units wide whose left edge is at x = 200, and a
    // ball of radius 25 at the area's origin; positions are read in the area's own units.
    private static (World World, PhysicsArea2D Area, Body2D Ball) Maze()
    {
        var world = new World(TestServices.Create());
        var canvas = TestUi.Canvas(world);
        var areaObj = TestUi.Box(canvas, "Area", new Vector2(-100, 0), new Vector2(600, 400), image: false);
        areaObj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var area = areaObj.AddComponent<PhysicsArea2D>();
        TestUi.Box(areaObj, "Wall", new Vector2(210, 0), new Vector2(20, 400)).AddComponent<BoxCollider2D>();
        var holder = TestUi.Box(areaObj, "Holder", new Vector2(-50, 0), new Vector2(10, 10), image: false);
        var ballObj = TestUi.Box(holder, "Ball", new Vector2(50, 0), new Vector2(50, 50));
        var ball = (Body2D)ballObj.AddComponent(new Body2D { m_radius = 25f });
        return (world, area, ball);
    }

    [Fact]
    public void TheAreaMovesItsBodyInItsOwnUnitsAndStopsItAtABoxWall()
    {
        var (world, area, ball) = Maze();
        ball.Velocity = new Vector2(300, 0);

        for (int i = 0; i < 120; i++)
            world.Step(1f / 60f);

        Assert.Same(area, ball.Area);
        Assert.True(ball.IsTouching);
        var position = area.PositionOf(ball);
        Assert.Equal(175f, position.X, 2);
        Assert.Equal(0f, position.Y, 2);
        // The ball's own anchored position moved by the same amount in its parent's (unscaled) space.
        Assert.Equal(225f, ball.Transform.AnchoredPosition.X, 2);
    }

    [Fact]
    public void TheSameGameTimeGivesTheSameMoveWhateverTheFrameLengths()
    {
        var (fineWorld, fineArea, fineBall) = Maze();
        var (coarseWorld, coarseArea, coarseBall) = Maze();
        fineBall.Velocity = coarseBall.Velocity = new Vector2(90, 40);

        for (int i = 0; i < 60; i++)
            fineWorld.Step(1f / 60f);
        for (int i = 0; i < 15; i++)
            coarseWorld.Step(4f / 60f);

        Assert.Equal(fineArea.PositionOf(fineBall).X, coarseArea.PositionOf(coarseBall).X, 2);
        Assert.Equal(fineArea.PositionOf(fineBall).Y, coarseArea.PositionOf(coarseBall).Y, 2);
    }

    [Fact]
    public void AFrameLongerThanTheStepsAFrameMayRunDropsTheRest()
    {
        var (world, area, ball) = Maze();
        ball.Velocity = new Vector2(120, 0);

        world.Step(1f);

        // Eight steps of 1/120 s at 120 units a second: 8 units, the rest of the second is not kept for later.
        Assert.Equal(8f, area.PositionOf(ball).X, 2);
        world.Step(1f / 120f);
        Assert.Equal(9f, area.PositionOf(ball).X, 2);
    }

    [Fact]
    public void ABodyWithoutARadiusIsLoggedByPlaceAndStaysStill()
    {
        var (world, area, ball) = Maze();
        ball.m_radius = 0f;
        ball.Velocity = new Vector2(300, 0);

        world.Step(1f / 60f);
        world.Step(1f / 60f);

        Assert.Null(ball.Area);
        Assert.Equal(50f, ball.Transform.AnchoredPosition.X, 3);
        Assert.True(((RecordingLog)world.Log).Contains("Canvas/Area/Holder/Ball (Body2D): m_radius must be a number above zero", LogLevel.Error));
        Assert.Single(area.Walls, w => w.A.X == 200f && w.B.X == 200f);
    }
}
