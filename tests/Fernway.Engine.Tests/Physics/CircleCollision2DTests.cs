/*
 * Checks how CircleCollision2D moves a circle against walls that are line segments without
 * thickness. Run repeats Move in small steps, passing centre and velocity by reference so that
 * each step starts from the corrected values of the last, and asserts after each one that no wall
 * is overlapped. Tests that need to renew the velocity or start inside a wall call Move directly.
 * Most expected places follow from the radius: a circle of 10 left of the wall at x = 50 rests at
 * x = 40.
 */
using System.Numerics;
using Fernway.Engine.Physics;

namespace Fernway.Engine.Tests.Physics;

public class CircleCollision2DTests
{
    private const float Radius = 10f;
    private const float Step = 1f / 120f;

    // A zero-thickness wall along x = 50 from y = -1000 to 1000.
    private static readonly Segment2D WallAt50 = new(new Vector2(50, -1000), new Vector2(50, 1000));

    /// <summary>Moves a circle of <see cref="Radius"/> in steps of <see cref="Step"/>, asserting after every step that it never overlaps a wall.</summary>
    private static (Vector2 Centre, Vector2 Velocity, bool Touched) Run(Vector2 centre, Vector2 velocity, float seconds, params Segment2D[] walls)
    {
        bool touched = false;
        // Rounded, not cut off, because 1/120 is not exact in binary and a quotient just under a
        // whole number would lose a step.
        int steps = (int)MathF.Round(seconds / Step);
        for (int i = 0; i < steps; i++)
        {
            // Contact in any step is remembered, even if the circle is free again by the end.
            touched |= CircleCollision2D.Move(ref centre, ref velocity, Radius, Step, walls);
            // Checked after every step because a brief overlap on the way would not show in the
            // final position. A circle resting against the wall must pass this too.
            Assert.False(CircleCollision2D.Overlaps(centre, Radius, walls), $"overlaps a wall at {centre} after step {i}");
        }
        return (centre, velocity, touched);
    }

    [Fact]
    public void AHeadOnCircleStopsAtItsRadiusFromTheWallAndLosesItsSpeedIntoIt()
    {
        var (centre, velocity, touched) = Run(Vector2.Zero, new Vector2(100, 0), 1f, WallAt50);

        Assert.True(touched);
        Assert.Equal(40f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        Assert.Equal(Vector2.Zero, velocity);
    }

    [Fact]
    public void AGlancingCircleSlidesAlongTheWallKeepingItsSpeedAlongIt()
    {
        var (centre, velocity, _) = Run(Vector2.Zero, new Vector2(100, 60), 1f, WallAt50);

        // Only the part of the velocity into the wall is lost. The 60 a second along it goes on
        // undiminished through the contact, giving y = 60 after one second.
        Assert.Equal(40f, centre.X, 3);
        Assert.Equal(60f, centre.Y, 2);
        Assert.Equal(new Vector2(0, 60), velocity);
    }

    [Fact]
    public void AnInsideCornerHoldsTheCircleAgainstBothWalls()
    {
        var floor = new Segment2D(new Vector2(-1000, 50), new Vector2(1000, 50));

        // The circle meets the floor first, after 40 / 140 = 0.29 s, and slides along it to the
        // wall at 0.4 s. The rest of the 2 s shows that resolving one wall does not push it
        // through the other.
        var (centre, velocity, _) = Run(Vector2.Zero, new Vector2(100, 140), 2f, WallAt50, floor);

        Assert.Equal(40f, centre.X, 2);
        Assert.Equal(40f, centre.Y, 2);
        Assert.Equal(Vector2.Zero, velocity);
    }

    [Fact]
    public void AnOutsideCornerTurnsACircleThatClipsItAroundTheWallsEnd()
    {
        // The wall ends at y = 0; the circle's path passes 4 units above it, inside its radius.
        var stub = new Segment2D(new Vector2(50, -1000), new Vector2(50, 0));

        var (centre, _, touched) = Run(new Vector2(0, 4), new Vector2(100, 0), 2f, stub);

        Assert.True(touched);
        // Beyond x = 60 the circle is more than its radius past the wall, so it has cleared the
        // corner and not merely slid up to it.
        Assert.True(centre.X > 60f, $"the circle stayed at the corner: {centre}");
        Assert.True(centre.Y > 4f, $"the circle was not turned upwards: {centre}");
    }

    [Fact]
    public void AWallEndedJustOutsideTheRadiusIsNotTouched()
    {
        // The wall's end is 10.5 below the path, half a unit more than the radius. Speed and
        // distance must therefore be those of free flight.
        var stub = new Segment2D(new Vector2(50, -1000), new Vector2(50, -10.5f));

        var (centre, velocity, touched) = Run(Vector2.Zero, new Vector2(100, 0), 1f, stub);

        Assert.False(touched);
        Assert.Equal(new Vector2(100, 0), velocity);
        Assert.Equal(100f, centre.X, 2);
    }

    // The fastest steering in the maze is about ten times a screen's width a second; far beyond it,
    // moves are shortened rather than let through. Every speed, at every angle, stays on its side.
    [Theory]
    [InlineData(1_000f, 0f)]
    [InlineData(20_000f, 0f)]
    [InlineData(20_000f, 60f)]
    [InlineData(200_000f, 10f)]
    [InlineData(50_000_000f, 0f)]
    [InlineData(50_000_000f, 80f)]
    public void NoSpeedPassesThroughAThinWall(float speed, float degrees)
    {
        float angle = degrees * MathF.PI / 180f;
        var velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed;

        // The largest speed covers over 400,000 units in one step, so testing only the end
        // position would miss the wall. Even at 80 degrees the straight path reaches x = 40 at y =
        // 40 * tan(80°) = 227, well short of the wall's end at 1000, so the circle cannot simply
        // go round it.
        var (centre, _, touched) = Run(Vector2.Zero, velocity, 0.25f, WallAt50);

        Assert.True(touched);
        Assert.True(centre.X <= 40.001f, $"passed the wall: {centre}");
    }

    [Fact]
    public void ACircleKeptPushingIntoAWallRestsWithoutJitter()
    {
        var centre = Vector2.Zero;
        var velocity = new Vector2(500, 0);
        // Half a second at 500 a second is far more than the 40 units to the wall, so the circle
        // has settled before its resting place is recorded.
        for (int i = 0; i < 60; i++)
        {
            velocity = new Vector2(500, 0);
            CircleCollision2D.Move(ref centre, ref velocity, Radius, Step, [WallAt50]);
        }
        var rest = centre;

        float drift = 0f;
        for (int i = 0; i < 600; i++)
        {
            // As a steering finger would: the push into the wall is renewed every step.
            velocity = new Vector2(500, 0);
            Assert.True(CircleCollision2D.Move(ref centre, ref velocity, Radius, Step, [WallAt50]));
            // The largest distance is kept, since a circle that shook and came back would look
            // still if only the last position were compared.
            drift = MathF.Max(drift, Vector2.Distance(centre, rest));
        }

        Assert.Equal(40f, rest.X, 3);
        Assert.True(drift < 1e-4f, $"the resting circle moved by {drift}");
    }

    [Fact]
    public void ACircleStartedOverlappingAWallIsPushedOutToTheSideItsCentreIsOn()
    {
        // The centre is 5 units left of the wall, half the radius. It must go back to 40, not
        // across to 60, and with zero velocity the side can come only from the position.
        var centre = new Vector2(45, 0);
        var velocity = Vector2.Zero;

        Assert.True(CircleCollision2D.Move(ref centre, ref velocity, Radius, Step, [WallAt50]));
        Assert.Equal(40f, centre.X, 3);
    }

    /// <summary>
    /// NaN fails every ordered comparison, so a check for a radius at or below zero would let it
    /// through; the condition has to be that the radius is above zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void ARadiusThatIsNotAboveZeroIsRefused(float radius)
    {
        var centre = Vector2.Zero;
        var velocity = Vector2.UnitX;

        Assert.Throws<ArgumentOutOfRangeException>(() => CircleCollision2D.Move(ref centre, ref velocity, radius, Step, [WallAt50]));
    }
}
