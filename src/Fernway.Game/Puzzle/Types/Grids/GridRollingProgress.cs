using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// One pip per stage of a rolling-grid puzzle, so the player sees how many stages there are and
/// which one is being played: the stages done, the current one and those to come in three colours.
/// </summary>
public sealed class GridRollingProgress : Component, IUpdatable
{
    /// <summary>The puzzle whose stages are shown.</summary>
    public PuzzleGridRolling? m_puzzle;

    /// <summary>The pips, one per stage in order.</summary>
    public Image[] m_pips = [];

    /// <summary>The colour of a stage done.</summary>
    public Color m_doneColor = new(0.95f, 0.66f, 0.23f);

    /// <summary>The colour of the stage being played.</summary>
    public Color m_currentColor = Color.White;

    /// <summary>The colour of a stage to come.</summary>
    public Color m_todoColor = new(1f, 1f, 1f, 0.3f);

    /// <summary>Colours every pip after the puzzle's stage.</summary>
    public void Update(float dt)
    {
        if (m_puzzle == null)
            return;
        int current = m_puzzle.HasSolved ? m_pips.Length : m_puzzle.CurStageIndex;
        for (int i = 0; i < m_pips.Length; i++)
        {
            var color = i < current ? m_doneColor : i == current ? m_currentColor : m_todoColor;
            if (m_pips[i].Color != color)
                m_pips[i].Color = color;
        }
    }
}
