using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>One stage of a rolling-grid puzzle: where the piece starts, where it must stop, and the cells that block it.</summary>
public sealed class GridRollingStage
{
    /// <summary>The piece's start cell (m_row across from the left, m_col down from the top).</summary>
    public GridData m_initial;

    /// <summary>The goal cell.</summary>
    public GridData m_goal;

    /// <summary>The obstacle cells.</summary>
    public GridData[] m_obstacles = [];

    /// <summary>True when <paramref name="target"/> is the goal.</summary>
    public bool HasWin(GridData target) => target.IsEqual(m_goal);
}
