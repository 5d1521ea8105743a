namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>What travels between two holes of a peg board when a peg jumps: whether the hole is empty.</summary>
public struct PegSwapData
{
    /// <summary>True when the hole holds no peg.</summary>
    public bool m_isEmpty;

    /// <summary>A hole's state, empty or holding a peg.</summary>
    public PegSwapData(bool isEmpty)
    {
        m_isEmpty = isEmpty;
    }
}
