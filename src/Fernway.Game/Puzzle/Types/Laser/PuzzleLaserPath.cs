using Fernway.Engine.Objects;
using Fernway.Game.Audio;
using Fernway.Game.Core;

namespace Fernway.Game.Puzzle.Types.Laser;

/// <summary>
/// A grid of cells across which laser beams run straight from their start cells; movers (mirrors,
/// prisms) in some cells turn them, and the player taps a mover to switch it to its next state.
/// Solved when every beam ends in its own target cell.
/// </summary>
/// <remarks>
/// The beams are drawn cell after cell, each cell's segments sliding in over <see cref="m_laserMoveTime"/>
/// seconds; several beams draw at the same time. Taps are refused from set-up until the first drawing
/// has ended, from a tap until the mover has turned and every beam it touched is drawn again, and for
/// good once solved. A beam turns only at movers and never meets the same mover twice, so every trace
/// ends; plain cells may be crossed more than once, one pass each time.
/// </remarks>
public sealed class PuzzleLaserPath : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>How a beam crosses a cell: the side it enters by and the side it leaves by.</summary>
    public struct DirectionFromTo
    {
        /// <summary>The side the beam enters by.</summary>
        public Direction m_from;

        /// <summary>The side the beam leaves by.</summary>
        public Direction m_to;

        /// <summary>A crossing from <paramref name="from"/> to <paramref name="to"/>.</summary>
        public DirectionFromTo(Direction from, Direction to)
        {
            m_from = from;
            m_to = to;
        }
    }

    /// <summary>Where one beam starts, how it crosses its start cell and where it must end.</summary>
    public struct GridStarterData
    {
        /// <summary>The start cell.</summary>
        public LaserPathGrid? m_gridStarter;

        /// <summary>The cell in which the beam must end.</summary>
        public LaserPathGrid? m_gridTarget;

        /// <summary>The crossing of the start cell; equal sides draw nothing there and send the beam on by that side.</summary>
        public DirectionFromTo m_startDirection;
    }

    /// <summary>Seconds each cell takes to draw a beam.</summary>
    public float m_laserMoveTime = 0.06f;

    /// <summary>Columns of the grid.</summary>
    public int m_totalCol;

    /// <summary>Rows of the grid.</summary>
    public int m_totalRow;

    /// <summary>The tween id a cell plays when a beam is drawn across it.</summary>
    public string m_onLaserOnTween = "laseron";

    /// <summary>The tween id a cell plays when its last beam pass is taken back.</summary>
    public string m_onLaserOffTween = "laseroff";

    /// <summary>Sound played once when a mover is tapped.</summary>
    public string m_moverTapSfx = "";

    /// <summary>Sound played once when a beam finishes drawing in its target cell.</summary>
    public string m_hitTargetSfx = "";

    /// <summary>The beams; a beam's index is its position here.</summary>
    public List<GridStarterData> m_gridStarterData = new();

    private readonly List<LaserPathGrid> m_grids = new();
    private LaserPathGrid[][] m_jaggedGrids = [];
    private List<LaserPathGrid>[] m_laserPath = [];
    private int[] m_laserPathCounter = [];
    private int m_totalLaserAnimation;
    private int m_totalLaserAnimationDone;
    private bool m_lockGame = true;
    private IPuzzleableCore? m_puzzleable;
    private SfxManager? m_sfxManager;

    /// <summary>Set once every beam ends at its target (or when forced); never cleared.</summary>
    public bool HasSolved { get; private set; }

    /// <summary>The cells, in hierarchy order (row-major).</summary>
    public IReadOnlyList<LaserPathGrid> Grids => m_grids;

    /// <summary>The cells beam <paramref name="indexLaser"/> crosses, in order.</summary>
    public IReadOnlyList<LaserPathGrid> LaserPath(int indexLaser) => m_laserPath[indexLaser];

    /// <summary>
    /// Takes the sound player, lays the active cells out row by row, sets each up, then traces every
    /// beam from its start cell and starts drawing them all; taps wait until the drawing has ended.
    /// </summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        m_lockGame = true;
        CollectActiveGrids();
        if (!IsWellAuthored())
            return;

        int beams = m_gridStarterData.Count;
        m_jaggedGrids = new LaserPathGrid[m_totalRow][];
        for (int r = 0; r < m_totalRow; r++)
            m_jaggedGrids[r] = new LaserPathGrid[m_totalCol];
        for (int i = 0; i < m_grids.Count; i++)
        {
            var cell = m_grids[i];
            cell.SetupGrid(this, i, m_laserMoveTime, beams);
            cell.Row = i / m_totalCol;
            cell.Col = i % m_totalCol;
            m_jaggedGrids[cell.Row][cell.Col] = cell;
        }

        m_laserPath = new List<LaserPathGrid>[beams];
        m_laserPathCounter = new int[beams];
        for (int b = 0; b < beams; b++)
        {
            m_laserPath[b] = new List<LaserPathGrid>();
            m_totalLaserAnimation++;
            var start = m_gridStarterData[b].m_gridStarter!;
            SetLaserPath(start.Row, start.Col, m_gridStarterData[b].m_startDirection, b);
        }

        for (int b = 0; b < beams; b++)
            AnimateLaser(b);
    }

    /// <summary>Advances every cell (its tweens, segment slides and mover).</summary>
    public void UpdateVariant(float dt)
    {
        for (int i = 0; i < m_grids.Count; i++)
            m_grids[i].UpdateGrid(dt);
    }

    /// <summary>Marks the puzzle solved; the movers keep their states and the beams are drawn as they run.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>Whether the puzzle takes a tap now (the puzzleable's answer).</summary>
    public bool Process() => m_puzzleable != null && m_puzzleable.CanPlay();

    /// <summary>True while taps on movers are refused.</summary>
    public bool IsLockedGame() => m_lockGame;

    /// <summary>Sets or clears the lock on taps.</summary>
    public void SetLockGame(bool isLocked) => m_lockGame = isLocked;

    /// <summary>One more beam drawing is under way.</summary>
    public void AddAnimationCount() => m_totalLaserAnimation++;

    /// <summary>One more beam drawing has ended.</summary>
    public void AddAnimationDone() => m_totalLaserAnimationDone++;

    /// <summary>
    /// A mover cell was tapped (its mover has already stepped to its next state): locks, sounds the tap,
    /// takes back every beam through the cell from that cell on and traces it again from there with the
    /// mover's new route. The beams are drawn again once the mover has turned (<see cref="OnMoverTurned"/>).
    /// </summary>
    public void OnGridTap(LaserPathGrid cell)
    {
        m_lockGame = true;
        PlaySfx(m_moverTapSfx);
        for (int b = 0; b < m_laserPath.Length; b++)
        {
            var path = m_laserPath[b];
            int at = path.IndexOf(cell);
            if (at < 0)
                continue;
            var entry = cell.LaserFrom[b][0];
            m_laserPathCounter[b] = at;
            for (int i = at; i < path.Count; i++)
                path[i].ClearLaser(b);
            path.RemoveRange(at, path.Count - at);
            AddAnimationCount();
            SetLaserPath(cell.Row, cell.Col, new DirectionFromTo(entry, cell.MoverTo(entry)), b);
        }
    }

    /// <summary>The mover of <paramref name="cell"/> has turned: draws every beam through it again, or unlocks when none crosses it.</summary>
    public void OnMoverTurned(LaserPathGrid cell)
    {
        bool any = false;
        for (int b = 0; b < m_laserPath.Length; b++)
        {
            if (!m_laserPath[b].Contains(cell))
                continue;
            any = true;
            AnimateLaser(b);
        }

        if (!any)
            m_lockGame = false;
    }

    /// <summary>A cell has finished drawing its pass of beam <paramref name="indexLaser"/>: the next cell of the beam draws.</summary>
    public void OnLaserCellDone(int indexLaser)
    {
        m_laserPathCounter[indexLaser]++;
        AnimateLaser(indexLaser);
    }

    private void AnimateLaser(int b)
    {
        var path = m_laserPath[b];
        if (m_laserPathCounter[b] < path.Count)
        {
            path[m_laserPathCounter[b]].AnimateLaser(b);
            return;
        }

        AddAnimationDone();
        if (path.Count > 0 && path[^1] == m_gridStarterData[b].m_gridTarget)
            PlaySfx(m_hitTargetSfx);
        if (m_totalLaserAnimation != m_totalLaserAnimationDone)
            return;
        m_totalLaserAnimation = m_totalLaserAnimationDone = 0;
        m_lockGame = false;
        for (int i = 0; i < m_laserPath.Length; i++)
        {
            var p = m_laserPath[i];
            if (p.Count == 0 || p[^1] != m_gridStarterData[i].m_gridTarget)
                return;
        }

        m_lockGame = true;
        HasSolved = true;
    }

    private void SetLaserPath(int row, int col, DirectionFromTo dir, int b)
    {
        var path = m_laserPath[b];
        while (true)
        {
            var cell = m_jaggedGrids[row][col];
            if (cell.IsLaserMover && path.Contains(cell))
                return;
            cell.SetLaser(dir.m_from, dir.m_to, b);
            path.Add(cell);

            int nextRow = row, nextCol = col;
            Direction entry;
            switch (dir.m_to)
            {
                case Direction.Up:
                    nextRow--;
                    entry = Direction.Down;
                    break;
                case Direction.Right:
                    nextCol++;
                    entry = Direction.Left;
                    break;
                case Direction.Down:
                    nextRow++;
                    entry = Direction.Up;
                    break;
                case Direction.Left:
                    nextCol--;
                    entry = Direction.Right;
                    break;
                default:
                    return;
            }

            if (nextRow < 0 || nextRow >= m_totalRow || nextCol < 0 || nextCol >= m_totalCol)
                return;
            if (cell.IsLaserMover && (cell.MoverTo(dir.m_from) == dir.m_from || cell.IsMoverBlocker(dir.m_from)))
                return;
            var next = m_jaggedGrids[nextRow][nextCol];
            if (next.IsBlocked(entry))
                return;

            var exit = next.IsLaserMover ? next.MoverTo(entry) : dir.m_to;
            row = nextRow;
            col = nextCol;
            dir = new DirectionFromTo(entry, exit);
        }
    }

    /// <summary>
    /// The cells switched on below the puzzle's node. The entity may be hidden while it is set up, so
    /// each object's own flag counts, up to the puzzle's node, not whether it shows now.
    /// </summary>
    private void CollectActiveGrids()
    {
        m_grids.Clear();
        SceneObject.GetComponentsInChildren(m_grids, includeInactive: true);
        for (int i = m_grids.Count - 1; i >= 0; i--)
        {
            for (var obj = m_grids[i].SceneObject; obj != null && obj != SceneObject; obj = obj.Parent)
            {
                if (!obj.ActiveSelf)
                {
                    m_grids.RemoveAt(i);
                    break;
                }
            }
        }
    }

    private void PlaySfx(string name)
    {
        if (!string.IsNullOrEmpty(name))
            m_sfxManager?.PlaySound(new SfxData(name));
    }

    /// <summary>Checks what the drawing relies on; a fault is logged once and the puzzle stays locked.</summary>
    private bool IsWellAuthored()
    {
        string? fault = null;
        if (m_totalRow <= 0 || m_totalCol <= 0 || m_grids.Count != m_totalRow * m_totalCol)
            fault = $"{m_grids.Count} active cells for a grid of {m_totalRow} rows and {m_totalCol} columns";
        for (int i = 0; fault == null && i < m_grids.Count; i++)
        {
            if (m_grids[i].m_gridLasers.Count < m_gridStarterData.Count)
                fault = $"cell {m_grids[i].SceneObject.Name} has segments for {m_grids[i].m_gridLasers.Count} of the {m_gridStarterData.Count} beams (m_gridLasers)";
        }

        for (int b = 0; fault == null && b < m_gridStarterData.Count; b++)
        {
            var start = m_gridStarterData[b].m_gridStarter;
            var target = m_gridStarterData[b].m_gridTarget;
            if (start == null || !m_grids.Contains(start))
                fault = $"beam {b} has no active start cell of this grid (m_gridStarterData[{b}].m_gridStarter)";
            else if (target == null || !m_grids.Contains(target))
                fault = $"beam {b} has no active target cell of this grid (m_gridStarterData[{b}].m_gridTarget)";
        }

        if (fault == null)
            return true;
        World.Log.Error($"{SceneObject.Place} (PuzzleLaserPath): {fault}");
        return false;
    }
}
