using System.Numerics;
using Fernway.Engine.Physics;
using Fernway.Game.Puzzle.Types.Grids;

namespace Fernway.Game.Tests.Puzzle.Types.Grids;

[Collection("engine host")]
public class PuzzleObjectMazeTests
{
    private const string Template = "PuzzleObjectMaze";
    private const float Cell = 180f;

    // The way through the gallery maze, cell by cell, from the ball's start to the light.
    private const string Way = "1_0 2_0 2_1 1_1 0_1 0_2 0_3 1_3 1_2 2_2 2_3 2_4";

    private static TypesRig Maze() => GridsRig.Gallery(Template, "maze");

    /// <summary>Holds the pointer on each named cell ("row_col") in turn, as a player steering the ball would.</summary>
    private static void Steer(TypesRig rig, string cells, float seconds = 0.8f)
    {
        foreach (var cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            rig.Host.Press("~/Maze/Cell_" + cell, seconds);
    }

    private static string CellOf(Body2D ball)
    {
        var at = ball.Transform.AnchoredPosition;
        return $"{1 - (int)MathF.Round(at.Y / Cell)}_{(int)MathF.Round(at.X / Cell) + 2}";
    }

    // The ball starts in 0_0. Held on a neighbouring open cell it rolls there; held beyond a wall it
    // stops against the wall and stays in its cell; held far away it follows the walls only as far as
    // they let it. Only the whole way reaches the light.
    [Theory]
    [InlineData("0_1", "0_0", false)]
    [InlineData("1_0", "1_0", false)]
    [InlineData("1_0 2_0 2_1", "2_1", false)]
    [InlineData("1_0 1_1", "1_0", false)]
    [InlineData("2_4", "2_1", false)]
    [InlineData(Way, "2_4", true)]
    public void AHeldPointerPullsTheBallWhereTheWallsLetIt(string cells, string end, bool solved)
    {
        var rig = Maze();
        var ball = rig.Get<Body2D>("Maze/Ball");

        Steer(rig, cells);
        rig.Wait(1f);

        Assert.Equal(end, CellOf(ball));
        Assert.Equal(solved, rig.Solved(Template, "maze"));
        Assert.False(CircleCollision2D.Overlaps(ball.Area!.PositionOf(ball), ball.m_radius, ball.Area.Walls));
    }

    [Fact]
    public void TheBallStopsWhenThePointerIsLiftedAndDoesNotTunnelWhenPulledHard()
    {
        var rig = Maze();
        var ball = rig.Get<Body2D>("Maze/Ball");
        var maze = rig.Get<ObjectMaze>("Maze/Ball");

        // A short hold toward a far cell: the pull starts at its strongest, then the lift stops the ball.
        rig.Host.Press("~/Maze/Cell_2_0", 0.05f);
        var lifted = ball.Transform.AnchoredPosition;
        rig.Wait(0.5f);

        Assert.Equal(Vector2.Zero, ball.Velocity);
        Assert.False(maze.IsTouched);
        Assert.Equal(lifted, ball.Transform.AnchoredPosition);
        Assert.NotEqual(new Vector2(-2 * Cell, Cell), lifted);

        // Pulled across the wall on its right with the whole width of the maze: it stays in its column.
        rig.Host.Press("~/Maze/Cell_1_4", 1f);
        Assert.True(ball.Transform.AnchoredPosition.X <= -2 * Cell + Cell / 2 - ball.m_radius + 0.01f);
    }

    [Fact]
    public void OnceSolvedTheBallIsNoLongerSteered()
    {
        var rig = Maze();
        var ball = rig.Get<Body2D>("Maze/Ball");
        Steer(rig, Way);
        rig.Wait(1f);
        Assert.True(rig.Solved(Template, "maze"));
        Assert.Equal(1, rig.Plays("gallery_solve"));
        var at = ball.Transform.AnchoredPosition;

        Steer(rig, "2_3");

        Assert.Equal(at, ball.Transform.AnchoredPosition);
    }
}
