using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A sliding-tile puzzle with one empty cell: a tile swiped toward the empty cell slides, with every
/// tile between them, one cell along. Solved when every tile stands in the cell it belongs to.
/// </summary>
/// <remarks>
/// The tiles are found below the puzzle's object in hierarchy order and read row by row: tile i starts
/// at row i div <see cref="m_size"/>.m_col, column i mod it. A slide eases each tile toward the next
/// one's place over half a second; the grid records the new cells once every tile has arrived, and no
/// swipe is taken until then. A restored puzzle shows the authored arrangement.
/// </remarks>
public sealed class PuzzleSlideGrid : Component, IPuzzleableVariant, ISlideGridProcessor, IPuzzleableSolveCondition
{
    /// <summary>The grid's size: m_row rows, m_col columns.</summary>
    public GridData m_size = new(3, 3);

    /// <summary>Played when tiles start to slide.</summary>
    public SfxData m_slideSound;

    private readonly List<ISlideGridUnit> m_slidingUnits = new();
    private readonly List<GridData> m_slideCells = new();
    private IPuzzleableCore? m_puzzleable;
    private ISlideGridUnit?[,] m_units = new ISlideGridUnit?[0, 0];
    private SfxManager? m_sfxManager;
    private bool m_hasSolved;

    /// <summary>True while tiles slide or wait for the grid to record their new cells.</summary>
    public bool IsSliding => m_slidingUnits.Count > 0;

    /// <summary>Forced, or every tile in the cell it belongs to.</summary>
    public bool HasSolved
    {
        get
        {
            if (m_hasSolved)
                return true;
            if (m_units.Length == 0)
                return false;
            for (int r = 0; r < m_size.m_row; r++)
            {
                for (int c = 0; c < m_size.m_col; c++)
                {
                    if (m_units[r, c] is not { } unit || !unit.IsCorrectPos(r, c))
                        return false;
                }
            }
            return true;
        }
    }

    /// <summary>Sets every tile up and lays them into the grid row by row.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_slidingUnits.Clear();
        if (m_size.m_row < 1 || m_size.m_col < 1)
        {
            World.Log.Error($"{SceneObject.Place} (PuzzleSlideGrid): m_size must have at least one row and one column");
            return;
        }
        m_units = new ISlideGridUnit?[m_size.m_row, m_size.m_col];
        var units = SceneObject.GetComponentsInChildren<ISlideGridUnit>(includeInactive: true);
        if (units.Count != m_size.m_row * m_size.m_col)
            World.Log.Error($"{SceneObject.Place} (PuzzleSlideGrid): {units.Count} tiles for a grid of {m_size.m_row} x {m_size.m_col} cells");
        for (int i = 0; i < units.Count && i < m_units.Length; i++)
        {
            units[i].Setup(this);
            m_units[i / m_size.m_col, i % m_size.m_col] = units[i];
        }
    }

    /// <summary>Eases the sliding tiles on; once none moved in a frame, records their new cells.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_slidingUnits.Count == 0)
            return;
        bool moved = false;
        for (int r = 0; r < m_size.m_row; r++)
        {
            for (int c = 0; c < m_size.m_col; c++)
            {
                var unit = m_units[r, c];
                if (unit == null || !unit.IsSliding)
                    continue;
                unit.DeltaSlide += 2f * dt;
                moved = true;
                if (unit.DeltaSlide < 1f)
                {
                    unit.RTransform.SetPos(System.Numerics.Vector2.Lerp(unit.RTransform.Pos(), unit.NextSlidePos, unit.DeltaSlide));
                    continue;
                }
                // Arrived: stand exactly on the next place, so that rounding does not build up over many slides.
                unit.DeltaSlide = 0f;
                unit.RTransform.SetPos(unit.NextSlidePos);
                unit.IsSliding = false;
            }
        }
        if (!moved)
            FinishSlide();
    }

    /// <summary>Marks the puzzle solved; the tiles stay where they are.</summary>
    public void ForceSolve()
    {
        m_hasSolved = true;
    }

    /// <summary>
    /// A swipe on <paramref name="unit"/>: the tiles from it up to the empty cell along the swipe slide
    /// one cell on. Refused while play is refused or tiles slide, and when the empty cell does not lie
    /// that way in the tile's row or column.
    /// </summary>
    public bool ProcessSlide(ISlideGridUnit unit, SwipeEventData swipeData)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || IsSliding)
            return false;
        int direction = swipeData.Direction;
        if (direction == 0 || !TryGetGridData(unit, out var cell))
            return false;
        int axis = swipeData.Axis == SwipeAxis.Horizontal ? 1 : 0;
        GetSlidingUnit(axis, direction, cell);
        // The empty cell swiped on its own moves nothing.
        if (m_slidingUnits.Count < 2 || !m_slidingUnits[^1].IsPivot)
        {
            m_slidingUnits.Clear();
            return false;
        }
        for (int i = 0; i < m_slidingUnits.Count; i++)
        {
            var next = m_slidingUnits[i == m_slidingUnits.Count - 1 ? 0 : i + 1];
            m_slidingUnits[i].NextSlidePos = next.RTransform.Pos();
        }
        for (int i = 0; i < m_slidingUnits.Count; i++)
        {
            m_slidingUnits[i].IsSliding = true;
            m_slidingUnits[i].DeltaSlide = 0f;
        }
        m_sfxManager?.PlaySound(m_slideSound);
        return true;
    }

    /// <summary>The cell where <paramref name="unit"/> now stands; (0, 0) when it is not in the grid.</summary>
    public GridData GetGridData(ISlideGridUnit unit) => TryGetGridData(unit, out var cell) ? cell : new GridData(0, 0);

    /// <summary>Records <paramref name="unit"/> in <paramref name="gridData"/>'s cell.</summary>
    public void SetGridData(ISlideGridUnit unit, GridData gridData) => m_units[gridData.m_row, gridData.m_col] = unit;

    /// <summary>
    /// Gathers into the sliding list the tiles from <paramref name="gridData"/> along the axis
    /// (0: rows, 1: columns) in <paramref name="direction"/>, up to and including the empty cell, or to
    /// the grid's edge when there is none that way.
    /// </summary>
    public IReadOnlyList<ISlideGridUnit> GetSlidingUnit(int axis, int direction, GridData gridData)
    {
        m_slidingUnits.Clear();
        var cell = gridData;
        while (cell.m_row >= 0 && cell.m_col >= 0 && cell.m_row < m_size.m_row && cell.m_col < m_size.m_col)
        {
            var unit = m_units[cell.m_row, cell.m_col];
            if (unit == null)
                break;
            m_slidingUnits.Add(unit);
            if (unit.IsPivot)
                break;
            cell[axis] += direction;
        }
        return m_slidingUnits;
    }

    /// <summary>The tile in a cell (row from the top, column from the left); null outside the grid.</summary>
    public ISlideGridUnit? UnitAt(int row, int col) =>
        row >= 0 && col >= 0 && row < m_size.m_row && col < m_size.m_col ? m_units[row, col] : null;

    private bool TryGetGridData(ISlideGridUnit unit, out GridData cell)
    {
        for (int r = 0; r < m_size.m_row; r++)
        {
            for (int c = 0; c < m_size.m_col; c++)
            {
                if (ReferenceEquals(m_units[r, c], unit))
                {
                    cell = new GridData(r, c);
                    return true;
                }
            }
        }
        cell = default;
        return false;
    }

    // Every tile takes the next one's cell; the empty cell, at the end of the list, takes the first tile's.
    private void FinishSlide()
    {
        m_slideCells.Clear();
        for (int i = 0; i < m_slidingUnits.Count; i++)
            m_slideCells.Add(GetGridData(m_slidingUnits[i]));
        for (int i = 0; i < m_slidingUnits.Count - 1; i++)
            SetGridData(m_slidingUnits[i], m_slideCells[i + 1]);
        SetGridData(m_slidingUnits[^1], m_slideCells[0]);
        for (int i = 0; i < m_slidingUnits.Count; i++)
            m_slidingUnits[i].IsSliding = false;
        m_slidingUnits.Clear();
    }
}
