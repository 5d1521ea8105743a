namespace Fernway.Game.Puzzle.Types;

/// <summary>The authored start of a cycling unit.</summary>
public struct TapTapData
{
    /// <summary>The index the unit starts at.</summary>
    public int m_startIdx;
}
