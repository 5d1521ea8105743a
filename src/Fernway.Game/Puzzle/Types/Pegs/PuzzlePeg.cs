using Fernway.Engine;
using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Pegs;

/// <summary>
/// Peg solitaire on a triangular board: tap a peg, then an empty hole two places away in a line; the
/// peg jumps into it and the peg it jumped over is taken off. Solved when no more than
/// <see cref="m_unitLeftToWin"/> pegs remain.
/// </summary>
/// <remarks>
/// The holes are listed row by row, row r holding r + 1 of them; a jump goes two places along a row,
/// or two rows up or down, straight or two places across.
/// </remarks>
public sealed class PuzzlePeg : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The holes, row by row from the apex.</summary>
    public PegUnit[] m_pegUnits = [];

    /// <summary>How many rows the board has.</summary>
    public int m_row;

    /// <summary>The most pegs that may remain for the board to count as solved.</summary>
    public int m_unitLeftToWin = 1;

    /// <summary>Played on every second tap, whether the peg jumps or not.</summary>
    public SfxData m_sfxMove;

    /// <summary>Played when the board is reset.</summary>
    public SfxData m_sfxReset;

    /// <summary>The tint of a selected peg.</summary>
    public Color m_colorSelected = new(1f, 0.85f, 0.45f);

    private readonly CSwapper<PegSwapData> m_swapController = new();
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;
    private PegUnit? m_selected;
    private bool m_isSetUp;

    /// <summary>The hole whose peg is selected, or null.</summary>
    public PegUnit? Selected => m_selected;

    /// <summary>True when no more than <see cref="m_unitLeftToWin"/> holes hold a peg.</summary>
    public bool HasSolved => PegCount() <= m_unitLeftToWin;

    /// <summary>How many holes hold a peg.</summary>
    public int PegCount()
    {
        int count = 0;
        for (int i = 0; i < m_pegUnits.Length; i++)
        {
            if (!m_pegUnits[i].IsEmpty())
                count++;
        }
        return count;
    }

    /// <summary>Empties every hole: all the pegs disappear.</summary>
    public void ForceSolve()
    {
        for (int i = 0; i < m_pegUnits.Length; i++)
            m_pegUnits[i].SetEmpty(true);
        ClearSelection();
    }

    /// <summary>
    /// Gives every hole its row, place and start state. A hole count that is not a triangle of
    /// <see cref="m_row"/> rows is logged and leaves the board inert.
    /// </summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (m_pegUnits.Length != m_row * (m_row + 1) / 2)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzlePeg): peg units doesnt match the rule which is row(row + 1)/2 = peg units ({m_pegUnits.Length} units, {m_row} rows)");
            return;
        }
        int index = 0;
        for (int r = 0; r < m_row; r++)
        {
            for (int c = 0; c <= r; c++)
                m_pegUnits[index++].InitUnit(this, r, c, m_colorSelected);
        }
        m_isSetUp = true;
    }

    /// <summary>The board has nothing that runs by itself.</summary>
    public void UpdateVariant(float dt)
    {
    }

    /// <summary>
    /// A tap on <paramref name="unit"/>: with no selection, selects its peg (an empty hole is ignored);
    /// with one, plays the move sound and makes the selected peg jump into the hole when the jump is
    /// legal, and drops the selection either way.
    /// </summary>
    public void Process(PegUnit unit)
    {
        if (!m_isSetUp || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        if (m_selected == null)
        {
            if (unit.IsEmpty())
                return;
            m_selected = unit;
            unit.SetSelect(true);
            return;
        }

        m_sfxManager?.PlaySound(m_sfxMove);
        var from = m_selected;
        var jumped = CheckMove(unit);
        from.SetSelect(false);
        if (jumped != null)
        {
            jumped.SetEmpty(true);
            m_swapController.SetSwap(from, unit);
            unit.SetSelect(false);
        }
        m_selected = null;
    }

    /// <summary>
    /// Puts every hole back to its start state and clears the selection, with the reset sound; nothing
    /// happens while the board cannot be played (a solved board keeps its end).
    /// </summary>
    public void ResetBoard()
    {
        if (!m_isSetUp || m_puzzleable == null || !m_puzzleable.CanPlay())
            return;
        m_sfxManager?.PlaySound(m_sfxReset);
        for (int i = 0; i < m_pegUnits.Length; i++)
            m_pegUnits[i].ResetUnit();
        m_selected = null;
    }

    /// <summary>The hole at row <paramref name="r"/>, place <paramref name="c"/> when it holds a peg; null when it is empty or off the board.</summary>
    public PegUnit? GetUnit(int r, int c)
    {
        if (r < 0 || r >= m_row || c < 0 || c > r)
            return null;
        int index = r * (r + 1) / 2 + c;
        if (index >= m_pegUnits.Length)
            return null;
        var unit = m_pegUnits[index];
        return unit.IsEmpty() ? null : unit;
    }

    /// <summary>The peg the selected peg would jump over into <paramref name="dest"/>, or null when there is no selection or the jump is not legal.</summary>
    public PegUnit? CheckMove(PegUnit dest) => m_selected == null ? null : CheckMove(m_selected, dest);

    /// <summary>
    /// The peg a peg in <paramref name="from"/> would jump over into <paramref name="dest"/>: the
    /// destination must be empty and two places away along a row, or two rows away straight or two
    /// places across, with a peg in the hole between. Null when the jump is not legal.
    /// </summary>
    public PegUnit? CheckMove(PegUnit from, PegUnit dest)
    {
        if (!dest.IsEmpty())
            return null;
        int dr = dest.Row - from.Row;
        int dc = dest.Col - from.Col;
        bool alongRow = dr == 0 && Math.Abs(dc) == 2;
        bool acrossRows = Math.Abs(dr) == 2 && (dc == 0 || Math.Abs(dc) == 2);
        if (!alongRow && !acrossRows)
            return null;
        return GetUnit(from.Row + Math.Sign(dr), from.Col + Math.Sign(dc));
    }

    private void ClearSelection()
    {
        m_selected?.SetSelect(false);
        m_selected = null;
    }
}
