using System.Numerics;

namespace Fernway.Game.Puzzle.Types.Rotations;

/// <summary>What a token of a rotating circle hands over when it trades places: its ring, its spot in that ring and the ring's index.</summary>
public sealed class RotatingContainerSwapData
{
    /// <summary>The ring.</summary>
    public RotatingCircleContainer m_container;

    /// <summary>The anchored position inside the ring.</summary>
    public Vector2 m_pos;

    /// <summary>The ring's place in the puzzle's ring list.</summary>
    public int m_containerIdx;

    /// <summary>The data of a unit at <paramref name="pos"/> in <paramref name="container"/>, the ring at <paramref name="containerIdx"/>.</summary>
    public RotatingContainerSwapData(RotatingCircleContainer container, Vector2 pos, int containerIdx)
    {
        m_container = container;
        m_pos = pos;
        m_containerIdx = containerIdx;
    }
}
