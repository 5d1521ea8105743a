namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>
/// The axis a slider or swiping unit moves along, as authored; its value is the index of the x or y
/// coordinate. Interchangeable by value with the gesture layer's own axis.
/// </summary>
public enum SwipeAxis
{
    /// <summary>Along x (index 0).</summary>
    Horizontal = 0,

    /// <summary>Along y (index 1).</summary>
    Vertical = 1,
}
