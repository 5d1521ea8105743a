namespace Fernway.Game.Puzzle.Types.Laser;

/// <summary>A side of a grid cell. Rows count from the top: <see cref="Up"/> leads to the row above.</summary>
public enum Direction
{
    /// <summary>The top side (toward row − 1).</summary>
    Up = 0,

    /// <summary>The right side (toward column + 1).</summary>
    Right = 1,

    /// <summary>The bottom side (toward row + 1).</summary>
    Down = 2,

    /// <summary>The left side (toward column − 1).</summary>
    Left = 3,
}
