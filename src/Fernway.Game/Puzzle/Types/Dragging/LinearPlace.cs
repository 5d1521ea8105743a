using Fernway.Engine.Objects;

namespace Fernway.Game.Puzzle.Types.Dragging;

/// <summary>A place of a linear-move puzzle's network: where an object may stand, and which places it leads to.</summary>
public sealed class LinearPlace : Component
{
    /// <summary>The places reachable from here, by index, in order of preference: a tapped object takes the first free one.</summary>
    public int[] m_nextUnitIndex = [];

    /// <summary>The index of the object on this place, −1 when it is free; authored to match the objects.</summary>
    public int m_indexObject = PuzzleObjectLinearMove.EmptyPlace;

    /// <summary>Whether no object stands here.</summary>
    public bool IsFree => m_indexObject == PuzzleObjectLinearMove.EmptyPlace;
}
