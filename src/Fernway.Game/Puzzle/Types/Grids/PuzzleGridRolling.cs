using System.Numerics;
using Fernway.Engine.Objects;
using Fernway.Engine.Ui;
using Fernway.Game.Audio;
using Fernway.Game.Core;
using Fernway.Game.Tween;
using Fernway.Game.Ui;

namespace Fernway.Game.Puzzle.Types.Grids;

/// <summary>
/// A piece that slides like a ball on ice over a grid of floor cells: an arrow sends it on until an
/// obstacle stops it, it comes to rest on the goal, or it runs off the grid (and the stage starts
/// again). Each goal reached opens the next stage; the last one solves the puzzle.
/// </summary>
/// <remarks>
/// Floor i stands at across = i mod <see cref="m_width"/>.m_row, down = i div it, in hierarchy order.
/// The piece, the goal and the obstacles are placed by anchored position, so their group must lay out
/// like the floor group. A move from an edge cell straight off the grid moves nothing and leaves no
/// reset pending. The stage reached is not saved: a restored puzzle is solved and shows stage one.
/// </remarks>
public sealed class PuzzleGridRolling : Component, IPuzzleableVariant, IPuzzleableSolveCondition
{
    /// <summary>The moving piece.</summary>
    public RectTransform? m_target;

    /// <summary>The grid's size: m_row cells across, m_col cells down.</summary>
    public GridData m_width = new(4, 4);

    /// <summary>The parent of the floor cells.</summary>
    public SceneObject? m_floorGroup;

    /// <summary>The parent of the piece, the goal and the obstacles; faded in on every stage reset, so it needs a canvas group.</summary>
    public SceneObject? m_objectGroup;

    /// <summary>The obstacle images: at least as many as the largest stage has obstacles.</summary>
    public Image[] m_obstacles = [];

    /// <summary>The goal image.</summary>
    public Image? m_goal;

    /// <summary>The stages, played in order.</summary>
    public GridRollingStage[] m_stages = [];

    /// <summary>Played when the piece starts to slide.</summary>
    public SfxData m_rollSound;

    private readonly List<Vector2> m_points = new();
    private GridFloor[,] m_floors = new GridFloor[0, 0];
    private GridData m_cur;
    private CPathwayable? m_pathwayable;
    private int m_curStage;
    private IPuzzleableCore? m_puzzleable;
    private bool m_shoulReset;
    private CTweenFade? m_resetTween;
    private CTweenFade? m_fade;
    private SfxManager? m_sfxManager;
    private readonly float m_rollDuration = 10f;
    private readonly float m_resetDuration = 0.1f;

    /// <summary>Set once the last stage's goal is reached (or forced).</summary>
    public bool HasSolved { get; private set; }

    /// <summary>True while the piece slides or the stage fades in.</summary>
    public bool IsMoving => m_pathwayable != null || m_resetTween != null;

    /// <summary>The stage being played.</summary>
    public GridRollingStage CurStage => m_stages[m_curStage];

    /// <summary>The index of the stage being played.</summary>
    public int CurStageIndex => m_curStage;

    /// <summary>The piece's cell.</summary>
    public GridData Cur => m_cur;

    /// <summary>Path speed of a slide, in cells a second.</summary>
    public float RollSpeed => m_rollDuration;

    /// <summary>Sets the floors up by their place in the hierarchy and shows the first stage.</summary>
    public void StartVariant(ISceneStarter sceneStarter, IPuzzleableCore puzzleable)
    {
        m_puzzleable = puzzleable;
        m_sfxManager = PuzzleSfx.Find(sceneStarter);
        if (!IsAuthored())
            return;
        var floors = m_floorGroup!.GetComponentsInChildren<GridFloor>(includeInactive: true);
        m_floors = new GridFloor[m_width.m_row, m_width.m_col];
        for (int i = 0; i < floors.Count && i < m_width.m_row * m_width.m_col; i++)
        {
            floors[i].Setup();
            m_floors[i % m_width.m_row, i / m_width.m_row] = floors[i];
        }
        m_fade = new CTweenFade(m_objectGroup!, 1f, m_resetDuration, TargetType.CanvasGroup, shouldFlipOnStart: true);
        m_curStage = 0;
        ResetStage();
    }

    /// <summary>Advances a running slide (placing the piece on it) and the stage's fade.</summary>
    public void UpdateVariant(float dt)
    {
        if (m_pathwayable != null)
        {
            bool moving = m_pathwayable.Moving(dt, false);
            m_target!.SetPos(m_pathwayable.Cur);
            if (!moving)
            {
                m_pathwayable = null;
                if (m_shoulReset)
                {
                    m_shoulReset = false;
                    ResetStage();
                }
                else
                {
                    CheckWin();
                }
            }
        }

        if (m_resetTween != null && !m_resetTween.UpdateTween(dt))
            m_resetTween = null;
    }

    /// <summary>Marks the puzzle solved; the board stays as it is.</summary>
    public void ForceSolve()
    {
        HasSolved = true;
    }

    /// <summary>The left arrow.</summary>
    public void OnArrowLeft() => OnMove(-1, 0);

    /// <summary>The right arrow.</summary>
    public void OnArrowRight() => OnMove(1, 0);

    /// <summary>The up arrow.</summary>
    public void OnArrowUp() => OnMove(0, -1);

    /// <summary>The down arrow.</summary>
    public void OnArrowDown() => OnMove(0, 1);

    /// <summary>
    /// Sends the piece on by (<paramref name="deltaRow"/> across, <paramref name="deltaCol"/> down) cells
    /// until something stops it; refused while play is refused, something moves, or once solved.
    /// </summary>
    public void OnMove(int deltaRow, int deltaCol)
    {
        if (m_puzzleable == null || !m_puzzleable.CanPlay() || IsMoving || HasSolved || m_floors.Length == 0)
            return;
        m_points.Clear();
        int r = m_cur.m_row;
        int c = m_cur.m_col;
        bool leaves = false;
        while (Inside(r, c))
        {
            var floor = m_floors[r, c];
            bool isGoal = CurStage.HasWin(new GridData(r, c));
            if (floor.IsOccupied && !isGoal)
                break;
            m_points.Add(floor.Pos);
            m_cur = new GridData(r, c);
            if (isGoal)
                break;
            r += deltaRow;
            c += deltaCol;
            if (!Inside(r, c))
            {
                leaves = true;
                break;
            }
        }

        // A piece already at the edge that is sent off it does not move, and nothing waits for a later slide.
        if (m_points.Count < 2)
            return;
        m_shoulReset = leaves;
        m_pathwayable = new CPathwayable(m_points.ToArray(), m_rollDuration);
        m_sfxManager?.PlaySound(m_rollSound);
    }

    private bool OnGrid(GridData cell) => cell.m_row >= 0 && cell.m_col >= 0 && cell.m_row < m_width.m_row && cell.m_col < m_width.m_col;

    private bool Inside(int r, int c) => r >= 0 && c >= 0 && r < m_width.m_row && c < m_width.m_col && m_floors[r, c] != null;

    private void CheckWin()
    {
        if (!CurStage.HasWin(m_cur))
            return;
        m_curStage++;
        if (m_curStage >= m_stages.Length)
        {
            m_curStage = m_stages.Length - 1;
            HasSolved = true;
            return;
        }
        ResetStage();
    }

    private void ResetStage()
    {
        if (m_stages.Length == 0)
            return;
        var stage = CurStage;
        foreach (var floor in m_floors)
            floor?.IsOccupied = false;
        m_cur = stage.m_initial;
        if (Inside(m_cur.m_row, m_cur.m_col))
            m_target!.SetPos(m_floors[m_cur.m_row, m_cur.m_col].Pos);
        for (int i = 0; i < m_obstacles.Length; i++)
        {
            bool shown = i < stage.m_obstacles.Length && Inside(stage.m_obstacles[i].m_row, stage.m_obstacles[i].m_col);
            m_obstacles[i].SceneObject.SetActive(shown);
            if (!shown)
                continue;
            var floor = m_floors[stage.m_obstacles[i].m_row, stage.m_obstacles[i].m_col];
            m_obstacles[i].SetPos(floor.Pos);
            floor.IsOccupied = true;
        }
        if (Inside(stage.m_goal.m_row, stage.m_goal.m_col))
        {
            var goal = m_floors[stage.m_goal.m_row, stage.m_goal.m_col];
            m_goal?.SetPos(goal.Pos);
            goal.IsOccupied = true;
        }
        m_fade?.Play();
        m_resetTween = m_fade;
    }

    private bool IsAuthored()
    {
        string? missing = m_target == null ? nameof(m_target)
            : m_floorGroup == null ? nameof(m_floorGroup)
            : m_objectGroup == null ? nameof(m_objectGroup)
            : m_stages.Length == 0 ? nameof(m_stages)
            : null;
        if (missing == null && (m_width.m_row < 1 || m_width.m_col < 1))
            missing = nameof(m_width);
        if (missing == null)
        {
            for (int i = 0; i < m_stages.Length; i++)
            {
                var stage = m_stages[i];
                string? problem = stage.m_obstacles.Length > m_obstacles.Length ? $"has {stage.m_obstacles.Length} obstacles but m_obstacles only {m_obstacles.Length} images"
                    : !OnGrid(stage.m_initial) ? "m_initial lies outside the grid"
                    : !OnGrid(stage.m_goal) ? "m_goal lies outside the grid"
                    : Array.FindIndex(stage.m_obstacles, o => !OnGrid(o)) is var outside and >= 0 ? $"m_obstacles[{outside}] lies outside the grid"
                    : null;
                if (problem != null)
                {
                    World.Log.Error($"{SceneObject.Place} (PuzzleGridRolling): m_stages[{i}] {problem} of {m_width.m_row} x {m_width.m_col} cells; the puzzle cannot be played");
                    return false;
                }
            }
            return true;
        }
        World.Log.Error($"{SceneObject.Place} (PuzzleGridRolling): {missing} is not set; the puzzle cannot be played");
        return false;
    }
}
